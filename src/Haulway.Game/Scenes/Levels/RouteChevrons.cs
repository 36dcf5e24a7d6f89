using System.Numerics;
using Haulway.Game.Play.Navigation;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// Chevron boards for the levels built by hand, whose roads are paved rectangles rather than lines with widths:
/// at each sharp bend of the route, the first place out from the route on the bend's outside that is off the
/// paving and clear of rails, fences and walls. Each board is an object of its own, without a collider. The
/// boards are placed when the level starts, once the level's colliders can be asked where they stand.
/// </summary>
public sealed class RouteChevrons : Behaviour
{
    public const string ObjectName = "ChevronBoard";
    /// <summary>How far out from the route a board is looked for, in steps of <see cref="Step"/> metres, from <see cref="From"/>.</summary>
    const float From = 3f, Farthest = 26f, Step = 1f;
    /// <summary>Room a board needs around its board's middle.</summary>
    const float Room = 0.8f;
    /// <summary>Metres before the route's end (the yard, the bay) without boards.</summary>
    const float EndClear = 15f;

    public List<Vector3> route = new();
    public List<GameObject> Boards { get; } = new();

    /// <summary>Puts the boards along a hand-built level's route when it starts.</summary>
    public static void For(Engine engine, IReadOnlyList<Vector3> route) => new GameObject(engine, "RouteChevrons").AddComponent<RouteChevrons>().route = route.ToList();

    protected override void Start()
    {
        if (Boards.Count == 0 && route.Count >= 2) Boards.AddRange(Place(route));
    }

    public List<GameObject> Place(IReadOnlyList<Vector3> route)
    {
        var line = new RouteLine(route);
        var boards = new List<GameObject>();
        var meshes = new Dictionary<bool, Mesh>();
        foreach (var spot in BendBoards.Spots(line, _ => false, (s, right) => Outside(line, s, right), EndClear))
        {
            if (!meshes.TryGetValue(spot.Right, out var mesh))
            {
                var b = new MeshBuilder();
                ChevronBoard.Draw(b, Vector3.Zero, ChevronBoard.BoardHeight, 0f, spot.Right);
                meshes[spot.Right] = mesh = b.ToMesh(spot.Right ? "ChevronRight" : "ChevronLeft");
            }
            var board = new GameObject(Engine, ObjectName);
            board.Transform.SetPositionAndRotation(spot.At, Vec.Euler(0, spot.Heading, 0));
            board.AddComponent<MeshFilter>().SharedMesh = mesh;
            board.AddComponent<MeshRenderer>();
            boards.Add(board);
        }
        return boards;
    }

    Vector3? Outside(RouteLine line, float s, bool right)
    {
        Vector3 along = line.DirectionAt(s), outward = new Vector3(along.Z, 0f, -along.X) * (right ? -1f : 1f), from = line.PointAt(s);
        for (float d = From; d <= Farthest; d += Step)
        {
            Vector3 p = from + outward * d;
            if (!Physics.Raycast(p + new Vector3(0, 4f, 0), Vec.Down, out var hit, 8f)) continue;
            if (hit.Collider.GameObject.Tag != Prefabs.Vehicles.Surfaces.Grass) continue;
            Vector3 ground = hit.Point;
            if (Physics.CheckSphere(ground + new Vector3(0, ChevronBoard.BoardHeight - 0.2f, 0), Room)) continue;
            return ground;
        }
        return null;
    }
}
