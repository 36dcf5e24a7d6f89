using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

/// <summary>
/// Dust, smoke, sparks and exhaust. Emits from its object, along its forward axis inside a cone or in every
/// direction from a sphere; particles live in world space, fall with gravity, grow and fade out. The pool is a
/// fixed array of <see cref="MaxParticles"/>: stepping allocates nothing. Stepped by the rendering system with
/// scaled time, so pausing the game freezes the effect.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    Particle[] pool = [];
    int count;
    float emitCarry;
    Vector3 lastPosition;
    bool hasLastPosition;
    uint seed = 0x9E3779B9u;
    int maxParticles = 200;

    public bool PlayOnAwake { get; set; } = true;
    public bool IsPlaying { get; private set; }
    /// <summary>Whether the system emits by itself (rate over time and distance); bursts from <see cref="Emit"/> work either way.</summary>
    public bool EmissionEnabled { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Particles per world unit the emitter moves.</summary>
    public float RateOverDistance { get; set; }
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour reached at the end of life; its alpha usually 0 to fade out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.3f;
    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 2f;
    public float StartSpeed { get; set; } = 2f;
    public float StartLifetime { get; set; } = 1.2f;
    /// <summary>Multiplies the world gravity (9.81 down); negative values rise like smoke.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag { get; set; } = 0.5f;
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half angle of the cone, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    /// <summary>Radius of the emitting disc or sphere.</summary>
    public float ShapeRadius { get; set; } = 0.1f;
    /// <summary>Random spread of lifetime, size and speed, 0…1.</summary>
    public float Randomness { get; set; } = 0.3f;
    /// <summary>Draw with additive blending (fire, sparks) instead of see-through (dust, smoke).</summary>
    public bool Additive { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set { maxParticles = Math.Max(1, value); if (pool.Length > 0 && pool.Length != maxParticles) Array.Resize(ref pool, maxParticles); count = Math.Min(count, maxParticles); }
    }

    public int ParticleCount => count;
    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    public void Play() { IsPlaying = true; hasLastPosition = false; }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsurePool();
        Vector3 origin = Transform.Position;
        Quaternion rot = Transform.Rotation;
        for (int i = 0; i < n; i++) Spawn(origin, rot);
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: ages, moves and kills particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Step(dt);
        Vector3 here = Transform.Position;
        if (IsPlaying && EmissionEnabled)
        {
            float moved = hasLastPosition ? Vector3.Distance(here, lastPosition) : 0f;
            emitCarry += RateOverTime * dt + RateOverDistance * moved;
            int n = (int)emitCarry;
            emitCarry -= n;
            if (n > 0)
            {
                EnsurePool();
                Quaternion rot = Transform.Rotation;
                // Spread new particles along the path moved this frame, so fast emitters leave a trail, not clumps.
                for (int i = 0; i < n; i++)
                    Spawn(hasLastPosition ? Vector3.Lerp(lastPosition, here, (i + 1f) / n) : here, rot);
            }
        }
        else emitCarry = 0f;
        lastPosition = here;
        hasLastPosition = true;
    }

    void Step(float dt)
    {
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[count - 1];
                count--;
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>Colour and size of a particle now, for drawing.</summary>
    public (Color Color, float Size) Look(in Particle p)
    {
        float t = p.Progress;
        return (Color.Lerp(p.Color, EndColor.WithAlpha(EndColor.A * p.Color.A), t), p.Size * Mathf.LerpUnclamped(1f, EndSizeFactor, t));
    }

    void EnsurePool()
    {
        if (pool.Length != maxParticles) Array.Resize(ref pool, maxParticles);
    }

    void Spawn(Vector3 origin, Quaternion rot)
    {
        if (count >= pool.Length)
        {
            // Full: the oldest particle makes room.
            int oldest = 0;
            for (int i = 1; i < count; i++) if (pool[i].Progress > pool[oldest].Progress) oldest = i;
            pool[oldest] = pool[--count];
        }
        Vector3 dir, offset;
        if (Shape == ParticleShape.Sphere)
        {
            dir = RandomUnit();
            offset = dir * ShapeRadius * Next01();
        }
        else
        {
            float angle = ShapeAngle * Mathf.Deg2Rad * MathF.Sqrt(Next01());
            float around = Next01() * MathF.Tau;
            Vector3 local = new(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
            dir = rot.Rotate(local);
            float r = ShapeRadius * MathF.Sqrt(Next01());
            offset = rot.Rotate(new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0));
        }
        pool[count++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * StartSpeed * Vary(),
            Color = StartColor,
            Size = StartSize * Vary(),
            Lifetime = MathF.Max(0.01f, StartLifetime * Vary()),
        };
    }

    float Vary() => 1f + (Next01() * 2f - 1f) * Randomness;

    Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f, a = Next01() * MathF.Tau, r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    float Next01()
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }

    protected override void OnEnable()
    {
        Engine.Rendering.Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Engine.Rendering.Remove(this);
        IsPlaying = false;
        count = 0;
    }

    protected override void OnCloned(Component original)
    {
        pool = [];
        count = 0;
        hasLastPosition = false;
        seed = Engine.Rendering.NextSeed();
    }
}
