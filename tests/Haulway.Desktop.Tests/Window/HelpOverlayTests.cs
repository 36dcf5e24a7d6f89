/*
 * Checks the key help overlay without opening a window: its panel size is worked out from
 * constants and the window size, and its F1 and Escape handling runs on an input state filled by
 * hand.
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
        // The panel grows linearly with the scale, so its height needs no drawing. At 640x360 it
        // may take 344 px, the window height less 16.
        float panel = HelpOverlay.HeightAtScale1 * HelpOverlay.ScaleFor(width, height);
        Assert.True(panel <= height - 16, $"the help panel is {panel} high in a {width}x{height} window");
        // Without this floor, a scale shrunk to almost nothing would pass the height check.
        Assert.True(HelpOverlay.ScaleFor(width, height) > 0.3f);
    }
}

public class HelpKeysTests
{
    static Haulway.Platform.InputModel.InputState Pressed(Haulway.Platform.InputModel.Key k)
    {
        var input = new Haulway.Platform.InputModel.InputState();
        input.SetKey(k, true);
        return input;
    }

    [Theory]
    [InlineData(false, Haulway.Platform.InputModel.Key.F1, true)]
    [InlineData(true, Haulway.Platform.InputModel.Key.F1, false)]
    [InlineData(true, Haulway.Platform.InputModel.Key.Escape, false)]
    [InlineData(false, Haulway.Platform.InputModel.Key.Escape, false)]
    [InlineData(true, Haulway.Platform.InputModel.Key.Space, true)]
    public void F1_toggles_the_key_help_and_Escape_closes_it_without_reaching_the_game(bool shown, Haulway.Platform.InputModel.Key key, bool after)
    {
        var input = Pressed(key);
        // NextShown must run before the key is read back, because it both returns the new state
        // and takes a closing Escape out of the input.
        Assert.Equal(after, HelpOverlay.NextShown(shown, input));
        // The Escape that closed the help neither pauses the level nor closes a dialog under it.
        bool swallowed = shown && key == Haulway.Platform.InputModel.Key.Escape;
        // Only Escape with the help shown may vanish, from the mapped and the physical reading
        // alike. Escape with the help hidden, F1 and Space must still read as pressed.
        Assert.Equal(!swallowed, input.GetKeyDown(key) && input.GetPhysicalKeyDown(key));
    }
}
