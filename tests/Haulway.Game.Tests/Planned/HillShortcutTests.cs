using System.Numerics;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Planned;

/// <summary>
/// Dog2's climb cannot be skipped: pointed at the kennel with one tap of the steering and then the throttle alone, or
/// set on the road at the first hairpin facing the yard, the van never gets there across the grass.
/// </summary>
public class HillShortcutTests
{
    // A tap of the right or the left key, at the start or after a few seconds of throttle.
    [Theory]
    [InlineData(Key.Right, 0f, 0.2f)]
    [InlineData(Key.Right, 0f, 0.8f)]
    [InlineData(Key.Right, 1f, 0.3f)]
    [InlineData(Key.Right, 2f, 0.5f)]
    [InlineData(Key.Left, 0f, 0.3f)]
    [InlineData(Key.Left, 1.5f, 0.4f)]
    public void OneTapAndTheThrottleNeverReachTheKennelAcrossTheGrass(Key key, float after, float tap)
    {
        var e = StartLevel(Dog2Plan.Plan.Index);
        e.StartPlay();
        var run = GameRun.Of(e);
        run.Engine.Hold(Key.Up);
        e.Run(after);
        run.Engine.Hold(key);
        e.Run(tap);
        run.Engine.Hold(key, false);
        for (int i = 0; i < Limit(Dog2Plan.Plan.Index) * 60 && Outcome(e) == "playing" && !e.Shown(OnFoot.ControlsName); i++) e.Frame(EngineSteps.FrameTime);
        Assert.False(e.Shown(OnFoot.ControlsName), $"the van reached the kennel's yard at {e.Time.GameTime:0} s");
    }

    // Metres along the road: the top of the first leg, into the first hairpin, its apex, its way out onto the second leg.
    // Led along by the hedges and guard rails the van may come round the road to the yard; it never gets there across
    // the grass between the legs, where it would be well away from any road.
    [Theory]
    [InlineData(70f)]
    [InlineData(84f)]
    [InlineData(98f)]
    [InlineData(112f)]
    [InlineData(120f)]
    public void SetAtTheFirstHairpinFacingTheYardTheThrottleNeverCrossesTheGrassToIt(float along)
    {
        var e = StartLevel(Dog2Plan.Plan.Index);
        e.StartPlay();
        var road = LevelBuilder.Road(Dog2Plan.Plan, Dog2Plan.Plan.Road);
        Vector3 at = road.PointAt(along), yard = road.PointAt(road.Length);
        var van = e.Driven();
        van.Transform.SetPositionAndRotation(at + new Vector3(0, 1f, 0), Vec.Euler(0, MathF.Atan2(yard.X - at.X, yard.Z - at.Z) * 180f / MathF.PI, 0));
        var body = van.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        e.Run(0.3f);
        e.Hold(Key.Up);
        float furthest = 0f;
        for (int i = 0; i < Limit(Dog2Plan.Plan.Index) * 60 && Outcome(e) == "playing" && !e.Shown(OnFoot.ControlsName); i++)
        {
            e.Frame(EngineSteps.FrameTime);
            var p = van.Transform.Position;
            furthest = MathF.Max(furthest, road.Nearest(p.X, p.Z).Away);
        }
        Assert.False(e.Shown(OnFoot.ControlsName) && furthest > OffTheRoad,
            $"the van reached the kennel's yard from {along} m along across the grass, {furthest:0} m from the road");
    }

    /// <summary>Metres from the road's centre line beyond its verges and borders: out on the grass between the legs.</summary>
    const float OffTheRoad = 10f;
}
