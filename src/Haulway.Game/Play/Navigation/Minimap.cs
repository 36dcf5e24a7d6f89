using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// A small north-up map of the whole level on the HUD: the roads as lines, the goal as a gold dot and the
/// driven vehicle as an arrow that turns with its heading, kept inside the face when the vehicle leaves the
/// mapped area. With a <see cref="RouteGuide"/> it also draws the way on to the guide's next target (a stop, the
/// yard where the load gets off, the goal) brighter and wider than the roads, and marks every stop still to visit
/// with a white dot in a dark ring.
/// <para>
/// Feed it with <see cref="SetRoads"/>: each road is a polyline of world points, start to end, of which only x
/// and z count (world +z is up on the map). The map fits the roads and the goal into its face once, when the
/// roads are set; the markers then move every frame. A level builder that knows its roads passes them in;
/// nothing else about the level is needed.
/// </para>
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The map's face, of a fixed size (not stretched): roads and markers are drawn inside it.</summary>
    public RectTransform? area;
    /// <summary>The selectable vehicles; the active one is marked.</summary>
    public List<GameObject> vehicles = new();
    public GameObject? goal;
    public RectTransform? playerMarker;
    public RectTransform? goalMarker;
    /// <summary>Canvas units kept clear inside the face's edge.</summary>
    public float padding = 14f;
    /// <summary>Width of a road line, canvas units.</summary>
    public float roadWidth = 5f;
    public Color roadColor = Color.Hex("#E9E4D4");
    /// <summary>
    /// How far, in canvas units, a road point may lie off the straight line drawn past it: points closer than
    /// this are dropped, so a gentle curve of many short samples is drawn as a few long segments.
    /// </summary>
    public float simplifyTolerance = 0.75f;
    public RouteGuide? guide;
    /// <summary>Width and colour of the way on to the next target.</summary>
    public float routeWidth = 7f;
    public Color routeColor = Color.Hex("#FFD23F");
    /// <summary>A stop still to visit: a white dot in a dark ring (blue dots are the police).</summary>
    public Color stopColor = Color.White, stopRing = Color.Hex("#23262B");
    /// <summary>The way is drawn again once the vehicle has come this many metres along it.</summary>
    const float RedrawEvery = 8f;

    public const string RouteName = "Route", StopMarkerName = "StopMarker";

    readonly List<Vector3[]> roads = new();
    readonly List<Vector3[]> drawn = new();
    readonly List<(Autopilot.IRouteStop Stop, RectTransform Marker)> stopMarkers = new();
    readonly List<Vector3> route = new();
    GameObject? routeTarget;
    float routeFrom = float.NaN;
    RouteLine? routeWay;
    Vector2 worldCentre;
    float scale = 1f;

    public IReadOnlyList<Vector3[]> Roads => roads;
    /// <summary>The way on to the next target as last drawn, world points from the vehicle's place along it to the target.</summary>
    public IReadOnlyList<Vector3> Route => route;
    /// <summary>The roads as drawn: the points of <see cref="Roads"/> that the map's scale can tell apart.</summary>
    public IReadOnlyList<Vector3[]> DrawnRoads => drawn;
    /// <summary>Canvas units per world metre, as fitted by <see cref="SetRoads"/>.</summary>
    public float Scale => scale;

    /// <summary>Replaces the roads shown, fits them and the goal into the face and draws them.</summary>
    public void SetRoads(IEnumerable<IReadOnlyList<Vector3>> polylines)
    {
        roads.Clear();
        drawn.Clear();
        foreach (var line in polylines) if (line.Count >= 2) roads.Add(line.ToArray());
        if (area == null) return;
        for (int i = area.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = area.Transform.GetChild(i).GameObject;
            if (child.Name == "Road") Destroy(child);
        }
        Fit();
        foreach (var line in roads) drawn.Add(PolylineSimplifier.Simplify(line, simplifyTolerance / scale));
        foreach (var line in drawn)
            for (int i = 0; i + 1 < line.Length; i++) Segment(ToMap(line[i]), ToMap(line[i + 1]), "Road", roadWidth, roadColor);
        routeTarget = null;
        OnTop();
    }

    /// <summary>Where a world point lies on the face, in canvas units from its centre.</summary>
    public Vector2 ToMap(Vector3 world) => (new Vector2(world.X, world.Z) - worldCentre) * scale;

    void Fit()
    {
        Vector2 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        void Include(Vector3 p) { lo = Vector2.Min(lo, new Vector2(p.X, p.Z)); hi = Vector2.Max(hi, new Vector2(p.X, p.Z)); }
        foreach (var line in roads) foreach (var p in line) Include(p);
        if (goal != null) Include(goal.Transform.Position);
        if (float.IsInfinity(lo.X)) { lo = -Vector2.One; hi = Vector2.One; }
        Vector2 span = Vector2.Max(hi - lo, new Vector2(1f));
        Vector2 face = area!.SizeDelta - new Vector2(2 * padding);
        scale = MathF.Max(1e-4f, MathF.Min(face.X / span.X, face.Y / span.Y));
        worldCentre = (lo + hi) / 2;
    }

    void Segment(Vector2 a, Vector2 b, string name, float width, Color color)
    {
        Vector2 d = b - a;
        float length = d.Length();
        if (length < 0.01f) return;
        var image = UiBuild.Image(area!.Transform, name, UiPlace.Center(length + width, width, (a.X + b.X) / 2, (a.Y + b.Y) / 2),
            Sprite.Rounded(width / 2), color);
        image.Transform.LocalRotation = Vec.Euler(0f, 0f, MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
    }

    protected override void LateUpdate()
    {
        if (goal != null && goalMarker != null) goalMarker.AnchoredPosition = Inside(ToMap(goal.Transform.Position), goalMarker);
        var reading = guide == null || guide.IsDestroyed ? null : guide.Current();
        if (reading != null) { Stops(reading); Way(reading); }
        // On foot the marker follows the animal being led.
        var vehicle = reading?.Subject ?? Driven();
        if (vehicle == null || playerMarker == null) return;
        playerMarker.AnchoredPosition = Inside(ToMap(vehicle.Transform.Position), playerMarker);
        // Map up is world +z; a heading turns clockwise, the canvas turns counter-clockwise.
        playerMarker.Transform.LocalRotation = Vec.Euler(0f, 0f, -vehicle.Transform.EulerAngles.Y);
    }

    /// <summary>A marker's place clamped to the face, so a vehicle off the mapped area stays at its edge.</summary>
    Vector2 Inside(Vector2 at, RectTransform marker)
    {
        if (area == null) return at;
        Vector2 room = Vector2.Max(Vector2.Zero, area.SizeDelta / 2 - marker.SizeDelta / 2);
        return Vector2.Clamp(at, -room, room);
    }

    /// <summary>A dot on each stop still to visit; a stop done loses its dot.</summary>
    void Stops(RouteGuide reading)
    {
        if (area == null) return;
        if (stopMarkers.Count == 0 && reading.stops.Count > 0)
        {
            foreach (var stop in reading.stops)
            {
                var dot = UiBuild.Image(area.Transform, StopMarkerName, UiPlace.Center(18, 18), Sprite.Circle(), stopRing).RectTransform;
                UiBuild.Image(dot.Transform, "Dot", UiPlace.Center(11, 11), Sprite.Circle(), stopColor);
                dot.AnchoredPosition = Inside(ToMap(stop.StopPoint), dot);
                stopMarkers.Add((stop, dot));
            }
            OnTop();
        }
        foreach (var (stop, marker) in stopMarkers)
            if (marker.GameObject.ActiveSelf == stop.Done) marker.GameObject.SetActive(!stop.Done);
    }

    /// <summary>Draws the way from the subject's place along it to the target again when the target changes or the subject has come on.</summary>
    void Way(RouteGuide reading)
    {
        if (area == null || reading.Target == null || reading.Subject == null) return;
        var way = reading.Way;
        float from = way == null ? 0f : MathF.Min(reading.Progress, reading.TargetAlong);
        if (reading.Target == routeTarget && way == routeWay && MathF.Abs(from - routeFrom) < RedrawEvery) return;
        routeTarget = reading.Target;
        routeWay = way;
        routeFrom = from;
        route.Clear();
        if (way != null) route.AddRange(way.Stretch(from, reading.TargetAlong));
        else route.Add(reading.Subject.Transform.Position);
        route.Add(reading.Target.Transform.Position);
        for (int i = area.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = area.Transform.GetChild(i).GameObject;
            if (child.Name == RouteName) Destroy(child);
        }
        var line = PolylineSimplifier.Simplify(route, simplifyTolerance / scale);
        for (int i = 0; i + 1 < line.Length; i++) Segment(ToMap(line[i]), ToMap(line[i + 1]), RouteName, routeWidth, routeColor);
        OnTop();
    }

    /// <summary>Markers stay on top of the roads and the way.</summary>
    void OnTop()
    {
        foreach (var (_, marker) in stopMarkers) marker.Transform.SetAsLastSibling();
        goalMarker?.Transform.SetAsLastSibling();
        playerMarker?.Transform.SetAsLastSibling();
    }

    GameObject? Driven()
    {
        foreach (var v in vehicles) if (!v.IsDestroyed && v.ActiveInHierarchy) return v;
        return null;
    }
}
