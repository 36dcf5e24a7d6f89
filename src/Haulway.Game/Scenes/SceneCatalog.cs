using Haulway.Platform.Core;
using Haulway.Platform.Scenes;

namespace Haulway.Game.Scenes;

/// <summary>
/// The build list. Indices 0 to 26 are the game's fixed scene list (the code steps through them by number);
/// tool scenes follow and are loaded by name only.
/// </summary>
public static class SceneCatalog
{
    /// <summary>Gameplay scene names by build index 7 to 26, exactly as the levels load them.</summary>
    public static readonly string[] GameplayNames = Levels.LevelTable.All.Select(l => l.Name).ToArray();

    public const int FirstGameplayIndex = 7;
    public const int LastGameplayIndex = 26;

    /// <summary>Names of scenes 0 to 6, which the code addresses by index only.</summary>
    public static readonly string[] MenuNames =
        ["main", "CategorySelection", "DogLevels", "HorseLevels", "PrisnorLevels", "CarLevels", "JeepLevels"];

    public static SceneList Create(SceneBuilders? builders = null)
    {
        builders ??= SceneRegistry.Create();
        var list = new SceneList();
        for (int i = 0; i < MenuNames.Length; i++) list.Add(MenuNames[i], builders.For(i));
        for (int i = 0; i < GameplayNames.Length; i++) list.Add(GameplayNames[i], builders.For(FirstGameplayIndex + i));
        foreach (var (name, build) in builders.Extra) list.Add(name, build);
        return list;
    }
}

/// <summary>
/// Which builder makes each scene. A screen or level with no builder gets a placeholder, so every index loads.
/// </summary>
public sealed class SceneBuilders
{
    readonly Dictionary<int, Action<Engine>> byIndex = new();
    readonly List<(string Name, Action<Engine> Build)> extra = new();

    /// <summary>Scenes after index 26, loaded by name (garage screens, test track, tool scenes).</summary>
    public IReadOnlyList<(string Name, Action<Engine> Build)> Extra => extra;

    /// <summary>Gives the scene at this index its builder; a second builder for one index is refused, not swapped in.</summary>
    public void SetIndex(int index, Action<Engine> build)
    {
        if (!byIndex.TryAdd(index, build)) throw new InvalidOperationException($"two scenes claim build index {index}");
    }

    public void AddExtra(string name, Action<Engine> build) => extra.Add((name, build));

    internal Action<Engine> For(int index) =>
        byIndex.TryGetValue(index, out var b) ? b : e => PlaceholderScene.Build(e, index);
}
