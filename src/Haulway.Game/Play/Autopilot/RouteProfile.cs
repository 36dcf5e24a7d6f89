using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Autopilot;

/// <summary>
/// The autopilot's route as a dense line with a target speed at every point: as fast as the cruise allows on
/// straights, as slow as the grip asks in bends, braking in time for each bend and to a stop at the end.
/// </summary>
public sealed class RouteProfile
{
    public const float Step = 2f;

    public IReadOnlyList<Vector3> Points { get; }
    public IReadOnlyList<float> Speeds { get; }
    /// <summary>Distance along the route at each point.</summary>
    public IReadOnlyList<float> Distances { get; }
    public float Length => Distances.Count == 0 ? 0f : Distances[^1];

    RouteProfile(List<Vector3> points, List<float> speeds, List<float> distances)
    {
        Points = points;
        Speeds = speeds;
        Distances = distances;
    }

    /// <summary>Sideways acceleration in bends and deceleration before them, m/s²: well inside what every vehicle of the game can do on asphalt.</summary>
    public const float DefaultGrip = 4.5f, DefaultBraking = 3.5f;

    /// <param name="grip">Sideways acceleration the autopilot allows itself in bends, m/s².</param>
    /// <param name="braking">Deceleration it plans with before bends and the stop, m/s².</param>
    public static RouteProfile Build(IReadOnlyList<Vector3> route, float cruise, float grip = DefaultGrip, float braking = DefaultBraking, float endSpeed = 0f)
    {
        var points = Navigation.RouteLine.Densify(route, Step);
        int n = points.Count;
        var distances = new List<float>(n) { 0f };
        for (int i = 1; i < n; i++) distances.Add(distances[i - 1] + Flat(points[i] - points[i - 1]).Length());
        var speeds = new List<float>(n);
        for (int i = 0; i < n; i++)
        {
            float k = Curvature(points, distances, i);
            speeds.Add(k > 1e-4f ? MathF.Min(cruise, MathF.Sqrt(grip / k)) : cruise);
        }
        if (n > 0) speeds[n - 1] = endSpeed;
        for (int i = n - 2; i >= 0; i--)
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt(speeds[i + 1] * speeds[i + 1] + 2f * braking * (distances[i + 1] - distances[i])));
        return new RouteProfile(points, speeds, distances);
    }

    /// <summary>Heading change per metre over six metres either side of a point.</summary>
    public static float Curvature(IReadOnlyList<Vector3> p, IReadOnlyList<float> d, int i, float window = 6f)
    {
        int a = i, b = i;
        while (a > 0 && d[i] - d[a] < window) a--;
        while (b < p.Count - 1 && d[b] - d[i] < window) b++;
        if (b - a < 2) return 0f;
        Vector3 d0 = Flat(p[Math.Min(a + 1, b)] - p[a]).NormalizedOrZero(), d1 = Flat(p[b] - p[Math.Max(b - 1, a)]).NormalizedOrZero();
        float span = d[b] - d[a];
        return span > 0f ? Vec.Angle(d0, d1) * MathF.PI / 180f / span : 0f;
    }

    /// <summary>The route's nearest point to a position, searched from <paramref name="from"/> a little way back and ahead.</summary>
    public int Nearest(Vector3 position, int from, int back = 4, int ahead = 30)
    {
        int best = from;
        float bestSq = float.MaxValue;
        for (int i = Math.Max(0, from - back); i < Math.Min(Points.Count, from + ahead); i++)
        {
            float sq = Flat(Points[i] - position).LengthSquared();
            if (sq < bestSq) { bestSq = sq; best = i; }
        }
        return best;
    }

    /// <summary>The point <paramref name="ahead"/> metres further along the route than point <paramref name="i"/>.</summary>
    public Vector3 Ahead(int i, float ahead)
    {
        float target = Distances[i] + ahead;
        while (i < Points.Count - 1 && Distances[i + 1] < target) i++;
        if (i >= Points.Count - 1) return Points[^1];
        float t = Mathf.InverseLerp(Distances[i], Distances[i + 1], target);
        return Vector3.Lerp(Points[i], Points[i + 1], t);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
