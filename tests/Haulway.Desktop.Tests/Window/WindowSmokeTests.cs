/*
 * Runs haulway.dll through dotnet as a child process on a virtual X display and judges it from
 * outside, by exit code, console output, log, report and PNG files. RunWindowed blocks until the
 * game exits, while StartWindowed hands back the live process for tests that set a pictures
 * folder. The tap test goes step by step: it waits for a log line, sends input with xdotool, then
 * waits for the next line. The child has to end before its display closes, and the files are read
 * after that. Picture turns a decoded screenshot into the fractions and counts that the thresholds
 * are set against.
 */
using System.Diagnostics;
using StbImageSharp;

namespace Haulway.Desktop.Tests.Window;

/// <summary>
/// Starts the real executable in a window on the 3D check scene, takes a screenshot through --screenshot and
/// checks that the picture shows the lit scene and the UI: sky, grass, cones, the label panel with its text.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own folder and fixed names
    /// such as "data" cannot collide.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("haulway-window-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Err is stderr followed by stdout, so a caller can search all the console text in one string,
    /// as the bench test does.
    /// </summary>
    internal static (int Code, string Err) RunWindowed(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "haulway.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits the rest of the environment; only DISPLAY is replaced, which puts the
        // window on the test's own screen.
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs. If one were left unread, a chatty child
        // would block once the pipe filled and the wait below would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Kill(true) also ends any processes the child started, so a hung run does not outlive its
        // test.
        if (!p.WaitForExit(180_000)) { p.Kill(true); throw new TimeoutException("haulway did not exit within 3 minutes"); }
        return (p.ExitCode, stderr.Result + stdout.Result);
    }

    [WindowFact]
    public void TheCheckSceneScreenshotShowsTheLitSceneAndTheUi()
    {
        string shot = Path.Combine(dir, "render3d.png"), data = Path.Combine(dir, "data");
        using (var display = VirtualDisplay.Open())
        {
            var (code, err) = RunWindowed(display.Name, "--scene", "render3d", "--frames", "45", "--windowed", "1280x720",
                "--data-dir", data, "--screenshot", shot + "@40");
            Assert.True(code == 0, $"haulway exited with {code}: {err}");
        }
        Assert.True(File.Exists(shot), "no screenshot was written");
        // Asking for RGB fixes the data at three bytes a pixel whatever the PNG holds, which
        // Picture's indexing depends on.
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (img.Width, img.Height));

        var picture = new Picture(img);
        Assert.True(picture.DistinctColours() > 400, "the picture is nearly flat: is anything drawn?");
        // Sky: the top band is blue, lighter toward the horizon.
        Assert.True(picture.Fraction(0, 100, 1280, 140, (r, g, b) => b > 180 && b > r + 25) > 0.8, "no sky at the top");
        // The region is 1280 x 490 = 627,200 pixels, so 0.05 asks for more than 31,360 grass
        // pixels.
        Assert.True(picture.Fraction(0, 230, 1280, 720, (r, g, b) => g > 140 && g > r + 30 && g > b + 30) > 0.05, "no lit grass");
        // Cones are small in the view: 0.001 of the same region is about 627 pixels. The green
        // range keeps pure reds and yellows from counting as orange.
        Assert.True(picture.Fraction(0, 230, 1280, 720, (r, g, b) => r > 200 && g is > 70 and < 150 && b < 90) > 0.001, "no orange cones");
        // Shading: the grass is not one flat colour (tiles, fog and shadows vary it).
        Assert.True(picture.Spread(0, 230, 1280, 720, (r, g, b) => g > r + 30 && g > b + 30) > 40, "the ground is unshaded");
        // UI: the dark label panel in the top left, with light text in it.
        Assert.True(picture.Fraction(30, 30, 100, 80, (r, g, b) => r < 60 && g < 70 && b is > 40 and < 110) > 0.5, "no UI panel");
        // The box is 200 x 40 = 8,000 pixels, so more than 160 must be near white; thin glyphs
        // cover little of their box.
        Assert.True(picture.Fraction(100, 35, 300, 75, (r, g, b) => r > 200 && g > 200 && b > 200) > 0.02, "no UI text");
    }

    [WindowFact]
    public void AWindowAskedLargerThanTheScreenOpensAtTheScreensSize()
    {
        string shot = Path.Combine(dir, "large.png"), data = Path.Combine(dir, "data");
        using (var display = VirtualDisplay.Open())
        {
            var (code, err) = RunWindowed(display.Name, "--scene", "render3d", "--frames", "12", "--windowed", "3000x2000",
                "--data-dir", data, "--screenshot", shot + "@10");
            Assert.True(code == 0, $"haulway exited with {code}: {err}");
        }
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // 1280x720 is the virtual display's size here, so the picture proves that the window was
        // cut down to it.
        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.Contains("The window size 3000x2000 is larger than the monitor (1280x720); it opens at 1280x720", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    /// <summary>
    /// A click and key presses whose press and release reach the window together, as a touchpad tap does:
    /// the tap on "Yes, I agree" answers the consent question, and two tapped Escapes open the exit dialog.
    /// A tapped F12 saves a screenshot in the pictures folder.
    /// </summary>
    [WindowFact]
    public void TappedClicksAndKeysCountAsPresses()
    {
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "taps.json"), pictures = Path.Combine(dir, "pictures");
        using (var display = VirtualDisplay.Open())
        {
            // The run ends by itself after 600 frames, so all the input below has to arrive before
            // then.
            var run = StartWindowed(display.Name, pictures, "--scene", "0", "--frames", "600", "--windowed", "1280x720", "--data-dir", data, "--report", report);
            try
            {
                // The text must match the log letter for letter, odd spelling included. Waiting
                // for it keeps the click from being sent before the game has started up.
                WaitForLogLine(Path.Combine(data, "log.txt"), "Initailizing start called...", run);
                // With --sync xdotool waits until a matching window exists. It prints one id a
                // line, and the first is used.
                string window = Xdotool(display.Name, "search", "--sync", "--name", "^Haulway$").Split('\n')[0];
                // The position is relative to the window and fits the 1280x720 layout; another
                // window size would need another point.
                Xdotool(display.Name, "mousemove", "--window", window, "380", "510", "click", "1");
                // The Escapes must not be sent while the consent question is still open, so its
                // answer is awaited first.
                WaitForLogLine(Path.Combine(data, "log.txt"), "Consent: Yes pressed", run);
                // A delay of 0 leaves no pause between key down and key up, so both can fall
                // within one frame, which is the case under test.
                Xdotool(display.Name, "key", "--delay", "0", "Escape");
                Thread.Sleep(500); // two presses, not a double tap within one frame
                Xdotool(display.Name, "key", "--delay", "0", "Escape");
                Xdotool(display.Name, "key", "--delay", "0", "F12");
                WaitForLogLine(Path.Combine(data, "log.txt"), "Screenshot saved: ", run);
                // Nothing here closes the game; it is left to reach its frame limit, after which
                // the report can be read.
                if (!run.WaitForExit(180_000)) throw new TimeoutException("haulway did not exit within 3 minutes");
                Assert.True(run.ExitCode == 0, $"haulway exited with {run.ExitCode}");
            }
            finally { if (!run.HasExited) run.Kill(true); run.Dispose(); }
        }
        var r = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(1, (int)r["prefs"]!["setConsent"]!);
        var exit = r["objects"]!.AsArray().First(o => (string)o!["name"]! == "dialogexit")!;
        Assert.True((bool)exit["active"]!, "two tapped Escapes did not open the exit dialog");
        // The pictures folder is new for this test, so exactly one file means that one F12 tap
        // saved one picture.
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(pictures, "Haulway"), "haulway-*.png"));
        Assert.Equal((1280, 720), (ImageResult.FromMemory(File.ReadAllBytes(shot)).Width, ImageResult.FromMemory(File.ReadAllBytes(shot)).Height));
    }

    /// <summary>The window's own keys (F1 help, F12 screenshot) answer an input script's presses as they answer a person's.</summary>
    [WindowFact]
    public void AScriptedF12SavesAScreenshotInTheWindow()
    {
        string data = Path.Combine(dir, "data"), pictures = Path.Combine(dir, "pictures"), script = Path.Combine(dir, "f12.txt");
        // Each line holds a time, an action and a key: F12 goes down at 0.5 and up at 0.6, and
        // both must come before the 60 frames run out.
        File.WriteAllText(script, "0.5 key-down F12\n0.6 key-up F12\n");
        using (var display = VirtualDisplay.Open())
        {
            var run = StartWindowed(display.Name, pictures, "--scene", "uitest", "--frames", "60", "--data-dir", data, "--input", script);
            try
            {
                if (!run.WaitForExit(180_000)) throw new TimeoutException("haulway did not exit within 3 minutes");
                Assert.True(run.ExitCode == 0, $"haulway exited with {run.ExitCode}");
            }
            finally { if (!run.HasExited) run.Kill(true); run.Dispose(); }
        }
        string folder = Path.Combine(pictures, "Haulway");
        // Checked first because GetFiles throws on a missing folder, which would hide the plainer
        // message.
        Assert.True(Directory.Exists(folder), "the scripted F12 saved no screenshot");
        Assert.Single(Directory.GetFiles(folder, "haulway-*.png"));
    }

    /// <summary>
    /// The caller owns the returned process and must wait for it, kill it if needed and dispose it.
    /// XDG_PICTURES_DIR points the game's screenshots at the test's folder.
    /// </summary>
    static Process StartWindowed(string display, string pictures, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "haulway.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["XDG_PICTURES_DIR"] = pictures;
        var p = Process.Start(psi)!;
        // The output is read and dropped, only to keep the pipes from filling and blocking the
        // game, so failures in these tests show the exit code alone.
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Waits until the game's log holds a line starting so; fails if the game ends first or never writes it.</summary>
    static void WaitForLogLine(string log, string start, Process run)
    {
        var until = DateTime.UtcNow.AddMinutes(2);
        while (DateTime.UtcNow < until)
        {
            // The game creates the log itself, so in the first polls it may not exist yet.
            if (File.Exists(log))
            {
                // The sharing flags let the game go on writing while the log is read. Each poll
                // reads from the top, so a line logged before the call counts too, and one caught
                // half written is seen whole next time.
                using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var r = new StreamReader(f);
                for (string? line = r.ReadLine(); line != null; line = r.ReadLine())
                    if (line.StartsWith(start, StringComparison.Ordinal)) return;
            }
            // Gives up at once when the game has ended, instead of polling out the two minutes.
            Assert.False(run.HasExited, $"haulway ended before logging '{start}'");
            Thread.Sleep(50);
        }
        Assert.Fail($"haulway did not log '{start}' within 2 minutes");
    }

    /// <summary>
    /// Runs one xdotool command to its end and returns its trimmed output; a non-zero exit code
    /// fails the test with the tool's own error text.
    /// </summary>
    static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        Process p;
        // Process.Start throws Win32Exception when the program cannot be found; it is turned into
        // a hint on what to install.
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { throw new InvalidOperationException("xdotool is needed for the window input test (apt-get install xdotool)"); }
        using (p)
        {
            // Read before the wait, since a child blocked on a full output pipe would never exit.
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(60_000);
            Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
            return output.Trim();
        }
    }

    [WindowFact]
    public void TheBenchSceneDrawsWithoutAllocatingInSteadyState()
    {
        string data = Path.Combine(dir, "data");
        string output;
        using (var display = VirtualDisplay.Open())
        {
            var (code, err) = RunWindowed(display.Name, "--scene", "bench", "--frames", "240", "--windowed", "1280x720", "--data-dir", data, "--bench");
            Assert.True(code == 0, $"haulway exited with {code}: {err}");
            output = err;
        }
        // The frame (update and physics) and the drawing each report their median allocation.
        Assert.Contains("allocated per frame (median): 0 bytes", output);
        Assert.Contains("render allocated per frame (median): 0 bytes", output);
        // The first digit must be 1 to 9, so "static batches: 12" passes and "static batches: 0"
        // fails.
        Assert.Matches(@"static batches: [1-9]\d*", output);
    }

    /// <summary>Pixel statistics over rectangles of an RGB picture.</summary>
    sealed class Picture(ImageResult img)
    {
        (int R, int G, int B) At(int x, int y)
        {
            // Pixels lie row by row from the top, three bytes each: at width 1280, pixel (2, 1)
            // starts at (1280 + 2) * 3 = 3846.
            int i = (y * img.Width + x) * 3;
            return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
        }

        public int DistinctColours()
        {
            var set = new HashSet<int>();
            // Packs the three bytes into one int, so different colours get different keys: (1, 2,
            // 3) becomes 65536 + 512 + 3 = 66051.
            for (int i = 0; i + 2 < img.Data.Length; i += 3) set.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
            return set.Count;
        }

        /// <summary>
        /// Gives the share, 0 to 1, of pixels in the rectangle that pass the test. x1 and y1 are
        /// exclusive. The rectangle must not be empty, as 0 / 0 gives NaN, and must stay inside the
        /// picture, as an x past the width reads from the next row.
        /// </summary>
        public double Fraction(int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
        {
            int hit = 0, all = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = At(x, y);
                    all++;
                    if (test(r, g, b)) hit++;
                }
            return (double)hit / all;
        }

        /// <summary>How many different green levels the matching pixels show.</summary>
        public int Spread(int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
        {
            // A set counts each level once: matching greens of 100, 100 and 140 give 2. Flat
            // ground would give about 1, however many pixels match.
            var levels = new HashSet<int>();
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = At(x, y);
                    if (test(r, g, b)) levels.Add(g);
                }
            return levels.Count;
        }
    }
}
