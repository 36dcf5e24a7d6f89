/*
 * Tests the main menu's privacy panel and the house-ad hooks by pressing buttons in a headless run
 * and reading what the recording services kept. Every test starts from Menu, which answers the
 * consent question first. The hooks keep their canvases and readiness flags in static fields, and
 * the tests set those flags by hand to go from "not ready" to "ready". Outcomes are read from the
 * opened URLs, the log, the ad call list and the active state of the panels.
 */
using Haulway.Game.Ads;
using Haulway.Game.Promo;

namespace Haulway.Game.Tests.Shell;

public class PrivacyAndHouseAdHookTests
{
    /// <summary>
    /// Starts on scene 0 without the catalogues, lets two frames pass so that the consent dialog is
    /// there, and answers it with Yes.
    /// </summary>
    static GameRun Menu()
    {
        var run = new GameRun(0, settings: GameRun.NoCatalogues);
        run.Engine.Frames(2);
        run.Engine.Press("Yes");
        return run;
    }

    [Fact]
    public void The_privacy_panel_hides_the_banner_while_open_and_shows_it_again_on_close()
    {
        var run = Menu();
        // The link button stays hidden until the privacy button is pressed, so opening the panel
        // takes two presses.
        Assert.False(run.Engine.IsActive("PrivacyPolicyLinkHandler"));
        run.Engine.Press("PrivacyPolicyButtonHandler");
        Assert.True(run.Engine.IsActive("PrivacyPolicyLinkHandler"));

        run.Engine.Press("PrivacyPolicyLinkHandler");
        Assert.True(run.Engine.IsActive("PrivacyPolicyPanel"));
        Assert.False(run.Engine.IsActive("PrivacyPolicyButtonHandler"));
        Assert.False(run.Engine.IsActive("PrivacyPolicyLinkHandler"));
        Assert.False(run.Ads.BannerVisible);
        Assert.True(PrivacyPolicyHandler.isPanelActive);
        Assert.True(run.Log.Contains("Hiding Banner in Utils."));

        run.Engine.Press("PrivacyPolicyCloseButtonHandler");
        Assert.False(run.Engine.IsActive("PrivacyPolicyPanel"));
        Assert.True(run.Engine.IsActive("PrivacyPolicyButtonHandler"));
        Assert.False(run.Engine.IsActive("PrivacyPolicyLinkHandler"));
        Assert.True(run.Ads.BannerVisible);
        // The counts cover the whole run: one hide for the opened panel, and two shows, of which
        // the one on closing brings the banner back.
        Assert.Equal(1, run.Ads.Calls.Count(c => c == "banner hide"));
        Assert.Equal(2, run.Ads.Calls.Count(c => c == "banner show"));

        // The flag outlives the panel. It is still set one second after the close and must be gone
        // after about two.
        run.Engine.Run(1);
        Assert.True(PrivacyPolicyHandler.isPanelActive);
        run.Engine.Run(1.05f);
        Assert.False(PrivacyPolicyHandler.isPanelActive);
    }

    [Fact]
    public void Open_in_browser_opens_the_publishers_privacy_page()
    {
        var run = Menu();
        run.Engine.Press("PrivacyPolicyButtonHandler");
        run.Engine.Press("PrivacyPolicyLinkHandler");
        run.Engine.Press("PrivacyPolicy");
        // Comparing the whole list also proves that nothing else was opened.
        Assert.Equal([run.Services.Settings["privacyPolicyUrl"]], run.Urls.Opened);
    }

    [Fact]
    public void Before_the_exit_catalogue_is_ready_more_apps_opens_the_developer_page_and_exit_only_the_ad()
    {
        var run = Menu();
        // Without the catalogue the call returns false and falls back to the developer page from
        // the settings.
        Assert.False(LocalInterstitialCall.CallMoreApps(run.Engine));
        Assert.Equal([run.Services.Settings["storeDeveloperPage"]], run.Urls.Opened);
        Assert.True(run.Log.Contains("Local Intrerstitial not loadede "));

        run.Engine.Press("onbtnExit");
        // Exit has no such fallback: the panel stays closed and just the interstitial of placement
        // 0 is asked for.
        Assert.False(LocalInterstitialCall.MoreAppsCanvas!.ActiveSelf);
        Assert.Equal(1, run.Ads.InterstitialCount(0));
    }

    [Fact]
    public void Once_ready_more_apps_opens_the_panel_without_quit_and_exit_with_it()
    {
        var run = Menu();
        // Sets the readiness flag directly, since this run loads no catalogue that would do it.
        JSON_Interstitials.exitInterstitialinitialized = true;
        run.Engine.Press("MoreApps");
        Assert.True(LocalInterstitialCall.MoreAppsCanvas!.ActiveSelf);
        Assert.False(LocalInterstitialCall.ExitButton!.ActiveSelf);
        Assert.Empty(run.Urls.Opened);

        // Closes the panel by hand, so that finding it active afterwards proves that exit opened
        // it.
        LocalInterstitialCall.MoreAppsCanvas.SetActive(false);
        run.Engine.Press("onbtnExit");
        Assert.True(LocalInterstitialCall.MoreAppsCanvas.ActiveSelf);
        Assert.True(LocalInterstitialCall.ExitButton.ActiveSelf);
        // A count of one means that the MoreApps press asked for no interstitial. The quit button
        // in the panel then asks for the second.
        Assert.Equal(1, run.Ads.InterstitialCount(0));

        run.Engine.Press("exit");
        Assert.Equal(2, run.Ads.InterstitialCount(0));
        Assert.True(run.Engine.QuitRequested);
    }

    [Fact]
    public void The_house_interstitial_opens_only_when_ready()
    {
        var run = Menu();
        LocalInterstitialCall.CallAd(run.Engine);
        Assert.False(LocalInterstitialCall.InterstAdCanvas!.ActiveSelf);
        // A call that comes too early is logged twice over, once as called and once as not loaded.
        // The misspelt texts must match the game's log exactly.
        Assert.Equal(1, run.Log.Count("Local Intrerstitial has been called "));
        Assert.Equal(1, run.Log.Count("Local Intrerstitial not loadede "));

        JSON_Interstitials.initializedInterstitials = true;
        LocalInterstitialCall.CallAd(run.Engine);
        Assert.True(LocalInterstitialCall.InterstAdCanvas.ActiveSelf);
    }

    [Fact]
    public void One_set_of_house_ad_hooks_serves_the_whole_run()
    {
        var run = Menu();
        var first = LocalInterstitialCall.instance;
        Assert.NotNull(first);
        // Leaves the menu and comes back, so its scene is loaded a second time. The first hooks
        // object and its canvas must survive this without a duplicate.
        run.Engine.Press("Play");
        run.Engine.Frames(2);
        run.Engine.Press("OnBtnBack");
        run.Engine.Frames(2);
        Assert.Same(first, LocalInterstitialCall.instance);
        Assert.Single(run.Engine.FindObjectsOfType<LocalInterstitialCall>(includeInactive: true));
        Assert.False(LocalInterstitialCall.MoreAppsCanvas!.IsDestroyed);
    }
}
