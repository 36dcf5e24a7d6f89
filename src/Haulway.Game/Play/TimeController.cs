using System.Collections;
using System.Globalization;
using Haulway.Game.Scenes.Levels;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Timing;
using Haulway.Platform.UI;

namespace Haulway.Game.Play;

/// <summary>
/// The level's countdown. Disabled in the scene and enabled by the mission start, so its start step runs when
/// play begins; it stops while the level is paused or ended and raises time's up once.
/// </summary>
public sealed class TimeController : Behaviour
{
    /// <summary>
    /// Time limits in seconds by build index, used unless the scene sets its own list: the menu scenes' own, then
    /// the gameplay levels' from the level table.
    /// </summary>
    public static readonly IReadOnlyList<int> DefaultTimeLimits =
        [0, 0, 400, 250, 150, 180, 100, .. LevelTable.All.Select(l => l.TimeLimit)];

    /// <summary>Time's up has been raised in this attempt.</summary>
    public static bool isTimeOver { get => LevelFlow.Current.TimeOver; set => LevelFlow.Current.TimeOver = value; }
    /// <summary>The countdown stands still while true.</summary>
    public static bool isGamePaused { get => LevelFlow.Current.GamePaused; set => LevelFlow.Current.GamePaused = value; }
    /// <summary>
    /// The delivery is made (the vehicle parked in a finale's bay, a carrier in its lot): the countdown stands
    /// still for the rest of the attempt, through a pause and its Resume, so a cut-scene never costs the win.
    /// </summary>
    public static bool isClockStopped { get => LevelFlow.Current.ClockStopped; private set => LevelFlow.Current.ClockStopped = value; }

    /// <summary>Stops the countdown for good: the player has done everything the clock asked of them.</summary>
    public static void StopClock() => isClockStopped = true;

    public Text? timeTM;
    public List<int> timeToCompleteLevels = new(DefaultTimeLimits);
    public float timeToCompleteLevel;
    public GameObject? buttonPaused;
    public List<GameObject?> selectedPlayer = new();
    public List<GameObject?> ControlSelector = new();
    public GameObject? GameControls;

    protected override void Awake() =>
        Engine.Values.Register("timeTM", () => timeTM == null || timeTM.IsDestroyed ? null : timeTM.Content);

    protected override void Start()
    {
        var music = GetComponent<AudioSource>();
        if (music != null) music.Loop = true;

        int index = SceneManager.ActiveSceneIndex;
        if (index < 0 || index >= timeToCompleteLevels.Count)
        {
            Debug.LogError($"TimeController: no time limit for build index {index}; the countdown does not run");
            Enabled = false;
            return;
        }
        timeToCompleteLevel = timeToCompleteLevels[index];
        isTimeOver = false;
        isGamePaused = false;
        isClockStopped = false;

        int chosen = ChosenVehicle.Index(Engine, selectedPlayer.Count);
        for (int i = 0; i < selectedPlayer.Count; i++)
        {
            if (i == chosen)
            {
                if (i < ControlSelector.Count) GameControls = ControlSelector[i];
            }
            else
            {
                selectedPlayer[i].Show(false);
            }
        }
    }

    protected override void Update()
    {
        float t = timeToCompleteLevel;
        if (t >= 0f && !isGamePaused && !isClockStopped) timeToCompleteLevel = t - Time.DeltaTime;
        if (timeToCompleteLevel < 0f && !isTimeOver)
        {
            Dialogs()?.Dia_TimesUp();
            isTimeOver = true;
        }
        // The text changes once a second; rebuild it only then.
        int whole = (int)t;
        if (timeTM != null && (whole != shownWhole || timeTM.Content.Length == 0))
        {
            timeTM.Content = Format(t);
            shownWhole = whole;
        }
    }

    int shownWhole = int.MinValue;

    /// <summary>"0" + minutes + ":" + seconds with a leading zero below 10: 300 reads 05:00, 9.5 reads 00:09.</summary>
    public static string Format(float t)
    {
        int s = (int)t % 60;
        int m = (int)MathF.Abs(t / 60f);
        return "0" + m + ":" + (s <= 9 ? "0" + s : s.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The on-screen pause button; unlike the Back key it does not ask whether play is running.</summary>
    public void Pasue()
    {
        var dialogs = GetComponent<GameDialogs>();
        dialogs?.Dia_Paused(true, false);
        isGamePaused = true;
        buttonPaused.Show(false);
        GameControls.Show(false);
        Time.TimeScale = 0f;
    }

    public IEnumerator Delay(float t)
    {
        yield return new WaitForSeconds(t);
        Dialogs()?.Dia_TimesUp();
    }

    GameDialogs? Dialogs() => Engine.FindWithTag(SceneTags.MainCamera)?.GetComponent<GameDialogs>();
}
