using System.Numerics;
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

    /// <param name="clear">Whether a point of the ground is free for a board (off every other road, water and pad).</param>
    public static List<Spot> Spots(RoadPath road, Func<float, bool> onBridge, Func<Vector3, bool> clear, float endClear)
    {
        var spots = new List<Spot>();
        float last = float.NegativeInfinity;
        for (int i = 0; i < road.Count; i++)
        {
            float s = road.Distance(i);
            if (s - last < Every || s > road.Length - endClear || onBridge(s)) continue;
            float k = road.Curvature(i);
            if (k <= 1f / SharpRadius) continue;
            float turn = Mathf.DeltaAngle(road.HeadingAt(s - TurnSpan), road.HeadingAt(s + TurnSpan));
            bool right = turn > 0f;
            Vector3 at = road.Edge(i, (right ? -1f : 1f) * (road.Width(i) / 2 + OffEdge));
            if (!clear(at)) continue;
            spots.Add(new Spot(at, road.Centre(i).Y, road.HeadingAt(s), right, s));
            last = s;
        }
        return spots;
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
