using System.Numerics;
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// The one builder of planned levels: lays out the plan's ground, roads, water, borders, props and hurdles,
/// builds the gameplay scene round them with the plan's vehicles, and wires the goal: the delivery zone at the
/// end of the road, the animal the player then leads on foot, its home with the door "Destination", the
/// autopilot's route (the main road's centre line, then the foot path) and the minimap's roads.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The built pieces a level's wiring needs.</summary>
    /// <param name="Door">The goal the arrow points at: the door "Destination" of an on-foot end, the lot of a delivery, the jail's gate "destination".</param>
    /// <param name="Spaces">A delivery's free parking spaces.</param>
    /// <param name="PickUps">A prisoner level's stops along the road, in order.</param>
    public sealed record Site(RoadPath Road, IReadOnlyList<RoadPath> Roads, RoadPath? River, GroundField Ground, GameObject Door,
        IReadOnlyList<Span> Bridges, IReadOnlyList<ParkingSpace>? Spaces = null, IReadOnlyList<PickUpPoint>? PickUps = null);

    const float YardRadius = 11f;

    public static Action<Engine> For(LevelPlan plan) => engine => Build(engine, plan);

    public static Site Build(Engine engine, LevelPlan plan)
    {
        var main = Road(plan, plan.Road);
        var layout = new LevelLayout<Site>(() => Lay(engine, plan), main.PointAt(plan.StartAt), main.HeadingAt(plan.StartAt), plan.Vehicles);
        var (scene, site) = GameplayTemplate.Build(engine, plan.Index, layout);
        var ground = site.Ground;
        engine.Rendering.Environment.GroundHeight = p => ground.SurfaceAt(p.X, p.Z);
        LevelDressing.Dress(scene, site.Door, PlanRoute.Build(plan.Hurdles, main, plan.Lane), site.Roads.Select(r => r.Samples), site.Road.Samples);
        LevelDressing.Goal(scene, plan.Goal);
        // The minimap stands beside the driving controls, in their layer.
        var face = scene.Dialogs.GameControls?.Transform.Parent?.FindDeep("MapFace")?.GameObject.GetComponent<Haulway.Platform.UI.Image>();
        if (face != null) face.Color = plan.Theme.MapFace;
        Wire(scene, plan, site);
        return site;
    }

    /// <summary>Everything that stands still: ground, roads, water, borders, props, the home; and the hurdles on the road.</summary>
    public static Site Lay(Engine engine, LevelPlan plan)
    {
        var main = Road(plan, plan.Road);
        var roads = new List<RoadPath> { main };
        roads.AddRange(plan.SideRoads.Select(r => Road(plan, r)));
        var river = plan.River != null ? new RoadPath(plan.River.Line, 4f) : null;
        Vector3 end = main.PointAt(main.Length);
        var home = plan.Finish;
        var pads = new List<GroundField.Pad>
        {
            new(new Vector2(end.X, end.Z), YardRadius, end.Y, Paved: true),
            home.Pad(end.Y),
        };
        var ferry = plan.Ferry;
        var bridges = plan.Bridges.Concat(Crossings(main, river)).Where(b => ferry is not Span f || b.To < f.From || b.From > f.To).ToList();
        var ground = new GroundField(plan, roads, river, pads, ferry is Span crossing ? [.. bridges, crossing] : bridges);
        var terrain = new Terrain(engine, plan.Index);
        var mesh = terrain.Mesh;
        ground.Build(engine, mesh, plan.Theme);
        foreach (var (road, i) in roads.Select((r, i) => (r, i))) RoadMesh.Build(engine, mesh, road, i == 0 ? "Road" : "SideRoad" + i, plan.Dirt, i == 0 ? ferry : null);
        foreach (var span in bridges)
        {
            Borders.Deck(mesh, main, span, ground);
            Borders.Build(engine, mesh, main, new Border(span.From - 2f, span.To + 2f, Side.Both, BorderKind.BridgeRail, Gap: 0.1f));
        }
        foreach (var border in plan.Borders) Borders.Build(engine, mesh, roads[border.Road], border);
        foreach (var wall in plan.Walls) Borders.Wall(engine, mesh, wall, ground);
        if (plan.GuardRailsOnDrops) foreach (var rail in RailsOnDrops(main, ground)) Borders.Build(engine, mesh, main, rail);
        if (river != null) Water(engine, plan.River!, river);
        Yard(terrain, end, main.HeadingAt(main.Length));
        BendBoards.Draw(mesh, Chevrons(plan, main, roads, river, pads, ground), ground);

        var random = new Random(plan.Index);
        // A parked car stands on the street it is parked in (on the ground under it, it would sink in to its doors).
        foreach (var prop in plan.Props)
            SceneryKit.Place(engine, mesh, prop.Kind, prop.Kind == Piece.ParkedCar ? PrisonRun.Surface(roads, ground, prop.X, prop.Z) : ground.On(prop.X, prop.Z), prop.Heading, random);
        foreach (var row in plan.Frontages) Line(engine, mesh, row, plan, roads, ground, random);
        foreach (var scatter in plan.Scatter) Strew(engine, mesh, scatter, plan, roads, river, pads, ground, random);
        foreach (var hurdle in plan.Hurdles) Hurdle(terrain, main, hurdle);
        var stops = PrisonRun.Lay(plan, roads, ground, terrain);

        var (door, spaces) = home.Lay(terrain, end.Y);
        terrain.Finish();
        return new Site(main, roads, river, ground, door, bridges, spaces, stops);
    }

    /// <summary>Where the chevron boards stand along the main road's sharp bends: off every road, water and pad, off bridges and the raft.</summary>
    public static List<BendBoards.Spot> Chevrons(LevelPlan plan, RoadPath main, IReadOnlyList<RoadPath> roads, RoadPath? river,
        IReadOnlyList<GroundField.Pad> pads, GroundField ground)
    {
        bool Clear(Vector3 p) =>
            roads.All(r => { var n = r.Nearest(p.X, p.Z); return n.Away > r.WidthAt(n.S) / 2 + 1f; })
            && (river == null || river.Nearest(p.X, p.Z) is var w && w.Away > river.WidthAt(w.S) / 2 + 2f)
            && pads.All(pad => Vector2.Distance(pad.Centre, new Vector2(p.X, p.Z)) > pad.Radius + 1f);
        bool Spanned(float s) => ground.OnBridge(s) || (plan.Ferry is Span f && s > f.From - 6f && s < f.To + 6f);
        return BendBoards.Spots(main, Spanned, Clear, YardRadius + 4f);
    }

    /// <summary>A road of the plan, its points without a height (<see cref="RoadPoint.Follow"/>) put on the natural ground.</summary>
    public static RoadPath Road(LevelPlan plan, RoadPoint[] points) =>
        new(points.Select(p => float.IsNaN(p.Height) ? p with { Height = GroundField.Natural(plan, null, p.X, p.Z) } : p).ToList());

    /// <summary>The stretches where the main road passes over the river's water and banks.</summary>
    static IEnumerable<Span> Crossings(RoadPath road, RoadPath? river)
    {
        if (river == null) yield break;
        float from = -1f;
        for (int i = 0; i < road.Count; i++)
        {
            var c = road.Centre(i);
            var (s, _, away) = river.Nearest(c.X, c.Z);
            bool over = away < river.WidthAt(s) / 2 + 4f;
            if (over && from < 0f) from = road.Distance(i);
            if ((!over || i == road.Count - 1) && from >= 0f)
            {
                yield return new Span(from - 2f, road.Distance(i) + 2f);
                from = -1f;
            }
        }
    }

    /// <summary>Guard rails on each side of the main road wherever the ground a few metres out lies well below it.</summary>
    public static List<Border> RailsOnDrops(RoadPath road, GroundField ground)
    {
        var rails = new List<Border>();
        foreach (float sign in new[] { -1f, 1f })
        {
            float from = -1f;
            for (int i = 0; i < road.Count; i++)
            {
                float s = road.Distance(i);
                Vector3 out8 = road.Edge(i, sign * (road.Width(i) / 2 + 8f));
                bool drop = !ground.OnBridge(s) && road.Centre(i).Y - ground.HeightAt(out8.X, out8.Z) > 1.2f;
                if (drop && from < 0f) from = s;
                if ((!drop || i == road.Count - 1) && from >= 0f)
                {
                    if (s - from > 6f) rails.Add(new Border(from - 4f, s + 4f, sign < 0 ? Side.Left : Side.Right, BorderKind.GuardRail));
                    from = -1f;
                }
            }
        }
        return rails;
    }

    /// <summary>
    /// The river's surface a little below its banks, drawn on its own so it can swell: a pale shore line along both
    /// banks, darker water down the deep middle, and pale green-blue water over the sand where the ford is shallow;
    /// with water triggers that slow what drives in: hard in the deep, a little at the ford.
    /// </summary>
    static void Water(Engine engine, River plan, RoadPath river)
    {
        const float below = 0.6f, piece = 10f, shore = 1.4f;
        var surface = new MeshBuilder();
        Vector3 down = new(0, -below, 0);
        // The band edges across the river from the left bank to the right, each a share of the half width plus a
        // fixed inset, so the shore line keeps its width whatever the river's; then each band's water.
        ReadOnlySpan<(float Share, float In)> edges = [(-1f, 0f), (-1f, shore), (-0.35f, 0f), (0.35f, 0f), (1f, -shore), (1f, 0f)];
        ReadOnlySpan<Color> open = [LevelPalette.Foam, LevelPalette.Water, LevelPalette.Deep, LevelPalette.Water, LevelPalette.Foam];
        ReadOnlySpan<Color> atFord = [LevelPalette.Foam, LevelPalette.Shallow, LevelPalette.ShallowBed, LevelPalette.Shallow, LevelPalette.Foam];
        for (int i = 0; i + 1 < river.Count; i++)
        {
            float w0 = river.Width(i) / 2 + 1.5f, w1 = river.Width(i + 1) / 2 + 1.5f;
            var c = river.Centre(i);
            bool shallow = plan.Ford is Vector2 f && Vector2.Distance(f, new Vector2(c.X, c.Z)) < 12f;
            for (int b = 0; b + 1 < edges.Length; b++)
            {
                var (l, r) = (edges[b], edges[b + 1]);
                RoadMesh.Quad(surface, river.Edge(i, l.Share * w0 + l.In) + down, river.Edge(i, r.Share * w0 + r.In) + down,
                    river.Edge(i + 1, r.Share * w1 + r.In) + down, river.Edge(i + 1, l.Share * w1 + l.In) + down, shallow ? atFord[b] : open[b]);
            }
        }
        var drawn = new GameObject(engine, "RiverSurface");
        drawn.AddComponent<MeshFilter>().SharedMesh = surface.ToMesh("RiverSurface");
        drawn.AddComponent<MeshRenderer>().CastShadows = false;
        drawn.AddComponent<WaterSwell>();
        for (float s = 0f; s < river.Length; s += piece)
        {
            Vector3 at = river.PointAt(s + piece / 2) - new Vector3(0, below, 0);
            bool ford = plan.Ford is Vector2 f && Vector2.Distance(f, new Vector2(at.X, at.Z)) < piece;
            var water = new GameObject(engine, ford ? "Ford" : "River");
            water.Transform.SetPositionAndRotation(at, Vec.Euler(0, river.HeadingAt(s + piece / 2), 0));
            var box = water.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(river.WidthAt(s) + 1f, 3f, piece + 0.5f);
            box.Center = new Vector3(0, -1f, 0);
            water.AddComponent<WaterDrag>().drag = ford ? 0.7f : 3.5f;
        }
    }

    /// <summary>The paved yard at the road's end, with the delivery zone the vehicle stops in.</summary>
    static void Yard(Terrain terrain, Vector3 end, float heading)
    {
        terrain.Pavement(end + new Vector3(0, -0.02f, 0), 2 * YardRadius - 2f, 2 * YardRadius - 2f, LevelPalette.Verge, heading);
        var forward = Vec.Euler(0, heading, 0);
        terrain.Marking(end + forward.Rotate(new Vector3(0, 0, -8f)), new Vector3(8f, 0.01f, 0.3f), LevelPalette.Yellow, heading);
        FinishGantry.Create(terrain.Engine, end + forward.Rotate(new Vector3(0, 0, -8f)), heading, 2 * YardRadius - 6f);
        var zone = new GameObject(terrain.Engine, CargoUnload.DeliveryZone);
        zone.Transform.SetPositionAndRotation(end + forward.Rotate(new Vector3(0, 1.5f, -4f)), forward);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 3f, 8f);
        box.IsTrigger = true;
    }

    /// <summary>Puts a hurdle on the road at its distance and side.</summary>
    public static void Hurdle(Terrain terrain, RoadPath road, HurdleAt h)
    {
        Vector3 at = road.PointAt(h.At, h.Lateral);
        float heading = road.HeadingAt(h.At);
        switch (h.Kind)
        {
            case HurdleKind.Cone: Hurdles.Cone(terrain.Engine, at); break;
            case HurdleKind.Barrel: Hurdles.Barrel(terrain.Engine, at); break;
            case HurdleKind.Barrier: Hurdles.Barrier(terrain.Engine, at, heading, h.Size); break;
            case HurdleKind.Ramp: Hurdles.Ramp(terrain.Engine, at, heading, new Vector3(4f, 0.8f, h.Size)); break;
            case HurdleKind.ParkedCar: Hurdles.ParkedCar(terrain.Engine, at, heading, h.At); break;
            case HurdleKind.Bumps: Washboard.Lay(terrain, road, h.At, h.Size); break;
            case HurdleKind.Ford:
                float width = road.WidthAt(h.At) + 2f;
                Hurdles.WaterCrossing(terrain, at, heading, width, h.Size);
                var water = new GameObject(terrain.Engine, "Ford");
                water.Transform.SetPositionAndRotation(at, Vec.Euler(0, heading, 0));
                var box = water.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(width, 2f, h.Size);
                box.Center = new Vector3(0, 0.5f, 0);
                water.AddComponent<WaterDrag>().drag = 0.7f;
                break;
        }
    }

    /// <summary>A row of pieces along a road, fronts to it, leaving gaps at junctions and pick-up stops.</summary>
    static void Line(Engine engine, MeshBuilder mesh, Frontage row, LevelPlan plan, List<RoadPath> roads, GroundField ground, Random random)
    {
        var road = roads[row.Road];
        int k = 0;
        foreach (float sign in row.Side == Side.Both ? new[] { -1f, 1f } : new[] { row.Side == Side.Left ? -1f : 1f })
            for (float s = row.From; s <= MathF.Min(row.To, road.Length); s += row.Every, k++)
            {
                var kind = row.Kinds[k % row.Kinds.Length];
                float room = kind.Footprint;
                Vector3 p = road.PointAt(s, sign * (road.WidthAt(s) / 2 + row.Setback));
                // Inside a bend the road comes nearer than the setback: the piece would stand in it.
                var own = road.Nearest(p.X, p.Z);
                bool crowded = own.Away < road.WidthAt(own.S) / 2 + row.Setback - 0.5f
                    || roads.Where(r => r != road).Any(r => { var n = r.Nearest(p.X, p.Z); return n.Away < r.WidthAt(n.S) / 2 + room; })
                    || (row.Road == 0 && plan.PickUps.Any(u => MathF.Abs(u.At - s) < PrisonRun.ZoneLength / 2 + room && (u.Side == Side.Left ? -1f : 1f) == sign));
                if (crowded) continue;
                SceneryKit.Place(engine, mesh, kind, ground.On(p.X, p.Z), road.HeadingAt(s) + (sign > 0 ? 90f : -90f), random);
            }
    }

    /// <summary>Scatters pieces of a kind over the ground, away from roads, water, pads and each other.</summary>
    static void Strew(Engine engine, MeshBuilder mesh, Scatter scatter, LevelPlan plan, List<RoadPath> roads, RoadPath? river,
        List<GroundField.Pad> pads, GroundField ground, Random random)
    {
        var placed = new List<Vector2>();
        float room = scatter.Kind.Footprint;
        Vector2 lo = ground.Min + new Vector2(4f), hi = ground.Max - new Vector2(4f);
        for (int tries = 0; placed.Count < scatter.Count && tries < scatter.Count * 30; tries++)
        {
            var p = new Vector2(lo.X + (float)random.NextDouble() * (hi.X - lo.X), lo.Y + (float)random.NextDouble() * (hi.Y - lo.Y));
            if (roads.Any(r => { var n = r.Nearest(p.X, p.Y); return n.Away < r.WidthAt(n.S) / 2 + scatter.Clear + room; })) continue;
            if (river != null) { var n = river.Nearest(p.X, p.Y); if (n.Away < river.WidthAt(n.S) / 2 + 4f + room) continue; }
            if (pads.Any(pad => Vector2.Distance(pad.Centre, p) < pad.Radius + room + 2f)) continue;
            if (placed.Any(q => Vector2.Distance(q, p) < room * 2f)) continue;
            if (plan.Props.Any(q => Vector2.Distance(new Vector2(q.X, q.Z), p) < room + q.Kind.Footprint)) continue;
            placed.Add(p);
            SceneryKit.Place(engine, mesh, scatter.Kind, ground.On(p.X, p.Y), (float)random.NextDouble() * 360f, random);
        }
    }

    /// <summary>The goal's moving parts by the kind of end, the autopilot's pace and the minimap.</summary>
    static void Wire(GameplayScene scene, LevelPlan plan, Site site)
    {
        var pilot = scene.Engine.Find("Autopilot")?.GetComponent<RouteAutopilot>();
        if (pilot != null) pilot.cruiseSpeed = plan.Cruise;
        var map = new GameObject(scene.Engine, LevelMap.ObjectName).AddComponent<LevelMap>();
        map.roads = site.Roads.Select(r => r.Samples).ToList();
        if (site.River != null) map.water.Add(site.River.Samples);
        map.goal = site.Door.Transform.Position;
        plan.Finish.Wire(scene, plan, site, map, pilot);
        TrafficLanes.Build(scene.Engine, plan, site.Roads, scene.Vehicles);
        var ferry = Ferries.Build(scene, plan, site);
        if (pilot != null) pilot.ferry = ferry;
    }
}
