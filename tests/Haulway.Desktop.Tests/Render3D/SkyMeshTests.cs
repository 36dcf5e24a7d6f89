using System.Numerics;
using Haulway.Desktop.Render3D;

namespace Haulway.Desktop.Tests.Render3D;

/// <summary>The sun's glow is drawn on a cap turned toward the sun, so it must land on the sun whatever its direction.</summary>
public class SkyMeshTests
{
    public static TheoryData<Vector3> SunDirections => new()
    {
        new Vector3(0.4f, 1f, -0.55f), new Vector3(1, 0, 0), new Vector3(-1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, -1, 0),
        new Vector3(0, 0.05f, 1), new Vector3(0.95f, 0.1f, 0.01f),
    };

    [Theory]
    [MemberData(nameof(SunDirections))]
    public void The_cap_is_centred_on_the_sun_and_keeps_its_shape(Vector3 towardSun)
    {
        var eye = new Vector3(12, 3, -40);
        var placement = SkyMeshes.SunCapPlacement(towardSun, 500f, eye);
        var sun = Vector3.Normalize(towardSun);

        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, placement), eye + sun * 500f) < 0.01f);
        var (positions, _) = SkyMeshes.SunCap();
        float reach = MathF.Cos(SkyMeshes.SunCapDegrees * MathF.PI / 180f);
        foreach (var p in positions)
        {
            Vector3 d = Vector3.Transform(p, placement) - eye;
            Assert.Equal(500f, d.Length(), 1);
            Assert.True(Vector3.Dot(Vector3.Normalize(d), sun) >= reach - 1e-4f, $"a cap point lies {MathF.Acos(Vector3.Dot(Vector3.Normalize(d), sun)) * 180 / MathF.PI}° from the sun");
        }
    }

    [Fact]
    public void The_dome_closes_round_the_whole_sky()
    {
        var (positions, triangles) = SkyMeshes.Dome();
        Assert.Contains(positions, p => p.Y > 0.9999f);
        Assert.Contains(positions, p => p.Y < -0.9999f);
        Assert.All(positions, p => Assert.Equal(1f, p.Length(), 4));
        Assert.All(triangles, i => Assert.InRange(i, 0, positions.Length - 1));
        // Every edge is shared by exactly two triangles: no hole to see the clear colour through. The poles are
        // one point each, however many vertices sit there.
        var at = new Dictionary<(int, int, int), int>();
        int Point(int i) => at.TryGetValue(Key(positions[i]), out int k) ? k : at[Key(positions[i])] = at.Count;
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int[] corners = { Point(triangles[t]), Point(triangles[t + 1]), Point(triangles[t + 2]) };
            if (corners.Distinct().Count() < 3) continue; // a sliver at a pole covers nothing
            for (int e = 0; e < 3; e++)
            {
                int a = corners[e], b = corners[(e + 1) % 3];
                var key = (Math.Min(a, b), Math.Max(a, b));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        Assert.All(edges.Values, n => Assert.Equal(2, n));
    }
}
