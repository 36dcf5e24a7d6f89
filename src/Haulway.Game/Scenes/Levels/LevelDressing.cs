using System.Globalization;
using System.Numerics;
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Navigation;
using Haulway.Game.Prefabs;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// What every level with content of its own adds to the gameplay template: health (bar, hurdle detection,
/// refills), warning particles, the route guide with the navigation arrow and the HUD's way-finding column, the
/// controls lock, the outcome line and the autopilot.
/// </summary>
public static class LevelDressing
{
    public static readonly Vector3 VehicleBox = new(2.2f, 2.1f, 4.7f);

    /// <summary>Dresses every selectable vehicle; returns the hurdle detection of each, in the same order.</summary>
    /// <param name="roads">The level's roads as world polylines for the minimap; the route stands in when not given.</param>
    /// <param name="way">The road's centre line, whose bends the bend advice reads; the route stands in when not given. The arrows
    /// follow the route, which steps round the hurdles in the lane, so following them leads past a parked car or a barrier.</param>
    public static List<HurdleDetection> Dress(GameplayScene scene, GameObject goal, IReadOnlyList<Vector3> route,
        IEnumerable<IReadOnlyList<Vector3>>? roads = null, IReadOnlyList<Vector3>? way = null)
    {
        var bar = HealthBar(scene.Hud.Transform);
        var guide = new GameObject(scene.Engine, RouteGuide.ObjectName).AddComponent<RouteGuide>();
        guide.vehicles = scene.Vehicles.ToList();
        guide.line = new RouteLine(route);
        if (way != null) guide.bends = new RouteLine(way);
        guide.Target = guide.goal = goal;
        guide.unloadPoint = scene.Engine.Find(CargoUnload.DeliveryZone);
        var detections = new List<HurdleDetection>();
        foreach (var vehicle in scene.Vehicles)
        {
            var hd = vehicle.AddComponent<HurdleDetection>();
            hd.healthBar = bar;
            hd._particles = WarningParticles.Create(vehicle.Transform);
            hd.road = route.ToList();
            detections.Add(hd);
            var arrow = NavigationArrow.Create(vehicle.Transform, goal);
            arrow.GetComponent<TargetPod>()!.guide = guide;
            var blocked = vehicle.AddComponent<BlockerMark>();
            blocked.marker = BlockerMarker.Create(scene.Engine);
            blocked.roof = arrow.Transform.LocalPosition.Y;
            var lockOn = vehicle.AddComponent<ControlsLock>();
            lockOn.controls = scene.Dialogs.GameControls;
            lockOn.indicators = [arrow];
            lockOn.drive = vehicle.GetComponents<Behaviour>().Where(IsDriver).ToList();
        }
        HealthRefills(scene, detections[IndexOf(scene)]);
        RefreshButton(scene);
        if (scene.Dialogs.GameControls is { } controls)
        {
            // Beside the driving controls rather than in them, so it can stay up while an animal is led on foot.
            var layer = controls.Transform.Parent!;
            var column = UiBuild.Rect(layer, "NavigationColumn", UiPlace.Fill()).GameObject;
            // Drawn just over the controls, under everything that was over them (the dialogs).
            var over = new List<Transform>();
            for (int i = controls.Transform.GetSiblingIndex() + 1; i < layer.ChildCount; i++)
                if (layer.GetChild(i) != column.Transform) over.Add(layer.GetChild(i));
            foreach (var t in over) t.SetAsLastSibling();
            NavigationHud.Build(column.Transform, scene.Vehicles, goal, roads ?? [route], guide);
            var view = scene.Hud.AddComponent<NavigationView>();
            view.column = column;
            view.controls = controls;
            view.guide = guide;
        }
        scene.Camera.AddComponent<LevelOutcome>().dialogs = scene.Dialogs;

        if (scene.Engine.Services.App.Autopilot)
        {
            var pilot = new GameObject(scene.Engine, "Autopilot").AddComponent<RouteAutopilot>();
            pilot.mission = scene.Mission;
            pilot.dialogs = scene.Dialogs;
            pilot.vehicles = scene.Vehicles.ToList();
            pilot.route = route.ToList();
        }
        return detections;
    }

    /// <summary>Puts the level's own one-line goal on the briefing and the goal line of the HUD.</summary>
    public static void Goal(GameplayScene scene, string text)
    {
        foreach (var (root, name) in new[] { (scene.Mission.missionDialoge, "Goal"), (scene.Dialogs.EmemyTextParent, "EnemyText") })
        {
            var label = root?.Transform.FindDeep(name)?.GameObject.GetComponent<Text>();
            if (label != null) label.Content = text;
        }
    }

    static bool IsDriver(Behaviour b) => b is Vehicle.VehicleControl;

    static int IndexOf(GameplayScene scene)
    {
        for (int i = 0; i < scene.Vehicles.Count; i++) if (scene.Vehicles[i] == scene.Player) return i;
        return 0;
    }

    /// <summary>The health bar with its heart, under the money counter.</summary>
    static Image HealthBar(Transform hud)
    {
        var panel = HudStyle.Panel(hud, "HealthPanel", UiPlace.At(0, 1, 16, -118, 300, 44), 18);
        UiBuild.Icon(panel.Transform, "Heart", UiPlace.At(0, 0.5f, 26, 0, 30, 30), Icon.Heart, HudStyle.Health);
        return UiBuild.ProgressBar(panel.Transform, "healthBar", UiPlace.Fill(48, 10, 14, 10), HudStyle.Health, 1f);
    }

    /// <summary>The refresh lift's button, above the steering buttons; shown only while the lift is offered.</summary>
    static void RefreshButton(GameplayScene scene)
    {
        var controls = scene.Dialogs.GameControls;
        if (controls == null) return;
        var offer = controls.AddComponent<RefreshOffer>();
        offer.vehicles = scene.Vehicles.ToList();
        var button = UiBuild.Button(controls.Transform, RefreshOffer.ButtonName, UiPlace.At(0, 0, 16, 218, 260, 64),
            "Back on the road  [Backspace]", Icon.Restart, offer.OnRefreshBtn, ButtonStyle.Primary, UiTheme.SmallSize);
        offer.button = button.GameObject;
    }

    /// <summary>The four cash refills in the get-health dialog, bought for the chosen vehicle.</summary>
    static void HealthRefills(GameplayScene scene, HurdleDetection chosen)
    {
        var row = scene.Dialogs.DiagetHealth?.Transform.FindDeep("HealthRefills");
        if (row == null) return;
        foreach (var (name, (price, health, _)) in HurdleDetection.Refills)
        {
            Action buy = name switch
            {
                nameof(HurdleDetection._25Health) => chosen._25Health,
                nameof(HurdleDetection._50Health) => chosen._50Health,
                nameof(HurdleDetection._75Health) => chosen._75Health,
                _ => chosen._1Health,
            };
            UiBuild.Button(row, name, UiPlace.At(0, 0.5f, 0, 0, 170, 80), string.Create(CultureInfo.InvariantCulture, $"{health:0}%  ${price}"), Icon.None, buy, ButtonStyle.Success, 24);
        }
    }
}
