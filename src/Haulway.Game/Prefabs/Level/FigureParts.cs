using System.Numerics;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>The shared making of the articulated figures: limbs as named child meshes, the clips and a blob shadow.</summary>
public static class FigureParts
{
    /// <summary>A named part of a figure, pivoting at <paramref name="at"/> in its parent, drawn by <paramref name="build"/>.</summary>
    public static Transform Part(Transform parent, string name, Vector3 at, Action<MeshBuilder> build)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var b = new MeshBuilder();
        build(b);
        go.AddComponent<MeshFilter>().SharedMesh = b.ToMesh(name);
        go.AddComponent<MeshRenderer>();
        return go.Transform;
    }

    /// <summary>Scales the figure, gives it the "Idle", "Walk", "Run" and "Swimming" clips and a shadow of these radii.</summary>
    public static GameObject Finish(GameObject root, float scale, float shadowX, float shadowZ)
    {
        root.Transform.LocalScale = new Vector3(scale);
        root.AddComponent<Animator>().AddClips(FigureClips.All());
        var shadow = root.AddComponent<BlobShadow>();
        shadow.RadiusX = shadowX * scale;
        shadow.RadiusZ = shadowZ * scale;
        return root;
    }
}
