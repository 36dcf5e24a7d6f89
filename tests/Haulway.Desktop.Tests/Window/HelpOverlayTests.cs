/*
 * Checks that the help panel, its unscaled height times the scale chosen for the window, leaves at
 * least 16 pixels of the window's height free.
 */
using Haulway.Desktop.Window;

namespace Haulway.Desktop.Tests.Window;

public class HelpOverlayTests
{
    [Theory]
    [InlineData(640, 360)]
    [InlineData(800, 450)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 400)]
    public void The_key_help_fits_the_window_height(int width, int height)
    {
        float panel = HelpOverlay.HeightAtScale1 * HelpOverlay.ScaleFor(width, height);
        Assert.True(panel <= height - 16, $"the help panel is {panel} high in a {width}x{height} window");
        // A scale near zero would pass the height check too, so the scale has a lower bound.
        Assert.True(HelpOverlay.ScaleFor(width, height) > 0.3f);
    }
}
