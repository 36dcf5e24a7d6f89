using System.Numerics;
using Haulway.Platform.UI;
using Raylib_cs;
using PColor = Haulway.Platform.Core.Color;

namespace Haulway.Desktop.Ui;

/// <summary>Small drawing helpers shared by the UI painters: colour conversion, rounded rectangles, triangles in either winding.</summary>
static class Paint
{
    public static Color Rl(PColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static Color Fade(Color c, float alpha) => c with { A = (byte)Math.Clamp(c.A * alpha, 0f, 255f) };

    public static Rectangle Rec(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Pixels a corner's chords may stray from the true arc; the edges are not smoothed, so less does not show.</summary>
    internal const float ArcTolerance = 0.3f;

    /// <summary>
    /// Segments per quarter circle for a corner of this radius in pixels: enough that the chords stray at most
    /// <see cref="ArcTolerance"/> from the arc. Small corners (the minimap's hundreds of road strokes) need only
    /// one or two; every segment more is vertices the software rasteriser pays for.
    /// </summary>
    internal static int CornerSegments(float radius)
    {
        if (radius <= ArcTolerance) return 1;
        float halfStep = MathF.Acos(1f - ArcTolerance / radius); // half the angle of a chord bulging that much
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 4f / halfStep), 1, 24);
    }

    const int RlQuads = 0x0007;

    /// <summary>Unit quarter arcs by segment count, built once: the directions of a corner's points.</summary>
    static readonly Vector2[]?[] arcs = new Vector2[25][];

    static Vector2[] Arc(int segments)
    {
        if (arcs[segments] is { } arc) return arc;
        arc = new Vector2[segments + 1];
        for (int j = 0; j <= segments; j++)
        {
            float a = MathF.PI / 2f * j / segments;
            arc[j] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return arcs[segments] = arc;
    }

    /// <summary>
    /// Point <paramref name="i"/> of the outline of a rounded rectangle with corner centres inset by
    /// <paramref name="inset"/> and corners of radius <paramref name="radius"/>, going top-left, bottom-left,
    /// bottom-right, top-right (the turn Raylib's own shapes are wound in).
    /// </summary>
    internal static Vector2 OutlinePoint(UiRect r, float inset, float radius, int segments, int i)
    {
        int corner = i / (segments + 1), j = i % (segments + 1);
        Vector2 d = Arc(segments)[j];
        // Each corner sweeps a quarter turn on from the last: up to left, left to down, down to right, right to up.
        (float x, float y) = corner switch { 0 => (-d.Y, -d.X), 1 => (-d.X, d.Y), 2 => (d.Y, d.X), _ => (d.X, -d.Y) };
        float cx = corner < 2 ? r.X + inset : r.XMax - inset, cy = corner is 0 or 3 ? r.Y + inset : r.YMax - inset;
        return new Vector2(cx + x * radius, cy + y * radius);
    }

    static void BeginShapes(int vertices, Color c)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f); // the default texture is plain white
    }

    static void EndShapes()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    /// <summary>
    /// A filled rectangle with round corners: a band across the middle, strips above and below it between the
    /// corners, and a small fan in each corner. Big, blocky triangles suit the software rasteriser, which shades
    /// every 4×4 block a triangle's edge crosses once for each triangle there.
    /// </summary>
    public static void RoundedRect(UiRect r, float radius, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius < 0.75f) { Raylib.DrawRectangleRec(Rec(r), c); return; }
        RoundedRows(r, radius, c, true, r.Y + radius, r.YMax - radius, true);
    }

    /// <summary>
    /// A rounded rectangle over its own drop shadow, moved <paramref name="drop"/> pixels down, looking as if the
    /// shadow were drawn whole and the panel over it, but blending each pixel about once instead of twice: where
    /// both are full width the pair is one band in their combined colour (blending is associative, so that is
    /// exact but for rounding), and only the rows with corners are drawn in two layers.
    /// </summary>
    public static void RoundedRectOverShadow(UiRect r, float radius, float drop, Color panel, Color shadow)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius < 0.75f) radius = 0f;
        var s = r with { Y = r.Y + drop };
        float bothFrom = s.Y + radius, bothTo = r.YMax - radius;
        if (drop <= 0 || bothFrom >= bothTo || panel.A == 0 || shadow.A == 0)
        {
            RoundedRect(s, radius, shadow);
            RoundedRect(r, radius, panel);
            return;
        }
        RoundedRows(s, radius, shadow, true, 0, 0, false);
        RoundedRows(r, radius, panel, true, r.Y + radius, bothFrom, false);
        RoundedRows(r, radius, Over(panel, shadow), false, bothFrom, bothTo, false);
        RoundedRows(s, radius, shadow, false, bothTo, s.YMax - radius, true);
        RoundedRows(r, radius, panel, false, 0, 0, true);
    }

    /// <summary>The one colour that blends over any background as <paramref name="under"/> and then <paramref name="top"/> would.</summary>
    internal static Color Over(Color top, Color under)
    {
        float at = top.A / 255f, au = under.A / 255f * (1f - at), a = at + au;
        if (a <= 0f) return new Color(0, 0, 0, 0);
        byte Mix(byte t, byte u) => (byte)Math.Clamp((t * at + u * au) / a + 0.5f, 0f, 255f);
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), (byte)Math.Clamp(a * 255f + 0.5f, 0f, 255f));
    }

    /// <summary>
    /// Rows of a rounded rectangle: its top (corners and the strip between them), the middle band between
    /// <paramref name="bandFrom"/> and <paramref name="bandTo"/>, its bottom. A radius of 0 is a plain box.
    /// </summary>
    static void RoundedRows(UiRect r, float radius, Color c, bool top, float bandFrom, float bandTo, bool bottom)
    {
        if (c.A == 0) return;
        bool round = radius > 0f;
        int n = round ? CornerSegments(radius) : 0, perCorner = (n + 1) / 2;
        BeginShapes((3 + 4 * perCorner) * 4, c);
        float x0 = r.X, x1 = r.X + radius, x2 = r.XMax - radius, x3 = r.XMax;
        float y0 = r.Y, y1 = r.Y + radius, y2 = r.YMax - radius, y3 = r.YMax;
        if (bandTo > bandFrom) Box(x0, bandFrom, x3, bandTo);
        if (!round) { EndShapes(); return; }
        if (top) Box(x1, y0, x2, y1);
        if (bottom) Box(x1, y2, x2, y3);
        for (int corner = 0; corner < 4; corner++)
        {
            if (!(corner is 0 or 3 ? top : bottom)) continue;
            int first = corner * (n + 1);
            var centre = new Vector2(corner < 2 ? x1 : x2, corner is 0 or 3 ? y1 : y2);
            // Two fan triangles per quad: centre, p[j], p[j+1] and centre, p[j+1], p[j+2]; an odd count repeats the last point.
            for (int j = 0; j < n; j += 2)
            {
                Vertex(centre);
                Vertex(OutlinePoint(r, radius, radius, n, first + j));
                Vertex(OutlinePoint(r, radius, radius, n, first + j + 1));
                Vertex(OutlinePoint(r, radius, radius, n, first + Math.Min(j + 2, n)));
            }
        }
        EndShapes();
    }

    /// <summary>An axis-aligned quad in the winding Raylib's own rectangles use.</summary>
    static void Box(float x0, float y0, float x1, float y1)
    {
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>A border drawn just inside the rectangle.</summary>
    public static void RoundedOutline(UiRect r, float radius, float thickness, Color c)
    {
        if (thickness <= 0 || r.Width <= thickness * 2 || r.Height <= thickness * 2 || c.A == 0) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float inner = radius - thickness;
        if (inner < 0.75f) { Raylib.DrawRectangleLinesEx(Rec(r), thickness, c); return; }
        int n = CornerSegments(radius), points = 4 * (n + 1);
        BeginShapes(points * 4, c);
        for (int i = 0; i < points; i++)
        {
            int next = (i + 1) % points;
            Vertex(OutlinePoint(r, radius, radius, n, i));
            Vertex(OutlinePoint(r, radius, radius, n, next));
            Vertex(OutlinePoint(r, radius, inner, n, next));
            Vertex(OutlinePoint(r, radius, inner, n, i));
        }
        EndShapes();
    }

    /// <summary>A filled triangle whatever the order of its corners.</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color); else Raylib.DrawTriangle(a, b, c, color);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) { Tri(a, b, c, color); Tri(a, c, d, color); }

    public static void Line(Vector2 a, Vector2 b, float thickness, Color c) => Raylib.DrawLineEx(a, b, thickness, c);
}
