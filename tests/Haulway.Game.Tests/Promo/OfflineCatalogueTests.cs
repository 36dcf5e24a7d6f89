/*
 * Starts the game on its default settings and steps frames until the promotion pieces report
 * ready. Two tests build the small promotion scene through PromoRunKit and read its buttons,
 * panels, cache folder and log; the last one runs the real start-up scene through GameRun and
 * reads the same readiness flags by name from the engine's values. xUnit builds a new instance for
 * each test, so each gets an empty temporary data folder, which Dispose deletes.
 */
using Haulway.Game.Promo;
using TKVCrossPromoSystem;

namespace Haulway.Game.Tests.Promo;

/// <summary>The default settings: the catalogues and the promotion list shipped with the game, no network.</summary>
public sealed class OfflineCatalogueTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("haulway-offline-").FullName;

    public void Dispose()
    {
        TestFolder.Delete(data);
    }

    [Fact]
    public void A_fresh_start_fills_the_strip_both_panels_and_the_cross_promotion_within_a_second()
    {
        var kit = PromoRunKit.Start(data);
        int frames = 0;
        // The cap of 60 frames makes a start that never gets ready fail with a message instead of
        // hanging; being ready only after the 60th frame fails too.
        while (!(kit.Icons.initialized && JSON_Interstitials.initializedInterstitials && JSON_Interstitials.exitInterstitialinitialized) && frames < 60)
        {
            kit.Engine.Frame(EngineSteps.FrameTime);
            frames++;
        }
        Assert.True(frames < 60, $"not ready after {frames} frames");
        Assert.Equal(4, kit.IconButtons().Count);
        Assert.Equal(4, kit.Scene!.Panels.InterstitialRow.ChildCount);
        Assert.All(kit.Scene.Panels.ExitPanelButtons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal(8, Directory.GetFiles(Path.Combine(data, PromoCache.FolderName)).Length);
        // The three flags say nothing about the cross promotion, so it gets ten more frames before
        // its sprites are read.
        kit.Engine.Frames(10);
        Assert.Equal(["com.haulway.cargoferry", "com.haulway.farmtractor", "com.haulway.citybus", "com.haulway.snowplough"],
            CustomCrossPromo.promotionalSprites!.Select(s => s._package));
        Assert.False(kit.ThrewAnything);
    }

    [Fact]
    public void A_catalogue_of_its_own_may_not_reach_files_through_file_addresses()
    {
        // One entry gives a file address inside the shipped folder, the other a bare name beside
        // the catalogue. The test writes icon.png itself, so a missing file can't explain why that
        // entry is left out.
        string shippedPicture = new Uri(Path.Combine(CatalogueSource.ShippedFolder, "images", "icon_bus.png")).AbsoluteUri;
        string mine = Path.Combine(data, "mine.json");
        File.WriteAllText(mine, PromoFixtures.Catalogue("buttons", ("bus.jpg", shippedPicture, "https://a.test"), ("rel.jpg", "icon.png", "https://b.test")));
        File.WriteAllBytes(Path.Combine(data, "icon.png"), PromoFixtures.Png(50));
        var kit = PromoRunKit.Start(data, new Dictionary<string, string> { ["houseAdsCatalogue"] = new Uri(mine).AbsoluteUri });
        kit.Engine.StepUntil(() => kit.Log.Count("left out for this run") >= 2, 120 * EngineSteps.FrameTime);
        Assert.False(kit.Icons.initialized);
        Assert.Empty(kit.IconButtons());
        Assert.True(kit.Log.Contains("file addresses are honoured only in the catalogues shipped with the game"));
    }

    [Fact]
    public void On_a_fresh_data_folder_the_start_up_scene_reports_both_flags_and_fills_its_bar_long_before_2000_frames()
    {
        var engine = new GameRun(0, dataFolder: data).Engine;
        var loadingPanel = engine.FindIncludingInactive("loadingPanel")!;
        // The wait may last 2000 frames but only 150 are accepted, so a merely slow start fails
        // with its measured time.
        float waited = engine.StepUntil(() => !loadingPanel.ActiveSelf, 2000 * EngineSteps.FrameTime);
        Assert.True(waited < 150 * EngineSteps.FrameTime, $"the loading panel went after {waited} s");
        Assert.Equal(true, engine.Values.Read("JSON_D.initialized"));
        Assert.Equal(true, engine.Values.Read("JSON_Interstitials.initializedInterstitials"));
        Assert.Equal(true, engine.Values.Read("JSON_Interstitials.exitInterstitialinitialized"));
        Assert.True(engine.FindIncludingInactive("AdIconPanel")!.ActiveInHierarchy);
    }
}
