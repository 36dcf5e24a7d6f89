using Haulway.Desktop.CommandLine;
using System.Runtime.InteropServices;
using Haulway.Desktop.Hosting;

namespace Haulway.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Logs, reports and every text of the game read the same on every machine, whatever its locale.
        System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        System.Globalization.CultureInfo.DefaultThreadCurrentUICulture = System.Globalization.CultureInfo.InvariantCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.InvariantCulture;
        LaunchOptions options;
        try { options = OptionParser.Parse(args); }
        catch (UsageException e) { return UsageError(e.Message); }
        if (options.Help) { Console.WriteLine(OptionParser.Help); return 0; }
        if (options.Version) { Console.WriteLine("haulway " + VersionText); return 0; }
        if (options.Feel) { Console.Write(Game.DebugScenes.FeelTable.Format(Game.DebugScenes.FeelTable.MeasureAll())); return 0; }

        // SIGTERM (a shutdown, `kill`) and Ctrl+C end the run as a quit does, with everything saved, instead of
        // killing it mid-write; one that comes while the run is still starting stops it as soon as it has started.
        var stopper = new SignalStop();
        using var term = stopper.On(PosixSignal.SIGTERM, 143, "SIGTERM");
        using var interrupt = stopper.On(PosixSignal.SIGINT, 130, "SIGINT (Ctrl+C)");
        // The music is synthesised, tens of milliseconds of work: made on the side while the run builds its first scene.
        _ = Task.Run(() => Platform.Audio.ClipSynth.LevelMusic);
        _ = Task.Run(() => Platform.Audio.ClipSynth.MenuMusic);
        RunSession session;
        // The window builds the start scene while it opens; headless, the session builds it here.
        try { session = new RunSession(options, buildFirstScene: options.Headless); }
        catch (UsageException e) { return UsageError(e.Message); }
        catch (InputScriptException e) { return UsageError(e.Message); }
        catch (DataFolderException e) { return FatalError(e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return FatalError("cannot start: " + e.Message); }

        using (session)
        {
            stopper.Attach(session);
            try
            {
                int code = options.Headless ? HeadlessHost.Run(session) : Window.WindowHost.Run(session);
                session.Finish();
                if (session.StoppedWith is int stopped) return stopped;
                // A report that was asked for and not written is a failed run, however the game went.
                return code == 0 && session.ReportFailed ? 1 : code;
            }
            catch (InputScriptException e)
            {
                // A drive pipe's line it cannot use: said as a bad script line is, and the run ends.
                session.Log.Error("Drive pipe: " + e.Message);
                Console.Error.WriteLine("haulway: " + e.Message);
                return 2;
            }
            catch (Exception e)
            {
                session.Log.Error("Fatal: " + e);
                Console.Error.WriteLine("haulway: fatal error: " + e.Message);
                return 1;
            }
        }
    }

    /// <summary>A start that cannot go on: one line saying what is wrong, exit code 1.</summary>
    static int FatalError(string message)
    {
        Console.Error.WriteLine("haulway: " + message);
        return 1;
    }

    /// <summary>The build's version, the same the About screen shows.</summary>
    public static string VersionText => Platform.Services.ApplicationInfo.BuildVersion;

    static int UsageError(string message)
    {
        Console.Error.WriteLine("haulway: " + message);
        Console.Error.WriteLine(OptionParser.Usage);
        return 2;
    }
}
