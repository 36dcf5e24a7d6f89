/*
 * Checks progress bar filling, scroll view dragging and wheel scrolling, and scrollbar dragging on
 * a headless engine. Tests build controls under the canvas of a new UiFixture, feed them input
 * where needed and read the resulting values and rectangles back. Down, MoveTo and Up each step a
 * frame so that their input is processed, while wheel input is put straight on the engine and
 * needs its own f.Frame(). Strip supplies the horizontal list that several tests share. Pointer
 * positions take (640, 360) as the point where centred controls sit.
 */
using System.Numerics;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.UI;

public class ScrollAndFillTests
{
    /// <summary>
    /// NaN has its own case because comparisons with it are false, so a clamp made only of
    /// comparisons could store it; here it must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsStoredClampedToZeroOne(float set, float expected)
    {
        var f = new UiFixture();
        var bar = UiBuild.ProgressBar(f.Root, "loadingbar", UiPlace.Center(400, 30));
        bar.FillAmount = set;
        Assert.Equal(expected, bar.FillAmount);
    }

    [Fact]
    public void AddingToAFullBarLeavesItAtExactlyOne()
    {
        var f = new UiFixture();
        var bar = UiBuild.ProgressBar(f.Root, "loadingbar", UiPlace.Center(400, 30), value: 0.999f);
        // The sum is 1.019 before the setter clamps it, so the result is compared with 1 without a
        // tolerance.
        bar.FillAmount += 0.02f;
        Assert.Equal(1f, bar.FillAmount);
    }

    /// <summary>A horizontal strip 400 wide showing ten 100-wide items with 10 spacing and 10 padding.</summary>
    static (UiFixture F, ScrollRect Scroll) Strip(int items = 10)
    {
        var f = new UiFixture();
        var scroll = UiBuild.ScrollView(f.Root, "strip", UiPlace.Center(416, 160), horizontal: true, spacing: 10, padding: 10);
        for (int i = 0; i < items; i++) UiBuild.Button(scroll.Content!.Transform, "Item" + i, UiPlace.Center(100, 100), "", Icon.Star);
        // Steps a frame after the last item is added, so callers read sizes and positions that
        // take in the whole list.
        f.Frame();
        return (f, scroll);
    }

    [Fact]
    public void ContentSizeAndNormalizedPositionFollowTheItems()
    {
        var (_, scroll) = Strip();
        // Ten widths, nine gaps between them and 10 of padding at both ends: 1000 + 90 + 20 =
        // 1110.
        Assert.Equal(10 * 100 + 9 * 10 + 20, scroll.Content!.SizeDelta.X);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        scroll.HorizontalNormalizedPosition = 1f;
        var content = scroll.Content.CanvasRect;
        var view = scroll.Viewport.CanvasRect;
        Assert.Equal(view.XMax, content.XMax, 2);
        Assert.Equal(1f, scroll.HorizontalScrollbar!.Value, 3);
        // The handle covers the share of the content that the viewport shows.
        Assert.Equal(view.Width / content.Width, scroll.HorizontalScrollbar.Size, 3);
    }

    [Theory]
    [InlineData(-5000f, 1f)]   // dragged far to the left: stops at the right end
    [InlineData(5000f, 0f)]    // dragged far to the right: stops at the start
    public void DraggingStopsAtTheContentEdges(float dx, float expected)
    {
        var (f, scroll) = Strip();
        // With inertia off, the final position comes from the drag alone; starting at 0.5 leaves
        // room to move either way.
        scroll.Inertia = false;
        scroll.HorizontalNormalizedPosition = 0.5f;
        f.Down(640, 370);
        // Ten moves of 500 pixels end at x = -4360 or 5640, far beyond the content's travel, so
        // only clamping can give exactly 1 or 0.
        for (int i = 1; i <= 10; i++) f.MoveTo(640 + dx * i / 10, 370);
        f.Up();
        f.Frame();
        Assert.Equal(expected, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(expected, scroll.HorizontalScrollbar!.Value, 3);
        var content = scroll.Content!.CanvasRect;
        var view = scroll.Viewport.CanvasRect;
        Assert.Equal(expected == 1f ? view.XMax : view.X, expected == 1f ? content.XMax : content.X, 2);
    }

    [Fact]
    public void DraggingTheListByAButtonScrollsWithoutClickingIt()
    {
        var (f, scroll) = Strip();
        int clicks = 0;
        var first = scroll.Content!.Transform.GetChild(0).GetComponent<Button>()!;
        first.OnClick.AddListener(() => clicks++);
        var at = first.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The press lands on the button itself, and the pointer is 80 pixels away at release, so
        // the gesture has to count as a drag and not as a click.
        f.Down(at.X, at.Y);
        f.MoveTo(at.X - 40, at.Y);
        f.MoveTo(at.X - 80, at.Y);
        f.Up();
        Assert.Equal(0, clicks);
        Assert.True(scroll.HorizontalNormalizedPosition > 0f);
    }

    [Fact]
    public void SettingTheScrollbarValueMovesTheContentAndClipsHitsToTheViewport()
    {
        var (f, scroll) = Strip();
        scroll.HorizontalScrollbar!.Value = 1f;
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        // The first item is now scrolled out to the left, beyond the viewport: a press there hits the frame, not it.
        var first = scroll.Content!.Transform.GetChild(0).GameObject;
        // Read after scrolling, so this is the item's new place, not the one it had when the strip
        // was built.
        var at = first.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.NotSame(first, f.Engine.Ui.Raycast(at));
    }

    [Fact]
    public void WheelScrollsAVerticalListAndClampsAtTheTop()
    {
        var f = new UiFixture();
        var scroll = UiBuild.ScrollView(f.Root, "list", UiPlace.Center(300, 300), horizontal: false);
        for (int i = 0; i < 8; i++) UiBuild.Text(scroll.Content!.Transform, "Line" + i, UiPlace.Center(260, 80), "line " + i);
        f.Frame();
        // Vertical position runs the other way from horizontal: the start of the list, its top, is
        // 1.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // The pointer has to be over the list for the wheel to reach it.
        f.Engine.Input.SetPointer(new Vector2(640, 360));
        f.Engine.Input.AddScroll(new Vector2(0, -3));
        f.Frame();
        float after = scroll.VerticalNormalizedPosition;
        Assert.InRange(after, 0.01f, 0.99f);
        // 50 up far outweighs the 3 down before it, so the position must stop at 1.
        f.Engine.Input.AddScroll(new Vector2(0, 50));
        f.Frame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ScrollbarDragFollowsThePointer()
    {
        var f = new UiFixture();
        var bar = UiBuild.Scrollbar(f.Root, "bar", UiPlace.Center(406, 20));
        bar.Size = 0.25f;
        // The sums use 400 of the bar's 406 pixels as track, from x = 440. A handle of size 0.25
        // is 100 wide, which leaves 300 to travel.
        float left = 640 - 200, free = 400 * 0.75f;
        f.Down(left + 400 - 1, 360); // press the track near its right end: the handle jumps there
        Assert.Equal(1f, bar.Value, 2);
        // The 50 is half the handle: its centre travels from 490 to 790, so x = 640 gives (640 -
        // 490) / 300 = 0.5.
        f.MoveTo(left + 50 + free * 0.5f, 360);
        f.Up();
        Assert.Equal(0.5f, bar.Value, 2);
    }
}
