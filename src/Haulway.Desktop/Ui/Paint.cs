using System.Numerics;
using Haulway.Platform.UI;
using Raylib_cs;
using PColor = Haulway.Platform.Color;

namespace Haulway.Desktop.Ui;

/// <summary>Small drawing helpers shared by the UI painters: colour conversion, rounded rectangles, triangles in either winding.</summary>
static class Paint
{
    public static Color Rl(PColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static Color Fade(Color c, float alpha) => c with { A = (byte)Math.Clamp(c.A * alpha, 0f, 255f) };

    public static Rectangle Rec(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f) + 4, 4, 24);

    public static void RoundedRect(UiRect r, float radius, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0) return;
        float min = MathF.Min(r.Width, r.Height);
        radius = MathF.Min(radius, min * 0.5f);
        if (radius < 0.75f) { Raylib.DrawRectangleRec(Rec(r), c); return; }
        Raylib.DrawRectangleRounded(Rec(r), radius * 2f / min, Segments(radius), c);
    }

    /// <summary>A border drawn just inside the rectangle.</summary>
    public static void RoundedOutline(UiRect r, float radius, float thickness, Color c)
    {
        if (thickness <= 0 || r.Width <= thickness * 2 || r.Height <= thickness * 2 || c.A == 0) return;
        var inner = new UiRect(r.X + thickness, r.Y + thickness, r.Width - thickness * 2, r.Height - thickness * 2);
        float min = MathF.Min(inner.Width, inner.Height);
        float rad = MathF.Min(MathF.Max(0, radius - thickness), min * 0.5f);
        if (rad < 0.75f) { Raylib.DrawRectangleLinesEx(Rec(r), thickness, c); return; }
        Raylib.DrawRectangleRoundedLinesEx(Rec(inner), rad * 2f / min, Segments(rad), thickness, c);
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
