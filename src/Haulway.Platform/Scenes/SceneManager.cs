using Haulway.Platform.Core;

namespace Haulway.Platform.Scenes;

/// <summary>Scene loading as a behaviour calls it (its <c>SceneManager</c>); the load happens at the end of the frame.</summary>
public readonly struct SceneManager(Engine engine)
{
    public void LoadScene(int buildIndex) => engine.Scenes.Load(buildIndex);
    public void LoadScene(string name) => engine.Scenes.Load(name);
    public int ActiveSceneIndex => engine.Scenes.ActiveIndex;
    public string ActiveSceneName => engine.Scenes.ActiveName;
    public int SceneCountInBuildSettings => engine.Scenes.List.Count;
}

/// <summary>Engine-wide object operations as a behaviour calls them (its <c>World</c>).</summary>
public readonly struct World(Engine engine)
{
    public void Destroy(GameObject obj, float delay = 0f) => engine.Destroy(obj, delay);
    public void Destroy(Component c, float delay = 0f) => engine.Destroy(c, delay);
    public void DontDestroyOnLoad(GameObject obj) => engine.DontDestroyOnLoad(obj);
    public GameObject Instantiate(GameObject template) => engine.Instantiate(template);
    public T? FindObjectOfType<T>() where T : class => engine.FindObjectOfType<T>();
    public T[] FindObjectsOfType<T>() where T : class => engine.FindObjectsOfType<T>();
}
