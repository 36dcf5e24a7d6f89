using System.Numerics;

namespace Haulway.Platform.Physics;

/// <summary>Suspension spring: stiffness (N/m), damper (N·s/m) and the rest point along the travel (0 = fully out, 1 = fully in).</summary>
public struct JointSpring
{
    public float Spring, Damper, TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring; Damper = damper; TargetPosition = targetPosition;
    }
}

/// <summary>
/// Tyre grip against slip: rises from 0 to the extremum, then moves to the asymptote and stays there.
/// Grip is the value times the stiffness times the wheel's load.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip, ExtremumValue, AsymptoteSlip, AsymptoteValue, Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip; ExtremumValue = extremumValue; AsymptoteSlip = asymptoteSlip; AsymptoteValue = asymptoteValue; Stiffness = stiffness;
    }

    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The curve's value at a slip (sign ignored).</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (!float.IsFinite(s)) return Finite(AsymptoteValue);
        float ext = MathF.Max(ExtremumSlip, 1e-4f);
        if (s <= ext)
        {
            float t = s / ext;
            return Finite(ExtremumValue) * t * (2f - t);
        }
        float asym = AsymptoteSlip;
        if (asym <= ext || s >= asym) return Finite(AsymptoteValue);
        float u = (s - ext) / (asym - ext);
        float h = u * u * (3f - 2f * u);
        return Finite(ExtremumValue) + (Finite(AsymptoteValue) - Finite(ExtremumValue)) * h;
    }

    /// <summary>Grip coefficient the tyre can give at this slip: the peak while it grips, the curve once it slides.</summary>
    internal readonly float GripAt(float slip)
    {
        float k = float.IsFinite(Stiffness) ? MathF.Max(0f, Stiffness) : 0f;
        float value = MathF.Abs(slip) <= ExtremumSlip ? Finite(ExtremumValue) : Evaluate(slip);
        return MathF.Max(0f, value) * k;
    }

    static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}

/// <summary>What a wheel touches: the collider, point and normal, the travel directions, the load and the slips.</summary>
public struct WheelHit
{
    public Collider Collider;
    public Vector3 Point, Normal, ForwardDir, SidewaysDir;
    /// <summary>Suspension force on the ground, newtons.</summary>
    public float Force;
    /// <summary>(wheel surface speed − ground speed) / speed: positive while spinning up, negative while locking.</summary>
    public float ForwardSlip;
    /// <summary>Sideways ground speed / forward speed (about the tangent of the slip angle).</summary>
    public float SidewaysSlip;
}
