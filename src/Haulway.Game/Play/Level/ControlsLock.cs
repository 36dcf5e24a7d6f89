using Haulway.Game.Vehicle;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Keeps the player's vehicle from driving while its controls are not offered: before the mission starts,
/// while paused or ended, and once a level has hidden them for its finale or delivery. A drivetrain stops
/// taking input; any other driving behaviour is switched off.
/// </summary>
public sealed class ControlsLock : Behaviour
{
    public GameObject? controls;
    public List<Behaviour> drive = new();
    /// <summary>Driving aids (the navigation arrow) shown only while the vehicle can be driven.</summary>
    public List<GameObject> indicators = new();

    public bool Locked => startmission.again || controls == null || !controls.ActiveInHierarchy;

    protected override void Update()
    {
        bool on = !Locked;
        foreach (var d in drive)
        {
            if (d.IsDestroyed) continue;
            if (d is VehicleControl vehicle) vehicle.active = on;
            else if (d.Enabled != on) d.Enabled = on;
        }
        foreach (var indicator in indicators)
            if (!indicator.IsDestroyed && indicator.ActiveSelf != on) indicator.SetActive(on);
    }
}
