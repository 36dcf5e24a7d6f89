using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Keeps count of a prisoner level: how many prisoners are on board ("prisoners on board n / N" on the HUD),
/// where the player has to go next (the next pick-up with prisoners still waiting, then the jail), which the
/// navigation arrows and the minimap point at, and sets the pursuers off once the first prisoner boards.
/// </summary>
public sealed class PrisonerRoster : Behaviour
{
    public const string ObjectName = "PrisonerRoster";

    public List<PickUpPoint> pickUps = new();
    /// <summary>Where the prisoners are delivered (the jail's "destination").</summary>
    public GameObject? jail;
    public Text? counter;
    public List<TargetPod> arrows = new();
    public LevelMap? map;
    /// <summary>The level's guidance: the HUD pointer, the minimap's way and the drive pipe follow its target.</summary>
    public Navigation.RouteGuide? guide;
    /// <summary>Set off when the first prisoner boards; until then they stand and wait.</summary>
    public List<Behaviour> pursuers = new();

    /// <summary>Whether the prisoners have been let off at the jail.</summary>
    public bool Delivered { get; set; }
    public int Total { get; private set; }
    public int OnBoard { get; private set; }
    public bool AllAboard => OnBoard == Total;
    public GameObject? Goal { get; private set; }

    int shown = -1;

    protected override void Awake()
    {
        Engine.Values.Register("prisoners.onBoard", () => IsDestroyed ? null : OnBoard);
        Engine.Values.Register("prisoners.total", () => IsDestroyed ? null : Total);
        Engine.Values.Register("prisoners.goal", () => IsDestroyed ? null : Goal?.Name);
    }

    protected override void Start()
    {
        Total = 0;
        foreach (var stop in pickUps) Total += stop.prisoners.Count;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        int waiting = 0;
        GameObject? next = null;
        if (!Delivered)
            foreach (var stop in pickUps)
            {
                int w = stop.Waiting;
                waiting += w;
                if (w > 0) next ??= stop.GameObject;
            }
        OnBoard = Delivered ? 0 : Total - waiting;
        if (OnBoard > 0) foreach (var p in pursuers) if (!p.IsDestroyed) p.Enabled = true;
        Point(next ?? jail);
        if (OnBoard == shown || counter == null) return;
        shown = OnBoard;
        counter.Content = "prisoners on board " + OnBoard + " / " + Total;
    }

    void Point(GameObject? goal)
    {
        if (goal == Goal) return;
        Goal = goal;
        foreach (var arrow in arrows) arrow.arrowTarget = goal;
        if (guide != null) guide.Target = goal;
        if (map != null && goal != null) map.goal = goal.Transform.Position;
    }
}
