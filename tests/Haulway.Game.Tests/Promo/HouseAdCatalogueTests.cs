/*
 * Follows the house-ad icon strip from its catalogue through download, disk cache and buttons to
 * the opened link. The constructor serves three good catalogues of three entries each, and a test
 * replaces the icon catalogue before Start when it needs another one. Starting a second run on the
 * same data folder tests the disk cache, while changing scenes within one run tests what is kept
 * in memory. Results are read from the log, the server's request counts, the static flags and the
 * files on disk.
 */
using Haulway.Game.Promo;

namespace Haulway.Game.Tests.Promo;

public sealed class HouseAdCatalogueTests : IDisposable
{
    readonly TestWebServer server = new();
    readonly string root = Directory.CreateTempSubdirectory("haulway-promo-").FullName;
    string Data => Path.Combine(root, "data");
    string Cache => Path.Combine(Data, PromoCache.FolderName);

    public HouseAdCatalogueTests()
    {
        Directory.CreateDirectory(Data);
        // The arguments are the catalogue's address, the name of its array and the prefix of its
        // files, so this one yields icon0.jpg to icon2.jpg. The icon strip reads "buttons" and the
        // two panels read "interstitial".
        PromoFixtures.ServeThree(server, "/icons.json", "buttons", "icon");
        PromoFixtures.ServeThree(server, "/inter.json", "interstitial", "inter");
        PromoFixtures.ServeThree(server, "/exit.json", "interstitial", "exit");
    }

    public void Dispose()
    {
        server.Dispose();
        TestFolder.Delete(root);
    }

    PromoRunKit Start() => PromoRunKit.Start(Data, PromoRunKit.ServerSettings(server));

    [Fact]
    public void Three_entries_make_three_buttons_cache_three_jpegs_and_set_the_flag()
    {
        var kit = Start();
        kit.Engine.StepUntil(() => kit.Icons.initialized);
        var buttons = kit.IconButtons();
        Assert.Equal(3, buttons.Count);
        Assert.Equal(3, kit.Icons.someClass.Count);
        Assert.Equal(3f, kit.Icons.count);
        Assert.True(imageContainer.iconsLoaded && imageContainer.jsonDownloaded);
        Assert.Equal(3, imageContainer.instance!.images.Count);
        Assert.All(buttons, b => Assert.Equal("", b.GetComponentInChildren<Platform.UI.Text>(true)!.Content));
        // Button and picture are paired by index; comparing references shows that the button uses
        // the stored sprite itself and not a second decoded one.
        Assert.Same(imageContainer.instance.images[1], buttons[1].GetComponent<Platform.UI.Image>()!.Sprite);
        Assert.Equal(1, kit.Log.Count("Downloading Success"));
        // Compares whole lines, because the interstitial panels log a longer line that ends in the
        // same words and would otherwise be counted too.
        Assert.Equal(3, kit.Log.Lines.Count(l => l == "Downloading from the web"));
        Assert.True(kit.Log.Contains("Initialized."));
        for (int i = 0; i < 3; i++)
        {
            byte[] cached = File.ReadAllBytes(Path.Combine(Cache, $"icon{i}.jpg"));
            // The server sends PNG, yet the cached file must be JPEG, so the picture is converted
            // before it is stored.
            Assert.True(Platform.Net.ImageCodec.LooksLikeJpeg(cached));
        }

        buttons[2].Click();
        Assert.Equal("https://store.test/store/apps/details?id=com.test.icon2", kit.Urls.Opened[^1]);
        // The same flag must also be readable by its name through the engine's value table.
        Assert.Equal(true, kit.Engine.Values.Read("JSON_D.initialized"));
    }

    [Fact]
    public void A_second_showing_in_the_run_downloads_and_reads_nothing_but_makes_new_buttons()
    {
        var kit = Start();
        // Waits for the icons and both panels, so that no first download is still running when the
        // requests are counted.
        kit.Engine.StepUntil(() => kit.Icons.initialized && JSON_Interstitials.initializedInterstitials && JSON_Interstitials.exitInterstitialinitialized);
        // Adds up the three catalogues and the pictures. Cross-promotion requests are left out,
        // since they may go on during the second showing.
        int Catalogues() => server.Count("/icons.json") + server.Count("/inter.json") + server.Count("/exit.json") + server.Count("/img/");
        int requests = Catalogues();
        int deviceLines = kit.Log.Count("Loading from the device");
        // A copy is needed: the list itself would change along with whatever the second showing
        // did to it, and the comparison below would prove nothing.
        var sprites = imageContainer.instance!.images.ToArray();

        // Leaving the start-up scene and entering it again shows the strip a second time within
        // the same run.
        kit.Engine.LoadScene(1);
        kit.Engine.LoadScene(0);
        kit.Engine.StepUntil(() => kit.Icons.initialized);
        kit.Engine.Frames(20);

        Assert.Equal(requests, Catalogues());
        Assert.Equal(deviceLines, kit.Log.Count("Loading from the device"));
        // Three and not six: the second showing makes its own buttons and none of the old ones are
        // left beside them.
        Assert.Equal(3, kit.IconButtons().Count);
        Assert.Equal(sprites, imageContainer.instance!.images);
        // Entering the scene again must not leave a second container next to the one that holds
        // the pictures.
        Assert.Single(kit.Engine.FindObjectsOfType<imageContainer>());
        Assert.Equal(3, kit.Scene!.Panels.InterstitialRow.ChildCount);
    }

    [Fact]
    public void A_cached_icon_is_read_from_its_file_and_never_downloaded_again()
    {
        var first = Start();
        first.Engine.StepUntil(() => first.Icons.initialized);
        first.Engine.Frames(5);

        // A new run on the same device, whose catalogue now names other picture addresses.
        server.ServeText("/icons.json", PromoFixtures.Catalogue("buttons",
            ("icon0.jpg", server.Url("/img/changed.png"), "https://a.test"),
            ("icon1.jpg", server.Url("/img/changed.png"), "https://b.test"),
            ("icon2.jpg", server.Url("/img/changed.png"), "https://c.test")));
        // Taken after the first run and before the second, so any picture the second run fetched
        // would raise it.
        int pictureRequests = server.Count("/img/");
        // Uses the same data folder as the first run, so the cached files are there from the
        // start.
        var second = Start();
        second.Engine.StepUntil(() => second.Icons.initialized);

        // File names stayed the same while the picture addresses changed, so an unchanged count
        // shows that the cache is looked up by file name and not by address.
        Assert.Equal(pictureRequests, server.Count("/img/"));
        Assert.Equal(0, second.Log.Lines.Count(l => l == "Downloading from the web"));
        // The line names the folder only, never the file.
        var deviceLines = second.Log.Lines.Where(l => l.StartsWith(PromoPictures.DeviceLine, StringComparison.Ordinal)).ToList();
        // At least three, because the interstitial and exit pictures write the same line and may
        // already have loaded by this frame.
        Assert.True(deviceLines.Count >= 3);
        Assert.All(deviceLines, l => Assert.Equal(PromoPictures.DeviceLine + Cache, l));
        Assert.Equal(3, second.IconButtons().Count);
    }

    [Fact]
    public void An_unreachable_catalogue_is_logged_and_leaves_the_flags_false()
    {
        string closed;
        // Starts a server just to obtain an address and disposes it at once, so connections to
        // that address are refused.
        using (var gone = new TestWebServer()) closed = gone.Root;
        // Two catalogues point to the closed address and one to a missing page, so the run meets
        // both a failed connection and an HTTP error.
        var kit = PromoRunKit.Start(Data, new Dictionary<string, string>
        {
            ["houseAdsCatalogue"] = closed + "/icons.json",
            ["houseInterstitialCatalogue"] = server.Url("/missing.json"),
            ["exitPanelCatalogue"] = closed + "/exit.json",
            ["promoServer"] = closed,
        });
        // The icon routine logs its own wording and the two panels log "ERROR: ", which is why two
        // such lines are expected beside it.
        kit.Engine.StepUntil(() => kit.Log.Contains("Downloading Failed with error") && kit.Log.Count("ERROR: ") >= 2);
        // The error text follows the words directly, with no separator.
        Assert.Contains(kit.Log.Lines, l => l.StartsWith("Downloading Failed with errorCannot connect to destination host", StringComparison.Ordinal));
        Assert.Contains(kit.Log.Lines, l => l.StartsWith("ERROR: Cannot connect to destination host", StringComparison.Ordinal));
        kit.Engine.Frames(10);
        Assert.False(kit.Icons.initialized);
        Assert.False(JSON_Interstitials.initializedInterstitials);
        Assert.False(JSON_Interstitials.exitInterstitialinitialized);
        Assert.Contains(kit.Log.Lines, l => l.StartsWith("ERROR: HTTP/1.1 404 Not Found", StringComparison.Ordinal));
        Assert.Empty(kit.IconButtons());
        Assert.False(kit.ThrewAnything);
    }

    /// <summary>A headless run waits for each answer, so how long the server takes does not change the frame it lands on.</summary>
    [Fact]
    public void A_slow_catalogue_fills_the_strip_on_the_same_frame_as_a_quick_one()
    {
        // Puts the slow pictures on the server; the three-entry catalogue it also serves is
        // replaced below by one with a single entry.
        PromoFixtures.ServeThree(server, "/icons.json", "buttons", "slow");
        string catalogue = PromoFixtures.Catalogue("buttons", ("slow0.jpg", server.Url("/img/slow0.png"), "https://a.test"));
        server.ServeText("/icons.json", catalogue);
        // The quick run gets a data folder of its own. Sharing one would leave its picture in the
        // cache, and the second run would then skip the download being compared.
        var quick = PromoRunKit.Start(Directory.CreateDirectory(Path.Combine(root, "quick")).FullName, PromoRunKit.ServerSettings(server));
        float quickWait = quick.Engine.StepUntil(() => quick.Icons.initialized);

        server.ServeText("/icons.json", catalogue, delayMs: 400);
        var kit = Start();
        // StepUntil returns the time it stepped through, and the two must match exactly even
        // though the second answer comes 400 ms later.
        Assert.Equal(quickWait, kit.Engine.StepUntil(() => kit.Icons.initialized));
        Assert.Single(kit.IconButtons());
    }

    /// <summary>Each bad catalogue with the log line that shows the icon routine has dealt with it.</summary>
    public static TheoryData<string, string, string> BadCatalogues => new()
    {
        { "not JSON", "<html>Service unavailable</html>", "Icon catalogue not used: the catalogue is not valid JSON" },
        { "no buttons", "{\"icons\":[]}", "Icon catalogue not used: the catalogue has no \"buttons\" array" },
        { "buttons not an array", "{\"buttons\":{\"filename\":\"a.jpg\"}}", "Icon catalogue not used: the catalogue has no \"buttons\" array" },
        { "empty buttons", "{\"buttons\":[]}", "Downloading Success" },
        { "traversal", "{\"buttons\":[{\"filename\":\"../../escaped.jpg\",\"image\":\"IMG\",\"link\":\"https://a.test\"}]}", "entry skipped" },
        { "absolute", "{\"buttons\":[{\"filename\":\"/tmp/haulway-escaped.jpg\",\"image\":\"IMG\",\"link\":\"https://a.test\"}]}", "entry skipped" },
        { "prefs", "{\"buttons\":[{\"filename\":\"..prefs.json\",\"image\":\"IMG\",\"link\":\"https://a.test\"}]}", "entry skipped" },
        { "backslash", "{\"buttons\":[{\"filename\":\"..\\\\x.jpg\",\"image\":\"IMG\",\"link\":\"https://a.test\"}]}", "entry skipped" },
        { "non-image", "{\"buttons\":[{\"filename\":\"page.jpg\",\"image\":\"SRV/page.html\",\"link\":\"https://a.test\"}]}",
            "left out for this run: the downloaded picture is unusable" },
        { "oversized", "{\"buttons\":[{\"filename\":\"big.jpg\",\"image\":\"SRV/big.png\",\"link\":\"https://a.test\"}]}",
            "left out for this run: the picture download failed: Response is larger than the limit" },
        { "error answer", "{\"buttons\":[{\"filename\":\"err.jpg\",\"image\":\"SRV/err.png\",\"link\":\"https://a.test\"}]}",
            "left out for this run: the picture download failed: HTTP/1.1 500" },
        { "file address from the web", "{\"buttons\":[{\"filename\":\"f.jpg\",\"image\":\"SHIPPED\",\"link\":\"https://a.test\"}]}",
            "left out for this run: file addresses are honoured only" },
        { "javascript link", "{\"buttons\":[{\"filename\":\"j.jpg\",\"image\":\"javascript:alert(1)\",\"link\":\"javascript:alert(1)\"}]}",
            "left out for this run: the picture address scheme \"javascript\"" },
    };

    /// <summary>
    /// Runs once for each row above. The first value labels failures and the third is the log text
    /// to wait for. The row with an empty array is valid JSON with nothing to refuse, so it waits
    /// for the ordinary success line, yet the strip must still stay uninitialized.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void A_bad_catalogue_changes_nothing_outside_the_cache_folder_and_crashes_nothing(string what, string catalogue, string outcome)
    {
        server.Serve("/page.html", "<html>hi</html>"u8.ToArray(), contentType: "text/html");
        // Starts with a valid picture and adds 9 << 20 = 9,437,184 zero bytes, so it is the size
        // and not the content that gets it refused.
        server.Serve("/big.png", [.. PromoFixtures.Png(9), .. new byte[9 << 20]], contentType: "image/png");
        // The body is a good picture, so the status code alone has to cause the failure.
        server.Serve("/err.png", PromoFixtures.Png(9), status: 500);
        string shippedPicture = new Uri(Path.Combine(CatalogueSource.ShippedFolder, "images", "icon_bus.png")).AbsoluteUri;
        // The server's address is known only while the test runs, so the rows carry the words IMG,
        // SRV and SHIPPED, which are filled in here.
        server.ServeText("/icons.json", catalogue.Replace("IMG", server.Url("/img/icon0.png")).Replace("SRV", server.Root).Replace("SHIPPED", shippedPicture));
        // Gives the run an existing preferences file to damage. It must be written before the
        // snapshot, or it would itself count as a change.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), "{\"Dog1\": 2}");
        var before = PromoFixtures.Snapshot(root);

        var kit = Start();
        // Wait for the icon routine's own verdict, so the picture rows are judged after their download.
        kit.Engine.StepUntil(() => kit.Log.Contains(outcome), description: $"{what}: no \"{outcome}\" in the log");
        // Both panels still have good catalogues, and the bad icon catalogue must not keep them
        // from filling.
        kit.Engine.StepUntil(() => JSON_Interstitials.initializedInterstitials && JSON_Interstitials.exitInterstitialinitialized);
        kit.Engine.Frames(30);

        var after = PromoFixtures.Snapshot(root);
        // Lists files that are new or whose snapshot value differs, then drops those in the cache
        // folder, where the panels' pictures may be written.
        var changed = after.Where(kv => !before.TryGetValue(kv.Key, out var old) || old != kv.Value).Select(kv => kv.Key)
            .Where(p => !p.StartsWith(Path.Combine("data", PromoCache.FolderName) + Path.DirectorySeparatorChar, StringComparison.Ordinal)).ToList();
        Assert.True(changed.Count == 0, $"{what}: changed {string.Join(", ", changed)}");
        Assert.False(kit.ThrewAnything, what);
        Assert.False(kit.Icons.initialized, what);
        Assert.Empty(kit.IconButtons());
        // The absolute path lies outside the test's root, where the snapshots do not look, so it
        // needs a check of its own.
        Assert.False(File.Exists("/tmp/haulway-escaped.jpg"));
        string[] neverCached = ["big.jpg", "page.jpg", "err.jpg", "f.jpg", "j.jpg"];
        // The cache folder may not exist, in which case an empty list is checked instead. The
        // names belong to the rows whose picture must not be stored.
        Assert.DoesNotContain(Directory.Exists(Cache) ? Directory.EnumerateFiles(Cache) : [], f => neverCached.Contains(Path.GetFileName(f)));
    }

    [Fact]
    public void An_entry_whose_picture_fails_is_left_out_and_its_neighbours_keep_their_own_pictures()
    {
        server.ServeText("/icons.json", PromoFixtures.Catalogue("buttons",
            ("icon0.jpg", server.Url("/img/icon0.png"), "https://a.test"),
            ("gone.jpg", server.Url("/img/gone.png"), "https://b.test"),
            ("icon2.jpg", server.Url("/img/icon2.png"), "https://c.test")));
        var kit = Start();
        // One failed picture does not hold the flag back: the strip still counts as initialized
        // with the other two.
        kit.Engine.StepUntil(() => kit.Icons.initialized);
        var images = imageContainer.instance!.images;
        Assert.Equal(3, images.Count);
        // The failed entry keeps its place as a null, so later pictures stay at their entry's
        // index. Without it the third entry would move to index 1 and be paired with the wrong
        // link.
        Assert.Null(images[1]);
        var buttons = kit.IconButtons();
        Assert.Equal(2, buttons.Count);
        // Buttons have no such gap, so the second button belongs to the third entry and shows the
        // picture at index 2.
        Assert.Same(images[2], buttons[1].GetComponent<Platform.UI.Image>()!.Sprite);
        Assert.False(File.Exists(Path.Combine(Cache, "gone.jpg")));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    public void A_tapped_icon_opens_only_addresses_the_url_opener_allows(string link)
    {
        server.ServeText("/icons.json", PromoFixtures.Catalogue("buttons", ("icon0.jpg", server.Url("/img/icon0.png"), link)));
        var kit = Start();
        kit.Engine.StepUntil(() => kit.Icons.initialized);
        // The click itself succeeds, because the button is active; the link is turned down
        // afterwards by the URL opener and recorded as refused.
        Assert.True(kit.IconButtons()[0].Click());
        Assert.Contains(link, kit.Urls.Refused);
        Assert.DoesNotContain(link, kit.Urls.Opened);
    }
}
