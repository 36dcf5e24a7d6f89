/*
 * Provides the small matrix algebra needed to build, turn, add and invert inertia tensors. Vectors
 * are treated as columns, so in a product the right-hand matrix acts first. Rotate combines
 * FromQuaternion, Transposed and the product, while TryInvert relies on Determinant to refuse
 * matrices it cannot divide by. The operations return new values and leave their operands
 * unchanged.
 */
using System.Numerics;

namespace Haulway.Platform.Physics;

/// <summary>A symmetric-or-not 3×3 matrix for inertia tensors, stored by rows.</summary>
internal struct Mat3
{
    public Vector3 R0, R1, R2;

    public Mat3(Vector3 r0, Vector3 r1, Vector3 r2) { R0 = r0; R1 = r1; R2 = r2; }

    public static Mat3 Zero => default;
    public static Mat3 Diagonal(Vector3 d) => new(new(d.X, 0, 0), new(0, d.Y, 0), new(0, 0, d.Z));

    public static Mat3 FromQuaternion(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // System.Numerics uses row vectors; transpose so that M * v rotates like q.Rotate(v).
        return new Mat3(new(m.M11, m.M21, m.M31), new(m.M12, m.M22, m.M32), new(m.M13, m.M23, m.M33));
    }

    public Vector3 Mul(Vector3 v) => new(Vector3.Dot(R0, v), Vector3.Dot(R1, v), Vector3.Dot(R2, v));

    public Mat3 Transposed() => new(new(R0.X, R1.X, R2.X), new(R0.Y, R1.Y, R2.Y), new(R0.Z, R1.Z, R2.Z));

    public static Mat3 operator *(Mat3 a, Mat3 b)
    {
        // Transposing b turns its columns into rows, so each element becomes a plain dot product.
        var bt = b.Transposed();
        return new Mat3(
            new(Vector3.Dot(a.R0, bt.R0), Vector3.Dot(a.R0, bt.R1), Vector3.Dot(a.R0, bt.R2)),
            new(Vector3.Dot(a.R1, bt.R0), Vector3.Dot(a.R1, bt.R1), Vector3.Dot(a.R1, bt.R2)),
            new(Vector3.Dot(a.R2, bt.R0), Vector3.Dot(a.R2, bt.R1), Vector3.Dot(a.R2, bt.R2)));
    }

    public static Mat3 operator +(Mat3 a, Mat3 b) => new(a.R0 + b.R0, a.R1 + b.R1, a.R2 + b.R2);
    public static Mat3 operator *(Mat3 a, float s) => new(a.R0 * s, a.R1 * s, a.R2 * s);

    /// <summary>R · M · Rᵀ: a body-space tensor seen in world axes.</summary>
    public static Mat3 Rotate(Mat3 m, Quaternion q)
    {
        var r = FromQuaternion(q);
        return r * m * r.Transposed();
    }

    /// <summary>Tensor of a point mass offset by d from the centre (parallel-axis term, per unit mass).</summary>
    public static Mat3 Offset(Vector3 d)
    {
        // Computes |d|² · I − d · dᵀ. For d = (0, 2, 0) this is the diagonal (4, 0, 4): an offset
        // along Y adds nothing to turning about Y.
        float dd = d.LengthSquared();
        return new Mat3(new(dd - d.X * d.X, -d.X * d.Y, -d.X * d.Z), new(-d.Y * d.X, dd - d.Y * d.Y, -d.Y * d.Z), new(-d.Z * d.X, -d.Z * d.Y, dd - d.Z * d.Z));
    }

    public float Determinant =>
        R0.X * (R1.Y * R2.Z - R1.Z * R2.Y) - R0.Y * (R1.X * R2.Z - R1.Z * R2.X) + R0.Z * (R1.X * R2.Y - R1.Y * R2.X);

    /// <summary>
    /// Divides the adjugate by the determinant. On failure inv is the zero matrix, so check the
    /// result before using it. The limit is absolute, not relative to the entries: a diagonal of
    /// three 1e-7 values has determinant 1e-21 and is refused.
    /// </summary>
    public bool TryInvert(out Mat3 inv)
    {
        float det = Determinant;
        if (!float.IsFinite(det) || MathF.Abs(det) < 1e-20f) { inv = default; return false; }
        float id = 1f / det;
        inv = new Mat3(
            new((R1.Y * R2.Z - R1.Z * R2.Y) * id, (R0.Z * R2.Y - R0.Y * R2.Z) * id, (R0.Y * R1.Z - R0.Z * R1.Y) * id),
            new((R1.Z * R2.X - R1.X * R2.Z) * id, (R0.X * R2.Z - R0.Z * R2.X) * id, (R0.Z * R1.X - R0.X * R1.Z) * id),
            new((R1.X * R2.Y - R1.Y * R2.X) * id, (R0.Y * R2.X - R0.X * R2.Y) * id, (R0.X * R1.Y - R0.Y * R1.X) * id));
        return true;
    }
}
