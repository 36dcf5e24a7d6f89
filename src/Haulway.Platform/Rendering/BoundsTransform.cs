/*
 * Fits a new axis-aligned box around a box's transformed corners, so after a rotation it can be
 * looser than the contents need.
 */
using System.Numerics;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Rendering;

public static class BoundsTransform
{
    /// <summary>The box around <paramref name="b"/> after a transform (all eight corners moved).</summary>
    public static Bounds Transformed(this Bounds b, Matrix4x4 m)
    {
        var r = Bounds.FromMinMax(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick min or max on x, y and z: i = 5 gives Max.X, Min.Y, Max.Z.
            var c = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            r.Encapsulate(Vector3.Transform(c, m));
        }
        return r;
    }
}
