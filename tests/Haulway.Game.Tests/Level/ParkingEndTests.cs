/*
 * Plays finale levels up to the parking bay and on to their outcome. The ParkingEnd object going
 * inactive is the sign that the vehicle has been parked, and each test waits for it before
 * checking what follows. Two tests let the autopilot drive there; the third places the vehicle
 * before the bay and works the brake key itself. All of them finish by requiring "success", so the
 * hand-over after parking has to play out as well.
 */
using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Tests.Spine;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>The parking end of the five finales, in the real levels: when the vehicle is parked and what the clock does then.</summary>
public class ParkingEndTests
{
    public static TheoryData<int> Finales() => [DogFinaleLevel.Index, HorseFinaleLevel.Index, PrisonFinaleLevel.Index, CarFinaleLevel.Index, JeepFinaleLevel.Index];

    /// <summary>
    /// The last arm takes any index not named above, so a further finale needs its own arm or it is
    /// measured against the jeep's bay.
    /// </summary>
    static Vector3 BayOf(int index) => index switch
    {
        DogFinaleLevel.Index => DogFinaleLevel.Bay,
        HorseFinaleLevel.Index => HorseFinaleLevel.Bay,
        PrisonFinaleLevel.Index => PrisonFinaleLevel.Bay,
        CarFinaleLevel.Index => CarFinaleLevel.Bay,
        _ => JeepFinaleLevel.Bay,
    };

    static TimeController Clock(Engine e) => e.Find<TimeController>("Main Camera");

    [Theory]
    [MemberData(nameof(Finales))]
    public void ParkedWithASecondLeftTheHandOverPlaysOutAndTheLevelIsWon(int index)
    {
        var e = LevelPlay.StartLevel(index, autopilot: true);
        e.StepUntil(() => !e.Obj(HurdleDetection.ParkingEnd).ActiveSelf, 150f);
        var clock = Clock(e);
        // Set only after parking, and shorter than the two seconds run below: a clock that still
        // counted would use it up before the hand-over ended.
        clock.timeToCompleteLevel = 1f;

        // A pause and its Resume do not set the clock going again, nor bring the driving controls back over the hand-over.
        e.Tap(Key.Escape);
        e.Press("Btn_Resume");
        e.Run(2f);
        Assert.Equal(1f, clock.timeToCompleteLevel, 3);
        Assert.False(e.Shown("GameControls"));

        LevelPlay.RunToEnd(e, 120f);
        Assert.Equal("success", LevelPlay.Outcome(e));
    }

    [Theory]
    [MemberData(nameof(Finales))]
    public void TheHandOverAndTheScriptedDriveAwayCostTheParkedVehicleNoHealth(int index)
    {
        var e = LevelPlay.StartLevel(index, autopilot: true);
        e.StepUntil(() => !e.Obj(HurdleDetection.ParkingEnd).ActiveSelf, 150f);
        var health = e.Driven().GetComponent<HurdleDetection>()!;
        // Health is compared with its value at parking, not with a full bar, so damage taken on
        // the way there does not matter.
        float parked = health.health;
        // Checking after each frame names the place where health first changes. If no outcome
        // comes within 7200 frames the loop ends, and the last assertion fails on "playing".
        for (int i = 0; i < 120 * 60 && LevelPlay.Outcome(e) == "playing"; i++)
        {
            e.Frame(EngineSteps.FrameTime);
            Assert.True(health.health == parked, $"health went from {parked} to {health.health} at {health.Transform.Position} after parking");
        }
        Assert.Equal("success", LevelPlay.Outcome(e));
    }

    [Theory]
    [InlineData(DogFinaleLevel.Index)]
    [InlineData(HorseFinaleLevel.Index)]
    public void AVehicleComingInFastRollsOnOverTheBayAndIsParkedOnceItHasBrakedAndBackedOntoIt(int index)
    {
        var run = new GameRun(index);
        var e = run.Engine;
        e.StartPlay();
        Vector3 bay = BayOf(index);
        var body = e.Driven().GetComponent<Rigidbody>()!;
        var spot = e.Obj(HurdleDetection.ParkingEnd);
        // The vehicle starts 30 m before the bay in its lane, facing along positive Z, and keeps
        // its own height so that it stays on its wheels.
        body.Transform.SetPositionAndRotation(new Vector3(bay.X, body.Transform.Position.Y, bay.Z - 30f), Quaternion.Identity);
        body.Velocity = new Vector3(0, 0, 60f / VehicleControl.SpeedUnit);
        // Its nose over the stop line at speed: it rolls on.
        float line = spot.Transform.Position.Z;
        e.StepUntil(() => body.Transform.Position.Z > line, 5f);
        Assert.True(body.Transform.Position.Z > line, "the vehicle never reached the bay");
        Assert.True(spot.ActiveSelf, "parked at speed");
        Assert.False(body.IsKinematic);

        // Braked to a stop beyond the line, then backed slowly onto it, as a person on the spot would.
        var vehicle = e.Driven().GetComponent<VehicleControl>()!;
        // The same key brakes and then reverses. It is held while Z velocity is zero or more,
        // which stops the vehicle and starts it backwards; once it is backing, the key is held
        // only below a speed of 10, so it creeps onto the bay instead of racing over it.
        for (int i = 0; i < 20 * 60 && spot.ActiveSelf; i++)
        {
            bool backing = body.Velocity.Z < 0f;
            run.Engine.Hold(Key.Down, !backing || vehicle.speed < 10f);
            e.Frame(EngineSteps.FrameTime);
        }
        // The key is let go before the hand-over, so that no held input carries into it.
        run.Engine.Hold(Key.Down, false);
        Assert.False(spot.ActiveSelf, "never parked after braking and backing up");
        // Parking makes the body kinematic and puts it on the bay's centre; only X and Z are
        // compared, as height is left out of the rule.
        Assert.True(body.IsKinematic);
        Assert.True(Vector2.Distance(new(bay.X, bay.Z), new(body.Transform.Position.X, body.Transform.Position.Z)) < 0.01f);
        LevelPlay.RunToEnd(e, 120f);
        Assert.Equal("success", LevelPlay.Outcome(e));
    }
}
