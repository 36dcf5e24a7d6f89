using System.Numerics;
using Haulway.Game.Play.Navigation;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// Chevron boards along the outside of a road's sharp bends: one every few metres through the bend, a little
/// beyond the road's edge, none where another road, a bridge or the yard at the road's end lies there.
/// </summary>
public static class BendBoards
{
    /// <summary>A bend sharper than this radius, metres, gets boards.</summary>
    public const float SharpRadius = 30f;
    /// <summary>Metres between boards along the bend, and from the road's edge out to a board.</summary>
    public const float Every = 8f, OffEdge = 1.6f;
    /// <summary>Metres before and after a point over which its turn is read.</summary>
    const float TurnSpan = 4f;

    /// <summary>Where a board stands: the ground under it, the road's height there, the heading of travel, which way the bend turns, and its distance along the road.</summary>
    public readonly record struct Spot(Vector3 At, float RoadHeight, float Heading, bool Right, float S);

    /// <param name="line">The road's line, start to end.</param>
    /// <param name="skip">Whether no board stands at a distance along the line (a bridge, the raft).</param>
    /// <param name="outside">The ground point for a board at a distance along the line, on the outside of a bend that turns right (or left); null where there is no room.</param>
    /// <param name="endClear">Metres before the line's end (the yard) without boards.</param>
    public static List<Spot> Spots(RouteLine line, Func<float, bool> skip, Func<float, bool, Vector3?> outside, float endClear)
    {
        var spots = new List<Spot>();
        float last = float.NegativeInfinity;
        for (int i = 0; i < line.Count; i++)
        {
            float s = line.Distance(i);
            if (s - last < Every || s > line.Length - endClear || line.Radius(i) >= SharpRadius || skip(s)) continue;
            bool right = Mathf.DeltaAngle(Heading(line, s - TurnSpan), Heading(line, s + TurnSpan)) > 0f;
            if (outside(s, right) is not Vector3 at) continue;
            spots.Add(new Spot(at, line.Point(i).Y, Heading(line, s), right, s));
            last = s;
        }
        return spots;
    }

    /// <summary>Boards for a road of known widths: 1.6 m beyond its outside edge where <paramref name="clear"/> allows.</summary>
    public static List<Spot> Spots(RoadPath road, Func<float, bool> skip, Func<Vector3, bool> clear, float endClear) =>
        Spots(new RouteLine(road.Samples), skip, (s, right) =>
        {
            Vector3 at = road.PointAt(s, (right ? -1f : 1f) * (road.WidthAt(s) / 2 + OffEdge));
            return clear(at) ? at : null;
        }, endClear);

    static float Heading(RouteLine line, float s)
    {
        Vector3 d = line.DirectionAt(s);
        return MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
    }

    /// <summary>Draws a board at each spot, on the ground the field gives.</summary>
    public static void Draw(MeshBuilder mesh, IEnumerable<Spot> spots, GroundField ground)
    {
        foreach (var spot in spots)
        {
            Vector3 foot = ground.On(spot.At.X, spot.At.Z);
            ChevronBoard.Draw(mesh, foot, MathF.Max(foot.Y, spot.RoadHeight) + ChevronBoard.BoardHeight, spot.Heading, spot.Right);
        }
    }
}
