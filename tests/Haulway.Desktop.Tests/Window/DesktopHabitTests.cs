using Haulway.Desktop.CommandLine;
using Haulway.Desktop.Window;
using Haulway.Platform.Options;

namespace Haulway.Desktop.Tests.Window;

public sealed class DesktopHabitTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-habits-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("/home/p/Pictures", "/home/p/Pictures/Haulway")]
    [InlineData(null, "/data/screenshots")]
    [InlineData("", "/data/screenshots")]
    [InlineData("relative/pics", "/data/screenshots")]     // only an absolute folder is taken from the environment
    public void ScreenshotsGoToThePicturesFolderOrTheDataFolder(string? pictures, string expected) =>
        Assert.Equal(expected, PlayerScreenshots.Folder("/data", pictures));

    [Fact]
    public void ScreenshotNamesNeverOverwriteAnEarlierShot()
    {
        var at = new DateTime(2026, 12, 24, 17, 5, 9);
        string first = PlayerScreenshots.FreeName(dir, at);
        Assert.Equal(Path.Combine(dir, "haulway-20261224-170509.png"), first);
        File.WriteAllText(first, "x");
        Assert.Equal(Path.Combine(dir, "haulway-20261224-170509-2.png"), PlayerScreenshots.FreeName(dir, at));
    }

    [Fact]
    public void TheWindowOpensAsTheCommandLineSaysElseAsTheLastRunLeftItElseAtTheOptionsSize()
    {
        var options = new GameOptions();
        options.Set(OptionCatalog.WindowSize, 2);
        Assert.Equal((1600, 900), DisplaySettings.InitialSize(OptionParser.Parse([]), options));
        options.Window = new WindowPlacement(10, 20, 1400, 780);
        Assert.Equal((1400, 780), DisplaySettings.InitialSize(OptionParser.Parse([]), options));
        Assert.Equal((1600, 900), DisplaySettings.InitialSize(OptionParser.Parse(["--frames", "3"]), options));
        Assert.Equal((800, 600), DisplaySettings.InitialSize(OptionParser.Parse(["--windowed", "800x600"]), options));

        options.Set(OptionCatalog.FullScreen, 1);
        Assert.True(DisplaySettings.StartsFullScreen(OptionParser.Parse([]), options));
        Assert.False(DisplaySettings.StartsFullScreen(OptionParser.Parse(["--windowed", "800x600"]), options));
        Assert.False(DisplaySettings.StartsWithVSync(OptionParser.Parse(["--bench"]), options));
    }

    [Theory]
    [InlineData(3000, 2000, 1920, 1080, 1920, 1080)]
    [InlineData(2400, 800, 1920, 1080, 1920, 800)]     // only the side that does not fit is cut
    [InlineData(1280, 720, 1280, 720, 1280, 720)]      // exactly the monitor's size fits
    [InlineData(3000, 2000, 0, 0, 3000, 2000)]         // a monitor of no known size changes nothing
    public void AWindowLargerThanTheMonitorOpensCutDownToItWithALogLine(int w, int h, int mw, int mh, int fw, int fh)
    {
        var log = new Haulway.Platform.Diagnostics.Log(null, false);
        Assert.Equal((fw, fh), DisplaySettings.FitToMonitor((w, h), (mw, mh), log));
        Assert.Equal((fw, fh) != (w, h), log.Contains($"The window size {w}x{h} is larger than the monitor ({mw}x{mh}); it opens at {fw}x{fh}"));
    }

    [Theory]
    [InlineData(40, 60, true)]
    [InlineData(-900, 100, true)]         // mostly off the left edge, its right part still shows
    [InlineData(5000, 3000, false)]       // where a monitor unplugged since used to be
    [InlineData(1260, 100, false)]        // only a sliver at the right edge
    [InlineData(100, 700, false)]         // its top below the bottom edge
    [InlineData(1300, 200, true)]         // on the second monitor
    public void TheWindowGoesBackToItsLastPlaceOnlyWhileThatShowsOnAMonitor(int x, int y, bool shows)
    {
        DisplaySettings.MonitorArea[] monitors = [new(0, 0, 1280, 720), new(1280, 0, 1920, 1080)];
        Assert.Equal(shows, DisplaySettings.ShowsOnAMonitor(new WindowPlacement(x, y, 1000, 600), x == 1300 ? monitors : monitors[..1]));
    }
}

public class FocusWatchTests
{
    [Theory]
    [InlineData(true, new[] { true, false }, true)]           // had the focus, lost it: away
    [InlineData(true, new[] { false, false }, false)]         // never had it (a window nobody looks at): not away
    [InlineData(true, new[] { true, false, true }, false)]    // back again
    [InlineData(false, new[] { true, false }, false)]         // a scripted or timed run never counts as away
    public void AwayOnlyAfterAPersonsWindowHadTheFocusAndLostIt(bool interactive, bool[] focus, bool away)
    {
        var log = new Haulway.Platform.Diagnostics.Log(null, false);
        var watch = new FocusWatch(interactive, log);
        foreach (bool f in focus) watch.Update(f);
        Assert.Equal(away, watch.Away);
        Assert.Equal(away, log.Contains("Window lost the focus") && !log.Contains("has the focus again"));
    }
}
