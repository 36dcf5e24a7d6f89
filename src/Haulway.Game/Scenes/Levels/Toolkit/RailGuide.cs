using System.Numerics;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>Which way a guiding rail may turn a vehicle: either way, or only the way the bend it lines goes.</summary>
public enum Lead { Either, Right, Left }

/// <summary>
/// A crash barrier built to redirect: a vehicle driving into it at a glancing angle is turned to run along the
/// rail and keeps most of its speed, instead of its tyres pinning its nose to the rail. One that meets the rail
/// more steeply than <see cref="Capture"/> is stopped by it as by any wall, and one steering away from it is left
/// alone. Round a bend a rail only turns a vehicle the way the bend goes: on the inside of the bend, the corner
/// would otherwise turn a van that cut it back across the road.
/// </summary>
public sealed class RailGuide : Behaviour
{
    /// <summary>The steepest angle (degrees) between a vehicle's heading and the rail at which the rail leads it on.</summary>
    public float Capture = 60f;

    /// <summary>How fast the rail turns the vehicle: the heading error closes at this many times a second.</summary>
    public float TurnRate = 3f;

    public Lead Lead;

    protected override void OnCollisionEnter(Collision collision) => Guide(collision);
    protected override void OnCollisionStay(Collision collision) => Guide(collision);

    void Guide(Collision collision)
    {
        var body = collision.Rigidbody;
        if (body == null || body.IsKinematic || body.GetComponent<VehicleControl>() == null) return;
        Vector3 rail = Flat(Transform.Forward), heading = Flat(body.Transform.Forward);
        if (rail == Vector3.Zero || heading == Vector3.Zero) return;
        if (Vector3.Dot(rail, heading) < 0) rail = -rail;
        var across = new Vector3(rail.Z, 0, -rail.X);
        if (Vector3.Dot(body.Transform.Position - Transform.Position, across) < 0) across = -across;
        if (Vector3.Dot(heading, across) >= 0) return;

        float error = Mathf.DeltaAngle(MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg, MathF.Atan2(rail.X, rail.Z) * Mathf.Rad2Deg);
        if (MathF.Abs(error) > Capture) return;
        if (Lead == Lead.Right && error < 0 || Lead == Lead.Left && error > 0) return;
        // Turned in place, not by a spin: at low speed the tyres' grip would take a spin straight back out.
        float step = error * Mathf.Deg2Rad * MathF.Min(1f, TurnRate * Time.FixedDeltaTime);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step);
        body.Rotation = Quaternion.Concatenate(body.Rotation, yaw);
        body.Velocity = Vector3.Transform(body.Velocity, yaw);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
