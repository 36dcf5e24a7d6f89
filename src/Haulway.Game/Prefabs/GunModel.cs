using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs;

/// <summary>The five guns of the gun shop, one low-poly mesh each (barrel along +x), shown in the shop and on the player's roof.</summary>
public static class GunModel
{
    public static readonly Color[] Colors =
        [Color.Hex("#5B636E"), Color.Hex("#3F6B45"), Color.Hex("#7A5230"), Color.Hex("#2F4F8A"), Color.Hex("#8A2E42")];

    /// <summary>Guns 4 and 5 (indices 3 and 4) carry a scope.</summary>
    public static Mesh Build(int index, string name)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0, 0), new Vector3(1.3f, 0.34f, 0.3f), Colors[Math.Clamp(index, 0, Colors.Length - 1)]);
        b.AddBox(new Vector3(-0.45f, -0.32f, 0), new Vector3(0.26f, 0.5f, 0.24f), Color.Hex("#3A2A1E"));
        b.AddBox(new Vector3(-0.9f, -0.05f, 0), new Vector3(0.5f, 0.26f, 0.24f), Color.Hex("#3A2A1E"));
        b.At(new Vector3(1.05f, 0.05f, 0), Vec.Euler(0, 0, 90));
        b.AddCylinder(Vector3.Zero, 0.07f, 0.9f, 10, Color.Hex("#23262B"));
        if (index >= 3)
        {
            b.At(new Vector3(0.1f, 0.3f, 0), Vec.Euler(0, 0, 90));
            b.AddCylinder(Vector3.Zero, 0.09f, 0.6f, 10, Color.Hex("#23262B"));
        }
        return b.ToMesh(name);
    }
}
