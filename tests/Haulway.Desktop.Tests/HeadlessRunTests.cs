/*
 * Starts the built haulway.dll as a child process and judges it from outside, by its exit code,
 * its standard error and the files it leaves: report, log, options and sound. Run is the common
 * path, and test classes beside this one call it too; it returns only once the process has ended,
 * so what the run wrote can be read straight afterwards. The SIGTERM test starts its own process
 * instead, because it must signal the run while it is still going. xUnit makes a new instance for
 * each test case, so no two cases share a temporary folder.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Haulway.Desktop.Tests;

/// <summary>Runs the real executable headless, as a tester would from the command line.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-run-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Blocks until the run ends and hands back its exit code with all it printed. A nonzero code
    /// is returned, not thrown, so callers check it and pass Err as the assertion message to show
    /// why a run failed.
    /// </summary>
    internal static (int Code, string Out, string Err) Run(params string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "haulway.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The dotnet host takes the assembly path first and passes the rest on to the program.
        // ArgumentList keeps each entry one argument, so a path with spaces needs no quoting.
        psi.ArgumentList.Add(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the process runs. If one were left until after the wait, a
        // child that filled its buffer would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A hung run fails after two minutes instead of stalling the suite; Kill(true) takes its
        // child processes down as well.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("haulway did not exit"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void AHeadlessRunWritesTheReportAndTheLog()
    {
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "r.json");
        var (code, _, err) = Run("--headless", "--data-dir", data, "--seconds", "3", "--report", report);
        Assert.True(code == 0, err);
        var r = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(0, (int)r["scene"]!["index"]!);
        // Three seconds at 60 frames a second: 3 × 60 = 180.
        Assert.Equal(180, (int)r["frames"]!);
        Assert.Equal(3.0, (double)r["unscaledSeconds"]!, 3);
        // A key that is absent and a key holding JSON null both read as null here, so either one
        // fails.
        foreach (var key in new[] { "objects", "prefs", "ads", "analytics", "inputErrors", "values", "timeScale", "gameSeconds" })
            Assert.NotNull(r[key]);
        Assert.Contains("Loading scene 0", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    [Fact]
    public void AScriptDrivesTheOptionsScreenLikeAPlayerAndTheReportListsTheOptionsInEffect()
    {
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "r.json"), script = Path.Combine(dir, "s.txt");
        Directory.CreateDirectory(data);
        // The preferences have to be on disk before the process starts, as the script has no step
        // that sets them.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"showConsent\": 1, \"setConsent\": 1}");
        // Times are seconds into the run and rise down the list. Each Bind press comes before the
        // key or pad button it is to catch, so swapping those lines would change what gets bound.
        File.WriteAllLines(script, [
            "6.0 press OpenOptions",
            "6.2 press Raise audio.music",      // already at 100: stays
            "6.3 press Lower audio.music",
            "6.4 press OptionsTab Keys",
            "6.5 press Bind Camera key 1",
            "6.6 key-down V",
            "6.7 key-up V",
            "6.8 press Bind Restart pad",
            "6.9 pad-down Y",                   // the camera's: refused
            "7.0 pad-up Y",
            "7.2 press OptionsTab Game",
            "7.3 press Raise game.showAdOverlays",
            "7.5 press CloseOptions",
        ]);
        var (code, _, err) = Run("--headless", "--data-dir", data, "--seconds", "8", "--input", script, "--report", report);
        Assert.True(code == 0, err);
        var options = JsonNode.Parse(File.ReadAllText(report))!["options"]!;
        // Raise at 100 changes nothing and Lower takes off one step of 10: 100, 100, 90. Had Raise
        // gone past the top to 110, this would read 100.
        Assert.Equal(90, (int)options["audio.music"]!);
        Assert.Equal("V", (string)options["keys.Camera"]!);
        Assert.Equal("", (string)options["pad.Restart"]!);
        Assert.False((bool)options["game.showAdOverlays"]!);
        // The report shows the options in effect at the end of the run; this file shows that the
        // new binding was also written to disk.
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "options.json")))!;
        Assert.Equal("V", (string)saved["keys.Camera"]!);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("Options: Y is already used by Camera view: unchanged", log);
        // A refused binding is logged but is not an input error: the script's presses all found
        // their buttons.
        Assert.Empty(JsonNode.Parse(File.ReadAllText(report))!["inputErrors"]!.AsArray());
    }

    [Fact]
    public void AnAddressWithALineBreakCannotForgeALogLineAndTheReportListsEveryAddressWithItsVerdict()
    {
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "r.json"), script = Path.Combine(dir, "s.txt");
        Directory.CreateDirectory(data);
        // The \n is a real line break in this string. The JSON serializer escapes it in the
        // settings file, so the run reads it back as a break.
        const string forged = "https://example.org/x\nOpen URL: file:///etc/passwd";
        File.WriteAllText(Path.Combine(data, "settings.json"), System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["brandPrivacyUrl0"] = forged }));
        File.WriteAllLines(script, ["0.5 press openPrivacyPolicy"]);
        var (code, _, err) = Run("--headless", "--data-dir", data, "--seconds", "1", "--input", script, "--report", report);
        Assert.True(code == 0, err);

        var lines = File.ReadAllLines(Path.Combine(data, "log.txt"));
        // ReadAllLines splits at real breaks, so an unescaped address would leave a second line
        // starting with exactly this text.
        Assert.DoesNotContain(lines, l => l.StartsWith("Open URL: file:", StringComparison.Ordinal));
        // Here \\n is a backslash and an n: the log spells the break out as two characters and
        // keeps the address on one line.
        Assert.Contains(lines, l => l.Contains("https://example.org/x\\nOpen URL: file:///etc/passwd", StringComparison.Ordinal));
        var urls = JsonNode.Parse(File.ReadAllText(report))!["urls"]!.AsArray();
        var only = Assert.Single(urls)!;
        // The report, unlike the log, gives the address back unchanged, real break included, since
        // JSON does its own escaping.
        Assert.Equal(forged, (string)only["url"]!);
        Assert.Equal("refused", (string)only["verdict"]!);
        Assert.Equal("holds control characters", (string)only["reason"]!);
    }

    [Theory]
    [InlineData("a regular file", "is a regular file, not a folder")]
    [InlineData("under a file", "which is a file, not a folder")]
    [InlineData("a name too long", "has a name longer than 255 bytes")]
    [InlineData("not writable", "is not writable")]
    [InlineData("log.txt a folder", "is a folder, not a file")]
    [InlineData("log.txt a FIFO", "is not a regular file")]
    public void AnUnusableDataFolderIsOneLineAndExitCodeOne(string kind, string message)
    {
        // This one regular file serves two cases: as the data folder itself, and as the parent of
        // one.
        string file = Path.Combine(dir, "file");
        File.WriteAllText(file, "x");
        // The two log.txt cases fall to the last arm. Their data folder is a usable path, and the
        // obstacle is put inside it below.
        string data = kind switch
        {
            "a regular file" => file,
            "under a file" => Path.Combine(file, "data"),
            "a name too long" => Path.Combine(dir, new string('d', 300)),
            "not writable" => "/proc/self",   // exists, but no file can be made in it, whoever runs the test
            _ => Path.Combine(dir, "data"),
        };
        if (kind == "log.txt a folder") Directory.CreateDirectory(Path.Combine(data, "log.txt"));
        if (kind == "log.txt a FIFO")
        {
            // Opened for writing, a FIFO waits for a reader that never comes.
            Directory.CreateDirectory(data);
            // Waiting for mkfifo makes sure the FIFO is in place before the run tries to open its
            // log.
            using var mkfifo = Process.Start("mkfifo", [Path.Combine(data, "log.txt")]);
            mkfifo.WaitForExit();
        }
        var (code, _, err) = Run("--headless", "--data-dir", data, "--frames", "1");
        Assert.Equal(1, code);
        // Empty entries are dropped so the closing line break does not count as a second line. A
        // stack trace would give several lines and fail the check below, which then prints the
        // whole text.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, err);
        Assert.StartsWith("haulway: ", lines[0]);
        Assert.Contains(message, lines[0]);
    }

    [Theory]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("a folder", "a folder, not a regular file")]
    [InlineData("missing", "there is no such file")]
    public void AnInputScriptThatIsNoFileIsRefusedWithExitTwo(string script, string message)
    {
        // /dev/zero is passed on as it stands. It opens and reads without error but never ends, so
        // the run has to look at the kind of file instead of trying to read it through.
        string path = script switch { "a folder" => dir, "missing" => Path.Combine(dir, "none.txt"), _ => script };
        var (code, _, err) = Run("--headless", "--data-dir", Path.Combine(dir, "data"), "--frames", "1", "--input", path);
        Assert.True(code == 2, err);
        Assert.Contains($"input script {path} cannot be read: {message}", err);
    }

    [Fact]
    public void AReportThatCannotBeWrittenEndsTheRunWithExitCodeOne()
    {
        // The report path is the test's own folder, which exists, so no file can be written under
        // that name.
        var (code, _, err) = Run("--headless", "--data-dir", Path.Combine(dir, "data"), "--frames", "1", "--report", dir);
        Assert.Equal(1, code);
        Assert.Contains($"cannot write report {dir}", err);
    }

    [Fact]
    public async Task SigtermSavesEverythingThenExitsWith143()
    {
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "r.json"), wav = Path.Combine(dir, "s.wav");
        // Run would wait for an exit that does not come by itself: 100000 seconds is more than a
        // day, so only the signal can end this run within the test.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "haulway.dll"), "--headless", "--data-dir", data, "--seconds", "100000",
                     "--fps", "20", "--report", report, "--audio-out", wav })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        // Polled below for at most 1200 × 50 ms, one minute. The file is looked for before it is
        // read because the run creates it only after starting. If the text never shows up, the
        // signal is sent all the same and the later checks decide.
        string log = Path.Combine(data, "log.txt");
        // Once the menu's first frame has run ("Initailizing start called..." is logged from a Start).
        for (int i = 0; i < 1200 && !(File.Exists(log) && File.ReadAllText(log).Contains("Initailizing start called...")); i++) Thread.Sleep(50);
        // Zero means the kill command delivered the signal, not that the run has ended.
        Assert.Equal(0, Kill(p.Id, "TERM"));
        if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail("haulway did not end on SIGTERM"); }
        // 143 is 128 + 15, the usual exit code for a process ended by SIGTERM, whose number is 15.
        Assert.True(p.ExitCode == 143, await stderr);
        string text = File.ReadAllText(log);
        Assert.Contains("SIGTERM: saving and ending the run", text);
        Assert.Contains("Shut down", text);                           // OnApplicationQuit and the preferences
        Assert.Contains("Run ended after", text);
        Assert.True((int)JsonNode.Parse(File.ReadAllText(report))!["frames"]! > 0);
        Assert.Equal((byte)'R', File.ReadAllBytes(wav)[0]);           // the sound file closed with its header
    }

    /// <summary>
    /// Goes through the system's kill command because Process.Kill on Unix sends SIGKILL, which a
    /// process cannot catch and so could not save on.
    /// </summary>
    static int Kill(int pid, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        return kill.ExitCode;
    }

    /// <summary>
    /// Exit code 2 stands for a command line or script that is refused, against 1 in the tests
    /// above for a data folder or report path that cannot be used.
    /// </summary>
    [Fact]
    public void BadOptionsAndBadScriptsExitWithTwoAndAUsageLine()
    {
        var (code, _, err) = Run("--headless", "--frames", "nope");
        Assert.Equal(2, code);
        Assert.Contains("usage: haulway", err);

        string script = Path.Combine(dir, "bad.txt");
        // The first line is valid and the second is not, so the expected "bad.txt:2:" shows that
        // lines are counted from 1 and that the faulty one is named.
        File.WriteAllLines(script, ["0 key-down Up", "1 fly away"]);
        (code, _, err) = Run("--headless", "--data-dir", dir, "--frames", "1", "--input", script);
        Assert.Equal(2, code);
        Assert.Contains("bad.txt:2:", err);

        (code, _, err) = Run("--headless", "--data-dir", dir, "--frames", "1", "--scene", "NoSuchScene");
        Assert.Equal(2, code);
        Assert.Contains("unknown scene", err);

        (code, _, err) = Run("--data-dir", dir, "--screenshot", "foo@105");
        Assert.Equal(2, code);
        Assert.Contains("must end in .png", err);
    }

    [Fact]
    public void ScenesLoadByNameAndAMissingButtonIsReported()
    {
        string script = Path.Combine(dir, "s.txt"), report = Path.Combine(dir, "r.json");
        // The second line is a valid key press, so exactly one error must be reported. Both times
        // fall inside the run: 60 frames last one second.
        File.WriteAllLines(script, ["0.5 press NoSuchButton", "0.6 key-down Right"]);
        var (code, _, err) = Run("--headless", "--data-dir", dir, "--scene", "Dog2", "--frames", "60", "--input", script, "--report", report);
        // A button that is not there does not fail the run, unlike a script line that cannot be
        // parsed: the code stays 0 and the name goes into inputErrors.
        Assert.True(code == 0, err);
        var r = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(8, (int)r["scene"]!["index"]!);
        Assert.Equal("Dog2", (string)r["scene"]!["name"]!);
        var errors = r["inputErrors"]!.AsArray();
        Assert.Single(errors);
        Assert.Contains("NoSuchButton", (string)errors[0]!);
    }

    [Fact]
    public void AScriptWatchesTwoVideosInTheVehicleShopAndBuysTheSecondRigWithThem()
    {
        string script = Path.Combine(dir, "shop.txt"), report = Path.Combine(dir, "r.json"), data = Path.Combine(dir, "data");
        // Each WatchVideo press is followed by 3.5 seconds before the next step, time for the
        // video to finish and pay out. Closing these gaps could leave a press with no effect.
        File.WriteAllLines(script, [
            "0.5 press Yes",
            "1.0 press OpenScene_Garage",
            "1.5 press WatchVideo",
            "5.0 press WatchVideo",
            "8.5 press rightBtn",
            "9.0 press BuyBtn",
        ]);
        var (code, _, err) = Run("--headless", "--data-dir", data, "--seconds", "10", "--input", script, "--report", report);
        Assert.True(code == 0, err);
        var r = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Empty(r["inputErrors"]!.AsArray());
        Assert.Equal("Garage", (string)r["scene"]!["name"]!);
        Assert.Equal(2, (int)r["ads"]!["rewarded"]!["completed"]!);
        Assert.Equal(1, (int)r["prefs"]!["Tank2Buy"]!);
        // The rewards of the two videos are spent to the last coin on the second rig, so a change
        // to the reward or to the price shows up here.
        Assert.Equal(0, (int)r["prefs"]!["CashPref"]!);
    }
}
