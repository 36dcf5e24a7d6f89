namespace Haulway.Game.Play.Records;

/// <summary>
/// What a win pays into the garage cash: the medal's full amount when it beats the best medal the level has been
/// won at (the first win always does), a tenth of it for a replay at that medal or below.
/// </summary>
public static class WinRewards
{
    public const int Gold = 300, Silver = 200, Bronze = 100;
    public const int ReplayDivisor = 10;

    public static int Full(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => 0,
    };

    public static int For(Medal medal, Medal bestBefore) => medal > bestBefore ? Full(medal) : Full(medal) / ReplayDivisor;
}
