/*
 * Turns the argument list into a LaunchOptions in one pass from left to right. Parse matches each
 * argument exactly, takes a value where the option needs one, and hands it to a small checker that
 * returns the typed value or throws a UsageException naming the option. Nothing is returned after
 * a bad argument, so a caller gets a complete set of options or none. Numbers are read with the
 * invariant culture, so the machine's locale does not change what a command line means.
 */
using System.Globalization;

namespace Haulway.Desktop.CommandLine;

public sealed class UsageException(string message) : Exception(message);

/// <summary>Parses the command line; every malformed or unknown option is a <see cref="UsageException"/>.</summary>
public static class OptionParser
{
    /// <summary>
    /// Must stay a constant, because the constant Help is built from it.
    /// </summary>
    public const string Usage =
        "usage: haulway [--scene N|NAME] [--headless] [--frames N] [--seconds S] [--fps N] [--data-dir DIR] " +
        "[--input FILE] [--report FILE] [--screenshot FILE@FRAME]... [--audio-out FILE.wav] [--windowed WxH | --fullscreen] [--no-ads] " +
        "[--seed N] [--platform Linux|Windows|OSX|Android] [--autopilot] [--drive-pipe] [--bench] [--render-scale PERCENT] [--feel] [--verbose] [--version] [--help]";

    /// <summary>
    /// The two blank lines that open the raw string end the usage line and leave one empty line
    /// below it. Ranges and defaults are typed out here by hand, so a changed limit in Parse or
    /// default in LaunchOptions has to be changed here too.
    /// </summary>
    public const string Help = Usage + """


        Runs Haulway: scene 0 in a window, or without one with --headless.

          --scene N|NAME         start in build index N or the scene named NAME (default 0)
          --headless             no window: step frames at a fixed frame time as fast as possible
          --frames N             quit after N frames
          --seconds S            quit after S seconds of unscaled time (headless default: 10)
          --fps N                frame rate of the fixed frame time, 1..1000 (default 60)
          --data-dir DIR         preferences, caches, logs, analytics (default $XDG_DATA_HOME/haulway)
          --input FILE           timed input script (see README)
          --report FILE          write a JSON summary of the run at exit
          --screenshot FILE@FRAME  write a PNG after drawing frame FRAME (window only; repeatable)
          --audio-out FILE.wav   write the run's mixed sound to a WAV file (mono, 16-bit, 44100 Hz; window or headless)
          --windowed WxH         window size (default 1280x720)
          --fullscreen           start in full screen (F11 or Alt+Enter toggles)
          --no-ads               record ad calls but show no ad overlays
          --seed N               seed of the game's random numbers (default 1)
          --platform NAME        the runtime platform the game sees (Android enables the Back-key paths)
          --autopilot            start the mission and drive the level's recorded route
          --drive-pipe           read the keys to hold from standard input, write what the screen shows as JSON, a line a frame
          --bench                print the frame-time split (update, physics, render) at exit
          --render-scale PERCENT draw the 3D view at 50..100 % of the window's pixels, scaled up (UI stays sharp)
          --feel                 drive every player vehicle through fixed manoeuvres headless, print the feel table, exit
          --verbose              also write the debug log to standard error
          --version              print the version and exit
          --help                 this text
        """;

    /// <summary>
    /// A repeated option overwrites its earlier value, except --screenshot, which adds to a list.
    /// --help and --version only set flags: parsing goes on, and a bad argument after them still
    /// throws.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves the loop's index onto it, so
            // the loop does not read the value as an option. Call it once per option that has a
            // value.
            string Value()
            {
                // Only a double dash marks a missing value, so "--seed -5" works while "--frames
                // --bench" is refused. An empty string passes here, which is why the text options
                // also go through NonEmpty.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"option {a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--headless": o.Headless = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--fullscreen": o.Fullscreen = true; o.WindowGiven = true; break;
                case "--no-ads": o.NoAds = true; break;
                case "--bench": o.Bench = true; break;
                case "--feel": o.Feel = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--drive-pipe": o.DrivePipe = true; break;
                case "--scene": o.Scene = NonEmpty(a, Value()); break;
                case "--frames": o.Frames = Int(a, Value(), 1, int.MaxValue); break;
                case "--seconds": o.Seconds = Number(a, Value(), 0.001, 1e7); break;
                case "--fps": o.Fps = Int(a, Value(), 1, 1000); o.FpsGiven = true; break;
                case "--render-scale": o.RenderScale = Int(a, Value(), 50, 100); break;
                case "--seed": o.Seed = Int(a, Value(), int.MinValue, int.MaxValue); break;
                case "--data-dir": o.DataDir = NonEmpty(a, Value()); break;
                case "--input": o.InputFile = NonEmpty(a, Value()); break;
                case "--report": o.ReportFile = NonEmpty(a, Value()); break;
                case "--windowed": o.Windowed = Size(a, Value()); o.WindowGiven = true; break;
                case "--screenshot": o.Screenshots.Add(Shot(a, Value())); break;
                case "--audio-out": o.AudioOut = Wav(a, Value()); break;
                case "--platform": o.Platform = PlatformName(a, Value()); break;
                default:
                    throw new UsageException(a.StartsWith('-') ? $"unknown option {a}" : $"unexpected argument '{a}'");
            }
        }
        // WindowGiven cannot tell the two options apart, as both set it, so the raw arguments are
        // searched. This works in either order, and since Value refuses anything starting with
        // "--", the match can only be the option itself.
        if (o.Fullscreen && args.Contains("--windowed")) throw new UsageException("--windowed and --fullscreen exclude each other");
        return o;
    }

    static string NonEmpty(string opt, string v) => v.Length > 0 ? v : throw new UsageException($"option {opt} needs a non-empty value");

    /// <summary>
    /// Text that overflows an int fails to parse and gets the same message as one out of range. A
    /// bound at the int's own limit is left out of the message: --fps says "from 1 to 1000",
    /// --frames "from 1", --seed neither.
    /// </summary>
    static int Int(string opt, string v, int min, int max) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n : throw new UsageException($"option {opt} needs a whole number{(min > int.MinValue ? $" from {min}" : "")}{(max < int.MaxValue ? $" to {max}" : "")}, not '{v}'");

    /// <summary>
    /// Accepts exponents, so "1e3" is 1000 seconds; "NaN" and "Infinity" can parse as doubles and
    /// are turned away by the finite check.
    /// </summary>
    static double Number(string opt, string v, double min, double max) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) && d >= min && d <= max
            ? d : throw new UsageException($"option {opt} needs a positive number of seconds, not '{v}'");

    static (int, int) Size(string opt, string v)
    {
        var parts = v.Split('x', 'X');
        // NumberStyles.None allows digits only, so signs and spaces are refused, and "1280x720x2"
        // fails by having three parts.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w is >= 160 and <= 16384 && h is >= 120 and <= 16384)
            return (w, h);
        throw new UsageException($"option {opt} needs WIDTHxHEIGHT such as 1280x720, not '{v}'");
    }

    static (string, int) Shot(string opt, string v)
    {
        int at = v.LastIndexOf('@');
        if (at > 0 && at < v.Length - 1 && int.TryParse(v[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f >= 1)
        {
            // Only PNG is written; a name without the extension would fail at the frame, after the run was spent.
            if (!v[..at].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new UsageException($"option {opt} writes PNG files: the file name must end in .png, not '{v[..at]}'");
            return (v[..at], f);
        }
        throw new UsageException($"option {opt} needs FILE@FRAME with a frame number from 1, not '{v}'");
    }

    /// <summary>
    /// The length check refuses a bare ".wav" with no name before it.
    /// </summary>
    static string Wav(string opt, string v) =>
        v.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) && v.Length > 4 ? v
            : throw new UsageException($"option {opt} writes a WAV file: the file name must end in .wav, not '{v}'");

    /// <summary>
    /// Names match by exact case, so "linux" is refused.
    /// </summary>
    static string PlatformName(string opt, string v) => v switch
    {
        "Linux" or "Windows" or "OSX" or "Android" => v,
        _ => throw new UsageException($"option {opt} needs Linux, Windows, OSX or Android, not '{v}'"),
    };
}
