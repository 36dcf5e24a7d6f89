/*
 * Checks AdUtills by the exact calls it makes on the platform services. Setup puts one Journal
 * behind the ad, native bridge, analytics and URL services, so calls to different services land in
 * a single ordered list. A test calls one of the static helpers with that engine, then compares
 * the journal with the expected sequence and, where the helper also logs, searches the engine's
 * log. The journal's switches choose whether a video is ready and which analytics service fails.
 */
using Haulway.Game.Ads;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Services;

namespace Haulway.Game.Tests.Spine;

public class AdUtillsTests
{
    /// <summary>Ad mediation, native bridge and analytics that write every call into one shared journal.</summary>
    sealed class Journal : IAdMediation, INativeBridge, IGameAnalytics, IEngineAnalytics, IUrlOpener
    {
        /// <summary>
        /// Entries stand in call order across the services, so comparing the whole list also proves
        /// that nothing else was called.
        /// </summary>
        public readonly List<string> Calls = new();
        public bool VideoReady;
        /// <summary>
        /// A failing service throws before it records, so its entry is missing from Calls.
        /// </summary>
        public bool FailGameAnalytics, FailEngineAnalytics;
        public string Support = "help@haulway.example";

        public void Initialize(bool consent) => Calls.Add($"init {consent}");
        public bool IsInitialized => true;
        public void ShowInterstitial(int placement) => Calls.Add($"interstitial {placement}");
        public void ShowBanner() => Calls.Add("banner show");
        public void HideBanner() => Calls.Add("banner hide");
        public bool BannerVisible => false;
        /// <summary>
        /// The question itself is journaled, so a test can see that availability was asked before
        /// anything was shown.
        /// </summary>
        public bool IsRewardedVideoAvailable() { Calls.Add("video available?"); return VideoReady; }
        public void ShowRewardedVideo() => Calls.Add("video show");
        public void LoadRewardedVideo() => Calls.Add("video load");
        /// <summary>
        /// Empty accessors drop the handlers: completion is never raised here, and the tests see
        /// only the requests.
        /// </summary>
        event Action<int>? IAdMediation.RewardedVideoCompleted { add { } remove { } }
        public string RateUsAddress => "market://details?id=com.haulway.transport";
        public string SupportEmailAddress => Support;
        /// <summary>
        /// Arguments are joined with commas, so a call without arguments ends in "()" and a toast
        /// shows its text between the brackets.
        /// </summary>
        public void CallStatic(string className, string method, params object?[] args) =>
            Calls.Add($"{className}.{method}({string.Join(",", args)})");
        /// <summary>
        /// Records nothing, so starting game analytics could not disturb the exact lists the tests
        /// compare.
        /// </summary>
        void IGameAnalytics.Initialize() { }
        /// <summary>
        /// Goes through the other overload with value 0, so an event sent without a value reads
        /// "design MainMenu 0" and would not match the "design MainMenu 1" expected below.
        /// </summary>
        public void DesignEvent(string eventName) => DesignEvent(eventName, 0f);
        public void DesignEvent(string eventName, float value)
        {
            if (FailGameAnalytics) throw new InvalidOperationException("game analytics down");
            Calls.Add($"design {eventName} {value}");
        }
        public void CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? data = null)
        {
            if (FailEngineAnalytics) throw new InvalidOperationException("engine analytics down");
            Calls.Add($"custom {eventName}");
        }
        public bool Open(string url) { Calls.Add("open " + url); return true; }
    }

    /// <summary>
    /// Returns the journal next to the engine because the tests set its switches after
    /// construction; the helpers read them only when called.
    /// </summary>
    static (Engine, Journal) Setup(string productName = "Haulway", RuntimePlatform platform = RuntimePlatform.Android)
    {
        var j = new Journal();
        var log = new Log(null, false);
        var services = new GameServices
        {
            Ads = j, NativeBridge = j, GameAnalytics = j, EngineAnalytics = j, Urls = j,
            Settings = new Settings(), App = new ApplicationInfo { ProductName = productName, Platform = platform },
        };
        return (new Engine(new EngineOptions { Log = log, Services = services }), j);
    }

    /// <summary>
    /// 9 and -1 show that the helper does no range check of its own: a number goes to the mediation
    /// as given. The one exception in these tests is 5, covered below.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(-1)]
    public void PlacementsPassToTheMediationUnchanged(int placement)
    {
        var (e, j) = Setup();
        AdUtills.showAd(e, placement);
        Assert.Equal([$"interstitial {placement}"], j.Calls);
    }

    [Fact]
    public void PlacementFiveOnlyLogs()
    {
        var (e, j) = Setup();
        AdUtills.showAd(e, 5);
        Assert.Empty(j.Calls);
        Assert.True(e.Log.Contains("Calling 5 for Ad.."));
    }

    /// <summary>
    /// The order matters here: the list comparison fails if the ad is requested before the native
    /// dialog.
    /// </summary>
    [Fact]
    public void TheExitAdShowsTheNativeDialogFirstThenPlacementZero()
    {
        var (e, j) = Setup();
        AdUtills.showExitAd(e);
        Assert.Equal(["com.tkv.plinxotkvutils.Utills.showExitDialog()", "interstitial 0"], j.Calls);
    }

    /// <summary>
    /// When a video is ready it is shown and the next one is requested straight away. When none is,
    /// the toast replaces both calls, so no load is requested.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "video available?", "video show", "video load" })]
    [InlineData(false, new[] { "video available?", "com.tkv.plinxotkvutils.Utills.showToast(No Video is Availble, Please Try Later.)" })]
    public void RewardedVideoShowsAndReloadsOrToasts(bool ready, string[] calls)
    {
        var (e, j) = Setup();
        j.VideoReady = ready;
        AdUtills.showRewardedVideo(e);
        Assert.Equal(calls, j.Calls);
    }

    [Fact]
    public void BannerHideLogsFirst()
    {
        var (e, j) = Setup();
        AdUtills.showBanner(e);
        AdUtills.hideBanner(e);
        Assert.Equal(["banner show", "banner hide"], j.Calls);
        Assert.True(e.Log.Contains("Hiding Banner in Utils."));
    }

    /// <summary>
    /// A space becomes %20, not "+", while a real plus becomes %2B, so the two stay distinct.
    /// Characters outside ASCII are escaped by their UTF-8 bytes: "ü" gives %C3%BC. Brackets, "!"
    /// and the apostrophe are escaped too.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("Issues With: Haulway", "Issues%20With%3A%20Haulway")]
    [InlineData("", "")]
    [InlineData("über & co", "%C3%BCber%20%26%20co")]
    [InlineData("Haulway (Beta)! it's", "Haulway%20%28Beta%29%21%20it%27s")]
    public void EscapedUrlsHaveSpacesAsPercent20(string raw, string escaped) => Assert.Equal(escaped, AdUtills.MyEscapeURL(raw));

    /// <summary>
    /// The subject is escaped as a whole, including the colons, while the "?", "&amp;" and "=" that
    /// give the link its structure stay plain.
    /// </summary>
    [Fact]
    public void TheFeedbackMailCarriesTheProductAndPlatformWithSpacesEscaped()
    {
        var (e, j) = Setup("Haulway Transport Truck");
        AdUtills.sendFeedbackEmail(e);
        Assert.Equal(["open mailto:help@haulway.example?subject=Issues%20With%3A%20Haulway%20Transport%20Truck%20Platform%3A%20Android"
            + "&body=Please%20Type%20Your%20Feedback%20Below"], j.Calls);
    }

    /// <summary>
    /// In a mailto link "?" and "&amp;" begin further fields, so an address holding them could add
    /// recipients or text. Refusal means that no link is opened and a line is logged; nothing is
    /// thrown.
    /// </summary>
    [Theory]
    [InlineData("help@haulway.example?cc=everyone@example.com")]
    [InlineData("help@haulway.example&body=x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void ASupportAddressThatCouldRewriteTheMailIsRefused(string address)
    {
        var (e, j) = Setup();
        j.Support = address;
        AdUtills.sendFeedbackEmail(e);
        Assert.Empty(j.Calls);
        Assert.True(e.Log.Contains("Feedback e-mail not sent"));
    }

    [Fact]
    public void RateUsOpensTheConfiguredAddress()
    {
        var (e, j) = Setup();
        AdUtills.openRateApp(e);
        Assert.Equal(["open market://details?id=com.haulway.transport"], j.Calls);
    }

    /// <summary>
    /// The four rows cover both services working, either one failing alone and both failing, so a
    /// failure in one must not keep the event from the other.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ScreenViewsReachBothAnalyticsAndFailuresAreOnlyLogged(bool gameFails, bool engineFails)
    {
        var (e, j) = Setup();
        j.FailGameAnalytics = gameFails;
        j.FailEngineAnalytics = engineFails;
        AdUtills.logScreen(e, "MainMenu");
        // The entry must be missing exactly when its service throws. With gameFails false,
        // Contains has to be true for the two sides to match.
        Assert.Equal(gameFails, !j.Calls.Contains("design MainMenu 1"));
        Assert.Equal(engineFails, !j.Calls.Contains("custom MainMenu"));
        // Both lines are expected in all four rows, even when the service concerned has failed.
        Assert.True(e.Log.Contains("QUILLSTATS Loged"));
        Assert.True(e.Log.Contains("MORVELANALYTICS Loged"));
        // One error line per failing service: 0, 1, 1 and 2 for the four rows.
        Assert.Equal((gameFails ? 1 : 0) + (engineFails ? 1 : 0), e.Log.Count(":IN LOG SCREEN:"));
    }
}
