/*
 * Fills two promotion panels from two separate JSON catalogues. Awake settles both addresses and
 * starts load and loadExit side by side; they hand their text to loadImages and loadImagesForExit,
 * which share Parse and run a CatalogueFill with CloneButton or FillExitButton as its callback.
 * The texts and the two ready flags live in the run's state and outlast this component, whereas
 * count and someAdsClass are instance fields that both catalogues use. A ready flag goes up only
 * after a fill has made at least one button, and from then on that panel is not filled again in
 * the run.
 */
using System.Collections;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Net;
using Haulway.Platform.UI;

namespace Haulway.Game.Promo;

/// <summary>
/// The house-interstitial and exit-panel catalogues: both are downloaded when the component is created and
/// fill their panels once per run: a scrolling row of cloned buttons, and the exit panel's fixed buttons.
/// </summary>
public sealed class JSON_Interstitials : Behaviour
{
    public const string InterstitialSetting = "houseInterstitialCatalogue";
    public const string ExitSetting = "exitPanelCatalogue";

    public GameObject? cg;
    public Transform? parentInterstitial;
    public Button? prefabInterstitialButton;
    /// <summary>
    /// Buttons already in the scene, matched to exit-panel entries by index; the list's length
    /// limits how many entries are used.
    /// </summary>
    public List<Button> ExitPanelBtns = new();
    /// <summary>
    /// Handed to both fills as their record list, so its positions cannot be taken as indexes into
    /// one catalogue.
    /// </summary>
    public List<parseAds> someAdsClass = new();
    /// <summary>The house-interstitial catalogue's address; empty means the setting.</summary>
    public string url = "";
    /// <summary>The exit-panel catalogue's address; empty means the setting.</summary>
    public string urlExit = "";
    public Scrollbar? horizontalScrollbar2;
    public Scrollbar? verticalScrollbar2;
    /// <summary>
    /// Written by Parse for either catalogue, so it holds the entry count of whichever was parsed
    /// last.
    /// </summary>
    public float count;

    /// <summary>
    /// These four read and write the state of the thread's current engine, so a new component sees
    /// what an earlier one left and two engines do not share values.
    /// </summary>
    public static bool initializedInterstitials { get => HouseAds.Current.InterstitialsReady; set => HouseAds.Current.InterstitialsReady = value; }
    public static bool exitInterstitialinitialized { get => HouseAds.Current.ExitPanelReady; set => HouseAds.Current.ExitPanelReady = value; }
    public static string JsonContent { get => HouseAds.Current.InterstitialCatalogueJson; set => HouseAds.Current.InterstitialCatalogueJson = value; }
    public static string JsonContent2 { get => HouseAds.Current.ExitPanelCatalogueJson; set => HouseAds.Current.ExitPanelCatalogueJson = value; }

    protected override void Awake()
    {
        var settings = Engine.Services.Settings;
        // Both addresses must be settled before the coroutines below start, since those read them
        // for their requests. An address set beforehand wins over the setting.
        if (string.IsNullOrEmpty(url)) url = settings[InterstitialSetting];
        if (string.IsNullOrEmpty(urlExit)) urlExit = settings[ExitSetting];
        Engine.Values.Register("JSON_Interstitials.initializedInterstitials", static () => initializedInterstitials);
        Engine.Values.Register("JSON_Interstitials.exitInterstitialinitialized", static () => exitInterstitialinitialized);
        StartCoroutine(load());
        StartCoroutine(loadExit());
    }

    protected override void Update() => scroll();

    public void scroll()
    {
        // Until the row has been filled there is nothing to move, so the flag is tested on every
        // update.
        if (initializedInterstitials) PromoLinks.AutoScroll(horizontalScrollbar2, 0.0005f);
    }

    public IEnumerator load()
    {
        // Once the row is filled, the kept text is only parsed again, which sets count; loadImages
        // then stops at its own flag check and builds nothing.
        if (initializedInterstitials) { StartCoroutine(loadImages(JsonContent)); yield break; }
        var request = WebRequest.Get(Engine, url);
        yield return request;
        // A failed request leaves the flag and the kept text as they were, so the next component
        // created in this run downloads again.
        if (request.Error != null) { Debug.Log("ERROR: " + request.Error); yield break; }
        Debug.Log(request.Text);
        JsonContent = request.Text;
        StartCoroutine(loadImages(JsonContent));
    }

    public IEnumerator loadExit()
    {
        // Works as in load, but with the exit panel's own flag and text, so one catalogue can fail
        // while the other succeeds.
        if (exitInterstitialinitialized) { StartCoroutine(loadImagesForExit(JsonContent2)); yield break; }
        var request = WebRequest.Get(Engine, urlExit);
        yield return request;
        if (request.Error != null) { Debug.Log("ERROR: " + request.Error); yield break; }
        Debug.Log(request.Text);
        JsonContent2 = request.Text;
        StartCoroutine(loadImagesForExit(JsonContent2));
    }

    public IEnumerator loadImages(string jsonString)
    {
        var catalogue = Parse(jsonString, "House interstitial");
        // The flag is tested after parsing, so count and the warnings about skipped entries are
        // produced even when no fill follows.
        if (catalogue == null || initializedInterstitials) yield break;
        var container = imageContainer.instance;
        if (container == null || prefabInterstitialButton == null || parentInterstitial == null)
        {
            Debug.LogWarning("House interstitial: the scene lacks the image container, the button template or the panel");
            yield break;
        }
        var fill = new CatalogueFill<parseAds>
        {
            Owner = this,
            Sprites = container.interstitials,
            Records = someAdsClass,
            DownloadLine = "Interstitial Downloading from the web",
            ReportLength = true,
            Attach = CloneButton,
        };
        yield return fill.Run(catalogue.Entries, new CatalogueSource(url));
        // If every entry failed, the flag stays down, which keeps the row from scrolling and
        // leaves the fill open to a later component.
        if (fill.Made > 0)
        {
            initializedInterstitials = true;
            Debug.Log("Initialized.");
        }
    }

    public IEnumerator loadImagesForExit(string jsonString)
    {
        var catalogue = Parse(jsonString, "Exit panel");
        if (catalogue == null || exitInterstitialinitialized) yield break;
        // This container is a different type from the one loadImages uses, and instances are kept
        // by type, so the two sprite lists stay apart.
        var container = imageContainerExit.instance;
        if (container == null) { Debug.LogWarning("Exit panel: the scene lacks its image container"); yield break; }
        var entries = catalogue.Entries;
        // Cut before the fill, so it is never given an entry that has no button. With 5 entries
        // and 3 buttons, entries 0 to 2 are used; count was set in Parse and stays 5.
        if (entries.Count > ExitPanelBtns.Count)
        {
            Debug.LogWarning($"Exit panel catalogue has {entries.Count} entries for {ExitPanelBtns.Count} buttons; the extra entries are not shown");
            entries = entries.Take(ExitPanelBtns.Count).ToList();
        }
        var fill = new CatalogueFill<parseAds>
        {
            Owner = this,
            Sprites = container.interstitials,
            Records = someAdsClass,
            DownloadLine = "Interstitial Downloading from the web",
            ReportLength = true,
            Attach = FillExitButton,
        };
        yield return fill.Run(entries, new CatalogueSource(urlExit));
        if (fill.Made > 0)
        {
            exitInterstitialinitialized = true;
            Debug.Log("Initialized.");
        }
    }

    /// <summary>
    /// Both catalogues keep their entries under the same "interstitial" key; what only names the
    /// catalogue in the log. Returns null when the text is unusable, and count then keeps its
    /// earlier value.
    /// </summary>
    PromoCatalogue? Parse(string jsonString, string what)
    {
        var catalogue = PromoCatalogue.Parse(jsonString, "interstitial", out string error);
        if (catalogue == null) { Debug.LogWarning(what + " catalogue not used: " + error); return null; }
        foreach (var s in catalogue.Skipped) Debug.LogWarning(what + " catalogue " + s + "; entry skipped");
        count = catalogue.Entries.Count;
        return catalogue;
    }

    bool CloneButton(int i, parseAds record, Sprite sprite)
    {
        // The panel can be destroyed while the fill waits on pictures, so it is tested again
        // before each clone; false reports that no button was made.
        if (prefabInterstitialButton == null || parentInterstitial == null || parentInterstitial.GameObject.IsDestroyed) return false;
        var copy = Engine.Instantiate(prefabInterstitialButton.GameObject, parentInterstitial);
        // The index starts at 0 and the names at 1, so entry 0 becomes "HouseAd1".
        copy.Name = "HouseAd" + (i + 1);
        var button = copy.GetComponent<Button>()!;
        record.assingedButton = button;
        var image = copy.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
        var label = copy.GetComponentInChildren<Text>(true);
        if (label != null) label.Content = "";
        button.OnClick.AddListener(() => PromoLinks.Open(Engine, record.link));
        return true;
    }

    /// <summary>
    /// Unlike CloneButton, this reuses the scene's button at index i, and returns false if that
    /// button is missing or has been destroyed during the fill.
    /// </summary>
    bool FillExitButton(int i, parseAds record, Sprite sprite)
    {
        if (i >= ExitPanelBtns.Count || ExitPanelBtns[i] == null || ExitPanelBtns[i].IsDestroyed) return false;
        var button = ExitPanelBtns[i];
        button.OnClick.AddListener(() => PromoLinks.Open(Engine, record.link));
        var image = button.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
        // Shown last, once the link and the picture are in place, so a button that starts hidden
        // does not appear half set up.
        button.GameObject.SetActive(true);
        return true;
    }

    public void action(string url) => PromoLinks.Open(Engine, url);

    public void onCross() { }
}
