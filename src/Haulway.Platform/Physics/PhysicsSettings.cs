using System.Numerics;

namespace Haulway.Platform.Physics;

/// <summary>
/// The physics world's tuning in one place: the solver's and the sleeping's values, with why each is what it is.
/// A world reads them every step, so a test or a tool can try other values with <c>world.Settings = world.Settings with { ... }</c>.
/// See docs/physics.md, "How to tune".
/// </summary>
public sealed record PhysicsSettings
{
    public Vector3 Gravity { get; init; } = new(0f, -9.81f, 0f);

    /// <summary>Passes of the contact and wheel solver per step: fewer let stacks and resting vehicles sag.</summary>
    public int SolverIterations { get; init; } = 10;

    /// <summary>Contacts are kept from this distance on (metres), so approaching bodies meet without overlap.</summary>
    public float ContactOffset { get; init; } = 0.02f;

    /// <summary>Overlap left alone (metres): pushing out the last millimetres only makes resting contacts jitter.</summary>
    public float Slop { get; init; } = 0.002f;

    /// <summary>Share of the remaining overlap pushed out per step; higher is stiffer and livelier.</summary>
    public float Baumgarte { get; init; } = 0.2f;

    /// <summary>The fastest the overlap push may separate two bodies (m/s), so a deep overlap does not launch them.</summary>
    public float MaxPushSpeed { get; init; } = 3f;

    /// <summary>Impact speeds (m/s) below this do not bounce, however bouncy the materials.</summary>
    public float BounceThreshold { get; init; } = 1f;

    /// <summary>How far a collider may travel in one step (metres) for its contacts to be looked for ahead of it.</summary>
    public float MaxReach { get; init; } = 1f;

    /// <summary>A kinematic body moved further than this in one step was teleported: it pushes nothing.</summary>
    public float TeleportDistance { get; init; } = 2f;

    /// <summary>Whether resting bodies may sleep (stop being simulated until something touches them).</summary>
    public bool AllowSleeping { get; init; } = true;

    /// <summary>Seconds an island of touching bodies must rest before it sleeps.</summary>
    public float SleepDelay { get; init; } = PhysicsWorld.SleepDelay;

    /// <summary>A body moving faster than this (m/s) is not at rest.</summary>
    public float SleepLinear { get; init; } = 0.08f;

    /// <summary>A body turning faster than this (rad/s) is not at rest.</summary>
    public float SleepAngular { get; init; } = 0.08f;
}
