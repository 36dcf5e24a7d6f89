/*
 * Proves that the game can be worked without a pointer. MenuKeysTests plays from the consent
 * question to a won level and back with one device, through its Player helper. FocusReachTests
 * compares two sets of names on each screen or dialog: the buttons a swept pointer finds and those
 * a round of Tab visits. SpaceInPlayTests covers the one key with two meanings, which brakes
 * during play and presses buttons when the game is paused.
 */
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Shell;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Tests.Shell;

/// <summary>The menus and dialogs driven from the keyboard alone and from the gamepad alone: no pointer at all.</summary>
public class MenuKeysTests
{
    public enum Device { Keyboard, Gamepad }

    /// <summary>A player who only has the keyboard (arrows, Enter) or only the gamepad (D-pad, A).</summary>
    sealed class Player(GameRun run, Device device)
    {
        /// <summary>
        /// Null when no button holds the focus, as during driving.
        /// </summary>
        public string? Focused => run.Engine.Ui.Focus.Focused?.GameObject.Name;

        public void Press()
        {
            if (device == Device.Keyboard) run.Engine.Tap(Key.Enter);
            else Pad(PadButton.A);
        }

        /// <summary>
        /// On the gamepad, a key other than Up, Down or Left counts as Right.
        /// </summary>
        public void Move(Key arrow)
        {
            if (device == Device.Keyboard) { run.Engine.Tap(arrow); return; }
            Pad(arrow switch { Key.Up => PadButton.DpadUp, Key.Down => PadButton.DpadDown, Key.Left => PadButton.DpadLeft, _ => PadButton.DpadRight });
        }

        /// <summary>
        /// Press and release take a frame each, so two calls in a row arrive as two presses and not
        /// as one long hold.
        /// </summary>
        void Pad(PadButton b)
        {
            run.Engine.Input.SetPadButton(b, true);
            run.Engine.Frames(1);
            run.Engine.Input.SetPadButton(b, false);
            run.Engine.Frames(1);
        }

        /// <summary>Plays on until the focus rests on this button, closing any test ad that comes up on the way.</summary>
        public void WaitForFocus(string name, float seconds = 12)
        {
            // The limit counts passes, 12 * 60 = 720 by default. A pass that presses against an ad
            // runs its own frames, so the time played can exceed the given seconds.
            for (int i = 0; i < seconds * 60; i++)
            {
                // The overlay is dealt with before the focus is compared, so a press meant for the
                // awaited button cannot land on an ad. An ad that is not ready to close is simply
                // pressed again on the next pass.
                if (run.Engine.Ui.OverlayActive) { Press(); continue; }
                if (Focused == name) return;
                run.Engine.Frames(1);
            }
            Assert.Fail($"the focus did not come to '{name}' within {seconds} s (scene {run.SceneIndex}, focus on '{Focused}')");
        }

        public void PressWhenFocused(string name) { WaitForFocus(name); Press(); }
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void From_the_first_start_to_a_won_level_and_back_to_the_menu_without_the_pointer(Device device)
    {
        var run = new GameRun(0, autopilot: true);     // the autopilot drives once the player has started the mission
        var player = new Player(run, device);

        player.PressWhenFocused("Yes");
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.SetConsent));
        player.PressWhenFocused("Play");
        player.PressWhenFocused("OnBtnDogScene");
        player.PressWhenFocused("OnBtnLevel1");
        run.Engine.StepUntil(() => run.SceneIndex == 7);
        // Keeps the autopilot from starting the mission itself, so that the player's own press has
        // to do it.
        run.Engine.Component<RouteAutopilot>().pressStart = false;

        player.PressWhenFocused("StartMission");
        Assert.False(Haulway.Game.Play.startmission.again);
        run.Engine.Frames(2);
        Assert.Null(player.Focused);     // while driving, Space and Enter press nothing on screen
        run.Engine.StepUntil(() => run.Engine.IsActive("success"), 60);
        player.WaitForFocus("Btn_Next");
        // Two steps left from Btn_Next lead to Btn_Main, the way back to the menu.
        player.Move(Key.Left);
        player.Move(Key.Left);
        Assert.Equal("Btn_Main", player.Focused);
        player.Press();
        run.Engine.Frames(2);
        Assert.Equal(0, run.SceneIndex);
        Assert.Equal(2, run.Prefs.GetInt(ProgressKeys.Dog));
        // No mouse button is held and the log holds no scripted press, so the whole way was made
        // without the pointer.
        Assert.False(run.Engine.Input.GetMouseButton(0));
        Assert.Equal(0, run.Log.Count("Input script: press"));
    }
}

/// <summary>On every menu screen and level dialog, each button the pointer can click can also be reached by the focus.</summary>
public class FocusReachTests
{
    /// <summary>
    /// Consent values stored in advance, so that its question does not cover the screens under
    /// test.
    /// </summary>
    static readonly (string Key, int Value)[] Answered = [(ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 1)];

    /// <summary>The buttons the pointer could click somewhere on the screen, found by sweeping it over a grid.</summary>
    static SortedSet<string> Clickable(GameRun run)
    {
        // Sorted sets of names make the two results comparable whatever order the buttons were
        // found in; buttons that share a name count once.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var screen = new System.Numerics.Vector2(run.Engine.Input.ScreenWidth, run.Engine.Input.ScreenHeight);
        // Points lie 12 apart, so a button with an uncovered area of at least 12 by 12 is hit at
        // least once.
        for (float y = 4; y < screen.Y; y += 12)
            for (float x = 4; x < screen.X; x += 12)
            {
                // The pointer may hit a label or picture inside a button, so the search climbs to
                // the nearest one. It stops there even if that button cannot be pressed, so a
                // button further out is not credited with the hit.
                for (var t = run.Engine.Ui.Raycast(new(x, y))?.Transform; t != null; t = t.Parent)
                {
                    var b = t.GameObject.GetComponent<Haulway.Platform.UI.Button>();
                    if (b == null) continue;
                    if (b.CanPress && b.Navigable) names.Add(b.GameObject.Name);
                    break;
                }
            }
        return names;
    }

    /// <summary>The buttons Tab visits in one round from the current focus.</summary>
    static SortedSet<string> Tabbed(GameRun run)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        // As many steps as there are reachable buttons make one full round; each name is noted
        // before Tab moves on, so the starting button is included.
        int n = run.Engine.Ui.Focus.ReachableCount;
        for (int i = 0; i < n; i++)
        {
            if (run.Engine.Ui.Focus.Focused is { } f) names.Add(f.GameObject.Name);
            run.Engine.Tap(Key.Tab);
        }
        return names;
    }

    static void CloseAds(GameRun run)
    {
        // Keeps trying while the ad refuses to close; the check after the loop turns 60 vain
        // attempts into a failure.
        for (int i = 0; i < 60 && run.Engine.Ui.OverlayActive; i++) run.Engine.Tap(Key.Enter);   // a test ad can be closed after a second
        Assert.False(run.Engine.Ui.OverlayActive);
    }

    [Theory]
    [InlineData("0", "Play")]
    [InlineData("1", "OnBtnDogScene")]
    [InlineData("2", "OnBtnLevel1")]
    [InlineData("3", "OnBtnLevel1")]
    [InlineData("4", "OnBtnLevel1")]
    [InlineData("5", "OnBtnLevel1")]
    [InlineData("6", "OnBtnLevel1")]
    [InlineData("Garage", "SelectBtn")]
    [InlineData("Drivers", "ButtonNexLevel")]
    [InlineData("Gallery", "OpenScene_Categories")]
    public void Every_clickable_button_of_a_menu_screen_is_reachable_by_the_focus(string scene, string first)
    {
        // A number is used as the scene's index directly; a name is looked up in the game's scene
        // list.
        int index = int.TryParse(scene, out int i) ? i : GameSetup.CreateSceneList().ByName(scene)!.Index;
        var run = new GameRun(index, prefValues: Answered);
        run.Engine.Run(8);               // past the first entry's loading panel
        CloseAds(run);
        Assert.Equal(first, run.Engine.Ui.Focus.Focused?.GameObject.Name);
        var clickable = Clickable(run);
        Assert.NotEmpty(clickable);
        // Equality works both ways: the focus must miss no clickable button and must not stop at
        // one the pointer cannot click.
        Assert.Equal(clickable, Tabbed(run));
    }

    [Theory]
    [InlineData("missionDialoge", "StartMission")]
    [InlineData("paused", "Btn_Resume")]
    [InlineData("success", "Btn_Next")]
    [InlineData("failed", "Btn_Restart")]
    [InlineData("timesup", "Btn_Restart")]
    [InlineData("gameover", "Btn_Restart")]
    [InlineData("DiagetHealth", null)]
    [InlineData("GetMoreNitros", null)]
    public void Every_level_dialog_can_be_answered_with_the_focus(string dialog, string? first)
    {
        var run = new GameRun(8, prefValues: Answered);
        run.Engine.StepUntil(() => run.Engine.IsActive("missionDialoge"));
        var d = run.Engine.Component<Haulway.Game.Play.GameDialogs>();
        // The mission dialog comes up by itself when the level starts. The others need the mission
        // under way, so it is started and played for half a second first.
        if (dialog != "missionDialoge")
        {
            run.Engine.Press("StartMission");
            run.Engine.Run(0.5f);
            switch (dialog)
            {
                case "paused": run.Engine.Tap(Key.Escape); break;
                case "success": d.Dia_Success(); break;
                case "failed": d.Dia_Failed(); break;
                case "timesup": d.Dia_TimesUp(); break;
                case "gameover": d.Dia_GameOver(); break;
                case "DiagetHealth": d.Dia_GetHealth(); break;
                case "GetMoreNitros": d.Dia_GetNitros(); break;
            }
        }
        run.Engine.Frames(2);
        // An ad may lie over the dialog, and both sweeps would then see the ad's buttons instead.
        CloseAds(run);
        Assert.True(run.Engine.IsActive(dialog));
        // For the two offers only reachability is checked, not which button has the focus first.
        if (first != null) Assert.Equal(first, run.Engine.Ui.Focus.Focused?.GameObject.Name);
        var clickable = Clickable(run);
        Assert.NotEmpty(clickable);
        Assert.Equal(clickable, Tabbed(run));
    }
}

public class SpaceInPlayTests
{
    [Fact]
    public void While_play_goes_on_behind_the_nitro_offer_Space_brakes_and_answers_nothing_but_Enter_does()
    {
        var run = new GameRun(8, prefValues: [(ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 1)]);
        run.Engine.StepUntil(() => run.Engine.IsActive("missionDialoge"));
        run.Engine.Press("StartMission");
        run.Engine.Run(0.5f);
        run.Engine.Component<Haulway.Game.Play.GameDialogs>().Dia_GetNitros();
        run.Engine.Frames(2);
        // A time scale of 1 shows that play continues behind the offer, which is what gives Space
        // its braking role here.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        // The focus is put on the offer's button on purpose; without one, Space would have nothing
        // to press and the check would prove nothing.
        Assert.True(run.Engine.Ui.Focus.FocusOn(run.Engine.Find<Haulway.Platform.UI.Button>("Nitrocross")));
        run.Engine.Tap(Key.Space);
        Assert.True(run.Engine.IsActive("GetMoreNitros"), "Space answered the offer");
        run.Engine.Tap(Key.Enter);
        Assert.False(run.Engine.IsActive("GetMoreNitros"));
        Assert.False(Haulway.Game.Play.GameDialogs.NitroControler);

        // Paused, the clock stands still and Space presses again.
        run.Engine.Tap(Key.Escape);
        for (int i = 0; i < 60 && run.Engine.Ui.OverlayActive; i++) run.Engine.Tap(Key.Enter);   // a test ad can be closed after a second
        Assert.Equal("Btn_Resume", run.Engine.Ui.Focus.Focused?.GameObject.Name);
        // Space presses the focused Resume button, and the time scale of 1 shows that play runs
        // again.
        run.Engine.Tap(Key.Space);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }
}
