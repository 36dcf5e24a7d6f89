/*
 * Checks the scenery table by reflection, so a new public static SceneryPiece field on Piece is
 * tested without a change here. The theory receives field names, looks each piece up again and
 * places it in a fresh mesh.
 */
using System.Numerics;
using System.Reflection;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Planned;

/// <summary>The table of scenery pieces: each line is named as the plans call it and draws itself where it is placed.</summary>
public class SceneryPieceTests
{
    static readonly IReadOnlyList<(string Field, SceneryPiece Piece)> Table =
        typeof(Piece).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(SceneryPiece))
            .Select(f => (f.Name, (SceneryPiece)f.GetValue(null)!)).ToList();

    public static TheoryData<string> Pieces() => new(Table.Select(p => p.Field));

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_draws_round_the_point_it_is_placed_at_and_leaves_the_mesh_at_the_origin(string field)
    {
        var piece = Table.Single(p => p.Field == field).Piece;
        Assert.Equal(field, piece.Name);
        Assert.True(piece.Footprint > 0f);
        var engine = new Engine(new EngineOptions());
        var mesh = new MeshBuilder();
        var at = new Vector3(60, 3, -40);
        // The fixed seed makes the random variation repeat from run to run.
        SceneryKit.Place(engine, mesh, piece, at, 90f, new Random(1));
        Assert.True(mesh.VertexCount > 0, $"{field} draws nothing");
        // Placing moves the mesh's transform, which must be put back or the next piece would be
        // drawn relative to this one.
        Assert.Equal(Matrix4x4.Identity, mesh.Placement);
        Vector3 lo = mesh.Positions.Aggregate(Vector3.Min), hi = mesh.Positions.Aggregate(Vector3.Max);
        Assert.InRange(at.X, lo.X - 2f, hi.X + 2f);
        Assert.InRange(at.Z, lo.Z - 2f, hi.Z + 2f);
        Assert.InRange(lo.Y, at.Y - 2f, at.Y + 2f);
    }

    [Fact]
    public void No_two_pieces_share_a_name()
    {
        // Guards the reflection: an empty table would pass the uniqueness check as 0 = 0.
        Assert.True(Table.Count > 30);
        Assert.Equal(Table.Count, Table.Select(p => p.Piece.Name).Distinct().Count());
    }
}
