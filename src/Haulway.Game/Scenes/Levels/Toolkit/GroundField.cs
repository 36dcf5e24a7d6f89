using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// The ground of a level as a height field: the plan's hills and river bed, levelled a little below every road
/// (except where a bridge carries it) and under the flat pads of yards and buildings, blending back into the
/// natural ground over a shoulder. It is drawn on the same triangles as its collider (joined into bigger ones
/// wherever they lie on one slope, see <see cref="GroundTiles"/>), so what is seen is what is driven on, and closed
/// by a hedge round its edge.
/// </summary>
public sealed class GroundField
{
    public const float Cell = 5f;
    /// <summary>How far the ground under a road lies below its surface, so the road is always on top.</summary>
    public const float UnderRoad = 0.4f;
    const float Shoulder = GroundTiles.Shoulder, Verge = 1.6f, SurfaceReach = 0.75f * Cell;

    readonly float[,] heights;
    /// <summary>Per point of the field, how far it lies beyond the shoulders of the nearest road or pad: 0 where they level it, negative by the river.</summary>
    readonly float[,] clear;
    /// <summary>Per point of the field, the top of what a vehicle stands on there: a road's or pad's surface over the ground, else the ground.</summary>
    readonly float[,] surface;
    readonly Vector2 origin;
    readonly int nx, nz;
    readonly IReadOnlyList<Span> bridges;

    /// <param name="bridges">The stretches of the main road (roads[0]) carried on a deck, left out of the levelling.</param>
    public GroundField(LevelPlan plan, IReadOnlyList<RoadPath> roads, RoadPath? river, IReadOnlyList<Pad> pads, IReadOnlyList<Span> bridges)
    {
        this.bridges = bridges;
        var (min, max) = Bounds(roads, pads);
        min -= new Vector2(plan.Margin);
        max += new Vector2(plan.Margin);
        nx = (int)MathF.Ceiling((max.X - min.X) / Cell) + 1;
        nz = (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 1;
        origin = min;
        heights = new float[nx, nz];
        clear = new float[nx, nz];
        surface = new float[nx, nz];
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
            {
                float wx = origin.X + x * Cell, wz = origin.Y + z * Cell;
                // The river's nearest point serves both the bed's depth and the river's margin.
                var atRiver = river?.Nearest(wx, wz) ?? default;
                (heights[x, z], clear[x, z], surface[x, z]) = Levelled(plan, roads, river, atRiver, pads, wx, wz);
                if (NearRiver(river, atRiver)) clear[x, z] = -1f;
            }
        GroundTiles.Coarsen(heights, clear);
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++) surface[x, z] = MathF.Max(surface[x, z], heights[x, z]);
    }

    static bool NearRiver(RoadPath? river, (float S, float Lateral, float Away) nearest)
    {
        if (river == null) return false;
        var (s, _, away) = nearest;
        return away < river.WidthAt(s) / 2 + 4f + 2 * Cell;
    }

    public Vector2 Min => origin;
    public Vector2 Max => origin + new Vector2((nx - 1) * Cell, (nz - 1) * Cell);

    /// <summary>
    /// A flat patch of ground (a yard, a building's footprint) at a height, with a radius it keeps flat; a paved
    /// one (a yard, a car park) has its pavement at that height over most of the radius.
    /// </summary>
    public readonly record struct Pad(Vector2 Centre, float Radius, float Height, bool Paved = false);

    /// <summary>The ground's height at a point, on the same triangles as the collider.</summary>
    public float HeightAt(float x, float z) => Sample(heights, x, z);

    /// <summary>
    /// The height of what stands at a point: a road's or yard's surface where one is (and a bridge's deck),
    /// else the ground. Drop shadows fall on it; it allocates nothing, so it can be asked every frame.
    /// </summary>
    public float SurfaceAt(float x, float z) => Sample(surface, x, z);

    float Sample(float[,] grid, float x, float z)
    {
        float fx = Mathf.Clamp((x - origin.X) / Cell, 0f, nx - 1.001f), fz = Mathf.Clamp((z - origin.Y) / Cell, 0f, nz - 1.001f);
        int ix = (int)fx, iz = (int)fz;
        float u = fx - ix, v = fz - iz;
        float h00 = grid[ix, iz], h01 = grid[ix, iz + 1], h10 = grid[ix + 1, iz], h11 = grid[ix + 1, iz + 1];
        // Each cell is split along the diagonal from (x, z+1) to (x+1, z).
        return u + v <= 1f ? h00 + (h10 - h00) * u + (h01 - h00) * v : h11 + (h01 - h11) * (1f - u) + (h10 - h11) * (1f - v);
    }

    public Vector3 On(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>Draws the ground into the scenery mesh and makes its collider and the boundary hedge.</summary>
    public void Build(Engine engine, MeshBuilder mesh, Theme theme)
    {
        GroundTiles.Draw(mesh, theme, heights, clear, origin, Cell);
        // Grass: off the road a vehicle grips less and rolls heavily (the surfaces' grip and rolling drag).
        var ground = new GameObject(engine, "Ground") { Tag = Prefabs.Vehicles.Surfaces.Grass };
        ground.Transform.Position = new Vector3(origin.X, 0f, origin.Y);
        ground.AddComponent<MeshCollider>().SetHeightfield(heights, (nx - 1) * Cell, (nz - 1) * Cell);
        Boundary(engine, mesh);
    }

    /// <summary>A hedge round the edge so nothing drives off the world.</summary>
    void Boundary(Engine engine, MeshBuilder mesh)
    {
        const float tall = 1.8f, thick = 1.4f;
        Vector2 lo = Min, hi = Max;
        foreach (var (a, b) in new[] { (lo, new Vector2(hi.X, lo.Y)), (new Vector2(hi.X, lo.Y), hi), (hi, new Vector2(lo.X, hi.Y)), (new Vector2(lo.X, hi.Y), lo) })
        {
            float length = Vector2.Distance(a, b);
            for (float s = 0f; s < length; s += 20f)
            {
                float piece = MathF.Min(20f, length - s);
                Vector2 mid = a + (b - a) * ((s + piece / 2) / length);
                float y = MathF.Max(HeightAt(mid.X, mid.Y), MathF.Max(HeightAt(Lerp(a, b, s / length).X, Lerp(a, b, s / length).Y),
                    HeightAt(Lerp(a, b, (s + piece) / length).X, Lerp(a, b, (s + piece) / length).Y)));
                var rotation = Vec.LookRotation(new Vector3(b.X - a.X, 0f, b.Y - a.Y));
                var at = new Vector3(mid.X, y + tall / 2 - 0.6f, mid.Y);
                var size = new Vector3(thick, tall + 1.2f, piece + thick);
                mesh.At(at, rotation);
                mesh.AddBox(Vector3.Zero, size, Prefabs.Level.LevelPalette.Leaves, Prefabs.Level.LevelPalette.LeavesLight);
                mesh.AtOrigin();
                var wall = new GameObject(engine, "Hedge");
                wall.Transform.SetPositionAndRotation(at, rotation);
                wall.AddComponent<BoxCollider>().Size = size + new Vector3(0f, 6f, 0f);
            }
        }
    }

    static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    static (Vector2, Vector2) Bounds(IReadOnlyList<RoadPath> roads, IReadOnlyList<Pad> pads)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var road in roads)
            foreach (var p in road.Samples) { min = Vector2.Min(min, new Vector2(p.X, p.Z)); max = Vector2.Max(max, new Vector2(p.X, p.Z)); }
        foreach (var pad in pads) { min = Vector2.Min(min, pad.Centre - new Vector2(pad.Radius)); max = Vector2.Max(max, pad.Centre + new Vector2(pad.Radius)); }
        return (min, max);
    }

    /// <summary>The natural ground: base height, hills, and the river's bed.</summary>
    public static float Natural(LevelPlan plan, RoadPath? river, float x, float z) =>
        Natural(plan, river, river?.Nearest(x, z) ?? default, x, z);

    /// <summary>The natural ground, given the river's nearest point to (x, z).</summary>
    static float Natural(LevelPlan plan, RoadPath? river, (float S, float Lateral, float Away) atRiver, float x, float z)
    {
        float h = plan.BaseHeight;
        foreach (var hill in plan.Hills)
        {
            float d = Vector2.Distance(new Vector2(x, z), new Vector2(hill.X, hill.Z)) / hill.Radius;
            if (d < 1f) h += hill.Height * Smooth(1f - d);
        }
        if (river != null)
        {
            var (s, _, away) = atRiver;
            float half = river.WidthAt(s) / 2;
            float depth = plan.River!.Depth;
            if (plan.River.Ford is Vector2 ford && Vector2.Distance(ford, new Vector2(x, z)) < half + 10f)
                depth = Mathf.Lerp(0.45f, depth, (Vector2.Distance(ford, new Vector2(x, z)) - 6f) / (half + 4f));
            float bed = river.PointAt(s).Y - depth;
            float t = Smooth(Mathf.InverseLerp(half + 3.5f, half - 0.5f, away));
            h = Mathf.Lerp(h, bed, t);
        }
        return h;
    }

    /// <summary>
    /// The ground's height at a point, how far it lies beyond the shoulders of the roads and pads (0 where they
    /// level it), and the highest road or pad surface over it (minus infinity where none is).
    /// </summary>
    (float Height, float Clear, float Top) Levelled(LevelPlan plan, IReadOnlyList<RoadPath> roads, RoadPath? river, (float S, float Lateral, float Away) atRiver,
        IReadOnlyList<Pad> pads, float x, float z)
    {
        float natural = Natural(plan, river, atRiver, x, z);
        float best = float.MaxValue, target = natural, top = float.NegativeInfinity;
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            var (s, lateral, away) = road.Nearest(x, z);
            float half = road.WidthAt(s) / 2;
            // A field point within most of a cell of the road's edge carries its surface, so the triangles of every
            // cell the road crosses stay level with the road rather than dipping to the ground under it.
            if (away < half + SurfaceReach) top = MathF.Max(top, road.PointAt(s, Mathf.Clamp(lateral, -half, half)).Y);
            if (r == 0 && OnBridge(s)) continue;
            float edge = road.WidthAt(s) / 2 + Verge;
            // Level a cell beyond the verge too, so no ground vertex that slopes away pulls the ground up through the road's edge.
            float beyond = MathF.Max(0f, away - edge - Cell);
            if (beyond >= best) continue;
            best = beyond;
            // The lower edge of a banked road, so the ground stays under all of it.
            target = MathF.Min(road.PointAt(s, -edge).Y, road.PointAt(s, edge).Y) - UnderRoad;
        }
        // Indexed loops: the ground asks this at every point of its field, and a list's enumerator through the interface is an allocation each time.
        for (int p = 0; p < pads.Count; p++)
        {
            var pad = pads[p];
            float beyond = MathF.Max(0f, Vector2.Distance(pad.Centre, new Vector2(x, z)) - pad.Radius);
            if (beyond >= best) continue;
            best = beyond;
            target = pad.Height - UnderRoad;
        }
        for (int p = 0; p < pads.Count; p++)
            if (pads[p].Paved && Vector2.Distance(pads[p].Centre, new Vector2(x, z)) < pads[p].Radius - 1f) top = MathF.Max(top, pads[p].Height);
        return best >= Shoulder ? (natural, best, top) : (Mathf.Lerp(target, natural, Smooth(best / Shoulder)), 0f, top);
    }

    /// <summary>Whether the main road is on a bridge this far along it.</summary>
    public bool OnBridge(float s)
    {
        for (int i = 0; i < bridges.Count; i++) if (s > bridges[i].From - 2f && s < bridges[i].To + 2f) return true;
        return false;
    }

    static float Smooth(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}
