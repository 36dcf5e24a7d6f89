using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Play.Packages;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// Small gameplay fixtures for the level behaviours: a main camera with the dialog controller (its dialogs as
/// plain inactive objects) and the follow camera, on a ground, loaded at any build index.
/// </summary>
static class LevelKit
{
    /// <summary>Starts a scene at this build index; <paramref name="build"/> adds the objects under test.</summary>
    public static Engine Start(int index, Action<Engine> build, params (string Key, int Value)[] prefs)
    {
        return SpineKit.Start(TestScenes.Uniform(27, (e, _) => { Camera(e); Ground(e); build(e); }), index, prefs);
    }

    static void Camera(Engine engine)
    {
        var cam = new GameObject(engine, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Haulway.Platform.Audio.AudioSource>();
        var d = cam.AddComponent<GameDialogs>();
        d.success = Dialog(engine, "success");
        d.failed = Dialog(engine, "failed");
        d.timesup = Dialog(engine, "timesup");
        d.DiagetHealth = Dialog(engine, "DiagetHealth");
        d.GetMoreNitros = Dialog(engine, "GetMoreNitros");
        d.GameControls = new GameObject(engine, "GameControls");
        d.btn_Paused = new GameObject(engine, "btn_Paused");
        cam.AddComponent<SmoothFollow>();
    }

    static GameObject Dialog(Engine engine, string name)
    {
        var go = new GameObject(engine, name);
        go.SetActive(false);
        return go;
    }

    static void Ground(Engine engine)
    {
        var ground = new GameObject(engine, "Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
    }

    /// <summary>A trigger volume of that name.</summary>
    public static GameObject Trigger(Engine engine, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A box moved by script (a kinematic body), as the finale's vehicles and walkers are.</summary>
    public static GameObject Mover(Engine engine, string name, Vector3 at)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    /// <summary>An object carrying a disabled path mover with one point ahead of it.</summary>
    public static GameObject Walker(Engine engine, string name, Vector3 at)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = at;
        var mover = go.AddComponent<PathMover>();
        mover.waypoints = [at + new Vector3(0, 0, 50)];
        mover.Enabled = false;
        return go;
    }

    public static SmoothFollow Follow(this Engine e) => e.Find<SmoothFollow>("Main Camera");

    /// <summary>Puts a scripted body somewhere and lets the physics see it there.</summary>
    public static void MoveTo(this Engine e, GameObject body, Vector3 at)
    {
        body.Transform.Position = at;
        e.Run(0.1f);
    }
}
