/*
 * Checks how anchors, canvas scaling, transforms and layout groups turn canvas units into screen
 * rectangles. The reference canvas is 1280×720 with y running up, while ScreenRect is in window
 * pixels with y running down from the top. Most expected numbers follow from a scale factor, such
 * as 1920 / 1280 = 1.5. Rectangles are read straight after a change, with no frame run in between.
 */
using System.Numerics;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.UI;

public class LayoutTests
{
    // Screen rectangles (x, y from the top-left, w, h) of elements placed on a 1280×720 reference canvas.
    [Theory]
    // A fixed 200×100 box at the centre.
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 540, 310, 200, 100)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 810, 465, 300, 150)]
    // Bottom-left corner, 20 units in, placed by its own corner.
    [InlineData(1280, 720, 0, 0, 0, 0, 0, 20, 20, 100, 50, 20, 650, 100, 50)]
    [InlineData(1920, 1080, 0, 0, 0, 0, 0, 20, 20, 100, 50, 30, 975, 150, 75)]
    // Stretched across the top with a 10-unit margin each side, 60 tall.
    [InlineData(1280, 720, 0, 1, 1, 1, 0.5f, 0, -30, -20, 60, 10, 0, 1260, 60)]
    [InlineData(1920, 1080, 0, 1, 1, 1, 0.5f, 0, -30, -20, 60, 15, 0, 1890, 90)]
    public void AnchorsPlaceTheRectangleOnScreensOfDifferentSize(float sw, float sh, float minX, float minY, float maxX, float maxY,
        float pivot, float px, float py, float w, float h, float ex, float ey, float ew, float eh)
    {
        var f = new UiFixture();
        f.Screen(sw, sh);
        var rt = UiBuild.Rect(f.Root, "box", new UiPlace(new(minX, minY), new(maxX, maxY), new(pivot, pivot), new(px, py), new(w, h)));
        // For the corner box at 1920×1080, y is 1080 - (20 + 50) × 1.5 = 975. For the stretched
        // one the size is added to the anchor span, so a width of -20 gives 1280 - 20 = 1260.
        Assert.Equal(new UiRect(ex, ey, ew, eh), Round(rt.ScreenRect));
    }

    /// <summary>
    /// UiRect equality is exact, so float noise is rounded off first.
    /// </summary>
    static UiRect Round(UiRect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    [Theory]
    // Wide and tall windows: the whole 1280×720 area fits and the extra room goes to the longer side.
    [InlineData(2560, 1080, ScreenMatch.Expand, 0f, 1.5f)]
    [InlineData(1000, 800, ScreenMatch.Expand, 0f, 0.78125f)]
    [InlineData(1000, 800, ScreenMatch.Shrink, 0f, 1.1111f)]
    [InlineData(2560, 1080, ScreenMatch.MatchWidthOrHeight, 1f, 1.5f)]
    [InlineData(2560, 1080, ScreenMatch.MatchWidthOrHeight, 0f, 2f)]
    public void CanvasKeepsTheAspectOnScreensOfAnotherShape(float w, float h, ScreenMatch match, float blend, float scale)
    {
        var f = new UiFixture();
        f.Screen(w, h);
        f.Canvas.ScreenMatch = match;
        f.Canvas.MatchWidthOrHeight = blend;
        // Expand takes the smaller of the two ratios and Shrink the larger: 1000×800 gives 1000 /
        // 1280 = 0.78125 and 800 / 720 = 1.1111. The blend follows the width at 0 and the height
        // at 1.
        Assert.Equal(scale, f.Canvas.ScaleFactor, 3);
        Assert.Equal(w / scale, f.Canvas.Size.X, 1);
        Assert.Equal(h / scale, f.Canvas.Size.Y, 1);
        // Right-anchored elements stay at the window's right edge, whatever the shape.
        var right = UiBuild.Rect(f.Root, "right", UiPlace.At(1, 0.5f, 0, 0, 100, 100));
        Assert.Equal(w, right.ScreenRect.XMax, 1);
    }

    [Fact]
    public void ChildRectsFollowTheParentAndScaleAndRotationApplyAroundThePivot()
    {
        var f = new UiFixture();
        var panel = UiBuild.Rect(f.Root, "panel", UiPlace.Center(400, 200));
        var inner = UiBuild.Rect(panel.Transform, "inner", UiPlace.Fill(10, 10, 10, 10));
        // The panel covers (440, 260, 400, 200), and the margin of 10 comes off all four sides.
        Assert.Equal(new UiRect(450, 270, 380, 180), Round(inner.ScreenRect));

        // Scaling around the panel's centre (640, 360) halves 380×180 to 190×90, so the left edge
        // is 640 - 95 = 545.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new UiRect(545, 315, 190, 90), Round(inner.ScreenRect));

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn swaps the sides: the rectangle now covers x 550 to 730 and y 170 to 550.
        // That takes in (640, 190) and leaves out (450, 360), which was on its left edge before.
        var r = inner.ScreenRect;
        Assert.Equal(180, r.Width, 2); Assert.Equal(380, r.Height, 2);
        Assert.True(inner.ContainsScreenPoint(new Vector2(640, 180 + 10)));
        Assert.False(inner.ContainsScreenPoint(new Vector2(450, 360)));
    }

    [Fact]
    public void LayoutGroupLinesUpActiveChildrenAndFitsItsContent()
    {
        var f = new UiFixture();
        var row = UiBuild.Rect(f.Root, "row", UiPlace.At(0, 0.5f, 0, 0, 0, 80));
        var layout = row.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = 10; layout.Padding = new Vector4(5, 0, 5, 0);
        var a = UiBuild.Rect(row.Transform, "a", UiPlace.Center(100, 50));
        var hidden = UiBuild.Rect(row.Transform, "hidden", UiPlace.Center(100, 50));
        var b = UiBuild.Rect(row.Transform, "b", UiPlace.Center(60, 50));
        hidden.GameObject.SetActive(false);
        layout.Apply();
        // The inactive child adds neither its width nor a gap, so b starts at 5 + 100 + 10 = 115.
        // The row is anchored to the left edge, which makes these offsets screen positions as
        // well.
        Assert.Equal(5 + 100 + 10 + 60 + 5, row.SizeDelta.X);
        Assert.Equal(5, a.ScreenRect.X, 2);
        Assert.Equal(115, b.ScreenRect.X, 2);
    }
}
