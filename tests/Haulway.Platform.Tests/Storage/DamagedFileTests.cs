/*
 * Puts damaged or unusual things in place of the preferences and settings files and checks what
 * loading makes of them. Start loads one file through its real loader and reduces the result to a
 * text dictionary, so the same assertions serve both formats. Aside lists what the loader moved
 * out of the way under a .bad- name. A second Start on the same folder shows that the first left a
 * readable file behind.
 */
using System.Diagnostics;
using System.Globalization;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;

namespace Haulway.Platform.Tests.Storage;

/// <summary>Whatever lies in place of prefs.json or settings.json, the game starts and keeps what it can.</summary>
public sealed class DamagedFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-damaged-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    public static TheoryData<string> Files => new() { PrefsStore.FileName, Settings.FileName };

    /// <summary>Loads the file the way the game does at start, on a thread, so that a hang fails the test instead of stalling it.</summary>
    (Log Log, IReadOnlyDictionary<string, string> Values) Start(string file)
    {
        var log = new Log(null, false);
        IReadOnlyDictionary<string, string>? values = null;
        var load = Task.Run(() =>
        {
            // Settings are reduced to entries that differ from the defaults, so for both files an
            // empty dictionary means that no value was taken from disk.
            values = file == PrefsStore.FileName
                ? new PrefsStore(dir, log).All.ToDictionary(kv => kv.Key, kv => kv.Value.ToString(CultureInfo.InvariantCulture))
                : Settings.Load(dir, log).All.Where(kv => !Settings.Defaults.ContainsKey(kv.Key) || Settings.Defaults[kv.Key] != kv.Value)
                    .ToDictionary(kv => kv.Key, kv => kv.Value);
        });
        // Wait also rethrows what the load threw, so values is set once this line has passed.
        Assert.True(load.Wait(TimeSpan.FromSeconds(30)), $"loading {file} hung");
        return (log, values!);
    }

    string[] Aside(string file) => Directory.GetFileSystemEntries(dir, file + ".bad-*");

    [Theory]
    [MemberData(nameof(Files))]
    public void A_key_with_a_lone_surrogate_is_dropped_and_the_rest_kept(string file)
    {
        // The doubled backslashes put JSON escapes into the file: a lone high surrogate as a key
        // and a lone low one inside a value, neither of them valid text.
        string original = "{\"\\ud800\": 1, \"Dog1\": 3, \"supportEmail\": \"\\udc00x\"}";
        File.WriteAllText(Path.Combine(dir, file), original);
        var (log, values) = Start(file);
        Assert.Equal("3", values["Dog1"]);
        // For preferences the value is dropped; for settings the default applies, which Start
        // filters out.
        Assert.False(values.ContainsKey("supportEmail"));
        Assert.Equal(original, File.ReadAllText(Assert.Single(Aside(file))));
        Assert.True(log.Contains("a key whose name is not valid text"));
        Assert.True(log.Contains("'supportEmail': "));

        // The file now holds the kept keys: the next start reads them and sets nothing more aside.
        var (_, again) = Start(file);
        Assert.Equal("3", again["Dog1"]);
        Assert.Single(Aside(file));
    }

    [Fact]
    public void One_bad_value_drops_that_key_only_and_the_dropped_keys_are_logged_with_the_reason()
    {
        // Huge is above the int limit of 2147483647, so it gets the same reason as a fraction or a
        // word. A negative integer such as -5 is valid.
        string original = "{\"setConsent\": 1, \"Bad\": 1.5, \"Dog1\": 4, \"Cash\": \"lots\", \"Huge\": 99999999999, \"Stars\": -5}";
        File.WriteAllText(Path.Combine(dir, PrefsStore.FileName), original);
        var (log, values) = Start(PrefsStore.FileName);
        Assert.Equal(new Dictionary<string, string> { ["setConsent"] = "1", ["Dog1"] = "4", ["Stars"] = "-5" }, values);
        Assert.Equal(original, File.ReadAllText(Assert.Single(Aside(PrefsStore.FileName))));
        foreach (var key in new[] { "'Bad': not an integer", "'Cash': not an integer", "'Huge': not an integer" })
            Assert.True(log.Contains(key), key + "\n" + string.Join("\n", log.Lines));
        Assert.Equal(values, Start(PrefsStore.FileName).Values);
    }

    public static TheoryData<string, string> NotRegularFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { PrefsStore.FileName, Settings.FileName })
            foreach (var kind in new[] { "fifo", "link to a fifo", "folder", "too large" })
                data.Add(file, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void A_fifo_a_device_a_folder_or_an_oversized_file_is_refused_unopened_and_set_aside(string file, string kind)
    {
        string path = Path.Combine(dir, file);
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The pipe's own name ends in .pipe, so Aside does not count it; the link is what has
            // to move.
            case "link to a fifo": MakeFifo(path + ".pipe"); File.CreateSymbolicLink(path, path + ".pipe"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // 2 << 20 is 2,097,152 characters in otherwise valid JSON, so size alone is the reason
            // for refusal.
            case "too large": File.WriteAllText(path, "{\"a\": \"" + new string('x', 2 << 20) + "\"}"); break;
        }
        // Opening a FIFO that nobody writes to would block, and the time limit in Start turns that
        // into a failure.
        var (log, values) = Start(file);
        Assert.Empty(values);
        Assert.Single(Aside(file));
        Assert.False(Path.Exists(path));
        Assert.True(log.Contains(kind == "too large" ? "larger than" : "not a regular file"), string.Join("\n", log.Lines));
    }

    static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        // Ends the test here if mkfifo failed, rather than going on without a FIFO.
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void A_damaged_settings_file_is_moved_aside_and_the_defaults_apply()
    {
        File.WriteAllText(Path.Combine(dir, Settings.FileName), "{ not json");
        var (log, values) = Start(Settings.FileName);
        Assert.Empty(values);
        Assert.Single(Aside(Settings.FileName));
        Assert.True(log.Contains("using the defaults"));
    }
}
