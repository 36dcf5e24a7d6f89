using System.Numerics;
using Haulway.Game.Scenes;
using Haulway.Game.Vehicle;
using Haulway.Platform;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Vehicle;

/// <summary>The test track on the headless engine, with the player's van and helpers to drive it frame by frame.</summary>
sealed class TrackDrive
{
    public const float Frame = 1f / 60f;
    public Engine E { get; }
    public VehicleControl Van { get; }
    public Rigidbody Body => Van.myBody!;

    public TrackDrive()
    {
        E = new Engine(new EngineOptions { Scenes = GameSetup.CreateSceneList() });
        GameSetup.Install(E);
        E.Scenes.LoadNow(E.Scenes.List.ByName(TestTrackScene.Name)!);
        Van = E.Find(TestTrackScene.PlayerName)!.GetComponent<VehicleControl>()!;
        Run(1f); // settle on the springs
    }

    public void Run(float seconds) { for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) E.Frame(Frame); }

    /// <summary>Runs until the condition holds or the time is up; returns the seconds it took, or −1.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < (int)(maxSeconds / Frame); i++)
        {
            E.Frame(Frame);
            if (done()) return (i + 1) * Frame;
        }
        return -1f;
    }

    public void Hold(Key key, bool down = true) => E.Input.SetKey(key, down);

    public void ReleaseAll()
    {
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) E.Input.SetKey(k, false);
    }

    /// <summary>Puts the van at rest on the ground at a point, facing a heading in degrees.</summary>
    public void Place(Vector3 ground, float heading)
    {
        var t = Van.Transform;
        t.SetPositionAndRotation(ground + new Vector3(0, Prefabs.Vehicles.VehicleKit.PivotHeight + 0.05f, 0), Vec.Euler(0, heading, 0));
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Run(1f);
    }

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Van.Transform.Forward);
}
