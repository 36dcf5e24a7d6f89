/*
 * Checks the guidance that leads the player along a level's road by playing real levels in a
 * headless engine. Most tests start a level, put the vehicle at a chosen distance along the
 * guide's line with a chosen speed, let a frame run, and then read the guide's aim, distance,
 * target and advice, or the minimap and arrow that show them. Where no frame has run since a
 * change, the guide is brought up to date through Refresh or Current before it is read. The bend
 * speed tests call the formula directly, with plain numbers or with a level's driven vehicle.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Navigation;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Tests.Spine;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>Guidance along the road: the point the arrows aim at, the distance along the way, bend speeds and their advice, the minimap's way.</summary>
public class RouteGuideTests
{
    static Engine Playing(int index)
    {
        var e = new GameRun(index).Engine;
        e.StartPlay();
        return e;
    }


    /// <summary>
    /// Found by object name, so the level must already be built; the guide's line and target are
    /// read only after that.
    /// </summary>
    static RouteGuide Guide(Engine e) => e.Find<RouteGuide>(RouteGuide.ObjectName);

    /// <summary>Puts the vehicle on the guide's line at a distance along it, facing along it, moving at a speed (m/s).</summary>
    static void Place(Engine e, float s, float speed = 0f, float lateral = 0f)
    {
        // The distance is measured along the guide's own line, which may step round a hurdle, and
        // not along the road's middle.
        var line = Guide(e).line!;
        var vehicle = e.Driven();
        // Turns the heading a quarter clockwise seen from above: north (0, 0, 1) gives east (1, 0,
        // 0), so a positive lateral lies to the right of travel.
        Vector3 along = line.DirectionAt(s), right = new(along.Z, 0f, -along.X);
        Vector3 at = line.PointAt(s) + right * lateral;
        // Only X and Z come from the line. The vehicle keeps its present height, so on a road that
        // climbs it is not set on the surface.
        vehicle.Transform.SetPositionAndRotation(new Vector3(at.X, vehicle.Transform.Position.Y, at.Z), Vec.LookRotation(along, Vec.Up));
        var body = vehicle.GetComponent<Rigidbody>()!;
        body.Velocity = along * speed;
        // Clears any spin left from an earlier placement, because tests place the same vehicle
        // several times in one run.
        body.AngularVelocity = Vector3.Zero;
        e.Frames(1);
    }

    /// <summary>
    /// Each row changes a single quantity between its two halves, so a failure names the one the
    /// formula mishandles.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> SafeSpeedCases() => new()
    {
        // radius, com height, half track; then a second radius, height and track that must be slower
        { 40f, 1.2f, 1f, 20f, 1.2f, 1f },   // a tighter bend
        { 20f, 1.2f, 1f, 10f, 1.2f, 1f },
        { 30f, 1.0f, 1f, 30f, 1.8f, 1f },   // a taller vehicle
        { 30f, 1.5f, 1.1f, 30f, 1.5f, 0.8f }, // a narrower one
    };

    [Theory]
    [MemberData(nameof(SafeSpeedCases))]
    public void The_safe_speed_falls_with_a_tighter_bend_and_with_a_taller_or_narrower_vehicle(float r1, float h1, float t1, float r2, float h2, float t2)
    {
        // The side acceleration the vehicle can bear comes from grip, centre of mass height and
        // half track; the bend's radius then turns it into a speed in m/s.
        float fast = BendSpeed.Safe(r1, BendSpeed.SideAcceleration(BendSpeed.TyreGrip, h1, t1));
        float slow = BendSpeed.Safe(r2, BendSpeed.SideAcceleration(BendSpeed.TyreGrip, h2, t2));
        Assert.True(slow < fast - 0.1f, $"{slow} m/s is not slower than {fast} m/s");
        // A straight has no limit at all, so the result is infinity and not merely a large number.
        Assert.True(float.IsPositiveInfinity(BendSpeed.Safe(RouteLine.Straight, 4f)), "a straight has a safe speed");
    }

    [Fact]
    public void The_horse_truck_is_advised_slower_than_the_dog_van_and_both_take_a_20_metre_bend_near_25()
    {
        // Starts a fresh game for each index and converts m/s to the speedometer's unit, so the
        // ranges below are in that unit and not in m/s.
        float Dash(int index) => BendSpeed.Safe(20f, BendSpeed.SideAcceleration(Playing(index).Driven().GetComponent<VehicleControl>()!)) * VehicleControl.SpeedUnit;
        float van = Dash(Dog1Level.Index), truck = Dash(11);
        Assert.True(truck < van, $"truck {truck}, van {van}");
        Assert.InRange(truck, 18f, 30f);
        Assert.InRange(van, 18f, 32f);
    }

    /// <summary>
    /// The advice is worked out once for the driven vehicle, whenever it is first wanted: it must come out the same
    /// at rest on the start line as on the road with the wheels riding up and down, or one run would be advised a
    /// step slower than another through the same bend.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(16)]
    public void A_vehicles_bend_advice_is_the_same_whenever_it_is_first_worked_out(int index)
    {
        // The autopilot does the driving, so the wheels work over the road while the samples are
        // taken.
        var e = LevelPlay.StartLevel(index, autopilot: true);
        var vehicle = e.Driven().GetComponent<VehicleControl>()!;
        e.MakeCurrent();
        float atRest = BendSpeed.SideAcceleration(vehicle);
        // Sixteen half-second steps sample eight seconds of driving, each compared with the value
        // taken at rest.
        for (int i = 0; i < 16; i++)
        {
            e.Run(0.5f);
            e.MakeCurrent();
            Assert.InRange(BendSpeed.SideAcceleration(vehicle), atRest - 0.001f, atRest + 0.001f);
        }
        // Without this a vehicle that never left the start would pass, since its value would
        // trivially stay the same.
        Assert.True(vehicle.speed > 10f, $"the vehicle drove on at only {vehicle.speed:0}");
    }

    /// <summary>
    /// Start 7 and count 20 give the indices 7 to 26.
    /// </summary>
    public static TheoryData<int> EveryLevel() => new(Enumerable.Range(7, 20));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Along_every_levels_way_the_arrows_aim_at_the_road_ahead_and_the_distance_shrinks(int index)
    {
        var e = Playing(index);
        // With every prisoner aboard, the jail is the target all the way.
        foreach (var stop in e.FindObjectsOfType<PickUpPoint>()) foreach (var p in stop.prisoners) p.SetActive(false);
        e.Frames(1);
        var guide = Guide(e);
        var roads = e.FindObjectOfType<Minimap>()!.Roads;
        var arrow = e.Driven().Transform.Find("NavigationArrow")!;
        // Infinity lets the first distance pass; from then on each one must be smaller than the
        // one before.
        float last = float.PositiveInfinity;
        // Visits shares 0.1, 0.3, 0.5, 0.7 and 0.9. The bound of 0.95 leaves room for rounding in
        // the repeated addition.
        for (float share = 0.1f; share < 0.95f; share += 0.2f)
        {
            Place(e, guide.line!.Length * share);
            guide.Refresh();
            Vector3 aim = guide.Aim;
            // Only a target near along the way is pointed at itself.
            bool atTarget = Vector3.Distance(aim, guide.Target!.Transform.Position) < 0.01f && guide.TargetAlong - guide.Progress <= RouteGuide.AimMax;
            // A level can have several roads, so the aim is measured against the closest of them.
            float off = roads.Min(r => OffLine(r, aim));
            Assert.True(atTarget || off < 6f || Paved(e, aim), $"scene {index} at {share:0.0}: the aim {aim} is {off:0.0} m off every road and not on paving");
            // The dot product is the part of the offset that lies along the vehicle's heading: an
            // aim 10 m away but 70 degrees to the side counts only 3.4 m and fails.
            Assert.True(atTarget || Vector3.Dot(aim - e.Driven().Transform.Position, e.Driven().Transform.Forward) > 5f, $"scene {index} at {share:0.0}: the aim {aim} is not ahead of {e.Driven().Transform.Position}");
            Assert.True(guide.Distance < last, $"scene {index}: the distance grew to {guide.Distance} at {share:0.0}");
            last = guide.Distance;
            // The 3D arrow turns to it about the vertical.
            e.Frames(1);
            Vector3 to = aim - arrow.Position;
            // Heading in degrees clockwise from north: an aim due east gives 90. DeltaAngle then
            // compares across the wrap, so 359 and 1 differ by 2 and not 358.
            float want = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
            Assert.Equal(0f, Mathf.DeltaAngle(want, arrow.EulerAngles.Y), 3f);
        }
    }

    [Fact]
    public void On_a_straight_the_arrow_leads_round_a_barrier_narrowing_the_lane_and_the_step_round_it_is_no_bend()
    {
        var e = Playing(19);
        var guide = Guide(e);
        // This line keeps to the middle of the road, while the guide's other line leads round the
        // barrier. Bends are judged on this one, and the vehicle is placed by hand below because
        // Place would use the other.
        var road = guide.bends!;
        // Car1's second road runs straight east; a barrier stands out from its left kerb into the middle.
        var barrier = Game.Scenes.Levels.Plans.Car1Plan.Plan.Hurdles.First(h => h.Kind == Game.Scenes.Levels.Toolkit.HurdleKind.Barrier);
        // Left of the middle is negative, so this sum is the barrier's right edge. A lateral of -3
        // with a size of 4 ends at -1, within the accepted span.
        Assert.True(barrier.Lateral + barrier.Size / 2 < 0f && barrier.Lateral + barrier.Size / 2 > -1.5f, "the barrier reaches near the middle from the left");
        Vector3 along = road.DirectionAt(barrier.At - 20f), at = road.PointAt(barrier.At - 20f), right = new(along.Z, 0f, -along.X);
        Assert.True(Vector3.Dot(road.DirectionAt(barrier.At), along) > 0.999f, "the road runs straight past the barrier");
        var vehicle = e.Driven();
        vehicle.Transform.SetPositionAndRotation(new Vector3(at.X, vehicle.Transform.Position.Y, at.Z), Vec.LookRotation(along, Vec.Up));
        vehicle.GetComponent<Rigidbody>()!.Velocity = along * 9f;
        e.Frames(1);
        guide.Refresh();
        // Driven down the middle towards it, the arrow turns right, away from the barrier, where the road's line alone points straight on.
        Assert.True(guide.Bearing > 1f, $"the arrow points {guide.Bearing:0.0} degrees off, not away from the barrier");
        // Projects the aim onto the middle line and measures how far it lies to the right of that
        // point.
        Assert.True(Vector3.Dot(guide.Aim - road.PointAt(road.Project(guide.Aim).S), right) > 0.5f, "the aim is not right of the middle");
        Assert.Null(guide.Advice);
    }

    [Fact]
    public void A_vehicle_off_to_the_side_of_a_straight_is_led_back_sooner_the_further_off_it_is()
    {
        var e = Playing(Dog1Level.Index);
        var guide = Guide(e);
        // Dog1's first road runs straight north; 40 m along at 10 m/s, in the middle, 3 m and 6 m to its right.
        float Along(float lateral)
        {
            Place(e, 40f, speed: 10f, lateral: lateral);
            guide.Refresh();
            // How far ahead the aim runs, measured along the line and not straight from the
            // vehicle, so the sideways offset itself does not count.
            return guide.line!.Project(guide.Aim).S - guide.Progress;
        }
        float middle = Along(0f), near = Along(3f), far = Along(6f);
        // In the middle of the lane the lead is a base length plus a share for each m/s, here at
        // 10 m/s.
        Assert.Equal(RouteGuide.AimBase + RouteGuide.AimPerSpeed * 10f, middle, 0.5f);
        Assert.True(near < middle && far < near, $"the aim runs {middle:0.0}, {near:0.0} and {far:0.0} m ahead");
        Assert.True(far >= RouteGuide.AimMin, "the aim comes no nearer than its least");
        // A negative bearing turns left, which is the way back for a vehicle standing to the
        // right.
        Assert.True(guide.Bearing < -15f, $"6 m off the arrow turns only {guide.Bearing:0.0} degrees back");
    }

    [Fact]
    public void The_bend_advice_shows_when_fast_before_a_bend_and_not_on_a_straight_or_when_slow()
    {
        var e = Playing(Dog1Level.Index);
        var guide = Guide(e);
        var panel = e.Obj(BendAdvisory.PanelName);
        // Dog1's first bend begins about 108 m along the way.
        Place(e, 20f, speed: 12f);
        Assert.Null(guide.Current().Advice);
        Assert.False(panel.ActiveSelf, "advice on the straight");
        // About 28 m short of the bend and at 15 m/s, against 88 m and 12 m/s in the first
        // placement.
        Place(e, 80f, speed: 15f);
        Assert.NotNull(guide.Current().Advice);
        Assert.True(panel.ActiveSelf, "no advice before the bend");
        int advised = guide.Advice!.Value;
        Assert.InRange(advised, 10, 30);
        Assert.Equal(0, advised % RouteGuide.AdviceStep);
        Assert.Equal("Bend ahead: " + advised, panel.Transform.Find("Text")!.GameObject.GetComponent<Platform.UI.Text>()!.Content);
        // The advice is in the speedometer's unit, so it is divided back to m/s and then lowered
        // by 1 m/s to stay below the limit.
        Place(e, 80f, speed: advised / VehicleControl.SpeedUnit - 1f);
        Assert.Null(guide.Current().Advice);
        Assert.False(panel.ActiveSelf, "advice at the advised speed");
    }

    [Fact]
    public void The_minimap_draws_the_way_on_to_the_target_and_keeps_the_vehicle_marker_on_its_face()
    {
        var e = Playing(Dog1Level.Index);
        var map = e.FindObjectOfType<Minimap>()!;
        e.Frames(1);
        Assert.True(map.area!.Transform.Children.Count(c => c.Name == Minimap.RouteName) > 0, "no way drawn");
        Assert.True(Vector3.Distance(map.Route[^1], Guide(e).Target!.Transform.Position) < 0.01f, "the way does not end at the target");
        Assert.NotEqual(map.roadColor, map.routeColor);
        Assert.True(map.routeWidth > map.roadWidth);
        int before = map.Route.Count;
        Place(e, 200f);
        e.Frames(1);
        // Compares the number of points, not metres: those the van has passed must have dropped
        // off the drawn way.
        Assert.True(map.Route.Count < before, "the way drawn did not shorten as the van came on");

        // Far outside the level to the south-east, so the marker would leave the map's face if it
        // were not held at the edge.
        e.Driven().Transform.Position = new Vector3(3000f, 1.05f, -2000f);
        e.Frames(1);
        Vector2 half = map.area.SizeDelta / 2, at = map.playerMarker!.AnchoredPosition;
        Assert.True(MathF.Abs(at.X) <= half.X && MathF.Abs(at.Y) <= half.Y, $"the marker is at {at}, off the face");
        // East is right and south is down on the map, hence a positive X and a negative Y.
        Assert.True(at.X > 0f && at.Y < 0f, "the marker is not at the edge towards the vehicle");
    }

    [Fact]
    public void In_a_prisoner_level_the_pointer_and_the_minimap_lead_to_the_next_stop_and_mark_each_stop_still_to_visit()
    {
        var e = Playing(15);
        var guide = Guide(e);
        var map = e.FindObjectOfType<Minimap>()!;
        e.Frames(1);
        var first = e.Find<PickUpPoint>("PickUp1");
        Assert.Same(first.GameObject, guide.Target);
        Assert.True(Vector3.Distance(map.Route[^1], first.Transform.Position) < 0.01f, "the way drawn does not lead to the first stop");
        var dots = map.area!.Transform.Children.Where(c => c.Name == Minimap.StopMarkerName).ToList();
        Assert.Equal(guide.stops.Count, dots.Count);
        Assert.True(dots.Count >= 2 && dots.All(d => d.GameObject.ActiveSelf));
        // Hiding the prisoners stands for their having boarded; the stop then counts as done and
        // the guide moves on.
        foreach (var p in first.prisoners) p.SetActive(false);
        e.Frames(2);
        Assert.True(first.Done);
        // Relies on the markers being children of the map in the same order as the stops.
        Assert.False(dots[0].GameObject.ActiveSelf, "the visited stop is still marked");
        Assert.Same(e.Find<PickUpPoint>("PickUp2").GameObject, guide.Target);
        Assert.True(Vector3.Distance(map.Route[^1], guide.Target!.Transform.Position) < 0.01f, "the way drawn does not lead on to the second stop");
    }

    [Fact]
    public void On_foot_the_minimap_the_pointer_and_a_small_arrow_lead_the_animal_along_its_path_to_the_door()
    {
        var e = new GameRun(8, autopilot: true).Engine;
        var guide = Guide(e);
        // The autopilot must first drive the level until the animal gets out, so up to 90 seconds
        // are allowed.
        e.StepUntil(() => guide.Current().OnFoot, 90f);
        e.Frames(2);
        // On foot the guide follows the animal and no longer the vehicle, so the marker and arrow
        // are checked against it.
        var animal = guide.Subject!;
        Assert.NotNull(animal.GetComponent<OnFootControl>());
        Assert.True(e.Obj("NavigationColumn").ActiveSelf, "the way-finding column is hidden on foot");
        Assert.Equal(guide.goal, guide.Target);
        Assert.InRange(guide.Distance, 1f, 40f);
        var map = e.FindObjectOfType<Minimap>()!;
        Assert.True(Vector2.Distance(map.ToMap(animal.Transform.Position), map.playerMarker!.AnchoredPosition) < 0.5f, "the marker is not on the animal");
        var arrow = animal.Transform.Find("NavigationArrow")!;
        Assert.True(arrow.GameObject.ActiveInHierarchy);
        Vector3 to = guide.Aim - arrow.Position;
        Assert.Equal(0f, Mathf.DeltaAngle(MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, arrow.EulerAngles.Y), 5f);
    }

    /// <summary>Whether the ground under a point is a road surface (a yard or an apron, say, off the roads' lines).</summary>
    static bool Paved(Engine e, Vector3 p) =>
        e.Physics.Raycast(p + new Vector3(0, 1.5f, 0), Vec.Down, out var hit, 6f) && hit.Collider.GameObject.Tag == Game.Prefabs.Vehicles.Surfaces.Street;

    /// <summary>
    /// Shortest distance from a point to a polyline seen from above, ignoring height. A line of
    /// fewer than two points gives infinity, so it never wins a minimum.
    /// </summary>
    static float OffLine(IReadOnlyList<Vector3> line, Vector3 p)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = new(line[i].X, line[i].Z), b = new(line[i + 1].X, line[i + 1].Z), q = new(p.X, p.Z), d = b - a;
            // Share of the segment at which the point falls, held to its ends; a segment of no
            // length uses its start and avoids dividing by zero. From (0, 0) to (0, 10), the point
            // (3, 15) gives 1.5, held to 1, and so 5.8 m to the end.
            float t = d.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(q - a, d) / d.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(q, a + d * t));
        }
        return best;
    }
}
