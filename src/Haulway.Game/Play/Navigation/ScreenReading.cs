using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// What a level's screen shows a player at this moment, as numbers: the arrow's bearing (degrees from straight
/// ahead, positive to the right), the distance along the way, the dashboard's speed, the bend advice, the
/// minimap's way on and its target, the dashboard's gear, health and the outcome. Outside a level the outcome and the guidance fields are null.
/// </summary>
/// <param name="Route">The way on as the minimap draws it, world points from the vehicle to the target (at most <see cref="RoutePoints"/>).</param>
public sealed record ScreenReading(string? Outcome, float? Health, int? Speed, float? Arrow, float? Distance, int? Advice, bool OnFoot,
    string? Target, Vector3? TargetAt, IReadOnlyList<Vector3> Route, int StopsLeft, string? Gear = null)
{
    public const int RoutePoints = 16;

    public static ScreenReading Read(Engine engine)
    {
        using var current = engine.Enter();
        string? outcome = engine.Values.Read("level.outcome") as string;
        var guide = engine.Find(RouteGuide.ObjectName)?.GetComponent<RouteGuide>()?.Current();
        var driven = guide?.Subject?.GetComponent<VehicleControl>() ?? Driven(guide);
        float? health = driven?.GameObject.GetComponent<HurdleDetection>()?.health;
        int? speed = driven == null ? null : (int)driven.speed;
        string? gear = driven == null ? null : VehicleGUI.GearShown(driven);
        if (guide == null || guide.Subject == null || guide.Target == null)
            return new ScreenReading(outcome, Shown(health), speed, null, null, null, false, null, null, [], 0, gear);
        var map = engine.FindObjectOfType<Minimap>();
        var route = map == null ? (IReadOnlyList<Vector3>)[] : Thin(map.Route);
        int left = 0;
        foreach (var stop in guide.stops) if (!stop.Done) left++;
        return new ScreenReading(outcome, Shown(health), speed, guide.Bearing, guide.Distance, guide.Advice, guide.OnFoot,
            guide.Target.Name, guide.Target.Transform.Position, route, left, gear);
    }

    /// <summary>Health as the bar shows it: never below empty.</summary>
    static float? Shown(float? health) => health is float h ? MathF.Max(0f, h) : null;

    static VehicleControl? Driven(RouteGuide? guide)
    {
        if (guide == null) return null;
        foreach (var v in guide.vehicles) if (!v.IsDestroyed && v.ActiveInHierarchy) return v.GetComponent<VehicleControl>();
        return null;
    }

    static Vector3[] Thin(IReadOnlyList<Vector3> route)
    {
        var line = PolylineSimplifier.Simplify(route, 1f);
        if (line.Length <= RoutePoints) return line;
        return line[..RoutePoints];
    }
}
