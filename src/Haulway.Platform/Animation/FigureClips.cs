using System.Numerics;

namespace Haulway.Platform.Animation;

/// <summary>
/// The standard clips of the game's figures: "Idle", "Walk", "Run" and "Swimming". They move child objects by
/// name, so a figure only needs limbs with these names, each pivoting where it joins the body (hip or
/// shoulder) with its mesh hanging below: four-legged animals "LegFL", "LegFR", "LegBL", "LegBR"; people
/// "LegL", "LegR", "ArmL", "ArmR"; and optionally "Body", "Head" and "Tail". Missing limbs are skipped.
/// </summary>
public static class FigureClips
{
    public const string Idle = "Idle", Walk = "Walk", Run = "Run", Swimming = "Swimming";

    static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    /// <summary>All four clips, for <see cref="Animator.AddClips"/>.</summary>
    public static AnimationClip[] All() => [MakeIdle(), MakeWalk(), MakeRun(), MakeSwimming()];

    public static AnimationClip MakeIdle() => new(Idle, 0.5f,
        new LimbMotion("Body", Y, 0.012f, 0f, Bob: true),
        new LimbMotion("Head", X, 3f, 0.25f),
        new LimbMotion("Tail", Y, 12f, 0f, Harmonic: 2f),
        new LimbMotion("ArmL", Z, 2f, 0f, Offset: 3f),
        new LimbMotion("ArmR", Z, 2f, 0f, Offset: -3f));

    public static AnimationClip MakeWalk() => new(Walk, 1.4f, Gait(25f, 0f, 0.5f, 0.5f, 0f, 0.035f, 20f));

    public static AnimationClip MakeRun() => new(Run, 2.4f, Gait(45f, 0f, 0.12f, 0.5f, 0.62f, 0.08f, 40f));

    public static AnimationClip MakeSwimming() => new(Swimming, 1.2f,
        new LimbMotion("LegFL", X, 35f, 0f, Offset: -20f),
        new LimbMotion("LegFR", X, 35f, 0.5f, Offset: -20f),
        new LimbMotion("LegBL", X, 30f, 0.5f, Offset: 20f),
        new LimbMotion("LegBR", X, 30f, 0f, Offset: 20f),
        new LimbMotion("LegL", X, 20f, 0f, Offset: 10f, Harmonic: 2f),
        new LimbMotion("LegR", X, 20f, 0.5f, Offset: 10f, Harmonic: 2f),
        new LimbMotion("ArmL", X, 80f, 0f, Offset: -90f),
        new LimbMotion("ArmR", X, 80f, 0.5f, Offset: -90f),
        new LimbMotion("Body", Z, 8f, 0f),
        new LimbMotion("Head", X, 5f, 0.25f, Offset: -10f),
        new LimbMotion("Tail", Y, 20f, 0f, Harmonic: 2f));

    /// <summary>Legs swinging in pairs (front left, front right, back left, back right phases), arms against the legs, a bob twice per cycle.</summary>
    static LimbMotion[] Gait(float swing, float fl, float fr, float bl, float br, float bob, float armSwing) =>
    [
        new("LegFL", X, swing, fl), new("LegFR", X, swing, fr),
        new("LegBL", X, swing, bl), new("LegBR", X, swing, br),
        new("LegL", X, swing, 0f), new("LegR", X, swing, 0.5f),
        new("ArmL", X, armSwing, 0.5f), new("ArmR", X, armSwing, 0f),
        new("Body", Y, bob, 0.25f, Bob: true, Harmonic: 2f),
        new("Head", X, swing * 0.15f, 0.25f, Harmonic: 2f),
        new("Tail", Y, swing * 0.5f, 0f),
    ];
}
