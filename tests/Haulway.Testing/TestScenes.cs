using Haulway.Platform.Core;
using Haulway.Platform.Scenes;

namespace Haulway.Testing;

/// <summary>Build lists made for a test.</summary>
public static class TestScenes
{
    /// <summary>A build list whose every entry, up to <paramref name="count"/>, builds the same scene (told its index).</summary>
    public static SceneList Uniform(int count, Action<Engine, int> build)
    {
        var list = new SceneList();
        for (int i = 0; i < count; i++)
        {
            int index = i;
            list.Add("Scene" + i, e => build(e, index));
        }
        return list;
    }
}
