/*
 * Plays the options screen through a headless game run and checks the saved bindings, the focus,
 * the messages and the effect on a level. A typical test starts a GameRun, opens the screen, puts
 * the focus on a binding button, and sends one press to start the capture and a second as the
 * answer. The pad tests do the same with gamepad buttons. The camera tests skip the screen and
 * hand a ready GameOptions to a new run, and the hint tests need only an InputBindings. A binding
 * reaches a later run only through the options directory, so both stores must be given the same
 * one.
 */
using System.Numerics;
using Haulway.Game.Shell;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;

namespace Haulway.Game.Tests.Shell;

/// <summary>The options screen played like a player: from the main menu and the pause dialog, with keys only.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// Seeds both consent values with 1, so a run on the main menu can press OpenOptions without
    /// first answering a consent question.
    /// </summary>
    static readonly (string Key, int Value)[] Answered = [(ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 1)];
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own directory and
    /// Dispose removes it with whatever was saved there.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("haulway-options-screen-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    static string? Focused(GameRun run) => run.Engine.Ui.Focus.Focused?.GameObject.Name;

    static void FocusOn(GameRun run, string name)
    {
        var b = run.Engine.Find<Haulway.Platform.UI.Button>(name);
        // FocusOn reports whether the focus was taken. Without the assert, the next Enter would go
        // to whichever button still had the focus, and the test would fail far from the cause.
        Assert.True(run.Engine.Ui.Focus.FocusOn(b), $"'{name}' cannot take the focus");
    }

    static string Message(GameRun run) => run.Engine.Find<Haulway.Platform.UI.Text>("OptionsMessage").Content;

    [Fact]
    public void A_key_bound_on_the_screen_drives_the_vehicle_after_a_restart_and_the_old_key_no_longer_does()
    {
        // This run's options live in dir. The second half of the test opens a new store on the
        // same directory, so the bindings can only get there by having been saved.
        var store = new OptionsStore(dir, new Log(null, false));
        var run = new GameRun(0, prefValues: Answered, options: store.Options);
        run.Engine.Run(8);
        run.Engine.Press("OpenOptions");
        run.Engine.Frames(2);
        run.Engine.Press("OptionsTab Keys");
        run.Engine.Frames(1);
        FocusOn(run, "Bind Accelerate key 1");
        run.Engine.Tap(Key.Enter);                    // asks for the key
        run.Engine.Tap(Key.T);
        Assert.Equal("Accelerate: T", Message(run));
        Assert.Equal("T", run.Engine.Obj("Bind Accelerate key 1").Transform.Find("Label")!.GameObject.GetComponent<Haulway.Platform.UI.Text>()!.Content);
        // Accelerate has two key slots. T has replaced the key in the first, and the second must
        // be emptied too, or Up would still drive in the next run.
        FocusOn(run, "Bind Accelerate key 2");
        run.Engine.Tap(Key.Enter);
        // During a capture Delete is not taken as the new key: it empties the slot.
        run.Engine.Tap(Key.Delete);                   // Up no longer accelerates either
        Assert.Equal("Accelerate: key removed", Message(run));
        Assert.True(MenuOpen(run));

        // The next run reads the file: T drives, W does nothing.
        var e = new GameRun(7, options: new OptionsStore(dir, new Log(null, false)).Options).Engine;
        e.StartPlay();
        var van = e.Obj("Van").Transform;
        // Vector3 is a value type, so this keeps the starting point while van.Position goes on
        // changing.
        Vector3 start = van.Position;
        e.Input.SetKey(Key.W, true);
        e.Input.SetKey(Key.Up, true);
        e.Run(2f);
        // Both old keys are held for two seconds, one for each slot, and the van may drift less
        // than half a unit.
        Assert.True(Vector3.Distance(start, van.Position) < 0.5f, $"W or Up still drove: {start} -> {van.Position}");
        e.Input.SetKey(Key.W, false);
        e.Input.SetKey(Key.Up, false);
        // W and Up are released first, so the ten units gained along Z can only come from T.
        e.Input.SetKey(Key.T, true);
        e.Run(3f);
        Assert.True(van.Position.Z > start.Z + 10f, $"T did not drive: {start} -> {van.Position}");
    }

    static bool MenuOpen(GameRun run) => run.Engine.FindObjectOfType<OptionsMenu>()!.IsOpen;

    [Fact]
    public void A_key_another_action_uses_is_refused_with_its_message_and_Escape_cancels_without_touching_the_menu()
    {
        var run = new GameRun(0, prefValues: Answered);
        run.Engine.Run(8);
        run.Engine.Press("OpenOptions");
        run.Engine.Press("OptionsTab Keys");
        run.Engine.Frames(1);
        FocusOn(run, "Bind Camera key 1");
        run.Engine.Tap(Key.Enter);
        run.Engine.Tap(Key.W);
        // W belongs to Accelerate, so the answer is refused by name and Camera keeps C in its
        // first slot.
        Assert.Equal("W is already used by Accelerate: unchanged", Message(run));
        Assert.Equal(Key.C, run.Engine.Options.Bindings.KeyAt(InputAction.Camera, 0));
        // The menus' own keys are refused as answers, and their press does not go on to the menu.
        foreach (var menuKey in new[] { Key.Enter, Key.Tab })
        {
            // The first Enter starts the capture and the second tap is the answer. If the answer
            // leaked to the menu, Enter would start another capture and replace the message, and
            // Tab would move the focus; the two asserts below would show it.
            run.Engine.Tap(Key.Enter);
            run.Engine.Tap(menuKey);
            Assert.Equal($"{menuKey} always works as in the menus and cannot be bound: unchanged", Message(run));
            Assert.Equal("Bind Camera key 1", Focused(run));
        }
        Assert.Equal(Key.C, run.Engine.Options.Bindings.KeyAt(InputAction.Camera, 0));

        // MainMenu.ads is static and serves here as a trace of the main menu's Back handling. An
        // unchanged value after each press shows that the options screen consumed it.
        bool exitToggle = MainMenu.ads;
        run.Engine.Tap(Key.Enter);
        run.Engine.Tap(Key.Escape);                   // cancels the capture; the main menu's Back key does not see it
        Assert.Equal("Unchanged.", Message(run));
        Assert.Equal(exitToggle, MainMenu.ads);
        Assert.Equal("Bind Camera key 1", Focused(run));

        // Back closes the screen: twice, and the menu's own Back key counts neither press.
        run.Engine.Tap(Key.Escape);
        Assert.False(MenuOpen(run));
        run.Engine.Press("OpenOptions");
        // The second closing uses the pad's B button, held for one frame and released on the next,
        // to show that it works as Escape does.
        run.Engine.Input.SetPadButton(PadButton.B, true);
        run.Engine.Frames(1);
        run.Engine.Input.SetPadButton(PadButton.B, false);
        run.Engine.Frames(1);
        Assert.False(MenuOpen(run));
        Assert.Equal(exitToggle, MainMenu.ads);
        Assert.False(run.Engine.IsActive("dialogexit"));
        run.Engine.Tap(Key.Escape);                   // with the screen closed, Back is the menu's again
        Assert.True(run.Engine.IsActive("dialogexit"));
    }

    [Fact]
    public void From_the_pause_dialog_the_keyboard_opens_the_options_changes_one_and_comes_back_to_the_gear()
    {
        var e = new GameRun(7, prefValues: Answered);
        e.Engine.StartPlay();
        e.Engine.Tap(Key.Escape);
        // Taps Enter until the overlay is gone. The limit of 60 taps keeps an ad that never closes
        // from hanging the test; the focus check on the next line then has to hold.
        for (int i = 0; i < 60 && e.Engine.Ui.OverlayActive; i++) e.Engine.Tap(Key.Enter);    // the pause's test ad, closable after a second
        Assert.Equal("Btn_Resume", Focused(e));
        FocusOn(e, "OpenOptions");
        e.Engine.Tap(Key.Enter);
        Assert.True(MenuOpen(e));
        Assert.Equal("OptionsTab Audio", Focused(e));
        e.Engine.Tap(Key.Down);                       // to the master volume's lower arrow
        Assert.Equal("Lower audio.master", Focused(e));
        e.Engine.Tap(Key.Enter);
        // The option is a whole percentage while the audio engine takes a fraction, so 90 must
        // arrive there as 0.9.
        Assert.Equal(90, e.Engine.Options.Get(OptionCatalog.MasterVolume));
        Assert.Equal(0.9f, e.Engine.Audio.MasterVolume, 4);
        e.Engine.Press("CloseOptions");
        e.Engine.Frames(2);
        Assert.False(MenuOpen(e));
        Assert.Equal("OpenOptions", Focused(e));     // back on the gear that opened the screen
        // Closing the options returns to the pause dialog and not to play, so the game clock must
        // still stand still.
        Assert.Equal(0f, e.Engine.Time.TimeScale);
    }
}

/// <summary>The keys page with the gamepad alone.</summary>
public class PadBindingScreenTests
{
    /// <summary>
    /// Holds the button for one frame and releases it for one, so that two calls in a row count as
    /// two separate presses.
    /// </summary>
    static void Pad(GameRun run, PadButton b)
    {
        run.Engine.Input.SetPadButton(b, true);
        run.Engine.Frames(1);
        run.Engine.Input.SetPadButton(b, false);
        run.Engine.Frames(1);
    }

    [Fact]
    public void A_pad_alone_clears_a_slot_with_Back_and_binds_a_trigger_to_Restart()
    {
        var run = new GameRun(0, prefValues: [(ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 1)]);
        run.Engine.Run(8);
        run.Engine.Press("OpenOptions");
        run.Engine.Press("OptionsTab Keys");
        run.Engine.Frames(1);
        var menu = run.Engine.FindObjectOfType<OptionsMenu>()!;
        Assert.True(run.Engine.Ui.Focus.FocusOn(run.Engine.Find<Haulway.Platform.UI.Button>("Bind Camera pad")));
        Pad(run, PadButton.A);                       // asks for the button
        // While a capture is open, Back empties the slot. It is neither bound as the answer nor
        // used to close the screen, which is why IsOpen is checked as well.
        Pad(run, PadButton.Back);                    // clears it; the options stay open
        // PadOf gives null for an action without a pad button, and the label shows that as "none".
        Assert.Null(run.Engine.Options.Bindings.PadOf(InputAction.Camera));
        Assert.True(menu.IsOpen);
        Assert.Equal("none", run.Engine.Obj("Bind Camera pad").Transform.Find("Label")!.GameObject.GetComponent<Haulway.Platform.UI.Text>()!.Content);

        Assert.True(run.Engine.Ui.Focus.FocusOn(run.Engine.Find<Haulway.Platform.UI.Button>("Bind Restart pad")));
        Pad(run, PadButton.A);
        // A trigger is accepted as an answer like any other button, and its label is the short
        // form "RT".
        Pad(run, PadButton.RightTrigger);
        Assert.Equal(PadButton.RightTrigger, run.Engine.Options.Bindings.PadOf(InputAction.Restart));
        Assert.Equal("RT", run.Engine.Obj("Bind Restart pad").Transform.Find("Label")!.GameObject.GetComponent<Haulway.Platform.UI.Text>()!.Content);
    }
}

/// <summary>
/// Compares a level started with chosen camera options against one started with the factory
/// options.
/// </summary>
public class CameraOptionTests
{
    [Theory]
    [InlineData(100, 0)]
    [InlineData(150, 0)]
    [InlineData(60, 1)]
    public void The_chase_distance_and_the_default_view_hold_when_a_level_starts(int distance, int view)
    {
        // A run without options gives the factory distance, so the expected value follows the
        // scene and is not written into the test.
        var factory = new GameRun(7).Engine;
        factory.Frames(2);
        float plain = factory.Find<Haulway.Game.Play.Cameras.SmoothFollow>("Main Camera").distance;

        var options = new GameOptions();
        // The option is a percentage of the factory distance: 100 leaves it as it is and 150 makes
        // it one and a half times as long.
        options.Set(OptionCatalog.ChaseDistance, distance);
        options.Set(OptionCatalog.DefaultView, view);
        var e = new GameRun(7, options: options).Engine;
        e.Frames(2);
        var follow = e.Find<Haulway.Game.Play.Cameras.SmoothFollow>("Main Camera");
        var dialogs = e.Find<Haulway.Game.Play.GameDialogs>("Main Camera");
        Assert.Equal(view == 1, dialogs.cam);
        // Only view 0 uses the percentage. With view 1 the camera sits at InnerDistance, so the 60
        // in the third case must have no effect.
        if (view == 0) Assert.Equal(plain * distance / 100f, follow.distance, 3);
        else Assert.Equal(Haulway.Game.Play.Cameras.SmoothFollow.InnerDistance, follow.distance, 3);
    }
}

/// <summary>
/// Checks the hint texts against a bare InputBindings, with no engine running.
/// </summary>
public class KeyHintTests
{
    [Fact]
    public void The_hints_name_the_factory_keys_and_follow_a_new_binding()
    {
        var b = new InputBindings();
        // The first argument decides whether the gear keys are listed: true here, false in the
        // later call, which leaves that part out.
        Assert.Equal("W / Up: drive    S / Down: brake, reverse    A D / Left Right: steer    Space: handbrake    Shift: boost (over 50, straight)    " +
            "PgUp / PgDn: gears    C: view    R: restart", Haulway.Game.Prefabs.KeyHints.Strip(true, b));
        Assert.Equal("Drive with W A S D or the arrow keys - Esc pauses", Haulway.Game.Prefabs.KeyHints.Briefing(b));

        Assert.True(b.BindKey(InputAction.Accelerate, 0, Key.T).Ok);
        Assert.True(b.ClearKey(InputAction.SteerLeft, 1).Ok);
        Assert.True(b.BindKey(InputAction.Camera, 0, Key.V).Ok);
        // A refused binding changes nothing, so BackPause is still free to take Q on the next
        // line.
        Assert.Equal("Backspace is already used by Refresh lift", b.BindKey(InputAction.BackPause, 0, Key.Backspace).Message);
        Assert.True(b.BindKey(InputAction.BackPause, 0, Key.Q).Ok);
        // Each hint lists the slots still filled: T has replaced W, and with the left arrow
        // cleared, steering reads "A D / Right".
        Assert.Equal("T / Up: drive    S / Down: brake, reverse    A D / Right: steer    Space: handbrake    Shift: boost (over 50, straight)    " +
            "V: view    R: restart", Haulway.Game.Prefabs.KeyHints.Strip(false, b));
        // With the full arrow set broken up, the briefing names the remaining arrows one by one
        // instead of saying "the arrow keys".
        Assert.Equal("Drive with T A S D or Up Down Right - Q pauses", Haulway.Game.Prefabs.KeyHints.Briefing(b));
    }
}
