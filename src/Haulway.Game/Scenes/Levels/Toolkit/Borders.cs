using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// What runs along a road's edge: guard rails, hedges, fences, stone walls and a bridge's parapets, drawn into
/// the scenery mesh and made solid with a box for every fairly straight piece, ending in round posts. Guard rails
/// guide: a vehicle scraping one is led along it (<see cref="RailGuide"/>).
/// </summary>
public static class Borders
{
    readonly record struct Look(float Thick, float Tall, Color Color, Color Top);

    static Look Of(BorderKind kind) => kind switch
    {
        BorderKind.GuardRail => new(0.3f, 1.0f, LevelPalette.Steel, LevelPalette.Steel),
        BorderKind.Hedge => new(1.2f, 1.7f, LevelPalette.Leaves, LevelPalette.LeavesLight),
        BorderKind.Fence => new(0.2f, 1.15f, LevelPalette.Wood, LevelPalette.Wood),
        BorderKind.StoneWall => new(0.7f, 1.1f, Color.Hex("#9A968C"), Color.Hex("#B3AFA4")),
        _ => new(0.45f, 1.05f, LevelPalette.Concrete, LevelPalette.ConcreteDark),
    };

    public static void Build(Engine engine, MeshBuilder mesh, RoadPath road, Border border)
    {
        if (border.Side is Side.Both or Side.Left) Along(engine, mesh, road, border, -1f);
        if (border.Side is Side.Both or Side.Right) Along(engine, mesh, road, border, 1f);
    }

    static void Along(Engine engine, MeshBuilder mesh, RoadPath road, Border border, float sign)
    {
        var look = Of(border.Kind);
        int first = road.IndexAt(border.From), last = road.IndexAt(border.To) + 1;
        var line = new List<Vector3>();
        for (int i = first; i <= last && i < road.Count; i++)
        {
            float lateral = sign * (road.Width(i) / 2 + border.Gap + look.Thick / 2);
            line.Add(road.Edge(i, lateral) - new Vector3(0, GroundField.UnderRoad * 0.5f, 0));
        }
        Run(engine, mesh, border.Kind, line, border.Kind == BorderKind.GuardRail || border.Guides ? Lead.Either : null);
    }

    /// <summary>A straight run across country (a paddock fence, a field wall), standing on the ground.</summary>
    public static void Wall(Engine engine, MeshBuilder mesh, Wall wall, GroundField ground) => Wall(engine, mesh, wall, ground.On);

    /// <summary>
    /// A straight run standing on the ground that <paramref name="on"/> gives for a point (x, z), ending in round
    /// posts, so a vehicle sliding along it does not catch where it meets the next run at an angle. A guiding one
    /// (given the way it may <paramref name="lead"/> a vehicle) is frictionless and solid in one piece, and it turns
    /// a vehicle scraping it to run along it (<see cref="RailGuide"/>).
    /// </summary>
    public static void Wall(Engine engine, MeshBuilder mesh, Wall wall, Func<float, float, Vector3> on, Lead? lead = null)
    {
        float length = Vector2.Distance(wall.From, wall.To);
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / 2f));
        var line = new List<Vector3>();
        for (int k = 0; k <= pieces; k++)
        {
            var p = Vector2.Lerp(wall.From, wall.To, k / (float)pieces);
            line.Add(on(p.X, p.Y));
        }
        Run(engine, mesh, wall.Kind, line, lead);
    }

    /// <summary>Draws a border along a line of ground points and makes it solid.</summary>
    static void Run(Engine engine, MeshBuilder mesh, BorderKind kind, List<Vector3> line, Lead? lead = null)
    {
        var look = Of(kind);
        // The solid ends in round posts centred on the line's ends: the drawing reaches round them.
        var drawn = Lengthened(line, look.Thick / 2);
        if (kind == BorderKind.Hedge)
            for (int i = 0; i + 1 < drawn.Count; i++) Piece(mesh, kind, look, drawn[i], drawn[i + 1], i);
        else
        {
            // Rails, planks and walls are drawn in straight stretches; the posts keep to their own spacing.
            foreach (var (from, to) in Stretches(drawn)) Piece(mesh, kind, look, drawn[from], drawn[to], from);
            for (int i = 0; i + 1 < line.Count; i++) Post(mesh, kind, line[i], line[i + 1], i);
        }
        // One box per run of pieces that keep to within a few degrees of the same direction, and so close to the
        // straight box that it stays inside what is drawn: on a long bend the box would cut the curve, standing out
        // into the road where nothing shows, and on a slope its level top would stand over the rail or its foot under it.
        int start = 0;
        for (int i = 1; i < line.Count; i++)
        {
            bool end = i == line.Count - 1;
            Vector3 d0 = Flat(line[start + 1] - line[start]), d1 = Flat(line[i] - line[i - 1]);
            if (!end && Vec.Angle(d0, d1) < 6f && (lead != null || Flat(line[i] - line[start]).Length() < 16f)
                && Follows(line, start, i + 1)) continue;
            Solid(engine, line[start], line[i], look, lead);
            start = i;
        }
    }

    /// <summary>The line with its first and last points moved out along it by a distance.</summary>
    static List<Vector3> Lengthened(List<Vector3> line, float by)
    {
        var longer = new List<Vector3>(line);
        if (line.Count < 2) return longer;
        longer[0] -= Flat(line[1] - line[0]).NormalizedOrZero() * by;
        longer[^1] += Flat(line[^1] - line[^2]).NormalizedOrZero() * by;
        return longer;
    }

    /// <summary>How far a point of the line may lie off a solid box's middle line (across, or in height), metres.</summary>
    const float SolidTolerance = 0.06f, SolidRise = 0.5f;

    /// <summary>Whether one level box from line[from] to line[to] keeps to every point between, across and in height.</summary>
    static bool Follows(List<Vector3> line, int from, int to)
    {
        Vector3 a = Flat(line[from]), d = Flat(line[to]) - a;
        float length2 = d.LengthSquared();
        if (MathF.Abs(line[to].Y - line[from].Y) > SolidRise) return false;
        for (int i = from + 1; i < to; i++)
        {
            Vector3 p = Flat(line[i]) - a;
            float along = length2 > 0f ? Vector3.Dot(p, d) / length2 : 0f;
            if ((p - d * along).Length() > SolidTolerance) return false;
        }
        return true;
    }

    /// <summary>How far a point of the line may lie off a straight stretch drawn through it.</summary>
    const float StraightTolerance = 0.04f, LongestStretch = 16f;

    /// <summary>The line cut into straight stretches (first and last point), each within a few centimetres of the points it passes.</summary>
    static List<(int From, int To)> Stretches(List<Vector3> line)
    {
        var stretches = new List<(int, int)>();
        int start = 0;
        for (int end = 1; end < line.Count; end++)
        {
            bool last = end == line.Count - 1;
            if (!last && Straight(line, start, end + 1)) continue;
            stretches.Add((start, end));
            start = end;
        }
        return stretches;
    }

    static bool Straight(List<Vector3> line, int from, int to)
    {
        Vector3 a = line[from], d = line[to] - a;
        float length = d.Length();
        if (length > LongestStretch) return false;
        for (int i = from + 1; i < to; i++)
        {
            Vector3 p = line[i] - a;
            float along = Vector3.Dot(p, d) / (length * length);
            if ((p - d * along).Length() > StraightTolerance) return false;
        }
        return true;
    }

    /// <summary>A guard rail's or fence's post at the start of the piece from a to b (a guard rail's at every other one).</summary>
    static void Post(MeshBuilder mesh, BorderKind kind, Vector3 a, Vector3 b, int index)
    {
        Vector3 d = Flat(b - a);
        if (d.Length() < 0.01f) return;
        if (kind == BorderKind.GuardRail && index % 2 == 0)
        {
            mesh.At(a, Vec.LookRotation(d));
            mesh.AddBox(new Vector3(0, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.12f), LevelPalette.Steel);
        }
        else if (kind == BorderKind.Fence)
        {
            mesh.At(a, Vec.LookRotation(d));
            mesh.AddBox(new Vector3(0, 0.55f, 0), new Vector3(0.16f, 1.1f, 0.16f), LevelPalette.WoodDark);
        }
        mesh.AtOrigin();
    }

    static void Piece(MeshBuilder mesh, BorderKind kind, Look look, Vector3 a, Vector3 b, int index)
    {
        Vector3 d = b - a;
        float length = Flat(d).Length();
        if (length < 0.01f) return;
        // A hedge steps along the ground piece by piece; the other kinds follow the slope of their stretch.
        mesh.At((a + b) / 2, Vec.LookRotation(kind == BorderKind.Hedge ? Flat(d) : d));
        length = kind == BorderKind.Hedge ? length : d.Length();
        switch (kind)
        {
            case BorderKind.GuardRail:
                mesh.AddBox(new Vector3(0, 0.7f, 0), new Vector3(0.1f, 0.32f, length + 0.05f), Color.Hex("#C9CED6"));
                mesh.AddBox(new Vector3(0, 0.72f, 0), new Vector3(0.12f, 0.05f, length + 0.05f), LevelPalette.Red);
                break;
            case BorderKind.Fence:
                mesh.AddBox(new Vector3(0, 0.85f, 0), new Vector3(0.08f, 0.14f, length + 0.05f), LevelPalette.Wood);
                mesh.AddBox(new Vector3(0, 0.45f, 0), new Vector3(0.08f, 0.14f, length + 0.05f), LevelPalette.Wood);
                break;
            case BorderKind.BridgeRail:
                mesh.AddBox(new Vector3(0, look.Tall / 2, 0), new Vector3(look.Thick, look.Tall, length + 0.05f), look.Color, look.Top);
                mesh.AddBox(new Vector3(0, look.Tall + 0.05f, 0), new Vector3(look.Thick + 0.08f, 0.1f, length + 0.05f), LevelPalette.Steel);
                break;
            default:
                float tall = look.Tall * (kind == BorderKind.Hedge ? 0.9f + 0.2f * ((index * 7) % 3) / 2f : 1f);
                // Sunk a little into the ground: its underside never shows.
                mesh.AddBoxFaces(new Vector3(0, tall / 2 - 0.2f, 0), new Vector3(look.Thick, tall + 0.4f, length + 0.1f), look.Color, look.Top, BoxFaces.Standing);
                break;
        }
        mesh.AtOrigin();
    }

    /// <summary>
    /// A box from a to b, no longer than the piece, with a round post as thick as it at each end, as tall as the box
    /// (its caps above and below): the posts round every joint and cover the box's end faces, whose contacts the
    /// physics then leaves out, so a vehicle sliding along the border never meets the end of the next box. A guiding one (given the way it may
    /// <paramref name="lead"/> a vehicle) is frictionless and turns a vehicle scraping it to run along it.
    /// </summary>
    static void Solid(Engine engine, Vector3 a, Vector3 b, Look look, Lead? lead)
    {
        Vector3 d = Flat(b - a);
        float height = look.Tall + 1.5f;
        var go = new GameObject(engine, "Border");
        go.Transform.SetPositionAndRotation((a + b) / 2 + new Vector3(0, look.Tall / 2, 0), Vec.LookRotation(d));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(look.Thick, height, d.Length());
        Collider[] parts = [box, RoundEnd(go, look, height, -d.Length() / 2), RoundEnd(go, look, height, d.Length() / 2)];
        if (lead is not { } way) return;
        foreach (var part in parts) part.Friction = 0f;
        go.AddComponent<RailGuide>().Lead = way;
    }

    static CapsuleCollider RoundEnd(GameObject go, Look look, float height, float along)
    {
        var post = go.AddComponent<CapsuleCollider>();
        post.Radius = look.Thick / 2;
        post.Height = height + look.Thick;
        post.Center = new Vector3(0, 0, along);
        return post;
    }

    /// <summary>A bridge's deck under a stretch of road: its sides and underside, and piers down to the ground.</summary>
    public static void Deck(MeshBuilder mesh, RoadPath road, Span span, GroundField ground)
    {
        int first = road.IndexAt(span.From), last = road.IndexAt(span.To) + 1;
        const float depth = 1.1f, over = 0.9f;
        for (int i = first; i < last && i + 1 < road.Count; i++)
        {
            Vector3 a = road.Centre(i), b = road.Centre(i + 1);
            mesh.At((a + b) / 2 - new Vector3(0, depth / 2 + 0.03f, 0), Vec.LookRotation(b - a));
            mesh.AddBox(Vector3.Zero, new Vector3(road.Width(i) + 2 * over, depth, Vector3.Distance(a, b) + 0.05f), LevelPalette.Concrete);
            mesh.AtOrigin();
        }
        for (float s = span.From + 6f; s < span.To - 4f; s += 12f)
        {
            Vector3 top = road.PointAt(s) - new Vector3(0, depth, 0);
            float foot = ground.HeightAt(top.X, top.Z) - 0.5f;
            if (top.Y - foot < 0.5f) continue;
            mesh.AddBox(new Vector3(top.X, (top.Y + foot) / 2, top.Z), new Vector3(1.2f, top.Y - foot, 1.2f), LevelPalette.ConcreteDark);
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
