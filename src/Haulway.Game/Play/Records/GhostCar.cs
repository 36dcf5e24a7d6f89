using Haulway.Platform.Core;

namespace Haulway.Game.Play.Records;

/// <summary>
/// Drives the ghost of the level's best run: from the clock's start it stands where the best run stood at the
/// same clock time, until that path ends. It is hidden while the clock has not started, once the path has
/// ended, once a finale's cut-scene has begun, and whenever the ghost option is off. It allocates nothing per frame.
/// </summary>
public sealed class GhostCar : Behaviour
{
    public TimeController? timer;
    public GhostPath? path;
    public GameObject? model;
    /// <summary>The player vehicle, whose finale cue hides the ghost for the cut-scene.</summary>
    public GameObject? player;

    public bool Shown => model != null && model.ActiveSelf;

    protected override void Start()
    {
        path ??= RecordKeeper.Of(Engine).Get(SceneManager.ActiveSceneName)?.Ghost;
        if (path == null || path.Count < 2 || player == null) return;
        model = GhostModel.Build(player);
        model.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (model == null || path == null || timer == null) return;
        float clock = LevelClock.Used(timer);
        bool show = Engine.Options.ShowGhost && LevelClock.Started(timer) && clock <= path.Duration
            && player?.GetComponent<FinaleCue>() is not { CutSceneBegun: true };
        if (show)
        {
            var (position, rotation) = path.At(clock);
            model.Transform.SetPositionAndRotation(position, rotation);
        }
        if (model.ActiveSelf != show) model.SetActive(show);
    }
}
