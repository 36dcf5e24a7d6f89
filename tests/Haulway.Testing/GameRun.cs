using Haulway.Game;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;
using Xunit.Sdk;

namespace Haulway.Testing;

/// <summary>
/// One run of the game on the headless engine, started in a given scene of the game's build list (or a
/// test's own), with in-memory stand-ins that record every ad, analytics, bridge and URL call. As in a headless
/// run of the game, each frame first waits for the web requests and background work on their way.
/// </summary>
public sealed class GameRun
{
    /// <summary>Settings under which the house-ad catalogues never load (their readiness flags stay false).</summary>
    public static readonly IReadOnlyDictionary<string, string> NoCatalogues = new Dictionary<string, string>
    {
        ["houseAdsCatalogue"] = "",
        ["houseInterstitialCatalogue"] = "",
        ["exitPanelCatalogue"] = "",
    };

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, GameRun> Runs = new();

    /// <summary>The run an engine belongs to (tests that hold only the engine reach the recording stand-ins through it).</summary>
    public static GameRun Of(Engine engine) =>
        Runs.TryGetValue(engine, out var run) ? run : throw new XunitException("this engine was not started by a GameRun");

    public Engine Engine { get; }
    public Log Log { get; }
    public PrefsStore Prefs { get; }
    public GameServices Services { get; }
    public TestModeAdMediation Ads { get; }
    public AnalyticsFile Analytics { get; }
    public DesktopNativeBridge Bridge { get; }
    public DesktopUrlOpener Urls { get; }

    /// <param name="scene">Build index to start in.</param>
    /// <param name="scenes">The build list; the game's own when null.</param>
    /// <param name="prefs">A preference store to start from (to model a second start on the same device).</param>
    /// <param name="prefValues">Preferences written before the first scene loads.</param>
    /// <param name="dataFolder">The persistent data folder the services see; none when null.</param>
    /// <param name="autopilot">Whether the level autopilot drives, as with --autopilot.</param>
    /// <param name="options">The player's options (as loaded from an options file); factory options when null.</param>
    /// <param name="keepFiles">Preferences and analytics are written into the data folder, as a real run does (else kept in memory).</param>
    public GameRun(int scene, RuntimePlatform platform = RuntimePlatform.LinuxPlayer, PrefsStore? prefs = null,
        IReadOnlyDictionary<string, string>? settings = null, SceneList? scenes = null,
        IEnumerable<(string Key, int Value)>? prefValues = null, string? dataFolder = null, bool autopilot = false,
        Haulway.Platform.Options.GameOptions? options = null, bool keepFiles = false)
    {
        Log = new Log(null, false);
        Log.Written += (level, message) =>
        {
            if (level == LogLevel.Error && message.StartsWith("Exception in ", StringComparison.Ordinal)) BehaviourFailure ??= message;
        };
        string? files = keepFiles ? dataFolder : null;
        Prefs = prefs ?? new PrefsStore(files, Log);
        var set = new Settings(settings);
        Ads = new TestModeAdMediation(Log, set);
        Analytics = new AnalyticsFile(files, Log, () => 0);
        Bridge = new DesktopNativeBridge(Log);
        Urls = new DesktopUrlOpener(Log, recordOnly: true);
        Services = new GameServices
        {
            Ads = Ads, GameAnalytics = Analytics, EngineAnalytics = Analytics, NativeBridge = Bridge, Urls = Urls,
            Settings = set, App = new ApplicationInfo { Headless = true, Platform = platform, PersistentDataPath = dataFolder ?? "", Autopilot = autopilot },
        };
        scenes ??= GameSetup.CreateSceneList();
        Engine = new Engine(new EngineOptions { Scenes = scenes, Log = Log, Prefs = Prefs, Services = Services, Options = options });
        Runs.Add(Engine, this);
        // The test is the run's host: the game's shared flags it reads between frames are this run's.
        Engine.MakeCurrent();
        GameSetup.Install(Engine);
        if (prefValues != null) foreach (var (key, value) in prefValues) Prefs.SetInt(key, value);
        var first = scenes.ByIndex(scene) ?? throw new XunitException($"the build list has no scene {scene}");
        Engine.Scenes.LoadNow(first);
    }

    /// <summary>A run started in the scene of this name.</summary>
    public GameRun(string sceneName, RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
        : this(IndexOf(sceneName), platform) { }

    static int IndexOf(string name) =>
        GameSetup.CreateSceneList().ByName(name)?.Index ?? throw new XunitException($"the build list has no scene named '{name}'");

    /// <summary>The first exception a behaviour threw during the run (the engine logs it and goes on), or null.</summary>
    public string? BehaviourFailure { get; private set; }
    bool expectsBehaviourExceptions;

    /// <summary>For a test that makes a behaviour throw on purpose: the run's steps no longer fail on it.</summary>
    public GameRun ExpectBehaviourExceptions()
    {
        expectsBehaviourExceptions = true;
        return this;
    }

    /// <summary>
    /// Fails the test when a behaviour of the engine's run threw: the engine logs such an exception and carries on,
    /// so without this a broken behaviour would go unseen. Every stepping helper calls it after its frames.
    /// </summary>
    public static void FailOnBehaviourException(Engine engine)
    {
        if (Runs.TryGetValue(engine, out var run) && !run.expectsBehaviourExceptions && run.BehaviourFailure is string failure)
            throw new XunitException("a behaviour threw during the run: " + failure);
    }

    public int SceneIndex => Engine.Scenes.ActiveIndex;
    public string SceneName => Engine.Scenes.ActiveName;
    public double GameTime => Engine.Time.GameTime;
}
