namespace Haulway.Game.Play.Records;

/// <summary>
/// A level's best win: the clock's time used in seconds, when it was driven (UTC, ISO 8601), the vehicle driven,
/// the medal it earned and the poses of that run for the ghost (none when the run kept none).
/// </summary>
public sealed record LevelRecord(float Time, string Date, string Vehicle, Medal Medal, GhostPath? Ghost)
{
    /// <summary>The best medal the level has been won at, which may be better than the best time's (thresholds can change).</summary>
    public Medal BestMedal { get; init; } = Medal;
}
