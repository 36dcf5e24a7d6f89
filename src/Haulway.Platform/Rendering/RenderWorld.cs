using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

/// <summary>
/// Everything drawable in the running scene, as the host's renderer reads it: enabled renderers, cameras,
/// lights, particle systems, sprites and blob shadows, plus the scene environment. Steps the particle systems
/// once per frame after LateUpdate with scaled time.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    readonly Engine engine;
    readonly List<MeshRenderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<Light> lights = new();
    readonly List<ParticleSystem> particles = new();
    readonly List<SpriteRenderer> sprites = new();
    readonly List<BlobShadow> blobs = new();
    uint nextSeed = 0x2545F491u;

    public RenderWorld(Engine engine) { this.engine = engine; }

    public int Order => EngineSystemOrder.Rendering;

    public SceneEnvironment Environment { get; } = new();
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;
    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<BlobShadow> BlobShadows => blobs;

    /// <summary>Moves whenever a static renderer joins or leaves, so the host knows to rebuild its batches.</summary>
    public int StaticVersion { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras) if (c.GameObject.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>The first enabled directional light, which stands for the sun.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in lights) if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>The direction sunlight travels: the sun light's forward axis, or the environment's.</summary>
    public System.Numerics.Vector3 SunDirection => Sun?.Transform.Forward ?? Environment.SunDirection;

    internal void Add(MeshRenderer r) { renderers.Add(r); if (r.Static) StaticVersion++; }
    internal void Remove(MeshRenderer r) { if (renderers.Remove(r) && r.Static) StaticVersion++; }
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(ParticleSystem p) => particles.Add(p);
    internal void Remove(ParticleSystem p) => particles.Remove(p);
    internal void Add(SpriteRenderer s) => sprites.Add(s);
    internal void Remove(SpriteRenderer s) => sprites.Remove(s);
    internal void Add(BlobShadow b) => blobs.Add(b);
    internal void Remove(BlobShadow b) => blobs.Remove(b);

    /// <summary>A fresh random seed for a copied effect, the same sequence in every run.</summary>
    internal uint NextSeed()
    {
        nextSeed = nextSeed * 1664525u + 1013904223u;
        return nextSeed | 1u;
    }

    public void AfterLateUpdate()
    {
        float dt = engine.Time.DeltaTime;
        for (int i = 0; i < particles.Count; i++)
        {
            try { particles[i].Simulate(dt); }
            catch (Exception e) { engine.Log.Error($"{particles[i]}: {e.Message}"); }
        }
    }

    public void SceneUnloaded() => Environment.Reset();
}
