namespace Haulway.Game.Vehicle;

/// <summary>Where a vehicle's driver input comes from.</summary>
public enum ControlMode
{
    /// <summary>Keyboard and joystick axes.</summary>
    simple = 1,
    /// <summary>On-screen controls through the touch entry points.</summary>
    touch = 2,
}
