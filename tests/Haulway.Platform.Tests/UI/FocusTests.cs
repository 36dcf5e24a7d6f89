/*
 * Checks how the focus moves between buttons by keys, gamepad and pointer, and what presses the
 * focused one. Input is set on the engine and takes effect at the next Frame call, so each
 * simulated press is a frame with the key down and a frame with it up. Most tests use Grid, which
 * counts clicks per button and names the focused one; the dialog tests add panels on top and check
 * that the focus stays inside and later returns.
 */
using Haulway.Platform.InputModel;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.UI;

/// <summary>The keyboard and gamepad focus over a 3×2 grid of buttons (A B C / D E F) on the reference screen.</summary>
public class FocusTests
{
    sealed class Grid
    {
        public readonly UiFixture F = new();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly Dictionary<string, int> Clicks = new();

        public Grid()
        {
            // Columns stand at x -220, 0 and 220, rows at y 80 and -80 with y upwards, so E (i =
            // 4) is at (0, -80).
            string[] names = ["A", "B", "C", "D", "E", "F"];
            for (int i = 0; i < names.Length; i++)
            {
                // A fresh variable in each pass, so each click handler counts for its own button;
                // capturing i would give them all the final value.
                string n = names[i];
                Clicks[n] = 0;
                Buttons[n] = UiBuild.Button(F.Root, n, UiPlace.Center(160, 60, -220 + 220 * (i % 3), i < 3 ? 80 : -80), n, Icon.Play, () => Clicks[n]++);
            }
            // After this first frame the focus is already on A, which several tests take as their
            // start.
            F.Frame();
        }

        /// <summary>
        /// Null when no button has the focus.
        /// </summary>
        public string? Focused => F.Engine.Ui.Focus.Focused?.GameObject.Name;

        /// <summary>
        /// The modifier goes down before the key and both are held in the same frame. The second
        /// frame, with both released, makes a following call count as a new press and not as a held
        /// key.
        /// </summary>
        public void Key(Key k, Key? with = null)
        {
            if (with is Key w) F.Engine.Input.SetKey(w, true);
            F.Engine.Input.SetKey(k, true);
            F.Frame();
            F.Engine.Input.SetKey(k, false);
            if (with is Key w2) F.Engine.Input.SetKey(w2, false);
            F.Frame();
        }

        public void Pad(PadButton b)
        {
            F.Engine.Input.SetPadButton(b, true);
            F.Frame();
            F.Engine.Input.SetPadButton(b, false);
            F.Frame();
        }
    }

    [Theory]
    [InlineData("A", new[] { Key.Right }, "B")]
    [InlineData("A", new[] { Key.Right, Key.Right, Key.Right }, "C")]   // no wrap at the edge
    [InlineData("A", new[] { Key.Down }, "D")]
    [InlineData("A", new[] { Key.Down, Key.Right, Key.Up }, "B")]
    [InlineData("A", new[] { Key.Left, Key.Up }, "A")]                 // nothing that way: stays
    [InlineData("A", new[] { Key.Tab, Key.Tab, Key.Tab }, "D")]        // reading order, row by row
    [InlineData("F", new[] { Key.Tab }, "A")]                          // wraps round
    public void ArrowsMoveToTheNearestButtonThatWayAndTabReadsInOrder(string start, Key[] keys, string expected)
    {
        var g = new Grid();
        Assert.True(g.F.Engine.Ui.Focus.FocusOn(g.Buttons[start]));
        // Each key is a full press and release, so three Rights are three moves and not a repeat.
        foreach (var k in keys) g.Key(k);
        Assert.Equal(expected, g.Focused);
    }

    /// <summary>A menu panel: a wide button on top, three rows of two narrow ones under it, a wide one at the bottom.</summary>
    [Theory]
    [InlineData("Top", Key.Down, "L1")]          // the row right under it, not the wide button in line further down
    [InlineData("Bottom", Key.Up, "L3")]
    [InlineData("L1", Key.Up, "Top")]
    [InlineData("R3", Key.Down, "Bottom")]
    [InlineData("L2", Key.Right, "R2")]
    [InlineData("R1", Key.Down, "R2")]
    public void AnArrowGoesToTheNextButtonThatWayEvenWhenAWiderOneFurtherOnIsCentredInLine(string start, Key key, string expected)
    {
        var f = new UiFixture();
        var b = new Dictionary<string, Button>
        {
            ["Top"] = UiBuild.Button(f.Root, "Top", UiPlace.Center(380, 100, 0, 267), "Top", Icon.Play),
            ["Bottom"] = UiBuild.Button(f.Root, "Bottom", UiPlace.Center(380, 55, 0, -17), "Bottom", Icon.Play),
        };
        // Rows lie at y 173, 109 and 45, between Top at 267 and Bottom at -17. The left column is
        // centred 96 from the middle and the right one 98, so from a wide button the left one is
        // slightly nearer.
        for (int row = 1; row <= 3; row++)
        {
            b[$"L{row}"] = UiBuild.Button(f.Root, $"L{row}", UiPlace.Center(185, 55, -96, 237 - 64 * row), "L", Icon.Play);
            b[$"R{row}"] = UiBuild.Button(f.Root, $"R{row}", UiPlace.Center(185, 55, 98, 237 - 64 * row), "R", Icon.Play);
        }
        // The buttons need a frame before one of them can be given the focus.
        f.Frame();
        Assert.True(f.Engine.Ui.Focus.FocusOn(b[start]));
        f.Engine.Input.SetKey(key, true);
        f.Frame();
        f.Engine.Input.SetKey(key, false);
        f.Frame();
        Assert.Equal(expected, f.Engine.Ui.Focus.Focused?.GameObject.Name);
    }

    [Fact]
    public void ShiftTabGoesBackAndTheGamepadMovesAndPressesLikeTheKeys()
    {
        var g = new Grid();
        Assert.Equal("A", g.Focused);                         // first in reading order
        // Going back from the first button wraps round to the last.
        g.Key(Key.Tab, Key.LeftShift);
        Assert.Equal("F", g.Focused);
        g.Pad(PadButton.DpadLeft);
        Assert.Equal("E", g.Focused);
        g.Pad(PadButton.A);
        Assert.Equal(1, g.Clicks["E"]);

        // The stick moves once per push, however long it is held, and again after it comes back.
        g.F.Engine.Input.SetAxisAnalog("Vertical", 0.9f);
        // Positive on the vertical axis is up, so the focus goes from E to B.
        for (int i = 0; i < 40; i++) g.F.Frame();
        Assert.Equal("B", g.Focused);
        // A small deflection of 0.1 with the other axis at 0 counts as the stick being back at
        // rest, so the next push moves again.
        g.F.Engine.Input.SetAxisAnalog("Horizontal", 0.1f);
        g.F.Engine.Input.SetAxisAnalog("Vertical", 0f);
        g.F.Frame();
        g.F.Engine.Input.SetAxisAnalog("Horizontal", 0.8f);
        g.F.Frame();
        Assert.Equal("C", g.Focused);
    }

    [Fact]
    public void AHeldArrowRepeatsAfterADelay()
    {
        var g = new Grid();
        g.F.Engine.Input.SetKey(Key.Right, true);
        g.F.Frame();
        Assert.Equal("B", g.Focused);
        // RepeatDelay is in seconds, turned into frames at 60 a second. Stopping two frames short
        // shows that holding the key does nothing before the delay is over.
        for (int i = 0; i < (int)(FocusNavigator.RepeatDelay * 60) - 2; i++) g.F.Frame();
        Assert.Equal("B", g.Focused);
        // Four more frames cross the delay, and the held key moves the focus one button on.
        for (int i = 0; i < 4; i++) g.F.Frame();
        Assert.Equal("C", g.Focused);
    }

    [Theory]
    [InlineData(Key.Enter, null, 1)]
    [InlineData(Key.Space, null, 1)]
    [InlineData(Key.Enter, Key.LeftAlt, 0)]      // Alt+Enter switches full screen, it does not press
    [InlineData(Key.Escape, null, 0)]
    public void EnterAndSpacePressTheFocusedButton(Key key, Key? with, int clicks)
    {
        var g = new Grid();
        // A has the focus from the grid's first frame, so no setup is needed. Key also releases,
        // so a press must count once and not again on release.
        g.Key(key, with);
        Assert.Equal(clicks, g.Clicks["A"]);
    }

    [Fact]
    public void ADialogTakesTheFocusToItsFirstButtonAndGivesItBackWhenItCloses()
    {
        var g = new Grid();
        // Moves off A first; otherwise a focus restored to the opener could not be told from one
        // reset to the screen's first button.
        g.Key(Key.Right);
        string opener = g.Focused!;
        Assert.NotEqual("A", opener);
        var dialog = UiBuild.Dialog(g.F.Root, "dialog", "Sure?", 700, 420);
        UiBuild.Button(dialog.Transform, "No", UiPlace.BottomCenter(200, 60, 30) with { Position = new(-120, 30) }, "No", Icon.Close);
        // FocusFirst puts the focus here although No stands to the left and comes first in reading
        // order.
        UiBuild.Button(dialog.Transform, "Yes", UiPlace.BottomCenter(200, 60, 30) with { Position = new(120, 30) }, "Yes", Icon.Check).FocusFirst();
        g.F.Frame();
        Assert.Equal("Yes", g.Focused);
        g.Key(Key.Down);                              // the grid behind the dialog's backdrop cannot be reached
        // From Yes, the last of the dialog's two buttons, Tab wraps round to No and not out to the
        // grid.
        g.Key(Key.Tab);
        Assert.Equal("No", g.Focused);
        Assert.Equal(2, g.F.Engine.Ui.Focus.ReachableCount);

        // Closing switches off the parent of the returned panel and not just the panel itself.
        dialog.Transform.Parent!.GameObject.SetActive(false);
        g.F.Frame();
        Assert.Equal(opener, g.Focused);               // back on the button that had it, not the screen's first
    }

    [Fact]
    public void EscapePressesTheBackButtonOnlyWhileItsDialogIsOnTopAndTheGameDoesNotSeeThatPress()
    {
        var g = new Grid();
        g.Buttons["C"].PressedByBack();
        bool gameSawEscape = false;
        // Not done through Key, because the game's view of the press has to be read after the
        // frame with Escape down and before its release.
        g.F.Engine.Input.SetKey(Key.Escape, true);
        g.F.Frame();
        gameSawEscape |= g.F.Engine.Input.GetKeyDown(Key.Escape);
        g.F.Engine.Input.SetKey(Key.Escape, false);
        g.F.Frame();
        Assert.Equal(1, g.Clicks["C"]);
        Assert.False(gameSawEscape);

        // Nested dialogs: each closes on its own Escape, and the focus comes back down the way it went up.
        var outer = UiBuild.Dialog(g.F.Root, "outer", "Outer", 900, 500);
        var open = UiBuild.Button(outer.Transform, "OpenInner", UiPlace.Center(200, 60, -150, 0), "Open", Icon.Play);
        UiBuild.Button(outer.Transform, "CloseOuter", UiPlace.Center(200, 60, 150, 0), "Close", Icon.Close,
            () => outer.Transform.Parent!.GameObject.SetActive(false)).FocusFirst().PressedByBack();
        g.F.Frame();
        // Moves away from CloseOuter, the outer dialog's preferred first button. Landing on
        // OpenInner later then proves that the place was remembered.
        Assert.True(g.F.Engine.Ui.Focus.FocusOn(open));
        var inner = UiBuild.Dialog(g.F.Root, "inner", "Inner", 500, 300);
        UiBuild.Button(inner.Transform, "CloseInner", UiPlace.Center(200, 60), "Close", Icon.Close,
            () => inner.Transform.Parent!.GameObject.SetActive(false)).PressedByBack();
        g.F.Frame();
        Assert.Equal("CloseInner", g.Focused);
        // Only the topmost dialog may react, so one Escape closes the inner dialog and leaves the
        // outer one open.
        g.Key(Key.Escape);
        Assert.True(outer.GameObject.ActiveInHierarchy);
        Assert.Equal("OpenInner", g.Focused);
        g.Key(Key.Escape);
        Assert.False(outer.GameObject.ActiveInHierarchy);
        Assert.Equal(1, g.Clicks["C"]);                // the grid's back button was covered all along
    }

    [Fact]
    public void LeftAndRightStepARowInsteadOfMovingTheFocus()
    {
        var g = new Grid();
        int value = 0;
        // The handler receives a signed step: right adds 1 and left takes 1 away, so two Rights
        // and a Left add up to 1.
        g.Buttons["B"].SideStep = d => value += d;
        Assert.True(g.F.Engine.Ui.Focus.FocusOn(g.Buttons["B"]));
        g.Key(Key.Right);
        g.Key(Key.Right);
        g.Key(Key.Left);
        Assert.Equal(1, value);
        Assert.Equal("B", g.Focused);
        g.Key(Key.Down);                               // up and down still move
        Assert.Equal("E", g.Focused);
        // Stepping a value must not count as pressing the button.
        Assert.Equal(0, g.Clicks["B"]);
    }

    [Fact]
    public void DisabledHiddenAndDrivingControlsAreSkippedAndThePointerMovesTheFocus()
    {
        var g = new Grid();
        // Three different reasons to be passed over: not interactable, inactive, and marked
        // NoFocus. Tab from A therefore goes past B, C and D to E.
        g.Buttons["B"].Interactable = false;
        g.Buttons["C"].GameObject.SetActive(false);
        g.Buttons["D"].NoFocus();
        g.Key(Key.Tab);
        Assert.Equal("E", g.Focused);
        // The pointer's y runs downwards from the top, so F, placed 80 below the centre, is at
        // (860, 440).
        g.F.MoveTo(640 + 220, 360 + 80);              // over F
        Assert.Equal("F", g.Focused);

        // F still has the focus at this point. Once no button may take it, the next frame has to
        // drop it, and Space must press nothing.
        foreach (var b in g.Buttons.Values) b.NoFocus();
        g.Key(Key.Space);
        Assert.Null(g.Focused);
        Assert.All(g.Clicks.Values, n => Assert.Equal(0, n));
    }
}
