using System.Numerics;
using Haulway.Desktop.Ui;
using Haulway.Platform.UI;

namespace Haulway.Desktop.Tests.Ui;

/// <summary>Rounded rectangles are drawn as a fan from our own outline, with as few corner segments as look round.</summary>
public class RoundedShapeTests
{
    [Theory]
    [InlineData(1.7f)]   // a minimap road stroke
    [InlineData(9f)]     // a HUD panel
    [InlineData(40f)]
    [InlineData(400f)]
    public void Corner_chords_stay_within_the_tolerance_of_the_arc(float radius)
    {
        int n = Paint.CornerSegments(radius);
        float bulge = radius * (1f - MathF.Cos(MathF.PI / 4f / n));
        Assert.True(bulge <= Paint.ArcTolerance + 1e-4f || n == 24, $"{n} segments bulge {bulge} px at radius {radius}");
        // Not more than needed: one segment fewer would bulge past the tolerance.
        if (n > 1) Assert.True(radius * (1f - MathF.Cos(MathF.PI / 4f / (n - 1))) > Paint.ArcTolerance, $"{n} segments are more than radius {radius} needs");
    }

    [Theory]
    [InlineData(10f, 20f, 300f, 80f, 12f, 3)]
    [InlineData(0f, 0f, 5f, 3.3f, 1.65f, 2)]
    [InlineData(50f, 50f, 40f, 40f, 20f, 6)]
    public void The_outline_runs_one_way_round_inside_the_rectangle_touching_each_side(float x, float y, float w, float h, float radius, int n)
    {
        var r = new UiRect(x, y, w, h);
        int count = 4 * (n + 1);
        var points = Enumerable.Range(0, count).Select(i => Paint.OutlinePoint(r, radius, radius, n, i)).ToArray();
        foreach (var p in points)
        {
            Assert.InRange(p.X, x - 1e-3f, x + w + 1e-3f);
            Assert.InRange(p.Y, y - 1e-3f, y + h + 1e-3f);
        }
        Assert.Equal(x, points.Min(p => p.X), 3);
        Assert.Equal(x + w, points.Max(p => p.X), 3);
        Assert.Equal(y, points.Min(p => p.Y), 3);
        Assert.Equal(y + h, points.Max(p => p.Y), 3);
        // The fan's triangles (centre, p[i], p[i+1]) must all turn the way Raylib's own shapes do, or the
        // culling that stays on for the UI drops them.
        var centre = new Vector2(x + w / 2, y + h / 2);
        for (int i = 0; i < count; i++)
        {
            Vector2 a = points[i] - centre, b = points[(i + 1) % count] - centre;
            Assert.True(a.X * b.Y - a.Y * b.X <= 1e-3f, $"triangle {i} turns the other way");
        }
    }
}
