using Haulway.Game.Ads;
using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;

namespace Haulway.Game.Shell;

/// <summary>
/// The main menu of scene 0: Play, More apps, Rate us, Privacy policy, Feedback and Exit, the banner, the
/// interstitial on every return from play, and the exit dialog on every second Back press of the run.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const int MenuPlacement = 1;
    public const int ExitPlacement = 0;
    public const string PublisherPageSetting = "privacyPolicyUrl";

    /// <summary>Back-key toggle, kept for the whole run: the exit dialog opens when a press finds it true.</summary>
    public static bool ads { get => MenuFlow.Current.MenuAds; set => MenuFlow.Current.MenuAds = value; }
    /// <summary>Set by Play and never cleared: every later entry into the menu is a return from the game.</summary>
    public static bool isBackToMainMenu { get => MenuFlow.Current.BackToMainMenu; set => MenuFlow.Current.BackToMainMenu = value; }

    public GameObject? dialogexit;
    public GameObject? ExitBtn;
    public GameObject? play;
    public GameObject? moreapps;
    public GameObject? feedback;
    public AudioClip? buttonSound;

    protected override void Awake()
    {
        Engine.Values.Register("MainMenu.ads", static () => ads);
        Engine.Values.Register("MainMenu.isBackToMainMenu", static () => isBackToMainMenu);
        AdUtills.showBanner(Engine);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (isBackToMainMenu) AdUtills.showAd(Engine, MenuPlacement);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (Application.Platform != RuntimePlatform.Android)
        {
            DesktopBack();
            return;
        }
        ScreenSound.PlayOnce(this, buttonSound);
        if (ads)
        {
            ShowExitDialog(true);
            ads = false;
        }
        else
        {
            ads = true;
        }
    }

    /// <summary>
    /// On the desktop Escape is a key a player presses once and expects an answer to: it opens the exit
    /// dialog, and closes it again as No does. (The phone's Back key keeps its every-second-press toggle.)
    /// A press that an ad took is the ad's.
    /// </summary>
    void DesktopBack()
    {
        if (Engine.Ui.OverlayOwnsInput || Engine.Ui.OverlayActive) return;
        if (dialogexit != null && dialogexit.ActiveSelf) { ButtonNo(); return; }
        if (!MenuOnTop()) return;      // the consent question, the loading panel or another screen is over the menu
        ScreenSound.PlayOnce(this, buttonSound);
        ShowExitDialog(true);
    }

    /// <summary>Nothing covers the menu: a click on Play would reach it.</summary>
    bool MenuOnTop()
    {
        var rect = play?.GetComponent<Platform.UI.RectTransform>();
        if (rect == null) return true;
        for (var t = Engine.Ui.Raycast(rect.ScreenRect.Center)?.Transform; t != null; t = t.Parent)
            if (t.GameObject == play) return true;
        return false;
    }

    public void Play()
    {
        isBackToMainMenu = true;
        ScreenSound.PlayOnce(this, buttonSound);
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex + 1);
    }

    public void MoreApps() => LocalInterstitialCall.CallMoreApps(Engine);

    public void Rate_us() => AdUtills.openRateApp(Engine);

    public void PrivacyPolicy()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        Application.OpenURL(Engine.Services.Settings[PublisherPageSetting]);
    }

    public void FeedBack()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        AdUtills.sendFeedbackEmail(Engine);
    }

    public void onbtnExit()
    {
        LocalInterstitialCall.CallExitAd();
        AdUtills.showAd(Engine, ExitPlacement);
    }

    public void ButtonYes()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        Application.Quit();
    }

    public void ButtonNo()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        Debug.Log("quit");
        ShowExitDialog(false);
    }

    void ShowExitDialog(bool open)
    {
        dialogexit.Show(open);
        play.Show(!open);
        moreapps.Show(!open);
        feedback.Show(!open);
        ExitBtn.Show(!open);
    }
}
