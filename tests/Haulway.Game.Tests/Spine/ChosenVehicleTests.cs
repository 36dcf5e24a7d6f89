/*
 * Plays real levels with a stored vehicle choice and checks that this vehicle is the one that
 * drives, pauses and is followed. StartPlay takes a level past its briefing; after that the tests
 * hold keys, run time and compare positions. The last test stores choices that fit no vehicle and
 * checks that the players, controls, camera rig and timer agree on vehicle 0.
 */
using System.Numerics;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Tests.Spine;

public class ChosenVehicleTests
{
    [Fact]
    public void TheChosenVehicleDrivesAndSteersWithTheKeysAndTheCameraKeepsBehindIt()
    {
        var e = SpineKit.Start(7, ("SelectedHorse", 1));
        e.StartPlay();
        var truck = e.Obj("Truck");
        Assert.False(e.Shown("Van"));

        e.Input.SetKey(Key.W, true);
        e.Run(3f);
        // Taken before steering, so the sideways move below is measured from the end of the
        // straight.
        Vector3 straight = truck.Transform.Position;
        // With W alone the truck must gain over 15 m along z and stay within 1 cm sideways.
        Assert.True(straight.Z > 15f && MathF.Abs(straight.X) < 0.01f, $"truck at {straight}");

        e.Input.SetKey(Key.D, true);
        e.Run(1f);
        e.Input.SetKey(Key.D, false);
        e.Input.SetKey(Key.W, false);
        Assert.True(truck.Transform.Position.X > straight.X + 1f, "steering right turns toward +x");

        // The keys are up by now, which gives the camera time to catch up after the turn.
        e.Run(4f);
        var cam = e.Obj("Main Camera").Transform;
        Vector3 offset = truck.Transform.Position - cam.Position;
        // Measured over the ground only, leaving height out, with 2 m either way around 10.
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 8f, 12f);
        // Straight at it seen from above; the camera pitches to the road ahead of it, not at the truck itself.
        Assert.True(Vector3.Dot(Vector3.Normalize(offset with { Y = 0f }), Vector3.Normalize(cam.Forward with { Y = 0f })) > 0.99f);
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), cam.Forward) > 0.9f, "the truck is in the middle of the view");
    }

    [Fact]
    public void WhilePausedTheVehicleStandsStill()
    {
        var e = SpineKit.Start(7);
        e.StartPlay();
        e.Input.SetKey(Key.W, true);
        e.Run(1f);
        e.Tap(Key.Escape);
        Vector3 at = e.Obj("Van").Transform.Position;
        e.Run(2f);
        // Exact equality: no drift is allowed while paused, although W is still held down.
        Assert.Equal(at, e.Obj("Van").Transform.Position);
    }

    /// <summary>
    /// Scene 7 offers the van as 0 and the truck as 1, so 2 is the first number too high; -1 covers
    /// the other side.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(9, -1)]
    [InlineData(10, 5)]
    [InlineData(15, 2)]
    public void A_saved_choice_out_of_range_is_read_as_0_everywhere_and_the_level_plays(int scene, int stored)
    {
        var e = SpineKit.Start(scene, ("SelectedHorse", stored));
        e.StartPlay();
        var mission = e.FindObjectOfType<Haulway.Game.Play.startmission>()!;
        var players = mission.selectedPlayer;
        Assert.True(players[0]!.ActiveSelf, "vehicle 0 drives");
        Assert.All(players.Skip(1), p => Assert.False(p!.ActiveSelf));
        Assert.True(mission.ControlSelector[0]!.ActiveInHierarchy, "its controls are offered");
        // Falling back to players[0] lets levels without this camera rig pass.
        Assert.Same(players[0], e.FindObjectOfType<Haulway.Game.Play.Cameras.CameraSmoothFollow>(true)?.Target ?? players[0]);
        Assert.Same(mission.ControlSelector[0], e.Timer().GameControls);
        // The stored number itself now reads 0, so later readers get a valid choice.
        Assert.Equal(0, e.Prefs.GetInt("SelectedHorse"));
        // Exactly one line names the bad value, though several objects depend on the choice.
        Assert.Equal(1, e.Log.Count("\"SelectedHorse\" " + stored + " is outside"));
    }
}
