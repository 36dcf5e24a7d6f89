using System.Globalization;
using System.Text;
using Haulway.Platform.InputModel;
using Haulway.Platform.Storage;

namespace Haulway.Desktop.Hosting;

public enum ScriptAction { KeyDown, KeyUp, Click, Press, Axis, Tilt, PadDown, PadUp }

/// <summary>One line of an input script: at an unscaled time, an action with its arguments.</summary>
public sealed record ScriptStep(int Line, double Time, ScriptAction Action, Key Key = Key.None, string Name = "", float X = 0, float Y = 0,
    PadButton Pad = PadButton.A);

public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// A timed input script, one action per line: "T key-down KEY", "T key-up KEY", "T click X Y", "T press NAME",
/// "T axis NAME VALUE", "T tilt X Y", "T pad-down BUTTON", "T pad-up BUTTON"; '#' starts a comment. Steps are kept in time order (stable for equal times).
/// </summary>
public static class InputScript
{
    /// <summary>The longest script read: hours of key presses, and no device or FIFO can make the start run out of memory.</summary>
    public const int MaxBytes = 4 << 20;

    public static IReadOnlyList<ScriptStep> Load(string path)
    {
        var read = DataFileReader.Read(path, MaxBytes);
        if (!read.Exists) throw new InputScriptException($"input script {path} cannot be read: there is no such file");
        if (!read.Ok) throw new InputScriptException($"input script {path} cannot be read: {read.Problem}");
        var lines = new List<string>();
        // An editor may save the script with a byte-order mark: it is no part of the first line.
        ReadOnlySpan<byte> bytes = read.Bytes;
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        using (var reader = new StringReader(new UTF8Encoding(false).GetString(bytes)))
            for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine()) lines.Add(line);
        return Parse(lines, path);
    }

    public static IReadOnlyList<ScriptStep> Parse(IReadOnlyList<string> lines, string source = "input")
    {
        var steps = new List<ScriptStep>();
        for (int i = 0; i < lines.Count; i++)
        {
            string text = lines[i];
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            int line = i + 1;
            InputScriptException Bad(string why) => new($"{source}:{line}: {why}");

            if (parts.Length < 2) throw Bad("expected 'TIME ACTION ...'");
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
                throw Bad($"{Quote(parts[0])} is not a time in seconds");
            string action = parts[1];
            void Args(int n) { if (parts.Length != n + 2) throw Bad($"{Quote(action)} takes {n} argument{(n == 1 ? "" : "s")}"); }
            float Num(int k)
            {
                if (!float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                    throw Bad($"{Quote(parts[k])} is not a number");
                return v;
            }
            Key KeyArg()
            {
                if (!TryKey(parts[2], out var k)) throw Bad($"unknown key {Quote(parts[2])}");
                return k;
            }
            PadButton PadArg()
            {
                if (!PadNames.TryGetValue(parts[2], out PadButton b))
                    throw Bad($"unknown gamepad button {Quote(parts[2])} ({string.Join(", ", Enum.GetNames<PadButton>())})");
                return b;
            }
            steps.Add(action switch
            {
                "key-down" => ArgsThen(() => Args(1), () => new ScriptStep(line, t, ScriptAction.KeyDown, KeyArg())),
                "key-up" => ArgsThen(() => Args(1), () => new ScriptStep(line, t, ScriptAction.KeyUp, KeyArg())),
                "click" => ArgsThen(() => Args(2), () => new ScriptStep(line, t, ScriptAction.Click, X: Num(2), Y: Num(3))),
                "press" => ArgsThen(() => { if (parts.Length < 3) throw Bad("'press' takes a button object name"); },
                    () => new ScriptStep(line, t, ScriptAction.Press, Name: string.Join(' ', parts[2..]))),
                "axis" => ArgsThen(() => Args(2), () => new ScriptStep(line, t, ScriptAction.Axis, Name: parts[2], X: Num(3))),
                "tilt" => ArgsThen(() => Args(2), () => new ScriptStep(line, t, ScriptAction.Tilt, X: Num(2), Y: Num(3))),
                "pad-down" => ArgsThen(() => Args(1), () => new ScriptStep(line, t, ScriptAction.PadDown, Pad: PadArg())),
                "pad-up" => ArgsThen(() => Args(1), () => new ScriptStep(line, t, ScriptAction.PadUp, Pad: PadArg())),
                _ => throw Bad($"unknown action {Quote(action)} (key-down, key-up, click, press, axis, tilt, pad-down, pad-up)"),
            });
        }
        return steps.OrderBy(s => s.Time).ToList();
    }

    /// <summary>A word of the script in quotes for a message, cut short when it is long: a line may be megabytes.</summary>
    static string Quote(string word) => "'" + (word.Length > MaxQuoted ? word[..MaxQuoted] + "…" : word) + "'";

    const int MaxQuoted = 60;

    static ScriptStep ArgsThen(Action check, Func<ScriptStep> make) { check(); return make(); }

    /// <summary>
    /// The key names of the README, in any case, and nothing else: the digits are "0" to "9" (not the enum's
    /// "Alpha0"), and neither numbers nor comma lists (which an enum parse would combine into another key) pass.
    /// </summary>
    public static bool TryKey(string name, out Key key) => KeyNames.TryGetValue(name, out key);

    static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString().StartsWith("Alpha", StringComparison.Ordinal) ? k.ToString()["Alpha".Length..] : k.ToString(),
            StringComparer.OrdinalIgnoreCase);

    static readonly Dictionary<string, PadButton> PadNames = Enum.GetValues<PadButton>().ToDictionary(b => b.ToString(), StringComparer.OrdinalIgnoreCase);
}
