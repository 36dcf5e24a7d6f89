using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Options;

/// <summary>The player's options and where they live: loaded from options.json and saved there after every change.</summary>
public sealed class OptionsStore
{
    readonly string? path;
    readonly Log log;

    /// <summary>Options on disk in <paramref name="folder"/>, or in memory only when it is null.</summary>
    public OptionsStore(string? folder, Log log)
    {
        this.log = log;
        if (folder != null) path = Path.Combine(folder, OptionsFile.FileName);
        Options = path != null ? OptionsFile.Load(path, log) : new GameOptions();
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
            OptionsFile.Save(path, Options);
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Options could not be saved to {path}: {e.Message}");
        }
    }
}
