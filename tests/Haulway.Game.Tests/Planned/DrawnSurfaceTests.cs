/*
 * Compares the drawn meshes of every level plan with the surfaces they should match. Lay builds a
 * plan's site in a fresh engine, then each test draws the ground or the road into a MeshBuilder
 * and measures height differences at sample points. The ground test starts from the drawn
 * triangles and asks the height field, while the road test starts from points on the road and
 * looks up the drawn triangle there through TriangleGrid.
 */
using System.Numerics;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Planned;

/// <summary>
/// What is drawn is what is driven on: the ground's triangles (joined into bigger ones wherever they lie on one
/// slope) lie on its height field, and the road's quads (joined along straight stretches) on its collider.
/// </summary>
public class DrawnSurfaceTests
{
    public static TheoryData<int> Plans() => new(LevelPlans.All.Select(p => p.Index));

    /// <summary>
    /// The index must come from Plans, since ByIndex is taken to find a plan.
    /// </summary>
    static (LevelPlan Plan, LevelBuilder.Site Site, Engine Engine) Lay(int index)
    {
        var plan = LevelPlans.ByIndex(index)!;
        var engine = new Engine(new EngineOptions());
        return (plan, LevelBuilder.Lay(engine, plan), engine);
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void TheDrawnGroundLiesOnItsCollider(int index)
    {
        var (plan, site, engine) = Lay(index);
        var builder = new MeshBuilder();
        site.Ground.Build(engine, builder, plan.Theme);
        var mesh = builder.ToMesh();
        // Triangles whose centre lies within 3 m of the border are skipped. Min and Max are ground
        // coordinates, so their Y is compared with the world's Z.
        Vector2 lo = site.Ground.Min + new Vector2(3f), hi = site.Ground.Max - new Vector2(3f);
        int checkedTriangles = 0;
        for (int t = 0; t + 2 < mesh.IndexCount; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            Vector3 centre = (a + b + c) / 3;
            // The boundary hedge stands along the edge.
            if (centre.X < lo.X || centre.Z < lo.Y || centre.X > hi.X || centre.Z > hi.Y) continue;
            checkedTriangles++;
            // Between its corners a triangle is flat, so one joined across a change of slope would
            // match at the corners and be off in the middle. The centre and the edge midpoints
            // catch that.
            foreach (var p in (ReadOnlySpan<Vector3>)[centre, (a + b) / 2, (b + c) / 2, (c + a) / 2])
            {
                float off = p.Y - site.Ground.HeightAt(p.X, p.Z);
                Assert.True(MathF.Abs(off) < 0.01f, $"the ground is drawn {off:0.000} m off its collider at ({p.X:0.0}, {p.Z:0.0})");
            }
        }
        // Guards against a pass in which nearly everything was skipped.
        Assert.True(checkedTriangles > 100);
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void TheDrawnRoadLiesOnItsCollider(int index)
    {
        var (plan, site, engine) = Lay(index);
        var road = site.Road;
        var builder = new MeshBuilder();
        RoadMesh.Build(engine, builder, road, "Road", plan.Dirt, plan.Ferry);
        var drawn = new TriangleGrid(builder.ToMesh());
        for (int i = 0; i < road.Count; i++)
        {
            float half = road.Width(i) / 2;
            // Takes six points across, starting 0.1 m inside the left edge: a road 8 m wide gives
            // -3.9, -2.57, -1.23, 0.1, 1.43 and 2.77.
            for (float lateral = -half + 0.1f; lateral < half; lateral += half / 3)
            {
                Vector3 p = road.Edge(i, lateral);
                if (drawn.LowestAt(p.X, p.Z) is not float y) continue; // a ferry's gap
                Assert.True(MathF.Abs(y - p.Y) < 0.04f, $"the road is drawn {y - p.Y:0.000} m off its surface at {road.Distance(i):0} m, {lateral:0.0} m across");
            }
        }
    }

    /// <summary>A mesh's triangles bucketed by ground cell, to find the ones over a point quickly.</summary>
    sealed class TriangleGrid
    {
        const float Size = 4f;
        readonly Mesh mesh;
        readonly Dictionary<(int, int), List<int>> cells = new();

        public TriangleGrid(Mesh mesh)
        {
            this.mesh = mesh;
            // Enters each triangle in every cell that its bounding box touches, so looking in the
            // one cell of a point finds all triangles that can cover it. One reaching from X 3 to
            // X 9 goes into columns 0, 1 and 2.
            for (int t = 0; t + 2 < mesh.IndexCount; t += 3)
            {
                Vector3 a = Corner(t, 0), b = Corner(t, 1), c = Corner(t, 2);
                Vector3 min = Vector3.Min(a, Vector3.Min(b, c)), max = Vector3.Max(a, Vector3.Max(b, c));
                for (int x = Cell(min.X); x <= Cell(max.X); x++)
                    for (int z = Cell(min.Z); z <= Cell(max.Z); z++)
                    {
                        if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = new List<int>();
                        list.Add(t);
                    }
            }
        }

        /// <summary>
        /// Rounds down, not towards zero: -1 m falls in cell -1, where a plain cast would put it in
        /// cell 0 together with +1 m.
        /// </summary>
        static int Cell(float v) => (int)MathF.Floor(v / Size);

        Vector3 Corner(int t, int k) => mesh.Vertices[mesh.Triangles[t + k]];

        /// <summary>The height of the lowest triangle over the point, if any.</summary>
        public float? LowestAt(float x, float z)
        {
            if (!cells.TryGetValue((Cell(x), Cell(z)), out var list)) return null;
            float? lowest = null;
            foreach (int t in list)
                if (HeightOn(Corner(t, 0), Corner(t, 1), Corner(t, 2), x, z) is float y && (lowest == null || y < lowest)) lowest = y;
            return lowest;
        }

        /// <summary>
        /// Finds the point's weights u, v and 1 - u - v within the triangle seen from above, and
        /// blends the corner heights with them. For a (0, 1, 0), b (4, 3, 0), c (0, 1, 4) and the
        /// point (1, 1), d is 16, u 0.5 and v 0.25, which gives a height of 1.5.
        /// </summary>
        static float? HeightOn(Vector3 a, Vector3 b, Vector3 c, float x, float z)
        {
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            // A triangle that stands upright has no area seen from above and so no single height;
            // the division below would also fail.
            if (MathF.Abs(d) < 1e-6f) return null;
            float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            // The small tolerance lets a point on an edge shared by two triangles count as covered
            // in spite of rounding.
            if (u < -1e-4f || v < -1e-4f || u + v > 1.0001f) return null;
            return u * a.Y + v * b.Y + (1 - u - v) * c.Y;
        }
    }
}
