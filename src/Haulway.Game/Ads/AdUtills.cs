using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Net;
using Haulway.Platform.Services;

namespace Haulway.Game.Ads;

/// <summary>
/// The one way screens and dialogs reach the ad mediation, the native utility class and the analytics.
/// Callers pass a placement number or a screen name; nothing is returned except by <see cref="MyEscapeURL"/>.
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

    static GameServices Services => Engine.Current.Services;

    public static void showAd(int index)
    {
        if (index == LoadingPlacement)
        {
            Debug.Log("Calling 5 for Ad..");
            return;
        }
        Services.Ads.ShowInterstitial(index);
    }

    /// <summary>Shows the banner (banner placement 0 of the mediation).</summary>
    public static void showBanner() => Services.Ads.ShowBanner();

    public static void hideBanner()
    {
        Debug.Log("Hiding Banner in Utils.");
        Services.Ads.HideBanner();
    }

    /// <summary>Shows a rewarded video and prefetches the next; the reward comes from the mediation's own notice.</summary>
    public static void showRewardedVideo()
    {
        var ads = Services.Ads;
        if (ads.IsRewardedVideoAvailable())
        {
            ads.ShowRewardedVideo();
            ads.LoadRewardedVideo();
        }
        else
        {
            CallNative("showToast", NoVideoToast);
        }
    }

    public static void showExitAd()
    {
        CallNative("showExitDialog");
        showAd(ExitPlacement);
    }

    public static void openRateApp() => Services.Urls.Open(Services.Ads.RateUsAddress);

    public static void sendFeedbackEmail()
    {
        string address = Services.Ads.SupportEmailAddress;
        if (!IsPlainMailAddress(address))
        {
            log($"Feedback e-mail not sent: the support address '{address}' is not a plain e-mail address");
            return;
        }
        string subject = MyEscapeURL("Issues With: " + Application.ProductName + " Platform: " + Application.Platform);
        string body = MyEscapeURL("Please Type Your Feedback Below");
        Services.Urls.Open("mailto:" + address + "?subject=" + subject + "&body=" + body);
    }

    /// <summary>URL escaping with spaces as "%20" (a literal plus is already "%2B" after the first step).</summary>
    public static string MyEscapeURL(string url) => UrlText.Escape(url ?? "").Replace("+", "%20");

    /// <summary>Reports a screen view to both analytics services; errors are logged, never passed on.</summary>
    public static void logScreen(string screenName)
    {
        try
        {
            try { Services.GameAnalytics.DesignEvent(screenName, 1.0f); }
            catch (Exception e) { log(e + ":IN LOG SCREEN:"); }
            Debug.Log("QUILLSTATS Loged");

            try { Services.EngineAnalytics.CustomEvent(screenName); }
            catch (Exception e) { log(e + ":IN LOG SCREEN:"); }
            Debug.Log("MORVELANALYTICS Loged");
        }
        catch (Exception e)
        {
            Debug.Log("Error While Loging Screen::" + e);
        }
    }

    public static void log(string msg) => Debug.Log(msg);

    static void CallNative(string method, params object?[] args) => Services.NativeBridge.CallStatic(fullClassName, method, args);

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
