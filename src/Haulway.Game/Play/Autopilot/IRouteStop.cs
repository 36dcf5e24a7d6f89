using System.Numerics;

namespace Haulway.Game.Play.Autopilot;

/// <summary>A place on a route where the autopilot stops and waits until it may drive on (a pick-up, say).</summary>
public interface IRouteStop
{
    /// <summary>Where the vehicle's middle should come to rest.</summary>
    Vector3 StopPoint { get; }
    /// <summary>Whether the stop's business is done, so the vehicle may drive on (or pass without stopping).</summary>
    bool Done { get; }
}
