using Haulway.Game.Ads;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Play.Records;
using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Scenes;

namespace Haulway.Game.Play;

/// <summary>
/// The level's dialog controller on the main camera: success, failed, time's up, game over, pause and the
/// refill dialogs; the time scale that freezes play; the level-end sounds and ads; progress and the record on
/// success; and the buttons that leave the level.
/// </summary>
public sealed class GameDialogs : Behaviour
{
    public const int LevelEndPlacement = 2;
    public const int PausePlacement = 3;
    public const int MainMenuScene = 0;

    /// <summary>The get-nitros dialog may be offered; cleared by its close button until the next attempt.</summary>
    public static bool NitroControler { get => LevelFlow.Current.NitroOffered; set => LevelFlow.Current.NitroOffered = value; }

    public GameObject? success;
    public GameObject? DiagetHealth;
    public GameObject? GetMoreNitros;
    public GameObject? failed;
    public GameObject? timesup;
    public GameObject? gameover;
    public GameObject? paused;
    public GameObject? timebg;
    public GameObject? GameControls;
    public GameObject? EmemyTextParent;
    public GameObject? btn_Paused;
    public AudioClip? lvlComplete;
    public AudioClip? lvlfail;
    public AudioClip? buttonSound;
    public bool diaCalled;
    /// <summary>Set by <see cref="HideUI"/>: the driving controls stay hidden from then on.</summary>
    bool drivingOver;
    public bool cam;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        diaCalled = false;
        NitroControler = true;
    }

    protected override void Update()
    {
        // Back pressed while an ad is on screen is the ad's: a pause here would replace a rewarded video with the
        // pause interstitial and lose its reward.
        if (Input.GetKeyDown(Key.Escape) && !Engine.Ui.OverlayOwnsInput && !Engine.Ui.OverlayActive)
        {
            Play(buttonSound);
            if (!startmission.again && !RefillHoldsPlay)
            {
                TimeController.isGamePaused = true;
                btn_Paused.Show(false);
                Dia_Paused(true, false);
                Time.TimeScale = 0f;
                startmission.again = true;
                GameControls.Show(false);
            }
        }
    }

    public void Dia_Paused(bool a, bool Resume)
    {
        startmission.again = true;
        timebg.Show(false);
        paused.Show(a);
        EmemyTextParent.Show(false);
        if (!Resume) AdUtills.showAd(Engine, PausePlacement);
    }

    public void Dia_Success()
    {
        if (diaCalled) return;
        startmission.again = true;
        diaCalled = true;
        TimeController.isGamePaused = true;
        Play(lvlComplete);
        success.Show(true);
        SwitchBackgroundSound(lvlComplete);
        AdUtills.showAd(Engine, LevelEndPlacement);
        GameControls.Show(false);
        timebg.Show(false);
        btn_Paused.Show(false);
        EmemyTextParent.Show(false);

        var won = GetComponent<RecordKeeper>()?.BookWin();
        if (won != null) success?.GetComponent<SuccessSummary>()?.Show(won);
        ShowAdd();

        var category = ProgressKeys.CategoryOfScene(SceneManager.ActiveSceneIndex);
        if (category != null)
        {
            int open = PlayerPrefs.GetInt(category.ProgressKey);
            PlayerPrefs.SetInt(category.ProgressKey, open + 1);
            LevelsOpened.Note(Engine, category, open, open + 1);
        }
        Time.TimeScale = 0f;
    }

    public void Dia_Failed()
    {
        if (diaCalled) return;
        diaCalled = true;
        TimeController.isGamePaused = true;
        Play(lvlfail);
        timebg.Show(false);
        failed.Show(true);
        GameControls.Show(false);
        SwitchBackgroundSound(lvlfail);
        AdUtills.showAd(Engine, LevelEndPlacement);
        startmission.again = true;
        Time.TimeScale = 0f;
        EmemyTextParent.Show(false);
    }

    /// <summary>Raised once by the timer; it neither checks nor sets <see cref="diaCalled"/>.</summary>
    public void Dia_TimesUp()
    {
        startmission.again = true;
        Play(lvlfail);
        TimeController.isGamePaused = true;
        Time.TimeScale = 0f;
        timesup.Show(true);
        GameControls.Show(false);
        EmemyTextParent.Show(false);
        SwitchBackgroundSound(lvlfail);
        timebg.Show(false);
        btn_Paused.Show(false);
        AdUtills.showAd(Engine, LevelEndPlacement);
    }

    public void Dia_GameOver()
    {
        startmission.again = true;
        TimeController.isGamePaused = true;
        gameover.Show(true);
    }

    public void Dia_GetHealth()
    {
        btn_Paused.Show(false);
        DiagetHealth.Show(true);
        HidePlayLayer();
    }

    public void Dia_GetNitros()
    {
        btn_Paused.Show(false);
        GetMoreNitros.Show(true);
        HidePlayLayer();
    }

    void HidePlayLayer()
    {
        timebg.Show(false);
        EmemyTextParent.Show(false);
        GameControls.Show(false);
    }

    /// <summary>Closes the refill dialogs and brings the play layer back; the time scale is the caller's.</summary>
    public void GameResume()
    {
        GetMoreNitros.Show(false);
        btn_Paused.Show(true);
        DiagetHealth.Show(false);
        timebg.Show(true);
        EmemyTextParent.Show(true);
        if (!drivingOver) GameControls.Show(true);
    }

    /// <summary>Close button of the get-health dialog: give up.</summary>
    public void cross()
    {
        Play(buttonSound);
        DiagetHealth.Show(false);
        Dia_Failed();
    }

    /// <summary>Close button of the get-nitros dialog: drive on without nitro for the rest of the attempt.</summary>
    public void Nitrocross()
    {
        Play(buttonSound);
        GetMoreNitros.Show(false);
        NitroControler = false;
        GameResume();
    }

    public void Btn_Main()
    {
        Play(buttonSound);
        SceneManager.LoadScene(MainMenuScene);
    }

    public void Btn_Restart()
    {
        AdUtills.showAd(Engine, PausePlacement);
        Play(buttonSound);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex);
    }

    public void Btn_Next()
    {
        Play(buttonSound);
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex + 1);
    }

    /// <summary>
    /// The get-health dialog holds play at time scale 0 until a refill or the give-up button, while play still
    /// counts as running: the Back key only clicks there, and Resume never runs the clock behind it.
    /// </summary>
    bool RefillHoldsPlay => DiagetHealth != null && DiagetHealth.ActiveSelf;

    public void Btn_Resume()
    {
        AdUtills.hideBanner(Engine);
        Play(buttonSound);
        if (RefillHoldsPlay)
        {
            Dia_Paused(false, true);
            return;
        }
        Dia_Paused(false, true);
        btn_Paused.Show(true);
        TimeController.isGamePaused = false;
        Time.TimeScale = 1f;
        timebg.Show(true);
        startmission.again = false;
        EmemyTextParent.Show(true);
        ShowDrivingControls();
    }

    /// <summary>
    /// The driving controls back after a pause, unless the drive is over (the load is out, the vehicle
    /// parked): then a Resume would put pedals, steering and the lift's button over the foot controls or the hand-over.
    /// </summary>
    void ShowDrivingControls()
    {
        if (drivingOver) return;
        GameControls.Show(true);
        // The pause button hides the chosen vehicle's own control set, not the whole layer; without this its
        // pedals and steering would stay gone after Resume.
        GetComponent<TimeController>()?.GameControls.Show(true);
    }

    /// <summary>The camera view button: inner view and back on alternate presses. No click sound.</summary>
    public void InnerView()
    {
        var follow = Engine.Find(SceneTags.MainCameraName)?.GetComponent<SmoothFollow>();
        if (follow == null) return;
        if (!cam)
        {
            follow.ChangeDiamention();
            cam = true;
        }
        else
        {
            follow.OrignalDiamention();
            cam = false;
        }
    }

    /// <summary>Hides the driving controls for good: the drive is over.</summary>
    public void HideUI()
    {
        drivingOver = true;
        GameControls.Show(false);
    }

    public void ShowAdd() => btn_Paused.Show(false);

    /// <summary>Plays a clip once, overlapping, on this object's audio source.</summary>
    void Play(AudioClip? clip)
    {
        if (clip == null) return;
        GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    void SwitchBackgroundSound(AudioClip? clip)
    {
        var source = Engine.FindWithTag(SceneTags.MainCamera)?.GetComponent<AudioSource>();
        if (source == null || clip == null) return;
        source.Clip = clip;
        source.Play();
    }
}
