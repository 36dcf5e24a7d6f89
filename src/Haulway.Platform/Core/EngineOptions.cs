using Haulway.Platform.Diagnostics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;

namespace Haulway.Platform.Core;

/// <summary>What an engine is built from. Anything left null gets an in-memory default, which suits tests.</summary>
public sealed class EngineOptions
{
    public SceneList? Scenes { get; init; }
    public Log? Log { get; init; }
    public PrefsStore? Prefs { get; init; }
    public GameServices? Services { get; init; }
    /// <summary>The player's settings and bindings; factory settings in memory when null.</summary>
    public Options.GameOptions? Options { get; init; }
    public int Seed { get; init; } = 1;
}
