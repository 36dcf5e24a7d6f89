/*
 * Drives a van round the test track and checks the tyre marks it leaves and the dents it takes.
 * Most tests build a fresh TrackDrive, hold keys as a driver would, step frames until a speed or
 * event is reached, then read the counters and meshes of the simulation. Others skip the driving
 * and call AddSkidMark or OnMeshForce directly, so the expected geometry can be worked out
 * exactly. AddSkidMark returns a running number that is passed back in as the predecessor of the
 * next section, with -1 starting a trail; the mesh follows on Rebuild.
 */
using System.Numerics;
using Haulway.Game.Scenes;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Vehicle;

public class SkidAndCrashTests
{
    [Fact]
    public void A_handbrake_turn_on_the_loose_patch_lays_skid_marks_and_dust()
    {
        var d = new TrackDrive();
        var v = d.Van;
        var marks = d.E.FindObjectOfType<Skidmarks>()!;
        // The track holds other vehicles too, so the wheels are filtered by their root; the van
        // must have one mark layer on each of its four wheels.
        Assert.Equal(4, d.E.FindObjectsOfType<WheelSkidmarks>().Count(w => w.Transform.Root == v.Transform));
        // Puts the van 4 m inside the near edge of the pad, facing +z, so nearly the whole loose
        // patch lies ahead for gaining speed and sliding.
        d.Place(TestTrackScene.SkidPad - new Vector3(0, 0, TestTrackScene.SkidPadSize / 2 - 4), 0f);
        Assert.Equal(0, marks.numMarks);

        d.Hold(Key.Up);
        d.StepUntil(() => v.speed > 50f, 8f);
        // Turn in first, then pull the handbrake, as a driver does to throw the tail out.
        d.Hold(Key.Right);
        d.Run(0.7f);
        d.Hold(Key.Space);
        d.StepUntil(() => marks.numMarks > 8, 4f, "the sliding van lays more than eight marks");
        d.Run(0.1f);

        // Every trail's first section draws nothing; each later one draws a quad back to its predecessor.
        int sections = Math.Min(marks.numMarks, marks.maxMarks), starts = 0;
        // numMarks goes on counting after the buffer is full, hence the cap above. With 12
        // sections in 4 trails, 4 are starts and 8 draw quads, giving 32 vertices and 48 indices.
        // The sum holds only until the buffer wraps, because overwritten predecessors would drop
        // further quads.
        for (int j = 0; j < sections; j++) if (marks.skidmarks[j].lastIndex == -1) starts++;
        var mesh = marks.MarkMesh;
        Assert.Equal(4 * (sections - starts), mesh.VertexCount);
        Assert.Equal(6 * (sections - starts), mesh.IndexCount);
        Assert.All(Enumerable.Range(0, mesh.VertexCount), i => Assert.InRange(mesh.Colors[i].A, 0.25f, 1f));

        Assert.Contains(v.Particle, p => p != null && p.Name == WheelSurfaceEffects.ObjectName && p.Transform.Parent == v.Transform);
        Assert.Contains(v.Particle, p => p!.GetComponent<ParticleSystem>()!.EmissionEnabled);
    }

    /// <summary>From 50 down the main straight: the handbrake and full right lock together, held for a second.</summary>
    [Fact]
    public void A_handbrake_turn_on_the_road_swings_the_van_round_and_lays_marks_along_the_rear_wheels_path()
    {
        var d = new TrackDrive();
        var v = d.Van;
        var marks = d.E.FindObjectOfType<Skidmarks>()!;
        d.Run(0.1f); // the wheels get their mark layers on the first frame
        d.Hold(Key.Up);
        d.StepUntil(() => v.speed > 50f, 8f);
        d.ReleaseAll();
        // Read before the steering starts. DeltaAngle below compares across the 360° wrap, so
        // going from 350° to 35° counts as a 45° turn.
        float heading = v.Transform.EulerAngles.Y;
        d.Hold(Key.Right);
        d.Hold(Key.Space);
        List<Vector3> rearPath = [], allPaths = [];
        for (int f = 0; f < 60; f++)
        {
            d.E.Frame(EngineSteps.FrameTime);
            // Wheels 2 and 3 are the rear pair. A wheel off the ground reports no hit and adds no
            // point for that frame.
            for (int i = 0; i < 4; i++)
                if (v.wheels[i].collider.GetGroundHit(out var hit)) (i >= 2 ? rearPath : allPaths).Add(hit.Point);
        }
        // Up to here allPaths held only the front wheels' points; from here on it covers all four
        // wheels.
        allPaths.AddRange(rearPath);
        d.ReleaseAll();

        Assert.True(Mathf.DeltaAngle(heading, v.Transform.EulerAngles.Y) > 40f, $"turned {Mathf.DeltaAngle(heading, v.Transform.EulerAngles.Y):0}°");
        // Each section lies on the path of a tyre (laid two steps ahead of its contact point), most on the rear ones'.
        static float From(List<Vector3> path, Vector3 pos) => path.Min(p => Vector3.Distance(p, pos));
        // Take stops at the filled slots, since the rest of the buffer holds no laid section and
        // would fail the path check.
        var laid = marks.skidmarks.Take(marks.numMarks).Select(m => m.pos).ToList();
        Assert.All(laid, pos => Assert.True(From(allPaths, pos) < 1.2f, $"a section at {pos} is off every wheel's path"));
        int onRear = laid.Count(pos => From(rearPath, pos) < 1.2f);
        Assert.True(onRear > 20, $"{onRear} of {laid.Count} sections on the rear wheels' path");
        // Checked per wheel, so one rear tyre cannot make up for the other laying nothing.
        Assert.All(v.wheels.Skip(2), w => Assert.True(w.collider.GetComponent<WheelSkidmarks>()!.sectionsLaid > 10));
        // The published total, the player's own count and the bus's zero must agree: the van laid
        // every mark, and none is booked to a parked vehicle.
        Assert.Equal(marks.numMarks, d.Game.Engine.Value<int>(Skidmarks.TotalValue));
        Assert.Equal(marks.numMarks, d.Game.Engine.Value<int>(TestTrackScene.PlayerName + ".skidMarks"));
        Assert.Equal(0, d.Game.Engine.Value<int>("Bus.skidMarks"));
    }

    /// <summary>Flat out down the straight, a gentle sweep at 40, and a straight stop on the handbrake: no marks.</summary>
    [Fact]
    public void A_straight_run_gentle_cornering_and_a_straight_handbrake_stop_lay_no_marks()
    {
        var d = new TrackDrive();
        var v = d.Van;
        var marks = d.E.FindObjectOfType<Skidmarks>()!;
        d.Hold(Key.Up);
        d.StepUntil(() => v.speed > 40f, 8f);
        d.E.Input.SetAxisAnalog("Horizontal", 0.3f);
        d.Run(1.5f);
        d.E.Input.SetAxisAnalog("Horizontal", -0.3f);
        d.Run(1.5f);
        d.E.Input.SetAxisAnalog("Horizontal", 0f);
        // A second with the steering centred lets the van straighten out, so the handbrake stop
        // that follows really is a straight one.
        d.Run(1f);
        d.ReleaseAll();
        d.Hold(Key.Space);
        d.StepUntil(() => v.speed < 1f, 8f);
        Assert.Equal(0, marks.numMarks);
        Assert.Equal(0, d.Game.Engine.Value<int>(TestTrackScene.PlayerName + ".skidMarks"));
    }

    /// <summary>Full lock with the throttle held from 40, no handbrake: the loose skid pad lets the tail slide out and mark; asphalt holds it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hard_cornering_slides_and_marks_on_loose_ground_but_not_on_the_road(bool loose)
    {
        var d = new TrackDrive();
        var v = d.Van;
        var marks = d.E.FindObjectOfType<Skidmarks>()!;
        // Only the loose case is moved to the pad; the other drives off from where the track puts
        // the van, on the road.
        if (loose) d.Place(TestTrackScene.SkidPad - new Vector3(0, 0, TestTrackScene.SkidPadSize / 2 - 4), 0f);
        d.Hold(Key.Up);
        d.StepUntil(() => v.speed > 40f, 8f);
        d.Hold(Key.Right);
        d.Run(2.5f);
        int rear = v.wheels.Skip(2).Sum(w => w.collider.GetComponent<WheelSkidmarks>()!.sectionsLaid);
        if (loose) Assert.True(rear > 10, $"the rear wheels laid {rear} sections on the skid pad");
        else Assert.Equal(0, marks.numMarks);
    }

    /// <summary>
    /// Numbers run on past the buffer size, and a section sits in slot number % 1024. After 1100
    /// sections, numbers 1024 to 1099 have overwritten slots 0 to 75, so the oldest survivor is
    /// number 76.
    /// </summary>
    [Fact]
    public void The_ring_buffer_wraps_at_1024_and_drops_quads_whose_predecessor_is_gone()
    {
        var d = new TrackDrive();
        var marks = d.E.FindObjectOfType<Skidmarks>()!;
        int last = -1;
        for (int k = 0; k < 1100; k++) last = marks.AddSkidMark(new Vector3(0, 0, k * 0.2f), Vec.Up, 0.8f, last);
        Assert.Equal(1099, last);
        Assert.Equal(1098, marks.skidmarks[1099 % 1024].lastIndex);
        // Slot 75 first held section 75 and now holds section 1099, whose predecessor is 1098.
        Assert.Equal(1024 + 75, marks.skidmarks[75].lastIndex + 1);
        marks.Rebuild();
        // Sections 78 … 1099 still have their predecessor in the buffer (77 is the oldest, which does not count).
        Assert.Equal(4 * 1022, marks.MarkMesh.VertexCount);
        Assert.False(marks.updated);
    }

    /// <summary>
    /// A negative intensity returns -1 and leaves the count and the updated flag alone. An
    /// intensity of 2 is stored as 1 in slot 0, and the flag is raised for the next rebuild.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, false)]
    [InlineData(2f, 0, true)]
    public void Sections_clamp_their_intensity_and_a_negative_one_adds_nothing(float intensity, int expected, bool updated)
    {
        var d = new TrackDrive();
        var marks = d.E.FindObjectOfType<Skidmarks>()!;
        Assert.Equal(expected, marks.AddSkidMark(Vector3.Zero, Vec.Up, intensity, -1));
        Assert.Equal(updated, marks.updated);
        if (updated) Assert.Equal(1f, marks.skidmarks[0].intensity);
        Assert.Equal(updated ? 1 : 0, marks.numMarks);
    }

    /// <summary>
    /// Each quad takes four vertices: 0 and 1 span the mark's width at one end, 2 and 3 at the
    /// other. The first quad has both ends in the same place; the second joins the sections at z =
    /// 1 and z = 2, so vertices 4 and 6 are 1 m apart.
    /// </summary>
    [Fact]
    public void A_trail_of_two_sections_draws_one_zero_length_quad_then_a_visible_one()
    {
        var d = new TrackDrive();
        var marks = d.E.FindObjectOfType<Skidmarks>()!;
        int a = marks.AddSkidMark(new Vector3(0, 0, 0), Vec.Up, 0.5f, -1);
        int b = marks.AddSkidMark(new Vector3(0, 0, 1), Vec.Up, 0.5f, a);
        marks.Rebuild();
        var m = marks.MarkMesh;
        Assert.Equal(4, m.VertexCount);
        Assert.Equal(m.Vertices[0], m.Vertices[2]);
        Assert.Equal(marks.markWidth, Vector3.Distance(m.Vertices[0], m.Vertices[1]), 4);
        marks.AddSkidMark(new Vector3(0, 0, 2), Vec.Up, 0.5f, b);
        marks.Rebuild();
        Assert.Equal(8, m.VertexCount);
        Assert.Equal(1f, Vector3.Distance(m.Vertices[4], m.Vertices[6]), 3);
        Assert.Equal(new Vector4(marks.skidmarks[2].tangent.AsVector3(), 1f), marks.MarkMesh.Tangents![6]);
    }

    [Fact]
    public void A_section_on_top_of_its_predecessor_keeps_the_trail_direction_instead_of_breaking_the_mesh()
    {
        var d = new TrackDrive();
        var marks = d.E.FindObjectOfType<Skidmarks>()!;
        int a = marks.AddSkidMark(new Vector3(0, 0, 0), Vec.Up, 0.5f, -1);
        int b = marks.AddSkidMark(new Vector3(0, 0, 1), Vec.Up, 0.5f, a);
        // Same position as section b, so there is no direction of travel to normalise; the tangent
        // has to come from the predecessor, or the vertices would turn into NaN.
        marks.AddSkidMark(new Vector3(0, 0, 1), Vec.Up, 0.5f, b);
        marks.Rebuild();
        var m = marks.MarkMesh;
        for (int i = 0; i < m.VertexCount; i++) Assert.True(Mathf.IsFinite(m.Vertices[i]), $"vertex {i} {m.Vertices[i]}");
        Assert.Equal(marks.skidmarks[1].tangent, marks.skidmarks[2].tangent);
    }

    [Fact]
    public void A_wheel_without_a_skidmarks_object_says_so_and_lays_nothing()
    {
        // A bare engine instead of TrackDrive, whose scene already contains a Skidmarks object.
        var e = new Engine(new EngineOptions());
        var ground = new GameObject(e, "Ground");
        // The box is 2 m high and centred at -1, which puts its top at y = 0 under the cart.
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50, 2, 50);
        var car = new GameObject(e, "Cart");
        car.Transform.Position = new Vector3(0, 0.5f, 0);
        car.AddComponent<Rigidbody>().Velocity = new Vector3(10, 0, 0); // sliding sideways
        var wheel = new GameObject("Wheel", car.Transform).AddComponent<WheelCollider>();
        var marks = wheel.GameObject.AddComponent<WheelSkidmarks>();
        for (int i = 0; i < 10; i++) e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Log.Contains("No skidmarks object found. Skidmarks will not be drawn"));
        Assert.Null(marks.skidmarks);
        Assert.Equal(-1, marks.lastSkidmark);
    }

    [Fact]
    public void Crashing_into_the_wall_at_speed_dents_the_front_once_per_crash_sound()
    {
        var d = new TrackDrive();
        var v = d.Van;
        var damage = v.GetComponent<VehicleDamage>()!;
        var hood = v.Transform.Find("Hood")!.GetComponent<MeshFilter>()!.Mesh!;
        var before = hood.Vertices[..hood.VertexCount];
        // The hood must be among the meshes the damage component deforms, or its version would not
        // show the dents.
        Assert.Contains(damage.meshfilters, m => m.Mesh == hood);
        var clip = damage.crashSound!.Clip!;
        d.Place(new Vector3(0, 0, TestTrackScene.WallZ - 120f), 0f);

        d.Hold(Key.Up);
        var dentFrames = new List<int>();
        var soundFrames = new List<int>();
        int version = hood.Version, plays = d.E.Audio.PlayCount(clip.Name);
        float impactSpeed = 0f;
        for (int f = 0; f < 60 * 14; f++)
        {
            // Read before the frame is stepped, because the collision inside that frame already
            // takes the speed away.
            float speed = v.speed;
            d.E.Frame(EngineSteps.FrameTime);
            // A changed mesh version is the sign of a dent. Frames with dents and frames with new
            // crash sounds are listed separately, and the two lists must match exactly.
            if (hood.Version != version) { dentFrames.Add(f); version = hood.Version; impactSpeed = MathF.Max(impactSpeed, speed); }
            int now = d.E.Audio.PlayCount(clip.Name);
            if (now != plays) { soundFrames.Add(f); plays = now; }
        }

        Assert.NotEmpty(soundFrames);
        Assert.Equal(soundFrames, dentFrames);
        Assert.True(impactSpeed > 60f, $"hit the wall at {impactSpeed}");
        // The throttle stays held against the wall, so more crashes may follow, but not before the
        // last sound has played out; 0.02 s allows for frame rounding.
        for (int i = 1; i < soundFrames.Count; i++)
            Assert.True((soundFrames[i] - soundFrames[i - 1]) * EngineSteps.FrameTime >= clip.Length - 0.02f);
        int moved = 0;
        for (int i = 0; i < before.Length; i++) if (Vector3.Distance(before[i], hood.Vertices[i]) > 0.01f) moved++;
        // At least one vertex moves but not all of them: the dent is local and does not shift the
        // whole hood.
        Assert.InRange(moved, 1, before.Length - 1);
        Assert.True(damage.colStrength > 0f);
        Assert.True(damage.colPointToMe.Length() > VehicleDamage.MinImpactDistance);
    }

    [Fact]
    public void A_crate_landing_on_the_roof_near_the_pivot_neither_dents_nor_sounds()
    {
        var d = new TrackDrive();
        var v = d.Van;
        var damage = v.GetComponent<VehicleDamage>()!;
        int[] versions = damage.meshfilters.Select(m => m.Mesh!.Version).ToArray();
        int plays = d.E.Audio.PlayCount(damage.crashSound!.Clip!.Name);
        var crate = new GameObject(d.E, "Crate");
        crate.Transform.Position = v.Transform.TransformPoint(new Vector3(0, 7f, -0.7f));
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<Rigidbody>().Mass = 400f;

        // colStrength is recorded even for a hit too close to the pivot to dent, so it tells when
        // the crate has landed.
        d.StepUntil(() => damage.colStrength != 0f, 3f);
        // Half a second more, so that a late dent or sound would still be caught.
        d.Run(0.5f);
        Assert.True(damage.colStrength > 0f);
        Assert.InRange(damage.colPointToMe.Length(), 0.5f, VehicleDamage.MinImpactDistance);
        Assert.Equal(versions, damage.meshfilters.Select(m => m.Mesh!.Version));
        Assert.Equal(plays, d.E.Audio.PlayCount(damage.crashSound.Clip.Name));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_dent_pushes_vertices_away_from_the_impact_or_toward_the_centre_line(float manipulator)
    {
        var d = new TrackDrive();
        var v = d.Van;
        var damage = v.GetComponent<VehicleDamage>()!;
        damage.impactDirManipulator = manipulator;
        var body = v.Transform.Find("Body")!.GetComponent<MeshFilter>()!;
        var mesh = body.Mesh!;
        var before = mesh.Vertices[..mesh.VertexCount];
        Vector3 impact = v.Transform.TransformPoint(new Vector3(1.05f, 0.4f, -2f));
        // Called directly, without a collision, so the impact point is known exactly.
        damage.OnMeshForce(new Vector4(impact, 1f));
        for (int i = 0; i < before.Length; i++)
        {
            Vector3 world = body.Transform.TransformPoint(before[i]);
            Vector3 move = v.Transform.TransformDirection(mesh.Vertices[i] - before[i]);
            float dist = Vector3.Distance(world, impact);
            if (dist >= damage.demolutionRange) { Assert.Equal(before[i], mesh.Vertices[i]); continue; }
            // The push falls off with the square of the distance: full at the impact, three
            // quarters at half the range, zero at the edge.
            float expected = damage.maxMoveDelta * (1f - dist * dist / (damage.demolutionRange * damage.demolutionRange));
            Assert.Equal(expected, move.Length(), 3);
            // A move this short has no reliable direction, so only its length is checked.
            if (expected < 1e-3f) continue;
            // At 0 a vertex moves straight away from the impact; at 1 it moves level towards the
            // vehicle's vertical axis, with no height change.
            Vector3 want = manipulator == 0f ? world - impact : new Vector3(v.Transform.Position.X - world.X, 0, v.Transform.Position.Z - world.Z);
            Assert.True(Vector3.Dot(Vector3.Normalize(move), Vector3.Normalize(want)) > 0.999f);
        }
    }

    [Fact]
    public void Ramming_a_parked_vehicle_makes_its_tyres_slide_and_pushes_it_without_flipping_either()
    {
        var d = new TrackDrive();
        var v = d.Van;
        var bus = d.E.Find("Bus")!.GetComponent<VehicleControl>()!;
        Vector3 parked = bus.Transform.Position;
        // Lines the van up with the bus in z and faces it along +x, the direction in which the bus
        // is later expected to have moved.
        d.Place(new Vector3(-20, 0, parked.Z), 90f);
        d.Hold(Key.Up);
        float firstHit = 0f, maxTilt = 0f;
        for (int f = 0; f < 60 * 6; f++)
        {
            d.E.Frame(EngineSteps.FrameTime);
            // Only the first non-zero value is kept, because continued contact replaces it with
            // the steady 5 checked below.
            if (firstHit == 0f && bus.slip2 > 0f) firstHit = bus.slip2;
            maxTilt = MathF.Max(maxTilt, MathF.Max(Vec.Angle(v.Transform.Up, Vec.Up), Vec.Angle(bus.Transform.Up, Vec.Up)));
        }
        Assert.InRange(firstHit, 10f, 30f); // the closing speed of the hit, clamped to 30
        Assert.Equal(5f, bus.slip2); // still pushing: held at 5 while in contact
        Assert.True(bus.Transform.Position.X - parked.X > 5f, $"bus moved {bus.Transform.Position - parked}");
        Assert.True(maxTilt < 20f, $"tilted {maxTilt} degrees");
    }
}
