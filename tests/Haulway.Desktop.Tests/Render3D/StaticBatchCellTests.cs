/*
 * Cuts a long strip of boxes with StaticBatches.CellParts and checks the parts against cells
 * worked out independently from the triangles.
 */
using System.Numerics;
using Haulway.Desktop.Render3D;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Desktop.Tests.Render3D;

/// <summary>A level's merged scenery is cut by ground cell, so the renderer can cull its far parts.</summary>
public class StaticBatchCellTests
{
    [Fact]
    public void A_mesh_across_many_cells_is_cut_into_parts_of_one_cell_each_keeping_every_triangle_once()
    {
        var b = new MeshBuilder();
        // Box centres run from x = -150 to 147 in steps of 3.
        for (int i = 0; i < 100; i++) b.AddBox(new Vector3(i * 3f - 150f, 0, i * 0.5f), new Vector3(1, 1, 1), new Color(1, 0, 0));
        var mesh = b.ToMesh();
        // The shift shows that cells are taken in world space, not in the mesh's own.
        var toWorld = Matrix4x4.CreateTranslation(7, 0, -3);

        var parts = StaticBatches.CellParts(mesh, toWorld).ToList();

        Assert.True(parts.Count >= 300 / (int)StaticBatches.CellSize, $"only {parts.Count} parts for a 300 m strip");
        // Sorted together, the parts must give 0, 1, 2 and so on without a gap or repeat.
        Assert.Equal(Enumerable.Range(0, mesh.IndexCount / 3), parts.SelectMany(p => p).Order());
        foreach (var part in parts)
        {
            var cells = part.Select(tri =>
            {
                // A triangle belongs to the cell under its centroid, even if its corners cross a
                // border.
                var c = Vector3.Transform((mesh.Vertices[mesh.Triangles[tri * 3]] + mesh.Vertices[mesh.Triangles[tri * 3 + 1]] + mesh.Vertices[mesh.Triangles[tri * 3 + 2]]) / 3f, toWorld);
                return ((int)MathF.Floor(c.X / StaticBatches.CellSize), (int)MathF.Floor(c.Z / StaticBatches.CellSize));
            }).Distinct().ToList();
            Assert.Single(cells);
        }
    }
}
