using Haulway.Desktop.CommandLine;
using Haulway.Game;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;
using Haulway.Platform.Scenes;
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
    readonly Audio.SoundCapture? sound;
    readonly double? secondsLimit;
    readonly DataFolderLock folderLock;
    SceneDefinition? firstScene;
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
    /// <param name="files">How the run writes its files (the disk's; tests give one that fails like a full disk).</param>
    /// <param name="pipeIn">Where --drive-pipe reads its keys (standard input by default).</param>
    /// <param name="pipeOut">Where --drive-pipe writes the screen's readings (standard output by default).</param>
    /// <param name="buildFirstScene">False leaves the start scene to <see cref="BuildFirstScene"/>, which the window calls on a thread of its own while it opens.</param>
    public RunSession(LaunchOptions options, IFileLayer? files = null, TextReader? pipeIn = null, TextWriter? pipeOut = null, bool buildFirstScene = true)
    {
        files ??= DiskFiles.Instance;
        Options = options;
        string folder = options.DataDir ?? Platform.Storage.DataFolder.Default();
        string? problem = Platform.Storage.DataFolder.Prepare(folder);
        if (problem != null) throw new DataFolderException($"the data folder {folder} {problem}");
        DataFolder = Path.GetFullPath(folder);
        folderLock = Platform.Storage.DataFolderLock.TryAcquire(DataFolder)
            ?? throw new DataFolderException($"the data folder {DataFolder} is in use by another running copy of the game; close that one first, or give this one another --data-dir");
        try
        {
            var steps = options.InputFile != null ? InputScript.Load(options.InputFile) : null;

            Log = OpenLog(Path.Combine(DataFolder, "log.txt"), options.Verbose, files);
            Log.Info($"Haulway starting ({(options.Headless ? "headless" : "window")}, data folder {DataFolder})");
            FrameTime = 1f / options.Fps;
            // A piped run lasts until its input ends.
            secondsLimit = options.Seconds ?? (options.Headless && options.Frames == null && !options.DrivePipe ? LaunchOptions.DefaultHeadlessSeconds : null);

            var prefs = new PrefsStore(DataFolder, Log, files);
            OptionsStore = new OptionsStore(DataFolder, Log, files);
            var settings = OptionsStore.Options;
            Engine? engineRef = null;
            var services = GameServices.CreateDesktop(DataFolder, Log, options.Headless,
                () => engineRef?.Time.UnscaledTime ?? 0, ParsePlatform(options.Platform),
                adsSuppressed: options.NoAds, exitConfirmed: () => engineRef?.Quit(),
                // --no-ads always wins; otherwise the option decides, from the next ad on.
                adsHidden: () => !settings.ShowAdOverlays, files: files);
            services.App.Autopilot = options.Autopilot;

            var scenes = GameSetup.CreateSceneList();
            var start = scenes.Resolve(options.Scene ?? "0")
                ?? throw new UsageException($"unknown scene '{options.Scene}' (a build index 0..{scenes.Count - 1} or a scene name)");

            Engine = new Engine(new EngineOptions { Scenes = scenes, Log = Log, Prefs = prefs, Services = services, Seed = options.Seed, Options = settings });
            engineRef = Engine;
            // The session is the run's host: the game's shared flags read between frames are this run's.
            Engine.MakeCurrent();
            if (steps != null) script = new ScriptPlayer(steps);
            GameSetup.Install(Engine);
            sound = OpenSoundCapture(options.AudioOut);
            if (options.DrivePipe) pipe = new DrivePipe(pipeIn ?? Console.In, pipeOut ?? Console.Out);
            firstScene = start;
            if (buildFirstScene) BuildFirstScene();
        }
        catch
        {
            // A start that stops here leaves the folder free for the next.
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Builds the start scene (once; later calls do nothing) and, for --drive-pipe, writes its first reading. Safe on
    /// another thread than the frames' while nothing steps the session yet.
    /// </summary>
    public void BuildFirstScene()
    {
        if (firstScene is not SceneDefinition start) return;
        firstScene = null;
        Engine.MakeCurrent();
        Engine.Scenes.LoadNow(start);
        pipe?.WriteReading(Engine, 0);
        // Building a level leaves most of what it allocated behind (mesh and collider staging, grown lists): handing
        // it back now keeps it out of the run's peak memory, which the first frames would otherwise add to.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    Audio.SoundCapture? OpenSoundCapture(string? path)
    {
        if (path == null) return null;
        try
        {
            var capture = new Audio.SoundCapture(path);
            Log.Info($"Recording the sound to {Path.GetFullPath(path)} ({capture.SampleRate} Hz)");
            return capture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the sound cannot be written to {path}: {e.Message}", e);
        }
    }

    /// <summary>The speakers are held (window minimised, or muted while away): the sound capture records silence meanwhile.</summary>
    public bool SoundHeld { get; set; }

    static Log OpenLog(string path, bool verbose, IFileLayer files)
    {
        switch (FileKind.Of(path))
        {
            case FileKindValue.Directory: throw new DataFolderException($"the log {path} is a folder, not a file");
            // Opening a FIFO for writing waits for a reader for ever; a device is no place for the log either.
            case FileKindValue.Other: throw new DataFolderException($"the log {path} is not a regular file (a FIFO, a device or a socket)");
        }
        try { return new Log(path, verbose, files: files); }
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

    /// <summary>
    /// The exit code of a run stopped from outside (SIGTERM, SIGINT), or null. The signal only asks: the run ends
    /// after the frame in progress, through the same shutdown as a quit (OnApplicationQuit, preferences, options,
    /// window place, report, sound file), and then exits with the shell's code for the signal (128 + its number).
    /// </summary>
    public int? StoppedWith => stopCode != 0 ? stopCode : null;
    volatile int stopCode;

    /// <summary>Asks the run to end at the next frame boundary; safe from any thread (a signal handler). The code is not 0.</summary>
    public void Stop(int exitCode, string why)
    {
        if (Interlocked.CompareExchange(ref stopCode, exitCode, 0) != 0) return;
        Log.Info($"{why}: saving and ending the run");
    }

    public bool Finished =>
        stopCode != 0 ||
        Engine.QuitRequested || pipe?.Closed == true ||
        (Options.Frames is int f && FramesRun >= f) ||
        (secondsLimit is double s && Elapsed >= s - 1e-9);

    bool scriptApplied;

    /// <summary>Puts the script's input due now (and the drive pipe's keys) on the engine's input, once a frame;
    /// the window host calls it before it reads its own keys (F1, F3, F11, F12), so a script's key presses reach those too.</summary>
    /// <exception cref="InputScriptException">The drive pipe read a line it cannot use.</exception>
    public void ApplyScript()
    {
        BuildFirstScene();
        if (scriptApplied) return;
        using var current = Engine.Enter();
        script?.Apply(Engine, Elapsed);
        pipe?.ReadKeys(Engine);
        scriptApplied = true;
    }

    /// <summary>Runs one frame: the script's input due now, the device's tilt from it, then the engine frame.</summary>
    public void Step()
    {
        ApplyScript();
        scriptApplied = false;
        Engine.Input.Acceleration = tilt.Step(Engine.Input, PadTilt, script?.Tilt ?? default, FrameTime, Engine.Options.InvertTilt);
        long before = Options.Bench ? GC.GetAllocatedBytesForCurrentThread() : 0;
        if (pipe?.Closed == true) return;
        Engine.Frame(FrameTime);
        sound?.AddFrame(Engine.Audio, FrameTime, SoundHeld);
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
        if (sound != null)
        {
            sound.Dispose();
            Log.Info($"Sound recorded: {sound.Samples} samples ({sound.Samples / (double)sound.SampleRate:0.###} s)");
        }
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
        folderLock.Dispose();
    }
}
