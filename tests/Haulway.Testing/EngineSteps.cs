using System.Runtime.CompilerServices;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Xunit.Sdk;

namespace Haulway.Testing;

/// <summary>Stepping a headless engine frame by frame and reading or pressing what its scene shows.</summary>
public static class EngineSteps
{
    /// <summary>The fixed frame time of every test run, as the headless host's default 60 frames a second.</summary>
    public const float FrameTime = 1f / 60f;

    public static void Frames(this Engine e, int count)
    {
        for (int i = 0; i < count; i++) e.Frame(FrameTime);
        GameRun.FailOnBehaviourException(e);
    }

    /// <summary>Steps whole frames for this many seconds of unscaled time.</summary>
    public static void Run(this Engine e, float seconds) => e.Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>
    /// Steps frames until the condition holds and returns the seconds that took (0 when it held at once);
    /// fails with the condition's description and the time waited when it still does not hold after
    /// <paramref name="maxSeconds"/>.
    /// </summary>
    public static float StepUntil(this Engine e, Func<bool> condition, float maxSeconds = 10f,
        [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i <= limit; i++)
        {
            bool held;
            using (e.Enter()) held = condition(); // the condition may read the game's shared flags
            if (held) { GameRun.FailOnBehaviourException(e); return i * FrameTime; }
            if (i < limit) e.Frame(FrameTime);
        }
        GameRun.FailOnBehaviourException(e);
        // Invariant: the failure reads the same whatever culture the test thread runs under.
        throw new XunitException(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"waited {limit * FrameTime:0.##} s of game frames for: {description}; it never held"));
    }

    /// <summary>Presses the active, pressable control on the object of this name, as an input script does; fails when there is none.</summary>
    public static void Press(this Engine e, string name)
    {
        using var current = e.Enter();
        var button = e.FindPressable(name)
            ?? throw new XunitException($"no active, pressable button named '{name}' in scene {e.Scenes.ActiveIndex} ({e.Scenes.ActiveName})");
        button.Press();
    }

    /// <summary>Holds a key down (or lets it go) from the next frame on.</summary>
    public static void Hold(this Engine e, Key key, bool down = true) => e.Input.SetKey(key, down);

    /// <summary>Lets go of every key.</summary>
    public static void ReleaseKeys(this Engine e)
    {
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) e.Input.SetKey(k, false);
    }

    /// <summary>Asks for a scene by build index and steps the frame that loads it.</summary>
    public static void LoadScene(this Engine e, int index)
    {
        e.Scenes.Load(index);
        e.Frames(1);
    }

    /// <summary>A key held for one frame and released on the next.</summary>
    public static void Tap(this Engine e, Key key)
    {
        e.Input.SetKey(key, true);
        e.Frame(FrameTime);
        e.Input.SetKey(key, false);
        e.Frame(FrameTime);
        GameRun.FailOnBehaviourException(e);
    }

    /// <summary>The vehicle the player drives: the level's one active vehicle; fails when there is none or more than one.</summary>
    public static GameObject Driven(this Engine e)
    {
        var active = e.FindObjectsOfType<Haulway.Game.Vehicle.VehicleControl>().Where(v => v.GameObject.ActiveInHierarchy).ToArray();
        return active.Length == 1 ? active[0].GameObject
            : throw new XunitException($"{active.Length} driven vehicles in scene {e.Scenes.ActiveIndex} ({e.Scenes.ActiveName}); a level drives one");
    }

    /// <summary>The first object of that name, active or not; fails when there is none.</summary>
    public static GameObject Obj(this Engine e, string name) =>
        e.FindIncludingInactive(name) ?? throw new XunitException($"no object named '{name}' in scene {e.Scenes.ActiveIndex} ({e.Scenes.ActiveName})");

    /// <summary>Whether the first object of that name is active in the hierarchy; fails when there is none.</summary>
    public static bool IsActive(this Engine e, string name) => e.Obj(name).ActiveInHierarchy;

    /// <summary>Whether any object of that name is active in the hierarchy.</summary>
    public static bool Shown(this Engine e, string name)
    {
        foreach (var o in e.Objects) if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>A component on the object of that name; fails when the object or the component is missing.</summary>
    public static T Find<T>(this Engine e, string name) where T : class =>
        e.Obj(name).GetComponent<T>() ?? throw new XunitException($"object '{name}' has no {typeof(T).Name}");

    /// <summary>The first component of that type in the scene, on an active object or not; fails when there is none.</summary>
    public static T Component<T>(this Engine e) where T : class =>
        e.FindObjectOfType<T>(includeInactive: true) ?? throw new XunitException($"no {typeof(T).Name} in scene {e.Scenes.ActiveIndex}");

    /// <summary>Button clicks heard so far (each plays the click sound once).</summary>
    public static int Clicks(this Engine e) => e.Audio.OneShotCount("click");

    /// <summary>A named value as the run report lists it; fails when no behaviour publishes that name.</summary>
    public static object? Value(this Engine e, string name)
    {
        using var current = e.Enter();
        if (!e.Values.Contains(name)) throw new XunitException($"no report value named '{name}'");
        return e.Values.Read(name);
    }

    public static T Value<T>(this Engine e, string name) =>
        e.Value(name) is T t ? t : throw new XunitException($"report value '{name}' is {e.Value(name) ?? "null"}, not a {typeof(T).Name}");
}
