using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;

namespace Haulway.Game.Play;

/// <summary>
/// The level flow's state for one run, outlasting the scenes: the briefing, pause and clock flags, the coins,
/// the joysticks' listeners and the levels' records. One per engine (see <c>GameSetup.Install</c>); the
/// behaviours keep their own static names for the shared flags (<see cref="TimeController.isGamePaused"/>, ...),
/// which read the thread's current engine; code that holds the engine reads <see cref="Of"/>. Defaults are
/// the values at application start.
/// </summary>
public sealed class LevelFlow
{
    /// <summary>The state of the thread's current engine, for the static names only.</summary>
    internal static LevelFlow Current => Engine.Current.State<LevelFlow>();

    public static LevelFlow Of(Engine engine) => engine.State<LevelFlow>();

    public bool BriefingAgain = true;
    public bool TimeOver;
    public bool GamePaused;
    public bool ClockStopped;
    public bool NitroOffered = true;
    public int Coins;
    public Action<MovingJoystick>? JoystickMove;
    public Action<MovingJoystick>? JoystickMoveEnd;

    /// <summary>The levels' records, read from the data folder on first use.</summary>
    public Records.LevelRecords? Records;
    /// <summary>Build index of the level a win has just opened, until its selection screen has shown it as new; 0 for none.</summary>
    public int NewlyOpenedLevel;
}
