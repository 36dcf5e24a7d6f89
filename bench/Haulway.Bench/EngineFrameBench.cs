using System.Collections;
using BenchmarkDotNet.Attributes;
using Haulway.Platform.Core;
using Haulway.Platform.Timing;

namespace Haulway.Bench;

/// <summary>Frame cost with many objects, each running an Update and a routine that waits on a reused instruction.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    [Params(1_000, 10_000)]
    public int Objects;

    Engine engine = null!;

    sealed class Spinner : Behaviour
    {
        static readonly WaitForSeconds Wait = new(0.25f);
        float angle;

        protected override void Start() => StartCoroutine(Loop());
        protected override void Update() => angle += Time.DeltaTime;

        IEnumerator Loop()
        {
            while (true) { angle = -angle; yield return Wait; }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions());
        for (int i = 0; i < Objects; i++) new GameObject(engine, "o" + i).AddComponent<Spinner>();
        for (int i = 0; i < 120; i++) engine.Frame(1f / 60f); // past Start and the first waits
    }

    [Benchmark]
    public void Frame()
    {
        engine.MakeCurrent();
        engine.Frame(1f / 60f);
    }
}
