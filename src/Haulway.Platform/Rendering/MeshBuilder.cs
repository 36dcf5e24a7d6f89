using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes from parts. Every part is placed by the current <see cref="Placement"/>
/// (set with <see cref="At"/>), so a vehicle body, cab and wheels can be merged into one mesh. Faces get their
/// own vertices and a face normal, which gives the faceted look.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    /// <summary>Where the next parts go: scale, then rotation, then translation.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int VertexCount => positions.Count;
    public IReadOnlyList<Vector3> Positions => positions;
    public int IndexCount => indices.Count;

    public MeshBuilder At(Vector3 position) => At(position, Quaternion.Identity, Vector3.One);
    public MeshBuilder At(Vector3 position, Quaternion rotation) => At(position, rotation, Vector3.One);

    public MeshBuilder At(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder AtOrigin() { Placement = Matrix4x4.Identity; return this; }

    // ---- Faces

    /// <summary>One triangle, corners clockwise seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, Placement); b = Vector3.Transform(b, Placement); c = Vector3.Transform(c, Placement);
        if (Placement.GetDeterminant() < 0) (b, c) = (c, b);
        Vector3 n = Mesh.FaceNormal(a, b, c).NormalizedOrZero();
        int i = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
    }

    /// <summary>A four-cornered face, corners clockwise seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        a = Vector3.Transform(a, Placement); b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement); d = Vector3.Transform(d, Placement);
        if (Placement.GetDeterminant() < 0) (b, d) = (d, b);
        Vector3 n = (Mesh.FaceNormal(a, b, c) + Mesh.FaceNormal(a, c, d)).NormalizedOrZero();
        int i = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c); positions.Add(d);
        for (int k = 0; k < 4; k++) { normals.Add(n); colors.Add(color); }
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
    }

    /// <summary>A flat convex polygon, corners clockwise seen from its front; its corners are shared by its triangles.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, Color color)
    {
        int n = corners.Length;
        if (n < 3) return;
        bool flip = Placement.GetDeterminant() < 0;
        int first = positions.Count;
        for (int k = 0; k < n; k++) positions.Add(Vector3.Transform(corners[flip ? n - 1 - k : k], Placement));
        Vector3 sum = Vector3.Zero;
        for (int k = 1; k + 1 < n; k++) sum += Mesh.FaceNormal(positions[first], positions[first + k], positions[first + k + 1]);
        Vector3 normal = sum.NormalizedOrZero();
        for (int k = 0; k < n; k++) { normals.Add(normal); colors.Add(color); }
        for (int k = 1; k + 1 < n; k++) { indices.Add(first); indices.Add(first + k); indices.Add(first + k + 1); }
    }

    /// <summary>
    /// A smooth patch of one colour: its corners are shared by its triangles (each clockwise seen from the front) and
    /// keep the normals given, so the light runs smoothly over it instead of breaking at every face.
    /// </summary>
    public void AddPatch(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector3> cornerNormals, ReadOnlySpan<int> triangles, Color color)
    {
        bool flip = Placement.GetDeterminant() < 0;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(Placement, out var inverse) ? Matrix4x4.Transpose(inverse) : Placement;
        int first = positions.Count;
        for (int k = 0; k < corners.Length; k++)
        {
            positions.Add(Vector3.Transform(corners[k], Placement));
            normals.Add(Vector3.TransformNormal(cornerNormals[k], normalMatrix).NormalizedOrZero());
            colors.Add(color);
        }
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            indices.Add(first + triangles[t]);
            indices.Add(first + triangles[flip ? t + 2 : t + 1]);
            indices.Add(first + triangles[flip ? t + 1 : t + 2]);
        }
    }

    // ---- Solids (in the placement's local space)

    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, color, color);

    /// <summary>A box; <paramref name="topColor"/> paints the upward face (grass tops, roofs).</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Color topColor) => AddBoxFaces(center, size, color, topColor, BoxFaces.All);

    /// <summary>Only the chosen faces of a box: one standing on the ground need not draw its bottom, a band round a wall only its sides.</summary>
    public void AddBoxFaces(Vector3 center, Vector3 size, Color color, BoxFaces faces) => AddBoxFaces(center, size, color, color, faces);

    public void AddBoxFaces(Vector3 center, Vector3 size, Color color, Color topColor, BoxFaces faces)
    {
        Vector3 h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        if ((faces & BoxFaces.Top) != 0) AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), topColor);
        if ((faces & BoxFaces.Bottom) != 0) AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
        if ((faces & BoxFaces.Back) != 0) AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);   // −z
        if ((faces & BoxFaces.Front) != 0) AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);       // +z
        if ((faces & BoxFaces.Left) != 0) AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);    // −x
        if ((faces & BoxFaces.Right) != 0) AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);       // +x
    }

    /// <summary>A ramp: full base, rising from the −z edge (height 0) to the +z edge (full height).</summary>
    public void AddWedge(Vector3 center, Vector3 size, Color color)
    {
        Vector3 h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, -1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, -1), color);   // slope
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);  // bottom
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);      // back wall (+z)
        AddTriangle(P(-1, -1, 1), P(-1, 1, 1), P(-1, -1, -1), color);            // left side
        AddTriangle(P(1, -1, -1), P(1, 1, 1), P(1, -1, 1), color);               // right side
    }

    /// <summary>An upright cylinder (axis y) around <paramref name="center"/>.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, Color color) =>
        AddFrustum(center, radius, radius, height, segments, color, color);

    public void AddCylinder(Vector3 center, float radius, float height, int segments, Color side, Color caps) =>
        AddFrustum(center, radius, radius, height, segments, side, caps);

    /// <summary>An upright cone standing on its base, the base centre at <paramref name="baseCenter"/>.</summary>
    public void AddCone(Vector3 baseCenter, float radius, float height, int segments, Color color) =>
        AddFrustum(baseCenter + new Vector3(0, height / 2, 0), radius, 0f, height, segments, color, color);

    /// <summary>A cylinder whose top radius may differ from its bottom radius (0 gives a cone).</summary>
    public void AddFrustum(Vector3 center, float bottomRadius, float topRadius, float height, int segments, Color side, Color caps)
    {
        segments = Math.Max(3, segments);
        float y0 = center.Y - height / 2, y1 = center.Y + height / 2;
        Span<Vector3> bottom = segments <= 64 ? stackalloc Vector3[segments] : new Vector3[segments];
        Span<Vector3> top = segments <= 64 ? stackalloc Vector3[segments] : new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            Vector3 d = new(MathF.Sin(a), 0, MathF.Cos(a));
            bottom[i] = new Vector3(center.X, y0, center.Z) + d * bottomRadius;
            top[i] = new Vector3(center.X, y1, center.Z) + d * topRadius;
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            if (topRadius > 0f) AddQuad(bottom[j], top[j], top[i], bottom[i], side); else AddTriangle(bottom[j], top[j], bottom[i], side);
        }
        // Caps: the rings go round clockwise seen from above, so the top keeps that order and the bottom reverses it.
        bottom.Reverse();
        AddPolygon(bottom, caps);
        if (topRadius > 0f) AddPolygon(top, caps);
    }

    /// <summary>A faceted sphere of <paramref name="segments"/> slices and <paramref name="rings"/> bands.</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings, Color color) =>
        AddEllipsoid(center, new Vector3(radius), segments, rings, color);

    public void AddEllipsoid(Vector3 center, Vector3 radii, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        Vector3 P(int s, int r)
        {
            float lat = MathF.PI * r / rings - MathF.PI / 2, lon = MathF.Tau * s / segments;
            return center + new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon)) * radii;
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
                AddBand(P(s, r), P(s, r + 1), P(s + 1, r + 1), P(s + 1, r), r == 0, r == rings - 1, color);
    }

    /// <summary>One cell between two latitudes (a, d below; b, c above); at a pole it is a triangle.</summary>
    void AddBand(Vector3 a, Vector3 b, Vector3 c, Vector3 d, bool southPole, bool northPole, Color color)
    {
        if (southPole) AddTriangle(a, c, b, color);
        else if (northPole) AddTriangle(a, d, b, color);
        else AddQuad(a, d, c, b, color);
    }

    /// <summary>An upright capsule: total height includes the two half-sphere ends.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int segments, Color color)
    {
        float body = MathF.Max(0f, height - 2 * radius);
        segments = Math.Max(4, segments);
        int half = Math.Max(2, segments / 4);
        Vector3 P(int s, int r)
        {
            // r runs 0…2·half over both ends; the lower half sits body/2 below the centre, the upper half above.
            float lat = MathF.PI / 2 * (r - half) / half;
            float lon = MathF.Tau * s / segments;
            float y = MathF.Sin(lat) * radius + (r < half ? -body / 2 : r > half ? body / 2 : 0);
            return center + new Vector3(MathF.Cos(lat) * MathF.Sin(lon) * radius, y, MathF.Cos(lat) * MathF.Cos(lon) * radius);
        }
        Vector3 Ring(int s, float dy)
        {
            float lon = MathF.Tau * s / segments;
            return center + new Vector3(MathF.Sin(lon) * radius, dy, MathF.Cos(lon) * radius);
        }
        for (int s = 0; s < segments; s++)
        {
            if (body > 0) AddBand(Ring(s, -body / 2), Ring(s, body / 2), Ring(s + 1, body / 2), Ring(s + 1, -body / 2), false, false, color);
            for (int r = 0; r < 2 * half; r++)
            {
                // The bands touching the equator join the straight body instead of each other.
                Vector3 a = r == half ? Ring(s, body / 2) : P(s, r), d = r == half ? Ring(s + 1, body / 2) : P(s + 1, r);
                Vector3 b = r == half - 1 ? Ring(s, -body / 2) : P(s, r + 1), c = r == half - 1 ? Ring(s + 1, -body / 2) : P(s + 1, r + 1);
                AddBand(a, b, c, d, r == 0, r == 2 * half - 1, color);
            }
        }
    }

    /// <summary>A flat rectangle facing up, centred on <paramref name="center"/>, split into tiles.</summary>
    public void AddPlane(Vector3 center, float sizeX, float sizeZ, Color color, int tilesX = 1, int tilesZ = 1, Color? alternate = null)
    {
        tilesX = Math.Max(1, tilesX); tilesZ = Math.Max(1, tilesZ);
        float dx = sizeX / tilesX, dz = sizeZ / tilesZ;
        Vector3 origin = center - new Vector3(sizeX / 2, 0, sizeZ / 2);
        for (int x = 0; x < tilesX; x++)
            for (int z = 0; z < tilesZ; z++)
            {
                Vector3 a = origin + new Vector3(x * dx, 0, z * dz);
                Color c = alternate is Color alt && ((x + z) & 1) == 1 ? alt : color;
                AddQuad(a, a + new Vector3(0, 0, dz), a + new Vector3(dx, 0, dz), a + new Vector3(dx, 0, 0), c);
            }
    }

    /// <summary>Copies another mesh in, placed by <paramref name="transform"/> and tinted.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        int first = positions.Count;
        bool flip = transform.GetDeterminant() < 0;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        Matrix4x4 full = transform * Placement;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Vertices[i], full));
            Vector3 n = Vector3.TransformNormal(Vector3.TransformNormal(mesh.Normals[i], normalMatrix), Placement);
            normals.Add(n.NormalizedOrZero());
            colors.Add(tint is Color t ? mesh.Colors[i] * t : mesh.Colors[i]);
        }
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            indices.Add(first + mesh.Triangles[i]);
            indices.Add(first + mesh.Triangles[flip ? i + 2 : i + 1]);
            indices.Add(first + mesh.Triangles[flip ? i + 1 : i + 2]);
        }
    }

    /// <summary>
    /// Copies <paramref name="count"/> triangles of another mesh in, from triangle <paramref name="first"/> on, with
    /// the vertices they use: a way to take a mesh too big for one draw in parts.
    /// </summary>
    public void AddTriangles(Mesh mesh, Matrix4x4 transform, Color? tint, int first, int count)
    {
        int end = Math.Min(mesh.IndexCount / 3, first + count);
        var chosen = new List<int>(Math.Max(0, end - first));
        for (int tri = first; tri < end; tri++) chosen.Add(tri);
        AddTriangles(mesh, transform, tint, chosen);
    }

    // Where AddTriangles put each vertex of the mesh it copies from, valid where copiedIn holds that call's number: kept
    // between calls, so a mesh taken in many parts does not allocate a map for each.
    int[] copiedTo = [], copiedIn = [];
    int copyCall;

    /// <summary>Copies the listed triangles (by triangle number) of another mesh in, with the vertices they use.</summary>
    public void AddTriangles(Mesh mesh, Matrix4x4 transform, Color? tint, IReadOnlyList<int> triangles)
    {
        bool flip = transform.GetDeterminant() < 0;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        Matrix4x4 full = transform * Placement;
        if (copiedTo.Length < mesh.VertexCount) { copiedTo = new int[mesh.VertexCount]; copiedIn = new int[mesh.VertexCount]; }
        if (++copyCall == int.MaxValue) { Array.Clear(copiedIn); copyCall = 1; }
        int call = copyCall;
        int Vertex(int v)
        {
            if (copiedIn[v] == call) return copiedTo[v];
            int at = positions.Count;
            positions.Add(Vector3.Transform(mesh.Vertices[v], full));
            normals.Add(Vector3.TransformNormal(Vector3.TransformNormal(mesh.Normals[v], normalMatrix), Placement).NormalizedOrZero());
            colors.Add(tint is Color t ? mesh.Colors[v] * t : mesh.Colors[v]);
            copiedIn[v] = call;
            copiedTo[v] = at;
            return at;
        }
        foreach (int tri in triangles)
        {
            int i = tri * 3;
            int a = Vertex(mesh.Triangles[i]), b = Vertex(mesh.Triangles[flip ? i + 2 : i + 1]), c = Vertex(mesh.Triangles[flip ? i + 1 : i + 2]);
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
    }

    public void Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); indices.Clear();
        Placement = Matrix4x4.Identity;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh(name);
        m.Set(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
        return m;
    }
}
