using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// "Dog1" (scene 7): a country run from the farm gate to the kennel. Three wide roads lined with guard rails and
/// joined by two bends, cones and barrels to weave through, barriers narrowing the first road, a ford; at the
/// end the van stops in the kennel yard, the dogs jump out and walk to the kennel door "Destination". Made for a
/// first level: a van that comes to a bend a little early or late, or turns a little too much or too little,
/// is led on by the rails instead of ending the run.
/// </summary>
public static class Dog1Level
{
    /// <summary>The level's medal times in seconds of the clock used.</summary>
    public static readonly Play.Records.MedalTimes Medals = new(46f, 49f);

    public const int Index = 7;

    /// <summary>The recorded route the autopilot drives, from the gate into the kennel yard.</summary>
    public static readonly Vector3[] Route =
    [
        new(0, 0, 10), new(0, 0, 108), new(4.4f, 0, 125.6f), new(15, 0, 130), new(40, 0, 130), new(70, 0, 128),
        new(88, 0, 125), new(100.2f, 0, 125.7f), new(109.1f, 0, 130.9f), new(114.3f, 0, 139.8f), new(115, 0, 150),
        new(110, 0, 175), new(110, 0, 246),
    ];

    static readonly Vector3 KennelAt = new(110, 0, 259);

    public static void Build(Engine engine)
    {
        var (scene, (door, terrain)) = GameplayTemplate.Build(engine, Index, new LevelLayout<(GameObject, Terrain)>(() => Scenery(engine), Vector3.Zero, 0f, LevelVehicles.DogTransporters));
        LevelDressing.Dress(scene, door, Route, terrain.Roads);
        RouteChevrons.For(engine, Route);
        LevelDressing.Goal(scene, "Take the dogs to the kennel yard.");
        foreach (var vehicle in scene.Vehicles)
        {
            var unload = vehicle.AddComponent<CargoUnload>();
            for (int i = 0; i < 2; i++)
            {
                var dog = DogCargo.Walker(engine, "Dog" + (i + 1), i, door);
                dog.Transform.SetParent(vehicle.Transform, false);
                dog.Transform.LocalPosition = new Vector3(0, 0.8f, -1.2f + i);
                dog.SetActive(false);
                unload.cargo.Add(dog);
            }
        }
    }

    /// <summary>Lays out the roads, hurdles, ford, trees, fences and the kennel; returns the kennel door and the ground.</summary>
    static (GameObject Door, Terrain Terrain) Scenery(Engine engine)
    {
        var t = new Terrain(engine, Index);
        t.Ground(new Vector3(60, 0, 130), 360, 420);
        t.Road(new Vector3(0, 0, -14), new Vector3(0, 0, 130), RoadWidth);
        // The second road is paved up to its left rail where that slants in to the lane, not beyond it.
        t.AddRoadLine([new Vector3(0, 0, 130), new Vector3(110, 0, 130)]);
        t.Pavement(new Vector3((DropFrom - RoadWidth / 2) / 2, 0, 130), DropFrom + RoadWidth / 2, RoadWidth, LevelPalette.Asphalt);
        PaveUnderSlant(t);
        PaveInsideFirstBend(t);
        t.Road(new Vector3(110, 0, 130), new Vector3(110, 0, 244), RoadWidth);
        t.Pavement(new Vector3(110, 0, 247), 18, 12, LevelPalette.Verge);
        // The bends are paved out to their rails.
        t.Pavement(new Vector3(BendRadius / 2 - RoadWidth / 4, 0, 130 - BendRadius / 2 + RoadWidth / 4), BendRadius + RoadWidth / 2, BendRadius + RoadWidth / 2, LevelPalette.Asphalt);
        t.Pavement(new Vector3(110 - BendRadius / 2 + RoadWidth / 4, 0, 130 + BendRadius / 2 - RoadWidth / 4), BendRadius + RoadWidth / 2, BendRadius + RoadWidth / 2, LevelPalette.Asphalt);
        t.Pavement(new Vector3(98, 0, 157), 6, 58, LevelPalette.Asphalt);
        // Trees stand back from the rails.
        t.TreeRow(new Vector3(0, 0, -20), new Vector3(0, 0, 88), 12, 28);
        t.TreeRow(new Vector3(24, 0, 130), new Vector3(80, 0, 130), 19, 18);
        t.TreeRow(new Vector3(110, 0, 154), new Vector3(110, 0, 190), 22, 18);
        t.TreeRow(new Vector3(110, 0, 192), new Vector3(110, 0, 240), 12, 28);
        t.Fence(new Vector3(96, 0, 246), new Vector3(96, 0, 276));
        t.Fence(new Vector3(124, 0, 246), new Vector3(124, 0, 276));
        t.Fence(new Vector3(96, 0, 276), new Vector3(124, 0, 276));
        Farmhouse(t, new Vector3(-22, 0, 6));
        // The ford spans the road between its rails where the left one slants in.
        Hurdles.WaterCrossing(t, new Vector3(55, 0, 125.5f), 90, 9, 8);
        GuardRails(t);

        foreach (var (x, z) in new[] { (-3f, 25f), (3f, 40f), (-3f, 55f), (3f, 118f), (35f, 127f), (50f, 124f), (107f, 160f), (113f, 175f) })
            Hurdles.Cone(engine, new Vector3(x, 0, z));
        foreach (var (x, z) in new[] { (3f, 70f), (-3f, 85f), (107f, 222f) }) Hurdles.Barrel(engine, new Vector3(x, 0, z));
        // Barriers narrow the first road's lanes from both edges, never closing one.
        foreach (var (x, z) in new[] { (-5.5f, 45f), (5.5f, 78f), (-5.5f, 100f) }) Hurdles.Barrier(engine, new Vector3(x, 0, z), 0, 4);
        Hurdles.Ramp(engine, new Vector3(-6, 0, 60), 0, new Vector3(4, 0.8f, 6));

        var zone = new GameObject(engine, CargoUnload.DeliveryZone);
        zone.Transform.Position = new Vector3(110, 1.5f, 245);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(RoadWidth, 3, 8);
        box.IsTrigger = true;
        t.Marking(new Vector3(110, 0, 241), new Vector3(8, 0.01f, 0.3f), LevelPalette.Yellow);
        FinishGantry.Create(engine, new Vector3(110, 0, 241), 0f, 2 * RailHalf + 5f);

        var kennel = Kennel.Create(engine, KennelAt, 0f);
        t.Finish();
        return (kennel.Transform.Find(DogController.DestinationName)!.GameObject, t);
    }

    /// <summary>The roads are wide and paved up to the guard rails, so a van rubbing along a rail keeps its grip.</summary>
    const float RoadWidth = 18f;

    /// <summary>Half the width between the guard rails that line the roads.</summary>
    const float RailHalf = RoadWidth / 2 + 0.3f;

    /// <summary>Radius of the middle of each bend.</summary>
    const float BendRadius = 15f;

    /// <summary>
    /// Guard rails along both sides of the three roads. The first bend's outer rail is rounded less than its
    /// middle, so a van driven straight on meets it too steeply to be led round: the bend has to be steered.
    /// Along the second road the left rail slants in to a lane along the outer rail of the second bend, which
    /// curves round and leads the van into the last road even when it turns late; on the inside the bend is open,
    /// and a van that turns early or tight is led in by a rail slanting back to the road. The rails guide: a van
    /// that drives into one at a glancing angle is turned to run along it (round a bend only the way the bend goes).
    /// </summary>
    static void GuardRails(Terrain t)
    {
        const float h = RailHalf, r = BendRadius;
        Vector2 second = new(110 - r, 130 + r), outerFirst = new(-h + OuterRadius, 130 + h - OuterRadius);
        var left = new Rail(new(-h, -8)).Bend(Arc(outerFirst, OuterRadius, 180, 90), Lead.Right)
            .Straight(Ease(new(DropFrom, 130 + h), new(DropTo, LaneEdge))).Straight([new(second.X, LaneEdge)]);
        // The rail turning away starts a little back from the corner, so its end stands clear of the lane's face.
        var away = new Rail(new(second.X, LaneEdge + 0.6f)).Straight([new(second.X, 150), new(110 - h, 185), new(110 - h, RailsEnd)]);
        var right = new Rail(new(h, -8)).Bend(Arc(InnerCentre, InnerRadius, 180, 90), Lead.Right).Bend(Arc(second, r + h, 270, 360), Lead.Left)
            .Straight([new(110 + h, RailsEnd)]);
        foreach (var rail in new[] { left, away, right })
            foreach (var (a, b, lead) in rail.Pieces)
                Borders.Wall(t.Engine, t.Mesh, new Wall(a, b, BorderKind.GuardRail), (x, z) => new Vector3(x, 0, z), lead);
    }

    /// <summary>A guard rail's line, piece by piece, with the way each piece may lead a van.</summary>
    sealed class Rail(Vector2 start)
    {
        public readonly List<(Vector2 A, Vector2 B, Lead Lead)> Pieces = [];
        Vector2 end = start;

        public Rail Straight(IEnumerable<Vector2> points) => Bend(points, Lead.Either);

        /// <summary>Round a bend; the piece leading up to it from the rail so far is straight and leads either way.</summary>
        public Rail Bend(IEnumerable<Vector2> points, Lead lead)
        {
            var way = Lead.Either;
            foreach (var p in points)
            {
                if (p != end) Pieces.Add((end, p, way));
                way = lead;
                end = p;
            }
            return this;
        }
    }

    /// <summary>Radius of the first bend's outer rail.</summary>
    const float OuterRadius = 14f;

    /// <summary>
    /// Radius of the first bend's inner rail, wider than the road's middle: a van that turns in early meets it at
    /// a glancing angle and slides round, where a tighter corner would stop it dead.
    /// </summary>
    const float InnerRadius = 15f;

    static Vector2 InnerCentre => new(RailHalf + InnerRadius, 130 - RailHalf - InnerRadius);

    /// <summary>
    /// The last road's rails end short of where the van stops in the kennel yard: the dogs jump out of its side
    /// door, and a van that came along the left rail would otherwise drop them behind it, with no way to the kennel.
    /// </summary>
    const float RailsEnd = 232f;

    /// <summary>The second road's left rail slants down to the lane between these x.</summary>
    const float DropFrom = 20f, DropTo = 80f;

    /// <summary>
    /// Paves the second road from its right rail up to its left one in slices 2 m long, each as far as the left rail
    /// at the slice's start: where the rail slants in, the paving follows it instead of showing behind it.
    /// </summary>
    static void PaveUnderSlant(Terrain t)
    {
        float right = 130 - RailHalf;
        for (float x = DropFrom; x < 110 - BendRadius; x += 2f)
        {
            float u = Math.Clamp((x - DropFrom) / (DropTo - DropFrom), 0f, 1f);
            float left = LaneEdge + (130 + RailHalf - LaneEdge) * (1 + MathF.Cos(MathF.PI * u)) / 2;
            t.Pavement(new Vector3(x + 1, 0, (left + right) / 2), 2f, left - right, LevelPalette.Asphalt);
        }
    }

    /// <summary>Paves the inside of the first bend out to its rounded inner rail, in slices 1 m deep.</summary>
    static void PaveInsideFirstBend(Terrain t)
    {
        var c = InnerCentre;
        for (float z = c.Y; z < c.Y + InnerRadius; z += 1f)
        {
            float top = MathF.Min(z + 1f, c.Y + InnerRadius), rail = c.X - MathF.Sqrt(InnerRadius * InnerRadius - (top - c.Y) * (top - c.Y));
            t.Pavement(new Vector3((RoadWidth / 2 + rail) / 2, 0, (z + top) / 2), rail - RoadWidth / 2 + 0.3f, top - z, LevelPalette.Asphalt);
        }
    }

    /// <summary>The left rail of the lane that leads into the second bend, along its outer rail.</summary>
    const float LaneEdge = 126.5f;

    /// <summary>Points from a to b along a slant that eases in and out, with no corner in it to catch a van sliding along.</summary>
    static IEnumerable<Vector2> Ease(Vector2 a, Vector2 b)
    {
        for (int k = 0; k <= 12; k++)
            yield return new(a.X + (b.X - a.X) * k / 12f, b.Y + (a.Y - b.Y) * (1 + MathF.Cos(MathF.PI * k / 12f)) / 2);
    }

    /// <summary>Points every 6 degrees round a quarter circle (x, z) from one angle to the other.</summary>
    static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float from, float to)
    {
        for (int k = 0; k <= 15; k++)
        {
            float a = (from + (to - from) * k / 15f) * MathF.PI / 180f;
            yield return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>A small farmhouse by the gate.</summary>
    public static void Farmhouse(Terrain t, Vector3 at)
    {
        var m = t.Mesh;
        m.At(at);
        m.AddBox(new Vector3(0, 2.5f, 0), new Vector3(9, 5, 7), LevelPalette.White);
        m.AddWedge(new Vector3(0, 6f, -1.8f), new Vector3(9.6f, 2f, 3.6f), LevelPalette.Roof);
        m.At(at, Vec.Euler(0, 180, 0));
        m.AddWedge(new Vector3(0, 6f, -1.8f), new Vector3(9.6f, 2f, 3.6f), LevelPalette.Roof);
        m.At(at);
        m.AddBox(new Vector3(4.52f, 1.2f, 0), new Vector3(0.05f, 2.4f, 1.4f), LevelPalette.WoodDark);
        foreach (float z in new[] { -2f, 2f }) m.AddBox(new Vector3(4.52f, 3.2f, z), new Vector3(0.05f, 1.1f, 1.2f), LevelPalette.Glass);
        m.AtOrigin();
        Terrain.Solid(t.Engine, "Farmhouse", at + new Vector3(0, 3.5f, 0), Quaternion.Identity, new Vector3(9, 7, 7));
    }
}
