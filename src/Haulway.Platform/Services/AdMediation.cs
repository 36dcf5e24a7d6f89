using Haulway.Platform.Diagnostics;
using Haulway.Platform.UI;

namespace Haulway.Platform.Services;

/// <summary>The ad-mediation service the game talks to.</summary>
public interface IAdMediation
{
    void Initialize(bool consent);
    bool IsInitialized { get; }
    void ShowInterstitial(int placement);
    void ShowBanner();
    void HideBanner();
    /// <summary>Whether the banner is on screen, so that screens can keep their controls clear of it.</summary>
    bool BannerVisible { get; }
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    void LoadRewardedVideo();
    /// <summary>
    /// The completion notice: a rewarded video of this placement was watched to the end. Raised once per video;
    /// a video closed early raises nothing. Whoever grants the reward listens here.
    /// </summary>
    event Action<int>? RewardedVideoCompleted;
    string RateUsAddress { get; }
    string SupportEmailAddress { get; }
}

/// <summary>
/// The desktop stand-in, always in test mode: it records every call and says what the host's overlay should
/// show (a test interstitial with its placement number, the banner strip, a rewarded video). Like a real
/// service it shows nothing before it is initialised: requests are recorded, and a banner still requested
/// when initialisation comes shows then.
/// </summary>
public sealed class TestModeAdMediation(Log log, Settings settings) : IAdMediation, IScreenOverlay, IServiceRecord
{
    /// <summary>Seconds (unscaled) after which a test interstitial or video closes itself.</summary>
    public const float OverlaySeconds = 3f;
    /// <summary>
    /// Seconds a test interstitial shows before its close button comes (then the button, Escape or Enter close
    /// it), as a real interstitial's does; a rewarded video can be closed at once (closed early, it pays nothing).
    /// </summary>
    public const float CloseAfterSeconds = 1f;

    readonly SortedDictionary<int, int> interstitials = new();
    readonly List<string> calls = new();

    public bool IsInitialized { get; private set; }
    public bool? Consent { get; private set; }
    public bool BannerVisible => bannerRequested && IsInitialized && !Suppressed;
    bool bannerRequested;
    public int BannerShowCount { get; private set; }
    public int RewardedShowCount { get; private set; }
    public int RewardedLoadCount { get; private set; }
    public int RewardedAvailableQueries { get; private set; }
    public int RewardedCompletedCount { get; private set; }
    public event Action<int>? RewardedVideoCompleted;
    public IReadOnlyDictionary<int, int> InterstitialRequests => interstitials;
    public IReadOnlyList<string> Calls => calls;
    /// <summary>Whether ads are switched off for this run (--no-ads): calls are still recorded, nothing is shown.</summary>
    public bool Suppressed { get => suppressed || HiddenBy?.Invoke() == true; set => suppressed = value; }
    bool suppressed;
    /// <summary>A switch outside the run's flag that can hide the overlays too (the player's options).</summary>
    public Func<bool>? HiddenBy { get; set; }

    /// <summary>The overlay on screen: an interstitial placement or the rewarded video, and how long it has shown.</summary>
    public AdOverlay? Overlay { get; private set; }

    public string RateUsAddress => settings["rateUsUrl"];
    public string SupportEmailAddress => settings["supportEmail"];

    public int InterstitialCount(int placement) => interstitials.TryGetValue(placement, out int n) ? n : 0;

    public void Initialize(bool consent)
    {
        Record($"initialize consent={consent}");
        IsInitialized = true;
        Consent = consent;
    }

    public void ShowInterstitial(int placement)
    {
        Record($"interstitial {placement}");
        interstitials[placement] = InterstitialCount(placement) + 1;
        if (!Suppressed && IsInitialized) Overlay = new AdOverlay(AdOverlayKind.Interstitial, placement);
    }

    public void ShowBanner() { Record("banner show"); bannerRequested = true; BannerShowCount++; }
    public void HideBanner() { Record("banner hide"); bannerRequested = false; }

    /// <summary>Test mode has a video ready once the service is initialised, unless ads are switched off (then none can be shown).</summary>
    public bool IsRewardedVideoAvailable() { RewardedAvailableQueries++; return IsInitialized && !Suppressed; }

    public void ShowRewardedVideo()
    {
        Record("rewarded show");
        RewardedShowCount++;
        if (!Suppressed && IsInitialized) Overlay = new AdOverlay(AdOverlayKind.RewardedVideo, 4);
    }

    public void LoadRewardedVideo() { Record("rewarded load"); RewardedLoadCount++; }

    /// <summary>Closes the overlay (its close button, or the time-out).</summary>
    public void CloseOverlay()
    {
        if (Overlay == null) return;
        Record("overlay closed");
        Overlay = null;
    }

    /// <summary>
    /// Ages the overlay by unscaled seconds and closes it after <see cref="OverlaySeconds"/>; a rewarded video
    /// that runs its full time sends the completion notice first.
    /// </summary>
    public void Tick(float unscaledDelta)
    {
        var overlay = Overlay;
        if (overlay == null) return;
        overlay.Age += unscaledDelta;
        if (overlay.Age < OverlaySeconds) return;
        CloseOverlay();
        if (overlay.Kind != AdOverlayKind.RewardedVideo) return;
        Record("rewarded completed");
        RewardedCompletedCount++;
        RewardedVideoCompleted?.Invoke(overlay.Placement);
    }

    public string ReportSection => "ads";

    public IReadOnlyDictionary<string, object?> Record() => new OrderedDictionary<string, object?>
    {
        ["initialised"] = IsInitialized,
        ["consent"] = Consent,
        ["interstitials"] = new OrderedDictionary<string, object?>(interstitials.Select(kv =>
            KeyValuePair.Create(kv.Key.ToString(System.Globalization.CultureInfo.InvariantCulture), (object?)kv.Value))),
        ["bannerShown"] = BannerVisible,
        ["bannerShowCalls"] = BannerShowCount,
        ["rewarded"] = new OrderedDictionary<string, object?>
        {
            ["shown"] = RewardedShowCount, ["loaded"] = RewardedLoadCount,
            ["availabilityQueries"] = RewardedAvailableQueries, ["completed"] = RewardedCompletedCount,
        },
    };

    static readonly OverlayPart[] CloseOnly = [OverlayPart.AdCloseButton];

    public IReadOnlyList<OverlayPart> Buttons => Overlay is { } o && Closable(o) ? CloseOnly : [];
    public bool IsModal => Overlay != null;
    /// <summary>Escape closes an interstitial once it can be closed, never a rewarded video (that would lose its reward).</summary>
    public OverlayPart? BackButton => Overlay is { Kind: AdOverlayKind.Interstitial } o && Closable(o) ? OverlayPart.AdCloseButton : null;

    static bool Closable(AdOverlay o) => o.Kind == AdOverlayKind.RewardedVideo || o.Age >= CloseAfterSeconds;
    public bool ShowsBanner => BannerVisible;

    public void Describe(List<OverlayView> views)
    {
        if (BannerVisible) views.Add(new OverlayView(OverlayViewKind.Banner));
        if (Overlay is { } o)
            views.Add(new OverlayView(o.Kind == AdOverlayKind.RewardedVideo ? OverlayViewKind.RewardedVideo : OverlayViewKind.Interstitial, o.Age, OverlaySeconds, o.Placement,
                Closable: Closable(o)));
    }

    public void Press(OverlayPart button)
    {
        if (button == OverlayPart.AdCloseButton && Overlay is { } o && Closable(o)) CloseOverlay();
    }

    void Record(string call)
    {
        calls.Add(call);
        log.Info("[ads test mode] " + call);
    }
}

public enum AdOverlayKind { Interstitial, RewardedVideo }

public sealed class AdOverlay(AdOverlayKind kind, int placement)
{
    public AdOverlayKind Kind { get; } = kind;
    public int Placement { get; } = placement;
    public float Age { get; set; }
}
