using Haulway.Game.Play.Level;
using Haulway.Game.Play.Navigation;
using Haulway.Platform.Core;

namespace Haulway.Testing.Novice;

/// <summary>How one attempt of the newcomer went.</summary>
public readonly record struct NoviceResult(int Scene, int Seed, string Outcome, float Seconds, int Lifts, int KeyChanges)
{
    public bool Won => Outcome == "success";
}

/// <summary>
/// Plays one level headless with a <see cref="NoviceDriver"/> at the keys: the level's start dialog is pressed as a
/// person presses it, then every frame the driver reads the screen and holds its keys, until the level ends.
/// </summary>
public static class NoviceRun
{
    /// <summary>Longest attempt, in seconds of play: past every level's time limit.</summary>
    public const float MaxSeconds = 330f;

    public static NoviceResult Play(int scene, int seed, Action<float, ScreenReading, Engine>? trace = null)
    {
        var run = new GameRun(scene, settings: GameRun.NoCatalogues);
        var engine = run.Engine;
        var driver = new NoviceDriver(seed);
        // A person reads the mission card for a moment before pressing Start.
        run.Engine.Run(1.0f + 0.5f * (seed % 3));
        run.Engine.Press("StartMission");
        var (outcome, t) = Drive(engine, driver, MaxSeconds, trace);
        float seconds = engine.Values.Read("level.outcomeTime") is float f ? f : t;
        return new NoviceResult(scene, seed, outcome, seconds, driver.Lifts, driver.KeyChanges);
    }

    /// <summary>
    /// Steps a level in play with <paramref name="driver"/> at the keys until it ends or <paramref name="maxSeconds"/>
    /// have passed; returns how it ended ("playing" when it had not) and the seconds it took.
    /// </summary>
    public static (string Outcome, float Seconds) Drive(Engine engine, NoviceDriver driver, float maxSeconds,
        Action<float, ScreenReading, Engine>? trace = null)
    {
        float t = 0f;
        string outcome = "playing";
        // J and L tilt the device as the keyboard does in the game's own runs (the raft steers by tilt).
        var tilt = new Platform.InputModel.DeviceTilt();
        void SetKey(Platform.InputModel.Key k, bool down) => engine.Input.SetKey(k, down);
        float paused = 0f;
        while (t < maxSeconds)
        {
            var reading = ScreenReading.Read(engine);
            outcome = reading.Outcome ?? "playing";
            if (outcome != "playing") break;
            // A dialog that stops the game (out of health, out of nitro) ends the attempt: the newcomer gives up there.
            paused = engine.Time.TimeScale == 0f ? paused + EngineSteps.FrameTime : 0f;
            if (paused > 3f) { outcome = "stopped by a dialog"; break; }
            trace?.Invoke(t, reading, engine);
            driver.Step(t, reading, LiftOffered(engine), SetKey);
            engine.Input.Acceleration = tilt.Step(engine.Input, default, default, EngineSteps.FrameTime);
            engine.Frame(EngineSteps.FrameTime);
            t += EngineSteps.FrameTime;
        }
        driver.ReleaseAll(SetKey);
        return (outcome, t);
    }

    /// <summary>Whether the lift's button is on the screen.</summary>
    static bool LiftOffered(Engine engine)
    {
        var button = engine.Find(RefreshOffer.ButtonName);
        return button != null && button.ActiveInHierarchy;
    }
}
