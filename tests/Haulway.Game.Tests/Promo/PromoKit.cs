using Haulway.Game.Promo;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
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
            .Add("main", e => Scene = PromoPrefabs.AddToStartScene(e, UiBuild.Canvas(e, "Canvas").Transform))
            .Add("other", _ => new GameObject(Engine, "Other"));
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

    public JSON_D Icons => Engine.FindObjectOfType<JSON_D>()!;

    /// <summary>The icon buttons under the strip's content.</summary>
    public List<Button> IconButtons() =>
        Icons.parent == null ? [] : Icons.parent.Children.Select(c => c.GameObject.GetComponent<Button>()).OfType<Button>().ToList();

    public bool ThrewAnything => Log.Lines.Any(l => l.Contains("Exception", StringComparison.Ordinal));
}
