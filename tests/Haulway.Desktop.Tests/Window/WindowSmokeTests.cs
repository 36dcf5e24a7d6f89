using System.Diagnostics;
using StbImageSharp;

namespace Haulway.Desktop.Tests.Window;

/// <summary>
/// Starts the real executable in a window on the 3D check scene, takes a screenshot through --screenshot and
/// checks that the picture shows the lit scene and the UI: sky, grass, cones, the label panel with its text.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-window-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    static (int Code, string Err) RunWindowed(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "haulway.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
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
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (img.Width, img.Height));

        var picture = new Picture(img);
        Assert.True(picture.DistinctColours() > 400, "the picture is nearly flat: is anything drawn?");
        // Sky: the top band is blue, lighter toward the horizon.
        Assert.True(picture.Fraction(0, 100, 1280, 140, (r, g, b) => b > 180 && b > r + 25) > 0.8, "no sky at the top");
        Assert.True(picture.Fraction(0, 230, 1280, 720, (r, g, b) => g > 140 && g > r + 30 && g > b + 30) > 0.05, "no lit grass");
        Assert.True(picture.Fraction(0, 230, 1280, 720, (r, g, b) => r > 200 && g is > 70 and < 150 && b < 90) > 0.001, "no orange cones");
        // Shading: the grass is not one flat colour (tiles, fog and shadows vary it).
        Assert.True(picture.Spread(0, 230, 1280, 720, (r, g, b) => g > r + 30 && g > b + 30) > 40, "the ground is unshaded");
        // UI: the dark label panel in the top left, with light text in it.
        Assert.True(picture.Fraction(30, 30, 100, 80, (r, g, b) => r < 60 && g < 70 && b is > 40 and < 110) > 0.5, "no UI panel");
        Assert.True(picture.Fraction(100, 35, 300, 75, (r, g, b) => r > 200 && g > 200 && b > 200) > 0.02, "no UI text");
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
        Assert.Matches(@"static batches: [1-9]\d*", output);
    }

    /// <summary>Pixel statistics over rectangles of an RGB picture.</summary>
    sealed class Picture(ImageResult img)
    {
        (int R, int G, int B) At(int x, int y)
        {
            int i = (y * img.Width + x) * 3;
            return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
        }

        public int DistinctColours()
        {
            var set = new HashSet<int>();
            for (int i = 0; i + 2 < img.Data.Length; i += 3) set.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
            return set.Count;
        }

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
