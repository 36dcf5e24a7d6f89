using Haulway.Platform.Core;

namespace Haulway.Platform.Scenes;

/// <summary>One entry of the build list: its index, its name and the code that places its objects.</summary>
public sealed record SceneDefinition(int Index, string Name, Action<Engine> Build);

/// <summary>The build list, addressed by index and by exact name.</summary>
public sealed class SceneList
{
    readonly List<SceneDefinition> scenes = new();

    public static SceneList Empty => new();

    public IReadOnlyList<SceneDefinition> All => scenes;
    public int Count => scenes.Count;

    public SceneList Add(string name, Action<Engine> build)
    {
        scenes.Add(new SceneDefinition(scenes.Count, name, build));
        return this;
    }

    public SceneDefinition? ByIndex(int index) => index >= 0 && index < scenes.Count ? scenes[index] : null;

    public SceneDefinition? ByName(string name)
    {
        foreach (var s in scenes) if (s.Name == name) return s;
        return null;
    }

    /// <summary>A number is a build index, anything else a scene name.</summary>
    public SceneDefinition? Resolve(string indexOrName) =>
        int.TryParse(indexOrName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i) ? ByIndex(i) : ByName(indexOrName);
}
