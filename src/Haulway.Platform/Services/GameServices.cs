using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Services;

/// <summary>The outside services a run talks to, each behind its interface, with the desktop stand-ins by default.</summary>
public sealed class GameServices
{
    public required IAdMediation Ads { get; init; }
    public required IGameAnalytics GameAnalytics { get; init; }
    public required IEngineAnalytics EngineAnalytics { get; init; }
    public required INativeBridge NativeBridge { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required Settings Settings { get; init; }
    public required ApplicationInfo App { get; init; }

    IReadOnlyList<IScreenOverlay>? overlays;

    IEnumerable<object> Distinct => new object[] { Ads, GameAnalytics, EngineAnalytics, NativeBridge, Urls }.Distinct();

    /// <summary>The services that show something over the game, bottom first (ads below the bridge's exit dialog).</summary>
    public IReadOnlyList<IScreenOverlay> Overlays => overlays ??= Distinct.OfType<IScreenOverlay>().ToArray();

    /// <summary>The services that keep a record for the run report.</summary>
    public IEnumerable<IServiceRecord> Records => Distinct.OfType<IServiceRecord>();

    /// <summary>In-memory stand-ins that record everything and open nothing; for tests.</summary>
    public static GameServices CreateRecording(Log log, Settings? settings = null, ApplicationInfo? app = null, Func<double>? clock = null)
    {
        settings ??= new Settings();
        var analytics = new AnalyticsFile(null, log, clock ?? (() => 0));
        return new GameServices
        {
            Ads = new TestModeAdMediation(log, settings),
            GameAnalytics = analytics,
            EngineAnalytics = analytics,
            NativeBridge = new DesktopNativeBridge(log),
            Urls = new DesktopUrlOpener(log, recordOnly: true),
            Settings = settings,
            App = app ?? new ApplicationInfo { Headless = true },
        };
    }

    /// <summary>The stand-ins of a real run, writing analytics into the data folder.</summary>
    /// <param name="adsSuppressed">Ads are recorded but never shown (--no-ads).</param>
    /// <param name="exitConfirmed">What the exit dialog's Yes does (the host quits).</param>
    /// <param name="adsHidden">Asked at each ad: whether the player's options hide the ad overlays now.</param>
    public static GameServices CreateDesktop(string dataFolder, Log log, bool headless, Func<double> clock, RuntimePlatform? platform = null,
        IReadOnlyDictionary<string, string>? builtInSettings = null, bool adsSuppressed = false, Action? exitConfirmed = null,
        Func<bool>? adsHidden = null, Storage.IFileLayer? files = null)
    {
        files ??= Storage.DiskFiles.Instance;
        var settings = Settings.Load(dataFolder, log, builtInSettings, files);
        var analytics = new AnalyticsFile(dataFolder, log, clock, files);
        var bridge = new DesktopNativeBridge(log);
        if (exitConfirmed != null) bridge.ExitConfirmed += exitConfirmed;
        return new GameServices
        {
            Ads = new TestModeAdMediation(log, settings) { Suppressed = adsSuppressed, HiddenBy = adsHidden },
            GameAnalytics = analytics,
            EngineAnalytics = analytics,
            NativeBridge = bridge,
            Urls = new DesktopUrlOpener(log, recordOnly: headless, settings.Get("storeWebBase", DesktopUrlOpener.DefaultStoreWebBase)),
            Settings = settings,
            App = new ApplicationInfo { Headless = headless, PersistentDataPath = dataFolder, Files = files, Platform = platform ?? ApplicationInfo.Current() },
        };
    }
}
