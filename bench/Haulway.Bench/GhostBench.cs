using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulway.Game;
using Haulway.Game.Play;
using Haulway.Game.Play.Records;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;
using Haulway.Platform.Timing;

namespace Haulway.Bench;

/// <summary>
/// One frame of Dog2 in play, the van driving on while its run is recorded, with the best run's ghost driven
/// beside it or switched off: the difference is what the ghost costs a frame, and its allocations.
/// </summary>
[MemoryDiagnoser]
public class GhostBench
{
    [Params(true, false)]
    public bool Ghost;

    Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Scenes = GameSetup.CreateSceneList() });
        GameSetup.Install(engine);
        var records = RecordKeeper.Of(engine);
        var path = new GhostPath(600);
        for (int i = 0; i < path.Capacity; i++) path.Add(new Vector3(3, 0.5f, 10 + i * 0.8f), Quaternion.Identity);
        records.Put("Dog2", new LevelRecord(59f, "2027-01-04", "Van", Medal.Bronze, path));
        engine.Options.Set(OptionCatalog.Ghost, Ghost ? 1 : 0);
        engine.Scenes.LoadNow(engine.Scenes.List.ByIndex(8)!);
        for (int i = 0; i < 60; i++) engine.Frame(EngineTime.DefaultFixedDeltaTime);
        engine.MakeCurrent();
        engine.FindObjectOfType<startmission>()!.StartMission();
        engine.Input.SetKey(Key.Up, true);
        for (int i = 0; i < 120; i++) engine.Frame(EngineTime.DefaultFixedDeltaTime);
        bool shown = engine.FindObjectOfType<GhostCar>()!.Shown;
        if (shown != Ghost) throw new InvalidOperationException($"the ghost is {(shown ? "shown" : "hidden")}");
    }

    /// <summary>The clock runs 51 s; the measured frames keep it going so that the recorder and the ghost stay at work.</summary>
    [IterationSetup]
    public void KeepTheClockRunning() => engine.FindObjectOfType<TimeController>()!.timeToCompleteLevel = 40f;

    [Benchmark]
    public void Frame() => engine.Frame(EngineTime.DefaultFixedDeltaTime);
}
