/*
 * Pins down what the command line and the input scripts accept, what they turn it into and how
 * they refuse the rest. Options go through OptionParser.Parse and fail with UsageException; script
 * lines go through InputScript.Parse, or Load for a file, and fail with InputScriptException,
 * whose message starts with the file name and line number. Between the two, the size of the scaled
 * 3D picture is checked. The tests share no state, and those that need files make their own
 * temporary folder.
 */
using Haulway.Desktop.CommandLine;
using Haulway.Desktop.Hosting;

namespace Haulway.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        // The seed of -4 shows that a value may start with a minus sign, and the repeated
        // --screenshot that the option adds to a list.
        var o = OptionParser.Parse([
            "--scene", "Dog1", "--headless", "--frames", "10", "--seconds", "2.5", "--fps", "30", "--data-dir", "/tmp/x",
            "--input", "in.txt", "--report", "r.json", "--verbose", "--seed", "-4", "--windowed", "800x600",
            "--screenshot", "a.png@5", "--screenshot", "dir@x/b.png@12", "--no-ads", "--bench", "--platform", "Android", "--autopilot", "--render-scale", "70"]);
        Assert.Equal("Dog1", o.Scene);
        Assert.True(o.Headless && o.Verbose && o.NoAds && o.Bench && o.Autopilot);
        Assert.Equal(10, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(30, o.Fps);
        Assert.Equal(-4, o.Seed);
        Assert.Equal((800, 600), o.Windowed);
        // The frame number follows the last @, so "dir@x/b.png@12" keeps the first @ in its path.
        // The shots stay in the order given.
        Assert.Equal([("a.png", 5), ("dir@x/b.png", 12)], o.Screenshots);
        Assert.Equal("Android", o.Platform);
        Assert.Equal(70, o.RenderScale);
        Assert.True(o.WindowGiven && o.FpsGiven);
        Assert.False(o.Interactive);
    }

    /// <summary>
    /// The three flags are Interactive, WindowGiven and FpsGiven. --fullscreen and --fps leave a
    /// run interactive and just mark that setting as given, while a frame limit, an input script, a
    /// screenshot or --headless each end that on their own.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, false, false)]
    [InlineData(new[] { "--fullscreen" }, true, true, false)]
    [InlineData(new[] { "--fps", "30" }, true, false, true)]
    [InlineData(new[] { "--frames", "5" }, false, false, false)]
    [InlineData(new[] { "--input", "x.txt" }, false, false, false)]
    [InlineData(new[] { "--screenshot", "a.png@3" }, false, false, false)]
    [InlineData(new[] { "--headless" }, false, false, false)]
    public void OnlyARunWithoutLimitsOrScriptsIsAPersonsAndTheCommandLineWinsOverTheOptions(string[] args, bool interactive, bool window, bool fps)
    {
        var o = OptionParser.Parse(args);
        Assert.Equal((interactive, window, fps), (o.Interactive, o.WindowGiven, o.FpsGiven));
    }

    [Fact]
    public void VersionPrintsAVersionNumber()
    {
        Assert.True(OptionParser.Parse(["--version"]).Version);
        Assert.Matches(@"^\d+\.\d+", Program.VersionText);
    }

    /// <summary>
    /// Each row is one whole command line, gathered by params into a single array. Several sit just
    /// outside a limit: a render scale of 49 or 101, and frame 0 for a run or a screenshot. In
    /// "--scene --headless" the second word must not be swallowed as the scene's name, and
    /// --fullscreen with --windowed is a contradiction.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "5000")]
    [InlineData("--windowed", "800")]
    [InlineData("--windowed", "10x10")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--screenshot", "a.png@0")]
    [InlineData("--screenshot", "foo@105")]         // only PNG is written: caught before the run, not at frame 105
    [InlineData("--platform", "Amiga")]
    [InlineData("--render-scale", "49")]
    [InlineData("--render-scale", "101")]
    [InlineData("--render-scale", "0.7")]
    [InlineData("--scene", "--headless")]
    [InlineData("--fullscreen", "--windowed", "800x600")]
    public void RejectsMalformedOptions(params string[] args) =>
        Assert.Throws<UsageException>(() => OptionParser.Parse(args));
}

public class RenderScaleTests
{
    /// <summary>
    /// The share applies to both sides: 0.7 of 1920 x 1080 is 1344 x 756. A share of 0.2 is raised
    /// to 0.5, so 1280 x 720 gives 640 x 360 and not 256 x 144.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0f, 1920, 1080)]
    [InlineData(1920, 1080, 0.7f, 1344, 756)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.2f, 640, 360)] // never below half: the picture would turn to mush
    [InlineData(1, 1, 0.5f, 1, 1)]          // a minimised window still gets a picture of one pixel
    public void TheSceneIsDrawnAtItsShareOfTheWindow(int w, int h, float scale, int ew, int eh) =>
        Assert.Equal((ew, eh), Haulway.Desktop.Render3D.ScaledScene.SizeFor(w, h, scale));
}

public class InputScriptTests
{
    [Fact]
    public void ParsesActionsSkipsCommentsAndSortsByTime()
    {
        // The lines are out of order on purpose, with a comment, an empty line and a trailing
        // comment among them: twelve lines make ten steps.
        var steps = InputScript.Parse([
            "# a comment",
            "",
            "2.0 key-up Up",
            "1.5 press StartMission",
            "0.5 key-down up   # trailing comment",
            "3 click 640 360",
            "4 axis Horizontal -0.5",
            "5 tilt 0.2 -0.1",
            "6 press Btn Next",
            "7 key-down 1",
            "8 pad-down dpadleft",
            "9 pad-up A",
        ]);
        // The indexes below follow the sorted times, not the lines: the step at 0.5 is written
        // third among the steps but comes out as steps[0]. Its lower-case "up" must still give
        // Key.Up.
        Assert.Equal([0.5, 1.5, 2.0, 3, 4, 5, 6, 7, 8, 9], steps.Select(s => s.Time));
        Assert.Equal((ScriptAction.PadDown, Haulway.Platform.InputModel.PadButton.DpadLeft), (steps[8].Action, steps[8].Pad));
        Assert.Equal((ScriptAction.PadUp, Haulway.Platform.InputModel.PadButton.A), (steps[9].Action, steps[9].Pad));
        Assert.Equal(Haulway.Platform.InputModel.Key.Up, steps[0].Key);
        Assert.Equal("StartMission", steps[1].Name);
        Assert.Equal((640f, 360f), (steps[3].X, steps[3].Y));
        Assert.Equal(-0.5f, steps[4].X);
        // A press takes the rest of the line as its name, spaces included.
        Assert.Equal("Btn Next", steps[6].Name);
        // "1" means the digit key, not the enum member whose number is 1.
        Assert.Equal(Haulway.Platform.InputModel.Key.Alpha1, steps[7].Key);
    }

    [Theory]
    [InlineData("1 jump", 1)]
    [InlineData("x key-down Up", 1)]
    [InlineData("-1 key-down Up", 1)]
    [InlineData("1 key-down Hyperspace", 1)]
    [InlineData("1 key-down", 1)]
    [InlineData("1 click 10", 1)]
    [InlineData("1 click a b", 1)]
    [InlineData("1 axis Horizontal", 1)]
    [InlineData("1 press", 1)]
    [InlineData("1 pad-down Z", 1)]
    [InlineData("1 pad-down 3", 1)]
    [InlineData("1 pad-up", 1)]
    [InlineData("1 key-down Up,Down", 1)]       // an enum parse would combine these into Left
    [InlineData("1 key-down Alpha1", 1)]        // the digit keys are "0" to "9"
    [InlineData("1 key-down 42", 1)]            // no number but the digits names a key
    [InlineData("1 key-down None", 1)]
    [InlineData("1 pad-down A,B", 1)]
    [InlineData("1", 1)]
    public void AMalformedLineNamesItsLineNumber(string bad, int _)
    {
        // The bad line is third, after a comment and a good step. The expected 3 therefore also
        // shows that comment lines count towards the number.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(["# ok", "0 key-down Up", bad], "s.txt"));
        Assert.StartsWith("s.txt:3:", e.Message);
    }
}

public sealed class InputScriptFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-script-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_script_saved_with_a_byte_order_mark_reads_as_without_one()
    {
        string path = Path.Combine(dir, "s.txt");
        File.WriteAllText(path, "0.5 key-down Up\n1.0 key-up Up\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Makes sure the mark really is in the file; without it the test would pass while proving
        // nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);
        var steps = InputScript.Load(path);
        Assert.Equal([0.5, 1.0], steps.Select(s => s.Time));
        // Only the first character of the file is taken for a mark: one further on is refused as before.
        File.WriteAllText(path, "0.5 key-down Up\n\ufeff1.0 key-up Up\n");
        // WriteAllText without an encoding adds no mark of its own, so the one in the text stands
        // before the second line's time, hence ":2:".
        Assert.StartsWith(path + ":2:", Assert.Throws<InputScriptException>(() => InputScript.Load(path)).Message);
    }

    /// <summary>
    /// The long word takes the place of the time, the key, the action and a coordinate in turn, as
    /// each may be refused at a different step.
    /// </summary>
    [Theory]
    [InlineData("{0} key-down Up")]
    [InlineData("1 key-down {0}")]
    [InlineData("1 {0} Up")]
    [InlineData("1 click {0} 3")]
    public void A_bad_word_megabytes_long_is_named_cut_short(string line)
    {
        string path = Path.Combine(dir, "s.txt");
        // 1 << 20 is 1,048,576 letters, far more than a message should repeat.
        File.WriteAllText(path, string.Format(System.Globalization.CultureInfo.InvariantCulture, line, new string('x', 1 << 20)) + "\n");
        var message = Assert.Throws<InputScriptException>(() => InputScript.Load(path)).Message;
        Assert.StartsWith(path + ":1: ", message);
        Assert.Contains("'xxxxxxxxxx", message);
        // The temporary path differs in length between machines, so it is counted apart:
        // everything after it must fit in under 200 characters.
        Assert.True(message.Length < path.Length + 200, message.Length + " characters");
    }
}
