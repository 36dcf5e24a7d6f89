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
/// The vehicle's hot paths: one physics step of a van circling on the road after a series of handbrake turns
/// (four wheels, lights, wheel effects, sounds, skid marks), one rebuild of a full skid-mark buffer, and a dent of a 20,000-vertex body.
/// </summary>
[MemoryDiagnoser]
public class VehicleBench
{
    Engine engine = null!;
    Skidmarks marks = null!;
    VehicleDamage damage = null!;
    Vector3 impact;

    /// <summary>Skid-mark sections the setup must see laid: the buffer wrapped, so a rebuild draws a full one.</summary>
    int MarksWanted => marks.maxMarks + 200;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions());
        var ground = new GameObject(engine, "Ground") { Tag = Surfaces.Street };
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000, 2, 4000);
        marks = VehiclePrefabs.SkidmarkLayer(engine);
        var van = VehiclePrefabs.DogVan(engine, Vector3.Zero, Quaternion.Identity).GetComponent<VehicleControl>()!;
        van.active = true;
        engine.Input.SetKey(Key.Up, true);
        // Handbrake turns on the road: 5 s of throttle up to speed, then 2 s at full lock with the handbrake pulled,
        // the rear sliding out and laying marks, again and again until the mark buffer has wrapped.
        const int Straight = 300, Turn = 120;
        for (int i = 0; i < 20 * (Straight + Turn) && marks.numMarks <= MarksWanted; i++)
        {
            bool turning = i % (Straight + Turn) >= Straight;
            engine.Input.SetKey(Key.Right, turning);
            engine.Input.SetKey(Key.Space, turning);
            engine.Frame(EngineTime.DefaultFixedDeltaTime);
        }
        if (marks.numMarks <= MarksWanted)
            throw new InvalidOperationException($"VehicleBench needs a van that slides: twenty handbrake turns on the road laid only {marks.numMarks} " +
                $"skid-mark sections of the {MarksWanted} wanted, so the van no longer slides under the handbrake; give the setup a manoeuvre that does");
        // The measured steps circle on the throttle, with dust, tyre sound, lights and engine sound running.
        engine.Input.SetKey(Key.Space, false);
        engine.Input.SetKey(Key.Right, true);
        for (int i = 0; i < 200; i++) engine.Frame(EngineTime.DefaultFixedDeltaTime);

        var body = new GameObject(engine, "DentBody");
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
