using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Animation;

/// <summary>
/// Plays named part-based clips on its object's limbs (child objects found by name, see <see cref="FigureClips"/>):
/// <see cref="Play"/> switches at once, <see cref="CrossFade"/> blends over a time. Weights of the clips
/// playing are blended into one pose each frame after LateUpdate, with scaled time: a paused game holds the pose.
/// </summary>
public sealed class Animator : Behaviour
{
    struct Limb
    {
        public Transform Transform;
        public Quaternion BaseRotation;
        public Vector3 BasePosition;
        public Vector3 Euler;
        public float Bob;
    }

    Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    List<AnimationState> order = new();
    Limb[] limbs = [];
    bool bound;

    /// <summary>Multiplies every clip's speed.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Clip started when the animator is enabled; none when empty.</summary>
    public string? DefaultClip { get; set; } = FigureClips.Idle;
    /// <summary>The clip last asked for by Play or CrossFade.</summary>
    public string? CurrentClip { get; private set; }

    public IReadOnlyList<AnimationState> States => order;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => states.GetValueOrDefault(name);

    public void AddClip(AnimationClip clip)
    {
        if (states.TryGetValue(clip.Name, out var old)) order.Remove(old);
        var s = new AnimationState(clip);
        states[clip.Name] = s;
        order.Add(s);
        bound = false;
    }

    public void AddClips(IEnumerable<AnimationClip> clips) { foreach (var c in clips) AddClip(c); }

    public bool HasClip(string name) => states.ContainsKey(name);

    /// <summary>Switches to the clip at once. Unknown names are logged and change nothing.</summary>
    public bool Play(string name)
    {
        if (!Find(name, out var target)) return false;
        foreach (var s in order) { s.Weight = s.TargetWeight = 0f; s.FadeRate = 0f; }
        target.Weight = target.TargetWeight = 1f;
        CurrentClip = name;
        return true;
    }

    /// <summary>Blends to the clip over <paramref name="fadeLength"/> seconds; the others fade out meanwhile.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!Find(name, out var target)) return false;
        if (fadeLength <= 0f) return Play(name);
        foreach (var s in order)
        {
            s.TargetWeight = ReferenceEquals(s, target) ? 1f : 0f;
            s.FadeRate = 1f / fadeLength;
        }
        CurrentClip = name;
        return true;
    }

    public bool IsPlaying(string name) => states.TryGetValue(name, out var s) && (s.Weight > 0f || s.TargetWeight > 0f);

    public float GetWeight(string name) => states.TryGetValue(name, out var s) ? s.Weight : 0f;

    bool Find(string name, out AnimationState state)
    {
        if (states.TryGetValue(name, out state!)) return true;
        Engine.Log.Warning($"{GameObject.Name}: no animation clip named '{name}'");
        return false;
    }

    /// <summary>Finds the limbs again (after the figure's children changed).</summary>
    public void Rebind()
    {
        RestorePose();
        var found = new List<Limb>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in order)
        {
            var b = new int[s.Clip.Motions.Count];
            for (int i = 0; i < b.Length; i++)
            {
                string name = s.Clip.Motions[i].Limb;
                if (!index.TryGetValue(name, out int li))
                {
                    var t = Transform.FindDeep(name);
                    li = -1;
                    if (t != null)
                    {
                        li = found.Count;
                        found.Add(new Limb { Transform = t, BaseRotation = t.LocalRotation, BasePosition = t.LocalPosition });
                    }
                    index[name] = li;
                }
                b[i] = li;
            }
            s.Bindings = b;
        }
        limbs = found.ToArray();
        bound = true;
    }

    /// <summary>Advances the clips and writes the blended pose; the animation system calls it each frame.</summary>
    public void Step(float dt)
    {
        if (!bound) Rebind();
        if (dt > 0f)
        {
            float total = 0f;
            foreach (var s in order)
            {
                if (s.FadeRate > 0f) s.Weight = Mathf.Approach(s.Weight, s.TargetWeight, s.FadeRate * dt);
                if (s.Weight > 0f) s.Time += dt * s.Speed * Speed;
                total += s.Weight;
            }
            // A fade between clips keeps the sum at one; guard against drift.
            if (total > 1f) foreach (var s in order) s.Weight /= total;
        }
        ApplyPose();
    }

    void ApplyPose()
    {
        for (int i = 0; i < limbs.Length; i++) { limbs[i].Euler = Vector3.Zero; limbs[i].Bob = 0f; }
        foreach (var s in order)
        {
            if (s.Weight <= 0f) continue;
            float cycles = s.Time * s.Clip.CyclesPerSecond;
            var motions = s.Clip.Motions;
            for (int i = 0; i < motions.Count; i++)
            {
                int li = s.Bindings[i];
                if (li < 0) continue;
                var m = motions[i];
                float v = m.ValueAt(cycles) * s.Weight;
                if (m.Bob) limbs[li].Bob += v;
                else limbs[li].Euler += m.Axis * v;
            }
        }
        for (int i = 0; i < limbs.Length; i++)
        {
            ref Limb l = ref limbs[i];
            if (l.Transform.IsDestroyed) continue;
            l.Transform.LocalRotation = l.BaseRotation * Vec.Euler(l.Euler);
            l.Transform.LocalPosition = l.BasePosition + new Vector3(0, l.Bob, 0);
        }
    }

    void RestorePose()
    {
        foreach (var l in limbs)
            if (!l.Transform.IsDestroyed) { l.Transform.LocalRotation = l.BaseRotation; l.Transform.LocalPosition = l.BasePosition; }
    }

    protected override void OnEnable()
    {
        Engine.Animation.Add(this);
        if (CurrentClip == null && DefaultClip != null && states.ContainsKey(DefaultClip)) Play(DefaultClip);
    }

    protected override void OnDisable() => Engine.Animation.Remove(this);

    protected override void OnCloned(Component original)
    {
        // The memberwise copy shares the original's states and limbs; the copy gets its own for its own figure.
        var src = (Animator)original;
        states = new(StringComparer.Ordinal);
        order = new();
        foreach (var s in src.order) { AddClip(s.Clip); order[^1].Speed = s.Speed; }
        limbs = [];
        bound = false;
        CurrentClip = null;
        if (src.CurrentClip != null) Play(src.CurrentClip);
    }
}
