/*
 * Supplies a box's world pose and mass properties from a local centre and size; each accepted
 * change calls ShapeChanged.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

public sealed class BoxCollider : Collider
{
    Vector3 center, size = Vector3.One;

    public Vector3 Center { get => center; set { if (!Mathf.IsFinite(value)) return; center = value; ShapeChanged(); } }
    /// <summary>
    /// A non-finite size is ignored, and negative components become 0.
    /// </summary>
    public Vector3 Size { get => size; set { if (!Mathf.IsFinite(value)) return; size = Vector3.Max(value, Vector3.Zero); ShapeChanged(); } }

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref ShapePose s) =>
        s.SetBox(position + rotation.Rotate(center * scale), rotation, Vector3.Abs(size * scale) * 0.5f);

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 c, out Mat3 unitInertia)
    {
        Vector3 d = Vector3.Abs(size * scale);
        // The floor keeps a flat box from having zero volume.
        volume = MathF.Max(d.X * d.Y * d.Z, 1e-9f);
        c = center * scale;
        // Inertia per unit of mass about the box's own centre: a unit cube gets 1/6 on each axis.
        unitInertia = Mat3.Diagonal(new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y) / 12f);
    }
}
