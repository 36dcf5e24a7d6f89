/*
 * Loads each airport level, collects the upward-facing triangles near the ground around the runway
 * strip, and compares them in pairs. A pair fails when its colours differ, its heights are less
 * than LeastGap apart and its outlines overlap. Sorting by height first keeps the pair search
 * short.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Level;

/// <summary>The paving and paint of the airport finales' runway stand apart, so none of it flickers in the distance.</summary>
public class AirportPavingTests
{
    /// <summary>Closer than this, two overlapping surfaces of different colours fight for the same pixels far off.</summary>
    const float LeastGap = 0.015f;

    /// <summary>
    /// A triangle reduced to its bounding rectangle on the ground, its height and the colour of its
    /// first vertex.
    /// </summary>
    readonly record struct Face(float MinX, float MaxX, float MinZ, float MaxZ, float Y, Color Color);

    [Theory]
    [InlineData(10)]
    [InlineData(14)]
    [InlineData(18)]
    [InlineData(22)]
    [InlineData(26)]
    public void NoTwoSurfacesOfTheRunwayLieInOnePlane(int index)
    {
        var e = new GameRun(index).Engine;
        var strip = e.Obj("RunwayStrip");
        var box = strip.GetComponent<BoxCollider>()!;
        Vector3 c = strip.Transform.Position;
        // The runway and its verges, a little wider than the strip the plane rolls on.
        float halfX = box.Size.X / 2 + 3f, halfZ = box.Size.Z / 2;

        var faces = new List<Face>();
        foreach (var filter in e.FindObjectsOfType<MeshFilter>())
        {
            if (filter.SharedMesh is not Mesh mesh || !filter.GameObject.ActiveInHierarchy) continue;
            var t = filter.Transform;
            for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
            {
                Vector3 a = t.TransformPoint(mesh.Vertices[mesh.Triangles[i]]), b = t.TransformPoint(mesh.Vertices[mesh.Triangles[i + 1]]),
                    d = t.TransformPoint(mesh.Vertices[mesh.Triangles[i + 2]]);
                Vector3 n = Mesh.FaceNormal(a, b, d);
                // Skips slivers without a usable normal, which could not be normalised, faces that
                // are not level and upward, and those outside -0.1 to 0.5 m in height.
                if (n.LengthSquared() < 1e-8f || Vector3.Normalize(n).Y < 0.999f || a.Y > 0.5f || a.Y < -0.1f) continue;
                var f = new Face(MathF.Min(a.X, MathF.Min(b.X, d.X)), MathF.Max(a.X, MathF.Max(b.X, d.X)),
                    MathF.Min(a.Z, MathF.Min(b.Z, d.Z)), MathF.Max(a.Z, MathF.Max(b.Z, d.Z)), a.Y, mesh.Colors[mesh.Triangles[i]]);
                // Keeps a face that reaches into the runway area at all, even if most of it lies
                // outside.
                if (f.MaxX > c.X - halfX && f.MinX < c.X + halfX && f.MaxZ > c.Z - halfZ && f.MinZ < c.Z + halfZ) faces.Add(f);
            }
        }
        Assert.NotEmpty(faces);
        faces.Sort((p, q) => p.Y.CompareTo(q.Y));
        // The faces are in height order, so the inner loop can stop at the first one LeastGap or
        // more above face i; all later ones are higher still.
        for (int i = 0; i < faces.Count; i++)
            for (int j = i + 1; j < faces.Count && faces[j].Y - faces[i].Y < LeastGap; j++)
            {
                Face p = faces[i], q = faces[j];
                if (p.Color.Equals(q.Color)) continue;
                // Overlap is the smaller maximum less the larger minimum: 0..4 and 3..6 give 1,
                // while 0..2 and 3..6 give -1, apart. Up to 0.05 m is allowed, so surfaces that
                // merely meet at an edge pass.
                float across = MathF.Min(p.MaxX, q.MaxX) - MathF.Max(p.MinX, q.MinX), along = MathF.Min(p.MaxZ, q.MaxZ) - MathF.Max(p.MinZ, q.MinZ);
                Assert.False(across > 0.05f && along > 0.05f,
                    $"surfaces {p.Color} at {p.Y:0.000} m and {q.Color} at {q.Y:0.000} m overlap round ({(MathF.Max(p.MinX, q.MinX) + across / 2):0.0}, {(MathF.Max(p.MinZ, q.MinZ) + along / 2):0.0})");
            }
    }
}
