using Haulway.Platform.Core;

namespace Haulway.Platform.Scenes;

/// <summary>Scene loading as scene scripts call it; the load happens at the end of the frame.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => Engine.Current.Scenes.Load(buildIndex);
    public static void LoadScene(string name) => Engine.Current.Scenes.Load(name);
    public static int ActiveSceneIndex => Engine.Current.Scenes.ActiveIndex;
    public static string ActiveSceneName => Engine.Current.Scenes.ActiveName;
    public static int SceneCountInBuildSettings => Engine.Current.Scenes.List.Count;
}

/// <summary>Engine-wide object operations as scene scripts call them.</summary>
public static class World
{
    public static void Destroy(GameObject obj, float delay = 0f) => Engine.Current.Destroy(obj, delay);
    public static void Destroy(Component c, float delay = 0f) => Engine.Current.Destroy(c, delay);
    public static void DontDestroyOnLoad(GameObject obj) => Engine.Current.DontDestroyOnLoad(obj);
    public static GameObject Instantiate(GameObject template) => Engine.Current.Instantiate(template);
    public static T? FindObjectOfType<T>() where T : class => Engine.Current.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : class => Engine.Current.FindObjectsOfType<T>();
}
