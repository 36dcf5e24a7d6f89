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
}
