namespace Haulway.Platform.Animation;

/// <summary>A clip's playback inside an <see cref="Animator"/>: its time, own speed and blend weight.</summary>
public sealed class AnimationState
{
    internal float TargetWeight;
    internal float FadeRate;
    internal int[] Bindings = [];

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    /// <summary>Seconds played (times the speeds).</summary>
    public float Time { get; set; }
    /// <summary>This clip's playback speed; the animator's speed multiplies it.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Blend weight now, 0…1; moves toward its target during a cross-fade.</summary>
    public float Weight { get; internal set; }

    internal AnimationState(AnimationClip clip) { Clip = clip; }

    public override string ToString() => $"{Name} w={Weight:0.00} speed={Speed}";
}
