/*
 * Exercises the main menu, scene 0: its ad requests, the exit dialog, the links it opens and what
 * is saved on quitting. Most tests start a GameRun on that scene, press buttons by name or tap
 * Escape, and read the outcome from active objects, ad counters, the log or the preferences.
 * Escape depends on the platform: on Android only every second press opens the exit dialog, by way
 * of the static toggle MainMenu.ads, while on the desktop each press opens or closes it.
 */
using Haulway.Game.Shell;
using Haulway.Platform.InputModel;
using Haulway.Platform.Services;

namespace Haulway.Game.Tests.Shell;

public class MainMenuTests
{
    /// <summary>
    /// The buttons that must vanish while the exit dialog is open and return when it closes.
    /// </summary>
    static readonly string[] MenuButtons = ["Play", "MoreApps", "FeedBack", "onbtnExit"];

    /// <summary>The menu on the desktop, or on a phone, whose Back key keeps its every-second-press toggle.</summary>
    static GameRun Menu(RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
    {
        var run = new GameRun(0, platform);
        run.Engine.Frames(2);
        return run;
    }

    /// <summary>
    /// Checks both sides at once, since the dialog and the menu's buttons are never to be shown
    /// together.
    /// </summary>
    static void AssertExitDialog(GameRun run, bool open)
    {
        Assert.Equal(open, run.Engine.IsActive("dialogexit"));
        foreach (var name in MenuButtons) Assert.Equal(!open, run.Engine.IsActive(name));
    }

    [Fact]
    public void A_fresh_launch_asks_for_the_banner_which_shows_only_once_the_consent_answer_initialises_ads()
    {
        var run = Menu();
        // The request is counted although nothing is visible yet; it waits for the initialisation
        // that follows the answer.
        Assert.Equal(1, run.Ads.BannerShowCount);
        Assert.Empty(run.Ads.InterstitialRequests);
        Assert.False(run.Ads.IsInitialized);
        Assert.False(run.Ads.BannerVisible);   // the consent question is still open
        run.Engine.Press("Yes");
        run.Engine.Frames(1);
        Assert.True(run.Ads.IsInitialized);
        Assert.True(run.Ads.BannerVisible);
    }

    [Fact]
    public void Nothing_requested_before_initialisation_is_shown_and_a_banner_hidden_meanwhile_stays_hidden()
    {
        // The ad service is used on its own here, without a game around it, so the order of calls
        // is fully under the test's control.
        var ads = new Haulway.Platform.Services.TestModeAdMediation(new Haulway.Platform.Diagnostics.Log(null, false), new Haulway.Platform.Services.Settings());
        ads.ShowInterstitial(1);
        ads.ShowRewardedVideo();
        Assert.Null(ads.Overlay);
        ads.ShowBanner();
        // Hiding withdraws the waiting banner request, so the initialisation below has nothing
        // left to bring up.
        ads.HideBanner();
        ads.Initialize(false);
        Assert.False(ads.BannerVisible);
        Assert.Null(ads.Overlay);
        Assert.Equal(1, ads.InterstitialCount(1));   // the requests are still recorded
    }

    [Fact]
    public void Back_opens_the_exit_dialog_on_every_second_press_and_No_keeps_the_toggle()
    {
        var run = Menu(RuntimePlatform.Android);
        int clicks = run.Engine.Clicks();
        // The first press clicks and sets the toggle but opens nothing; the second opens the
        // dialog and clears the toggle.
        run.Engine.Tap(Key.Escape);
        Assert.Equal(clicks + 1, run.Engine.Clicks());
        Assert.True(MainMenu.ads);
        AssertExitDialog(run, false);

        run.Engine.Tap(Key.Escape);
        AssertExitDialog(run, true);
        Assert.False(MainMenu.ads);

        // No leaves the toggle cleared, so it again takes two presses to reopen the dialog.
        run.Engine.Press("ButtonNo");
        AssertExitDialog(run, false);
        Assert.True(run.Log.Contains("quit"));
        Assert.False(MainMenu.ads);
        run.Engine.Tap(Key.Escape);
        AssertExitDialog(run, false);
        run.Engine.Tap(Key.Escape);
        AssertExitDialog(run, true);
    }

    [Fact]
    public void On_the_desktop_Escape_opens_the_exit_dialog_with_No_focused_and_closes_it_again()
    {
        // With the consent already answered, no question lies over the menu; otherwise Escape
        // would leave the dialog shut.
        var run = new GameRun(0, prefValues: [(ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 1)]);
        run.Engine.Run(8);                          // past the first entry's loading panel
        int clicks = run.Engine.Clicks();
        run.Engine.Tap(Key.Escape);
        AssertExitDialog(run, true);
        Assert.Equal(clicks + 1, run.Engine.Clicks());
        // The focus is looked at one frame after the dialog opens, and rests on the button that
        // does no harm.
        run.Engine.Frames(1);
        Assert.Equal("ButtonNo", run.Engine.Ui.Focus.Focused?.GameObject.Name);
        run.Engine.Tap(Key.Escape);
        AssertExitDialog(run, false);
        // The log line is written when the dialog closes and does not mean the game ends:
        // QuitRequested is still false at the end of this test.
        Assert.True(run.Log.Contains("quit"));
        Assert.Equal("Play", run.Engine.Ui.Focus.Focused?.GameObject.Name);
        run.Engine.Tap(Key.Escape);
        AssertExitDialog(run, true);
        // Enter goes to the focused No, so a hasty key press on the fresh dialog cannot quit the
        // game.
        run.Engine.Tap(Key.Enter);                      // No, Stay
        AssertExitDialog(run, false);
        Assert.False(run.Engine.QuitRequested);
    }

    [Fact]
    public void On_the_desktop_Escape_leaves_the_exit_dialog_shut_while_the_consent_question_covers_the_menu()
    {
        var run = new GameRun(0);
        run.Engine.Run(8);
        Assert.True(run.Engine.IsActive("Yes"));       // the first start's question
        run.Engine.Tap(Key.Escape);
        AssertExitDialog(run, false);
    }

    [Fact]
    public void The_back_toggle_carries_across_a_return_from_play()
    {
        var run = Menu(RuntimePlatform.Android);
        // One press sets the toggle before leaving. As it is static it survives both scene
        // changes, and the single press after the return counts as the second.
        run.Engine.Tap(Key.Escape);
        run.Engine.Press("Play");
        run.Engine.Frames(2);
        Assert.Equal(1, run.SceneIndex);
        run.Engine.Press("OnBtnBack");
        run.Engine.Frames(2);
        Assert.Equal(0, run.SceneIndex);
        run.Engine.Tap(Key.Escape);
        AssertExitDialog(run, true);
    }

    [Fact]
    public void Placement_1_is_asked_for_on_every_return_to_the_menu_after_Play_and_time_runs_again()
    {
        var run = Menu();
        run.Engine.Press("Play");
        run.Engine.Frames(2);
        Assert.Equal(1, run.Ads.InterstitialCount(1)); // the category screen's own request
        run.Engine.Time.TimeScale = 0f; // as a level's end dialog leaves it
        run.Engine.Press("OnBtnBack");
        run.Engine.Frames(2);
        // One request from the category screen and one from the return to the menu make 2; the
        // second round trip below adds the same pair, giving 4.
        Assert.Equal(2, run.Ads.InterstitialCount(1));
        Assert.Equal(1f, run.Engine.Time.TimeScale);

        run.Engine.Press("Play");
        run.Engine.Frames(2);
        run.Engine.Press("OnBtnBack");
        run.Engine.Frames(2);
        Assert.Equal(4, run.Ads.InterstitialCount(1));
    }

    [Fact]
    public void Exit_asks_for_the_exit_placement_and_Yes_in_the_dialog_quits()
    {
        var run = Menu(RuntimePlatform.Android);
        // The menu's exit button only requests placement 0; it neither opens the dialog nor quits.
        // The dialog is reached with the two Escape presses below.
        run.Engine.Press("onbtnExit");
        Assert.Equal(1, run.Ads.InterstitialCount(0));
        Assert.False(run.Engine.IsActive("dialogexit"));
        Assert.False(run.Engine.QuitRequested);

        run.Engine.Tap(Key.Escape);
        run.Engine.Tap(Key.Escape);
        run.Engine.Press("ButtonYes");
        Assert.True(run.Engine.QuitRequested);
    }

    [Fact]
    public void Rate_and_feedback_open_the_store_page_and_a_prepared_mail()
    {
        var run = Menu();
        run.Engine.Press("Rate_us");
        run.Engine.Press("FeedBack");
        Assert.Equal(2, run.Urls.Opened.Count);
        Assert.Equal(run.Services.Settings["rateUsUrl"], run.Urls.Opened[0]);
        // The subject is percent-encoded, with %20 for a space and %3A for a colon. Only the
        // beginning is compared, so whatever follows the prefix is left open.
        Assert.StartsWith("mailto:" + run.Services.Settings["supportEmail"] + "?subject=Issues%20With%3A%20Haulway%20Platform%3A%20", run.Urls.Opened[1]);
    }

    [Fact]
    public void Quit_from_the_dialog_ends_with_the_preferences_on_disk()
    {
        // A real folder is needed, because the test is about what reaches the disk; the finally
        // block removes it even when a check fails.
        string folder = Directory.CreateTempSubdirectory("haulway-quit-").FullName;
        try
        {
            var prefs = new Platform.Storage.PrefsStore(folder, new Platform.Diagnostics.Log(null, false));
            var run = new GameRun(0, prefs: prefs);
            run.Engine.Frames(2);
            // Answering the question stores the two consent values that are looked for after the
            // shutdown.
            run.Engine.Press("Yes");
            run.Engine.Run(8);                      // past the first entry's loading panel
            run.Engine.Tap(Key.Escape);                 // on the desktop one press opens the exit dialog
            run.Engine.Press("ButtonYes");
            Assert.True(run.Engine.QuitRequested);
            run.Engine.Shutdown();

            // A second store on the same folder has to load its values from disk, so nothing kept
            // in the first one's memory can satisfy the checks.
            var reread = new Platform.Storage.PrefsStore(folder, new Platform.Diagnostics.Log(null, false));
            Assert.Equal(1, reread.GetInt(ProgressKeys.ShowConsent));
            Assert.Equal(1, reread.GetInt(ProgressKeys.SetConsent));
        }
        finally { Directory.Delete(folder, true); }
    }
}
