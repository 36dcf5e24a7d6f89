using Haulway.Game.Ads;
using Haulway.Game.Promo;
using Haulway.Platform;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Net;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Promo;

/// <summary>
/// One run of a start-up scene holding the promotion pieces, on a headless run, against a test web server or
/// the shipped catalogues, with its own data folder.
/// </summary>
internal sealed class PromoRunKit
{
    public GameRun Run { get; }
    public Engine Engine => Run.Engine;
    public Log Log => Run.Log;
    public string DataFolder { get; }
    public PromoStartScene? Scene { get; private set; }
    public DesktopUrlOpener Urls => Run.Urls;

    PromoRunKit(string dataFolder, IReadOnlyDictionary<string, string>? settings)
    {
        DataFolder = dataFolder;
        var scenes = new SceneList()
            .Add("main", e => Scene = PromoPrefabs.AddToStartScene(e, UiBuild.Canvas("Canvas").Transform))
            .Add("other", _ => new GameObject("Other"));
        Run = new GameRun(0, settings: settings, scenes: scenes, dataFolder: dataFolder);
    }

    /// <summary>A fresh run: scene 0 the promotion scene, scene 1 an empty one.</summary>
    public static PromoRunKit Start(string dataFolder, IReadOnlyDictionary<string, string>? settings = null) => new(dataFolder, settings);

    /// <summary>Settings that point every promotion address at the server.</summary>
    public static Dictionary<string, string> ServerSettings(TestWebServer server) => new()
    {
        ["houseAdsCatalogue"] = server.Url("/icons.json"),
        ["houseInterstitialCatalogue"] = server.Url("/inter.json"),
        ["exitPanelCatalogue"] = server.Url("/exit.json"),
        ["promoServer"] = server.Root,
        ["appStoreServer"] = "https://store.test",
    };

    /// <summary>
    /// Steps frames, each after a millisecond of real time so that web answers can arrive, until the condition
    /// holds; fails with its description and the time waited after <paramref name="maxFrames"/>.
    /// </summary>
    public float StepUntil(Func<bool> condition, int maxFrames = 1500,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string description = "") =>
        Engine.StepUntil(() => { Thread.Sleep(1); return condition(); }, maxFrames * EngineSteps.FrameTime, description);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) { Engine.Frame(EngineSteps.FrameTime); Thread.Sleep(1); }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / EngineSteps.FrameTime));

    public void LoadScene(int index) => Run.LoadScene(index);

    public JSON_D Icons => Engine.FindObjectOfType<JSON_D>()!;

    /// <summary>The icon buttons under the strip's content.</summary>
    public List<Button> IconButtons() =>
        Icons.parent == null ? [] : Icons.parent.Children.Select(c => c.GameObject.GetComponent<Button>()).OfType<Button>().ToList();

    public bool ThrewAnything => Log.Lines.Any(l => l.Contains("Exception", StringComparison.Ordinal));
}

/// <summary>Small pictures and catalogues for the tests.</summary>
internal static class PromoFixtures
{
    public static byte[] Png(byte red, int w = 8, int h = 8)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) { rgba[i * 4] = red; rgba[i * 4 + 1] = 90; rgba[i * 4 + 2] = 200; rgba[i * 4 + 3] = 255; }
        return ImageCodec.EncodePng(new DecodedImage(w, h, rgba));
    }

    public static string Catalogue(string key, params (string File, string Image, string Link)[] entries) =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            [key] = entries.Select(e => new Dictionary<string, string> { ["filename"] = e.File, ["image"] = e.Image, ["link"] = e.Link }).ToArray(),
        });

    /// <summary>Serves a three-entry catalogue under the key at the path, with its three pictures.</summary>
    public static void ServeThree(TestWebServer server, string path, string key, string prefix)
    {
        var entries = new (string, string, string)[3];
        for (int i = 0; i < 3; i++)
        {
            server.Serve($"/img/{prefix}{i}.png", Png((byte)(60 * i + 20)), contentType: "image/png");
            entries[i] = ($"{prefix}{i}.jpg", server.Url($"/img/{prefix}{i}.png"), $"https://store.test/store/apps/details?id=com.test.{prefix}{i}");
        }
        server.ServeText(path, Catalogue(key, entries));
    }

    /// <summary>Every file under the folder with its size and time, to see what a run changed on disk.</summary>
    public static Dictionary<string, (long, DateTime)> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f)));
}
