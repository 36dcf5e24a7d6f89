using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs;

/// <summary>An object that only shows a mesh: a filter and a renderer, at a place in its parent (or the world).</summary>
public static class MeshObject
{
    public static GameObject Create(Engine engine, string name, Mesh mesh, Vector3 at, Transform? parent = null)
    {
        var go = parent != null ? new GameObject(name, parent) : new GameObject(engine, name);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        return go;
    }
}
