using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Rendering;

/// <summary>
/// Draws the <see cref="MeshFilter"/> mesh of its object with a material. Scenery that never moves is marked
/// <see cref="Static"/> so that the host can merge it into a few large draws.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    Material material = new();

    public Material Material { get => material; set => material = value ?? new Material(); }
    /// <summary>Shorthand for the material's colour.</summary>
    public Color Color { get => material.Color; set => material.Color = value; }
    /// <summary>Whether the object throws a drop shadow on the ground.</summary>
    public bool CastShadows { get; set; } = true;
    /// <summary>Never moves and keeps its mesh: the host may batch it with other static renderers.</summary>
    public bool Static { get; set; }

    /// <summary>The mesh drawn: the filter's current mesh (shared or own).</summary>
    public Mesh? Mesh => (filter ??= GetComponent<MeshFilter>())?.SharedMesh;

    MeshFilter? filter;

    /// <summary>World-space box around the drawn mesh, or an empty box at the object when there is none.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null || mesh.VertexCount == 0) return Bounds.FromMinMax(Transform.Position, Transform.Position);
            return mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    protected override void OnEnable() => Engine.Rendering.Add(this);
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
