/*
 * Checks what the file writers do when the disk fails under them, and how AtomicFile replaces a
 * file through a temporary one. FullDiskTests hands one FaultyFiles to the log, both stores and
 * the analytics, flips its switches in mid-run, then opens new stores without it to see what
 * really reached the disk. AtomicFileTests works on AtomicFile directly: writers racing for one
 * path, a write that fails, and the clearing of temporaries whose writer process has ended.
 */
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Options;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;
using Haulway.Testing;

namespace Haulway.Platform.Tests.Storage;

/// <summary>A disk that fills up, or a folder that turns read-only, while the game runs.</summary>
public sealed class FullDiskTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-full-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_writer_fails_with_one_line_keeps_its_last_good_file_and_the_next_start_reads_every_key(bool readOnly)
    {
        // Shared by the log and the three writers, so one switch makes them all fail at the same
        // moment.
        var files = new FaultyFiles();
        var log = new Log(Path.Combine(dir, "log.txt"), false, files: files);
        var prefs = new PrefsStore(dir, log, files);
        var options = new OptionsStore(dir, log, files);
        var analytics = new AnalyticsFile(dir, log, () => 0, files);
        // These writes succeed and form the last good files that the second half of the test
        // expects to read back.
        prefs.SetInts(("Dog1", 3), ("CashPref", 500));
        options.Options.Set(OptionCatalog.MasterVolume, 70);
        analytics.DesignEvent("start");

        if (readOnly) files.ReadOnly = true; else files.Full = true;
        // Each round changes every value, since a store may skip a write that changes nothing. The
        // volume alternates between 40 and 50 for that reason.
        for (int i = 0; i < 40; i++)
        {
            prefs.SetInt("CashPref", 600 + i);
            options.Options.Set(OptionCatalog.MusicVolume, i % 2 == 0 ? 40 : 50);
            analytics.DesignEvent("level");
        }
        // Forty failed writes per writer, but one message each: a writer reports the first failure
        // and then keeps quiet.
        Assert.Equal(1, log.Count("Preferences could not be saved"));
        Assert.Equal(1, log.Count("Options could not be saved"));
        Assert.Equal(1, log.Count("could not be written"));
        // The log's own file is on the failing disk too, so at least the three messages above are
        // found in memory and missing from the file.
        Assert.True(log.LostLines >= 3, $"{log.LostLines} lines lost");
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));   // a failed write takes its temporary with it
        Assert.Null(Record.Exception(log.Dispose));         // nothing was held back to fail again at the close

        // The next start, on a freed disk: every key of the last good files.
        var again = new Log(null, false);
        // Opened without the FaultyFiles, so it reads what is really in the folder.
        var prefsAgain = new PrefsStore(dir, again);
        // CashPref is 500, the last value saved, and not 639, the last one set in memory.
        Assert.Equal((3, 500), (prefsAgain.GetInt("Dog1"), prefsAgain.GetInt("CashPref")));
        var optionsAgain = new OptionsStore(dir, again).Options;
        // MusicVolume was first changed after the disk failed, so it reads 100, its value when
        // nothing else was saved.
        Assert.Equal((70, 100), (optionsAgain.Get(OptionCatalog.MasterVolume), optionsAgain.Get(OptionCatalog.MusicVolume)));
        // Takes the text between "event":" and the next quote on each line. Only "start" may be
        // there: a half-written "level" line would add an entry or break the split.
        Assert.Equal(["start"], File.ReadAllLines(Path.Combine(dir, AnalyticsFile.FileName)).Select(l => l.Split("\"event\":\"")[1].Split('"')[0]));
        Assert.False(again.Contains("damaged"), string.Join("\n", again.Lines));
    }

    [Fact]
    public void A_store_whose_disk_is_freed_saves_what_it_holds_and_says_so_once()
    {
        // The disk is full from the start, so no preferences file exists until the switch is
        // turned.
        var files = new FaultyFiles { Full = true };
        var log = new Log(Path.Combine(dir, "log.txt"), false, files: files);
        var prefs = new PrefsStore(dir, log, files);
        // Five changes make five failed writes, while the store goes on holding the newest value,
        // 5.
        for (int i = 1; i <= 5; i++) prefs.SetInt("Cash", i);
        files.Full = false;
        // A write stores all keys and not just the changed one, so setting Stars also brings the
        // held Cash to disk.
        prefs.SetInt("Stars", 2);
        Assert.True(log.Contains("Preferences written again, after 5 failed writes"));
        Assert.Equal((5, 2), (new PrefsStore(dir, new Log(null, false)).GetInt("Cash"), new PrefsStore(dir, new Log(null, false)).GetInt("Stars")));
        // The file is read only after the log is closed.
        log.Dispose();
        // The log says how many of its lines were lost while the disk was full.
        Assert.Contains("log lines could not be written", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }
}

public sealed class AtomicFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-atomic-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Writers_of_one_process_writing_one_file_at_once_never_share_a_temporary()
    {
        string path = Path.Combine(dir, "picture.jpg");
        // Each of the eight writers has 64 KiB of a single letter, a to h, so a file mixed from
        // two writers would match none of them.
        var contents = Enumerable.Range(0, 8).Select(w => Enumerable.Repeat((byte)('a' + w), 64 << 10).ToArray()).ToArray();
        var errors = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        var threads = contents.Select(c => new Thread(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // An exception that escapes a thread would end the whole test process, so each is
                // collected and checked after the joins.
                try { AtomicFile.WriteAllBytes(path, c); }
                catch (Exception e) { errors.Add(e); }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(errors);
        Assert.Contains(File.ReadAllBytes(path), contents);   // one writer's whole picture
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary()
    {
        string path = Path.Combine(dir, "prefs.json");
        AtomicFile.WriteAllText(path, "{\"Dog1\": 1}");
        var files = new FaultyFiles { Full = true };
        // The failure reaches the caller as an exception; reporting it is left to the stores.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "{\"Dog1\": 2}", files));
        Assert.Equal("{\"Dog1\": 1}", File.ReadAllText(path));
        // The old file must be the only one in the folder, whatever name a leftover might have.
        Assert.Equal([path], Directory.GetFiles(dir));
    }

    [Fact]
    public void The_start_removes_the_leftovers_of_dead_writers_of_options_settings_and_a_cache_folder()
    {
        int dead = PrefsStoreTests.FinishedProcessId();
        // Sleeps longer than the test should take, so that its id belongs to a running process
        // during the clean-up.
        using var alive = System.Diagnostics.Process.Start("sleep", ["30"])!;
        string cache = Directory.CreateDirectory(Path.Combine(dir, "promo-cache")).FullName;
        // Names made with and without the last number must both be recognised as a dead writer's.
        string[] leftovers =
        [
            AtomicFile.TemporaryName(Path.Combine(dir, OptionsFile.FileName), dead, 7),
            AtomicFile.TemporaryName(Path.Combine(dir, Settings.FileName), dead),
            AtomicFile.TemporaryName(Path.Combine(cache, "hw_icon_bus.jpg"), dead, 2),
            AtomicFile.TemporaryName(Path.Combine(cache, "hw_icon_ferry.jpg"), dead),
        ];
        string[] kept =
        [
            AtomicFile.TemporaryName(Path.Combine(cache, "hw_icon_plough.jpg"), alive.Id, 1), // its writer may still rename it
            Path.Combine(cache, ".notes.tmp"),                                                  // no writer's name
            Path.Combine(cache, "hw_icon_bus.jpg"),
        ];
        try
        {
            foreach (var f in leftovers.Concat(kept)) File.WriteAllText(f, "x");
            var log = new Log(null, false);
            // Nothing is kept of the new store because constructing it is what clears the
            // leftovers of the options file.
            new OptionsStore(dir, log);
            Settings.Load(dir, log);
            // The two are the bus and ferry temporaries; the other two leftovers lie in the parent
            // folder and belong to the calls above.
            Assert.Equal(2, AtomicFile.RemoveStaleTemporariesIn(cache, log));
            Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
            Assert.All(kept, f => Assert.True(File.Exists(f), f));
        }
        finally { alive.Kill(); }
    }
}
