/*
 * Tests of particle emission, lifetime, pooling and playback. Make builds an engine with one
 * configured system and Run advances it in frames of 1/60 s, so the expected counts follow from
 * rate, lifetime and frame count.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Platform.Tests.Rendering;

[Collection("Media")]
public class ParticleSystemTests
{
    static (Engine, ParticleSystem) Make(Action<ParticleSystem>? set = null)
    {
        var engine = new Engine(new EngineOptions());
        var go = new GameObject(engine, "dust");
        // The batch spans both adding the component and configuring it, so settings such as
        // PlayOnAwake are in place before the system starts.
        engine.BeginBatch();
        var ps = go.AddComponent<ParticleSystem>();
        set?.Invoke(ps);
        engine.EndBatch();
        return (engine, ps);
    }

    static void Run(Engine e, int frames) { for (int i = 0; i < frames; i++) e.Frame(1 / 60f); }

    [Fact]
    public void EmitsAtItsRateAndParticlesDieAtTheirLifetime()
    {
        var (engine, ps) = Make(p => { p.RateOverTime = 30; p.StartLifetime = 0.5f; p.Randomness = 0; });
        Run(engine, 15);                                        // 0.25 s: about 7 born, none dead
        Assert.InRange(ps.ParticleCount, 6, 8);
        Run(engine, 45);                                        // steady state: rate × lifetime
        Assert.InRange(ps.ParticleCount, 14, 16);
        ps.EmissionEnabled = false;
        // 31 frames last about 0.517 s, just over the 0.5 s lifetime, so even the newest particle
        // has died.
        Run(engine, 31);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void TheFixedPoolIsReusedWithoutAllocating()
    {
        // Half a second at 600 per second asks for 300 particles, far above the cap of 50, so the
        // pool is full when measuring starts.
        var (engine, ps) = Make(p => { p.RateOverTime = 600; p.MaxParticles = 50; p.StartLifetime = 2; });
        Run(engine, 30);
        Assert.Equal(50, ps.ParticleCount);
        // 120 steps cover 2 s, one full lifetime, so particles expire and their slots are refilled
        // while allocations are counted.
        Assert.Equal(0, SteadyAllocation.Fewest(() => { for (int i = 0; i < 120; i++) ps.Simulate(1 / 60f); }));
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void BurstsWorkWhileStoppedAndFollowGravityAndTheCone()
    {
        // Zero cone angle, drag and randomness make the motion predictable: straight along the
        // emitter's forward at 5, changed by gravity alone.
        var (engine, ps) = Make(p => { p.PlayOnAwake = false; p.GravityModifier = 1; p.StartSpeed = 5; p.ShapeAngle = 0; p.Drag = 0; p.Randomness = 0; });
        ps.Transform.Rotation = Vec.LookRotation(Vec.Up);       // emit straight up
        Run(engine, 1);
        Assert.Equal(0, ps.ParticleCount);
        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(Vector3.Distance(Vector3.Normalize(p.Velocity), Vec.Up) < 1e-3f));
        Run(engine, 60);                                        // after 1 s: v = 5 − 9.81 < 0
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 0));
    }

    [Fact]
    public void PausedTimeFreezesTheEffectAndRateOverDistanceFollowsMovement()
    {
        var (engine, ps) = Make(p => { p.RateOverTime = 0; p.RateOverDistance = 2; p.StartLifetime = 100; });
        // One frame at the origin comes first, so the jump below is measured from a known
        // position.
        Run(engine, 1);
        ps.Transform.Position = new Vector3(10, 0, 0);
        Run(engine, 1);
        // 10 units at 2 per unit give 20; the time rate is 0 and the lifetime is far longer than
        // the test, so nothing else changes the count.
        Assert.Equal(20, ps.ParticleCount);
        var first = ps.Particles[0].Age;
        engine.Time.TimeScale = 0;
        Run(engine, 10);
        Assert.Equal(first, ps.Particles[0].Age);
    }

    [Fact]
    public void DisablingTheObjectClearsItAndEnablingPlaysAgain()
    {
        var (engine, ps) = Make(p => p.RateOverTime = 60);
        Run(engine, 10);
        Assert.True(ps.ParticleCount > 0);
        ps.GameObject.SetActive(false);
        // Checked without running a frame: deactivation itself must clear the particles.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
    }
}
