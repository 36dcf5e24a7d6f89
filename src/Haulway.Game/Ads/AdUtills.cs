using Haulway.Platform.Core;
using Haulway.Platform.Net;

namespace Haulway.Game.Ads;

/// <summary>
/// The one way screens and dialogs reach the ad mediation, the native utility class and the analytics.
/// Callers pass their engine and a placement number or a screen name; nothing is returned except by <see cref="MyEscapeURL"/>.
/// </summary>
public static class AdUtills
{
    /// <summary>The native utility class the exit dialog and toasts are called on.</summary>
    public static readonly string fullClassName = "com.tkv.plinxotkvutils.Utills";

    /// <summary>Placement of the level-selection loading screen, which shows no ad.</summary>
    public const int LoadingPlacement = 5;
    public const int RewardedPlacement = 4;
    public const int ExitPlacement = 0;

    public const string NoVideoToast = "No Video is Availble, Please Try Later.";

    public static void showAd(Engine engine, int index)
    {
        if (index == LoadingPlacement)
        {
            engine.Log.Info("Calling 5 for Ad..");
            return;
        }
        engine.Services.Ads.ShowInterstitial(index);
    }

    /// <summary>Shows the banner (banner placement 0 of the mediation).</summary>
    public static void showBanner(Engine engine) => engine.Services.Ads.ShowBanner();

    public static void hideBanner(Engine engine)
    {
        engine.Log.Info("Hiding Banner in Utils.");
        engine.Services.Ads.HideBanner();
    }

    /// <summary>Shows a rewarded video and prefetches the next; the reward comes from the mediation's own notice.</summary>
    public static void showRewardedVideo(Engine engine)
    {
        var ads = engine.Services.Ads;
        if (ads.IsRewardedVideoAvailable())
        {
            ads.ShowRewardedVideo();
            ads.LoadRewardedVideo();
        }
        else
        {
            CallNative(engine, "showToast", NoVideoToast);
        }
    }

    public static void showExitAd(Engine engine)
    {
        CallNative(engine, "showExitDialog");
        showAd(engine, ExitPlacement);
    }

    public static void openRateApp(Engine engine) => engine.Services.Urls.Open(engine.Services.Ads.RateUsAddress);

    public static void sendFeedbackEmail(Engine engine)
    {
        string address = engine.Services.Ads.SupportEmailAddress;
        if (!IsPlainMailAddress(address))
        {
            log(engine, $"Feedback e-mail not sent: the support address '{address}' is not a plain e-mail address");
            return;
        }
        string subject = MyEscapeURL("Issues With: " + engine.Services.App.ProductName + " Platform: " + engine.Services.App.Platform);
        string body = MyEscapeURL("Please Type Your Feedback Below");
        engine.Services.Urls.Open("mailto:" + address + "?subject=" + subject + "&body=" + body);
    }

    /// <summary>URL escaping with spaces as "%20" (a literal plus is already "%2B" after the first step).</summary>
    public static string MyEscapeURL(string url) => UrlText.Escape(url ?? "").Replace("+", "%20");

    /// <summary>Reports a screen view to both analytics services; errors are logged, never passed on.</summary>
    public static void logScreen(Engine engine, string screenName)
    {
        try
        {
            try { engine.Services.GameAnalytics.DesignEvent(screenName, 1.0f); }
            catch (Exception e) { log(engine, e + ":IN LOG SCREEN:"); }
            engine.Log.Info("QUILLSTATS Loged");

            try { engine.Services.EngineAnalytics.CustomEvent(screenName); }
            catch (Exception e) { log(engine, e + ":IN LOG SCREEN:"); }
            engine.Log.Info("MORVELANALYTICS Loged");
        }
        catch (Exception e)
        {
            engine.Log.Info("Error While Loging Screen::" + e);
        }
    }

    public static void log(Engine engine, string msg) => engine.Log.Info(msg);

    static void CallNative(Engine engine, string method, params object?[] args) => engine.Services.NativeBridge.CallStatic(fullClassName, method, args);

    /// <summary>
    /// The support address comes from the mediation's settings; anything beyond "name@host" (a '?', '&amp;', '#',
    /// spaces, control characters) could rewrite the prepared mail, so such an address is refused.
    /// </summary>
    internal static bool IsPlainMailAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254) return false;
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return false;
        foreach (char c in address)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '@' or '.' or '-' or '_' or '+')) return false;
        return true;
    }
}
