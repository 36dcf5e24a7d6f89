using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Where a body stands, seen from above: the rectangles (x, z) its solid colliders cover (not its wheels), boxes as
/// turned with the body and other shapes by their bounds. Read afresh by <see cref="Update"/>; nothing is allocated once the
/// body's colliders are known.
/// </summary>
public sealed class Footprint
{
    /// <summary>A rectangle on the ground: its centre, its unit side and ahead directions and its half sizes along them.</summary>
    public readonly record struct Rect(Vector2 Centre, Vector2 Side, Vector2 Ahead, float HalfSide, float HalfAhead)
    {
        public static Rect Of(Transform t, Vector3 centre, Vector3 halfSize)
        {
            Vector2 c = Flat(t.TransformPoint(centre));
            Vector2 side = Flat(t.TransformPoint(centre + new Vector3(halfSize.X, 0, 0))) - c;
            Vector2 ahead = Flat(t.TransformPoint(centre + new Vector3(0, 0, halfSize.Z))) - c;
            float hs = side.Length(), ha = ahead.Length();
            return new Rect(c, hs > 1e-5f ? side / hs : Vector2.UnitX, ha > 1e-5f ? ahead / ha : Vector2.UnitY, hs, ha);
        }

        /// <summary>How far the point is from the rectangle; 0 inside it.</summary>
        public float DistanceTo(Vector2 p)
        {
            Vector2 d = p - Centre;
            float s = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, Side)) - HalfSide);
            float a = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, Ahead)) - HalfAhead);
            return MathF.Sqrt(s * s + a * a);
        }

        /// <summary>The two rectangles share ground (separating axes: the four sides' directions).</summary>
        public bool Overlaps(Rect o) =>
            !Apart(this, o, Side) && !Apart(this, o, Ahead) && !Apart(this, o, o.Side) && !Apart(this, o, o.Ahead);

        static bool Apart(Rect a, Rect b, Vector2 axis) =>
            MathF.Abs(Vector2.Dot(b.Centre - a.Centre, axis)) > a.Reach(axis) + b.Reach(axis);

        float Reach(Vector2 axis) => HalfSide * MathF.Abs(Vector2.Dot(Side, axis)) + HalfAhead * MathF.Abs(Vector2.Dot(Ahead, axis));
    }

    readonly List<Rect> rects = new();
    Collider[] colliders = [];
    GameObject? body;

    public IReadOnlyList<Rect> Rects => rects;

    /// <summary>Reads where the body's solid colliders stand now.</summary>
    public void Update(GameObject of)
    {
        if (!ReferenceEquals(of, body)) { body = of; colliders = of.GetComponentsInChildren<Collider>(); }
        rects.Clear();
        foreach (var c in colliders)
        {
            // Wheels stand under the body's own boxes.
            if (c is WheelCollider || c.IsTrigger || !c.Enabled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            if (c is BoxCollider box) rects.Add(Rect.Of(box.Transform, box.Center, box.Size / 2f));
            else
            {
                var b = c.Bounds;
                rects.Add(new Rect(Flat(b.Center), Vector2.UnitX, Vector2.UnitY, b.Extents.X, b.Extents.Z));
            }
        }
    }

    /// <summary>The nearest distance from the point to any of the rectangles (infinite when there are none).</summary>
    public float DistanceTo(Vector3 point)
    {
        float best = float.PositiveInfinity;
        foreach (var r in rects) best = MathF.Min(best, r.DistanceTo(Flat(point)));
        return best;
    }

    public bool Overlaps(Rect area)
    {
        foreach (var r in rects) if (r.Overlaps(area)) return true;
        return false;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
