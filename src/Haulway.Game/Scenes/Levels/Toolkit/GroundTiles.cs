using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// Draws a ground height field in square tiles, each as its two triangles (or one quad where they lie flat
/// together). Grass is checked in tiles of 2 × 2 cells; out in the open country, well away from roads, pads and
/// water, tiles of 4 × 4 and 8 × 8 cells are checked at their own size, the way a checker shrinks with distance
/// anyway. Before drawing, each tile whose ground is nearly one slope (within centimetres where a road or pad levels
/// it, a little more in the open country) is made exactly that slope, so it can be drawn with its two big triangles
/// while the collider, built from the same heights, stays what is drawn.
/// </summary>
public static class GroundTiles
{
    const int Largest = 8;

    /// <summary>
    /// How far the ground may move when a tile of this many cells, whose points lie at least <paramref name="clear"/>
    /// from roads and pads, is made one slope: a few centimetres where a road levels it (so it stays well under the
    /// road), well under a wheel's height in the open country. NaN where the tile may not be made one slope.
    /// </summary>
    static float Tolerance(int size, float clear) => size switch
    {
        2 => clear >= Shoulder ? 0.15f : clear >= 0f ? 0.05f : float.NaN,
        _ => clear >= Reach(size) ? 0.3f : float.NaN,
    };

    /// <summary>Where the open country begins, beyond the shoulders that blend the levelled ground back into it.</summary>
    public const float Shoulder = 9f;

    /// <summary>How clear of roads, pads and water (metres) every point of a tile of this many cells must lie to be drawn as one piece.</summary>
    static float Reach(int size) => size <= 2 ? float.NegativeInfinity : size == 4 ? 30f : 70f;

    /// <summary>Makes every tile of open country that is nearly one slope exactly so, the small tiles first.</summary>
    /// <param name="clear">Per point, how far it lies beyond the shoulders of the nearest road or pad (0 where they level it), negative by water.</param>
    public static void Coarsen(float[,] heights, float[,] clear)
    {
        var natural = (float[,])heights.Clone();
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        for (int size = 2; size <= Largest; size *= 2)
            for (int x = 0; x + size < nx; x += size)
                for (int z = 0; z + size < nz; z += size)
                {
                    float tolerance = Tolerance(size, LeastClear(clear, x, z, size));
                    if (float.IsNaN(tolerance)) continue;
                    float worst = 0f;
                    for (int i = 0; i <= size; i++)
                        for (int k = 0; k <= size; k++) worst = MathF.Max(worst, MathF.Abs(OnSlope(heights, x, z, size, i, k) - natural[x + i, z + k]));
                    if (worst > tolerance) continue;
                    for (int i = 0; i <= size; i++)
                        for (int k = 0; k <= size; k++) heights[x + i, z + k] = OnSlope(heights, x, z, size, i, k);
                }
    }

    /// <summary>
    /// The height the point (i, k) of the tile at (x, z) has on the tile's two big triangles. The tile is split along
    /// the diagonal from (x, z+size) to (x+size, z), which runs along the diagonals of its own cells.
    /// </summary>
    static float OnSlope(float[,] h, int x, int z, int size, int i, int k)
    {
        float u = i / (float)size, v = k / (float)size;
        float h00 = h[x, z], h10 = h[x + size, z], h01 = h[x, z + size], h11 = h[x + size, z + size];
        return u + v <= 1f ? h00 + (h10 - h00) * u + (h01 - h00) * v : h11 + (h01 - h11) * (1f - u) + (h10 - h11) * (1f - v);
    }

    static float LeastClear(float[,] clear, int x, int z, int size)
    {
        float least = float.PositiveInfinity;
        for (int i = 0; i <= size; i++)
            for (int k = 0; k <= size; k++) least = MathF.Min(least, clear[x + i, z + k]);
        return least;
    }

    static bool OneSlope(float[,] h, int x, int z, int size)
    {
        for (int i = 0; i <= size; i++)
            for (int k = 0; k <= size; k++)
                if (MathF.Abs(h[x + i, z + k] - OnSlope(h, x, z, size, i, k)) > 1e-4f) return false;
        return true;
    }

    /// <summary>Draws the height field (cells of <paramref name="cell"/> metres from <paramref name="origin"/>) into the mesh.</summary>
    public static void Draw(MeshBuilder mesh, Theme theme, float[,] heights, float[,] clear, Vector2 origin, float cell)
    {
        var field = new Field(mesh, theme, heights, clear, origin, cell);
        for (int x = 0; x < heights.GetLength(0) - 1; x += Largest)
            for (int z = 0; z < heights.GetLength(1) - 1; z += Largest) field.Tile(x, z, Largest);
    }

    readonly record struct Field(MeshBuilder Mesh, Theme Theme, float[,] Heights, float[,] Clear, Vector2 Origin, float Cell)
    {
        int Nx => Heights.GetLength(0);
        int Nz => Heights.GetLength(1);

        public void Tile(int x, int z, int size)
        {
            if (x >= Nx - 1 || z >= Nz - 1) return;
            bool fits = x + size < Nx && z + size < Nz;
            if (size == 1 || (fits && LeastClear(Clear, x, z, size) >= Reach(size) && OneSlope(Heights, x, z, size)))
            {
                int check = Math.Max(size, 2);
                Square(x, z, size, ((x / check + z / check) & 1) == 1);
                return;
            }
            if (size == 2 && fits && Smooth(x, z)) return;
            int half = size / 2;
            Tile(x, z, half);
            Tile(x + half, z, half);
            Tile(x, z + half, half);
            Tile(x + half, z + half, half);
        }

        /// <summary>The eight triangles of the cells of the tile at (x, z) in the collider's split: two per cell, corner indices i·3 + k.</summary>
        static readonly int[] PatchTriangles = BuildPatchTriangles();

        /// <summary>A cell's two triangles in the collider's split, its corners numbered (x, z), (x, z+1), (x+1, z), (x+1, z+1).</summary>
        static readonly int[] CellTriangles = [0, 1, 2, 1, 3, 2];

        static int[] BuildPatchTriangles()
        {
            var t = new List<int>();
            for (int i = 0; i < 2; i++)
                for (int k = 0; k < 2; k++)
                {
                    int a = i * 3 + k, b = a + 1, c = a + 3, d = a + 4;
                    t.AddRange([a, b, c, b, d, c]);
                }
            return [.. t];
        }

        /// <summary>
        /// A tile of 2 × 2 cells that is not one slope but all of one colour, as one smooth patch of its nine points:
        /// the same triangles, with a third of the vertices. False when its faces differ in colour.
        /// </summary>
        bool Smooth(int x, int z)
        {
            Span<Vector3> corners = stackalloc Vector3[9];
            Span<Vector3> normals = stackalloc Vector3[9];
            for (int i = 0; i <= 2; i++)
                for (int k = 0; k <= 2; k++)
                {
                    corners[i * 3 + k] = Vertex(x + i, z + k);
                    normals[i * 3 + k] = Normal(x + i, z + k);
                }
            bool alt = ((x / 2 + z / 2) & 1) == 1;
            float drift = Drift(x, z);
            Color? color = null;
            for (int t = 0; t < PatchTriangles.Length; t += 3)
            {
                Color c = Colour(Up(corners[PatchTriangles[t]], corners[PatchTriangles[t + 1]], corners[PatchTriangles[t + 2]]), alt, drift);
                if (color is Color first && first != c) return false;
                color = c;
            }
            Mesh.AddPatch(corners, normals, PatchTriangles, color!.Value);
            return true;
        }

        /// <summary>The ground's normal at a point of the field, from the heights either side.</summary>
        Vector3 Normal(int x, int z)
        {
            int x0 = Math.Max(0, x - 1), x1 = Math.Min(Nx - 1, x + 1), z0 = Math.Max(0, z - 1), z1 = Math.Min(Nz - 1, z + 1);
            float dx = (Heights[x1, z] - Heights[x0, z]) / ((x1 - x0) * Cell), dz = (Heights[x, z1] - Heights[x, z0]) / ((z1 - z0) * Cell);
            return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        }

        Vector3 Vertex(int x, int z) => new(Origin.X + x * Cell, Heights[x, z], Origin.Y + z * Cell);

        /// <summary>The square of <paramref name="size"/> cells at (x, z) as its two triangles, or as one quad where they lie flat together.</summary>
        void Square(int x, int z, int size, bool alt)
        {
            Vector3 a = Vertex(x, z), b = Vertex(x, z + size), c = Vertex(x + size, z), d = Vertex(x + size, z + size);
            float drift = Drift(x, z);
            Color c1 = Colour(Up(a, b, c), alt, drift), c2 = Colour(Up(b, d, c), alt, drift);
            if (c1 == c2 && MathF.Abs(a.Y + d.Y - b.Y - c.Y) < 1e-4f)
            {
                Mesh.AddQuad(a, b, d, c, c1);
                return;
            }
            if (c1 == c2 && size == 1)
            {
                // A single cell of one colour that bends along its diagonal: its four points shared, shaded smoothly.
                Mesh.AddPatch([a, b, c, d], [Normal(x, z), Normal(x, z + 1), Normal(x + 1, z), Normal(x + 1, z + 1)], CellTriangles, c1);
                return;
            }
            Triangle(a, b, c, c1);
            Triangle(b, d, c, c2);
        }

        static Vector3 Up(Vector3 a, Vector3 b, Vector3 c)
        {
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            return n.Y < 0f ? -n : n;
        }

        /// <summary>
        /// How far the grass of the tile at (x, z) leans towards the theme's slope colour: a slow swell over a hundred
        /// metres or so, in steps of a quarter, so the ground's colour drifts gently across the level while every tile
        /// stays one colour (and is drawn with as few vertices as before).
        /// </summary>
        float Drift(int x, int z)
        {
            Vector3 p = Vertex(x, z);
            float wave = MathF.Sin(p.X * 0.021f + 0.7f) * MathF.Sin(p.Z * 0.017f + 1.9f) + 0.5f * MathF.Sin((p.X + p.Z) * 0.011f);
            return MathF.Round(Math.Clamp(wave * 0.5f + 0.5f, 0f, 1f) * 4f) / 4f;
        }

        Color Colour(Vector3 up, bool alt, float drift)
        {
            if (up.Y < 0.72f) return Theme.Rock;
            if (up.Y < 0.93f) return Theme.Slope;
            return Color.Lerp(alt ? Theme.GrassAlt : Theme.Grass, Theme.Slope, 0.3f * drift);
        }

        void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
        {
            if (Vector3.Cross(b - a, c - a).Y < 0f) (b, c) = (c, b);
            Mesh.AddTriangle(a, b, c, color);
        }
    }
}
