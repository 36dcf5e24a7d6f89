#pragma warning disable CS8981 // the level scripts know this component by its lower-case name
using System.Collections;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Timing;

namespace Haulway.Game.Play;

/// <summary>
/// Opens a level: keeps only the chosen vehicle's control set, shows the briefing after the level's delay,
/// and on its start button shows the controls and starts the countdown.
/// </summary>
public sealed class startmission : Behaviour
{
    /// <summary>True while no level is running (briefing, paused, any end dialog); the Back key pauses only while false.</summary>
    public static bool again { get => LevelFlow.Current.BriefingAgain; set => LevelFlow.Current.BriefingAgain = value; }

    public GameObject? gamecontrols;
    public GameObject? missionDialoge;
    public GameObject? EnemyText;
    public List<GameObject?> selectedPlayer = new();
    public List<GameObject?> ControlSelector = new();
    public GameObject? pauseButton;
    public GameObject? Timebar;
    /// <summary>Seconds from scene start until the briefing is shown.</summary>
    public float levelstarttime;

    protected override void Start()
    {
        StartCoroutine(missionstart());
        int chosen = ChosenVehicle.Index(Engine, selectedPlayer.Count);
        for (int i = 0; i < selectedPlayer.Count; i++)
        {
            if (i == chosen)
            {
                if (i < ControlSelector.Count) gamecontrols = ControlSelector[i];
            }
            else if (i < ControlSelector.Count)
            {
                ControlSelector[i].Show(false);
            }
        }
    }

    IEnumerator missionstart()
    {
        yield return new WaitForSeconds(levelstarttime);
        missionDialoge.Show(true);
    }

    /// <summary>The briefing's start button.</summary>
    public void StartMission()
    {
        missionDialoge.Show(false);
        StartCoroutine(mission());
        pauseButton.Show(true);
        Timebar.Show(true);
        gamecontrols.Show(true);
        EnemyText.Show(true);
    }

    IEnumerator mission()
    {
        yield return new WaitForSeconds(0);
        var timer = Engine.FindWithTag(SceneTags.MainCamera)?.GetComponent<TimeController>();
        if (timer != null) timer.Enabled = true;
        else Debug.LogWarning("startmission: no TimeController on the object tagged MainCamera");
        again = false;
    }
}
