using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;

namespace Haulway.Platform.Options;

/// <summary>The player's options and where they live: loaded from options.json and saved there after every change.</summary>
public sealed class OptionsStore
{
    readonly string? path;
    readonly Log log;
    readonly IFileLayer files;
    readonly FailureLine failures = new("Options");

    /// <summary>Options on disk in <paramref name="folder"/>, or in memory only when it is null.</summary>
    public OptionsStore(string? folder, Log log, IFileLayer? files = null)
    {
        this.log = log;
        this.files = files ?? DiskFiles.Instance;
        if (folder != null) path = Path.Combine(folder, OptionsFile.FileName);
        if (path != null) AtomicFile.RemoveStaleTemporaries(path, log);
        Options = path != null ? OptionsFile.Load(path, log, this.files) : new GameOptions();
        Options.Changed += Save;
    }

    public GameOptions Options { get; }
    public string? FilePath => path;
    public int WriteCount { get; private set; }

    public void Save()
    {
        if (path == null) return;
        try
        {
            OptionsFile.Save(path, Options, files);
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failures.Failed(log, $"Options could not be saved to {path}: {e.Message}; later failures are not logged until a save works");
            return;
        }
        failures.Worked(log);
    }
}
