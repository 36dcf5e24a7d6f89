/*
 * Runs the game headless three times with one input script, each time against a new loopback
 * server with a different answer delay, while spinning threads load the processors, and compares
 * the three reports as text. Each pass writes its own settings file, which points the catalogue
 * addresses at that pass's server. The temporary folder holds the script, the data folders and the
 * reports until Dispose removes it.
 */
using Haulway.Testing;

namespace Haulway.Desktop.Tests;

/// <summary>
/// A headless run waits for every web answer before its next frame, so the same script against the same
/// server ends in the same report however slow the answers are and however busy the machine is.
/// </summary>
public sealed class RepeatableRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-repeat-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_same_script_against_a_loopback_server_gives_the_same_report_three_times_on_a_busy_machine()
    {
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllLines(script, ["0.5 click 640 360", "1.5 key-down Escape", "1.6 key-up Escape", "2.5 click 640 400"]);
        using var busy = new CancellationTokenSource();
        // One spinning thread per processor competes with the game for time; as background threads
        // they cannot keep the test process alive.
        var spinners = Enumerable.Range(0, Environment.ProcessorCount)
            .Select(_ => new Thread(() => { while (!busy.IsCancellationRequested) Thread.SpinWait(1000); }) { IsBackground = true })
            .ToArray();
        foreach (var t in spinners) t.Start();
        var reports = new List<string>();
        try
        {
            foreach (int delay in new[] { 0, 150, 400 })
            {
                using var server = new TestWebServer();
                PromoFixtures.ServeThree(server, "/icons.json", "buttons", "icon", delay);
                PromoFixtures.ServeThree(server, "/inter.json", "interstitial", "inter", delay);
                PromoFixtures.ServeThree(server, "/exit.json", "interstitial", "exit", delay);
                // A data folder per delay keeps anything saved by one pass from changing the next.
                string data = Path.Combine(dir, "data" + delay), report = Path.Combine(dir, $"r{delay}.json");
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "settings.json"), System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
                {
                    ["houseAdsCatalogue"] = server.Url("/icons.json"),
                    ["houseInterstitialCatalogue"] = server.Url("/inter.json"),
                    ["exitPanelCatalogue"] = server.Url("/exit.json"),
                    ["promoServer"] = server.Root,
                }));
                var (code, _, err) = HeadlessRunTests.Run("--headless", "--data-dir", data, "--seconds", "4", "--input", script, "--report", report);
                Assert.True(code == 0, err);
                // Three runs that fetched nothing could agree as well, so the pictures must really
                // have been asked for.
                Assert.True(server.Count("/img/") >= 9, $"the run fetched {server.Count("/img/")} pictures");
                // Each pass has its own server address, so it is replaced by a fixed word before
                // the texts are compared.
                reports.Add(File.ReadAllText(report).Replace(server.Root, "SERVER", StringComparison.Ordinal));
            }
        }
        finally
        {
            // The threads loop until this cancel, so joining them first would wait for ever.
            busy.Cancel();
            foreach (var t in spinners) t.Join();
        }
        Assert.Contains("\"JSON_D.initialized\": true", reports[0]);
        Assert.Equal(reports[0], reports[1]);
        Assert.Equal(reports[0], reports[2]);
    }
}
