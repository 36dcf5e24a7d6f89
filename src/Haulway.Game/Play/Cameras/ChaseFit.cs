using System.Numerics;

namespace Haulway.Game.Play.Cameras;

/// <summary>
/// Fits the follow camera to a vehicle so that the driver sees the road ahead: behind it by its length, high
/// enough that the sight line to the road a few metres ahead of the front bumper passes over every drawn part
/// (a horse box, a bus roof, a carrier's upper deck), and pitched so that the road from there to
/// <see cref="FarAhead"/> metres lies between the HUD's top strips and the pedals.
/// </summary>
public static class ChaseFit
{
    /// <summary>The stretch of road ahead of the front bumper that must show, metres.</summary>
    public const float NearAhead = 8f, FarAhead = 60f;
    /// <summary>How far the sight line clears the top of a drawn part, metres.</summary>
    public const float OverParts = 0.3f;
    /// <summary>The camera stays at least this far over the roof, metres.</summary>
    public const float OverRoof = 2f;
    /// <summary>Where the far end of the stretch shows, as a share of the screen's height from its top (the top strips end at about 0.2).</summary>
    public const float FarOnScreen = 0.25f;

    public readonly record struct Fit(float Distance, float Height, float LookAhead);

    /// <param name="parts">The boxes of the vehicle's drawn parts in its own axes (y up from its pivot, z forward).</param>
    /// <param name="groundBelow">How far the road lies under the pivot.</param>
    /// <param name="fieldOfView">The camera's vertical field of view, degrees.</param>
    public static Fit For(IReadOnlyList<(Vector3 Min, Vector3 Max)> parts, float groundBelow, float fieldOfView)
    {
        float back = 0f, front = 0f, top = 0f;
        foreach (var (min, max) in parts)
        {
            back = MathF.Min(back, min.Z);
            front = MathF.Max(front, max.Z);
            top = MathF.Max(top, max.Y);
        }
        float distance = MathF.Max(10f, (front - back) / 2 + 6.5f);
        float height = top + OverRoof;

        // The line from the camera (distance back, height up) to the road NearAhead past the bumper must pass over
        // each part's top front edge: at that edge, a share s of the way along, the line stands at h(1-s) - ground s.
        float near = front + NearAhead + distance;
        foreach (var (_, max) in parts)
        {
            float s = (max.Z + distance) / near;
            if (s <= 0f || s >= 1f) continue;
            height = MathF.Max(height, (max.Y + OverParts + groundBelow * s) / (1f - s));
        }

        // Pitch down so the far end of the stretch shows FarOnScreen from the top; the camera aims at a point that far
        // ahead of the pivot, at the pivot's height.
        float far = MathF.Atan((height + groundBelow) / (front + FarAhead + distance));
        float pitch = far + MathF.Atan((1f - 2f * FarOnScreen) * MathF.Tan(fieldOfView * MathF.PI / 360f));
        float lookAhead = height / MathF.Tan(pitch) - distance;
        return new Fit(distance, height, lookAhead);
    }
}
