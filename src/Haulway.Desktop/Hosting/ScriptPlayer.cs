using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Desktop.Hosting;

/// <summary>Feeds an input script into the engine's input before each frame, by unscaled time since start.</summary>
public sealed class ScriptPlayer(IReadOnlyList<ScriptStep> steps)
{
    int next;
    bool releaseClick;
    readonly List<string> errors = new();

    public IReadOnlyList<string> Errors => errors;
    /// <summary>The device tilt (accelerometer x y in g) the last "tilt" line holds; the session adds it to the tilt keys'.</summary>
    public Vector2 Tilt { get; private set; }
    public bool Done => next >= steps.Count && !releaseClick;

    /// <summary>Applies every step due at <paramref name="elapsed"/> seconds; a click is held for exactly one frame.</summary>
    public void Apply(Engine engine, double elapsed)
    {
        var input = engine.Input;
        if (releaseClick) { input.SetMouseButton(0, false); releaseClick = false; }
        while (next < steps.Count && steps[next].Time <= elapsed + 1e-9)
        {
            var s = steps[next++];
            switch (s.Action)
            {
                case ScriptAction.KeyDown: input.SetKey(s.Key, true); break;
                case ScriptAction.KeyUp: input.SetKey(s.Key, false); break;
                case ScriptAction.Click:
                    input.SetPointerReference(new Vector2(s.X, s.Y));
                    input.SetMouseButton(0, true);
                    releaseClick = true;
                    break;
                case ScriptAction.Axis: input.SetAxisAnalog(s.Name, s.X); break;
                case ScriptAction.Tilt: Tilt = new Vector2(Math.Clamp(s.X, -1f, 1f), Math.Clamp(s.Y, -1f, 1f)); break;
                case ScriptAction.Press: Press(engine, s); break;
                case ScriptAction.PadDown: input.SetPadButton(s.Pad, true); break;
                case ScriptAction.PadUp: input.SetPadButton(s.Pad, false); break;
            }
        }
    }

    void Press(Engine engine, ScriptStep s)
    {
        using var current = engine.Enter();
        var button = engine.FindPressable(s.Name);
        if (button == null)
        {
            string why = $"line {s.Line}: at {s.Time:0.###} s no active, interactable button named '{s.Name}'";
            errors.Add(why);
            engine.Log.Warning("Input script: " + why);
            return;
        }
        engine.Log.Info($"Input script: press '{s.Name}'");
        button.Press();
    }
}
