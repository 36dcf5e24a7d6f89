using System.Numerics;

namespace Haulway.Desktop.Render3D;

/// <summary>
/// The unit-sphere meshes the sky is drawn on: the dome, whose rings crowd toward the horizon where the sky's
/// gradient changes fastest (its colours are worked out per vertex), and the cap around the sun, the only part
/// whose glow is worked out per pixel.
/// </summary>
static class SkyMeshes
{
    const int Segments = 32;

    /// <summary>Ring angles from the zenith, in degrees: dense within a few degrees of the horizon (90).</summary>
    static readonly float[] DomeRings = { 0, 20, 38, 54, 66, 75, 81, 85, 87.5f, 89, 90, 91, 92.5f, 95, 99, 105, 114, 126, 142, 160, 180 };

    /// <summary>Rings of the sun's cap, in degrees from the sun; beyond the last the glow is under a step of colour.</summary>
    static readonly float[] CapRings = { 0, 5, 15, 30, 45 };

    /// <summary>Whole-sphere dome around +y.</summary>
    public static (Vector3[] Positions, int[] Triangles) Dome() => Rings(DomeRings);

    /// <summary>A cap around +y, to be turned toward the sun.</summary>
    public static (Vector3[] Positions, int[] Triangles) SunCap() => Rings(CapRings);

    /// <summary>How far the sun's cap reaches from the sun, in degrees.</summary>
    public static float SunCapDegrees => CapRings[^1];

    /// <summary>Points on the unit sphere at the given angles from +y, joined ring to ring.</summary>
    internal static (Vector3[] Positions, int[] Triangles) Rings(float[] polarDegrees)
    {
        var positions = new Vector3[polarDegrees.Length * Segments];
        for (int ring = 0; ring < polarDegrees.Length; ring++)
        {
            float polar = polarDegrees[ring] * MathF.PI / 180f;
            for (int s = 0; s < Segments; s++)
            {
                float around = s * 2f * MathF.PI / Segments;
                positions[ring * Segments + s] = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
            }
        }
        var triangles = new int[(polarDegrees.Length - 1) * Segments * 6];
        int t = 0;
        for (int ring = 0; ring + 1 < polarDegrees.Length; ring++)
            for (int s = 0; s < Segments; s++)
            {
                int a = ring * Segments + s, b = ring * Segments + (s + 1) % Segments, c = a + Segments, d = b + Segments;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        return (positions, triangles);
    }

    /// <summary>World placement of the sun's cap: its +y turned to the sun, scaled to the sky's radius, around the eye.</summary>
    public static Matrix4x4 SunCapPlacement(Vector3 towardSun, float radius, Vector3 eye)
    {
        Vector3 y = Vector3.Normalize(towardSun);
        Vector3 x = Vector3.Normalize(Vector3.Cross(y, MathF.Abs(y.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        Vector3 z = Vector3.Cross(x, y);
        var turn = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Matrix4x4.CreateScale(radius) * turn * Matrix4x4.CreateTranslation(eye);
    }
}
