/*
 * Runs the cross-promotion panel against a local web server that holds package lists and icons,
 * and follows it from the list download through the rotation to the reported impressions and
 * clicks. The constructor serves a 3D list with deliberately odd lines and a 2D list with one
 * package; each test then starts a run and steps the engine until a log line, an index or a
 * request appears. Loaded packages and sprites are read from static members of CustomCrossPromo,
 * while the rotation position is read from the scene's panel.
 */
using Haulway.Platform.UI;
using TKVCrossPromoSystem;

namespace Haulway.Game.Tests.Promo;

public sealed class CrossPromoTests : IDisposable
{
    const string Base = "/plumvarka/CrossPromotion/";
    const string Stats = "/ads_mgmt/controllers/set_ads_stats.php";
    readonly TestWebServer server = new();
    readonly string data = Directory.CreateTempSubdirectory("haulway-cross-").FullName;

    public CrossPromoTests()
    {
        // The list mixes line endings, blank lines, a path and a name with a space. Icons are
        // served for the four names expected to survive, so a request for one of the others would
        // stand out in the server's record.
        ServeList(Base + "Android/", "com.test.one\r\n\r\ncom.haulway.transport\r\ncom.test.two\n\n\rcom.test.three\r\n../../etc/passwd\r\ncom.test.b ad\r\n",
            "com.test.one", "com.haulway.transport", "com.test.two", "com.test.three");
        ServeList(Base + "2D/Android/", "com.test.flat\n", "com.test.flat");
    }

    void ServeList(string folder, string list, params string[] packages)
    {
        server.ServeText(folder + "Settings/crossPromo.txt", list);
        byte shade = 10;
        // The shade grows before each use, so four packages get 50, 90, 130 and 170 and their
        // pictures differ.
        foreach (var p in packages) server.Serve(folder + "icons/" + p + ".png", PromoFixtures.Png(shade += 40), contentType: "image/png");
    }

    public void Dispose()
    {
        server.Dispose();
        TestFolder.Delete(data);
    }

    PromoRunKit Start() => PromoRunKit.Start(data, PromoRunKit.ServerSettings(server));

    /// <summary>
    /// Compares the whole request, query included, so an impression is never counted as a click and
    /// one package's name cannot match a longer one.
    /// </summary>
    int Impressions(string package) => server.Requests.Count(r => r == $"{Stats}?package_id={package}&click=0&impression=1");
    int Clicks(string package) => server.Requests.Count(r => r == $"{Stats}?package_id={package}&click=1&impression=0");

    [Fact]
    public void The_list_yields_only_real_names_and_the_own_package_is_never_shown()
    {
        var kit = Start();
        // The number ending this line is the count of icons ready to show: three here, although
        // four packages were listed, because the own package is left out. Other tests wait for 1
        // and 0.
        kit.Engine.StepUntil(() => kit.Log.Contains("Promotions3"));
        Assert.Equal(["com.test.one", "com.haulway.transport", "com.test.two", "com.test.three"], CustomCrossPromo.packages);
        Assert.Equal(["com.test.one", "com.test.two", "com.test.three"], CustomCrossPromo.promotionalSprites!.Select(s => s._package));
        // The own package's icon is still downloaded once; it is dropped from the sprites, not
        // from the downloads.
        Assert.Equal(1, server.Count(Base + "Android/icons/com.haulway.transport.png"));
        Assert.DoesNotContain(server.Requests, r => r.Contains("passwd") || r.Contains("b ad") || r.Contains("b%20ad"));

        Assert.Contains("CustomCrossPromoStarted..", kit.Log.Lines);

        // The first icon comes 3 seconds of game time after the icons are ready, not before.
        var cross = kit.Scene!.CrossPromo;
        var picture = cross.GetComponent<Image>()!;
        // After 175 frames the index must still be -1, and the next wait allows 15 more, so the
        // first icon has to fall within that narrow window.
        kit.Engine.Frames(175);
        Assert.Equal(-1, cross.currentPromotionIndex);
        kit.Engine.StepUntil(() => cross.currentPromotionIndex == 0, 15 * EngineSteps.FrameTime);
        Assert.Same(CustomCrossPromo.promotionalSprites![0]._sprite, picture.Sprite);

        var shown = new List<int> { 0 };
        for (int i = 0; i < 4; i++)
        {
            int before = cross.currentPromotionIndex;
            // Waits for a change of index rather than a set time, so the loop records the order
            // itself. With three sprites the index wraps after 2, giving 0, 1, 2, 0, 1.
            kit.Engine.StepUntil(() => cross.currentPromotionIndex != before, 400 * EngineSteps.FrameTime);
            shown.Add(cross.currentPromotionIndex);
            Assert.Same(CustomCrossPromo.promotionalSprites![cross.currentPromotionIndex]._sprite, picture.Sprite);
        }
        Assert.Equal([0, 1, 2, 0, 1], shown);
        Assert.Equal(Platform.Core.Color.White, picture.Color);
        kit.Engine.StepUntil(() => Impressions("com.test.three") == 1);
        Assert.Equal(0, Impressions("com.haulway.transport"));
    }

    [Fact]
    public void Impressions_are_reported_once_per_showing_and_clicks_once_per_tap()
    {
        var kit = Start();
        var cross = kit.Scene!.CrossPromo;
        kit.Engine.StepUntil(() => cross.currentPromotionIndex == 0, 600 * EngineSteps.FrameTime);
        kit.Engine.Run(3f * 4);
        kit.Engine.StepUntil(() => Impressions("com.test.three") == 1);
        // The exact ones matter: a package reported twice for a single showing would fail here
        // just as a missing report would.
        Assert.Equal([1, 1, 1], new[] { "one", "two", "three" }.Select(p => Impressions("com.test." + p)));

        // Hidden, the panel stands still; shown again, it goes on from where it was.
        int before = cross.currentPromotionIndex;
        cross.GameObject.SetActive(false);
        kit.Engine.Run(4f);
        Assert.Equal(before, cross.currentPromotionIndex);
        cross.GameObject.SetActive(true);
        kit.Engine.Run(3f * 3 + 0.5f);
        kit.Engine.StepUntil(() => new[] { "one", "two", "three" }.All(p => Impressions("com.test." + p) == 2));
        // Switching the panel off and on again must not fetch the list a second time.
        Assert.Equal(1, server.Count(Base + "Android/Settings/crossPromo.txt"));

        string package = CustomCrossPromo.promotionalSprites![cross.currentPromotionIndex]._package;
        var tap = cross.GetComponent<Button>()!;
        for (int i = 0; i < 3; i++) tap.Click();
        kit.Engine.StepUntil(() => Clicks(package) == 3);
        // The extra frames give a surplus report time to arrive before the exact count is checked.
        kit.Engine.Frames(10);
        Assert.Equal(3, Clicks(package));
        Assert.Equal($"https://store.test/store/apps/details?id={package}", kit.Urls.Opened[^1]);
        Assert.Equal(3, kit.Log.Count("QUILLSTATS Loged"));
        var analytics = (Platform.Services.AnalyticsFile)kit.Engine.Services.GameAnalytics;
        // Three taps must leave a total of 6 under this key, so each tap adds two to it, while the
        // server receives one click report per tap.
        Assert.Equal(3 + 3, analytics.Counts["CustomCrossPromotionClicked"]);
    }

    [Fact]
    public void A_2D_game_asks_the_2D_folder_but_reports_to_the_same_endpoint()
    {
        var kit = Start();
        var cross = kit.Scene!.CrossPromo;
        kit.Engine.StepUntil(() => kit.Log.Contains("Promotions3"));
        // The panel is switched off while the run's stored platform, packages and sprites are
        // cleared and the index is put back to -1. Switching it on then makes it load again, this
        // time with is3DGame false.
        cross.GameObject.SetActive(false);
        var run = Game.Promo.HouseAds.Of(kit.Engine);
        run.CrossPromoPlatform = "";
        run.CrossPromoPackages = null;
        run.CrossPromoSprites = null;
        cross.is3DGame = false;
        cross.currentPromotionIndex = -1;
        cross.GameObject.SetActive(true);
        kit.Engine.StepUntil(() => kit.Log.Contains("Promotions1"));
        Assert.Equal(1, server.Count(Base + "2D/Android/Settings/crossPromo.txt"));
        Assert.Equal(1, server.Count(Base + "2D/Android/icons/com.test.flat.png"));
        // Impressions looks for the same statistics path as in the 3D tests, so a separate 2D
        // endpoint would never satisfy this wait.
        kit.Engine.StepUntil(() => Impressions("com.test.flat") == 1, 600 * EngineSteps.FrameTime);
    }

    [Fact]
    public void Without_a_list_nothing_is_shown_and_a_tap_opens_nothing()
    {
        // Copies the usual settings and replaces one of them with a folder the server does not
        // hold, so the list request is answered with 404.
        var kit = PromoRunKit.Start(data, new Dictionary<string, string>(PromoRunKit.ServerSettings(server)) { ["promoServer"] = server.Url("/elsewhere") });
        kit.Engine.StepUntil(() => kit.Log.Contains("Error .. HTTP/1.1 404 Not Found"));
        Assert.True(CustomCrossPromo.haltEverything);
        // Calls the handler directly, so its own guard is tested whatever state the button is in.
        kit.Scene!.CrossPromo.onClick();
        Assert.DoesNotContain(kit.Urls.Opened, u => u.Contains("/store/apps/details", StringComparison.Ordinal));
        Assert.Equal(0, server.Count(Stats));
    }

    [Fact]
    public void With_no_icon_loaded_each_cycle_logs_its_error()
    {
        // Replaces the constructor's list with a package that has no icon on the server, so the
        // list loads but no sprite does.
        server.ServeText(Base + "Android/Settings/crossPromo.txt", "com.test.missing\n");
        var kit = Start();
        kit.Engine.StepUntil(() => kit.Log.Contains("Promotions0"));
        // Six and a half seconds cover two cycles of 3 seconds and end before a third at 9, hence
        // exactly two errors.
        kit.Engine.Run(6.5f);
        Assert.Equal(2, kit.Log.Count("Error in verifyTextures:"));
        Assert.False(kit.ThrewAnything);
    }
}
