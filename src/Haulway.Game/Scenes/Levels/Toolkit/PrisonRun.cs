using System.Numerics;
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Navigation;
using Haulway.Game.Prefabs;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// The prisoner levels' pieces of a plan: the marked pick-up stops with their waiting prisoners and guards, the
/// jail whose gate is the "destination", the police cars, and their wiring (the count on the HUD, the arrows
/// and the minimap on the next goal, the drop-off at the jail, the autopilot's stops).
/// </summary>
public static class PrisonRun
{
    public const string CounterName = "PrisonerCount";
    /// <summary>Length of a stop's marked zone along the road.</summary>
    public const float ZoneLength = 18f;
    const float Verge = 3.2f;

    /// <summary>Lays out the plan's stops: the zone marked on the road, the shelter and the people on the verge.</summary>
    public static List<PickUpPoint> Lay(LevelPlan plan, IReadOnlyList<RoadPath> roads, GroundField ground, Terrain terrain)
    {
        var road = roads[0];
        var stops = new List<PickUpPoint>();
        for (int k = 0; k < plan.PickUps.Length; k++)
        {
            var pick = plan.PickUps[k];
            float side = pick.Side == Side.Left ? -1f : 1f;
            float half = road.WidthAt(pick.At) / 2, heading = road.HeadingAt(pick.At);
            Vector3 centre = road.PointAt(pick.At);
            var along = Vec.Euler(0, heading, 0);

            // The lane's zone outlined in yellow, with the word-less bus-stop box painted in it.
            Vector3 lane = road.PointAt(pick.At, side * half / 2);
            foreach (float z in new[] { -ZoneLength / 2, ZoneLength / 2 })
                terrain.Marking(lane + along.Rotate(new Vector3(0, 0.02f, z)), new Vector3(half, 0.01f, 0.3f), LevelPalette.Yellow, heading);
            foreach (float x in new[] { -half / 2 + 0.2f, half / 2 - 0.2f })
                terrain.Marking(lane + along.Rotate(new Vector3(x, 0.02f, 0)), new Vector3(0.25f, 0.01f, ZoneLength), LevelPalette.Yellow, heading);

            var zone = new GameObject(terrain.Engine, "PickUp" + (k + 1));
            zone.Transform.SetPositionAndRotation(centre + new Vector3(0, 1.5f, 0), along);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(road.WidthAt(pick.At), 3f, ZoneLength);
            var stop = zone.AddComponent<PickUpPoint>();

            Vector3 shelter = road.PointAt(pick.At + 4f, side * (half + Verge + 2.2f));
            SceneryKit.Place(terrain.Engine, terrain.Mesh, Piece.Shelter, ground.On(shelter.X, shelter.Z), heading + (side > 0 ? 90f : -90f), new Random(k));
            float faceRoad = heading + (side > 0 ? -90f : 90f);
            for (int i = 0; i < pick.Prisoners; i++)
            {
                Vector3 p = road.PointAt(pick.At - 3f + i * 1.5f, side * (half + Verge));
                Vector3 at = Surface(roads, ground, p.X, p.Z);
                var place = new GameObject("Place", zone.Transform);
                place.Transform.Position = at;
                stop.places.Add(place);
                stop.prisoners.Add(Prisoners.Prisoner(terrain.Engine, $"Prisoner{k + 1}_{i + 1}", i + k, at, faceRoad));
            }
            Vector3 g = road.PointAt(pick.At - 5f, side * (half + Verge + 0.6f));
            Prisoners.Guard(terrain.Engine, "Guard" + (k + 1), Surface(roads, ground, g.X, g.Z), faceRoad);
            stops.Add(stop);
        }
        return stops;
    }

    /// <summary>Where someone standing at (x, z) has his feet: on the ground, or on a road's surface where one runs there.</summary>
    internal static Vector3 Surface(IReadOnlyList<RoadPath> roads, GroundField ground, float x, float z)
    {
        Vector3 at = ground.On(x, z);
        foreach (var road in roads)
        {
            var (s, lateral, away) = road.Nearest(x, z);
            if (away <= road.WidthAt(s) / 2 + 0.5f) at.Y = MathF.Max(at.Y, road.PointAt(s, lateral).Y);
        }
        return at;
    }

    /// <summary>The jail at <paramref name="at"/>, its gate facing the way <paramref name="heading"/> points, turned round; returns its gate, the "destination".</summary>
    public static GameObject Jail(Engine engine, Vector3 at, float heading)
    {
        var jail = Landmarks.JailGate(engine, at);
        jail.Transform.Rotation = Vec.Euler(0, heading, 0);
        // The bars stand a metre back in the 6 m opening between the pillars: the walls are solid either side, the
        // opening only from the bars back, so nothing stops a bus or a prisoner before what is drawn.
        var walls = jail.GetComponent<BoxCollider>()!;
        walls.Center = new Vector3(-10f, 3f, 1f);
        walls.Size = new Vector3(14f, 6f, 2f);
        Part(jail, "JailWallRight", new Vector3(10f, 3f, 1f), new Vector3(14f, 6f, 2f));
        Part(jail, "JailBars", new Vector3(0f, 3f, 1.5f), new Vector3(6f, 6f, 1f));
        var gate = Part(jail, PrisnorDetection.DestinationName, new Vector3(0, 1.2f, 1f), new Vector3(5.6f, 2.4f, 0.3f));
        return gate.GameObject;
    }

    static BoxCollider Part(GameObject jail, string name, Vector3 at, Vector3 size)
    {
        var part = new GameObject(name, jail.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = Quaternion.Identity;
        var box = part.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>The moving parts: the stops know the vehicles, each bus lets the prisoners off at the jail, the roster counts and points the way, the police wait.</summary>
    public static void Wire(GameplayScene scene, LevelPlan plan, LevelBuilder.Site site, LevelMap map, RouteAutopilot? pilot)
    {
        var roster = new GameObject(scene.Engine, PrisonerRoster.ObjectName).AddComponent<PrisonerRoster>();
        var stops = site.PickUps ?? [];
        roster.pickUps = stops.ToList();
        roster.jail = site.Door;
        roster.map = map;
        roster.counter = Counter(scene.Hud.Transform);
        roster.guide = scene.Engine.Find(RouteGuide.ObjectName)?.GetComponent<RouteGuide>();
        roster.guide?.stops.AddRange(stops);
        foreach (var stop in stops) stop.vehicles = scene.Vehicles.ToList();
        foreach (var vehicle in scene.Vehicles)
        {
            vehicle.AddComponent<JailDropOff>().roster = roster;
            var arrow = vehicle.Transform.Find("NavigationArrow")?.GameObject.GetComponent<TargetPod>();
            if (arrow != null) roster.arrows.Add(arrow);
        }
        var warning = plan.Pursuers.Length > 0 ? Warning(scene.Hud.Transform) : null;
        for (int i = 0; i < plan.Pursuers.Length; i++)
        {
            var p = plan.Pursuers[i];
            // Each car comes up a little further back than the one before, so two never stand in one place.
            var car = Pursuers.PoliceCar(scene.Engine, site.Ground.On(p.X, p.Z), p.Heading, "Police" + (i + 1), scene.Vehicles, p.Speed,
                Pursuers.StandOff + i * Pursuers.Spacing);
            var mover = car.GetComponent<PoliceMover>()!;
            car.GetComponent<PursuerHit>()!.stops = stops.ToList();
            if (p.FromStart) mover.Enabled = true; else roster.pursuers.Add(mover);
            warning?.pursuers.Add(mover);
        }
        if (pilot != null) pilot.stops = stops.Cast<IRouteStop>().ToList();
    }

    /// <summary>The chase warning, under the prisoner count, on a red plate so it catches the eye.</summary>
    static PursuitWarning Warning(Transform hud)
    {
        var panel = HudStyle.Panel(hud, PursuitWarning.PanelName, UiPlace.At(0, 1, 16, -274, 300, 44), 18);
        panel.Color = HudStyle.Failed;
        UiBuild.Icon(panel.Transform, "Icon", UiPlace.At(0, 0.5f, 26, 0, 30, 30), Icon.Shield, Color.White);
        // Not on the panel: hiding the panel would stop the behaviour that shows it again.
        var warning = new GameObject(hud.GameObject.Engine, "PursuitWarning").AddComponent<PursuitWarning>();
        warning.panel = panel.GameObject;
        warning.text = UiBuild.Text(panel.Transform, "PoliceDistance", UiPlace.Fill(52, 4, 10, 4), "", UiTheme.SmallSize, bold: true);
        return warning;
    }

    /// <summary>The HUD's count of prisoners on board, top left under the health bar, clear of the minimap column.</summary>
    static Text Counter(Transform hud)
    {
        var panel = HudStyle.Panel(hud, "PrisonerPanel", UiPlace.At(0, 1, 16, -222, 300, 44), 18);
        UiBuild.Icon(panel.Transform, "Icon", UiPlace.At(0, 0.5f, 26, 0, 30, 30), Icon.Bus, UiTheme.Gold);
        return UiBuild.Text(panel.Transform, CounterName, UiPlace.Fill(52, 4, 10, 4), "prisoners on board 0 / 0", UiTheme.SmallSize);
    }
}
