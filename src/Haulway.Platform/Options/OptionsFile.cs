/*
 * Turns the player's options into one flat JSON object and back. Load starts from a GameOptions
 * holding its defaults and lays over it the catalogue's settings, then the bindings, then the
 * window placement, so one bad entry doesn't spoil the others. Save writes whatever
 * GameOptions.Entries yields, so its keys and value types must match what Load looks for. The
 * class keeps no state of its own: OptionsStore calls Load once and Save after every change.
 */
using System.Globalization;
using System.Text.Json;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Storage;

namespace Haulway.Platform.Options;

/// <summary>
/// options.json in the data folder: one JSON object of the settings by key ("audio.master": 80), the key
/// bindings ("keys.Camera": "C"), the pad bindings ("pad.Camera": "Y") and the window's last placement.
/// It is written atomically on every change. A file that is not a JSON object is moved aside and logged,
/// and the defaults hold; a single value that does not fit is logged and takes its default, the others stay.
/// </summary>
public static class OptionsFile
{
    public const string FileName = "options.json";
    /// <summary>
    /// The action's name is joined to these prefixes, so an action that is renamed no longer finds
    /// its saved keys or button.
    /// </summary>
    public const string KeysPrefix = "keys.", PadPrefix = "pad.", WindowKey = "window.";

    public static GameOptions Load(string path, Log log, IFileLayer? files = null)
    {
        // OptionsStore subscribes to Changed only after Load has returned, so setting values here
        // does not make it save.
        var options = new GameOptions();
        var raw = JsonObjectFile.Load(path, log, "Options", static (JsonElement v, out JsonElement r, out string p) =>
        {
            // A JsonElement is a view into its JsonDocument; the clone stays readable after that
            // document is disposed. Every kind of value is accepted here, as only the later steps
            // know which type each key needs.
            r = v.Clone();
            p = "";
            return true;
        }, "using the default options", files: files);
        void Bad(string key, string why) => log.Warning($"Options: '{key}' {why}; using its default");

        foreach (var d in OptionCatalog.All)
        {
            // A key missing from the file is normal and keeps its default without a log line.
            if (!raw.TryGetValue(d.Key, out var v)) continue;
            if (Read(d, v) is int value) options.Set(d, value);
            else Bad(d.Key, $"is {v.GetRawText()}, not {Expected(d)}");
        }
        LoadBindings(options.Bindings, raw, Bad, log);
        if (ReadWindow(raw) is WindowPlacement w) options.Window = w;
        return options;
    }

    static string Expected(OptionDef d) => d.Kind switch
    {
        OptionKind.Toggle => "true or false",
        OptionKind.Choice => "one of " + string.Join(", ", d.Choices!),
        _ => $"a whole number from {d.Min} to {d.Max}",
    };

    /// <summary>
    /// Null means the value does not fit. A number out of range is refused rather than clamped: 130
    /// for the master volume gives the default 100. Step is not checked, so 85 is kept although the
    /// screen moves in tens.
    /// </summary>
    static int? Read(OptionDef d, JsonElement v)
    {
        switch (d.Kind)
        {
            case OptionKind.Toggle:
                return v.ValueKind switch { JsonValueKind.True => 1, JsonValueKind.False => 0, _ => null };
            case OptionKind.Choice:
                if (v.ValueKind != JsonValueKind.String) return null;
                // The file holds the choice's text and the options hold its index: "1600x900"
                // becomes 2. The match is exact, including case.
                int i = Array.IndexOf(d.Choices!, v.GetString());
                return i >= 0 ? i : null;
            default:
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= d.Min && n <= d.Max ? n : null;
        }
    }

    /// <summary>Keys and buttons from the file; one already taken by an earlier action, or one the menus keep, is
    /// dropped and logged, and an action left with none takes its factory keys or button that are still free.</summary>
    static void LoadBindings(InputBindings b, Dictionary<string, JsonElement> raw, Action<string, string> bad, Log log)
    {
        // Both arrays are indexed by the action's number, so every action's value must be below
        // the length of InputActions.All.
        var keys = new Key[InputActions.All.Length, InputActions.KeySlots];
        var pads = new PadButton?[InputActions.All.Length];
        var usedKeys = new HashSet<Key>();
        var usedPads = new HashSet<PadButton>();
        // Keys and buttons are given out first come, first served, so the order of
        // InputActions.All decides which action keeps a contested one.
        foreach (var a in InputActions.All)
        {
            // A valid entry replaces both factory keys, so an action saved with one key does not
            // get its second factory key back.
            var wanted = new List<Key> { InputActions.DefaultKeys(a).First, InputActions.DefaultKeys(a).Second };
            if (raw.TryGetValue(KeysPrefix + a, out var v))
            {
                if (v.ValueKind == JsonValueKind.String && ParseKeys(v.GetString()!) is List<Key> parsed) wanted = parsed;
                else bad(KeysPrefix + a, $"is {v.GetRawText()}, not one or two key names");
            }
            int slot = 0;
            foreach (var k in wanted)
            {
                // The slot advances only when a key is accepted, so if the first of two keys is
                // refused the second moves into the first slot.
                if (k == Key.None || slot >= InputActions.KeySlots) continue;
                if (!MenuKeys.Bindable(k)) { bad(KeysPrefix + a, $"uses {KeyNames.Of(k)}, which the menus keep"); continue; }
                if (!usedKeys.Add(k)) { bad(KeysPrefix + a, $"uses {KeyNames.Of(k)}, which an earlier action has"); continue; }
                keys[(int)a, slot++] = k;
            }
            // A value that was dropped whole takes the action's factory keys, where no earlier action has them.
            if (slot == 0)
            {
                var (first, second) = InputActions.DefaultKeys(a);
                foreach (var k in new[] { first, second })
                    if (k != Key.None && usedKeys.Add(k)) keys[(int)a, slot++] = k;
            }
            if (slot == 0) log.Warning($"Options: '{KeysPrefix}{a}' is left without a key, as earlier actions have its factory keys too");
            PadButton? pad = InputActions.DefaultPad(a);
            if (raw.TryGetValue(PadPrefix + a, out var pv))
            {
                // Enum.TryParse also takes digits, so a text such as "3" could pass as the button
                // with that number; the last test of this branch refuses it.
                if (pv.ValueKind == JsonValueKind.String && pv.GetString() == "") pad = null;
                else if (pv.ValueKind == JsonValueKind.String && Enum.TryParse(pv.GetString(), true, out PadButton p) && Enum.IsDefined(p)
                    && PadMap.Bindable(p) && !int.TryParse(pv.GetString(), out _)) pad = p;
                else bad(PadPrefix + a, $"is {pv.GetRawText()}, not a gamepad button name");
            }
            // A contested button is replaced by the action's factory button if that is still free.
            // When the contested button is itself the factory one, the second Add fails too and
            // the action ends without a button.
            if (pad is PadButton pb && !usedPads.Add(pb))
            {
                bad(PadPrefix + a, $"uses {pb}, which an earlier action has");
                pad = InputActions.DefaultPad(a) is PadButton d && usedPads.Add(d) ? d : null;
            }
            pads[(int)a] = pad;
        }
        b.SetAll(keys, pads);
    }

    /// <summary>
    /// One unknown name or too many names rejects the whole text. Repeated keys and those the menus
    /// keep pass here, because LoadBindings refuses them one at a time.
    /// </summary>
    static List<Key>? ParseKeys(string text)
    {
        var list = new List<Key>();
        foreach (var name in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!KeyNames.TryParse(name, out var k) || k == Key.None) return null;
            list.Add(k);
        }
        return list.Count is >= 1 and <= InputActions.KeySlots ? list : null;
    }

    static WindowPlacement? ReadWindow(Dictionary<string, JsonElement> raw)
    {
        int? Int(string name) => raw.TryGetValue(WindowKey + name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;
        // The placement is taken whole or not at all: one missing or non-integer number gives
        // null, and Load then leaves Window as it was.
        if (Int("X") is not int x || Int("Y") is not int y || Int("Width") is not int w || Int("Height") is not int h) return null;
        return w is >= 320 and <= 16384 && h is >= 240 and <= 16384 && Math.Abs(x) < 100_000 && Math.Abs(y) < 100_000
            ? new WindowPlacement(x, y, w, h) : null;
    }

    public static void Save(string path, GameOptions options, IFileLayer? files = null)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the newline is added and the buffer is read, since
        // disposal flushes its last bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in options.Entries())
            {
                // Toggles must arrive as bool: written as the number 1, a toggle would be refused
                // by Read at the next load.
                switch (value)
                {
                    case bool b: w.WriteBoolean(key, b); break;
                    case int n: w.WriteNumber(key, n); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        // The file is touched only once the whole text exists in memory. Write errors go to the
        // caller, and OptionsStore catches and logs them.
        AtomicFile.WriteAllBytes(path, buffer.ToArray(), files);
    }
}
