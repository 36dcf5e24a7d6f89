using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Steps a figure round what holds it up: once it has pushed on for a moment without getting anywhere (a barrel
/// knocked into its path, the corner of the bus it got off), it heads off at an angle to one side for a little
/// while, and if that is blocked too, to the other.
/// </summary>
public sealed class StepRound
{
    /// <summary>How long a figure pushes on before it steps round, and for how long it steps aside.</summary>
    const float PatienceSeconds = 0.4f, DetourSeconds = 0.8f, AsideDegrees = 75f;

    float blocked, detour;
    int side = 1;

    /// <summary>The way the figure goes this step: the wanted one, or turned aside while it steps round.</summary>
    public Vector3 Steer(Vector3 wanted, float dt)
    {
        if (detour <= 0f) return wanted;
        detour -= dt;
        return Vector3.Transform(wanted, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * AsideDegrees * Mathf.Deg2Rad));
    }

    /// <summary>After the step: how far the figure got against how far it meant to go.</summary>
    public void Watch(Vector3 moved, Vector3 meant, float dt)
    {
        moved.Y = 0f;
        meant.Y = 0f;
        bool stuck = meant != Vector3.Zero && moved.Length() < 0.25f * meant.Length();
        blocked = stuck ? blocked + dt : 0f;
        if (blocked < PatienceSeconds) return;
        blocked = 0f;
        // Held up again while stepping aside: that side is blocked, try the other.
        if (detour > 0f) side = -side;
        detour = DetourSeconds;
    }
}
