using Haulway.Platform.Core;

namespace Haulway.Game.Play;

/// <summary>Holds the run's coin count, which the level's coin counter shows.</summary>
public sealed class GameController : Behaviour
{
    /// <summary>Coins of this run; starts at 0 and nothing in the game changes it.</summary>
    public static int Coins { get => LevelFlow.Current.Coins; set => LevelFlow.Current.Coins = value; }
}
