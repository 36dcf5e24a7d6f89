/*
 * Plants one bad file at a time in a new temporary data folder, starts the game on it through
 * GameProcess.Run and tallies the outcome in Count. The KeyDamage cases are then read back with
 * PrefsStore to see which good keys survived; the WholeDamage cases are judged by the start alone.
 * Run returns true only when crashes, hangs and lost keys are all zero.
 */
using System.Diagnostics;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;

namespace Haulway.Harness;

/// <summary>
/// The game started headless on damaged and unusual prefs.json and settings.json files. Each start must end
/// by itself with exit code 0, and every well-formed key of a damaged prefs.json must still be there after it.
/// </summary>
public static class DamagedFileStress
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>Well-formed keys written beside each damage; losing any of them is a lost key.</summary>
    static readonly (string Key, int Value)[] Good = [("showConsent", 1), ("setConsent", 1), ("Dog1", 3), ("CashPref", 1234), ("Gun4", 1)];

    /// <summary>
    /// Has no braces, so a case can put its damage in front of the good keys. KeyDamage reads this
    /// while static fields are initialised in textual order, so Good must stay declared above
    /// KeyDamage.
    /// </summary>
    static string GoodJson => string.Join(", ", Good.Select(g => $"\"{g.Key}\": {g.Value}"));

    /// <summary>Damage to prefs.json that leaves the good keys readable.</summary>
    static readonly (string Name, string Text)[] KeyDamage =
    [
        ("lone surrogate key", "{\"\\ud800\": 1, " + GoodJson + "}"),
        ("lone surrogate value", "{\"Bad\": \"\\udc00\", " + GoodJson + "}"),
        ("decimal value", "{\"Bad\": 1.5, " + GoodJson + "}"),
        ("text value", "{\"Bad\": \"seven\", " + GoodJson + "}"),
        ("too large a number", "{\"Bad\": 99999999999999, " + GoodJson + "}"),
        ("nested value", "{\"Bad\": {\"a\": [1, 2]}, " + GoodJson + "}"),
        ("byte-order mark", "\uFEFF{" + GoodJson + "}"),
        ("duplicate key", "{\"Dog1\": 1, " + GoodJson + "}"),
    ];

    /// <summary>Damage that leaves nothing readable: the game must still start.</summary>
    static readonly string[] WholeDamage = ["torn", "not an object", "binary", "fifo", "link to /dev/zero", "folder", "two megabytes"];

    public static bool Run()
    {
        int crashes = 0, hangs = 0, lost = 0, starts = 0;
        long peak = 0;
        void Count(GameRunResult r, string what)
        {
            starts++;
            // A hung run carries exit code -1, so the else keeps it from also counting as a crash.
            if (r.Hung) hangs++;
            else if (r.ExitCode != 0) crashes++;
            peak = Math.Max(peak, r.PeakKilobytes);
            if (r.Hung || r.ExitCode != 0) Console.WriteLine($"  {what}: exit {r.ExitCode}{(r.Hung ? " HUNG" : "")} {r.StdErr.Split('\n').FirstOrDefault()}");
        }

        foreach (var (name, text) in KeyDamage)
        {
            string data = Fresh();
            File.WriteAllText(Path.Combine(data, PrefsStore.FileName), text);
            Count(Start(data), "prefs.json, " + name);
            var after = new PrefsStore(data, new Log(null, false));
            // int.MinValue is no good key's value, so an absent key counts as lost. In the
            // duplicate key case Dog1 is 1 and then 3, and only 3 passes.
            int missing = Good.Count(g => after.GetInt(g.Key, int.MinValue) != g.Value);
            if (missing > 0) Console.WriteLine($"  prefs.json, {name}: {missing} good keys lost");
            lost += missing;
            Directory.Delete(data, true);
        }
        foreach (var file in new[] { PrefsStore.FileName, "settings.json" })
        {
            foreach (var kind in WholeDamage)
            {
                string data = Fresh();
                Damage(Path.Combine(data, file), kind);
                Count(Start(data), file + ", " + kind);
                Directory.Delete(data, true);
            }
            string text = Fresh();
            // The doubled backslashes put the escapes in the file as plain text; the lone
            // surrogates appear only when a JSON reader decodes them.
            File.WriteAllText(Path.Combine(text, "settings.json"), "{\"supportEmail\": \"\\ud800\", \"\\udc00\": \"x\", \"brand\": 3}");
            Count(Start(text), "settings.json, lone surrogates");
            Directory.Delete(text, true);
        }
        Console.WriteLine($"files: {starts} starts on damaged files: crashes {crashes}, hangs {hangs}, lost keys {lost}, peak memory {peak / 1024} MB");
        return crashes == 0 && hangs == 0 && lost == 0;
    }

    static string Fresh() => Directory.CreateTempSubdirectory("haulway-harness-files-").FullName;

    /// <summary>
    /// The folder goes in twice: GameProcess looks there for log.txt, and the game gets it as
    /// --data-dir.
    /// </summary>
    static GameRunResult Start(string data) => GameProcess.Run(data, Limit, "--headless", "--data-dir", data, "--seconds", "2",
        "--scene", "0");

    /// <summary>
    /// Needs a path where nothing exists yet, since mkfifo and the link cannot replace a file. A
    /// new kind in WholeDamage needs a case here, or the game starts with no damage at all.
    /// </summary>
    static void Damage(string path, string kind)
    {
        switch (kind)
        {
            case "torn": File.WriteAllText(path, "{\"Dog1\": 3, \"Cash"); break;
            case "not an object": File.WriteAllText(path, "[1, 2, 3]"); break;
            case "binary": File.WriteAllBytes(path, [0, 0xFF, 0xFE, 0x80, 0xC3, 0x28]); break;
            // Opening a pipe to read normally blocks until a writer comes, so a plain read here
            // would run into Limit and count as a hang.
            case "fifo": using (var p = Process.Start("mkfifo", [path])) p.WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Well-formed JSON whose only oddity is size: 2 << 20 is 2,097,152 characters in one
            // value.
            case "two megabytes": File.WriteAllText(path, "{\"a\": \"" + new string('x', 2 << 20) + "\"}"); break;
        }
    }
}
