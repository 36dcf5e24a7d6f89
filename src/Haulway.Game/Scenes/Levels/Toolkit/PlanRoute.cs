using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// The autopilot's line through a planned level: the main road's centre line (or a lane beside it), stepping aside round each hurdle
/// that stands in a lane (keeping a vehicle's half width and a margin clear of it) and back again, so no level
/// needs a recorded route.
/// </summary>
public static class PlanRoute
{
    /// <summary>Half the widest vehicle plus room to spare.</summary>
    public const float Clearance = 1.9f;
    const float Hold = 8f, Ease = 14f;

    /// <param name="lane">Metres right of the centre line the line keeps to between hurdles.</param>
    public static List<Vector3> Build(IReadOnlyList<HurdleAt> hurdles, RoadPath road, float lane = 0f)
    {
        var line = new List<Vector3>(road.Count);
        for (int i = 0; i < road.Count; i++)
        {
            float s = road.Distance(i), half = road.Width(i) / 2;
            float offset = lane;
            foreach (var h in hurdles)
            {
                if (h.Kind is HurdleKind.Ford or HurdleKind.Ramp or HurdleKind.Bumps) continue;
                float weight = 1f - Mathf.Clamp01((MathF.Abs(s - h.At) - Hold) / Ease);
                if (weight <= 0f) continue;
                float extent = Extent(h);
                // Pass on the side with more room, keeping to the lane where it clears the hurdle anyway.
                float aside = h.Lateral >= 0f ? MathF.Min(lane, h.Lateral - extent - Clearance) : MathF.Max(lane, h.Lateral + extent + Clearance);
                aside = lane + (Mathf.Clamp(aside, -half + 1.3f, half - 1.3f) - lane) * Smooth(weight);
                if (MathF.Abs(aside - lane) > MathF.Abs(offset - lane)) offset = aside;
            }
            line.Add(road.Edge(i, offset));
        }
        return line;
    }

    /// <summary>How far a hurdle reaches across the road from its point.</summary>
    public static float Extent(HurdleAt h) => h.Kind switch { HurdleKind.Barrier => h.Size / 2, HurdleKind.ParkedCar => 1f, _ => 0.45f };

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
