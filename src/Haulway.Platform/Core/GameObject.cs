/*
 * Holds the identity, active flag and component list of a scene object and reports changes to its
 * engine. The public constructors and both factory methods end in the private constructor, which
 * puts the transform first in the list and registers the object unless it is a template. After
 * that, adding a component, switching the active flag or changing the parent calls into the
 * engine, and templates skip that call. The component queries read the one list in insertion
 * order, and the child and parent variants walk the transform links.
 */
using System.Numerics;

namespace Haulway.Platform.Core;

/// <summary>
/// A named object of a scene: tag, layer, active flag, a transform and components. Created objects join the
/// engine's scene; templates (see <see cref="CreateTemplate"/>) stay outside it and are only copied.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    string name;

    public Engine Engine { get; }
    public Transform Transform { get; }
    public string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool IsTemplate { get; }
    public bool IsDestroyed { get; internal set; }
    internal bool KeepOnLoad;
    internal bool DestroyPending;

    /// <summary>A root object of the engine's scene.</summary>
    public GameObject(Engine engine, string name = "GameObject") : this(engine, name, false) { }

    /// <summary>A child of <paramref name="parent"/>, in its engine (and a template part of a template).</summary>
    public GameObject(string name, Transform parent) : this(parent.GameObject.Engine, name, parent.GameObject.IsTemplate)
    {
        // The private constructor has already registered the object as a root; passing false keeps
        // the identity local pose, so the child starts exactly at its parent.
        Transform.SetParent(parent, false);
    }

    /// <summary>
    /// The transform must be attached and listed before Register, because the engine may look at
    /// the object from that call on.
    /// </summary>
    GameObject(Engine engine, string name, bool template)
    {
        Engine = engine;
        this.name = name ?? "";
        IsTemplate = template;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (!template) engine.Register(this);
    }

    /// <summary>An object outside the scene: never updated nor found, only copied by Instantiate.</summary>
    public static GameObject CreateTemplate(Engine engine, string name) => new(engine, name, true);

    internal static GameObject CreateFor(Engine engine, string name, bool template) => new(engine, name, template);

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Computed on each read by walking up to the root, so one inactive ancestor is enough to make
    /// it false. Templates and destroyed objects report false whatever their flags say.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || IsTemplate) return false;
            for (var t = Transform; t != null; t = t.Parent) if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>
    /// The flag is stored before the engine refreshes the subtree, so ActiveInHierarchy already
    /// gives the new answer during that refresh. Setting the same value again does nothing.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (!IsTemplate) Engine.RefreshActiveTree(this);
    }

    /// <summary>
    /// Changes the flag without an engine refresh; the cloner uses it on a copy that has no
    /// components or children yet.
    /// </summary>
    internal void SetActiveSilently(bool value) => activeSelf = value;

    internal void OnParentChanged() { if (!IsTemplate && !IsDestroyed) Engine.RefreshActiveTree(this); }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Order matters: the component knows its owner and can be found by GetComponent before
    /// RunOnAttached runs, and the engine hears of it last. On a template the engine is not told.
    /// </summary>
    public Component AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        c.RunOnAttached();
        if (!IsTemplate) Engine.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Runs no hook and tells the engine nothing, since the copy's fields may still point into the
    /// source hierarchy. ObjectCloner does both after remapping.
    /// </summary>
    internal void AddClonedComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>
    /// Returns the first match in insertion order, or null. T can be an interface or base class,
    /// and components marked destroyed are skipped while they are still listed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A template is let through because its ActiveInHierarchy is false by definition. The
        // recursion below checks activeSelf first, so inactive branches are cut early.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Adds the object's own matches before those of its children, depth first. An inactive object
    /// drops its whole subtree; ancestors above the starting object are not consulted.
    /// </summary>
    static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelf) return;
        foreach (var c in go.components) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself, then goes up to the root; active flags play no part.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => name;
}
