namespace Haulway.Platform.Timing;

/// <summary>The engine's clocks. Scaled time drives Update deltas, physics and routine waits; unscaled time does not stop.</summary>
public sealed class EngineTime
{
    float timeScale = 1f;

    public const float DefaultFixedDeltaTime = 0.02f;
    /// <summary>Longest scaled step one frame may advance, so a stall does not trigger a burst of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    /// <summary>
    /// Scaled seconds of the step being run: the fixed step inside a fixed step (FixedUpdate, physics, the
    /// routines that wait for it), else the frame's scaled time.
    /// </summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float GameTime { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Unscaled seconds since start; the host feeds real frame times, the headless host fixed ones.</summary>
    public double RealtimeSinceStartup => UnscaledTime;
    public float TimeSinceLevelLoad => GameTime - levelLoadTime;
    public int FrameCount { get; private set; }
    public int FixedStepCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    internal float Accumulator;

    float levelLoadTime, frameDelta;

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        GameTime += frameDelta;
        Accumulator += frameDelta;
    }

    internal void CountFixedStep() => FixedStepCount++;
    internal void MarkLevelLoad() => levelLoadTime = GameTime;
}
