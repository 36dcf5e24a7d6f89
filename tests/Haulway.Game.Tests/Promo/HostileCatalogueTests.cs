/*
 * Checks that harmful icon catalogues cost no more than their own entries: refused redirects,
 * invalid text, oversized pictures and overlong lists. Each test composes the catalogue with Entry
 * and Icons and hands it to Start, which serves it and then begins a run. The outcome is read from
 * the log, the buttons made and the picture budget left.
 */
using Haulway.Game.Promo;

namespace Haulway.Game.Tests.Promo;

/// <summary>Catalogues from a hostile server: one bad entry is skipped, and pictures cannot eat the run's memory.</summary>
public sealed class HostileCatalogueTests : IDisposable
{
    readonly TestWebServer server = new();
    readonly string root = Directory.CreateTempSubdirectory("haulway-hostile-").FullName;
    string Data => Path.Combine(root, "data");

    public HostileCatalogueTests()
    {
        Directory.CreateDirectory(Data);
        server.Serve("/img/ok.png", PromoFixtures.Png(100), contentType: "image/png");
        // The two panel catalogues are valid but empty, so the pictures requested and the budget
        // spent come from the icon strip.
        server.ServeText("/inter.json", "{\"interstitial\": []}");
        server.ServeText("/exit.json", "{\"interstitial\": []}");
    }

    public void Dispose()
    {
        server.Dispose();
        TestFolder.Delete(root);
    }

    PromoRunKit Start(string icons)
    {
        // The catalogue has to be on the server before the run starts, because start-up asks for
        // it.
        server.ServeText("/icons.json", icons);
        return PromoRunKit.Start(Data, PromoRunKit.ServerSettings(server));
    }

    /// <summary>
    /// Inserts the values without escaping them, so a test can pass a JSON escape through to the
    /// parser. The caller must therefore supply text that is already valid inside a JSON string.
    /// </summary>
    static string Entry(string file, string image, string link = "https://store.test/a") =>
        $"{{\"filename\": \"{file}\", \"image\": \"{image}\", \"link\": \"{link}\"}}";

    static string Icons(IEnumerable<string> entries) => "{\"buttons\": [" + string.Join(", ", entries) + "]}";

    [Fact]
    public void A_redirect_to_another_scheme_or_a_lone_surrogate_skips_that_entry_and_the_next_entries_still_load()
    {
        server.Redirect("/img/js.png", "javascript:alert(1)");
        server.Redirect("/img/file.png", "file:///etc/passwd");
        var kit = Start(Icons([
            Entry("first.jpg", server.Url("/img/ok.png")),
            Entry("js.jpg", server.Url("/img/js.png")),
            Entry("file.jpg", server.Url("/img/file.png")),
            Entry("surrogate.jpg", server.Url("/img/ok.png"), "https://store.test/\\ud800"),
            Entry("last.jpg", server.Url("/img/ok.png")),
        ]));
        // Of five entries, the two redirects are left out after a failed download and the
        // surrogate is refused by the parser, which leaves the first and the last as buttons.
        kit.Engine.StepUntil(() => kit.Log.Count("left out for this run") >= 2 && kit.IconButtons().Count >= 2);
        kit.Engine.Frames(5);
        Assert.Equal(["https://store.test/a", "https://store.test/a"], kit.Icons.someClass.Select(r => r.link));
        Assert.True(kit.Log.Contains("Redirect to a javascript: address refused"));
        Assert.True(kit.Log.Contains("Redirect to a file: address refused"));
        Assert.True(kit.Log.Contains("entry 4 holds a text that is not valid"));
        Assert.True(kit.Icons.initialized);
        Assert.False(kit.ThrewAnything, string.Join("\n", kit.Log.Lines));
    }

    [Fact]
    public void A_picture_over_1024_a_side_is_refused_from_its_header_without_being_decoded()
    {
        server.Serve("/img/huge.png", PromoFixtures.Png(1, 2048, 2048), contentType: "image/png");
        var kit = Start(Icons(Enumerable.Range(0, 3).Select(i => Entry($"huge{i}.jpg", server.Url("/img/huge.png")))
            .Append(Entry("fine.jpg", server.Url("/img/ok.png")))));
        kit.Engine.StepUntil(() => kit.Icons.initialized);
        Assert.Equal(3, kit.Log.Count("image size 2048x2048 is outside 1..1024"));
        Assert.Single(kit.IconButtons());
        // The remaining picture is 8 by 8 with 4 bytes a pixel, so exactly 256 bytes are spent.
        // The three refused ones must cost nothing.
        Assert.Equal(PictureBudget.RunBytes - 8 * 8 * 4, HouseAds.Of(kit.Engine).Pictures.Left);
    }

    [Fact]
    public void A_catalogue_is_read_up_to_32_entries_and_the_run_decodes_no_more_than_its_budget()
    {
        server.Serve("/img/big.png", PromoFixtures.Png(1, 1024, 1024), contentType: "image/png");
        var kit = Start(Icons(Enumerable.Range(0, 40).Select(i => Entry($"big{i}.jpg", server.Url("/img/big.png")))));
        // An entry ends either as a log line or as a button, so the two counts together reach 32
        // once the used entries are settled.
        kit.Engine.StepUntil(() => kit.Log.Count("left out for this run") + kit.IconButtons().Count >= 32, 4000 * EngineSteps.FrameTime);
        kit.Engine.Frames(10);
        // All 32 are downloaded even when the budget runs out earlier, since it limits decoding
        // and not requests.
        Assert.Equal(32, server.Count("/img/big.png"));
        Assert.True(kit.Log.Contains("lists 40 entries; those after the first 32 are not used"));
        // One picture takes 1024 * 1024 * 4 = 4,194,304 bytes. The division rounds down because a
        // picture that fits only in part is not decoded.
        int fit = (int)(PictureBudget.RunBytes / (1024 * 1024 * 4));
        Assert.Equal(fit, kit.IconButtons().Count);
        Assert.Equal(32 - fit, kit.Log.Count("for decoded pictures is spent"));
    }
}
