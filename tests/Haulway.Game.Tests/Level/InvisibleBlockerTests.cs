using System.Globalization;
using System.Numerics;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// Nothing stops a vehicle that the player cannot see: every static collider of every level lies inside
/// something drawn, and no ground or road collider stands above the ground drawn over it.
/// </summary>
public class InvisibleBlockerTests
{
    /// <summary>How far a collider may reach past what is drawn, metres: no vehicle stops on less.</summary>
    const float Slack = 0.25f;
    /// <summary>A solid drawn this high over the ground (a guard rail) is seen by a driver, whatever its collider's height above that.</summary>
    const float SeenHeight = 0.75f;

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int i = 7; i <= 26; i++) levels.Add(i);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_static_collider_lies_inside_something_drawn(int index)
    {
        var e = LevelPlay.StartLevel(index);
        e.Run(0.5f);
        var drawn = new DrawnScene(e);
        var unseen = new List<string>();
        foreach (var c in e.FindObjectsOfType<Collider>())
        {
            if (!c.Enabled || c.IsTrigger || c.AttachedRigidbody != null || c is WheelCollider) continue;
            if (c is MeshCollider mesh) { GroundUnseen(drawn, mesh, unseen); continue; }
            if (Uncovered(drawn, c) is { } miss) unseen.Add(Describe(c) + ": " + miss);
        }
        Assert.True(unseen.Count == 0, $"scene {index}: {unseen.Count} colliders reach past what is drawn:\n" + string.Join("\n", unseen.Take(60)));
    }

    /// <summary>The first column of the collider where nothing drawn reaches the collider's top (or a driver's eye height), if any.</summary>
    static string? Uncovered(DrawnScene drawn, Collider c)
    {
        foreach (var (x, z, bottom, top) in Columns(c))
        {
            float floor = MathF.Max(bottom, GroundAt(c.GameObject.Engine.Physics, x, z, top) ?? bottom);
            if (top - floor < Slack) continue; // flush with the ground: it stops nothing
            float need = MathF.Min(top, floor + SeenHeight) - Slack;
            if (!Seen(drawn, x, z, need, top))
            {
                float? seen = drawn.TopAt(x, z, top + Slack);
                return string.Create(CultureInfo.InvariantCulture, $"at ({x:0.00}, {z:0.00}) solid {floor:0.00}..{top:0.00}, drawn to {(seen is float s ? s.ToString("0.00", CultureInfo.InvariantCulture) : "nothing")}");
            }
        }
        return null;
    }

    /// <summary>
    /// Whether a driver sees something solid up to the height at the ground point or a hand's width from it (a thin
    /// rail drawn a few centimetres off its collider's middle, the bars of a gate): a drawn top reaches it, or it lies inside a drawn
    /// solid (under a tree's crown).
    /// </summary>
    static bool Seen(DrawnScene drawn, float x, float z, float need, float top)
    {
        const float step = 0.05f; // finer than the thinnest rail or bar
        for (int i = -4; i <= 4; i++)
            for (int k = -4; k <= 4; k++)
            {
                float u = x + i * step, w = z + k * step;
                if (drawn.TopAt(u, w, top + Slack) >= need || drawn.Inside(new Vector3(u, need, w))) return true;
            }
        return false;
    }

    /// <summary>The road or grass under a point: the top of the highest ground collider below the given height.</summary>
    static float? GroundAt(PhysicsWorld physics, float x, float z, float below)
    {
        float? best = null;
        foreach (var hit in physics.RaycastAll(new Vector3(x, below + 0.01f, z), -Vec.Up, 50f))
            if (Surfaces.IsGround(hit.Collider) && (best == null || hit.Point.Y > best)) best = hit.Point.Y;
        return best;
    }

    /// <summary>
    /// Vertical columns through the collider's inner part: ground points, each with the collider's bottom and top there.
    /// Thin sides are sampled along their middle; the outer few centimetres are left to <see cref="Slack"/>.
    /// </summary>
    static IEnumerable<(float X, float Z, float Bottom, float Top)> Columns(Collider c)
    {
        var t = c.Transform;
        switch (c)
        {
            case BoxCollider box:
            {
                // The box axis nearest the vertical is its height; the other two span its footprint.
                Vector3 half = box.Size / 2;
                int up = UpAxis(t);
                int a = up == 0 ? 1 : 0, b = up == 2 ? 1 : 2;
                foreach (float u in Spread(Get(half, a) * Get(t.LossyScale, a)))
                    foreach (float w in Spread(Get(half, b) * Get(t.LossyScale, b)))
                    {
                        Vector3 local = box.Center;
                        local = Set(local, a, Get(local, a) + u / Get(t.LossyScale, a));
                        local = Set(local, b, Get(local, b) + w / Get(t.LossyScale, b));
                        Vector3 p1 = t.TransformPoint(Set(local, up, Get(box.Center, up) + Get(half, up)));
                        Vector3 p2 = t.TransformPoint(Set(local, up, Get(box.Center, up) - Get(half, up)));
                        yield return ((p1.X + p2.X) / 2, (p1.Z + p2.Z) / 2, MathF.Min(p1.Y, p2.Y), MathF.Max(p1.Y, p2.Y));
                    }
                break;
            }
            case CapsuleCollider capsule:
            {
                Vector3 centre = t.TransformPoint(capsule.Center);
                float r = capsule.Radius * MathF.Max(t.LossyScale.X, t.LossyScale.Z);
                var bounds = c.Bounds;
                float ring = MathF.Max(0f, r - Slack) * 0.7f;
                foreach (var (u, w) in ring < 0.05f ? [(0f, 0f)] : new[] { (0f, 0f), (ring, 0f), (-ring, 0f), (0f, ring), (0f, -ring) })
                    yield return (centre.X + u, centre.Z + w, bounds.Min.Y, bounds.Max.Y - (r - MathF.Sqrt(r * r - u * u - w * w)));
                break;
            }
            default:
            {
                var bounds = c.Bounds;
                yield return (bounds.Center.X, bounds.Center.Z, bounds.Min.Y, bounds.Max.Y);
                break;
            }
        }
    }

    /// <summary>Offsets across a half extent: the middle only for a thin side, else every metre and a half, inset from the edges.</summary>
    static IEnumerable<float> Spread(float half)
    {
        float inner = half - MathF.Min(Slack, half * 0.5f);
        if (half < 0.4f) { yield return 0f; yield break; }
        int n = Math.Max(1, (int)MathF.Ceiling(2 * inner / 1.5f));
        for (int i = 0; i <= n; i++) yield return -inner + 2 * inner * i / n;
    }

    static int UpAxis(Transform t)
    {
        float x = MathF.Abs(t.Right.Y), y = MathF.Abs(t.Up.Y), z = MathF.Abs(t.Forward.Y);
        return y >= x && y >= z ? 1 : x >= z ? 0 : 2;
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    static Vector3 Set(Vector3 v, int axis, float value) => axis == 0 ? v with { X = value } : axis == 1 ? v with { Y = value } : v with { Z = value };

    /// <summary>A ground or road collider must not stand proud of the drawn ground: sampled every few metres over its box.</summary>
    static void GroundUnseen(DrawnScene drawn, MeshCollider mesh, List<string> unseen)
    {
        var b = mesh.Bounds;
        const float every = 2.5f;
        int misses = 0;
        string? first = null;
        for (float x = b.Min.X + every / 2; x < b.Max.X; x += every)
            for (float z = b.Min.Z + every / 2; z < b.Max.Z; z += every)
            {
                var from = new Vector3(x, b.Max.Y + 1f, z);
                if (!mesh.GameObject.Engine.Physics.Raycast(from, -Vec.Up, out var hit, b.Size.Y + 2f) || hit.Collider != mesh) continue;
                float? seen = drawn.TopAt(x, z, hit.Point.Y + 5f);
                if (seen != null && seen >= hit.Point.Y - Slack) continue;
                misses++;
                first ??= string.Create(CultureInfo.InvariantCulture, $"at ({x:0.0}, {z:0.0}) solid to {hit.Point.Y:0.00}, drawn to {(seen is float s ? s.ToString("0.00", CultureInfo.InvariantCulture) : "nothing")}");
            }
        if (first != null) unseen.Add($"{Describe(mesh)}: {misses} points, first {first}");
    }

    static string Describe(Collider c)
    {
        var b = c.Bounds;
        return string.Create(CultureInfo.InvariantCulture, $"{c.GameObject.Name} ({c.GetType().Name}) {b.Center.X:0.0},{b.Center.Y:0.0},{b.Center.Z:0.0} size {b.Size.X:0.0}x{b.Size.Y:0.0}x{b.Size.Z:0.0}");
    }
}
