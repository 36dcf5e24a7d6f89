using System.Text;
using System.Text.Json;
using Haulway.Game.Play.Navigation;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Desktop.Hosting;

/// <summary>
/// --drive-pipe: a line protocol on standard input and output. After the first scene is loaded and after every
/// frame the game writes one JSON line of what the screen shows (<see cref="ScreenReading"/>, with the frame
/// number); before every frame it reads one line of the keys to hold during it, key names as in input scripts
/// separated by spaces (an empty line holds none; a key not named is let go). The end of the input ends the
/// run. A run driven this way is as repeatable as one from an input script: the frames wait for the lines.
/// </summary>
public sealed class DrivePipe(TextReader input, TextWriter output)
{
    /// <summary>The longest line read; a longer one is refused rather than held in memory.</summary>
    public const int MaxLine = 4096;

    readonly HashSet<Key> held = new();
    int line;

    /// <summary>The end of the input has been read, or the output's reader has gone: the run should end.</summary>
    public bool Closed { get; private set; }

    /// <summary>Reads the next line and holds its keys; at the end of the input lets every key go and closes.</summary>
    /// <exception cref="InputScriptException">The line names a key that does not exist or is too long.</exception>
    public void ReadKeys(Engine engine)
    {
        string? text = input.ReadLine();
        line++;
        var keys = new HashSet<Key>();
        if (text == null) Closed = true;
        else
        {
            if (text.Length > MaxLine) throw new InputScriptException($"drive pipe line {line}: longer than {MaxLine} characters");
            foreach (var name in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                if (!InputScript.TryKey(name, out var key)) throw new InputScriptException($"drive pipe line {line}: unknown key '{name}'");
                keys.Add(key);
            }
        }
        foreach (var key in held) if (!keys.Contains(key)) engine.Input.SetKey(key, false);
        foreach (var key in keys) if (!held.Contains(key)) engine.Input.SetKey(key, true);
        held.Clear();
        held.UnionWith(keys);
    }

    /// <summary>Writes the screen's reading after frame <paramref name="frame"/> as one line; a driver that has gone away closes the pipe.</summary>
    public void WriteReading(Engine engine, int frame)
    {
        if (Closed) return;
        try
        {
            output.WriteLine(Format(ScreenReading.Read(engine), frame, engine.Scenes.ActiveName));
            output.Flush();
        }
        catch (IOException e)
        {
            engine.Log.Info("Drive pipe: the reader has gone (" + e.Message + "); the run ends");
            Closed = true;
        }
    }

    public static string Format(ScreenReading r, int frame, string scene)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", frame);
            w.WriteString("scene", scene);
            if (r.Outcome == null) w.WriteNull("outcome"); else w.WriteString("outcome", r.Outcome);
            Number(w, "health", r.Health, 1);
            if (r.Speed is int speed) w.WriteNumber("speed", speed); else w.WriteNull("speed");
            if (r.Gear == null) w.WriteNull("gear"); else w.WriteString("gear", r.Gear);
            Number(w, "arrow", r.Arrow, 1);
            Number(w, "distance", r.Distance, 1);
            if (r.Advice is int advice) w.WriteNumber("advice", advice); else w.WriteNull("advice");
            w.WriteBoolean("onFoot", r.OnFoot);
            if (r.Target == null) w.WriteNull("target");
            else
            {
                w.WriteStartObject("target");
                w.WriteString("name", r.Target);
                Number(w, "x", r.TargetAt?.X, 2);
                Number(w, "z", r.TargetAt?.Z, 2);
                w.WriteEndObject();
            }
            w.WriteStartArray("route");
            foreach (var p in r.Route)
            {
                w.WriteStartArray();
                w.WriteNumberValue(Math.Round(p.X, 2));
                w.WriteNumberValue(Math.Round(p.Z, 2));
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteNumber("stopsLeft", r.StopsLeft);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void Number(Utf8JsonWriter w, string name, float? value, int digits)
    {
        if (value is float v && float.IsFinite(v)) w.WriteNumber(name, Math.Round(v, digits));
        else w.WriteNull(name);
    }
}
