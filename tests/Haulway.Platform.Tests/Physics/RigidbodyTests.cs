/*
 * Checks how bodies move: resting, stacking, friction, fast impacts, kinematic pushing, forces,
 * sleep, bounce and interpolation, and recovery from non-finite input. The tests share no state;
 * each builds its own Scene, sets world options such as Gravity or AllowSleeping, places bodies,
 * advances time in 0.02 s steps and then reads poses and velocities. Run steps the world directly,
 * with a callback where something must be moved or sampled at each step, while a few tests go
 * through whole engine frames. The limits are tolerances around values worked out from sizes,
 * masses and the step length, so changing one of those means working out the limits again.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DroppedBoxComesToRestOnTheGroundAndStaysWithinAMillimetre(bool sleeping)
    {
        var s = new Scene();
        // A sleeping body shows no drift by itself. With sleeping off, the contacts alone have to
        // hold the box still.
        s.World.AllowSleeping = sleeping;
        s.Ground();
        var box = s.Box("Box", new Vector3(0, 1.5f, 0), rotation: Vec.Euler(0, 20, 0));
        s.Run(3f);
        Vector3 rest = box.Position;
        Assert.InRange(rest.Y, 0.495f, 0.505f);
        float drift = 0f;
        // Keeps the largest distance seen over 10 s, so jitter that returns to its starting point
        // still counts.
        s.Run(10f, () => drift = MathF.Max(drift, Vector3.Distance(box.Position, rest)));
        Assert.True(drift < 0.001f, $"moved {drift * 1000:F2} mm while resting");
        Assert.True(Vec.Angle(box.Transform.Up, Vec.Up) < 0.5f);
    }

    [Fact]
    public void StackOfFiveBoxesStands()
    {
        var s = new Scene();
        s.World.AllowSleeping = false;
        s.Ground();
        var boxes = new Rigidbody[5];
        // Each box starts 1 cm further along X than the one below and about 1 mm above it, so the
        // stack is slightly uneven and has to settle.
        for (int i = 0; i < 5; i++) boxes[i] = s.Box($"Box{i}", new Vector3(0.01f * i, 0.5f + i * 1.001f, 0));
        s.Run(10f);
        for (int i = 0; i < 5; i++)
        {
            Vector3 p = boxes[i].Position;
            Assert.InRange(p.Y, 0.5f + i - 0.03f, 0.5f + i + 0.03f);
            Assert.True(MathF.Abs(p.X - 0.01f * i) < 0.05f && MathF.Abs(p.Z) < 0.05f, $"box {i} slid to {p}");
            Assert.True(Vec.Angle(boxes[i].Transform.Up, Vec.Up) < 2f);
        }
    }

    /// <summary>
    /// The cases leave a margin on both sides of the limit: tan 27° is about 0.51 and tan 36° about
    /// 0.73, against a friction of 0.6. At 36° the box gains about 1 m/s², which makes roughly 6 m
    /// over the measured 3 s.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(27f, false)]
    [InlineData(36f, true)]
    [InlineData(45f, true)]
    public void BoxOnSlopeSticksBelowTheFrictionAngleAndSlidesAbove(float degrees, bool slides)
    {
        // Friction 0.6 on both: the friction angle is atan(0.6) ≈ 31°.
        var s = new Scene();
        s.World.AllowSleeping = false;
        Quaternion tilt = Vec.Euler(degrees, 0, 0);
        s.StaticBox("Slope", Vector3.Zero, new Vector3(10, 1, 40), tilt);
        Vector3 up = tilt.Rotate(Vec.Up);
        // The slope is 1 m thick and the box has a half height of 0.5, so 1.0 along the tilted
        // normal puts the faces just in touch.
        var box = s.Box("Box", up * 1.0f, rotation: tilt);
        s.Run(0.5f);
        // Measured only after half a second, so that first settling is not counted as creep.
        Vector3 start = box.Position;
        s.Run(3f);
        float moved = Vector3.Distance(box.Position, start);
        if (slides) Assert.True(moved > 1f, $"moved only {moved} m at {degrees}°");
        else Assert.True(moved < 0.02f, $"crept {moved} m at {degrees}°");
    }

    /// <summary>
    /// At 50 m/s the ball covers 1 m per step and at 300 m/s 6 m, while the wall is 0.2 m thick and
    /// the mesh has no thickness. Testing overlap only at the end of a step could miss the wall, so
    /// the path between steps matters.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(100f, false)]
    [InlineData(300f, false)]
    [InlineData(100f, true)]
    public void FastSphereDoesNotTunnelThroughAThinWall(float speed, bool meshWall)
    {
        var s = new Scene();
        s.World.Gravity = Vector3.Zero;
        if (meshWall) MeshWall(s.Engine, new Vector3(10, 0, 0));
        else s.StaticBox("Wall", new Vector3(10, 0, 0), new Vector3(0.2f, 4, 4));
        var ball = s.Sphere("Ball", Vector3.Zero, 0.1f);
        ball.Velocity = new Vector3(speed, 0, 0);
        s.Run(1f);
        Assert.True(ball.Position.X < 10f, $"ball ended at {ball.Position.X}");
    }

    /// <summary>
    /// Makes a 4 by 4 m square facing along X from two triangles. Their shared diagonal runs
    /// through the centre, which is just where the ball strikes.
    /// </summary>
    static void MeshWall(Engine engine, Vector3 at)
    {
        var g = new GameObject(engine, "MeshWall");
        g.Transform.Position = at;
        g.AddComponent<MeshCollider>().SetMesh(
            [new(0, -2, -2), new(0, 2, -2), new(0, 2, 2), new(0, -2, 2)], [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// The pusher is moved once by MovePosition and once by writing its transform, and both must
    /// push the crate.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KinematicBodyPushesADynamicOneAndIsNotPushedBack(bool movePosition)
    {
        var s = new Scene();
        s.Ground();
        var pusher = s.Box("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 2));
        pusher.IsKinematic = true;
        var crate = s.Box("Crate", new Vector3(0, 0.5f, 0), mass: 5f);
        Vector3 p = pusher.Position;
        s.Run(2f, () =>
        {
            // Advances 0.04 m per step, so 100 steps lead from x = -2 to 2. p is kept apart from
            // the body so that the end check compares the pusher with its commanded path.
            p += new Vector3(2f * Scene.Dt, 0, 0);
            if (movePosition) pusher.MovePosition(p);
            else pusher.Transform.Position = p;   // as a path mover does
        });
        Assert.True(MathF.Abs(pusher.Position.X - p.X) < 1e-4f);
        Assert.True(crate.Position.X > 1.5f, $"crate at {crate.Position.X}");
        // Two half widths of 0.5 keep the centres 1 m apart; 0.9 allows a little overlap.
        Assert.True(crate.Position.X > pusher.Position.X + 0.9f);
    }

    [Fact]
    public void SameInputsGiveBitIdenticalStates()
    {
        // Builds and runs the whole scene from nothing, so the two calls can agree only if no
        // result depends on state left over or on varying order.
        static int[] Run()
        {
            var s = new Scene();
            s.Ground();
            var list = new List<Rigidbody>();
            for (int i = 0; i < 4; i++) list.Add(s.Box($"B{i}", new Vector3(0.1f * i, 0.5f + i * 1.05f, 0), rotation: Vec.Euler(0, 7 * i, 0)));
            for (int i = 0; i < 6; i++) list.Add(s.Sphere($"S{i}", new Vector3(-3 + i, 4 + i, 0.3f * i), 0.3f + 0.05f * i));
            var car = TestCar.Build(s.Engine, new Vector3(8, 0, 0));
            car.Drive(400f);
            car.Steer(12f);
            list.Add(car.Body);
            s.Run(6f);
            var bits = new List<int>();
            foreach (var rb in list)
            {
                Vector3 p = rb.Position; Quaternion q = rb.Rotation; Vector3 v = rb.Velocity;
                // Compares raw bits because float equality has no tolerance but still treats 0 and
                // -0 as equal.
                foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z }) bits.Add(BitConverter.SingleToInt32Bits(f));
            }
            return bits.ToArray();
        }
        int[] a = Run(), b = Run();
        Assert.Equal(a, b);
    }

    [Fact]
    public void ChildCollidersJoinTheNearestParentBodyAsOneCompound()
    {
        var s = new Scene();
        s.Ground();
        var root = new GameObject(s.Engine, "Dumbbell");
        root.Transform.Position = new Vector3(0, 3, 0);
        var left = new GameObject("Left", root.Transform);
        left.Transform.LocalPosition = new Vector3(-1, 0, 0);
        var lc = left.AddComponent<SphereCollider>();
        var right = new GameObject("Right", root.Transform);
        right.Transform.LocalPosition = new Vector3(1, 0, 0);
        var rc = right.AddComponent<SphereCollider>();
        // The body is added after the child colliders, so it has to take in colliders that already
        // exist.
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        s.Run(3f);
        Assert.Same(rb, lc.AttachedRigidbody);
        Assert.Same(rb, rc.AttachedRigidbody);
        Assert.InRange(rb.Position.Y, 0.48f, 0.52f);
        Assert.Equal(root.Transform.Position.Y - 0f, left.Transform.Position.Y, 3);
        // Equal spheres at x = -1 and 1 balance at the root.
        Assert.True(MathF.Abs(rb.CenterOfMass.X) < 1e-4f);
    }

    /// <summary>
    /// With a push of 2 on a mass of 2 and one 0.02 s step: Force gives 2 / 2 * 0.02 = 0.02,
    /// Acceleration skips the mass and gives 0.04, Impulse skips the time and gives 1, and
    /// VelocityChange skips both and gives 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void ForceModesScaleByMassAndTime(ForceMode mode, float expectedSpeed)
    {
        var s = new Scene();
        s.World.Gravity = Vector3.Zero;
        var rb = s.Sphere("Ball", Vector3.Zero, mass: 2f);
        rb.AddForce(new Vector3(2, 0, 0), mode);
        s.World.Step(Scene.Dt);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
    }

    [Fact]
    public void RelativeForceAndForceAtPositionUseTheBodyAxesAndLever()
    {
        var s = new Scene();
        s.World.Gravity = Vector3.Zero;
        var rb = s.Box("Box", Vector3.Zero, rotation: Vec.Euler(0, 90, 0));
        rb.AddRelativeForce(Vec.Forward, ForceMode.VelocityChange);
        // The 90 degree yaw turns the body's forward axis to world +X. No step has run, so the
        // change must show in Velocity at once.
        Assert.True(rb.Velocity.X > 0.99f);
        // A push along Z at 1 m along X turns the body about Y; only the size of the spin is
        // checked, not its direction.
        rb.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 0.1f);
    }

    [Fact]
    public void ConstantForceLiftsItsBodyWhileEnabled()
    {
        var s = new Scene();
        s.Ground();
        var rb = s.Box("Bus", new Vector3(0, 0.5f, 0), mass: 10f);
        var cf = rb.GameObject.AddComponent<ConstantForce>();
        // Twice the weight of 10 kg, which leaves a net 1 g upwards. 50 frames are 1 s, enough for
        // a rise of nearly 5 m.
        cf.Force = new Vector3(0, 10f * 9.81f * 2f, 0);
        cf.Enabled = false;
        s.Frames(50);
        Assert.InRange(rb.Position.Y, 0.49f, 0.51f);
        cf.Enabled = true;
        s.Frames(50);
        Assert.True(rb.Position.Y > 3f, $"at {rb.Position.Y}");
    }

    [Fact]
    public void NonFiniteValuesFreezeTheBodyAtItsLastGoodPoseAndAreLoggedOnce()
    {
        var s = new Scene();
        s.Ground();
        var rb = s.Box("Box", new Vector3(0, 0.5f, 0));
        var other = s.Box("Other", new Vector3(3, 2f, 0));
        s.Run(1f);
        Vector3 good = rb.Position;
        rb.Transform.Position = new Vector3(float.NaN, 0, 0);
        s.Run(1f);
        rb.Transform.Position = new Vector3(float.PositiveInfinity, 1, 0);
        s.Run(1f);
        // Exact equality is meant: neither the NaN nor the infinite position may shift the frozen
        // pose at all.
        Assert.Equal(good, rb.Position);
        Assert.True(Mathf.IsFinite(rb.Transform.Position));
        Assert.InRange(other.Position.Y, 0.49f, 0.51f);   // the rest of the world goes on
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AddForce(new Vector3(0, float.PositiveInfinity, 0));
        s.Run(0.5f);
        Assert.True(Mathf.IsFinite(rb.Position) && Mathf.IsFinite(rb.Velocity));
        // Four bad values were given over many steps, yet at most two log lines may name the body,
        // so a warning per step fails here.
        int warnings = s.Engine.Log.Lines.Count(l => l.Contains("Rigidbody 'Box'"));
        Assert.InRange(warnings, 1, 2);
        rb.Transform.Position = new Vector3(0, 2, 0);   // a finite teleport brings it back to life
        s.Run(2f);
        Assert.InRange(rb.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void BodiesFallAsleepAtRestAndWakeWhenHit()
    {
        var s = new Scene();
        s.Ground();
        var box = s.Box("Box", new Vector3(0, 0.5f, 0));
        s.Run(2f);
        Assert.True(box.IsSleeping);
        var ball = s.Sphere("Ball", new Vector3(0, 3, 0), 0.3f, 5f);
        bool woke = false;
        // Latches any waking seen before a step, because the box may be asleep again by the end.
        s.Run(2f, () => woke |= !box.IsSleeping);
        Assert.True(woke);
        Assert.InRange(ball.Position.Y, 1.27f, 1.33f);   // resting on the box, not through it
    }
}

public class MaterialAndMotionTests
{
    /// <summary>
    /// The ball falls 5 m, and a bounce returns the square of the bounciness times that: 0.5 gives
    /// 1.25 m and 0.8 gives 3.2 m, each inside its range.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0.5f, 0.9f, 1.6f)]
    [InlineData(0.8f, 2.6f, 3.6f)]
    public void BouncinessSetsTheReboundHeight(float bounciness, float low, float high)
    {
        var s = new Scene();
        s.Ground().GetComponent<BoxCollider>()!.Bounciness = bounciness;
        var ball = s.Sphere("Ball", new Vector3(0, 5.5f, 0), 0.5f);
        ball.GetComponent<SphereCollider>()!.Bounciness = bounciness;
        bool fell = false; float peak = 0f;
        s.Run(3f, () =>
        {
            // fell turns true on the first upward motion above 0.5 m/s, which is the rebound.
            // Without this gate the 5 m starting height would be taken as the peak. With no bounce
            // it stays false and the peak is 0.
            if (ball.Velocity.Y > 0.5f) fell = true;
            if (fell) peak = MathF.Max(peak, ball.Position.Y - 0.5f);
        });
        Assert.InRange(peak, low, high);
    }

    [Fact]
    public void MovedStaticColliderWakesAndCarriesWhatRestsOnIt()
    {
        var s = new Scene();
        var lift = s.StaticBox("Lift", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var box = s.Box("Box", new Vector3(0, 0.5f, 0));
        s.Run(2f);
        Assert.True(box.IsSleeping);
        // The lift has no Rigidbody and is moved through its transform, 0.01 m for 100 steps. The
        // sleeping box must wake and rise from 0.5 to about 1.5.
        s.Run(2f, () => lift.Transform.Position += new Vector3(0, 0.01f, 0));
        Assert.InRange(box.Position.Y, 1.4f, 1.56f);
    }

    [Fact]
    public void TeleportedKinematicBodyDoesNotFlingItsNeighbours()
    {
        var s = new Scene();
        s.Ground();
        var truck = s.Box("Truck", new Vector3(-20, 0.5f, 0));
        truck.IsKinematic = true;
        var crate = s.Box("Crate", new Vector3(0, 0.5f, 1.2f));
        s.Run(1f);
        // Read as motion in one step, 20 m would mean 1000 m/s. The pusher test also writes the
        // transform, 0.04 m at a time, and needs a push from it, so the engine has to tell a jump
        // from a movement.
        truck.Transform.Position = new Vector3(0, 0.5f, 0.1f);   // snapped next to (slightly into) the crate
        s.Run(1f);
        Assert.True(crate.Velocity.Length() < 0.5f);
        Assert.InRange(crate.Position.Z, 1.05f, 1.8f);
    }
}

public class RestingShapeTests
{
    /// <summary>
    /// height is the centre's height at rest: the radius for a sphere or lying capsule, half the
    /// full height for the upright capsule, half the edge for the box.
    /// </summary>
    [Theory]
    [InlineData("sphere", false, 0.5f)]
    [InlineData("capsule lying", false, 0.3f)]
    [InlineData("capsule upright", false, 1.0f)]
    [InlineData("box turned", false, 0.5f)]
    [InlineData("sphere", true, 0.5f)]
    [InlineData("capsule lying", true, 0.3f)]
    [InlineData("box turned", true, 0.5f)]
    public void ShapesSettleAtTheirRestingHeight(string shape, bool meshGround, float height)
    {
        var s = new Scene();
        s.World.AllowSleeping = false;
        if (meshGround)
        {
            var g = new GameObject(s.Engine, "Terrain");
            // All samples are zero, which gives flat ground 40 m wide. The object is then moved by
            // -20 to centre it, so the collider has to follow a move made after it was built.
            g.AddComponent<MeshCollider>().SetHeightfield(new float[5, 5], 40f, 40f);
            g.Transform.Position = new Vector3(-20, 0, -20);
        }
        else s.Ground();
        var go = new GameObject(s.Engine, shape);
        go.Transform.SetPositionAndRotation(new Vector3(0.3f, height + 0.5f, 0.2f), shape == "box turned" ? Vec.Euler(0, 45, 0) : Quaternion.Identity);
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "capsule lying": var c = go.AddComponent<CapsuleCollider>(); c.Direction = 0; c.Radius = 0.3f; c.Height = 2f; break;
            case "capsule upright": var u = go.AddComponent<CapsuleCollider>(); u.Radius = 0.3f; u.Height = 2f; break;
            default: go.AddComponent<BoxCollider>(); break;
        }
        var rb = go.AddComponent<Rigidbody>();
        // Standing on a round cap is unstable, so rotation is locked to keep the capsule upright.
        if (shape == "capsule upright") rb.Constraints = RigidbodyConstraints.FreezeRotation;
        s.Run(3f);
        Vector3 rest = rb.Position;
        Assert.InRange(rest.Y, height - 0.01f, height + 0.01f);
        s.Run(3f);
        Assert.True(Vector3.Distance(rest, rb.Position) < 0.005f, $"{shape} wandered {Vector3.Distance(rest, rb.Position)}");
    }
}

public class InterpolationTests
{
    /// <summary>
    /// Returns how far the shown transform moves in each of 60 frames of 1/60 s. The 0.02 s step is
    /// longer than a frame, so some frames contain no step, and that is what makes the movement
    /// uneven without interpolation.
    /// </summary>
    static float[] FrameSteps(RigidbodyInterpolation mode, out Rigidbody rb)
    {
        var s = new Scene();
        s.World.Gravity = Vector3.Zero;
        rb = s.Sphere("Ball", Vector3.Zero);
        rb.Interpolation = mode;
        rb.Velocity = new Vector3(10, 0, 0);
        var moves = new float[60];
        float last = rb.Transform.Position.X;
        for (int i = 0; i < 60; i++)
        {
            s.Engine.Frame(1f / 60f);
            moves[i] = rb.Transform.Position.X - last;
            last = rb.Transform.Position.X;
        }
        return moves;
    }

    [Fact]
    public void InterpolatedBodyMovesEvenlyAtDisplayRateWhileItsPhysicsPoseStaysExact()
    {
        float[] plain = FrameSteps(RigidbodyInterpolation.None, out _);
        float[] smooth = FrameSteps(RigidbodyInterpolation.Interpolate, out var rb);
        // Leaves out the first five frames, so that only steady motion is judged.
        float Spread(float[] m) => m.Skip(5).Max() - m.Skip(5).Min();
        Assert.True(Spread(plain) > 0.1f);                      // 0 or 1 steps of 0.2 m per frame
        Assert.True(Spread(smooth) < 0.02f, $"spread {Spread(smooth)}");
        Assert.True(rb.Position.X >= rb.Transform.Position.X);   // the shown pose trails the physics pose
        // At 10 m/s a step covers 0.2 m, so the physics position must be a whole multiple of it; a
        // blended pose written back to the body would fall between.
        float steps = rb.Position.X / 0.2f;
        Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 1e-3f, $"physics pose {rb.Position.X} is not a whole number of steps");
    }
}
