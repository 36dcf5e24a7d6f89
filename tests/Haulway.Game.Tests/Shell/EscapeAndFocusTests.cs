/*
 * Checks which layer takes a key when several could: the ad overlay, an open panel, the focused
 * button or the scene below. The runs start with the consent question answered, and Menu or
 * CloseAds clears any overlay before the step under test, since an open ad would take the keys
 * first. Tap delivers a whole key press, while Input.SetKey changes a key without running a frame,
 * which lets the chord tests put several changes between two frames. Where a panel opens or
 * closes, a further frame usually runs before the focus is read.
 */
using Haulway.Game.Ads;
using Haulway.Game.Play;
using Haulway.Game.Promo;
using Haulway.Game.Shell;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Shell;

/// <summary>Escape and the focus ring as a desktop player uses them: keys only, scene by scene on the headless engine.</summary>
public class EscapeAndFocusTests
{
    /// <summary>
    /// With both values at 1 scene 0 keeps its consent dialog hidden, so the dialog can't hold the
    /// focus or take the keys.
    /// </summary>
    static readonly (string Key, int Value)[] Answered = [(ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 1)];

    /// <summary>
    /// The order matters: the loading panel has to be gone before the ads are closed, and both
    /// before a test sends keys meant for the menu.
    /// </summary>
    static GameRun Menu()
    {
        var run = new GameRun(0, prefValues: Answered);
        run.Engine.Run(8);                 // past the first entry's loading panel
        CloseAds(run);
        return run;
    }

    static void CloseAds(GameRun run)
    {
        // An ad may ignore Escape until it can be closed, hence the repeated taps with frames
        // between them. The loop ends as soon as the overlay is gone, so no further Escape reaches
        // the scene, and with no overlay no key is sent. The limit of 400 turns an ad that stays
        // open into a failed assertion instead of an endless loop.
        for (int i = 0; i < 400 && run.Engine.Ui.OverlayActive; i++) { run.Engine.Tap(Key.Escape); run.Engine.Frames(4); }
        Assert.False(run.Engine.Ui.OverlayActive);
    }

    static string? Focused(GameRun run) => run.Engine.Ui.Focus.Focused?.GameObject.Name;

    /// <summary>
    /// A button that can't take the focus fails the test here, by name, rather than later through a
    /// key press that went elsewhere.
    /// </summary>
    static void FocusOn(GameRun run, string name) =>
        Assert.True(run.Engine.Ui.Focus.FocusOn(run.Engine.Find<Button>(name)), $"'{name}' cannot take the focus");

    static string Message(GameRun run) => run.Engine.Find<Text>("OptionsMessage").Content;

    [Fact]
    public void Escape_pauses_then_resumes_and_Resume_leaves_no_focus_ring_over_the_game()
    {
        var run = new GameRun(7, prefValues: Answered);
        run.Engine.StartPlay();
        run.Engine.Tap(Key.Escape);
        Assert.True(run.Engine.IsActive("paused"));
        CloseAds(run);                  // the pause's test ad takes the next Escapes until it can be closed
        Assert.True(run.Engine.IsActive("paused"));
        run.Engine.Tap(Key.Escape);
        Assert.False(run.Engine.IsActive("paused"));
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.False(startmission.again);

        // Second round: the game is paused again, but this time left through the focused Resume
        // button instead of Escape.
        run.Engine.Tap(Key.Escape);
        CloseAds(run);
        Assert.Equal("Btn_Resume", Focused(run));
        // Enter is held rather than tapped so that the test can look at the very frame in which
        // Resume was pressed. The ring must already be gone there, and letting go of the key
        // afterwards must not pause the game again.
        run.Engine.Hold(Key.Enter);
        run.Engine.Frames(1);                  // Resume pressed: the frame is drawn with the dialog gone
        Assert.False(run.Engine.IsActive("paused"));
        Assert.Null(run.Engine.Ui.Focus.RingBounds);
        run.Engine.Hold(Key.Enter, false);
        run.Engine.Frames(1);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void Left_and_Right_change_an_options_row_each_tab_has_its_own_hint_and_reset_and_the_focus_goes_back_to_the_opener()
    {
        var run = Menu();
        FocusOn(run, "OpenOptions");
        run.Engine.Tap(Key.Enter);
        FocusOn(run, "Lower audio.master");
        run.Engine.Tap(Key.Left);
        Assert.Equal(90, run.Engine.Options.Get(OptionCatalog.MasterVolume));
        // One press moves the volume by 10: the first Left went from 100 to 90, this one goes to
        // 80, and Right brings it back to 90.
        run.Engine.Tap(Key.Left);
        run.Engine.Tap(Key.Right);
        Assert.Equal(90, run.Engine.Options.Get(OptionCatalog.MasterVolume));
        Assert.Equal("Lower audio.master", Focused(run));     // the focus stays on the row
        Assert.Equal("Master volume: 90 %", Message(run));

        run.Engine.Press("OptionsTab Display");
        run.Engine.Frames(1);
        Assert.Equal("Up / Down pick a setting, Left / Right change it.", Message(run));   // not the audio tab's last change
        Assert.Equal("Reset display", ResetCaption(run));
        FocusOn(run, "Raise display.windowSize");
        run.Engine.Tap(Key.Right);
        Assert.Equal(2, run.Engine.Options.Get(OptionCatalog.WindowSize));
        // The button object is called ResetControls on both tabs tested here; its caption and the
        // options it resets follow the open tab.
        run.Engine.Press("ResetControls");
        Assert.Equal(OptionCatalog.WindowSize.Default, run.Engine.Options.Get(OptionCatalog.WindowSize));
        Assert.Equal("Display options are back to the factory settings.", Message(run));
        Assert.Equal(90, run.Engine.Options.Get(OptionCatalog.MasterVolume));                // other tabs keep theirs

        run.Engine.Press("OptionsTab Audio");
        Assert.Equal("Reset audio", ResetCaption(run));
        run.Engine.Press("ResetControls");
        Assert.Equal(100, run.Engine.Options.Get(OptionCatalog.MasterVolume));

        run.Engine.Tap(Key.Escape);
        run.Engine.Frames(1);
        Assert.Equal("OpenOptions", Focused(run));
        // The Escape that closed the options is used up, so it must not also open the exit dialog
        // of the menu.
        Assert.False(run.Engine.IsActive("dialogexit"));
    }

    /// <summary>
    /// The object's name is the same on each tab, so the caption has to be read from its Label
    /// child to tell which tab the button belongs to.
    /// </summary>
    static string ResetCaption(GameRun run) =>
        run.Engine.Obj("ResetControls").Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void A_fast_Shift_Tab_chord_moves_back_like_a_slow_one()
    {
        var run = Menu();
        Assert.Equal("Play", Focused(run));
        run.Engine.Tap(Key.Tab);
        string second = Focused(run)!;
        Assert.NotEqual("Play", second);
        // Shift and Tab pressed and let go between two frames.
        run.Engine.Input.SetKey(Key.LeftShift, true);
        run.Engine.Input.SetKey(Key.Tab, true);
        run.Engine.Input.SetKey(Key.Tab, false);
        run.Engine.Input.SetKey(Key.LeftShift, false);
        // Both keys are up again when this frame runs. Shift must therefore have been noted when
        // Tab went down; read now, it would look released and the focus would move forward instead
        // of back to Play.
        run.Engine.Frames(1);
        Assert.Equal("Play", Focused(run));
    }

    [Fact]
    public void A_fast_Alt_Enter_chord_presses_no_button()
    {
        var run = Menu();
        FocusOn(run, "OpenOptions");
        run.Engine.Input.SetKey(Key.LeftAlt, true);
        run.Engine.Input.SetKey(Key.Enter, true);
        run.Engine.Input.SetKey(Key.Enter, false);
        run.Engine.Input.SetKey(Key.LeftAlt, false);
        // Asked before the next frame runs, when both keys are already up, so the chord must be
        // recognised from the presses and not from the keys' present state.
        Assert.True(run.Engine.Input.AltEnterDown());
        run.Engine.Frames(1);
        // The focused button opens the options on a plain Enter, as the test above uses it; an
        // Enter that belongs to the chord must not reach it.
        Assert.False(run.Engine.FindObjectOfType<OptionsMenu>()!.IsOpen);
    }

    /// <summary>Alt goes down in one frame; Enter is tapped and Alt let go before the next: still the chord.</summary>
    [Fact]
    public void An_Alt_Enter_chord_across_two_frames_is_still_the_chord()
    {
        var run = Menu();
        run.Engine.Input.SetKey(Key.LeftAlt, true);
        // This frame separates the two presses, so Alt counts as held from earlier and not as
        // newly pressed when Enter arrives.
        run.Engine.Frames(1);
        run.Engine.Input.SetKey(Key.Enter, true);
        run.Engine.Input.SetKey(Key.Enter, false);
        run.Engine.Input.SetKey(Key.LeftAlt, false);
        Assert.True(run.Engine.Input.AltEnterDown());
    }

    [Fact]
    public void The_exit_panel_focuses_Quit_Escape_closes_it_and_the_focus_goes_back_to_Exit()
    {
        var run = Menu();
        JSON_Interstitials.exitInterstitialinitialized = true;
        FocusOn(run, "onbtnExit");
        run.Engine.Tap(Key.Enter);
        CloseAds(run);                  // the exit placement's test ad
        Assert.True(LocalInterstitialCall.MoreAppsCanvas!.ActiveSelf);
        // The focus moves to the panel's button during a frame, so one has to run before it is
        // read.
        run.Engine.Frames(1);
        Assert.Equal(LocalInterstitialCall.ExitButtonName, Focused(run));
        run.Engine.Tap(Key.Escape);
        Assert.False(LocalInterstitialCall.MoreAppsCanvas.ActiveSelf);
        Assert.False(run.Engine.IsActive("dialogexit"));      // that Escape was the panel's
        run.Engine.Frames(1);
        Assert.Equal("onbtnExit", Focused(run));

        run.Engine.Press("MoreApps");                         // the more-apps panel has no Quit: Back is focused
        run.Engine.Frames(1);
        Assert.Equal("CloseMoreApps", Focused(run));
    }

    [Fact]
    public void Escape_closes_the_privacy_panel_and_goes_no_further()
    {
        var run = Menu();
        run.Engine.Press("PrivacyPolicyButtonHandler");
        run.Engine.Press("PrivacyPolicyLinkHandler");
        run.Engine.Frames(1);
        Assert.True(run.Engine.IsActive("PrivacyPolicyPanel"));
        run.Engine.Tap(Key.Escape);
        Assert.False(run.Engine.IsActive("PrivacyPolicyPanel"));
        Assert.False(run.Engine.IsActive("dialogexit"));
        // Escape goes back a single level: the panel closes, while the button shown before it was
        // opened stays active.
        Assert.True(run.Engine.IsActive("PrivacyPolicyButtonHandler"));
    }

    /// <summary>
    /// The early Enter finds no button to press on the loading screen, so it is kept as a pending
    /// submit. Scene 2 then spends it on its first button, level 1, which leads to scene 7 without
    /// another key.
    /// </summary>
    [Fact]
    public void An_Enter_pressed_while_the_engine_warms_up_presses_the_next_screens_first_button()
    {
        var run = new GameRun(1, prefValues: Answered);
        run.Engine.Run(1);
        CloseAds(run);
        Assert.Equal("OnBtnDogScene", Focused(run));
        run.Engine.Tap(Key.Enter);
        Assert.True(run.Engine.IsActive("loading"));         // "Warming up the engine..."
        run.Engine.Run(1);
        run.Engine.Tap(Key.Enter);                           // the player runs ahead
        Assert.True(run.Engine.Ui.Focus.SubmitPending);
        // Waiting for a condition keeps the test independent of how long the loading screens take.
        run.Engine.StepUntil(() => run.SceneIndex == 2, 8);
        run.Engine.StepUntil(() => run.Engine.IsActive("loading"), 2);   // level 1 chosen: its own loading screen
        // The kept press must be used up by that one button, or it would go on to press something
        // on a later screen.
        Assert.False(run.Engine.Ui.Focus.SubmitPending);
        run.Engine.StepUntil(() => run.SceneIndex == 7, 8);
    }

    /// <summary>
    /// Counterpart of the test above: during play there is no button to press either, but keeping
    /// the Enter would press the first button of the next dialog unasked.
    /// </summary>
    [Fact]
    public void An_Enter_pressed_while_driving_is_not_kept_for_a_later_dialog()
    {
        var run = new GameRun(7, prefValues: Answered);
        run.Engine.StartPlay();
        run.Engine.Tap(Key.Enter);
        Assert.False(run.Engine.Ui.Focus.SubmitPending);
    }
}
