namespace Haulway.Game.Play.Records;

/// <summary>
/// What one win came to: the clock's time used, the level's best time after it, whether it beat an earlier best,
/// the medal it earned, what it paid and the garage cash before and after.
/// </summary>
public sealed record WinSummary(float Time, float Best, bool FirstWin, bool NewBest, Medal Medal, int Reward, int CashBefore, int CashAfter);
