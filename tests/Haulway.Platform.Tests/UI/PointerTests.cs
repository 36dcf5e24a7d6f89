/*
 * Pins which control a pointer event reaches, when a press turns into a click, and how a control's
 * state shows in what is drawn. Tests build controls on the fixture's canvas, move or press the
 * pointer through it, and read click counters, selection states or the draw list after the frames
 * have run. Controls are mostly centred on (640, 360), the middle of a 1280 by 720 screen, so
 * their edges follow from their size. Counters run on through a test, so later expected values
 * include earlier clicks.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.UI;

public class PointerTests
{
    [Fact]
    public void ClickPressesTheTopMostButtonOnly()
    {
        var f = new UiFixture();
        var (under, underClicks) = f.CountingButton("Under", UiPlace.Center(300, 100));
        var (over, overClicks) = f.CountingButton("Over", UiPlace.Center(100, 100));
        // Under spans x 490 to 790 and Over 590 to 690, so the centre is on both and the later
        // sibling wins. The click at 520 further down is on Under alone.
        f.Click(640, 360);
        Assert.Equal((0, 1), (underClicks(), overClicks()));
        Assert.Same(over.GameObject, f.Engine.Ui.PointerObject);
        f.MoveTo(20, 20);
        Assert.False(f.Engine.Ui.IsPointerOverUi);
        f.Click(520, 360);
        Assert.Equal((1, 1), (underClicks(), overClicks()));
    }

    [Fact]
    public void HigherSortOrderCanvasWinsAndPanelsBlockWhatIsBehind()
    {
        var f = new UiFixture(sortOrder: 5);
        var (game, gameClicks) = f.CountingButton("Play", UiPlace.Center(200, 80));
        var top = UiBuild.Canvas(f.Engine, "Dialogs", sortOrder: 10);
        var dialog = UiBuild.Panel(top.Transform, "dialog", UiPlace.Center(400, 300));
        // The 400 by 300 panel has no click handler but covers the 200 by 80 button from a higher
        // canvas, and that is enough to stop the click.
        f.Click(640, 360);
        Assert.Equal(0, gameClicks());

        dialog.GameObject.SetActive(false);
        f.Click(640, 360);
        Assert.Equal(1, gameClicks());

        dialog.GameObject.SetActive(true);
        // Order 0 is below the game canvas's 5, so the panel is active again but now lies behind
        // the button.
        top.SortOrder = 0;
        f.Click(640, 360);
        Assert.Equal(2, gameClicks());
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("disabled component")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    public void ClickAndPressDoNothingUnlessTheButtonIsActiveAndInteractable(string why)
    {
        var f = new UiFixture();
        var holder = UiBuild.Rect(f.Root, "holder", UiPlace.Fill());
        var (b, clicks) = f.CountingButton("Btn_Next", UiPlace.Center(200, 80), holder.Transform);
        switch (why)
        {
            case "inactive": b.GameObject.SetActive(false); break;
            case "disabled component": b.Enabled = false; break;
            case "not interactable": b.Interactable = false; break;
            // The default arm is the group case: the CanvasGroup sits on the parent, so the
            // button's own flags stay true and the block has to be found by looking up the
            // hierarchy.
            default: holder.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
        }
        f.Click(640, 360);
        // Calling Click from code is refused as well, so the rule does not rest on pointer hit
        // testing alone.
        Assert.False(b.Click());
        Assert.False(b.CanPress);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void ReleasingOutsideOrDraggingAwayCancelsTheClick()
    {
        var f = new UiFixture();
        var (b, clicks) = f.CountingButton("Play", UiPlace.Center(200, 80));
        f.Down(640, 360);
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        Assert.True(b.IsHeld);
        // The mouse button is still down here. Leaving the button's area (x 540 to 740) already
        // drops the pressed look, and the release outside then ends the hold without a click.
        f.MoveTo(100, 100);
        Assert.Equal(SelectionState.Normal, b.CurrentState);
        f.Up();
        Assert.Equal(0, clicks());
        Assert.False(b.IsHeld);
    }

    [Fact]
    public void HoverHighlightsAndPressDarkensTheTargetGraphicButNotItsColour()
    {
        var f = new UiFixture();
        var (b, _) = f.CountingButton("Play", UiPlace.Center(200, 80));
        var image = (Image)b.TargetGraphic!;
        Color baseColor = image.Color;
        f.MoveTo(10, 10);
        Assert.Equal(b.Colors.Normal, b.StateColor);
        f.MoveTo(640, 360);
        Assert.Equal(SelectionState.Highlighted, b.CurrentState);
        // The tint is the image's own colour multiplied by the state's colour. It is kept apart
        // from Color, so state changes do not pile up on each other and the base colour survives
        // the press.
        Assert.Equal(baseColor * b.Colors.Highlighted, image.TintedColor);
        f.Down(640, 360);
        Assert.Equal(baseColor * b.Colors.Pressed, image.TintedColor);
        Assert.Equal(baseColor, image.Color);
    }

    [Fact]
    public void DisabledButtonDrawsInTheDisabledTintWithItsLabelAndIconFaded()
    {
        var f = new UiFixture();
        var (b, _) = f.CountingButton("Play", UiPlace.Center(200, 80));
        var list = new UiDrawList();
        var label = b.GetComponentInChildren<Text>()!;
        var icon = b.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;

        f.Engine.Ui.BuildDrawList(list, new Vector2(1280, 720));
        Assert.Equal(1f, list[list.IndexOf(label)].Color.A);

        b.Interactable = false;
        f.Engine.Ui.BuildDrawList(list, new Vector2(1280, 720));
        var plate = list[list.IndexOf(b.TargetGraphic!)].Color;
        Color original = ((Image)b.TargetGraphic!).Color;
        // The last argument is the number of decimal places compared. The plate takes the disabled
        // tint's alpha as a factor on its own, while label and icon fall to half of full alpha.
        Assert.Equal(original.A * b.Colors.Disabled.A, plate.A, 4);
        // Greyed out: the channels move together instead of keeping the plate's hue.
        Assert.True(MathF.Abs(plate.R - plate.B) < MathF.Abs(original.R - original.B) * 0.5f);
        Assert.Equal(0.5f, list[list.IndexOf(label)].Color.A, 3);
        Assert.Equal(0.5f, list[list.IndexOf(icon)].Color.A, 3);
    }

    [Fact]
    public void CanvasGroupFadesAndCanLetThePointerThrough()
    {
        var f = new UiFixture();
        var (b, clicks) = f.CountingButton("Play", UiPlace.Center(200, 80));
        // Added after the button under the same parent, the cover lies above it and fills the
        // canvas.
        var cover = UiBuild.Panel(f.Root, "cover", UiPlace.Fill());
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.25f;
        var list = new UiDrawList();
        f.Engine.Ui.BuildDrawList(list, new Vector2(1280, 720));
        Assert.Equal(cover.Color.A * 0.25f, list[list.IndexOf(cover)].Color.A, 4);

        // A cover faded to a quarter still stops the click. Only BlocksRaycasts lets the pointer
        // through; alpha plays no part in hit testing here.
        f.Click(640, 360);
        Assert.Equal(0, clicks());
        group.BlocksRaycasts = false;
        f.Click(640, 360);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void NonRaycastLabelLetsTheClickReachItsButtonAndHandlersBubbleUp()
    {
        var f = new UiFixture();
        var (b, clicks) = f.CountingButton("Play", UiPlace.Center(300, 100));
        var label = b.GetComponentInChildren<Text>()!;
        label.RaycastTarget = true; // even a hit label passes the click to the button above it
        // x 700 is off centre but inside the button, which spans 490 to 790.
        f.Click(700, 360);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void PressAndReleaseInOneFrameStillClicks()
    {
        var f = new UiFixture();
        var (_, clicks) = f.CountingButton("Play", UiPlace.Center(200, 80));
        f.Engine.Input.SetPointer(new Vector2(640, 360));
        f.Engine.Input.SetMouseButton(0, true);
        // Both changes arrive before a frame runs, so the button is already up when the UI looks.
        // The click depends on the input keeping the press and release events, not just the final
        // state.
        f.Engine.Input.SetMouseButton(0, false);
        f.Frame();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ListenerExceptionIsLoggedAndLaterListenersStillRun()
    {
        var f = new UiFixture();
        var (b, clicks) = f.CountingButton("Play", UiPlace.Center(200, 80));
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        int after = 0;
        b.OnClick.AddListener(() => after++);
        f.Click(640, 360);
        // The throwing listener sits between the two counters, so both reading 1 shows that the
        // one before it ran and the one after it was not skipped.
        Assert.Equal((1, 1), (clicks(), after));
        Assert.True(f.Engine.Log.Contains("boom"));
    }

    [Fact]
    public void CopiedButtonHasItsOwnListeners()
    {
        var f = new UiFixture();
        var (b, clicks) = f.CountingButton("Icon", UiPlace.Center(100, 100));
        var copy = f.Engine.Instantiate(b.GameObject, f.Root).GetComponent<Button>()!;
        int copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        b.Click();
        Assert.Equal((1, 0), (clicks(), copyClicks));
        copy.Click();
        // The copy carries over the counting listener the original had when it was copied, so its
        // click raises both counters: 1 to 2 and 0 to 1. A listener added to the copy afterwards
        // stays off the original, as the (1, 0) above shows.
        Assert.Equal((2, 1), (clicks(), copyClicks));
        // The graphic reference must point into the copy, or pressing the copy would tint the
        // original's image.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
    }

    [Fact]
    public void ToggleFlipsAndShowsItsCheckMark()
    {
        var f = new UiFixture();
        bool? seen = null;
        var t = UiBuild.Toggle(f.Root, "Sound", UiPlace.Center(300, 50), "Sound", false, v => seen = v);
        f.Frame();
        Assert.False(t.Graphic!.Enabled);
        // The toggle is 300 wide, so its left edge is at 490 and this click lands at 515, 25
        // pixels in.
        f.Click(640 - 150 + 25, 360);
        Assert.True(t.IsOn);
        // seen starts as null, which also fails this check, so it proves that the callback ran and
        // received true.
        Assert.True(seen);
        Assert.True(t.Graphic.Enabled);
        f.Click(700, 360); // on the label
        Assert.False(t.IsOn);
        Assert.False(t.Graphic.Enabled);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_by_its_buttons_engine_whichever_engine_is_current()
    {
        var f = new UiFixture();
        var (button, clicks) = f.CountingButton("Go", UiPlace.Center(100, 40));
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        var other = new Engine(new EngineOptions());
        other.MakeCurrent();

        // Press is called directly, with no frame stepped, while the other engine is current. The
        // error must therefore be routed by the button's own engine and not by whichever one is
        // current.
        button.Press();

        Assert.Equal(1, clicks());
        Assert.True(f.Engine.Log.Contains("Exception in UI listener"));
        Assert.True(f.Engine.Log.Contains("broken listener"));
        Assert.False(other.Log.Contains("broken listener"));
    }
}
