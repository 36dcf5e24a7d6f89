using Haulway.Game.Play;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;
using Haulway.Platform.UI;

namespace Haulway.Game.Ads;

/// <summary>
/// The consent question of the first start. The answer is stored and handed to the ad mediation when it is
/// initialised (only here); the game analytics start only with consent. Skinned for the build's brand, whose
/// value also picks the privacy-policy address the dialog opens.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    public brand selectedBrand;
    /// <summary>Privacy-policy address per brand, at the brand's value.</summary>
    public List<string> privacyPolicyLink = new();
    public GameObject? dialog;
    public GameObject? NoDialog;
    public Image? bg;
    public Image? okButton;
    public Image? privacyButton;
    public Image? noButton;
    public Sprite? group1Dialog, group2Dialog, brandFDialog, theBrandHDialog, brandADialog;
    public Sprite? group1okButton, group2okButton, brandFokButton, BrandHokButton, BrandAokButton;
    public Sprite? group1privacyButton, group2privacyButton, brandFprivacyButton, brandHprivacyButton, BrandAprivacyButton;

    protected override void Start()
    {
        World.DontDestroyOnLoad(GameObject);
        RemoveEarlierCopies();
        if (PlayerPrefs.GetInt(ProgressKeys.ComingFromOtherScene) == 0)
        {
            dialog.Show(showConsent(PlayerPrefs));
            if (!showConsent(PlayerPrefs))
            {
                if (PlayerPrefs.GetInt(ProgressKeys.SetConsent) == 1)
                {
                    Engine.Services.Ads.Initialize(true);
                    Debug.Log("Consent Given as True");
                    Engine.Services.GameAnalytics.Initialize();
                }
                else
                {
                    Engine.Services.Ads.Initialize(false);
                    Debug.Log("Consent Given as False");
                }
            }
            Debug.Log("Initailizing start called...");
        }
        IntailizeDialog((int)selectedBrand);
        ClearComingFromOtherScene(PlayerPrefs);
    }

    protected override void OnApplicationQuit() => ClearComingFromOtherScene(PlayerPrefs);

    /// <summary>The look of each brand value: brand A, F and H have their own, 2, 3 and 6 share group 2, all others group 1.</summary>
    public enum Skin { Group1, Group2, BrandA, BrandF, BrandH }

    public static Skin SkinOf(int id) => id switch
    {
        0 => Skin.BrandA,
        2 or 3 or 6 => Skin.Group2,
        5 => Skin.BrandF,
        7 => Skin.BrandH,
        _ => Skin.Group1,
    };

    public void IntailizeDialog(int id)
    {
        var skin = SkinOf(id);
        var (back, ok, privacy) = skin switch
        {
            Skin.BrandA => (brandADialog, BrandAokButton, BrandAprivacyButton),
            Skin.Group2 => (group2Dialog, group2okButton, group2privacyButton),
            Skin.BrandF => (brandFDialog, brandFokButton, brandFprivacyButton),
            Skin.BrandH => (theBrandHDialog, BrandHokButton, brandHprivacyButton),
            _ => (group1Dialog, group1okButton, group1privacyButton),
        };
        if (skin == Skin.BrandA && noButton != null) noButton.GameObject.SetActive(true);
        SetSprite(bg, back);
        SetSprite(okButton, ok);
        SetSprite(privacyButton, privacy);
        SetNativeSize(bg);
        SetNativeSize(okButton);
        SetNativeSize(privacyButton);
    }

    public void Yes()
    {
        dialog.Show(false);
        NoDialog.Show(false);
        PlayerPrefs.SetInts((ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 1));
        Debug.Log("Consent: Yes pressed Consent Given " + PlayerPrefs.GetInt(ProgressKeys.SetConsent));
        Engine.Services.Ads.Initialize(true);
        Engine.Services.GameAnalytics.Initialize();
        AdUtills.log(Engine, "ConsentYES");
    }

    public void No()
    {
        dialog.Show(false);
        NoDialog.Show(true);
        PlayerPrefs.SetInts((ProgressKeys.ShowConsent, 1), (ProgressKeys.SetConsent, 0));
        Debug.Log("Consent: No pressed Consent Given " + PlayerPrefs.GetInt(ProgressKeys.SetConsent));
    }

    public void Decline()
    {
        dialog.Show(false);
        NoDialog.Show(false);
        PlayerPrefs.SetInt(ProgressKeys.SetConsent, 0);
        Debug.Log("Consent: Decline pressed Consent Given " + PlayerPrefs.GetInt(ProgressKeys.SetConsent));
        Engine.Services.Ads.Initialize(false);
    }

    public void openPrivacyPolicy()
    {
        PlayerPrefs.SetInt(ProgressKeys.ShowConsent, 1);
        int index = (int)selectedBrand;
        if (index < 0 || index >= privacyPolicyLink.Count)
        {
            Debug.LogWarning($"No privacy-policy address for brand {index}; nothing opened");
            return;
        }
        Application.OpenURL(privacyPolicyLink[index]);
    }

    public void ShowConsentDialog() => dialog.Show(true);

    public static bool showConsent(PrefsStore prefs) => prefs.GetInt(ProgressKeys.ShowConsent) == 0;

    public static bool getuserconsent(PrefsStore prefs) => prefs.GetInt(ProgressKeys.SetConsent) != 0;

    static void ClearComingFromOtherScene(PrefsStore prefs)
    {
        if (prefs.GetInt(ProgressKeys.ComingFromOtherScene) == 1) prefs.SetInt(ProgressKeys.ComingFromOtherScene, 0);
    }

    /// <summary>
    /// The dialog survives scene loads, and every entry into the start-up scene builds a fresh one; the
    /// earlier survivor would otherwise pile up (and answer a second time), so the fresh one replaces it.
    /// </summary>
    void RemoveEarlierCopies()
    {
        foreach (var other in Engine.FindObjectsOfType<ConsentScript>(includeInactive: true))
            if (!ReferenceEquals(other, this)) Destroy(other.Transform.Root.GameObject);
    }

    static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>A picture's own pixel size becomes the image's size; drawn shapes have none and keep theirs.</summary>
    static void SetNativeSize(Image? image)
    {
        var sprite = image?.Sprite;
        if (image == null || sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        image.RectTransform.SizeDelta = new System.Numerics.Vector2(sprite.Width, sprite.Height);
    }
}
