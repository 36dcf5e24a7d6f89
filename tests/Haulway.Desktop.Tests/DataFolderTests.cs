/*
 * Checks that saved data survives two kinds of trouble. The first test starts the real executable
 * as a separate process, waits until its log shows a scene loading, and then runs a second copy on
 * the same folder, which must be turned away. The second runs a session in this process over
 * FaultyFiles, whose disk can be declared full, and then opens the folder again with ordinary
 * files. Both seed the preferences with a CashPref of 700 and expect to find it at the end.
 */
using System.Diagnostics;
using Haulway.Desktop.CommandLine;
using Haulway.Desktop.Hosting;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;
using Haulway.Testing;

namespace Haulway.Desktop.Tests;

/// <summary>Two copies of the game on one data folder, and a disk that fills up under a running game.</summary>
public sealed class DataFolderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-folder-").FullName;

    public void Dispose() => TestFolder.Delete(dir);

    [Fact]
    public async Task A_second_copy_on_a_folder_another_copy_runs_on_exits_1_with_one_line_and_touches_nothing()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PrefsStore.FileName), "{\"showConsent\": 1, \"setConsent\": 1, \"CashPref\": 700}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The huge --seconds keeps the first copy running until the test kills it.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "haulway.dll"), "--headless", "--data-dir", data, "--seconds", "10000000" })
            psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        var firstOut = first.StandardOutput.ReadToEndAsync();   // read on, so that a full pipe never holds it up
        var firstErr = first.StandardError.ReadToEndAsync();
        try
        {
            string log = Path.Combine(data, "log.txt");
            var waited = Stopwatch.StartNew();
            // The process existing is not enough: the second copy may start only once the log
            // shows that the first has got as far as loading a scene.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Loading scene 0")))
            {
                // Fails at once with the copy's own error text, rather than waiting out the 60
                // seconds.
                if (first.HasExited) Assert.Fail("the first copy ended: " + await firstErr);
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the first copy did not start");
                await Task.Delay(100);
            }
            string logBefore = File.ReadAllText(log);

            var (code, _, err) = HeadlessRunTests.Run("--headless", "--data-dir", data, "--seconds", "1");
            Assert.Equal(1, code);
            Assert.Equal($"haulway: the data folder {data} is in use by another running copy of the game; close that one first, or give this one another --data-dir",
                err.TrimEnd());
            // The first copy is still running and may add to its log, so the old text has to be a
            // prefix, not the whole. The new part must hold no start line from the second copy.
            Assert.StartsWith(logBefore, File.ReadAllText(log));
            Assert.DoesNotContain("Haulway starting", File.ReadAllText(log)[logBefore.Length..]);
        }
        finally
        {
            first.Kill();
            // Kill only asks for the end; waiting for it makes sure the process is gone before the
            // folder is tried again.
            await first.WaitForExitAsync();
            await Task.WhenAll(firstOut, firstErr);
        }
        // The first copy is gone, however it ended: the folder is free again.
        var (again, _, againErr) = HeadlessRunTests.Run("--headless", "--data-dir", data, "--seconds", "1");
        Assert.True(again == 0, againErr);
        Assert.Contains("\"CashPref\": 700", File.ReadAllText(Path.Combine(data, PrefsStore.FileName)));
    }

    [Fact]
    public void A_run_whose_disk_fills_up_ends_normally_and_the_next_start_reads_every_key()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PrefsStore.FileName), "{\"showConsent\": 1, \"setConsent\": 1, \"CashPref\": 700, \"Dog1\": 2}");
        var files = new FaultyFiles();
        var options = new LaunchOptions { Headless = true, DataDir = data, Seconds = 3, Scene = "7" };
        int code;
        Log log;
        using (var session = new RunSession(options, files))
        {
            // Set after the session is built, so that start-up still has a working disk and just
            // the later saves fail.
            files.Full = true;
            session.Engine.Prefs.SetInt("CashPref", 900);   // a purchase the full disk refuses
            session.Engine.Options.Set(Platform.Options.OptionCatalog.MasterVolume, 30);
            code = HeadlessHost.Run(session);
            session.Finish();
            log = session.Log;
        }
        Assert.Equal(0, code);
        Assert.True(files.Failures > 0);
        // However many writes failed, each store may report it once in the log.
        Assert.Equal(1, log.Count("Preferences could not be saved"));
        Assert.Equal(1, log.Count("Options could not be saved"));
        // A save that failed must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));

        // Opened after the first session is disposed, and without the faulty files. The refused
        // 900 must be lost and the old 700 intact.
        using var next = new RunSession(new LaunchOptions { Headless = true, DataDir = data, Seconds = 0.1 });
        Assert.Equal((700, 2), (next.Engine.Prefs.GetInt("CashPref"), next.Engine.Prefs.GetInt("Dog1")));
        Assert.False(next.Log.Contains("damaged"), string.Join("\n", next.Log.Lines));
    }
}
