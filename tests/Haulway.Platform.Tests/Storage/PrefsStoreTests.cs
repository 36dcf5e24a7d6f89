/*
 * Checks that PrefsStore keeps whole numbers in a file that survives reloads, damage and a writer
 * killed at any moment. The tests write through one store and then open a second on the same
 * folder, since only a new store shows what reached the disk. Opening a store also moves a damaged
 * file aside and deletes the temporaries of dead writers, which the clean-up and crash tests rely
 * on. Several tests start small system programs or a second copy of this test assembly.
 */
using System.Diagnostics;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;

namespace Haulway.Platform.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-prefs-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void ValuesSurviveAReloadAndAbsentKeysReadZero()
    {
        var log = new Log(null, false);
        var a = new PrefsStore(dir, log);
        Assert.Equal(0, a.GetInt("Dog1"));
        a.SetInt("Dog1", 3);
        a.SetInt("Cash", -70);
        // A second store has none of the first one's memory, so these values come from the file.
        var b = new PrefsStore(dir, log);
        Assert.Equal(3, b.GetInt("Dog1"));
        Assert.Equal(-70, b.GetInt("Cash"));
        Assert.Equal(0, b.GetInt("Stars"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void SeveralKeysGoToDiskInOneWriteAndAnUnchangedSetWritesNothing()
    {
        var store = new PrefsStore(dir, new Log(null, false));
        // Two keys, one write: a purchase and its price reach the disk together or not at all.
        store.SetInts(("Gun4", 1), ("CashPref", 400));
        Assert.Equal(1, store.WriteCount);
        // The same values again, as a set and as a single key, must leave the count at 1.
        store.SetInts(("Gun4", 1), ("CashPref", 400));
        store.SetInt("Gun4", 1);
        Assert.Equal(1, store.WriteCount);
        var again = new PrefsStore(dir, new Log(null, false));
        Assert.Equal((1, 400), (again.GetInt("Gun4"), again.GetInt("CashPref")));
    }

    /// <summary>
    /// The cases fail at different depths: some are not JSON at all, others parse but have the
    /// wrong shape or a value that is no whole number.
    /// </summary>
    [Theory]
    [InlineData("{\"Dog1\": 2, \"Cash\": ")]          // torn
    [InlineData("[1, 2, 3]")]                          // not an object
    [InlineData("{\"Dog1\": \"two\"}")]                // not an integer
    [InlineData("{\"Dog1\": 1.5}")]
    [InlineData("\u0000\u0000\u0000")]
    public void ADamagedFileIsMovedAsideLoggedAndTheStoreStartsEmpty(string contents)
    {
        string path = Path.Combine(dir, PrefsStore.FileName);
        File.WriteAllText(path, contents);
        var log = new Log(null, false);
        var store = new PrefsStore(dir, log);
        // Nothing is salvaged: the torn case holds a readable "Dog1": 2, and even that is dropped.
        Assert.Empty(store.All);
        var aside = Directory.GetFiles(dir, "prefs.json.bad-*");
        Assert.Single(aside);
        Assert.Equal(contents, File.ReadAllText(aside[0]));   // the damaged data is kept for inspection
        Assert.True(log.Contains("damaged"));
        // With the damaged file out of the way, the store can write and reload as usual.
        store.SetInt("Dog1", 1);
        Assert.Equal(1, new PrefsStore(dir, log).GetInt("Dog1"));
    }

    [Fact]
    public void TheNextStartRemovesTheTemporaryFilesOfDeadWritersOnly()
    {
        int dead = FinishedProcessId();
        using var alive = Process.Start("sleep", ["30"]);
        string prefs = Path.Combine(dir, PrefsStore.FileName);
        // Both names point at the same preferences file and differ only in the writer's process
        // id, which is what the clean-up has to go by.
        string deadTemp = AtomicFile.TemporaryName(prefs, dead), liveTemp = AtomicFile.TemporaryName(prefs, alive.Id);
        string otherStore = AtomicFile.TemporaryName(Path.Combine(dir, "options.json"), dead);
        foreach (var f in new[] { deadTemp, liveTemp, otherStore }) File.WriteAllText(f, "{");
        try
        {
            var log = new Log(null, false);
            new PrefsStore(dir, log);
            Assert.False(File.Exists(deadTemp));
            Assert.True(File.Exists(liveTemp));     // a running writer may still rename it
            Assert.True(File.Exists(otherStore));   // another file's leftovers are its own store's business
            Assert.True(log.Contains("Removed 1 leftover"));
        }
        finally { alive.Kill(); }
    }

    /// <summary>
    /// Gives the id of a process that has run and ended, to stand for a dead writer;
    /// AtomicFileTests uses it as well.
    /// </summary>
    internal static int FinishedProcessId()
    {
        using var p = Process.Start("true")!;
        p.WaitForExit();
        return p.Id;
    }

    [Fact]
    public void TheFolderIsFlushedSoThatTheRenameSurvivesAPowerLoss()
    {
        Assert.True(AtomicFile.SyncFolder(dir));
        // A folder that cannot be flushed is reported by the return value and not by an exception.
        Assert.False(AtomicFile.SyncFolder(Path.Combine(dir, "missing")));
    }

    /// <summary>A writer process killed at random moments must always leave a complete file behind.</summary>
    [Fact]
    public void AProcessKilledWhileWritingLeavesEitherTheOldOrTheNewFile()
    {
        // The writer is started from this same assembly through "dotnet exec", with a verb that
        // selects the child role and the folder to write in.
        string exe = typeof(CrashChild).Assembly.Location;
        // The fixed seed gives the same delays on every run, though the exact moment of each kill
        // still varies with the machine.
        var rng = new Random(42);
        int lastSeen = -1;
        for (int round = 0; round < 12; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(exe);
            psi.ArgumentList.Add(CrashChild.Verb);
            psi.ArgumentList.Add(dir);
            using var p = Process.Start(psi)!;
            // Blocks until the child reports, so the delay below is spent on writing and not on
            // starting up. A null line means the child closed its output; only then is the error
            // text read, because reading it to the end would wait for a live child.
            string? first = p.StandardOutput.ReadLine();
            Assert.True(first == "ready", $"writer did not start: {first} {(first == null ? p.StandardError.ReadToEnd() : "")}");
            // The last round lets the writer run long enough to have written something even on a loaded machine.
            Thread.Sleep(round == 11 ? 400 : rng.Next(5, 120));
            p.Kill();
            p.WaitForExit();

            var log = new Log(null, false);
            // Opening the store loads the file and clears the killed writer's temporary, which the
            // next assertions look at.
            var store = new PrefsStore(dir, log);
            Assert.False(log.Contains("damaged"), string.Join("\n", log.Lines));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp")); // the killed writer's leftover is gone
            int a = store.GetInt("a"), b = store.GetInt("b");
            Assert.True(b == a || b == a - 1, $"a={a} b={b}"); // one key per write: b trails a by at most one
            // All rounds share one folder, so a smaller number than in the round before would mean
            // that a finished write was lost.
            Assert.True(a >= lastSeen);
            lastSeen = a;
        }
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
        // Without this the test would also pass if no child had ever written, since a and b would
        // both read 0.
        Assert.True(lastSeen > 0);
    }
}
