/*
 * Tests the two house-ad panels, interstitial and exit, from their catalogues to the hooks in
 * LocalInterstitialCall that open them. The constructor serves the icon and interstitial
 * catalogues; the exit catalogue is left to each test, which serves it with ServeExit or as raw
 * text before the run starts. Tests wait on the static flags in JSON_Interstitials or on log
 * lines, then inspect the panels that the scene exposes.
 */
using Haulway.Game.Ads;
using Haulway.Game.Promo;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Promo;

public sealed class HouseInterstitialTests : IDisposable
{
    readonly TestWebServer server = new();
    readonly string data = Directory.CreateTempSubdirectory("haulway-inter-").FullName;

    public HouseInterstitialTests()
    {
        PromoFixtures.ServeThree(server, "/icons.json", "buttons", "icon");
        PromoFixtures.ServeThree(server, "/inter.json", "interstitial", "inter");
    }

    public void Dispose()
    {
        server.Dispose();
        TestFolder.Delete(data);
    }

    /// <summary>
    /// Serves an exit catalogue with the given number of entries, each with its own picture and
    /// store link. Call it before starting a run, which requests the catalogue during start-up.
    /// </summary>
    void ServeExit(int entries)
    {
        var list = new (string, string, string)[entries];
        for (int i = 0; i < entries; i++)
        {
            // The shade is 30 times the index, so the pictures differ: 0, 30, 60 and so on. The
            // cast would wrap from index 9, where 270 becomes 14.
            server.Serve($"/img/exit{i}.png", PromoFixtures.Png((byte)(30 * i)), contentType: "image/png");
            list[i] = ($"exit{i}.jpg", server.Url($"/img/exit{i}.png"), $"https://store.test/store/apps/details?id=com.test.exit{i}");
        }
        server.ServeText("/exit.json", PromoFixtures.Catalogue("interstitial", list));
    }

    [Fact]
    public void Both_panels_fill_once_and_open_through_the_hooks()
    {
        ServeExit(2);
        var kit = PromoRunKit.Start(data, PromoRunKit.ServerSettings(server));
        kit.Engine.StepUntil(() => JSON_Interstitials.initializedInterstitials && JSON_Interstitials.exitInterstitialinitialized);
        kit.Engine.Frames(2);
        var panels = kit.Scene!.Panels;
        Assert.Equal(3, panels.InterstitialRow.ChildCount);
        Assert.Equal(3, imageContainer.instance!.interstitials.Count);
        Assert.Equal(2, imageContainerExit.instance!.interstitials.Count);
        // The exit panel has a fixed row of four buttons. Two entries switch on the first two and
        // the rest stay hidden, whereas the interstitial row gets one child per entry.
        Assert.Equal(new[] { true, true, false, false }, panels.ExitPanelButtons.Select(b => b.GameObject.ActiveSelf));
        Assert.Same(imageContainerExit.instance.interstitials[1], panels.ExitPanelButtons[1].GetComponent<Image>()!.Sprite);
        // Both panels log this same line, three times for the interstitial and twice for the exit
        // pictures.
        Assert.Equal(3 + 2, kit.Log.Lines.Count(l => l == "Interstitial Downloading from the web"));
        Assert.Contains("Image Containder has reached3", kit.Log.Lines);
        Assert.Equal(true, kit.Engine.Values.Read("JSON_Interstitials.initializedInterstitials"));
        Assert.Equal(true, kit.Engine.Values.Read("JSON_Interstitials.exitInterstitialinitialized"));

        LocalInterstitialCall.CallAd(kit.Engine);
        Assert.True(panels.InterstAdCanvas.ActiveSelf);
        // The order of the hooks matters to the checks: the exit button is hidden after
        // CallMoreApps and visible after CallExitAd, which shows that the second call changes what
        // the first one left.
        Assert.True(LocalInterstitialCall.CallMoreApps(kit.Engine));
        Assert.True(panels.MoreAppsCanvas.ActiveSelf);
        Assert.False(panels.ExitButton.ActiveSelf);
        Assert.True(LocalInterstitialCall.CallExitAd());
        Assert.True(panels.ExitButton.ActiveSelf);
        Assert.True(panels.ExitPanelButtons[1].Click());
        Assert.Equal("https://store.test/store/apps/details?id=com.test.exit1", kit.Urls.Opened[^1]);

        // Entering the start-up scene again: nothing downloaded, nothing rebuilt, the same panels.
        int requests = server.Requests.Count(r => !r.StartsWith("/plumvarka", StringComparison.Ordinal));
        kit.Engine.LoadScene(1);
        kit.Engine.LoadScene(0);
        kit.Engine.Frames(30);
        Assert.Equal(requests, server.Requests.Count(r => !r.StartsWith("/plumvarka", StringComparison.Ordinal)));
        // The panels must be the very same object after the scene changes; new ones would have
        // been filled a second time.
        Assert.Same(panels, kit.Scene!.Panels);
        Assert.Equal(3, panels.InterstitialRow.ChildCount);
        Assert.False(panels.Root.IsDestroyed);
    }

    [Fact]
    public void Cached_interstitials_load_from_the_device_one_line_each()
    {
        ServeExit(1);
        var first = PromoRunKit.Start(data, PromoRunKit.ServerSettings(server));
        // Waits for all three catalogues, so that the first run has fetched its pictures before
        // the requests are counted.
        first.Engine.StepUntil(() => JSON_Interstitials.initializedInterstitials && first.Icons.initialized && JSON_Interstitials.exitInterstitialinitialized);
        int pictures = server.Count("/img/");

        // The second run shares the data folder and therefore finds the pictures that the first
        // one cached.
        var second = PromoRunKit.Start(data, PromoRunKit.ServerSettings(server));
        second.Engine.StepUntil(() => JSON_Interstitials.initializedInterstitials && second.Icons.initialized && JSON_Interstitials.exitInterstitialinitialized);
        Assert.Equal(pictures, server.Count("/img/"));
        Assert.Equal(0, second.Log.Count("Interstitial Downloading from the web"));
        // Three icons, three interstitials and one exit picture.
        Assert.True(7 == second.Log.Count(PromoPictures.DeviceLine), string.Join("\n", second.Log.Lines));
        // Three interstitials and one exit picture make four; the icons do not write this line.
        Assert.Equal(4, second.Log.Lines.Count(l => l.StartsWith("Image Containder has reached", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_exit_catalogue_longer_than_the_panel_fills_every_button_and_says_so()
    {
        // Two entries more than there are buttons: with four buttons, six are listed.
        ServeExit(PromoPrefabs.ExitPanelButtonCount + 2);
        var kit = PromoRunKit.Start(data, PromoRunKit.ServerSettings(server));
        kit.Engine.StepUntil(() => JSON_Interstitials.exitInterstitialinitialized);
        Assert.All(kit.Scene!.Panels.ExitPanelButtons, b => Assert.True(b.GameObject.ActiveSelf));
        // The surplus entries are not even downloaded, so the number of requests equals the number
        // of buttons.
        Assert.Equal(PromoPrefabs.ExitPanelButtonCount, server.Count("/img/exit"));
        Assert.True(kit.Log.Contains("the extra entries are not shown"));
    }

    [Fact]
    public void Catalogues_without_an_interstitial_array_leave_both_panels_unbuilt()
    {
        // The icon catalogue's key is not the panels' key.
        server.ServeText("/inter.json", PromoFixtures.Catalogue("buttons", ("inter0.jpg", server.Url("/img/inter0.png"), "https://a.test")));
        server.ServeText("/exit.json", "<html>Service unavailable</html>");
        var kit = PromoRunKit.Start(data, PromoRunKit.ServerSettings(server));
        // Waits for both refusals, since the two catalogues are handled separately and their
        // answers may come in either order.
        kit.Engine.StepUntil(() => kit.Log.Contains("House interstitial catalogue not used: the catalogue has no \"interstitial\" array")
            && kit.Log.Contains("Exit panel catalogue not used: the catalogue is not valid JSON"));
        kit.Engine.Frames(10);
        Assert.False(JSON_Interstitials.initializedInterstitials);
        Assert.False(JSON_Interstitials.exitInterstitialinitialized);
        Assert.Equal(0, kit.Scene!.Panels.InterstitialRow.ChildCount);
        Assert.All(kit.Scene.Panels.ExitPanelButtons, b => Assert.False(b.GameObject.ActiveSelf));
        // The picture named under the wrong key does exist on the server, so a count of zero shows
        // that the entry was never followed.
        Assert.Equal(0, server.Count("/img/inter"));
        Assert.False(kit.ThrewAnything);
    }

    [Fact]
    public void Before_the_catalogues_arrive_the_hooks_fall_back()
    {
        // A delay of two seconds keeps both answers away while the test steps two frames and calls
        // the hooks.
        server.ServeText("/inter.json", "{}", delayMs: 2000);
        server.ServeText("/exit.json", "{}", delayMs: 2000);
        var kit = PromoRunKit.Start(data, PromoRunKit.ServerSettings(server));
        kit.Engine.Frames(2);
        LocalInterstitialCall.CallAd(kit.Engine);
        Assert.False(kit.Scene!.Panels.InterstAdCanvas.ActiveSelf);
        Assert.True(kit.Log.Contains("Local Intrerstitial not loadede "));
        // False tells the caller that no house panel was opened, so it can go on with its own exit
        // handling.
        Assert.False(LocalInterstitialCall.CallExitAd());
        Assert.False(LocalInterstitialCall.CallMoreApps(kit.Engine));
        Assert.False(kit.Scene.Panels.MoreAppsCanvas.ActiveSelf);
        // With nothing to show, CallMoreApps returns false and opens a store search instead, which
        // is the last address opened.
        Assert.Equal("market://search?q=pub:Haulway", kit.Urls.Opened[^1]);
    }
}
