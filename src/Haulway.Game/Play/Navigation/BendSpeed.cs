using Haulway.Platform.Core;
using Haulway.Game.Vehicle;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// How fast a vehicle may take a bend: the sideways acceleration its tyres hold, cut down for a tall vehicle
/// whose centre of mass lies high over a narrow track, and a newcomer's margin under that limit.
/// </summary>
public static class BendSpeed
{
    const float Gravity = 9.81f;
    /// <summary>Share of gravity the tyres hold sideways on a road.</summary>
    public const float TyreGrip = 0.8f;
    /// <summary>Share of the vehicle's limit the advice allows: room for a late turn and a key held a little long.</summary>
    public const float Margin = 0.6f;

    /// <summary>Sideways acceleration, m/s², a vehicle may be given in a bend.</summary>
    /// <param name="grip">Share of gravity its tyres hold sideways.</param>
    /// <param name="comHeight">Height of its centre of mass over the ground, metres.</param>
    /// <param name="halfTrack">Half the distance between its left and right wheels, metres.</param>
    public static float SideAcceleration(float grip, float comHeight, float halfTrack)
    {
        // A body tips once the sideways pull times the height outweighs gravity times the half track.
        float tipping = comHeight > 0.01f ? halfTrack / comHeight : float.PositiveInfinity;
        return Gravity * MathF.Min(grip, tipping) * Margin;
    }

    /// <summary>The safe speed, m/s, through a bend of a radius in metres; a straight has none.</summary>
    public static float Safe(float radius, float sideAcceleration) =>
        radius >= RouteLine.Straight ? float.PositiveInfinity : MathF.Sqrt(MathF.Max(0f, sideAcceleration) * radius);

    /// <summary>The tyres' stiffness at which they hold <see cref="TyreGrip"/>: the grip scales with it.</summary>
    const float ReferenceStiffness = 2f;

    /// <summary>The sideways acceleration for a built vehicle, from its tyres' stiffness, its wheels and its centre of mass.</summary>
    public static float SideAcceleration(VehicleControl vehicle)
    {
        var (height, halfTrack) = Stance(vehicle);
        float grip = TyreGrip * Math.Clamp(vehicle.carSetting.stiffness / ReferenceStiffness, 0.25f, 1.5f);
        return SideAcceleration(grip, height, halfTrack);
    }

    /// <summary>
    /// The height of a vehicle's centre of mass over the ground its wheels stand on, and its half track, metres. The
    /// height is that of the body's blocks with their load (the middle of its box colliders, by volume), or of the
    /// physics body's centre of mass where that lies higher: the physics keeps its centre low for steadiness, but a
    /// tall load is what makes a vehicle tip and what the driver sees. The ground is taken a wheel's radius under the
    /// wheels' mounts, where the vehicle is built standing, so the figure is the same whenever it is asked (the
    /// wheel models ride up and down with the road, and the advice read from it flipped between two steps).
    /// </summary>
    public static (float ComHeight, float HalfTrack) Stance(VehicleControl vehicle)
    {
        var w = vehicle.carWheels.wheels;
        var t = vehicle.Transform;
        if (w.frontLeft == null || w.frontRight == null) return (1f, 0.9f);
        var left = t.InverseTransformPoint(Mount(t, w.frontLeft).Position);
        var right = t.InverseTransformPoint(Mount(t, w.frontRight).Position);
        float ground = MathF.Min(left.Y, right.Y) - vehicle.carWheels.setting.Radius;
        float volume = 0f, moment = 0f;
        foreach (var box in vehicle.GameObject.GetComponents<Haulway.Platform.Physics.BoxCollider>())
        {
            if (box.IsTrigger) continue;
            float v = box.Size.X * box.Size.Y * box.Size.Z;
            volume += v;
            moment += v * box.Center.Y;
        }
        float centre = MathF.Max(vehicle.carSetting.shiftCentre.Y, volume > 0f ? moment / volume : float.NegativeInfinity);
        float height = MathF.Max(0.1f, centre - ground);
        return (height, MathF.Abs(left.X - right.X) / 2f);
    }

    /// <summary>Where a wheel hangs from the body: its collider's object, which stays put, or the model before the vehicle has woken.</summary>
    static Transform Mount(Transform vehicle, GameObject wheel) =>
        vehicle.Find(wheel.Name + VehicleControl.ColliderSuffix) ?? wheel.Transform;
}
