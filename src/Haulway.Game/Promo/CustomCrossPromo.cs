/*
 * Rotates a UI image through app icons and reports what was shown and tapped. Enabling the panel
 * runs start(), which either reuses the icons already held in HouseAds or fetches the app list and
 * lets makeTextures download one icon per app. Both paths end in StartCycle, whose timer calls
 * verifyTextures to advance currentPromotionIndex, swap the sprite and report the impression.
 * ShownPackage turns that index back into a package name, and the tap handler and both counters
 * depend on it.
 */
using System.Collections;
using Haulway.Game.Ads;
using Haulway.Game.Promo;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Net;
using Haulway.Platform.Services;
using Haulway.Platform.UI;

// The promotion layer's callers know these classes by this namespace, not by their folder.
#pragma warning disable IDE0130
namespace TKVCrossPromoSystem;
#pragma warning restore IDE0130

/// <summary>
/// The cross-promotion panel: a UI image that shows the studio's other apps one after another, every 3
/// seconds, and opens the shown app's store page when tapped. The app list and icons come from the promotion
/// server once per run; each app's impression is reported once per showing, each tap as a click.
/// </summary>
public sealed class CustomCrossPromo : Behaviour
{
    public const float CycleSeconds = 3f;

    /// <summary>
    /// This and the other static properties store nothing here: they forward to HouseAds.Current,
    /// so every panel reads and writes the same lists and flags.
    /// </summary>
    public static string platform { get => HouseAds.Current.CrossPromoPlatform; set => HouseAds.Current.CrossPromoPlatform = value; }
    public string url = "";
    public static List<string>? packages { get => HouseAds.Current.CrossPromoPackages; set => HouseAds.Current.CrossPromoPackages = value; }
    public static List<CustomSprite>? promotionalSprites { get => HouseAds.Current.CrossPromoSprites; set => HouseAds.Current.CrossPromoSprites = value; }
    public static bool haltEverything { get => HouseAds.Current.CrossPromoHalted; set => HouseAds.Current.CrossPromoHalted = value; }
    public string ApplicationPackage = "";
    public bool is3DGame = true;
    public List<string> packageCheck = new();
    /// <summary>
    /// -1 means no icon has been shown yet. Disabling does not reset it, so a panel enabled again
    /// carries on with the next icon.
    /// </summary>
    public int currentPromotionIndex = -1;

    string Server => Engine.Services.Settings[PromoServer.ServerSetting];
    Image? Panel => GetComponent<Image>();

    protected override void OnEnable() => StartCoroutine(start());

    /// <summary>
    /// Each enabling schedules a new repeat through start(), so the old one has to be cancelled
    /// here.
    /// </summary>
    protected override void OnDisable() => CancelInvoke(nameof(verifyTextures));

    public IEnumerator start()
    {
        Debug.Log("CustomCrossPromoStarted..");
        platform = "Android";
        promotionalSprites ??= new List<CustomSprite>();
        // Emptying this on each enabling is what lets an app's impression be reported again in the
        // next showing.
        packageCheck = new List<string>();
        // Only a non-empty list skips the download; if no icon was kept, the next enabling asks
        // the server again.
        if (promotionalSprites.Count > 0)
        {
            StartCycle();
            yield break;
        }
        var request = WebRequest.Get(Engine, PromoServer.ListAddress(Server, is3DGame, platform));
        yield return request;
        if (request.Error != null)
        {
            Debug.Log("Error .. " + request.Error);
            haltEverything = true;
            yield break;
        }
        packages = new List<string>();
        foreach (var line in PromoServer.SplitList(request.Text))
        {
            // Only accepted names count towards the limit, so skipped lines use up no places.
            if (packages.Count == PromoCatalogue.MaxEntries)
            {
                Debug.LogWarning($"Cross promotion: the list names more than {PromoCatalogue.MaxEntries} apps; the rest are not used");
                break;
            }
            if (PromoServer.IsPackageName(line)) packages.Add(line);
            else Debug.LogWarning($"Cross promotion: \"{(line.Length > 60 ? line[..60] : line)}\" is not a package name and is skipped");
        }
        if (packages.Count > 0) StartCoroutine(makeTextures());
    }

    public IEnumerator makeTextures()
    {
        var list = packages ?? new List<string>();
        var sprites = promotionalSprites ??= new List<CustomSprite>();
        for (int i = 0; i < list.Count; i++)
        {
            string package = list[i];
            url = PromoServer.IconAddress(Server, is3DGame, platform, package);
            var request = WebRequest.Get(Engine, url, WebRequestLimits.Image);
            yield return request;
            // A failed request and a failed decode both leave Image null, so the single check
            // below covers both, with the reason in Error.
            var picture = new LoadedPicture { Error = request.Error ?? "" };
            if (request.Error == null) yield return PromoPictures.Decode(Engine, request.Bytes, null, picture);
            var icon = picture.Image;
            if (icon == null)
            {
                Debug.Log("Error .. " + picture.Error);
                haltEverything = true;
                // A failed icon costs only its own app; the loop goes on to the next package.
                continue;
            }
            // The game does not advertise itself: its own icon is dropped and its pixel bytes,
            // four per pixel, are handed back. A 512 x 512 icon gives back 1,048,576.
            if (package == ApplicationPackage) HouseAds.Of(Engine).Pictures.Release((long)icon.Width * icon.Height * 4);
            else sprites.Add(new CustomSprite { _sprite = Sprite.FromPixels(icon.Width, icon.Height, icon.Rgba, package), _package = package });
        }
        Debug.Log("Promotions" + sprites.Count);
        StartCycle();
    }

    /// <summary>
    /// The first icon appears one full interval after this call, not at once.
    /// </summary>
    void StartCycle() => InvokeRepeating(nameof(verifyTextures), CycleSeconds, CycleSeconds);

    public void verifyTextures()
    {
        try
        {
            var sprites = promotionalSprites;
            var panel = Panel;
            if (sprites == null || sprites.Count == 0) { Debug.Log("Error in verifyTextures:" + "no promotion icon is loaded"); return; }
            if (panel == null) { Debug.Log("Error in verifyTextures:" + "the panel has no image"); return; }
            // With three icons the index runs -1, 0, 1, 2, 0. An index beyond the end of a shorter
            // list also returns to 0.
            currentPromotionIndex = currentPromotionIndex < sprites.Count - 1 ? currentPromotionIndex + 1 : 0;
            panel.Color = Color.White;
            panel.Sprite = sprites[currentPromotionIndex]._sprite;
            try { StartCoroutine(updateImpressionsCounter()); } catch (Exception) { }
        }
        catch (Exception e)
        {
            Debug.Log("Error in verifyTextures:" + e.Message);
        }
    }

    /// <summary>The package of the icon on show, or null before the first one.</summary>
    string? ShownPackage
    {
        get
        {
            var sprites = promotionalSprites;
            // Covers the time before the first tick as well as an index that no longer fits the
            // shared list.
            if (sprites == null || currentPromotionIndex < 0 || currentPromotionIndex >= sprites.Count) return null;
            return sprites[currentPromotionIndex]._package;
        }
    }

    public IEnumerator updateImpressionsCounter()
    {
        string? package = ShownPackage;
        if (package == null || packageCheck.Contains(package)) yield break;
        var request = WebRequest.Get(Engine, PromoServer.StatisticsAddress(Server, package, click: false));
        // Recorded before waiting for the reply, so a later tick showing the same app does not
        // report it twice. A request that fails is therefore not repeated in this showing.
        packageCheck.Add(package);
        yield return request;
    }

    public void onClick()
    {
        string? package = ShownPackage;
        if (package == null) { Debug.Log("Cross promotion tapped before an app was shown; nothing opens"); return; }
        // Counting the click is guarded on its own, so an exception thrown here does not keep the
        // store page from opening.
        try { StartCoroutine(updateClickCounter()); } catch (Exception) { }
        Application.OpenURL(PromoServer.AppPage(Engine.Services.Settings[PromoServer.StoreSetting], package));
        try { AdUtills.logScreen(Engine, "CustomCrossPromotionClicked"); } catch (Exception) { }
    }

    /// <summary>
    /// Unlike impressions, clicks are not checked against packageCheck, so repeated taps on one app
    /// each send a report.
    /// </summary>
    public IEnumerator updateClickCounter()
    {
        string? package = ShownPackage;
        if (package == null) yield break;
        yield return WebRequest.Get(Engine, PromoServer.StatisticsAddress(Server, package, click: true));
    }

    public void log(string msg) { }
}
