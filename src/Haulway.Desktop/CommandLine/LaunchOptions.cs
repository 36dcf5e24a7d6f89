namespace Haulway.Desktop.CommandLine;

/// <summary>Everything the command line sets for one run.</summary>
public sealed class LaunchOptions
{
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public double? Seconds { get; set; }
    public int Fps { get; set; } = 60;
    public string? DataDir { get; set; }
    public string? InputFile { get; set; }
    public string? ReportFile { get; set; }
    public bool Verbose { get; set; }
    public int Seed { get; set; } = 1;
    public (int Width, int Height) Windowed { get; set; } = (1280, 720);
    public bool Fullscreen { get; set; }
    public List<(string File, int Frame)> Screenshots { get; } = new();
    /// <summary>A WAV file to write the run's mixed sound to.</summary>
    public string? AudioOut { get; set; }
    public bool NoAds { get; set; }
    public bool Bench { get; set; }
    /// <summary>--render-scale: the 3D view's share of the window's pixels in percent, for this run only (wins over the option).</summary>
    public int? RenderScale { get; set; }
    /// <summary>Print the vehicles' feel table and exit, without a scene run.</summary>
    public bool Feel { get; set; }
    public string? Platform { get; set; }
    public bool Autopilot { get; set; }
    /// <summary>Read the keys to hold from standard input and write what the screen shows to standard output, a line a frame.</summary>
    public bool DrivePipe { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
    /// <summary>The window size or full screen was given on the command line (it wins over the options).</summary>
    public bool WindowGiven { get; set; }
    /// <summary>--fps was given (it wins over the options' frame cap).</summary>
    public bool FpsGiven { get; set; }

    /// <summary>
    /// A person plays: no frame or time limit, no script, no screenshots, no bench. Only such runs pause when
    /// the window loses focus and remember the window for the next run.
    /// </summary>
    public bool Interactive => !Headless && Frames == null && Seconds == null && InputFile == null && Screenshots.Count == 0 && !Bench && !DrivePipe;

    /// <summary>Seconds a headless run lasts when neither --frames nor --seconds is given.</summary>
    public const double DefaultHeadlessSeconds = 10;
}
