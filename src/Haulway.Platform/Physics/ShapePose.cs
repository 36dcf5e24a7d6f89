/*
 * Holds one collider shape in world space and derives bounds and nearest points from it. Kind
 * decides which fields count: Radius with Center for a sphere, Radius with P0 and P1 for a
 * capsule, and the axes with Half for a box. SetBox fills the box fields together, so the axes
 * match Rotation; ComputeBounds and ClosestOnBox only read what was set before.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

internal enum ShapeKind { Sphere, Capsule, Box, Mesh }

/// <summary>A collider's shape placed in the world for this step.</summary>
internal struct ShapePose
{
    public ShapeKind Kind;
    /// <summary>Sphere and box centre; capsule mid-point.</summary>
    public Vector3 Center;
    public Quaternion Rotation;
    /// <summary>Box axes in world space.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;
    /// <summary>Capsule segment ends.</summary>
    public Vector3 P0, P1;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    public readonly float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    public void SetBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Kind = ShapeKind.Box; Center = center; Rotation = rotation; Half = half;
        AxisX = rotation.Rotate(Vec.Right); AxisY = rotation.Rotate(Vec.Up); AxisZ = rotation.Rotate(Vec.Forward);
    }

    public readonly Bounds ComputeBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere: return Bounds.FromMinMax(Center - new Vector3(Radius), Center + new Vector3(Radius));
            case ShapeKind.Capsule:
                return Bounds.FromMinMax(Vector3.Min(P0, P1) - new Vector3(Radius), Vector3.Max(P0, P1) + new Vector3(Radius));
            default:
                // Each world axis sums how far the three box axes reach along it. A unit cube
                // turned 45° about Y gives 0.5·0.707 + 0.5·0.707 = 0.707 in X.
                var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
                return Bounds.FromMinMax(Center - e, Center + e);
        }
    }

    /// <summary>Point of the box closest to p, and whether p lies inside.</summary>
    public readonly Vector3 ClosestOnBox(Vector3 p, out bool inside)
    {
        Vector3 d = p - Center;
        float x = Vector3.Dot(d, AxisX), y = Vector3.Dot(d, AxisY), z = Vector3.Dot(d, AxisZ);
        inside = MathF.Abs(x) <= Half.X && MathF.Abs(y) <= Half.Y && MathF.Abs(z) <= Half.Z;
        // Clamping leaves an inside point unchanged, so it comes back as itself, not moved to a
        // face. Half must not be negative, or Math.Clamp throws.
        x = Math.Clamp(x, -Half.X, Half.X); y = Math.Clamp(y, -Half.Y, Half.Y); z = Math.Clamp(z, -Half.Z, Half.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }
}
