/*
 * Feeds generated promo catalogues to the parser alone and then through the running icon strip,
 * checking where the results land. Catalogues supplies both tests with well-formed, damaged and
 * arbitrary text, mixing usable picture addresses from the constructor's web server with unusable
 * ones. The second test keeps one engine run for its samples, so it must clear the strip's state
 * before each of them.
 */
using System.Text.Json;
using CsCheck;
using Haulway.Game.Promo;

namespace Haulway.Game.Tests.Promo;

/// <summary>Random and mutated catalogues: nothing escapes as an exception and nothing lands outside the cache folder.</summary>
public sealed class CatalogueFuzzTests : IDisposable
{
    readonly TestWebServer server = new();
    readonly string root = Directory.CreateTempSubdirectory("haulway-fuzz-").FullName;
    string Data => Path.Combine(root, "data");
    string Cache => Path.Combine(Data, PromoCache.FolderName);

    public CatalogueFuzzTests()
    {
        Directory.CreateDirectory(Data);
        server.Serve("/img/ok.png", PromoFixtures.Png(100), contentType: "image/png");
        // The fixed seed gives the same bytes on each run. The first three become the JPEG
        // signature, so a check of those bytes alone would accept a body that is otherwise noise.
        var garbage = new byte[300];
        new Random(7).NextBytes(garbage);
        garbage[0] = 0xFF; garbage[1] = 0xD8; garbage[2] = 0xFF;
        server.Serve("/img/garbage.jpg", garbage);
        server.Serve("/img/page.html", "<html></html>"u8.ToArray(), contentType: "text/html");
    }

    public void Dispose()
    {
        server.Dispose();
        TestFolder.Delete(root);
    }

    static readonly string[] Names =
    [
        "ok.jpg", "ok2.png", "../x.jpg", "..", ".", "", " ", "/abs.jpg", "a/b.jpg", "a\\b.jpg", "C:x.jpg", "..\\..\\x",
        "%2e%2e%2fx", "x\u0000y", "prefs.json", "settings.json", "log.txt", ".hidden", new string('a', 300), "é.jpg", "con", "ok.jpg ",
    ];

    /// <summary>
    /// Builds the JSON as text, so wrong types and broken syntax can occur too. The weights 4, 4
    /// and 1 make about four samples in nine well formed, four mutated and one arbitrary.
    /// </summary>
    Gen<string> Catalogues()
    {
        string shipped = new Uri(Path.Combine(CatalogueSource.ShippedFolder, "images", "icon_bus.png")).AbsoluteUri;
        string[] images =
        [
            server.Url("/img/ok.png"), server.Url("/img/garbage.jpg"), server.Url("/img/page.html"), server.Url("/img/none.png"),
            "file:///etc/passwd", shipped, "javascript:alert(1)", "img/ok.png", "", "http://127.0.0.1:1/x.png", "ftp://x/y.png",
        ];
        string[] literals = ["123", "null", "{}", "[1,2]", "true", "\"\""];
        Gen<string> anyText = Gen.String;
        Gen<string> text = Gen.OneOf<string>(Gen.OneOf(Names), anyText).Select(s => JsonSerializer.Serialize(s));
        Gen<string> value = Gen.Frequency<string>((6, text), (1, Gen.OneOf(literals)));
        Gen<string> image = Gen.Frequency<string>((5, Gen.OneOf(images).Select(s => JsonSerializer.Serialize(s))), (1, value));
        // The range 0 to 3 includes both ends, so about one entry in four has shape 0 and carries
        // a link without a file name or picture.
        Gen<string> entry = Gen.Select(value, image, value, Gen.Int[0, 3],
            (f, i, l, shape) => shape == 0 ? "{\"link\":" + l + "}" : "{\"filename\":" + f + ",\"image\":" + i + ",\"link\":" + l + ",\"extra\":[]}");
        Gen<string> structured = entry.Array[0, 4].Select(es => "{\"buttons\":[" + string.Join(",", es) + "]}");
        Gen<string> mutated = Gen.Select(structured, Gen.Int[0, 400], Gen.Char, Gen.Int[0, 2], (s, at, c, op) =>
        {
            // The position is clamped to the text's length: for "abc" and 400, p is 3, so an
            // insert appends while a removal or a cut leaves the text as it was.
            int p = Math.Min(at, s.Length);
            return op switch { 0 => s.Insert(p, c.ToString()), 1 => p < s.Length ? s.Remove(p, 1) : s, _ => p < s.Length ? s[..p] : s };
        });
        return Gen.Frequency<string>((4, structured), (4, mutated), (1, anyText));
    }

    [Fact]
    public void Thousands_of_catalogues_parse_without_exceptions_and_name_only_cache_files()
    {
        Catalogues().Sample(text =>
        {
            var catalogue = PromoCatalogue.Parse(text, "buttons", out _);
            if (catalogue == null) return;
            foreach (var e in catalogue.Entries)
            {
                string? path = PromoCache.PathFor(Cache, e.Filename);
                Assert.NotNull(path);
                // Comparing the parent folder exactly also rejects a path in a subfolder of the
                // cache, which a prefix test would let through.
                Assert.Equal(Cache, Path.GetDirectoryName(path));
            }
        }, iter: 4000, threads: 1);
    }

    [Fact]
    public void Catalogues_run_through_the_icon_strip_write_only_into_the_cache()
    {
        File.WriteAllText(Path.Combine(Data, "prefs.json"), "{}");
        var kit = PromoRunKit.Start(Data, PromoRunKit.ServerSettings(server));
        kit.Engine.Frames(5);
        // Taken after five frames of start-up, so files written by then belong to the baseline and
        // are not blamed on the samples.
        var before = PromoFixtures.Snapshot(root);
        var icons = kit.Icons;
        int samples = 0;
        Catalogues().Sample(text =>
        {
            // Flag, pictures and buttons left by the previous sample are cleared before
            // Processjson is started directly, with no catalogue download in between.
            icons.initialized = false;
            imageContainer.instance!.images.Clear();
            foreach (var child in icons.parent!.Children.ToArray()) kit.Engine.Destroy(child.GameObject);
            var routine = icons.StartCoroutine(icons.Processjson(text));
            kit.Engine.StepUntil(() => routine.IsDone, 3000 * EngineSteps.FrameTime);
            samples++;
        }, iter: 2000, threads: 1);
        Assert.Equal(2000, samples);

        Assert.False(kit.ThrewAnything, string.Join("\n", kit.Log.Lines.Where(l => l.Contains("Exception"))));
        var after = PromoFixtures.Snapshot(root);
        string cachePrefix = Path.Combine("data", PromoCache.FolderName) + Path.DirectorySeparatorChar;
        // A file counts if it is new or its snapshot value differs. The separator ending the
        // prefix keeps a sibling folder with a similar name from passing as the cache.
        var outside = after.Where(kv => !kv.Key.StartsWith(cachePrefix, StringComparison.Ordinal) && (!before.TryGetValue(kv.Key, out var old) || old != kv.Value)).ToList();
        Assert.Empty(outside);
        // The samples did reach the downloads and the cache, not only the parser's refusals.
        int downloads = kit.Log.Lines.Count(l => l == "Downloading from the web"), reads = kit.Log.Count(PromoPictures.DeviceLine);
        Assert.True(downloads >= 10 && reads >= 1, $"{downloads} downloads, {reads} cache reads");
        Assert.All(Directory.EnumerateFiles(Cache), f => Assert.True(Platform.Net.ImageCodec.LooksLikeJpeg(File.ReadAllBytes(f)), f));
    }
}
