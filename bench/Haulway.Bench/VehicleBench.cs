using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.Timing;

namespace Haulway.Bench;

/// <summary>
/// The vehicle's hot paths: one physics step of a van circling on a skid pad (four wheels, lights, wheel
/// effects, sounds, skid marks), one rebuild of a full skid-mark buffer, and a dent of a 20,000-vertex body.
/// </summary>
[MemoryDiagnoser]
public class VehicleBench
{
    Engine engine = null!;
    Skidmarks marks = null!;
    VehicleDamage damage = null!;
    Vector3 impact;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions());
        var ground = new GameObject("Ground") { Tag = Surfaces.Dirt };
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 2, 2000);
        marks = VehiclePrefabs.SkidmarkLayer();
        var van = VehiclePrefabs.DogVan(engine, Vector3.Zero, Quaternion.Identity).GetComponent<VehicleControl>()!;
        van.active = true;
        engine.Input.SetKey(Key.Up, true);
        engine.Input.SetKey(Key.Right, true);
        // Circle on the loose ground, pulling the handbrake now and then to slide, until the mark buffer has
        // wrapped; the measured steps then circle with dust, tyre sound, lights and engine sound running.
        for (int i = 0; i < 6000 && marks.numMarks <= marks.maxMarks + 200; i++)
        {
            engine.Input.SetKey(Key.Space, i % 150 >= 100);
            engine.Frame(EngineTime.DefaultFixedDeltaTime);
        }
        engine.Input.SetKey(Key.Space, false);
        for (int i = 0; i < 200; i++) engine.Frame(EngineTime.DefaultFixedDeltaTime);
        if (marks.numMarks <= marks.maxMarks) throw new InvalidOperationException($"the van laid only {marks.numMarks} marks");

        var body = new GameObject("DentBody");
        var filter = body.AddComponent<MeshFilter>();
        filter.SharedMesh = PanelMesh.Box("Body", new Vector3(2f, 2f, 6f), Color.White, Color.White, 0.055f);
        damage = body.AddComponent<VehicleDamage>();
        damage.demolutionRange = 0.6f;
        engine.Frame(EngineTime.DefaultFixedDeltaTime);
        impact = new Vector3(1f, 0.5f, 2.5f);
        int steps = engine.Time.FixedStepCount;
        engine.Frame(EngineTime.DefaultFixedDeltaTime);
        Console.WriteLine($"// dent body: {filter.Mesh!.VertexCount} vertices; skid marks laid: {marks.numMarks}; van speed {van.speed:0.0}, " +
            $"gear {van.currentGear}, {engine.Time.FixedStepCount - steps} physics step per frame, dust on {van.Particle.Count(p => p?.GetComponent<ParticleSystem>()?.EmissionEnabled == true)} wheels");
    }

    /// <summary>One frame of one fixed step: the van's physics step and everything it drives.</summary>
    [Benchmark]
    public void VehicleStep()
    {
        engine.MakeCurrent();
        engine.Frame(EngineTime.DefaultFixedDeltaTime);
    }

    [Benchmark]
    public void SkidmarkRebuild()
    {
        engine.MakeCurrent();
        marks.Rebuild();
    }

    [Benchmark]
    public void Dent20kVertices()
    {
        engine.MakeCurrent();
        damage.OnMeshForce(impact, 1f);
    }
}
