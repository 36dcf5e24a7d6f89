using System.Numerics;

namespace Haulway.Platform.InputModel;

/// <summary>
/// The phone's accelerometer on a desktop: J/L tilt left/right, I/K tilt forward/back (toward and away from
/// the player), the gamepad's right stick does the same; released, the device eases back to lying flat.
/// </summary>
public sealed class TiltEmulator
{
    /// <summary>Largest tilt, as the sideways part of gravity (about 37 degrees).</summary>
    public const float MaxTilt = 0.6f;
    const float Rate = 2.5f;

    Vector2 tilt;

    public Vector3 Step(Vector2 target, float dt)
    {
        target = Vector2.Clamp(target, new Vector2(-1), new Vector2(1)) * MaxTilt;
        Vector2 d = target - tilt;
        float max = Rate * dt;
        tilt = d.Length() <= max ? target : tilt + Vector2.Normalize(d) * max;
        float z = MathF.Sqrt(MathF.Max(0f, 1f - tilt.LengthSquared()));
        return new Vector3(tilt.X, tilt.Y, -z);
    }
}
