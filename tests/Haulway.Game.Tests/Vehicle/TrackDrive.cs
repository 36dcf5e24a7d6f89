using System.Numerics;
using Haulway.Game.Scenes;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Vehicle;

/// <summary>The test track on a headless run, with the player's van and helpers to drive it frame by frame.</summary>
sealed class TrackDrive
{
    public GameRun Game { get; }
    public Engine E => Game.Engine;
    public VehicleControl Van { get; }
    public Rigidbody Body => Van.myBody!;

    public TrackDrive()
    {
        Game = new GameRun(TestTrackScene.Name);
        Van = E.Find<VehicleControl>(TestTrackScene.PlayerName);
        Run(1f); // settle on the springs
    }

    public void Run(float seconds) => E.Run(seconds);

    /// <inheritdoc cref="EngineSteps.StepUntil"/>
    public float StepUntil(Func<bool> condition, float maxSeconds,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string description = "") =>
        E.StepUntil(condition, maxSeconds, description);

    public void Hold(Key key, bool down = true) => Game.Engine.Hold(key, down);

    public void ReleaseAll() => Game.Engine.ReleaseKeys();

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
