/*
 * Turns level layouts into top-down sketches from which the level-select pictures are painted. The
 * level table holds these methods as its map delegates, so a lookup by index goes through the
 * table and comes back here. It gives null for an index outside the table or an entry whose
 * delegate returns null. Planned levels are sketched from their plan, hand-laid ones from their
 * route.
 */
using System.Numerics;
using Haulway.Game.Prefabs.Menu;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels;

/// <summary>The sketches of the levels with a layout of their own, for their level-select pictures.</summary>
public static class LevelMaps
{
    public static MapSketch? For(int index) => LevelTable.At(index)?.Map();

    public static MapSketch Dog1() => Flat(Dog1Level.Route, 11f, Dog1Level.Route[^1] + new Vector3(0, 0, 12), null);
    public static MapSketch DogFinale() => Flat(DogFinaleLevel.Route, 11f, DogFinaleLevel.Bay, DogFinaleLevel.Bay);
    public static MapSketch HorseFinale() => Flat(HorseFinaleLevel.Route, 9f, HorseFinaleLevel.Bay, HorseFinaleLevel.Bay);
    public static MapSketch PrisonFinale() => Flat(PrisonFinaleLevel.Route, 9f, PrisonFinaleLevel.Bay, PrisonFinaleLevel.Bay);

    public static MapSketch Of(LevelPlan plan)
    {
        var roads = new List<(IReadOnlyList<Vector3>, float)>();
        // The main road must come first, because the start is read from roads[0] below. A polyline
        // has one width in the sketch, so varying point widths are averaged.
        foreach (var points in new[] { plan.Road }.Concat(plan.SideRoads))
            roads.Add((LevelBuilder.Road(plan, points).Samples, points.Average(p => p.Width)));
        var water = new List<(IReadOnlyList<Vector3>, float)>();
        if (plan.River != null) water.Add((new RoadPath(plan.River.Line, 4f).Samples, plan.River.Line.Average(p => p.Width)));
        var start = roads[0].Item1[0];
        // The finish is a 2D point whose Y is the world's z.
        var goal = new Vector3(plan.Finish.At.X, 0, plan.Finish.At.Y);
        return new MapSketch(roads, water, start, goal, plan.Theme.Grass, (x, z) => GroundField.Natural(plan, null, x, z));
    }

    /// <summary>A flat level from its route; a finale's runway runs north from its bay.</summary>
    static MapSketch Flat(IReadOnlyList<Vector3> route, float width, Vector3 goal, Vector3? bay)
    {
        var roads = new List<(IReadOnlyList<Vector3>, float)> { (route, width) };
        // For the dog finale's bay at z 122 this strip runs from z 110 to 242.
        if (bay is Vector3 b) roads.Add(([b + new Vector3(0, 0, -12), b + new Vector3(0, 0, 120)], 24f));
        return new MapSketch(roads, [], route[0], goal, Prefabs.Level.LevelPalette.Grass, (_, _) => 0f);
    }
}
