using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Bench;

/// <summary>
/// One physics step of a world with N bodies, half of them static pedestals and half dynamic boxes and
/// spheres resting on them (sleeping off, so every dynamic body is solved every step).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    [Params(50, 500, 5000)]
    public int Bodies;

    PhysicsWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine(new EngineOptions());
        world = engine.Physics;
        world.AllowSleeping = false;
        int pairs = Bodies / 2;
        int columns = (int)MathF.Ceiling(MathF.Sqrt(pairs));
        for (int i = 0; i < pairs; i++)
        {
            float x = i % columns * 3f, z = i / columns * 3f;
            var pedestal = new GameObject(engine, "Pedestal" + i);
            pedestal.Transform.Position = new Vector3(x, 0.5f, z);
            pedestal.AddComponent<BoxCollider>();

            var item = new GameObject(engine, "Item" + i);
            item.Transform.SetPositionAndRotation(new Vector3(x, 1.55f, z), Vec.Euler(0, i * 13 % 90, 0));
            if (i % 2 == 0) item.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            else item.AddComponent<SphereCollider>().Radius = 0.4f;
            item.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < 100; i++) world.Step(0.02f);
    }

    [Benchmark]
    public void Step() => world.Step(0.02f);
}
