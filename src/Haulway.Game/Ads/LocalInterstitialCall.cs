/*
 * Shows two panels that outlive scene loads, through static calls that need no reference to the
 * component. Start claims the shared slot in HouseAds.Current and fills the panel references from
 * the object's child order; OnDestroy empties them again. The Call methods test the readiness
 * flags of JSON_Interstitials first, and the panels they show are the ones Start stored.
 */
using Haulway.Game.Play;
using Haulway.Game.Promo;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;

namespace Haulway.Game.Ads;

/// <summary>
/// Opens the house-ad panels once their catalogues are complete: the house interstitial (first child) and the
/// more-apps panel (second child), which is also the exit panel while its "exit" button shows. One instance
/// serves the whole run, its panels surviving scene loads; a later copy removes itself.
/// </summary>
public sealed class LocalInterstitialCall : Behaviour
{
    public const string DeveloperPageSetting = "storeDeveloperPage";
    public const string ExitButtonName = "exit";

    public static LocalInterstitialCall? instance { get => HouseAds.Current.InterstitialCall; set => HouseAds.Current.InterstitialCall = value; }
    public static GameObject? InterstAdCanvas { get => HouseAds.Current.InterstAdCanvas; set => HouseAds.Current.InterstAdCanvas = value; }
    public static GameObject? MoreAppsCanvas { get => HouseAds.Current.MoreAppsCanvas; set => HouseAds.Current.MoreAppsCanvas = value; }
    public static GameObject? ExitButton { get => HouseAds.Current.ExitButton; set => HouseAds.Current.ExitButton = value; }

    protected override void Start()
    {
        // A destroyed holder does not count, so a fresh copy can take over the slot; a live one
        // makes this copy destroy itself before it has written any shared state.
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        var kids = Transform.Children;
        if (kids.Count < 2)
        {
            Debug.LogWarning("LocalInterstitialCall needs the house interstitial and the more-apps panel as its first two children");
            return;
        }
        InterstAdCanvas = kids[0].GameObject;
        MoreAppsCanvas = kids[1].GameObject;
        var moreAppsKids = MoreAppsCanvas.Transform.Children;
        ExitButton = moreAppsKids.Count > 0 ? moreAppsKids[0].Find(ExitButtonName)?.GameObject : null;
    }

    protected override void OnDestroy()
    {
        // A copy that removed itself in Start also ends here; without this test it would clear the
        // references of the instance still in use.
        if (instance != this) return;
        instance = null;
        InterstAdCanvas = MoreAppsCanvas = ExitButton = null;
    }

    public static void CallAd(Engine engine)
    {
        engine.Log.Info("Local Intrerstitial has been called ");
        if (JSON_Interstitials.initializedInterstitials) InterstAdCanvas.Show(true);
        else engine.Log.Info("Local Intrerstitial not loadede ");
    }

    public static bool CallExitAd()
    {
        if (!JSON_Interstitials.exitInterstitialinitialized) return false;
        MoreAppsCanvas.Show(true);
        // The exit and more-apps calls share one panel, so each sets the button explicitly;
        // otherwise it would keep the state the last call left.
        ExitButton.Show(true);
        return true;
    }

    /// <summary>
    /// Returns true when the panel was shown, false when the developer page from the settings was
    /// opened in its place.
    /// </summary>
    public static bool CallMoreApps(Engine engine)
    {
        if (JSON_Interstitials.exitInterstitialinitialized)
        {
            MoreAppsCanvas.Show(true);
            ExitButton.Show(false);
            return true;
        }
        engine.Services.Urls.Open(engine.Services.Settings[DeveloperPageSetting]);
        engine.Log.Info("Local Intrerstitial not loadede ");
        return false;
    }

    public void ApplicationQuit()
    {
        AdUtills.showAd(Engine, 0);
        Application.Quit();
    }
}
