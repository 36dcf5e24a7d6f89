/*
 * Lays out each level plan in a bare engine, without starting a scene or play, and measures the
 * geometry that results. Plans hands the index of each plan to the theories, and Lay turns an
 * index back into the plan and its built site. The tests then sample the site's road, ground and
 * door, or the route built from the plan's hurdles, and put the measured gap and its place in the
 * failure message.
 */
using System.Numerics;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;

namespace Haulway.Game.Tests.Planned;

/// <summary>Every plan laid out: the ground stays under its roads, the autopilot's line clears every hurdle, the door is reachable.</summary>
public class PlanTests
{
    public static TheoryData<int> Plans() => new(LevelPlans.All.Select(p => p.Index));

    /// <summary>
    /// Makes a new engine for each call, so one theory case shares no objects with another.
    /// </summary>
    static (LevelPlan Plan, LevelBuilder.Site Site) Lay(int index)
    {
        var plan = LevelPlans.ByIndex(index)!;
        var engine = new Engine(new EngineOptions());
        return (plan, LevelBuilder.Lay(engine, plan));
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void TheGroundNeverComesUpThroughTheRoad(int index)
    {
        var (_, site) = Lay(index);
        var road = site.Road;
        for (int i = 0; i < road.Count; i++)
        {
            // On a bridge the ground is not meant to follow the road, so those samples are left
            // out.
            if (site.Ground.OnBridge(road.Distance(i))) continue;
            float half = road.Width(i) / 2;
            // Steps by an eighth of the width, both edges included: a road 8 m wide is probed at
            // -4, -3 and so on up to 4 m.
            for (float lateral = -half; lateral <= half; lateral += half / 4)
            {
                Vector3 p = road.Edge(i, lateral);
                float below = p.Y - site.Ground.HeightAt(p.X, p.Z);
                Assert.True(below > 0.05f, $"the ground is {-below:0.00} m above the road at {road.Distance(i):0} m, {lateral:0.0} m across");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void TheAutopilotsLineKeepsClearOfEveryHurdle(int index)
    {
        var (plan, site) = Lay(index);
        var line = PlanRoute.Build(plan.Hurdles, site.Road, plan.Lane);
        foreach (var h in plan.Hurdles.Where(h => h.Kind is HurdleKind.Cone or HurdleKind.Barrel or HurdleKind.Barrier))
        {
            float extent = h.Kind == HurdleKind.Barrier ? h.Size / 2 : 0.45f;
            foreach (var p in line)
            {
                var (s, lateral, _) = site.Road.Nearest(p.X, p.Z);
                // Only the stretch 7 m before and after the hurdle counts; elsewhere the line may
                // run at the hurdle's own lateral position.
                if (MathF.Abs(s - h.At) > 7f) continue;
                float gap = MathF.Abs(lateral - h.Lateral) - extent;
                Assert.True(gap > 1.3f, $"the line passes {gap:0.00} m from the {h.Kind} at {h.At} m");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void TheRoadEndsInTheYardAndTheDoorStandsOnTheGround(int index)
    {
        var (_, site) = Lay(index);
        Vector3 door = site.Door.Transform.Position;
        Vector3 end = site.Road.PointAt(site.Road.Length);
        // Measured flat, so a difference in height between the road's end and the door does not
        // count.
        Assert.InRange(Vector2.Distance(new(door.X, door.Z), new(end.X, end.Z)), 6f, 40f);
        float ground = site.Ground.HeightAt(door.X, door.Z - 2f);
        Assert.InRange(door.Y - ground, 0f, 2.5f);
    }
}
