using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>A level seen from above: its roads and water as lines with widths, its goal and its ground.</summary>
/// <param name="Height">The ground's height at a point, for shading hills; flat levels give 0.</param>
public sealed record MapSketch(
    IReadOnlyList<(IReadOnlyList<Vector3> Line, float Width)> Roads,
    IReadOnlyList<(IReadOnlyList<Vector3> Line, float Width)> Water,
    Vector3 Start, Vector3 Goal, Color Ground, Func<float, float, float> Height);

/// <summary>
/// A level's picture drawn from its sketch: the ground shaded by its hills, the water, the roads with their
/// verges, a green start and the goal in the category's colour, north up and fitted into the picture.
/// </summary>
public static class MapPicture
{
    public static Sprite Paint(MapSketch map, Color accent, int width, int height, string name)
    {
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var (line, w) in map.Roads)
            foreach (var p in line) { lo = Vector2.Min(lo, new Vector2(p.X, p.Z) - new Vector2(w)); hi = Vector2.Max(hi, new Vector2(p.X, p.Z) + new Vector2(w)); }
        lo = Vector2.Min(lo, new Vector2(map.Goal.X, map.Goal.Z) - new Vector2(12));
        hi = Vector2.Max(hi, new Vector2(map.Goal.X, map.Goal.Z) + new Vector2(12));
        Vector2 size = hi - lo;
        float scale = MathF.Min((width - 16) / size.X, (height - 16) / size.Y);
        Vector2 mid = (lo + hi) / 2;
        Vector2 World(int x, int y) => new(mid.X + (x - width / 2f) / scale, mid.Y - (y - height / 2f) / scale);

        var px = new Color[width * height];
        float top = 1f;
        for (int y = 0; y < height; y += 4) for (int x = 0; x < width; x += 4) { var w = World(x, y); top = MathF.Max(top, map.Height(w.X, w.Y)); }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var w = World(x, y);
                float h = map.Height(w.X, w.Y) / top;
                px[y * width + x] = Color.Lerp(map.Ground * 0.85f, Color.Lerp(map.Ground, LevelPalette.White, 0.25f), h).WithAlpha(1f);
            }
        foreach (var (line, w) in map.Water) Stroke(px, width, height, line, w + 3f, LevelPalette.Water, World, scale);
        foreach (var (line, w) in map.Roads) Stroke(px, width, height, line, w + 3f, LevelPalette.Verge, World, scale);
        foreach (var (line, w) in map.Roads) Stroke(px, width, height, line, w, LevelPalette.Asphalt, World, scale);
        Dot(px, width, height, map.Start, 6f / scale, Color.Hex("#3FA66B"), World);
        Dot(px, width, height, map.Goal, 9f / scale, accent, World);
        Dot(px, width, height, map.Goal, 5f / scale, LevelPalette.White, World);

        var bytes = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = B(px[i].R); bytes[i * 4 + 1] = B(px[i].G); bytes[i * 4 + 2] = B(px[i].B); bytes[i * 4 + 3] = 255;
        }
        return Sprite.FromPixels(width, height, bytes, name);
    }

    /// <summary>Paints every pixel within half a width of the line, widened to at least two pixels so narrow lanes still show.</summary>
    static void Stroke(Color[] px, int width, int height, IReadOnlyList<Vector3> line, float roadWidth, Color color, Func<int, int, Vector2> world, float scale)
    {
        float half = MathF.Max(roadWidth / 2, 1.2f / scale);
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = new(line[i].X, line[i].Z), b = new(line[i + 1].X, line[i + 1].Z);
            Fill(px, width, height, Vector2.Min(a, b) - new Vector2(half), Vector2.Max(a, b) + new Vector2(half), world, scale,
                p => Segment(p, a, b) <= half, color);
        }
    }

    static void Dot(Color[] px, int width, int height, Vector3 at, float radius, Color color, Func<int, int, Vector2> world)
    {
        Vector2 c = new(at.X, at.Z);
        float scale = 1f / Vector2.Distance(world(1, 0), world(0, 0));
        Fill(px, width, height, c - new Vector2(radius), c + new Vector2(radius), world, scale, p => Vector2.Distance(p, c) <= radius, color);
    }

    /// <summary>Tests the pixels whose world points lie in the box, painting those that pass.</summary>
    static void Fill(Color[] px, int width, int height, Vector2 min, Vector2 max, Func<int, int, Vector2> world, float scale, Func<Vector2, bool> inside, Color color)
    {
        Vector2 origin = world(0, 0);
        int x0 = Math.Max(0, (int)((min.X - origin.X) * scale) - 1), x1 = Math.Min(width - 1, (int)((max.X - origin.X) * scale) + 1);
        int y0 = Math.Max(0, (int)((origin.Y - max.Y) * scale) - 1), y1 = Math.Min(height - 1, (int)((origin.Y - min.Y) * scale) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (inside(world(x, y))) px[y * width + x] = color;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float len2 = d.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, d) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + d * t);
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
