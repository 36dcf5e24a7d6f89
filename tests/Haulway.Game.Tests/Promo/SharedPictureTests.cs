/*
 * Serves three catalogues of three pictures each from a local test web server and waits until the
 * strip, the exit panel and the interstitials all report ready. The server's request counts, the
 * files in the cache folder and the log then show how often each picture was fetched and stored.
 * Every test has its own server and data folder, both released in Dispose.
 */
using Haulway.Game.Promo;

namespace Haulway.Game.Tests.Promo;

/// <summary>The icon strip and the exit panel name the same pictures: each is fetched, decoded and cached once.</summary>
public sealed class SharedPictureTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("haulway-shared-").FullName;
    readonly TestWebServer server = new();

    public void Dispose()
    {
        server.Dispose();
        TestFolder.Delete(data);
    }

    [Fact]
    public void A_picture_two_catalogues_name_is_downloaded_once_and_cached_without_a_clash()
    {
        // Icons and exit panel both use the prefix "shared", so both name /img/shared0.png to
        // /img/shared2.png. The 50 ms delay leaves time for the second request to come while the
        // first is still running.
        PromoFixtures.ServeThree(server, "/icons.json", "buttons", "shared", delayMs: 50);
        PromoFixtures.ServeThree(server, "/exit.json", "interstitial", "shared", delayMs: 50);
        PromoFixtures.ServeThree(server, "/inter.json", "interstitial", "banner");
        var kit = PromoRunKit.Start(data, PromoRunKit.ServerSettings(server));
        kit.Engine.StepUntil(() => kit.Icons.initialized && JSON_Interstitials.exitInterstitialinitialized && JSON_Interstitials.initializedInterstitials);

        for (int i = 0; i < 3; i++) Assert.Equal(1, server.Count($"/img/shared{i}.png"));
        Assert.Equal(3, kit.IconButtons().Count);
        Assert.All(kit.Scene!.Panels.ExitPanelButtons.Take(3), b => Assert.True(b.GameObject.ActiveSelf));
        Assert.False(kit.Log.Contains("could not be cached"), string.Join("\n", kit.Log.Lines));
        // Three shared pictures and three banners make six files; storing the shared ones per
        // catalogue would give nine.
        Assert.Equal(6, Directory.GetFiles(Path.Combine(data, PromoCache.FolderName)).Length);
        Assert.False(kit.ThrewAnything);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_costs_one_line_a_run_and_every_picture_still_shows()
    {
        // A plain file under the cache folder's name keeps the folder from being created, so
        // writing to the cache fails for the whole run.
        File.WriteAllText(Path.Combine(data, PromoCache.FolderName), "a file where the cache folder goes");
        PromoFixtures.ServeThree(server, "/icons.json", "buttons", "icon");
        PromoFixtures.ServeThree(server, "/exit.json", "interstitial", "exit");
        PromoFixtures.ServeThree(server, "/inter.json", "interstitial", "banner");
        var kit = PromoRunKit.Start(data, PromoRunKit.ServerSettings(server));
        kit.Engine.StepUntil(() => kit.Icons.initialized && JSON_Interstitials.exitInterstitialinitialized && JSON_Interstitials.initializedInterstitials);

        Assert.Equal(3, kit.IconButtons().Count);
        // Nine different pictures are served here, so a log line for each failed write would count
        // nine.
        Assert.Equal(1, kit.Log.Count("could not be cached"));
        Assert.False(kit.ThrewAnything);
    }
}
