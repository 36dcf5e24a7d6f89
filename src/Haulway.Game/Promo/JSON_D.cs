/*
 * Builds a strip of clickable icon buttons from a JSON catalogue. ShowAdIcons starts load, which
 * takes the text from the run's state or the web and passes it to Processjson; that parses it and
 * runs a CatalogueFill, with MakeButton as the callback that clones the template. The text and the
 * jsonDownloaded flag belong to the run, while initialized and the buttons belong to this
 * component, so a component in a later scene builds its own buttons from the kept text. Awake must
 * run before ShowAdIcons, because it settles url.
 */
using System.Collections;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Net;
using Haulway.Platform.UI;

namespace Haulway.Game.Promo;

/// <summary>
/// The house-ad icon catalogue: downloads it once per run (the text is kept for later showings) and makes one
/// icon button per entry under <see cref="parent"/>, its picture from the device cache or the web.
/// </summary>
public sealed class JSON_D : Behaviour
{
    public const string CatalogueSetting = "houseAdsCatalogue";

    public GameObject? ourInterstitialAd;
    public Transform? parent;
    public Button? prefabButton;
    public List<parseJSON> someClass = new();
    /// <summary>The catalogue's address; empty means the "houseAdsCatalogue" setting.</summary>
    public string url = "";
    public Scrollbar? horizontalScrollbar;
    /// <summary>
    /// Usable entries in the last parsed catalogue, not buttons made: 5 listed with 1 skipped gives
    /// 4, even if a picture then fails.
    /// </summary>
    public float count;
    public bool initialized;

    public static string JsonContent { get => HouseAds.Current.IconCatalogueJson; set => HouseAds.Current.IconCatalogueJson = value; }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(url)) url = Engine.Services.Settings[CatalogueSetting];
        Engine.Values.Register("JSON_D.initialized", () => initialized);
    }

    public void ShowAdIcons() => StartCoroutine(load());

    public IEnumerator load()
    {
        if (imageContainer.jsonDownloaded)
        {
            StartCoroutine(Processjson(JsonContent));
            yield break;
        }
        if (Reachability.Current == NetworkReachability.NotReachable)
        {
            Debug.Log("No Internet");
            yield return null;
        }
        var request = WebRequest.Get(Engine, url);
        yield return request;
        if (request.Error == null)
        {
            Debug.Log("Downloading Success");
            Debug.Log(request.Text);
            JsonContent = request.Text;
            StartCoroutine(Processjson(JsonContent));
            // Raised only on success, with the text already stored, so a failed download leaves it
            // down and the next ShowAdIcons asks the web again.
            imageContainer.jsonDownloaded = true;
        }
        else
        {
            Debug.Log("Downloading Failed with error" + request.Error);
        }
    }

    public IEnumerator Processjson(string jsonString)
    {
        var catalogue = PromoCatalogue.Parse(jsonString, "buttons", out string error);
        if (catalogue == null) { Debug.LogWarning("Icon catalogue not used: " + error); yield break; }
        foreach (var s in catalogue.Skipped) Debug.LogWarning("Icon catalogue " + s + "; entry skipped");
        count = catalogue.Entries.Count;
        // Comes after count is set, so a repeated call refreshes count but adds no second set of
        // buttons under parent.
        if (initialized) yield break;
        var container = imageContainer.instance;
        if (container == null || prefabButton == null || parent == null)
        {
            Debug.LogWarning("Icon catalogue: the scene lacks the image container, the button template or the strip");
            yield break;
        }
        var fill = new CatalogueFill<parseJSON>
        {
            Owner = this,
            Sprites = container.images,
            Records = someClass,
            DownloadLine = "Downloading from the web",
            Attach = MakeButton,
        };
        yield return fill.Run(catalogue.Entries, new CatalogueSource(url));
        // With no button made, initialized stays false, so scroll does nothing and a later
        // ShowAdIcons can try the fill again.
        if (fill.Made > 0)
        {
            initialized = true;
            Debug.Log("Initialized.");
        }
    }

    bool MakeButton(int i, parseJSON record, Sprite sprite)
    {
        // Checked again here because the fill is a coroutine, and the strip may have been
        // destroyed since Processjson looked.
        if (prefabButton == null || parent == null || parent.GameObject.IsDestroyed) return false;
        var copy = Engine.Instantiate(prefabButton.GameObject, parent);
        copy.Name = "AdIcon" + (i + 1);
        var button = copy.GetComponent<Button>()!;
        record.assingedButton = button;
        var image = copy.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        var label = copy.GetComponentInChildren<Text>(true);
        if (label != null) label.Content = "";
        // The lambda holds the record rather than a copy of its link, so the link is read at the
        // moment of the click.
        button.OnClick.AddListener(() => PromoLinks.Open(Engine, record.link));
        imageContainer.iconsLoaded = true;
        return true;
    }

    public void action(string url) => PromoLinks.Open(Engine, url);

    public void OnCross() => ourInterstitialAd?.SetActive(false);

    public void scroll()
    {
        if (initialized) PromoLinks.AutoScroll(horizontalScrollbar, 0.002f);
    }
}
