using Haulway.Game.Ads;
using Haulway.Game.Promo;
using Haulway.Game.Shell;
using Haulway.Platform;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;

namespace Haulway.Game.Tests.Menus;

/// <summary>
/// One run of the game on the headless engine, started in a given scene, with in-memory services that record
/// every ad, analytics and URL call. Creating a run resets the shell's run-long flags, as a new process would.
/// </summary>
public sealed class ShellRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Settings under which the house-ad catalogues never load (their readiness flags stay false).</summary>
    public static readonly IReadOnlyDictionary<string, string> NoCatalogues = new Dictionary<string, string>
    {
        ["houseAdsCatalogue"] = "",
        ["houseInterstitialCatalogue"] = "",
        ["exitPanelCatalogue"] = "",
    };

    public Engine Engine { get; }
    public Log Log { get; }
    public PrefsStore Prefs { get; }
    public GameServices Services { get; }
    public TestModeAdMediation Ads => (TestModeAdMediation)Services.Ads;
    public AnalyticsFile Analytics => (AnalyticsFile)Services.GameAnalytics;
    public DesktopUrlOpener Urls => (DesktopUrlOpener)Services.Urls;

    public ShellRun(int scene, RuntimePlatform platform = RuntimePlatform.LinuxPlayer, PrefsStore? prefs = null,
        IReadOnlyDictionary<string, string>? settings = null, SceneList? scenes = null, bool freshProcess = true)
    {
        if (freshProcess) ResetRunFlags();
        Log = new Log(null, false);
        Prefs = prefs ?? new PrefsStore(null, Log);
        Services = GameServices.CreateRecording(Log, new Settings(settings),
            new ApplicationInfo { Headless = true, Platform = platform });
        Engine = new Engine(new EngineOptions { Scenes = scenes ?? GameSetup.CreateSceneList(), Log = Log, Prefs = Prefs, Services = Services });
        GameSetup.Install(Engine);
        Engine.Scenes.LoadNow(Engine.Scenes.List.ByIndex(scene)!);
    }

    /// <summary>The run-long flags of the shell and the house ads, at their values when the application starts.</summary>
    public static void ResetRunFlags()
    {
        MainMenu.ads = false;
        MainMenu.isBackToMainMenu = false;
        LoadingFirstScene.isFirstLoading = false;
        PrivacyPolicyHandler.isPanelActive = false;
        LocalInterstitialCall.instance = null;
        LocalInterstitialCall.InterstAdCanvas = LocalInterstitialCall.MoreAppsCanvas = LocalInterstitialCall.ExitButton = null;
        JSON_Interstitials.initializedInterstitials = false;
        JSON_Interstitials.exitInterstitialinitialized = false;
        HouseAdPanels.Current = null;
        PromoRun.Reset();
    }

    public int SceneIndex => Engine.Scenes.ActiveIndex;
    public string SceneName => Engine.Scenes.ActiveName;
    public double GameTime => Engine.Time.GameTime;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Frame(FrameTime);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / FrameTime));

    /// <summary>Presses the active button with this object name, as an input script does; fails the test when there is none.</summary>
    public void Press(string name)
    {
        Engine.MakeCurrent();
        foreach (var go in Engine.Objects)
        {
            if (go.IsDestroyed || go.Name != name || !go.ActiveInHierarchy) continue;
            var b = go.GetComponent<IPressable>();
            if (b != null && b.CanPress) { b.Press(); return; }
        }
        throw new Xunit.Sdk.XunitException($"no active, pressable button named '{name}' in scene {SceneIndex}");
    }

    /// <summary>A key held for one frame and released on the next.</summary>
    public void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Frames(1);
        Engine.Input.SetKey(key, false);
        Frames(1);
    }

    public GameObject Object(string name) =>
        Engine.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}' in scene {SceneIndex}");

    public bool IsActive(string name) => Object(name).ActiveInHierarchy;

    public T Component<T>() where T : class =>
        Engine.FindObjectOfType<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in scene {SceneIndex}");

    public int Clicks => Engine.Audio.OneShotCount("click");
}
