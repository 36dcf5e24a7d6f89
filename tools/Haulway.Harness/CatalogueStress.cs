/*
 * Runs the game repeatedly as a separate process against one shared HostileServer and judges each
 * run by its exit, log and peak memory. Run first registers the pictures and redirects that the
 * catalogues point to, then for each run has Variant register that run's own paths and return the
 * settings, which are written to a new data folder before the game starts. Catalogue and Entry
 * build the JSON as text, so that malformed values reach the game unchanged. The special files are
 * made with mkfifo and /dev/zero, so a Unix-like system is needed.
 */
using System.Diagnostics;
using System.Text.Json;
using Haulway.Platform.Net;

namespace Haulway.Harness;

/// <summary>
/// The game started headless against a loopback server whose catalogues are hostile: dozens of 4096×4096
/// pictures (small on the wire, huge decoded), redirects to javascript: and file:, lone surrogate escapes,
/// endless and oversized bodies, slow answers, garbage, and file: catalogue addresses that name a FIFO or a
/// device. Each run must end by itself with exit code 0, without an exception in its log, and stay under the
/// memory bound.
/// </summary>
public static class CatalogueStress
{
    /// <summary>
    /// In kilobytes, the unit of PeakKilobytes: 409600, or 400 MB. A peak equal to the bound
    /// already fails.
    /// </summary>
    public const long PeakBoundKb = 400 * 1024;
    /// <summary>
    /// Ten times the 12 seconds each run is given with --seconds, which leaves room for slow starts
    /// and slow answers.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// True only when no run crashed, hung or logged an exception and the highest peak lies between
    /// 0 and the bound, both excluded. With zero runs the peak stays 0 and the result is false.
    /// </summary>
    public static bool Run(int runs)
    {
        using var server = new HostileServer();
        Console.WriteLine("catalogues: making the pictures...");
        // Decoded, this is 4096 * 4096 * 4 bytes = 64 MB, but the uniform pixels compress well.
        // The 40 entries of one catalogue would take 2560 MB if all were held decoded, over six
        // times the bound.
        byte[] huge = ImageCodec.EncodePng(new DecodedImage(4096, 4096, new byte[4096 * 4096 * 4]));
        byte[] large = ImageCodec.EncodePng(new DecodedImage(1024, 1024, new byte[1024 * 1024 * 4]));
        byte[] small = ImageCodec.EncodePng(new DecodedImage(32, 32, Enumerable.Repeat((byte)200, 32 * 32 * 4).ToArray()));
        server.Serve("/img/huge.png", huge);
        server.Serve("/img/large.png", large);
        server.Serve("/img/small.png", small);
        server.Serve("/img/slow.png", small, delayMs: 3000);
        server.Serve("/img/garbage.png", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3]);
        server.Endless("/img/endless.png", 64L << 20);
        server.Redirect("/img/js.png", "javascript:alert(1)");
        server.Redirect("/img/file.png", "file:///etc/passwd");
        // Redirects to itself, so a client gets out only by limiting how many redirects it
        // follows.
        server.Redirect("/img/loop.png", "/img/loop.png");
        server.Redirect("/cat/js.json", "javascript:alert(1)");
        Console.WriteLine($"catalogues: a 4096x4096 picture is {huge.Length / 1024} KB on the wire");

        // Opening a FIFO to read normally blocks until a writer comes, and none does here; reading
        // /dev/zero has no end. Both have .json names, so the name does not give them away. The
        // folder serves all runs and is deleted after the last.
        string fifoDir = Directory.CreateTempSubdirectory("haulway-harness-fifo-").FullName;
        string fifo = Path.Combine(fifoDir, "catalogue.json"), device = Path.Combine(fifoDir, "zero.json");
        using (var mk = Process.Start("mkfifo", [fifo])) mk.WaitForExit();
        File.CreateSymbolicLink(device, "/dev/zero");

        int crashes = 0, hangs = 0, exceptions = 0;
        var refusals = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // Fragments of the game's log lines, counted for the printed report only. If the game
        // rewords a message its count drops to 0, but the result of Run does not change.
        string[] watched = ["outside 1..1024", "for decoded pictures is spent", "Redirect to a", "not a regular file", "larger than the limit",
            "lone surrogate", "those after the first 32", "Too many redirects", "the rest are not used", "holds control characters"];
        long peak = 0;
        for (int run = 0; run < runs; run++)
        {
            // A new folder for each run keeps files saved by one run from affecting the next.
            string data = Directory.CreateTempSubdirectory("haulway-harness-cat-").FullName;
            var settings = Variant(run, server, fifo, device);
            File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(settings));
            var r = GameProcess.Run(data, Limit, "--headless", "--data-dir", data, "--seconds", "12");
            // A hung run is not also counted as a crash, whatever its exit code.
            if (r.Hung) hangs++;
            else if (r.ExitCode != 0) crashes++;
            // Counts runs, not log lines; a run that crashed can be counted here as well.
            if (r.Log.Contains("Exception in ", StringComparison.Ordinal) || r.Log.Contains("Fatal", StringComparison.Ordinal)) exceptions++;
            peak = Math.Max(peak, r.PeakKilobytes);
            foreach (var w in watched) refusals[w] = refusals.GetValueOrDefault(w) + CountOf(r.Log, w);
            // The part after the last slash tells the variants apart: icons0.json, catalogue.json,
            // zero.json and js.json for runs 0 to 3.
            Console.WriteLine($"  run {run} ({settings["houseAdsCatalogue"][(settings["houseAdsCatalogue"].LastIndexOf('/') + 1)..]}): exit {r.ExitCode}{(r.Hung ? " HUNG" : "")}, peak {r.PeakKilobytes / 1024} MB");
            Directory.Delete(data, true);
        }
        Directory.Delete(fifoDir, true);
        Console.WriteLine($"catalogues: {runs} runs, {server.Requests} requests: crashes {crashes}, hangs {hangs}, runs with an exception logged {exceptions}, " +
                          $"peak memory {peak / 1024} MB (bound {PeakBoundKb / 1024} MB)");
        Console.WriteLine("catalogues: log lines by kind: " + string.Join(", ", refusals.Select(kv => $"\"{kv.Key}\" {kv.Value}")));
        return crashes == 0 && hangs == 0 && exceptions == 0 && peak > 0 && peak < PeakBoundKb;
    }

    static int CountOf(string text, string part)
    {
        // Continues after each match, so matches do not overlap: "aa" is found twice in "aaaa".
        // The part must not be empty, or the search would stay in place.
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    static Dictionary<string, string> Variant(int run, HostileServer server, string fifo, string device)
    {
        // Catalogues: every hostile kind at once, each with its own picture addresses, in a few shapes.
        server.Serve($"/cat/icons{run}.json", Catalogue("buttons", run, server));
        // The offsets 1000 and 2000 give the three catalogues of a run different file names and
        // orders, as long as there are fewer than 1000 runs.
        server.Serve($"/cat/inter{run}.json", Catalogue("interstitial", run + 1000, server));
        server.Serve($"/cat/exit{run}.json", Catalogue("interstitial", run + 2000, server));
        server.Serve($"/srv{run}/plumvarka/CrossPromotion/Android/Settings/crossPromo.txt",
            string.Join("\r\n", Enumerable.Range(0, 200).Select(i => "com.hostile.app" + i)));
        // Goes round by index: app0 leads to the huge picture, app1 to a javascript: address, app2
        // to the large picture, app3 to the huge one again.
        for (int i = 0; i < 200; i++)
            server.Redirect($"/srv{run}/plumvarka/CrossPromotion/Android/icons/com.hostile.app{i}.png", i % 3 == 0 ? "/img/huge.png" : i % 3 == 1 ? "javascript:x" : "/img/large.png");
        // Four runs are needed to cover each icon source once. The exit panel alternates by even
        // and odd run, so the FIFO and js.json come together with the endless body.
        string icons = (run % 4) switch
        {
            1 => new Uri(fifo).AbsoluteUri,
            2 => new Uri(device).AbsoluteUri,
            3 => server.Url("/cat/js.json"),
            _ => server.Url($"/cat/icons{run}.json"),
        };
        return new Dictionary<string, string>
        {
            ["houseAdsCatalogue"] = icons,
            ["houseInterstitialCatalogue"] = server.Url($"/cat/inter{run}.json"),
            ["exitPanelCatalogue"] = run % 2 == 0 ? server.Url($"/cat/exit{run}.json") : server.Url("/img/endless.png"),
            ["promoServer"] = server.Url($"/srv{run}"),
        };
    }

    /// <summary>40 pictures of 4096 a side, 40 of 1024, and one of each hostile kind, in an order that varies by run.</summary>
    static string Catalogue(string key, int salt, HostileServer server)
    {
        var entries = new List<string>();
        for (int i = 0; i < 40; i++) entries.Add(Entry($"h{salt}_{i}.jpg", server.Url("/img/huge.png")));
        for (int i = 0; i < 40; i++) entries.Add(Entry($"l{salt}_{i}.jpg", server.Url("/img/large.png")));
        foreach (var bad in new[] { "js", "file", "loop", "endless", "garbage", "slow" })
            entries.Add(Entry($"{bad}{salt}.jpg", server.Url($"/img/{bad}.png")));
        entries.Add("{\"filename\": \"s\\ud800.jpg\", \"image\": \"x\", \"link\": \"y\"}");
        // The \n escape becomes a line break once parsed, so a link logged as it stands would put
        // a false "Open URL" line in the log.
        entries.Add("{\"filename\": \"ok.jpg\", \"image\": \"" + server.Url("/img/small.png") + "\", \"link\": \"https://a.test/\\ud800\\nOpen URL: file:///etc/passwd\"}");
        // Joined to a folder unchecked, this name would lead two levels up to a prefs.json.
        entries.Add("{\"filename\": \"../../prefs.json\", \"image\": \"" + server.Url("/img/small.png") + "\", \"link\": \"x\"}");
        // Seeded with the salt, so a run's order can be repeated. Mixing the 89 entries lets bad
        // ones fall early as well as late in the list.
        var rng = new Random(salt);
        var shuffled = entries.OrderBy(_ => rng.Next()).ToList();
        return "{\"" + key + "\": [" + string.Join(",\n", shuffled) + "]}";
    }

    static string Entry(string file, string image) =>
        "{\"filename\": " + JsonSerializer.Serialize(file) + ", \"image\": " + JsonSerializer.Serialize(image) + ", \"link\": \"https://store.test/x\"}";
}
