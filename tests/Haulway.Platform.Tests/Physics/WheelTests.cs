/*
 * Physics tests that put TestCar on wheel colliders through rest, driving, braking, steering,
 * slopes, kerbs, drops, collisions and bad input. A test builds its own scene, usually through
 * Flat, places a car in it, sets torque, brake, steering or launch speed, and advances simulated
 * time with Run or a single World.Step. Peaks such as speed, tilt or height are gathered in a
 * callback passed to Run, because a check at the end would miss a brief jolt. Where a test
 * measures change from rest, it first runs the scene so that settling on the springs is not
 * counted.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Tests.Physics;

public class WheelTests
{
    static Scene Flat()
    {
        var s = new Scene();
        s.World.AllowSleeping = false;   // the car must hold still by itself, not by sleeping
        s.Ground(0f, 2000f);
        return s;
    }

    /// <summary>
    /// The cases vary mass at a fixed spring target, then target at a fixed mass. Ride height must
    /// follow the target alone: 1000 kg and 2500 kg both settle at 0.8 m, because the expected
    /// height has no mass term.
    /// </summary>
    [Theory]
    [InlineData(1500f, 0.5f)]
    [InlineData(1000f, 0.5f)]
    [InlineData(2500f, 0.5f)]
    [InlineData(1500f, 0.25f)]
    [InlineData(1500f, 0.8f)]
    public void WheelAtRestSitsAtTheRideHeightOfItsSpringAndLoad(float mass, float target)
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, Vector3.Zero, mass: mass, target: target);
        // Starting 0.1 m above the built height forces the suspension to find its rest position
        // instead of merely keeping the one it was given.
        car.Root.Transform.Position += new Vector3(0, 0.1f, 0);
        s.Run(4f);
        // The spring carries the sprung load at the target position: extension = travel·(1 − target).
        float extension = TestCar.Travel * (1f - target);
        // The origin is one radius plus the extension above the ground, plus the 0.3 m by which
        // the anchor hangs below it. Target 0.25 gives 0.4 + 0.15 + 0.3 = 0.85 m, and target 0.8
        // gives 0.4 + 0.04 + 0.3 = 0.74 m.
        float expectedY = TestCar.Radius + extension - TestCar.AnchorY;
        Assert.InRange(car.Body.Position.Y, expectedY - 0.005f, expectedY + 0.005f);
        float load = 0f;
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal(mass / 4f, w.SprungMass, 1);
            load += hit.Force;
            w.GetWorldPose(out var centre, out _);
            Assert.InRange(centre.Y, TestCar.Radius - 0.005f, TestCar.Radius + 0.005f);
        }
        // The four contact forces together must carry the weight within 1 %, which is about 14715
        // N for 1500 kg.
        Assert.InRange(load, mass * 9.81f * 0.99f, mass * 9.81f * 1.01f);
    }

    [Fact]
    public void CopiesOfACarTemplateDriveIndependently()
    {
        var s = Flat();
        var template = GameObject.CreateTemplate(s.Engine, "CarPrefab");
        TestCar.Assemble(template);
        // Of looks the wheels up by child name, so it depends on the copy keeping the names
        // Assemble gave. The copies stand 10 m apart, so driving one straight ahead cannot push
        // the other.
        var a = TestCar.Of(s.Engine.Instantiate(template, new Vector3(0, TestCar.RideHeight, 0), Quaternion.Identity));
        var b = TestCar.Of(s.Engine.Instantiate(template, new Vector3(10, TestCar.RideHeight, 0), Quaternion.Identity));
        Assert.NotSame(a.Body, b.Body);
        s.Run(2f);
        a.Drive(600f);
        s.Run(3f);
        Assert.True(a.ForwardSpeed > 3f);
        Assert.True(b.Speed < 0.01f);
        Assert.InRange(b.Body.Position.Y, TestCar.RideHeight - 0.005f, TestCar.RideHeight + 0.005f);
        // A copied wheel must be bound to the body of its own copy; a link to another body would
        // send its forces to the wrong car.
        Assert.Same(b.Body, b.Wheels[0].AttachedRigidbody);
    }

    [Fact]
    public void CarAtRestDoesNotShake()
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, Vector3.Zero);
        s.Run(3f);
        // The reference position is taken after 3 s of settling, so the limits below measure
        // jitter and creep only.
        Vector3 rest = car.Body.Position;
        float maxSpeed = 0f, maxSpin = 0f, maxMove = 0f;
        s.Run(5f, () =>
        {
            maxSpeed = MathF.Max(maxSpeed, car.Speed);
            maxSpin = MathF.Max(maxSpin, car.Body.AngularVelocity.Length());
            maxMove = MathF.Max(maxMove, Vector3.Distance(rest, car.Body.Position));
        });
        Assert.True(maxSpeed < 0.005f, $"speed {maxSpeed}");
        Assert.True(maxSpin < 0.005f, $"spin {maxSpin}");
        Assert.True(maxMove < 0.001f, $"moved {maxMove}");
    }

    [Fact]
    public void FullTorqueReachesASteadyTopSpeed()
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, Vector3.Zero);
        car.Body.Drag = 0.2f;
        car.Drive(600f);
        // Drive force 4·600/0.4 = 6000 N against drag 0.2·1500·v: top speed 20 m/s.
        s.Run(45f);
        // With drag 0.2 the speed closes on its limit with a time constant of 1/0.2 = 5 s. After
        // 45 s, nine time constants, the remaining gap is a few millimetres per second, so two
        // readings 2 s apart should nearly agree.
        float v1 = car.ForwardSpeed;
        s.Run(2f);
        float v2 = car.ForwardSpeed;
        Assert.InRange(v2, 18.5f, 20.5f);
        Assert.True(MathF.Abs(v2 - v1) < 0.2f, $"still changing: {v1} → {v2}");
        Assert.True(MathF.Abs(car.Body.Position.X) < 1f, "drifted sideways");
        Assert.True(car.Wheels.All(w => w.Rpm > 0f));
        // Rolling without slip ties wheel speed to car speed: 20 m/s over a 0.4 m radius is 50
        // rad/s, or about 477 rpm. Precision 0 compares both sides rounded to whole rpm.
        Assert.Equal(v2 / TestCar.Radius * 60f / (2f * MathF.PI), car.Wheels[0].Rpm, 0);
    }

    [Fact]
    public void BrakesStopTheCarAndHoldIt()
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, Vector3.Zero);
        car.Launch(20f);
        s.Run(0.5f);
        car.Brake(3000f);
        float z0 = car.Body.Position.Z;
        s.Run(8f);
        Assert.True(car.Speed < 0.05f, $"still at {car.Speed} m/s");
        float distance = car.Body.Position.Z - z0;
        // From about 20 m/s, stopping in 8 m means roughly 25 m/s² and in 60 m roughly 3.3 m/s²,
        // so the range rejects both an abrupt halt and feeble brakes.
        Assert.InRange(distance, 8f, 60f);
        float zStop = car.Body.Position.Z;
        // The brakes stay on for 3 more seconds to show that the stopped car does not creep.
        s.Run(3f);
        Assert.True(MathF.Abs(car.Body.Position.Z - zStop) < 0.01f);
    }

    [Fact]
    public void SteeredCarTurnsACircle()
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, Vector3.Zero);
        car.Body.Drag = 0.2f;
        car.Drive(250f);
        car.Steer(15f);
        // The car gets 20 s to reach a steady circle before sampling, since points from the run-up
        // would spoil the fit.
        s.Run(20f);
        var points = new List<Vector3>();
        float yaw = 0f;
        Vector3 lastFwd = car.Root.Transform.Forward;
        s.Run(16f, () =>
        {
            points.Add(car.Body.Position);
            Vector3 f = car.Root.Transform.Forward;
            // Small turns are summed from sample to sample because the angle between two
            // directions cannot exceed 180°, so comparing only the first and last heading could
            // not prove a full lap.
            yaw += Vec.Angle(lastFwd, f);
            lastFwd = f;
        });
        Assert.True(yaw > 360f, $"turned only {yaw}°");
        Vector2 c = FitCircleCentre(points);
        // The fitted centre is a 2D vector whose Y holds world z, hence p.Z - c.Y.
        var radii = points.Select(p => new Vector2(p.X - c.X, p.Z - c.Y).Length()).ToArray();
        float mean = radii.Average();
        float spread = radii.Max() - radii.Min();
        Assert.InRange(mean, 7f, 16f);   // a 2.7 m wheelbase at 15°: about 10 m
        Assert.True(spread < 0.15f * mean, $"radius varies {spread} around {mean}");
    }

    /// <summary>Least-squares circle through points on the ground plane (x, z).</summary>
    static Vector2 FitCircleCentre(List<Vector3> points)
    {
        // x² + z² + a·x + b·z + c = 0, solved by normal equations.
        double sxx = 0, sxz = 0, szz = 0, sx = 0, sz = 0, n = points.Count, r1 = 0, r2 = 0, r3 = 0;
        foreach (var p in points)
        {
            // Moving x² + z² to the right-hand side as q leaves an equation linear in a, b and c,
            // so plain sums over the points are enough. The points must not all lie on one line,
            // or the determinant below becomes zero and there is no centre.
            double x = p.X, z = p.Z, q = -(x * x + z * z);
            sxx += x * x; sxz += x * z; szz += z * z; sx += x; sz += z;
            r1 += q * x; r2 += q * z; r3 += q;
        }
        double[,] m = { { sxx, sxz, sx }, { sxz, szz, sz }, { sx, sz, n } };
        double det = Det(m);
        // Cramer's rule: an unknown is the determinant with its column replaced by the right-hand
        // side, divided by det. The third unknown is skipped because only the radius would need
        // it.
        double a = Det(Replace(m, 0, r1, r2, r3)) / det, b = Det(Replace(m, 1, r1, r2, r3)) / det;
        // Completing the square puts the centre at (−a/2, −b/2). A circle of radius 1 around (3,
        // 0) is x² + z² − 6x + 8 = 0, so a = −6 gives x = 3.
        return new Vector2((float)(-a / 2), (float)(-b / 2));

        static double Det(double[,] k) =>
            k[0, 0] * (k[1, 1] * k[2, 2] - k[1, 2] * k[2, 1]) - k[0, 1] * (k[1, 0] * k[2, 2] - k[1, 2] * k[2, 0]) + k[0, 2] * (k[1, 0] * k[2, 1] - k[1, 1] * k[2, 0]);
        static double[,] Replace(double[,] k, int col, double a, double b, double c)
        {
            // Works on a copy, because the same matrix is used again for the second unknown.
            var r = (double[,])k.Clone();
            r[0, col] = a; r[1, col] = b; r[2, col] = c;
            return r;
        }
    }

    [Fact]
    public void HandbrakeHoldsTheCarOnATenDegreeSlope()
    {
        var s = new Scene();
        s.World.AllowSleeping = false;
        Quaternion tilt = Vec.Euler(-10f, 0, 0);   // rising toward +Z
        // The centre lies half the box's thickness below the origin along the tilted normal, so
        // the top face passes through the origin, where the car is placed with the same tilt.
        s.StaticBox("Hill", tilt.Rotate(new Vector3(0, -0.5f, 0)), new Vector3(30, 1, 60), tilt);
        var car = TestCar.Build(s.Engine, Vector3.Zero, tilt);
        // Only the rear pair is braked, so it alone must resist the downhill pull of 1500·9.81·sin
        // 10°, about 2560 N.
        foreach (var w in car.Rear) w.BrakeTorque = 8000f;
        s.Run(3f);
        Vector3 start = car.Body.Position;
        s.Run(10f);
        float crept = Vector3.Distance(start, car.Body.Position);
        Assert.True(crept < 0.05f, $"crept {crept * 100:F1} cm");
    }

    [Fact]
    public void CarClimbsAFifteenDegreeRamp()
    {
        var s = new Scene();
        s.World.AllowSleeping = false;
        Quaternion tilt = Vec.Euler(-15f, 0, 0);
        s.StaticBox("Ramp", tilt.Rotate(new Vector3(0, -0.5f, 20)), new Vector3(30, 1, 60), tilt);
        var car = TestCar.Build(s.Engine, tilt.Rotate(new Vector3(0, 0, -5)), tilt);
        // The wheels push with 4·800/0.4 = 8000 N against a downhill pull of 1500·9.81·sin 15°,
        // about 3810 N, which leaves a clear surplus for climbing.
        car.Drive(800f);
        float y0 = car.Body.Position.Y;
        s.Run(6f);
        // Rising 3 m means travelling about 11.6 m along the 15° ramp.
        Assert.True(car.Body.Position.Y > y0 + 3f, $"rose only {car.Body.Position.Y - y0} m");
        Assert.True(car.ForwardSpeed > 2f);
    }

    [Fact]
    public void FullThrottleFromRestGivesNoLaunchSpike()
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, Vector3.Zero);
        s.Run(2f);
        // The torque asks for 4·1500/0.4 = 15000 N, or 10 m/s² for 1500 kg.
        car.Drive(1500f);
        float lastV = car.ForwardSpeed, maxAccel = 0f, maxPitch = 0f, maxUp = 0f;
        bool everAirborne = false;
        var accels = new List<float>();
        s.Run(3f, () =>
        {
            float v = car.ForwardSpeed;
            // Acceleration is the change in speed between two callbacks, so it relies on the
            // callback running once per Scene.Dt. Seeding lastV with the current speed keeps the
            // first sample from showing a false peak.
            float a = (v - lastV) / Scene.Dt;
            lastV = v;
            accels.Add(a);
            maxAccel = MathF.Max(maxAccel, a);
            maxPitch = MathF.Max(maxPitch, Vec.Angle(car.Root.Transform.Up, Vec.Up));
            maxUp = MathF.Max(maxUp, car.Body.Velocity.Y);
            everAirborne |= car.Wheels.Any(w => !w.IsGrounded);
        });
        float grip = 2f * 9.81f;
        Assert.True(maxAccel < grip * 1.1f, $"peak {maxAccel} m/s²");
        // Skipping the first 50 samples leaves the steady pull as a yardstick. With a later
        // average of 10 m/s², the peak must stay below 15.5.
        float later = accels.Skip(50).Average();
        Assert.True(maxAccel < later * 1.5f + 0.5f, $"peak {maxAccel} against {later} later");
        Assert.True(maxPitch < 5f, $"pitched {maxPitch}°");
        Assert.True(maxUp < 0.3f, $"lifted at {maxUp} m/s");
        Assert.False(everAirborne);
        Assert.True(car.ForwardSpeed > 3f);
    }

    [Fact]
    public void TenCentimetreKerbAtFortyKilometresAnHourDoesNotLaunchTheCar()
    {
        var s = Flat();
        // The box is 40 m long around z = 40, so its edge is at z = 20 and its top is 0.1 m high.
        s.StaticBox("Kerb", new Vector3(0, 0.05f, 40f), new Vector3(20, 0.1f, 40));
        var car = TestCar.Build(s.Engine, Vector3.Zero);
        s.Run(1f);
        car.Launch(40f / 3.6f);
        float maxUp = 0f, maxTilt = 0f, maxY = 0f;
        bool allAirborne = false;
        s.Run(4f, () =>
        {
            maxUp = MathF.Max(maxUp, car.Body.Velocity.Y);
            maxTilt = MathF.Max(maxTilt, Vec.Angle(car.Root.Transform.Up, Vec.Up));
            maxY = MathF.Max(maxY, car.Body.Position.Y);
            allAirborne |= car.AllAirborne;
        });
        // Past 25 m both axles, 1.35 m either side of the origin, are on the kerb; without this
        // check a car stopped short of it would pass the limits below.
        Assert.True(car.Body.Position.Z > 25f, "never reached the kerb");
        Assert.False(allAirborne, "all four wheels left the ground");
        // Normal ride height on top of the kerb is 0.9 m, so 0.15 m of overshoot is allowed.
        Assert.True(maxY < TestCar.RideHeight + 0.1f + 0.15f, $"rose to {maxY}");
        Assert.True(maxUp < 1.5f, $"thrown up at {maxUp} m/s");
        Assert.True(maxTilt < 8f, $"tilted {maxTilt}°");
    }

    [Theory]
    [InlineData(15f, 25f)]
    [InlineData(25f, 25f)]
    [InlineData(30f, 10f)]
    public void HardTurnAtSpeedDoesNotFlipTheCar(float speed, float steer)
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, Vector3.Zero);
        s.Run(1f);
        car.Launch(speed);
        car.Steer(steer);
        float maxRoll = 0f;
        s.Run(4f, () => maxRoll = MathF.Max(maxRoll, Vec.Angle(car.Root.Transform.Up, Vec.Up)));
        Assert.True(maxRoll < 30f, $"rolled {maxRoll}°");
        // An up component of 0.9 corresponds to a tilt of about 26°, so the car must also end the
        // run close to upright.
        Assert.True(car.Root.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void DividedFrictionLetsTheCarSlide()
    {
        (float Slip, float Turned) Corner(float stiffness)
        {
            var s = Flat();
            var car = TestCar.Build(s.Engine, Vector3.Zero, stiffness: stiffness);
            s.Run(1f);
            car.Launch(15f);
            car.Steer(8f);
            // The first half second after the steering step is left out of the slip peak, though
            // the heading change returned below still includes it.
            s.Run(0.5f);
            float slip = 0f;
            s.Run(1.5f, () =>
            {
                foreach (var w in car.Wheels)
                    if (w.GetGroundHit(out var hit)) slip = MathF.Max(slip, MathF.Abs(hit.SidewaysSlip));
            });
            return (slip, Vec.Angle(Vec.Forward, car.Root.Transform.Forward));
        }
        // At 8° the 2.7 m wheelbase asks for a radius of about 19 m, which at 15 m/s needs roughly
        // 11.7 m/s² sideways. The two runs differ only in stiffness, so the difference in slip and
        // heading comes from friction.
        var grippy = Corner(2f);
        var slippery = Corner(0.2f);
        Assert.True(grippy.Slip < 0.05f, $"grippy car slipped {grippy.Slip}");
        Assert.True(slippery.Slip > 0.1f, $"slippery car slipped only {slippery.Slip}");
        Assert.True(slippery.Turned < grippy.Turned * 0.5f, $"slippery turned {slippery.Turned}° against {grippy.Turned}°");
    }

    [Fact]
    public void CarDroppedFromAHeightLandsAndSettlesWithoutBouncingAway()
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, new Vector3(0, 1.5f, 0));
        float lowest = float.MaxValue, highestAfter = 0f;
        bool landed = false;
        s.Run(4f, () =>
        {
            float y = car.Body.Position.Y;
            lowest = MathF.Min(lowest, y);
            // Once all four wheels have touched down, heights count only while some wheel is off
            // the ground. A car that never leaves the ground again keeps highestAfter at 0 and
            // passes.
            if (car.Wheels.All(w => w.IsGrounded)) landed = true;
            else if (landed) highestAfter = MathF.Max(highestAfter, y);
        });
        Assert.True(lowest > 0.45f, $"sank to {lowest}");   // the shell, not the ground, takes a bottomed landing
        Assert.True(highestAfter < TestCar.RideHeight + 0.3f, $"bounced to {highestAfter}");
        Assert.InRange(car.Body.Position.Y, TestCar.RideHeight - 0.01f, TestCar.RideHeight + 0.01f);
    }

    [Fact]
    public void CarDrivenIntoAWallStopsAtIt()
    {
        var s = Flat();
        s.StaticBox("Wall", new Vector3(0, 1.5f, 30f), new Vector3(20, 3, 0.3f));
        var car = TestCar.Build(s.Engine, Vector3.Zero);
        s.Run(0.5f);
        car.Launch(25f);
        s.Run(4f);
        // The wall's near face is at 29.85 m and the shell reaches 2.1 m ahead of the origin, so
        // contact begins near 27.75 m. The limit of 28 m allows about 0.25 m of overlap.
        Assert.True(car.Body.Position.Z < 30f - 2f, $"front passed the wall: {car.Body.Position.Z}");
        Assert.True(car.Speed < 3f, $"still at {car.Speed}");
        Assert.True(car.Root.Transform.Up.Y > 0.7f);
        Assert.True(Mathf.IsFinite(car.Body.Position));
    }

    [Fact]
    public void WheelInTheAirHangsAtFullTravelAndReportsNoHit()
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, new Vector3(0, 5, 0));
        // One step is enough to update the wheels while the car is still about 5 m up.
        s.World.Step(Scene.Dt);
        var w = car.Wheels[0];
        Assert.False(w.IsGrounded);
        Assert.False(w.GetGroundHit(out var hit));
        Assert.Null(hit.Collider);
        w.GetWorldPose(out var centre, out _);
        // The expected point is the anchor lowered by the full 0.2 m travel, taken through the
        // current transform because the body has already begun to fall.
        Assert.Equal(car.Root.Transform.TransformPoint(new Vector3(0.8f, TestCar.AnchorY - TestCar.Travel, 1.35f)).Y, centre.Y, 2);
    }

    [Fact]
    public void NonFiniteWheelInputsAreIgnored()
    {
        var s = Flat();
        var car = TestCar.Build(s.Engine, Vector3.Zero);
        car.Wheels[0].MotorTorque = float.NaN;
        car.Wheels[0].SteerAngle = float.PositiveInfinity;
        s.Run(1f);
        // The NaN torque must read back as 0, and the log must name the wheel concerned.
        Assert.Equal(0f, car.Wheels[0].MotorTorque);
        Assert.True(Mathf.IsFinite(car.Body.Position));
        Assert.Contains(s.Engine.Log.Lines, l => l.Contains("WheelCollider 'WheelFR'"));
    }
}
