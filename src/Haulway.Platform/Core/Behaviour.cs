using System.Collections;
using System.Reflection;
using Haulway.Platform.Physics;
using Haulway.Platform.Timing;

namespace Haulway.Platform.Core;

/// <summary>
/// A scripted component. The engine calls its hooks: Awake on creation, OnEnable, Start once before the
/// first Update, Update, LateUpdate, FixedUpdate, contact callbacks, OnDisable, OnDestroy, OnApplicationQuit.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    /// <summary>
    /// Awoken and Started are set just before Awake and Start run, so a hook that throws or
    /// re-enters is not run again. IsActive is the state last applied by the engine, which can lag
    /// behind Enabled while a batch is open.
    /// </summary>
    internal bool Awoken, Started, IsActive;
    /// <summary>
    /// Positions in the engine's three BehaviourLists; -1 means not listed, which
    /// BehaviourList.RemoveAt ignores. Compact rewrites them when entries move.
    /// </summary>
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;
    internal BehaviourHooks Hooks = null!;

    /// <summary>
    /// Puts back the state of a behaviour that was never activated. A memberwise copy starts with
    /// its source's flags and slots; left in place, they would skip its Awake and could remove the
    /// source's list entries. The enabled flag is kept.
    /// </summary>
    internal void ResetLifecycle()
    {
        Awoken = Started = IsActive = false;
        UpdateSlot = LateSlot = FixedSlot = -1;
    }

    public bool Enabled
    {
        get => enabled;
        // The field is written before the refresh because RefreshActive reads Enabled to decide.
        // Setting the same value returns before the game object is touched.
        set { if (enabled == value) return; enabled = value; GameObject.Engine.RefreshActive(this); }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsActive;

    /// <summary>
    /// Runs the first time the object is active in the hierarchy, even while Enabled is false;
    /// OnEnable and Start wait for Enabled.
    /// </summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    // The engine calls the hooks through these; the hooks stay protected, so the game only overrides them.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationQuit() => OnApplicationQuit();
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void RunOnControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderHit(hit);

    // Routines and delayed calls

    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine routine) => Engine.Routines.Stop(routine);
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invokes.Add(this, methodName, FindMethod(methodName), delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Engine.Invokes.Add(this, methodName, FindMethod(methodName), delay, rate);
    /// <summary>
    /// Filed under the delegate's method name, the same key that the string overload uses.
    /// </summary>
    public void Invoke(Action action, float delay) => Engine.Invokes.Add(this, action.Method.Name, action, delay, -1f);
    public void CancelInvoke() => Engine.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Engine.Invokes.IsInvoking(this, methodName);

    /// <summary>
    /// Looks the method up on the runtime type, so private methods of the concrete class are found,
    /// but private ones declared in a base class are not. The method must return void, or
    /// CreateDelegate throws.
    /// </summary>
    Action FindMethod(string name)
    {
        MethodInfo? m = GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null) throw new MissingMethodException(GetType().Name, name);
        return (Action)Delegate.CreateDelegate(typeof(Action), this, m);
    }

    // The engine's services under the names behaviours call them by (Time.DeltaTime, PlayerPrefs.GetInt,
    // SceneManager.LoadScene, Debug.Log, ...): each reaches this behaviour's own engine.

    protected EngineTime Time => Engine.Time;
    protected Storage.PrefsStore PlayerPrefs => Engine.Prefs;
    protected Scenes.SceneManager SceneManager => new(Engine);
    protected Scenes.World World => new(Engine);
    protected Diagnostics.Debug Debug => new(Engine.Log);
    protected InputModel.Input Input => new(Engine.Input);
    protected PhysicsWorld Physics => Engine.Physics;
    protected Services.Application Application => new(Engine);

    // Convenience forwards to the engine, so behaviours read like scene scripts.

    public GameObject Instantiate(GameObject template) => Engine.Instantiate(template);
    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Engine.Instantiate(template, position, rotation);
    public T Instantiate<T>(T template) where T : Component => Engine.Instantiate(template);
    public void Destroy(GameObject obj, float delay = 0f) => Engine.Destroy(obj, delay);
    public void Destroy(Component component, float delay = 0f) => Engine.Destroy(component, delay);
    public T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();
}

/// <summary>Which lifecycle hooks a behaviour type overrides, found once per type so the frame loop calls only those.</summary>
internal sealed class BehaviourHooks
{
    /// <summary>
    /// Static, so shared by engines on different threads; access goes through the lock in For.
    /// </summary>
    static readonly Dictionary<Type, BehaviourHooks> Cache = new();

    public bool Update, LateUpdate, FixedUpdate;

    public static BehaviourHooks For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var h)) return h;
            h = new BehaviourHooks
            {
                Update = Overrides(t, "Update"),
                LateUpdate = Overrides(t, "LateUpdate"),
                FixedUpdate = Overrides(t, "FixedUpdate"),
            };
            Cache[t] = h;
            return h;
        }
    }

    /// <summary>
    /// Reflection returns the most derived declaration. If a class overrides Update and its
    /// subclass does not, the subclass still reports that class as DeclaringType and counts as
    /// overriding. The names are plain strings: after renaming a hook the lookup gives null, and
    /// its behaviours would silently stay out of the list.
    /// </summary>
    static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
