namespace Haulway.Platform.Core;

/// <summary>Anything attached to a game object. Behaviours add the lifecycle; other components are data the engine reads.</summary>
public abstract class Component
{
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public bool IsDestroyed { get; internal set; }

    /// <summary>The engine the object lives in.</summary>
    protected Engine Engine => GameObject.Engine;

    internal void Attach(GameObject go) => gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called on the copy after <see cref="Engine.Instantiate"/> has cloned the fields; reset per-instance state here.</summary>
    protected virtual void OnCloned(Component original) { }

    /// <summary>Called once when the component is attached, before any lifecycle hook.</summary>
    protected virtual void OnAttached() { }

    /// <summary>Called when the component is removed from the world (its object destroyed or itself destroyed).</summary>
    protected virtual void OnRemoved() { }

    /// <summary>Called when the object's active-in-hierarchy state changes.</summary>
    protected virtual void OnActiveChanged(bool active) { }

    // The engine calls the hooks through these; the hooks stay protected, so the game only overrides them.
    internal void RunOnCloned(Component original) => OnCloned(original);
    internal void RunOnAttached() => OnAttached();
    internal void RunOnRemoved() => OnRemoved();
    internal void RunOnActiveChanged(bool active) => OnActiveChanged(active);

    internal Component CloneRaw() => (Component)MemberwiseClone();

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}
