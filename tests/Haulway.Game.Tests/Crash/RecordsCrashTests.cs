using System.Diagnostics;
using Haulway.Game.Play.Records;
using Haulway.Platform.Diagnostics;

namespace Haulway.Game.Tests.Crash;

/// <summary>A writer of records.json killed at any moment of a save leaves one whole save on disk, the old or the new.</summary>
public sealed class RecordsCrashTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-records-kill-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Records_saved_by_a_process_killed_at_random_moments_are_never_torn()
    {
        var random = new Random(26);
        var seen = new HashSet<float>();
        for (int kill = 0; kill < 12; kill++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "exec", typeof(RecordsChild).Assembly.Location, RecordsChild.Verb, dir }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            Assert.Equal("saving", p.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(1, 120)); // somewhere in the middle of some save
            p.Kill();
            p.WaitForExit();

            var log = new Log(null, false);
            var records = new LevelRecords(dir, log);
            Assert.False(log.Contains("Records file"), $"kill {kill}: the file did not read whole");
            Assert.Equal(RecordsChild.Levels.Order(StringComparer.Ordinal), records.All.Keys.Order(StringComparer.Ordinal));
            // One whole save: each save puts one level's record, so the levels put so far in round n hold n and the
            // rest n - 1; every record's ghost is the one written with its time.
            float n = records.Get(RecordsChild.Levels[0])!.Time;
            bool older = false;
            foreach (var level in RecordsChild.Levels)
            {
                var r = records.Get(level)!;
                older |= r.Time == n - 1;
                Assert.Equal(older ? n - 1 : n, r.Time);
                Assert.Equal((int)r.Time % 3000 + 1, r.Ghost!.Count);
                Assert.Equal(r.Time, r.Ghost.PositionAt(r.Ghost.Count - 1).Y);
            }
            seen.Add(n);
        }
        Assert.True(seen.Count > 1, "the kills all found the same save");
        // The temporary files of the killed writers are gone after the next start.
        _ = new LevelRecords(dir, new Log(null, false));
        Assert.Empty(Directory.GetFiles(dir, "." + RecordsFile.FileName + ".*.tmp"));
    }
}
