/*
 * Holds a triangle mesh in local space and, for the narrow phase, a world-space copy with one
 * normal per triangle and a tree of triangle boxes. SetMesh and SetHeightfield replace the local
 * data and mark the copy stale; BuildShape then rebuilds it when it is stale or the pose has
 * changed. NarrowPhase queries Tree and reads Triangle and TriNormals by the same triangle index,
 * so the three must come from the same rebuild. With a body attached, the shape is left as a box
 * around the vertices.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>
/// A static triangle mesh (ground, ramps, buildings). Triangles collide from both sides. On a rigid body it
/// acts as its bounding box, since moving triangle soups are not simulated.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] triangles = Array.Empty<int>();

    // World-space copy, rebuilt when the pose changes.
    internal Vector3[] WorldVerts = Array.Empty<Vector3>();
    /// <summary>
    /// A triangle without area has a zero normal here, which the narrow phase takes as the sign to
    /// skip it.
    /// </summary>
    internal Vector3[] TriNormals = Array.Empty<Vector3>();
    internal AabbTree Tree = new();
    Vector3 builtPos, builtScale;
    Quaternion builtRot;
    /// <summary>
    /// False forces a rebuild even at an unchanged pose, as after a new mesh or a clone.
    /// </summary>
    bool built;

    public int TriangleCount => triangles.Length / 3;

    /// <summary>Sets the mesh in the object's local space; every three indices make one triangle.</summary>
    public void SetMesh(Vector3[] localVertices, int[] triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("triangle indices must come in threes", nameof(triangleIndices));
        // Checked before anything is stored, so a rejected mesh leaves the old one in place. The
        // unsigned cast also catches negative indices.
        foreach (int i in triangleIndices)
            if ((uint)i >= (uint)localVertices.Length) throw new ArgumentException($"triangle index {i} is outside the {localVertices.Length} vertices", nameof(triangleIndices));
        // Cloned so that later edits to the caller's arrays cannot bypass the index check or the
        // rebuild.
        vertices = (Vector3[])localVertices.Clone();
        triangles = (int[])triangleIndices.Clone();
        built = false;
        ShapeChanged();
    }

    /// <summary>
    /// Sets the mesh to a height field: heights[x, z] in metres on a grid spanning size.X by size.Z from the
    /// object's origin, two triangles per cell.
    /// </summary>
    public void SetHeightfield(float[,] heights, float sizeX, float sizeZ)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2) throw new ArgumentException("a height field needs at least 2×2 samples", nameof(heights));
        // Written as a negated comparison so that NaN is rejected too.
        if (!(sizeX > 0f) || !(sizeZ > 0f)) throw new ArgumentException("a height field needs a positive size");
        var verts = new Vector3[nx * nz];
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
            {
                float h = heights[x, z];
                if (!float.IsFinite(h)) throw new ArgumentException($"height at ({x}, {z}) is not a number", nameof(heights));
                // Samples include both borders: three over 10 metres lie at 0, 5 and 10. Each x
                // owns a run of nz vertices, so i + nz is the neighbour in x.
                verts[x * nz + z] = new Vector3(sizeX * x / (nx - 1), h, sizeZ * z / (nz - 1));
            }
        var tris = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int x = 0; x < nx - 1; x++)
            for (int z = 0; z < nz - 1; z++)
            {
                int i = x * nz + z;
                // Both triangles of a cell are wound so that their normals point up.
                tris[k++] = i; tris[k++] = i + 1; tris[k++] = i + nz;
                tris[k++] = i + 1; tris[k++] = i + nz + 1; tris[k++] = i + nz;
            }
        SetMesh(verts, tris);
    }

    internal void Triangle(int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = WorldVerts[triangles[t * 3]]; b = WorldVerts[triangles[t * 3 + 1]]; c = WorldVerts[triangles[t * 3 + 2]];
    }

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref ShapePose s)
    {
        // The pose is compared exactly, so the slightest move transforms every vertex and rebuilds
        // the tree.
        if (!built || position != builtPos || rotation != builtRot || scale != builtScale) Rebuild(position, rotation, scale);
        Bounds all = Bounds.FromMinMax(position, position);
        if (WorldVerts.Length > 0)
        {
            all = Bounds.FromMinMax(WorldVerts[0], WorldVerts[0]);
            foreach (var v in WorldVerts) all.Encapsulate(v);
        }
        s.SetBox(all.Center, Quaternion.Identity, all.Extents);
        // The box set above is aligned to the world axes; only without a body does the shape
        // become a mesh that is tested triangle by triangle.
        if (Body == null) s.Kind = ShapeKind.Mesh;
    }

    void Rebuild(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        built = true; builtPos = position; builtRot = rotation; builtScale = scale;
        WorldVerts = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) WorldVerts[i] = position + rotation.Rotate(vertices[i] * scale);
        int n = TriangleCount;
        TriNormals = new Vector3[n];
        var boxes = new Bounds[n];
        for (int t = 0; t < n; t++)
        {
            Triangle(t, out var a, out var b, out var c);
            TriNormals[t] = Vector3.Cross(b - a, c - a).NormalizedOrZero();
            var bb = Bounds.FromMinMax(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            // Gives the box of a flat, axis-aligned triangle some thickness.
            bb.Expand(1e-4f);
            boxes[t] = bb;
        }
        Tree.Build(boxes);
    }

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 c, out Mat3 unitInertia)
    {
        Bounds b = vertices.Length == 0 ? new Bounds(Vector3.Zero, Vector3.One) : Bounds.FromMinMax(vertices[0] * scale, vertices[0] * scale);
        foreach (var v in vertices) b.Encapsulate(v * scale);
        // At least 1 cm per side, so a flat mesh still has volume and inertia.
        Vector3 d = Vector3.Max(b.Size, new Vector3(0.01f));
        volume = d.X * d.Y * d.Z;
        c = b.Center;
        // Inertia of a solid box: sides 2, 4 and 6 give (16 + 36) / 12 = 4.33 about X.
        unitInertia = Mat3.Diagonal(new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y) / 12f);
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        built = false;
        // A fresh tree, because Rebuild fills Tree in place and must not write into the one the
        // source collider uses.
        Tree = new AabbTree();
        WorldVerts = Array.Empty<Vector3>();
        TriNormals = Array.Empty<Vector3>();
    }
}
