namespace Haulway.Game.Play.Records;

/// <summary>
/// A level's best win: the clock's time used in seconds, the day it was driven (UTC, "2027-01-04"), the vehicle driven,
/// the medal it earned and the poses of that run for the ghost (none when the run kept none).
/// </summary>
public sealed record LevelRecord(float Time, string Date, string Vehicle, Medal Medal, GhostPath? Ghost)
{
    /// <summary>The best medal the level has been won at, which may be better than the best time's (thresholds can change).</summary>
    public Medal BestMedal { get; init; } = Medal;
}
