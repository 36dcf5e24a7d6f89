/*
 * Drives vehicles on a headless test track and checks what the drivetrain, lights, dashboard and
 * chase camera make of the input. Each test builds its own TrackDrive, sets keys or fields, lets
 * engine time pass, then reads the state of VehicleControl, VehicleGUI or VehicleCamera. A held
 * key stays down until it is released, so the order of Hold and Run calls matters. Driving results
 * come from physics steps, which are counted apart from frames; tests that need exactly one step
 * watch FixedStepCount. Tests of the dashboard or camera alone set the time scale to 0, so that
 * physics cannot overwrite the values they put in.
 */
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Vehicle;

/// <summary>The van on the test track: gearbox, reverse, handbrake, boost, lights, dashboard and chase camera.</summary>
public class DrivetrainTests
{
    [Fact]
    public void Full_throttle_passes_60_within_10_seconds_and_shifts_up_through_all_five_gears()
    {
        var d = new TrackDrive();
        var v = d.Van;
        var camera = d.E.Find("Main Camera")!.GetComponent<Camera>()!;
        Assert.Equal(1, v.currentGear);
        Assert.InRange(camera.FieldOfView, VehicleCamera.MinFieldOfView, VehicleCamera.MinFieldOfView + 0.1f);

        d.Hold(Key.Up);
        // Only changes of gear are recorded, so a skipped gear or a downshift on the way would
        // spoil the exact sequence 1 to 5 checked below.
        var gears = new List<int> { v.currentGear };
        float reached = -1f;
        // The frame limit ends the loop if fifth gear is never reached; the gear list then fails
        // the test instead of hanging it.
        for (int f = 1; f <= 20 * 60 && v.currentGear < 5; f++)
        {
            d.E.Frame(EngineSteps.FrameTime);
            if (v.currentGear != gears[^1]) gears.Add(v.currentGear);
            if (reached < 0f && v.speed > 60f) reached = f * EngineSteps.FrameTime;
            // The view widens by one degree for every 10 of speed and is compared on every frame:
            // at speed 60 it is 60 / 10 + 60 = 66 degrees.
            Assert.Equal(Mathf.Clamp(v.speed / 10f + 60f, 60f, 90f), camera.FieldOfView, 1);
        }

        // If 60 was never passed, reached is still -1 and falls outside the range.
        Assert.InRange(reached, 0.1f, 10f);
        Assert.Equal([1, 2, 3, 4, 5], gears);
        Assert.True(d.ForwardSpeed > 0f);
    }

    [Fact]
    public void Letting_go_of_the_throttle_takes_the_engine_off_the_wheels_at_the_next_physics_step()
    {
        var d = new TrackDrive();
        var v = d.Van;
        d.Hold(Key.Up);
        d.Run(2f);
        // At least one wheel must be driven here, or the zero torque checked after the release
        // would prove nothing.
        Assert.Contains(v.wheels, w => w.collider.MotorTorque > 0f);
        float atRelease = v.speed;

        d.Hold(Key.Up, false);
        d.Run(2 * EngineSteps.FrameTime); // two frames hold at least one physics step
        Assert.Equal(0f, v.accel);
        Assert.All(v.wheels, w => Assert.Equal(0f, w.collider.MotorTorque));
        d.Run(1f);
        // A margin of 1 is left for the speed reading to settle; an engine still pulling for a
        // whole second would go beyond it.
        Assert.True(v.speed <= atRelease + 1f, $"{atRelease} rose to {v.speed} with no throttle");
    }

    [Fact]
    public void Holding_back_at_rest_selects_reverse_and_drives_backward_with_reverse_lights_and_R_on_the_dashboard()
    {
        var d = new TrackDrive();
        var v = d.Van;
        var gui = v.GetComponent<VehicleGUI>()!;
        // The gearbox is already in gear 1 at rest, yet the dashboard shows N, because the display
        // also depends on speed.
        Assert.Equal("N", gui.GearText!.Content);
        Assert.Equal(VehicleGUI.Neutral, gui.GearText.Color);
        Assert.All(v.carLights.brakeLights, l => Assert.Equal(VehicleLights.Full, l.Intensity));
        Assert.All(v.carLights.reverseLights, l => Assert.False(l.Enabled));

        d.Hold(Key.Down);
        d.Run(0.1f);
        // Gear 0 is reverse. It is selected within 0.1 s because the van is standing still.
        Assert.Equal(0, v.currentGear);
        Assert.True(v.speed < 5f);
        d.Run(3f);

        // ForwardSpeed is signed, so a negative value proves the direction; v.speed alone would
        // not.
        Assert.True(d.ForwardSpeed < -2f, $"forward speed {d.ForwardSpeed}");
        Assert.Equal(0, v.currentGear);
        Assert.Equal("R", gui.GearText.Content);
        Assert.Equal(VehicleGUI.Reverse, gui.GearText.Color);
        Assert.All(v.carLights.reverseLights, l => { Assert.True(l.Enabled); Assert.Equal(VehicleLights.Full, l.Intensity); });

        // Forward input while rolling backward brakes first and only selects gear 1 below speed 5.
        d.Hold(Key.Down, false);
        // Down is released first, so that the two pedals do not compete. After 0.1 s the van still
        // rolls backward too fast, which is why gear 0 is expected to remain.
        d.Hold(Key.Up);
        d.Run(0.1f);
        Assert.Equal(0, v.currentGear);
        d.StepUntil(() => v.currentGear == 1, 6f);
        Assert.True(v.speed < 5f);
    }

    [Fact]
    public void The_handbrake_brakes_only_the_rear_wheels()
    {
        var d = new TrackDrive();
        var v = d.Van;
        d.Hold(Key.Up);
        d.Run(3f);
        // On the throttle all four wheels are free of brake torque, which gives the baseline for
        // the 1000 of coasting and the handbrake's own torque.
        Assert.All(v.wheels, w => Assert.Equal(0f, w.collider.BrakeTorque));
        // Coasting: every wheel gets the engine-braking torque.
        d.Hold(Key.Up, false);
        d.Run(0.6f);
        Assert.Equal(0f, v.accel);
        Assert.All(v.wheels, w => Assert.Equal(1000f, w.collider.BrakeTorque));
        // Throttle against the handbrake: the front wheels keep what they had (a rolling wheel would get 0).
        d.Hold(Key.Up);
        // Throttle and handbrake go down with no frame between them. A frame on the throttle alone
        // would clear the front wheels' 1000, and the check that the handbrake leaves them
        // untouched would fail.
        d.Hold(Key.Space);
        d.Run(0.2f);
        Assert.True(v.brake && v.accel > 0f);
        Assert.Equal(1000f, v.wheels[0].collider.BrakeTorque);
        Assert.Equal(1000f, v.wheels[1].collider.BrakeTorque);
        // Wheels 0 and 1 are the front pair and 2 and 3 the rear pair, so only these two take the
        // full brakePower.
        Assert.Equal(v.carSetting.brakePower, v.wheels[2].collider.BrakeTorque);
        Assert.Equal(v.carSetting.brakePower, v.wheels[3].collider.BrakeTorque);
        Assert.True(v.slip > 1.5f, $"slip {v.slip}: throttle against the handbrake loosens the rear");
    }

    [Fact]
    public void Boost_fires_only_fast_in_gear_2_up_straight_and_armed_and_rearms_past_20()
    {
        var d = new TrackDrive();
        var v = d.Van;
        var nitro = v.carSounds.nitro!;
        d.Hold(Key.Up);
        d.Hold(Key.LeftShift);
        d.StepUntil(() => v.speed > 40f, 10f);
        // The wait may overshoot 40, so this makes sure the sample lies below 50, where the held
        // boost button must have no effect yet.
        Assert.True(v.speed < 50f);
        Assert.Equal(100f, v.powerShift);
        Assert.Equal(v.carSetting.carPower, v.curTorque);
        Assert.False(nitro.IsPlaying);

        // The reserve starts full and only a burn lowers it, so the first value under 100 marks
        // the moment the boost fires.
        d.StepUntil(() => v.powerShift < 100f, 6f);
        Assert.True(v.speed > 50f && v.currentGear >= 2 && MathF.Abs(v.steer) < 0.2f);
        Assert.Equal(v.carSetting.shiftPower, v.curTorque);
        Assert.True(nitro.IsPlaying);

        // Steering hard stops the burn and refills the reserve.
        d.Run(0.5f);
        float burnt = v.powerShift;
        // The burn drains 10 a second for each of four wheels, 40 in all, so half a second takes a
        // full reserve to about 80.
        Assert.InRange(burnt, 70f, 92f);
        d.Hold(Key.Right);
        d.Run(0.2f);
        // Refilling must already have overtaken the burn that went on until the steering passed
        // its limit.
        Assert.True(v.powerShift > burnt, $"{v.powerShift} after {burnt}");
        Assert.Equal(v.carSetting.carPower, v.curTorque);
        d.Hold(Key.Right, false);

        // Burn the reserve down to 0: the boost disarms and rearms only once it has refilled past 20.
        d.StepUntil(() => !v.shifmotor, 8f);
        Assert.Equal(0f, v.powerShift);
        Assert.Equal(v.carSetting.carPower, v.curTorque);
        d.Hold(Key.LeftShift, false);
        d.StepUntil(() => v.shifmotor, 6f);
        // The wait ends as soon as the flag returns, so the reserve is caught just past 20; a
        // wider gap would mean it rearmed at another level.
        Assert.InRange(v.powerShift, 20f, 21f);
    }

    /// <summary>
    /// The first row meets every condition and each later row breaks one of them. Steering of 0.19
    /// fires and 0.2 does not, so the limit itself is excluded.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 60f, 0.19f, 100f, true)]
    [InlineData(false, 2, 60f, 0f, 100f, false)] // button not held
    [InlineData(true, 1, 60f, 0f, 100f, false)]  // first gear
    [InlineData(true, 2, 45f, 0f, 100f, false)]  // too slow
    [InlineData(true, 2, 60f, 0.2f, 100f, false)] // not straight enough
    [InlineData(true, 2, 60f, 0f, 15f, false)]   // burnt out and not yet armed again
    public void Boost_fires_only_held_in_gear_2_up_above_50_nearly_straight_and_armed(bool button, int gear, float speed, float steer, float reserve, bool fires)
    {
        var d = new TrackDrive();
        var v = d.Van;
        d.E.FindObjectOfType<TouchDriveControls>()!.Enabled = false; // the entry points are played directly
        v.controMode = ControlMode.touch;
        v.carSetting.automatic = false;
        v.currentGear = gear;
        v.steer = steer;
        // The current steer and the requested steer get the same value, so the steering has
        // nothing to catch up on and stays at the row's value during the step.
        v.CarSteer(steer);
        v.CarShift(button);
        v.powerShift = reserve;
        v.shifmotor = reserve > 20f;
        // The speed reading is 2.7 times the body's velocity, so a row of 60 needs about 22.2
        // along the van's forward axis.
        d.Body.Velocity = v.Transform.Forward * (speed / 2.7f);
        int start = d.E.Time.FixedStepCount;
        d.StepUntil(() => d.E.Time.FixedStepCount > start, 1f);

        Assert.Equal(fires ? v.carSetting.shiftPower : v.carSetting.carPower, v.curTorque);
        // With a step of 0.02 s, for example, this would be 100 - 4 × 10 × 0.02 = 99.2. When
        // nothing fires the reserve refills, but a full one cannot rise, so exactly 100 is
        // accepted too.
        if (fires) Assert.Equal(reserve - 4 * 10f * d.E.Time.FixedDeltaTime, v.powerShift, 3); // drained once per wheel
        else Assert.True(v.powerShift > reserve || v.powerShift == 100f, $"reserve {v.powerShift}");
        Assert.Equal(fires, v.carSounds.nitro!.IsPlaying);
    }

    [Fact]
    public void A_tyre_with_no_slip_at_all_keeps_finite_grip()
    {
        var d = new TrackDrive();
        var v = d.Van;
        d.Hold(Key.Space); // at rest under the handbrake both slip factors stay at 0
        v.slip = 0f;
        v.slip2 = 0f;
        d.Run(0.5f);
        // Confirms that the slip really stayed at zero; otherwise the grip checks below would not
        // exercise the edge case.
        Assert.Equal(0f, v.slip + v.slip2);
        Assert.All(v.wheels, w =>
        {
            // IsFinite rejects both infinity and NaN, and the second half rejects a tyre with no
            // grip at all.
            Assert.True(float.IsFinite(w.collider.ForwardFriction.Stiffness) && w.collider.ForwardFriction.Stiffness > 0f);
            Assert.True(float.IsFinite(w.collider.SidewaysFriction.Stiffness) && w.collider.SidewaysFriction.Stiffness > 0f);
        });
        Assert.True(d.Body.Velocity.Length() < 0.05f, $"velocity {d.Body.Velocity}");
    }

    [Fact]
    public void Manual_gearbox_keys_respect_the_limits_and_the_delay_after_an_upshift()
    {
        var d = new TrackDrive();
        var v = d.Van;
        d.E.Tap(Key.PageUp);
        Assert.Equal(1, v.currentGear); // the automatic gearbox ignores the gear keys
        // M switches to the manual gearbox, after which the gear keys take effect.
        d.E.Tap(Key.M);
        Assert.False(v.carSetting.automatic);
        Assert.Equal("MANUAL", d.E.Find("Gearbox")!.GetComponent<Haulway.Platform.UI.Text>()!.Content);

        d.E.Tap(Key.PageUp);
        Assert.Equal(2, v.currentGear);
        d.E.Tap(Key.PageUp);
        Assert.Equal(2, v.currentGear); // within a second of the first
        // Waits out the one-second block that follows an upshift, so the next tap is accepted.
        d.Run(1.1f);
        d.E.Tap(Key.PageDown);
        // Follows the first downshift at once and is ignored; if it counted, the gear would be 0
        // instead of 1.
        d.E.Tap(Key.PageDown);
        Assert.Equal(1, v.currentGear); // the 0.1 s delay after a downshift
        d.Run(0.2f);
        d.E.Tap(Key.PageDown);
        Assert.Equal(0, v.currentGear);
        // The downshift delay has passed by the next tap, so only the lower limit can be what
        // keeps the gear at 0.
        d.Run(0.2f);
        d.E.Tap(Key.PageDown);
        Assert.Equal(0, v.currentGear);

        v.active = false; // the gear keys work without the driver's other controls
        // Each pause of 1.05 s outlasts the upshift delay. Starting from reverse, the surplus taps
        // must stop at the last entry of the gears array.
        for (int g = 1; g <= 6; g++) { d.E.Tap(Key.PageUp); d.Run(1.05f); }
        Assert.Equal(v.carSetting.gears.Length - 1, v.currentGear);
        Assert.Equal(0f, v.accel);
        Assert.True(d.E.Audio.PlayCount("gear") >= 6);
    }

    /// <summary>
    /// Any forward value other than zero wins: with 0.5 forward and -1 back, the result is 0.5 and
    /// not a sum of the two.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(0.5f, -1f, 0.5f)]
    public void Touch_mode_lets_the_back_pedal_through_only_while_the_forward_pedal_is_zero(float forward, float back, float expected)
    {
        var d = new TrackDrive();
        var v = d.Van;
        d.E.FindObjectOfType<TouchDriveControls>()!.Enabled = false; // the test plays the on-screen controls itself
        v.controMode = ControlMode.touch;
        v.CarAccelForward(forward);
        v.CarAccelBack(back);
        v.CarSteer(1f);
        int start = d.E.Time.FixedStepCount;
        d.StepUntil(() => d.E.Time.FixedStepCount > start, 1f);
        // Pressing back at rest may already have selected reverse, where accel has the opposite
        // sign, so -1 may also read as 1 provided the gear is 0.
        Assert.True(v.accel == expected || v.accel == -expected && v.currentGear == 0, $"accel {v.accel} gear {v.currentGear}");
        // Steering moves toward the requested value by 0.07 a physics step, so a request for 1 has
        // reached only 0.07 here.
        Assert.Equal(0.07f, v.steer, 4);
    }

    [Fact]
    public void Brake_lights_fade_in_at_rest_reverse_lights_wait_for_rolling_and_the_report_lists_the_vehicles()
    {
        var d = new TrackDrive();
        var v = d.Van;
        // The lights are already at full strength on a van at rest, so they are put out first to
        // make the fade visible.
        foreach (var l in v.carLights.brakeLights) { l.Intensity = 0f; l.Enabled = false; }
        int start = d.E.Time.FixedStepCount;
        d.StepUntil(() => v.carLights.brakeLights.TrueForAll(l => l.Intensity == VehicleLights.Full), 1f);
        int steps = d.E.Time.FixedStepCount - start;
        // The fade is counted in physics steps, not frames, so changing its increment or the full
        // intensity changes this number.
        Assert.Equal(16, steps);

        // Vehicles publish their values under the object's name, a dot and the field name; a
        // renamed object or field breaks these keys.
        foreach (string key in (string[])["DogVan.speed", "DogVan.currentGear", "DogVan.motorRPM", "PoliceCar.speed", "Bus.currentGear"])
            Assert.True(d.E.Values.Contains(key), key);
        Assert.Equal(1, d.E.Values.Read("DogVan.currentGear"));
        // Reverse selected at a standstill: the reverse lights stay off until it rolls.
        v.currentGear = 0;
        d.Run(0.5f);
        Assert.Equal(0, v.currentGear);
        Assert.All(v.carLights.reverseLights, l => Assert.False(l.Enabled));
    }

    [Fact]
    public void Revolutions_over_the_limit_drop_to_5200()
    {
        var d = new TrackDrive();
        var v = d.Van;
        // Worked through: 5800 × 0.95 = 5510, which is over the limit. The result is then set to
        // 5200, not held at 5500.
        v.motorRPM = 5800f; // 0.95 of it alone is past 5500
        int start = d.E.Time.FixedStepCount;
        d.StepUntil(() => d.E.Time.FixedStepCount > start, 1f);
        Assert.Equal(5200f, v.motorRPM);
    }

    /// <summary>
    /// The needle turns one degree for every 20 revolutions from -175: 500 gives -175 + 25 = -150
    /// and 5300 gives 90. At 5500 the sum would be 100, so the last row shows the stop at 90.
    /// </summary>
    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(500f, -150f)]
    [InlineData(5300f, 90f)]
    [InlineData(5500f, 90f)]
    public void Tachometer_needle_follows_the_revolutions(float rpm, float angle)
    {
        var d = new TrackDrive();
        var v = d.Van;
        var gui = v.GetComponent<VehicleGUI>()!;
        d.E.Time.TimeScale = 0f; // no physics steps: only the dashboard runs
        v.motorRPM = rpm;
        d.E.Frame(EngineSteps.FrameTime);
        Assert.Equal(angle, gui.thisAngle, 3);
        // The needle is rotated by the negated angle. DeltaAngle brings the Euler angle back to a
        // signed one, so 270 compares as -90.
        Assert.Equal(-angle, Mathf.DeltaAngle(0f, gui.tachometerNeedle!.Transform.EulerAngles.Z), 2);
    }

    /// <summary>
    /// Speed is cut to a whole number, not rounded: 63.9 shows 63. A speed of exactly 1 still
    /// counts as stopped, while 1.01 shows the gear.
    /// </summary>
    [Theory]
    [InlineData(3, 63.9f, "63", "3", "forward")]
    [InlineData(1, 1.01f, "1", "1", "forward")]
    [InlineData(4, 1f, "1", "N", "neutral")] // stopped means N, whatever gear is in
    [InlineData(0, 5f, "5", "R", "reverse")]
    [InlineData(0, 0.5f, "0", "N", "neutral")]
    public void Dashboard_shows_whole_speed_gear_or_R_or_N_and_the_boost_reserve(int gear, float speed, string speedText, string gearText, string colour)
    {
        var d = new TrackDrive();
        var v = d.Van;
        var gui = v.GetComponent<VehicleGUI>()!;
        d.E.Time.TimeScale = 0f; // no physics steps: only the dashboard runs
        v.currentGear = gear;
        v.speed = speed;
        v.powerShift = 40f;
        d.E.Frame(EngineSteps.FrameTime);
        Assert.Equal(speedText, gui.speedText!.Content);
        Assert.Equal(gearText, gui.GearText!.Content);
        Assert.Equal(colour switch { "forward" => VehicleGUI.Forward, "reverse" => VehicleGUI.Reverse, _ => VehicleGUI.Neutral }, gui.GearText.Color);
        // The bar is scaled along x by the reserve as a fraction of 100, so 40 gives 0.4.
        Assert.Equal(new System.Numerics.Vector3(0.4f, 1f, 1f), gui.barShiftGUI!.Transform.LocalScale);
    }

    [Fact]
    public void The_chase_camera_pulls_in_before_a_wall_on_its_blocking_layers_and_ignores_it_without_them()
    {
        var d = new TrackDrive();
        var cam = d.E.Find("Main Camera")!.GetComponent<VehicleCamera>()!;
        d.Place(new System.Numerics.Vector3(0, 0, Scenes.TestTrackScene.WallZ - 4.5f), 180f); // tail to the wall
        // The aim point is worked out afresh at each call, so the second measurement still holds
        // if the van has moved a little.
        System.Numerics.Vector3 Aim() => d.Van.Transform.Position + new System.Numerics.Vector3(0, cam.height, 0);
        float pulled = System.Numerics.Vector3.Distance(Aim(), cam.Transform.Position);
        // The van's tail is closer to the wall than the normal camera distance, so the camera has
        // to give up more than 3 of it.
        Assert.True(pulled < cam.distance - 3f, $"camera {pulled} from the aim point");
        Assert.True(cam.Transform.Position.Z <= Scenes.TestTrackScene.WallZ - 0.74f, $"camera at {cam.Transform.Position}"); // at the wall face, not behind it

        // With an empty mask no layer blocks the view, and one frame is enough to return to the
        // full distance.
        cam.lineOfSightMask = 0;
        d.E.Frame(EngineSteps.FrameTime);
        Assert.Equal(cam.distance, System.Numerics.Vector3.Distance(Aim(), cam.Transform.Position), 2);
    }

    /// <summary>
    /// At 450 the formula gives 450 / 10 + 60 = 105, which is held at 90; 300 lands exactly on that
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(200f, 80f)]
    [InlineData(300f, 90f)]
    [InlineData(450f, 90f)]
    public void Chase_camera_field_of_view_runs_from_60_to_90_with_speed(float speed, float fov)
    {
        var d = new TrackDrive();
        d.E.Time.TimeScale = 0f;
        d.Van.speed = speed;
        d.E.Frame(EngineSteps.FrameTime);
        Assert.Equal(fov, d.E.Find("Main Camera")!.GetComponent<Camera>()!.FieldOfView, 2);
    }

    [Theory]
    [InlineData("HorseTruck")]
    [InlineData("Bus")]
    [InlineData("CarCarrier")]
    [InlineData("JeepCarrier")]
    [InlineData("PoliceCar")]
    [InlineData("FinaleTruck")]
    [InlineData("FinaleBus")]
    public void Every_vehicle_of_the_game_is_fitted_out_and_drives_off_level(string name)
    {
        var d = new TrackDrive();
        // The player's van is switched off so that the held key drives only the vehicle under
        // test.
        d.Van.active = false;
        var v = d.E.Find(name)!.GetComponent<VehicleControl>()!;
        Assert.Equal(4, v.wheels.Length);
        Assert.NotEmpty(v.carLights.brakeLights);
        Assert.NotEmpty(v.carLights.reverseLights);
        Assert.True(v.audioSource != null && v.carSounds.nitro != null && v.carSounds.switchGear != null);
        Assert.True(v.carParticles.brakeParticlePerfab != null && v.carParticles.shiftParticle1 != null && v.carParticles.shiftParticle2 != null);
        Assert.NotEmpty(v.GetComponent<VehicleDamage>()!.meshfilters);

        v.active = true;
        d.Hold(Key.Up);
        d.Run(4f);
        var body = v.myBody!;
        Assert.True(v.speed > 20f, $"{name} reached only {v.speed}");
        Assert.True(System.Numerics.Vector3.Dot(body.Velocity, v.Transform.Forward) > 0f);
        // The angle between the vehicle's up axis and the world's shows leaning or tipping; a
        // vehicle on its side would be near 90 degrees.
        Assert.True(Vec.Angle(v.Transform.Up, Vec.Up) < 8f, $"{name} tilted {Vec.Angle(v.Transform.Up, Vec.Up)} degrees");
    }

    [Fact]
    public void A_vehicle_without_an_engine_sound_says_so_and_drives_silently()
    {
        var d = new TrackDrive();
        d.Van.active = false;
        d.E.BeginBatch();
        var car = new GameObject(d.E, "Silent");
        car.Transform.Position = new System.Numerics.Vector3(-40, 1.05f, -40);
        car.AddComponent<Haulway.Platform.Physics.Rigidbody>().Mass = 1000f;
        car.AddComponent<Haulway.Platform.Physics.BoxCollider>().Size = new System.Numerics.Vector3(1.8f, 0.6f, 4f);
        var v = car.AddComponent<VehicleControl>();
        var w = v.carWheels.wheels;
        // Wheels are bare objects without a collider, since VehicleControl supplies those itself.
        // They sit 0.5 below the body's centre, and all four slots are filled before the batch
        // ends.
        GameObject Wheel(string name, float x, float z) { var g = new GameObject(name, car.Transform); g.Transform.LocalPosition = new System.Numerics.Vector3(x, -0.5f, z); return g; }
        w.frontRight = Wheel("FR", 0.8f, 1.4f); w.frontLeft = Wheel("FL", -0.8f, 1.4f);
        w.backRight = Wheel("RR", 0.8f, -1.4f); w.backLeft = Wheel("RL", -0.8f, -1.4f);
        v.active = true;
        d.E.EndBatch();

        Assert.True(d.E.Log.Contains("No audio please add one"));
        Assert.Null(v.audioSource);
        d.Hold(Key.Up);
        d.Run(2f);
        // The missing sound must cost nothing but the sound: the car still has to pick up speed.
        Assert.True(v.speed > 10f, $"speed {v.speed}");
    }

    [Fact]
    public void Wheels_in_the_air_hang_at_full_travel_and_each_pulls_the_body_down()
    {
        var d = new TrackDrive();
        var v = d.Van;
        v.Transform.Position += new System.Numerics.Vector3(0, 30, 0);
        d.Body.Velocity = System.Numerics.Vector3.Zero;
        // Lets at least n physics steps pass, however many frames that takes.
        void Steps(int n) { int start = d.E.Time.FixedStepCount; d.StepUntil(() => d.E.Time.FixedStepCount - start >= n, 1f); }
        Steps(1); // the first step still sees the ground contact of the step before the lift
        float fallBefore = -d.Body.Velocity.Y;
        Steps(10);

        // Without ground contact each wheel hangs the full suspension distance below its starting
        // height.
        Assert.All(v.wheels, w => Assert.Equal(w.startPos.Y - v.carWheels.setting.Distance, w.wheel.Transform.LocalPosition.Y, 4));
        float seconds = 10 * d.E.Time.FixedDeltaTime;
        // Each airborne wheel pulls down with a force of 5000 on top of gravity. For a body of
        // 2000 kg the four add 4 × 5000 / 2000 = 10 to the acceleration.
        float withDownforce = (-d.E.Physics.Gravity.Y + 4 * 5000f / d.Body.Mass) * seconds;
        Assert.InRange(-d.Body.Velocity.Y - fallBefore, 0.98f * withDownforce, 1.01f * withDownforce);
    }

    [Fact]
    public void A_copy_of_a_running_vehicle_keeps_four_wheels_and_drives_on_its_own()
    {
        var d = new TrackDrive();
        var copy = d.E.Instantiate(d.Van.GameObject, new System.Numerics.Vector3(-30, 1.05f, 0), System.Numerics.Quaternion.Identity);
        d.E.Frame(EngineSteps.FrameTime);
        var control = copy.GetComponent<VehicleControl>()!;
        // The running van already has its wheel colliders when it is copied. If the copy built a
        // second set on starting, eight would be found.
        Assert.Equal(4, copy.GetComponentsInChildren<Haulway.Platform.Physics.WheelCollider>().Length);
        // The copy's wheel entries must point at its own children; links left on the first van
        // would make the two steer and drive the same wheels.
        Assert.All(control.wheels, w => Assert.True(w.collider.Transform.IsChildOf(copy.Transform)));
        Assert.All(control.wheels, w => Assert.True(w.wheel.Transform.IsChildOf(copy.Transform)));
        d.Hold(Key.Up);
        d.Run(2f);
        Assert.True(control.speed > 20f && d.Van.speed > 20f, $"copy {control.speed}, van {d.Van.speed}");
        Assert.Equal(control.speed, (float)d.E.Values.Read("DogVan(Clone).speed")!);
    }

    [Fact]
    public void R_reloads_the_track_with_the_van_back_on_the_start_line()
    {
        var d = new TrackDrive();
        d.Hold(Key.Up);
        d.Run(2f);
        // The van has to be well off the start line first, or finding it there after the reload
        // would prove nothing.
        Assert.True(d.Van.Transform.Position.Z > 5f);
        int loads = d.E.Scenes.LoadCount;
        d.Hold(Key.R); d.E.Frame(EngineSteps.FrameTime); d.Hold(Key.R, false);
        // The throttle is released before the next frame so that the newly loaded van is not
        // driven off the line.
        d.Hold(Key.Up, false);
        d.E.Frame(EngineSteps.FrameTime);
        Assert.Equal(loads + 1, d.E.Scenes.LoadCount);
        Assert.Equal(Scenes.TestTrackScene.Name, d.E.Scenes.ActiveName);
        // d.Van still refers to the van from before the reload, so the new one has to be looked up
        // by name.
        var van = d.E.Find(Scenes.TestTrackScene.PlayerName)!;
        Assert.NotSame(d.Van.GameObject, van);
        Assert.InRange(van.Transform.Position.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void C_cycles_the_viewpoints_and_back_to_the_chase_view()
    {
        var d = new TrackDrive();
        var cam = d.E.Find("Main Camera")!.GetComponent<VehicleCamera>()!;
        int views = cam.cameraSwitchView.Count;
        Assert.True(views >= 3);
        var seen = new List<int>();
        var places = new List<System.Numerics.Vector3>();
        // One press more than there are views, so that the last one wraps round to 0, the chase
        // view. With three views the sequence is 1, 2, 3, 0.
        for (int i = 0; i <= views; i++)
        {
            // The second frame, with the key up, lets the next press count as a new one.
            d.Hold(Key.C); d.E.Frame(EngineSteps.FrameTime); d.Hold(Key.C, false); d.E.Frame(EngineSteps.FrameTime);
            seen.Add(cam.Switch);
            places.Add(cam.Transform.Position);
        }
        Assert.Equal([.. Enumerable.Range(1, views), 0], seen);
        // Press i + 1 selects Switch i + 1, which uses entry i of cameraSwitchView, so the
        // recorded places line up with the list index.
        for (int i = 0; i < views; i++)
            Assert.True(System.Numerics.Vector3.Distance(cam.cameraSwitchView[i]!.Transform.Position, places[i]) < 0.01f, $"view {i + 1}");
        var van = d.Van.Transform;
        // Projected on the van's forward axis, the offset is positive only when the camera is
        // behind the van.
        float behind = System.Numerics.Vector3.Dot(van.Position - places[views], van.Forward);
        Assert.InRange(behind, 4f, cam.distance + 0.5f);
    }
}
