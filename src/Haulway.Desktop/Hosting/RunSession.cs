using Haulway.Desktop.CommandLine;
using Haulway.Game;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Options;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;

namespace Haulway.Desktop.Hosting;

/// <summary>
/// One run of the game: data folder, log, preferences, services, engine, start scene and input script.
/// Hosts call <c>Step</c> once per frame with the fixed frame time until <c>Finished</c>, then <c>Finish</c>.
/// </summary>
public sealed class DataFolderException(string message) : Exception(message);

public sealed class RunSession : IDisposable
{
    readonly ScriptPlayer? script;
    readonly DrivePipe? pipe;
    readonly DeviceTilt tilt = new();
    readonly double? secondsLimit;
    bool finished;

    public LaunchOptions Options { get; }
    /// <summary>The player's settings in DATA/options.json.</summary>
    public OptionsStore OptionsStore { get; }
    public Engine Engine { get; }
    public Log Log { get; }
    public string DataFolder { get; }
    /// <summary>Unscaled seconds per frame: 1 / --fps, the same in the window and headless (the window's frame cap may set it).</summary>
    public float FrameTime { get; private set; }
    public int FramesRun { get; private set; }
    /// <summary>Unscaled seconds run so far: the sum of the frames' times.</summary>
    public double Elapsed { get; private set; }
    public FrameTimings Timings { get; } = new();
    /// <summary>The gamepad's right stick, which tilts the device as the tilt keys do; the window host sets it each frame.</summary>
    public System.Numerics.Vector2 PadTilt { get; set; }

    /// <summary>
    /// Throws <see cref="UsageException"/> for an unknown scene, <see cref="InputScriptException"/> for a bad
    /// script and <see cref="DataFolderException"/> for a data folder the game cannot keep its files in.
    /// </summary>
    /// <param name="pipeIn">Where --drive-pipe reads its keys (standard input by default).</param>
    /// <param name="pipeOut">Where --drive-pipe writes the screen's readings (standard output by default).</param>
    public RunSession(LaunchOptions options, TextReader? pipeIn = null, TextWriter? pipeOut = null)
    {
        Options = options;
        string folder = options.DataDir ?? Platform.Storage.DataFolder.Default();
        string? problem = Platform.Storage.DataFolder.Prepare(folder);
        if (problem != null) throw new DataFolderException($"the data folder {folder} {problem}");
        DataFolder = Path.GetFullPath(folder);
        var steps = options.InputFile != null ? InputScript.Load(options.InputFile) : null;

        Log = OpenLog(Path.Combine(DataFolder, "log.txt"), options.Verbose);
        Log.Info($"Haulway starting ({(options.Headless ? "headless" : "window")}, data folder {DataFolder})");
        FrameTime = 1f / options.Fps;
        // A piped run lasts until its input ends.
        secondsLimit = options.Seconds ?? (options.Headless && options.Frames == null && !options.DrivePipe ? LaunchOptions.DefaultHeadlessSeconds : null);

        var prefs = new PrefsStore(DataFolder, Log);
        OptionsStore = new OptionsStore(DataFolder, Log);
        var settings = OptionsStore.Options;
        Engine? engineRef = null;
        var services = GameServices.CreateDesktop(DataFolder, Log, options.Headless,
            () => engineRef?.Time.UnscaledTime ?? 0, ParsePlatform(options.Platform),
            adsSuppressed: options.NoAds, exitConfirmed: () => engineRef?.Quit(),
            // --no-ads always wins; otherwise the option decides, from the next ad on.
            adsHidden: () => !settings.ShowAdOverlays);
        services.App.Autopilot = options.Autopilot;

        var scenes = GameSetup.CreateSceneList();
        var start = scenes.Resolve(options.Scene ?? "0")
            ?? throw new UsageException($"unknown scene '{options.Scene}' (a build index 0..{scenes.Count - 1} or a scene name)");

        Engine = new Engine(new EngineOptions { Scenes = scenes, Log = Log, Prefs = prefs, Services = services, Seed = options.Seed, Options = settings });
        engineRef = Engine;
        if (steps != null) script = new ScriptPlayer(steps);
        GameSetup.Install(Engine);
        Engine.Scenes.LoadNow(start);
        if (options.DrivePipe)
        {
            pipe = new DrivePipe(pipeIn ?? Console.In, pipeOut ?? Console.Out);
            pipe.WriteReading(Engine, 0);
        }
    }

    static Log OpenLog(string path, bool verbose)
    {
        switch (FileKind.Of(path))
        {
            case FileKindValue.Directory: throw new DataFolderException($"the log {path} is a folder, not a file");
            // Opening a FIFO for writing waits for a reader for ever; a device is no place for the log either.
            case FileKindValue.Other: throw new DataFolderException($"the log {path} is not a regular file (a FIFO, a device or a socket)");
        }
        try { return new Log(path, verbose); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the log {path} cannot be written: {e.Message}");
        }
    }

    static RuntimePlatform? ParsePlatform(string? name) => name switch
    {
        null => null,
        "Android" => RuntimePlatform.Android,
        "Windows" => RuntimePlatform.WindowsPlayer,
        "OSX" => RuntimePlatform.OSXPlayer,
        _ => RuntimePlatform.LinuxPlayer,
    };

    public bool Finished =>
        Engine.QuitRequested || pipe?.Closed == true ||
        (Options.Frames is int f && FramesRun >= f) ||
        (secondsLimit is double s && Elapsed >= s - 1e-9);

    bool scriptApplied;

    /// <summary>Puts the script's input due now (and the drive pipe's keys) on the engine's input, once a frame;
    /// the window host calls it before it reads its own keys (F1, F3, F11, F12), so a script's key presses reach those too.</summary>
    /// <exception cref="InputScriptException">The drive pipe read a line it cannot use.</exception>
    public void ApplyScript()
    {
        if (scriptApplied) return;
        Engine.MakeCurrent();
        script?.Apply(Engine, Elapsed);
        pipe?.ReadKeys(Engine);
        scriptApplied = true;
    }

    /// <summary>Runs one frame: the script's input due now, the device's tilt from it, then the engine frame.</summary>
    public void Step()
    {
        ApplyScript();
        scriptApplied = false;
        Engine.Input.Acceleration = tilt.Step(Engine.Input, PadTilt, script?.Tilt ?? default, FrameTime);
        long before = Options.Bench ? GC.GetAllocatedBytesForCurrentThread() : 0;
        if (pipe?.Closed == true) return;
        Engine.Frame(FrameTime);
        FramesRun++;
        Elapsed += FrameTime;
        pipe?.WriteReading(Engine, FramesRun);
        if (Options.Bench) lastAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    long lastAllocated;

    /// <summary>Steps the frames at this rate from now on (the window's frame cap, when --fps does not fix it).</summary>
    public void SetFrameRate(int fps) => FrameTime = 1f / Math.Clamp(fps, 1, 1000);

    /// <summary>Records the frame's split; the window host passes its render ticks.</summary>
    public void RecordTimings(long renderTicks) =>
        Timings.Add(Engine.LastFixedTicks, Engine.LastUpdateTicks, renderTicks, lastAllocated);

    public IReadOnlyList<string> InputErrors => script?.Errors ?? [];

    /// <summary>The report asked for with --report could not be written.</summary>
    public bool ReportFailed { get; private set; }

    /// <summary>Ends the run: OnApplicationQuit, preferences on disk, the report and the bench summary.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        Engine.Shutdown();
        Log.Info($"Run ended after {FramesRun} frames ({Elapsed:0.###} s)");
        if (Options.ReportFile != null)
        {
            try { RunReport.Write(Options.ReportFile, RunReport.Build(Engine, FramesRun, InputErrors)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"haulway: cannot write report {Options.ReportFile}: {e.Message}");
                Log.Error($"Report could not be written: {e.Message}");
                ReportFailed = true;
            }
        }
        if (Options.Bench) Console.WriteLine(Timings.Summary(Options.Fps));
    }

    public void Dispose()
    {
        Finish();
        Log.Dispose();
    }
}
