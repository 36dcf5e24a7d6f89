/*
 * Forwards each read or write to the clocks of whichever engine is current at that moment, so
 * nothing is cached here.
 */
using Haulway.Platform.Core;

namespace Haulway.Platform.Timing;

/// <summary>The current engine's clocks, as scene scripts read them.</summary>
public static class Time
{
    static EngineTime T => Engine.Current.Time;
    public static float DeltaTime => T.InFixedStep ? T.FixedDeltaTime : T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float GameTime => T.GameTime;
    /// <summary>
    /// Narrowed from double, so small steps blur in long sessions: near 100,000 seconds
    /// neighbouring floats lie about 0.008 apart.
    /// </summary>
    public static float UnscaledTime => (float)T.UnscaledTime;
    public static float RealtimeSinceStartup => (float)T.UnscaledTime;
    public static float TimeSinceLevelLoad => T.TimeSinceLevelLoad;
    public static int FrameCount => T.FrameCount;
}
