using Haulway.Platform.Core;

namespace Haulway.Game.Play.Packages;

/// <summary>
/// What the position and rotation tweens share: a play that starts whenever the component is enabled, waits
/// <see cref="delay"/>, then eases from the start to the end value in <see cref="duration"/> seconds of game
/// time and stays at the end value.
/// </summary>
public abstract class Tween : Behaviour
{
    public float duration = 1f;
    public float delay;
    /// <summary>Ease in and out instead of a constant rate.</summary>
    public bool smooth = true;

    float elapsed;

    /// <summary>0 before the play starts, 1 once it has reached the end value.</summary>
    public float Progress { get; private set; }
    public bool IsFinished => Progress >= 1f;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Progress = 0f;
    }

    protected override void Update()
    {
        if (IsFinished) return;
        elapsed += Time.DeltaTime;
        if (elapsed < delay) return;
        Progress = duration <= 0f ? 1f : Mathf.Clamp01((elapsed - delay) / duration);
        Apply(smooth ? Progress * Progress * (3f - 2f * Progress) : Progress);
    }

    /// <summary>Shows the value at eased time t (0 start, 1 end).</summary>
    protected abstract void Apply(float t);
}
