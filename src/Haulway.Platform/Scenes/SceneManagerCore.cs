using Haulway.Platform.Core;

namespace Haulway.Platform.Scenes;

/// <summary>Loads scenes of the build list at the end of the frame in which the load was asked for.</summary>
public sealed class SceneManagerCore
{
    readonly Engine engine;
    SceneDefinition? pending;

    internal SceneManagerCore(Engine engine, SceneList list)
    {
        this.engine = engine;
        List = list;
    }

    public SceneList List { get; }
    public SceneDefinition? Active { get; private set; }
    public int ActiveIndex => Active?.Index ?? -1;
    public string ActiveName => Active?.Name ?? "";
    public int LoadCount { get; private set; }
    public bool LoadPending => pending != null;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<SceneDefinition>? Loaded;

    public void Load(int index)
    {
        var def = List.ByIndex(index);
        if (def == null) { engine.Log.Error($"Scene with build index {index} couldn't be loaded because it is not in the build list"); return; }
        pending = def;
    }

    public void Load(string name)
    {
        var def = List.ByName(name);
        if (def == null) { engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list"); return; }
        pending = def;
    }

    /// <summary>Loads at once; for hosts and tests starting a run, never from inside a frame.</summary>
    public void LoadNow(SceneDefinition def)
    {
        using var scope = engine.Enter();
        pending = def;
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pending == null) return;
        var def = pending;
        pending = null;
        engine.UnloadScene();
        Active = def;
        LoadCount++;
        engine.Time.MarkLevelLoad();
        engine.Log.Info($"Loading scene {def.Index} '{def.Name}'");
        engine.BeginBatch();
        try { def.Build(engine); }
        catch (Exception e) { engine.Log.Error($"Scene '{def.Name}' failed to build: {e}"); }
        finally { engine.EndBatch(); }
        Loaded?.Invoke(def);
    }
}
