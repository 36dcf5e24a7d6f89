using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// On a vehicle the traffic watches: its <see cref="Footprint"/>, read once a physics step and shared by every
/// car that asks, instead of each car reading the vehicle's colliders again.
/// </summary>
public sealed class WatchedFootprint : Behaviour
{
    readonly Footprint footprint = new();
    int readAt = -1;

    /// <summary>Where the vehicle stands this physics step.</summary>
    public Footprint Now
    {
        get
        {
            int step = Engine.Physics.StepCount;
            if (step != readAt) { readAt = step; footprint.Update(GameObject); }
            return footprint;
        }
    }

    /// <summary>The vehicle's shared footprint, added to it the first time a car looks.</summary>
    public static Footprint Of(GameObject vehicle) =>
        (vehicle.GetComponent<WatchedFootprint>() ?? vehicle.AddComponent<WatchedFootprint>()).Now;
}
