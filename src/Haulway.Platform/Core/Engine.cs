/*
 * Drives one game through Frame, which the host calls with the elapsed time, and owns the life of
 * its objects from creation to removal. New components come in through OnComponentAdded, directly
 * or queued by a batch, and RefreshActive then decides on Awake, OnEnable and a place in the hook
 * lists that RunList walks. Destroy only queues; EndOfFrame carries out the removals, applies a
 * pending scene load and only then compacts the lists, so indices hold still while hooks run.
 * Exceptions from lifecycle hooks and system steps are caught and logged one by one, so a failing
 * one does not end the frame.
 */
using System.Numerics;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.Storage;
using Haulway.Platform.Timing;

namespace Haulway.Platform.Core;

/// <summary>A subsystem the frame loop drives besides behaviours: physics, UI events, audio, animation.</summary>
public interface IEngineSystem
{
    /// <summary>Order among systems; lower runs first.</summary>
    int Order => 0;
    /// <summary>
    /// Runs once per fixed step, after the behaviours' FixedUpdate and before the routines that
    /// wait for the step; dt is the fixed step length.
    /// </summary>
    void FixedStep(float dt) { }
    /// <summary>
    /// Runs once per frame, after the fixed steps and pending Starts and before the first Update.
    /// </summary>
    void BeforeUpdate() { }
    /// <summary>
    /// Runs after the LateUpdate hooks but before end-of-frame routines and queued destroys, so
    /// objects destroyed during this frame's updates are still present.
    /// </summary>
    void AfterLateUpdate() { }
    /// <summary>After the old scene's objects are gone and before the new scene is built.</summary>
    void SceneUnloaded() { }
}

/// <summary>
/// One running game: the scene's objects and behaviours, the clocks, routines, input, storage and services.
/// One frame is: input snapshot (by the host) → fixed steps → Update → routines → LateUpdate → destroys and scene load.
/// </summary>
public sealed partial class Engine
{
    public EngineTime Time { get; } = new();
    public SceneManagerCore Scenes { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public InputState Input { get; } = new();
    public Log Log { get; }
    public PrefsStore Prefs { get; }
    /// <summary>The player's settings and key bindings; the input and the sound follow every change at once.</summary>
    public Options.GameOptions Options { get; }
    public GameServices Services { get; }
    public Random Random { get; private set; }
    /// <summary>Named values that behaviours publish for testers; the report lists them.</summary>
    public ValueBoard Values { get; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Kept in creation order, which decides the winner in lookups that return one object.
    /// Destroyed objects stay listed until a sweep, so walks over it must check IsDestroyed.
    /// </summary>
    readonly List<GameObject> objects = new();
    readonly List<IEngineSystem> systems = new();
    readonly BehaviourList updates = new(), lates = new(), fixeds = new();
    /// <summary>
    /// Behaviours that were enabled but have not had Start. One that is disabled meanwhile stays
    /// here and may be listed twice after it is enabled again; the Started flag keeps Start to one
    /// call.
    /// </summary>
    readonly List<Behaviour> pendingStart = new();
    readonly List<Component> batchQueue = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// When is an absolute GameTime, not a remaining delay.
    /// </summary>
    readonly List<(object Target, double When)> delayedDestroys = new();
    readonly Dictionary<Type, object> systemByType = new();
    /// <summary>
    /// Number of open batches; activation is held back while it is above zero.
    /// </summary>
    int batchDepth;
    bool objectsDirty;

    public Engine(EngineOptions options)
    {
        // The log comes first because the default preferences and services are built with it, and
        // CreateSystems in turn reads Services.
        Log = options.Log ?? new Log(null, false);
        Prefs = options.Prefs ?? new PrefsStore(null, Log);
        Services = options.Services ?? GameServices.CreateRecording(Log);
        Random = new Random(options.Seed);
        Scenes = new SceneManagerCore(this, options.Scenes ?? SceneList.Empty);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Options = options.Options ?? new Options.GameOptions();
        CreateSystems();
        Haulway.Platform.Options.OptionsLink.Attach(this);
    }

    /// <summary>
    /// Replaces the generator, so a caller that kept the earlier Random object goes on with the old
    /// sequence.
    /// </summary>
    public void Reseed(int seed) => Random = new Random(seed);

    public IReadOnlyList<GameObject> Objects => objects;

    // ---- Systems

    /// <summary>The systems in the order the frame runs them.</summary>
    public IReadOnlyList<IEngineSystem> Systems => systems;

    /// <summary>Adds a system after every system of a lower or the same order.</summary>
    public T AddSystem<T>(T system) where T : class, IEngineSystem
    {
        // Searches from the end and passes only systems of a strictly higher order, so equals keep
        // the order they were added in: with orders 0, 10, 20, a new 10 goes to index 2.
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order) at--;
        systems.Insert(at, system);
        // The key is the type argument of the call, not the runtime type; GetSystem finds a system
        // by its interface or base type through the scan instead.
        systemByType[typeof(T)] = system;
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        if (systemByType.TryGetValue(typeof(T), out var s)) return (T)s;
        foreach (var sys in systems) if (sys is T t) return t;
        return null;
    }

    // ---- Frame loop

    /// <summary>Stopwatch ticks the last frame spent in fixed steps (FixedUpdate, physics, contacts) and in the rest.</summary>
    public long LastFixedTicks { get; private set; }
    public long LastUpdateTicks { get; private set; }

#pragma warning disable RS0030 // the frame-time split for --bench measures the machine; nothing in the game reads it
    public void Frame(float unscaledDelta)
    {
        using var scope = Enter();
        // Waiting before the clocks and routines move lets work started in an earlier frame be
        // complete when this frame's routines look for it in a headless run.
        AwaitBackgroundWork();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Time.BeginFrame(unscaledDelta);
        Input.Advance(unscaledDelta);
        // Start has to precede the first FixedUpdate, as RunList skips behaviours that have not
        // started. The second call, after the fixed steps, does the same for those enabled during
        // the steps, before Update.
        RunPendingStarts();

        float step = Time.FixedDeltaTime;
        // Caps the catch-up work of one frame. With a maximum delta of 0.25 s and a step of 0.1 s,
        // 2.5 rounds up to 3 and the spare step makes 4.
        int maxSteps = (int)MathF.Ceiling(Time.MaximumDeltaTime / step) + 1;
        while (Time.Accumulator >= step && maxSteps-- > 0)
        {
            Time.Accumulator -= step;
            Time.InFixedStep = true;
            Time.CountFixedStep();
            RunList(fixeds, static b => b.RunFixedUpdate());
            for (int si = 0; si < systems.Count; si++) SafeSystem(systems[si], step, static (sys, dt) => sys.FixedStep(dt));
            // Cleared before the routines resume, so they do not run under the fixed-step flag.
            Time.InFixedStep = false;
            Routines.TickAfterFixed();
        }
        // More than one step left means the cap ended the loop; the backlog is dropped so that it
        // does not burden later frames. A normal remainder below one step is carried over.
        if (Time.Accumulator > step) Time.Accumulator = 0f;
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();

        RunPendingStarts();
        for (int si = 0; si < systems.Count; si++) SafeSystem(systems[si], 0f, static (sys, _) => sys.BeforeUpdate());
        RunList(updates, static b => b.RunUpdate());
        Routines.TickAfterUpdate();
        Invokes.Tick();
        RunList(lates, static b => b.RunLateUpdate());
        for (int si = 0; si < systems.Count; si++) SafeSystem(systems[si], 0f, static (sys, _) => sys.AfterLateUpdate());
        Routines.TickEndOfFrame();
        // Removal comes after the end-of-frame routines, so these can still use objects that were
        // queued for destruction during the frame.
        EndOfFrame();
        Input.EndFrame();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastFixedTicks = t1 - t0;
        LastUpdateTicks = t2 - t1;
    }
#pragma warning restore RS0030

    void RunList(BehaviourList list, Action<Behaviour> call)
    {
        // Count is read afresh each turn because hooks may append behaviours. One created during
        // this pass is reached but skipped, as it has not started; it gets its first call after
        // the next RunPendingStarts. A null is the hole left by a behaviour disabled since the
        // last compaction.
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b == null || !b.Started || !b.IsActive) continue;
            try { call(b); }
            catch (Exception e) { LogException(b, e); }
        }
    }

    void SafeSystem(IEngineSystem s, float dt, Action<IEngineSystem, float> call)
    {
        // A failing system is logged by type name, and the caller's loop goes on to the next
        // system.
        try { call(s, dt); }
        catch (Exception e) { Log.Error($"{s.GetType().Name}: {e}"); }
    }

    void RunPendingStarts()
    {
        // Starts may create objects whose Starts join the list; run until it is empty.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.Started || !b.IsActive) continue;
            // Set before the call, so a Start that throws is not repeated and a second entry for
            // the same behaviour is skipped.
            b.Started = true;
            try { b.RunStart(); }
            catch (Exception e) { LogException(b, e); }
        }
        // Entries that are inactive but not destroyed remain, to be started once they are active.
        pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    /// <summary>The exception on one line, then its stack, one line per frame (a log entry holds no line break).</summary>
    internal void LogException(Component source, Exception e)
    {
        Log.Error($"Exception in {source}: {e.GetType().Name}: {e.Message}");
        foreach (var frame in (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            Log.Info("    " + frame);
    }

    // ---- Registration and activation

    internal void Register(GameObject go) => objects.Add(go);

    /// <summary>
    /// The hook flags must be set before activation, because RefreshActive reads them to choose the
    /// lists.
    /// </summary>
    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b) b.Hooks = BehaviourHooks.For(b.GetType());
        if (batchDepth > 0) { batchQueue.Add(c); return; }
        Activate(c);
    }

    void Activate(Component c)
    {
        // Behaviours go through the whole lifecycle check; other components are only told when
        // their object is active, and hear nothing here if it is not.
        if (c is Behaviour b) RefreshActive(b);
        else if (c.GameObject.ActiveInHierarchy) c.RunOnActiveChanged(true);
    }

    /// <summary>Defers Awake and OnEnable of everything created until the outermost batch ends, so that a scene or copy exists whole first.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        // Inner batches only lower the depth: with two open, the first EndBatch leaves 1 and
        // returns, and the second activates the queue. Each BeginBatch therefore needs exactly one
        // EndBatch.
        if (--batchDepth > 0) return;
        using var scope = Enter();
        // An Awake run here may instantiate, and that nested batch walks and clears this same
        // queue; reading Count afresh then ends this loop.
        for (int i = 0; i < batchQueue.Count; i++)
        {
            var c = batchQueue[i];
            if (!c.IsDestroyed) Activate(c);
        }
        batchQueue.Clear();
    }

    /// <summary>
    /// Brings a behaviour's state in line with its Enabled flag and its object's activity, and is
    /// the one place that puts it into the hook lists. Repeated calls without a change do nothing.
    /// </summary>
    internal void RefreshActive(Behaviour b)
    {
        // Templates never wake, and in an open batch the call is dropped, since EndBatch activates
        // the queued components.
        if (batchDepth > 0 || b.GameObject.IsTemplate) return;
        using var scope = Enter();
        var go = b.GameObject;
        // Enabled is not asked here: a disabled behaviour on an active object gets Awake, but not
        // OnEnable or Start. The flag is set before the call, so neither a throwing Awake nor a
        // nested refresh runs it again.
        if (!b.Awoken && go.ActiveInHierarchy && !b.IsDestroyed)
        {
            b.Awoken = true;
            try { b.RunAwake(); } catch (Exception e) { LogException(b, e); }
        }
        // Worked out after Awake, because Awake may itself disable the behaviour or deactivate its
        // object.
        bool should = b.Enabled && go.ActiveInHierarchy && !b.IsDestroyed && b.Awoken;
        if (should == b.IsActive) return;
        // Changed before the hooks run, so a refresh made from inside OnEnable or OnDisable
        // compares against the new state.
        b.IsActive = should;
        if (should)
        {
            if (b.Hooks.Update) b.UpdateSlot = updates.Add(b);
            if (b.Hooks.LateUpdate) b.LateSlot = lates.Add(b);
            if (b.Hooks.FixedUpdate) b.FixedSlot = fixeds.Add(b);
            try { b.RunOnEnable(); } catch (Exception e) { LogException(b, e); }
            if (!b.Started) pendingStart.Add(b);
        }
        else
        {
            // RemoveAt leaves a hole instead of shifting entries, so a RunList in progress keeps
            // its place; it ignores a slot of -1.
            updates.RemoveAt(b.UpdateSlot); lates.RemoveAt(b.LateSlot); fixeds.RemoveAt(b.FixedSlot);
            b.UpdateSlot = b.LateSlot = b.FixedSlot = -1;
            try { b.RunOnDisable(); } catch (Exception e) { LogException(b, e); }
        }
    }

    internal void RefreshActiveTree(GameObject root)
    {
        bool active = root.ActiveInHierarchy;
        // Routines are stopped before the components hear of the change; the recursion below does
        // the same for each inactive descendant.
        if (!active) Routines.StopAllOf(root);
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) RefreshActive(b);
            else if (batchDepth == 0) c.RunOnActiveChanged(active);
        }
        var kids = root.Transform.Children;
        for (int i = 0; i < kids.Count; i++) RefreshActiveTree(kids[i].GameObject);
    }

    // ---- Creation, copying and destruction

    public GameObject Instantiate(GameObject template) => Instantiate(template, null);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copy = Instantiate(template, null, position, rotation);
        return copy;
    }

    public GameObject Instantiate(GameObject template, Transform? parent) =>
        Instantiate(template, parent, template.Transform.Position, template.Transform.Rotation);

    /// <summary>
    /// Copies the whole object and returns the counterpart of the given component by position: if
    /// the template is at index 2, the result is the copy's component at index 2. This relies on
    /// the clone keeping component order.
    /// </summary>
    public T Instantiate<T>(T template) where T : Component
    {
        var go = Instantiate(template.GameObject);
        int index = IndexOf(template.GameObject.Components, template);
        return (T)go.Components[index];
    }

    static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        // Compares by reference, so two components of one type on the same object are told apart.
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], c)) return i;
        return 0;
    }

    GameObject Instantiate(GameObject template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        using var scope = Enter();
        // The batch holds back Awake and OnEnable until parent, pose and name are set, so these
        // hooks see the finished copy.
        BeginBatch();
        try
        {
            var copy = ObjectCloner.Clone(this, template);
            if (parent != null) copy.Transform.SetParent(parent, false);
            // Set after the parent, so that the requested pose is the one that stays.
            copy.Transform.SetPositionAndRotation(position, rotation);
            // A copy of a live object named "Crate" becomes "Crate(Clone)"; a copy of a template
            // gets no suffix.
            if (!template.IsTemplate) copy.Name = template.Name + "(Clone)";
            return copy;
        }
        finally { EndBatch(); }
    }

    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed || obj.IsTemplate) return;
        // A delayed request does not set DestroyPending, so an immediate Destroy can still remove
        // the object earlier.
        if (delay > 0f) { delayedDestroys.Add((obj, Time.GameTime + delay)); return; }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(Component c, float delay = 0f)
    {
        // An object cannot go on without its transform, so destroying that means destroying the
        // object.
        if (c is Transform) { Destroy(c.GameObject, delay); return; }
        if (c.IsDestroyed) return;
        if (delay > 0f) { delayedDestroys.Add((c, Time.GameTime + delay)); return; }
        // There is no pending flag for components; DestroyComponentNow skips one that was queued
        // twice.
        componentDestroyQueue.Add(c);
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.KeepOnLoad = true;

    void EndOfFrame()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.GameTime;
            // Goes backwards so that RemoveAt shifts only entries already visited. A request made
            // at GameTime 10 with a delay of 0.5 falls due in the first frame whose GameTime is at
            // least 10.5, and joins the queues emptied just below.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, when) = delayedDestroys[i];
                if (when > now) continue;
                delayedDestroys.RemoveAt(i);
                if (target is GameObject g) Destroy(g); else Destroy((Component)target);
            }
        }
        // Both queues are walked with a live Count, so a component that is queued by a hook during
        // this loop goes in the same pass.
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();

        // Loading waits until the frame's own destroys are done and no hook list is being walked.
        Scenes.ApplyPendingLoad();

        if (objectsDirty)
        {
            objects.RemoveAll(static o => o.IsDestroyed);
            objectsDirty = false;
        }
        // Runs last, since compaction moves behaviours to new slots; each moved one must learn its
        // slot or a later RemoveAt would clear another's entry.
        updates.Compact(static (b, s) => b.UpdateSlot = s);
        lates.Compact(static (b, s) => b.LateSlot = s);
        fixeds.Compact(static (b, s) => b.FixedSlot = s);
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Only the top object is detached; DestroyTree walks its descendants through their
        // existing links.
        go.Transform.DetachForDestroy();
        DestroyTree(go);
    }

    void DestroyTree(GameObject go)
    {
        var kids = go.Transform.Children;
        // Children go before their parent, so a parent's OnDestroy runs when its descendants are
        // already marked destroyed.
        for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].GameObject);
        Routines.StopAllOf(go);
        Invokes.CancelAllOf(go);
        foreach (var c in go.Components) RemoveComponentState(c);
        // Set after the component hooks, which therefore still see their object as not destroyed.
        go.IsDestroyed = true;
        objectsDirty = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        RemoveComponentState(c);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>
    /// Shared by object and component destruction. OnDisable runs only for an active behaviour and
    /// OnDestroy only for one that had Awake, each at most once because IsDestroyed ends a second
    /// visit.
    /// </summary>
    void RemoveComponentState(Component c)
    {
        if (c.IsDestroyed) return;
        using var scope = Enter();
        if (c is Behaviour b)
        {
            if (b.IsActive)
            {
                b.IsActive = false;
                updates.RemoveAt(b.UpdateSlot); lates.RemoveAt(b.LateSlot); fixeds.RemoveAt(b.FixedSlot);
                b.UpdateSlot = b.LateSlot = b.FixedSlot = -1;
                try { b.RunOnDisable(); } catch (Exception e) { LogException(b, e); }
            }
            if (b.Awoken) { try { b.RunOnDestroy(); } catch (Exception e) { LogException(b, e); } }
            // Cancelled after the hooks, so routines and invokes that OnDisable or OnDestroy
            // started on this behaviour end as well.
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
        }
        c.IsDestroyed = true;
        try { c.RunOnRemoved(); } catch (Exception e) { LogException(c, e); }
    }

    /// <summary>Destroys every object not kept across loads; called by the scene manager before a new scene is built.</summary>
    internal void UnloadScene()
    {
        // Destroy hooks may add objects to the list, so the walk uses a copy.
        var snapshot = objects.ToArray();
        foreach (var go in snapshot)
            if (!go.IsDestroyed && go.Transform.Parent == null && !go.KeepOnLoad) DestroyNow(go);
        destroyQueue.Clear();
        // Delayed requests for objects and components that survive the load stay in force.
        delayedDestroys.RemoveAll(d => d.Target is GameObject g ? g.IsDestroyed : ((Component)d.Target).IsDestroyed);
        // Swept at once instead of at the end of the frame, so the systems and the new scene start
        // with a list free of destroyed objects.
        objects.RemoveAll(static o => o.IsDestroyed);
        objectsDirty = false;
        for (int si = 0; si < systems.Count; si++) SafeSystem(systems[si], 0f, static (sys, _) => sys.SceneUnloaded());
    }

    // ---- Lookups

    public GameObject? Find(string name)
    {
        // For "Yard/Gate/Lamp" the first active "Yard" is looked up here and its transform
        // searches for "Gate/Lamp". Only that one root is tried, even if another object shares its
        // name.
        if (name.Contains('/'))
        {
            int slash = name.IndexOf('/');
            var root = Find(name[..slash]);
            var t = root?.Transform.Find(name[(slash + 1)..]);
            return t != null && t.GameObject.ActiveInHierarchy ? t.GameObject : null;
        }
        foreach (var go in objects) if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>
    /// The control that a press of this name reaches: the first active object so named, in creation order,
    /// whose pressable control can be pressed now. Input scripts, the UI and tests all press through this.
    /// </summary>
    public IPressable? FindPressable(string objectName)
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || go.Name != objectName || !go.ActiveInHierarchy) continue;
            // An object whose control cannot be pressed now does not end the search; a later
            // object of the same name may still answer.
            var b = go.GetComponent<IPressable>();
            if (b is { CanPress: true }) return b;
        }
        return null;
    }

    /// <summary>Any object with this name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in objects) if (!go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects) if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects) if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            // A disabled behaviour counts as inactive here, and the search then moves on to the
            // next object, not to another component of the same one.
            if (c != null && (includeInactive || c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            // Tests each component, so one object can contribute several results, and T may be an
            // interface.
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled)) list.Add(t);
        }
        return list.ToArray();
    }

    // ---- Application

    public void Quit()
    {
        // Only raises the flag, and logs the first request; Frame itself does not check it.
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Application quit requested");
    }

    /// <summary>Tells every behaviour the application is ending and saves the preferences. The host calls it once.</summary>
    public void Shutdown()
    {
        using var scope = Enter();
        // Quit hooks may create objects, so a copy of the list is walked. Only active behaviours
        // are told, and one that throws does not keep the rest from hearing.
        foreach (var go in objects.ToArray())
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components)
                if (c is Behaviour b && b.IsActive) { try { b.RunOnApplicationQuit(); } catch (Exception e) { LogException(b, e); } }
        }
        // Saved after the quit hooks, so preferences they write are included.
        Prefs.Save();
        Log.Info("Shut down");
    }
}
