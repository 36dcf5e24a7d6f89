using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>The marker over what holds a vehicle up: a red cone pointing down at it under a white-ringed red ball, hidden until needed.</summary>
public static class BlockerMarker
{
    public const string ObjectName = "BlockerMark";

    public static GameObject Create(Engine engine)
    {
        var go = new GameObject(engine, ObjectName);
        var b = new MeshBuilder();
        b.At(new Vector3(0, 0.9f, 0), Vec.Euler(180, 0, 0));
        b.AddCone(Vector3.Zero, 0.45f, 0.9f, 8, LevelPalette.Red);
        b.AtOrigin();
        b.AddCylinder(new Vector3(0, 1.25f, 0), 0.42f, 0.08f, 12, LevelPalette.White);
        b.AddSphere(new Vector3(0, 1.25f, 0), 0.35f, 10, 6, LevelPalette.Red);
        go.AddComponent<MeshFilter>().SharedMesh = b.ToMesh(ObjectName);
        go.AddComponent<MeshRenderer>().CastShadows = false;
        go.SetActive(false);
        return go;
    }
}
