/*
 * Turns a local centre and radius into a world sphere for collision and into volume and inertia
 * for mass. Both BuildShape and MassProperties size the sphere through MaxAbs, so the shape that
 * collides and the shape that weighs stay the same.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { if (!Mathf.IsFinite(value)) return; center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { if (!float.IsFinite(value)) return; radius = MathF.Max(0f, value); ShapeChanged(); } }

    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref ShapePose s)
    {
        s.Kind = ShapeKind.Sphere;
        s.Rotation = rotation;
        s.Center = position + rotation.Rotate(center * scale);
        s.Radius = radius * MaxAbs(scale);
    }

    /// <summary>
    /// A sphere cannot stretch, so the largest scale axis wins, sign ignored: (1, -3, 2) gives 3.
    /// </summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 c, out Mat3 unitInertia)
    {
        float r = radius * MaxAbs(scale);
        volume = 4f / 3f * MathF.PI * r * r * r;
        c = center * scale;
        // Solid sphere about its own centre, per unit of mass: 2/5·r².
        unitInertia = Mat3.Diagonal(new Vector3(0.4f * r * r));
    }
}
