using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Publishes how the attempt ended ("level.outcome": playing, success, failed, timesup or gameover) and the
/// seconds of play since the mission started at that moment ("level.outcomeTime"), for reports and tests.
/// </summary>
public sealed class LevelOutcome : Behaviour
{
    public GameDialogs? dialogs;

    public string Outcome { get; private set; } = "playing";
    public float? OutcomeTime { get; private set; }
    float played;

    protected override void Awake()
    {
        Engine.Values.Register("level.outcome", () => IsDestroyed ? null : Outcome);
        Engine.Values.Register("level.outcomeTime", () => IsDestroyed ? null : OutcomeTime);
    }

    protected override void Update()
    {
        if (OutcomeTime != null || dialogs == null) return;
        if (!startmission.again) played += Time.DeltaTime;
        string? now = Active(dialogs.success, "success") ?? Active(dialogs.failed, "failed")
            ?? Active(dialogs.timesup, "timesup") ?? Active(dialogs.gameover, "gameover");
        if (now == null) return;
        Outcome = now;
        OutcomeTime = played;
    }

    static string? Active(GameObject? dialog, string name) => dialog != null && dialog.ActiveInHierarchy ? name : null;
}
