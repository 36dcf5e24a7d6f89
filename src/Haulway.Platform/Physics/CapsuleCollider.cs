/*
 * Describes a capsule as a segment with a radius around it. Place turns the local measures into
 * that world form; BuildShape, MassProperties and CharacterController all go through it, so a
 * change to its scaling rules reaches all three.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>A capsule along one local axis: <see cref="Direction"/> 0 = X, 1 = Y, 2 = Z.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f, height = 2f;
    int direction = 1;

    public Vector3 Center { get => center; set { if (!Mathf.IsFinite(value)) return; center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { if (!float.IsFinite(value)) return; radius = MathF.Max(0f, value); ShapeChanged(); } }
    /// <summary>Total length including both caps.</summary>
    public float Height { get => height; set { if (!float.IsFinite(value)) return; height = MathF.Max(0f, value); ShapeChanged(); } }
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref ShapePose s) =>
        Place(position, rotation, scale, center, radius, height, direction, ref s);

    internal static void Place(Vector3 position, Quaternion rotation, Vector3 scale, Vector3 center, float radius, float height, int direction, ref ShapePose s)
    {
        Vector3 a = Vector3.Abs(scale);
        float along = direction == 0 ? a.X : direction == 1 ? a.Y : a.Z;
        // The radius follows the larger of the two cross scales, so the section stays round under
        // uneven scaling.
        float across = direction == 0 ? MathF.Max(a.Y, a.Z) : direction == 1 ? MathF.Max(a.X, a.Z) : MathF.Max(a.X, a.Y);
        float r = radius * across;
        // Half the segment between the cap centres: height 2 and radius 0.5 at scale 1 give 0.5. A
        // height below the diameter gives 0, which makes a sphere.
        float half = MathF.Max(0f, height * along * 0.5f - r);
        Vector3 axis = rotation.Rotate(direction == 0 ? Vec.Right : direction == 1 ? Vec.Up : Vec.Forward);
        s.Kind = ShapeKind.Capsule;
        s.Rotation = rotation;
        s.Center = position + rotation.Rotate(center * scale);
        s.Radius = r;
        // For direction 1 without rotation P0 is the lower end; CharacterController relies on this
        // to find its bottom.
        s.P0 = s.Center - axis * half;
        s.P1 = s.Center + axis * half;
    }

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 c, out Mat3 unitInertia)
    {
        // Placing the capsule unrotated at the origin reuses the scaling rules, so the mass
        // matches the collision shape.
        ShapePose s = default;
        Place(Vector3.Zero, Quaternion.Identity, scale, Vector3.Zero, radius, height, direction, ref s);
        float r = s.Radius, len = Vector3.Distance(s.P0, s.P1);
        float cyl = MathF.PI * r * r * len, sph = 4f / 3f * MathF.PI * r * r * r;
        volume = MathF.Max(cyl + sph, 1e-9f);
        c = center * scale;
        // Treat as a cylinder of the full length for the cross axes; good enough for tumbling.
        float full = len + 2f * r;
        // Both moments are per unit of mass, about the capsule's own centre.
        float axial = 0.5f * r * r, cross = (3f * r * r + full * full) / 12f;
        unitInertia = Mat3.Diagonal(direction == 0 ? new Vector3(axial, cross, cross) : direction == 1 ? new Vector3(cross, axial, cross) : new Vector3(cross, cross, axial));
    }
}
