using System.Numerics;

namespace Haulway.Platform.Animation;

/// <summary>
/// One limb's motion in a clip: a swing about a local axis (degrees) or a bob along local y (world units),
/// as a sine wave: offset + amplitude · sin(2π · (cycles · t + phase)).
/// </summary>
public readonly record struct LimbMotion(string Limb, Vector3 Axis, float Amplitude, float Phase, float Offset = 0f, bool Bob = false, float Harmonic = 1f)
{
    public float ValueAt(float cycles) => Offset + Amplitude * MathF.Sin(MathF.Tau * (cycles * Harmonic + Phase));
}

/// <summary>A named, looping, part-based motion: how fast it cycles and what each named limb does.</summary>
public sealed class AnimationClip
{
    public string Name { get; }
    /// <summary>Cycles per second at speed 1.</summary>
    public float CyclesPerSecond { get; }
    public IReadOnlyList<LimbMotion> Motions { get; }

    public AnimationClip(string name, float cyclesPerSecond, params LimbMotion[] motions)
    {
        Name = name;
        CyclesPerSecond = cyclesPerSecond;
        Motions = motions;
    }

    public override string ToString() => Name;
}
