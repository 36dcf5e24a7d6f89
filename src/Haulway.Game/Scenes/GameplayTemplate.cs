using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Prefabs;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Shell;
using Haulway.Game.Vehicle;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes;

/// <summary>
/// The gameplay scene every level is built round: the main camera with the level
/// controller, timer, follow camera and background sound; the chosen player vehicle; the HUD; the briefing
/// and every level dialog.
/// </summary>
public static class GameplayTemplate
{
    /// <summary>Seconds from scene start until the briefing shows.</summary>
    public const float BriefingDelay = 0.5f;

    static readonly string[] CategoryTitles = ["Dog Transport", "Horse Transport", "Prison Bus", "Car Carrier", "Jeep Carrier"];
    static readonly string[] Goals =
    [
        "Drive the dogs safely to the kennel.",
        "Bring the horse to the stable.",
        "Pick up the prisoners and deliver them to the jail.",
        "Deliver the cars to the dealer's lot.",
        "Carry the jeeps across the hills.",
    ];

    /// <summary>The names of the player vehicles a level offers, in the order of the selection screen.</summary>
    static readonly string[] Variants = ["Van", "Truck"];

    public static LevelCard CardFor(int index)
    {
        var category = ProgressKeys.CategoryOfScene(index);
        int c = -1;
        for (int i = 0; i < ProgressKeys.Categories.Count; i++) if (ProgressKeys.Categories[i] == category) c = i;
        string title = c < 0 ? "Level" : CategoryTitles[c] + "  -  Level " + (index - category!.FirstLevelIndex + 1);
        string goal = c < 0 ? "Reach the goal before the time runs out." : Goals[c];
        var limits = TimeController.DefaultTimeLimits;
        string limit = TimeController.Format(index >= 0 && index < limits.Count ? limits[index] : 0);
        return new LevelCard(title, goal, limit, HasNext: index < SceneCatalog.LastGameplayIndex);
    }

    /// <summary>Builds the scene round the level's own ground, start and vehicles; returns it with what the level laid.</summary>
    public static (Levels.GameplayScene Scene, TSite Site) Build<TSite>(Engine engine, int index, Levels.LevelLayout<TSite> layout)
    {
        SharedFlags.Publish(engine);
        var level = CardFor(index);
        var site = layout.Lay();

        var cam = new GameObject(engine, SceneTags.MainCameraName) { Tag = SceneTags.MainCamera };
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var music = cam.AddComponent<AudioSource>();
        music.Clip = ClipSynth.LevelMusic;
        music.Volume = 0.55f;
        music.Music = true;
        var dialogs = cam.AddComponent<GameDialogs>();
        dialogs.lvlComplete = ClipSynth.LevelComplete;
        dialogs.lvlfail = ClipSynth.LevelFailed;
        dialogs.buttonSound = ClipSynth.Click;
        var timer = cam.AddComponent<TimeController>();
        timer.Enabled = false;
        var players = new List<GameObject?>();
        timer.selectedPlayer = players;
        var follow = cam.AddComponent<SmoothFollow>();
        cam.AddComponent<LevelKeys>().dialogs = dialogs;

        var mission = new GameObject(engine, "MissionStart").AddComponent<startmission>();
        mission.selectedPlayer = players;
        mission.levelstarttime = BriefingDelay;
        new GameObject(engine, "GameController").AddComponent<GameController>();

        var hud = UiBuild.Canvas(engine, "HUD", 0);
        var sets = LevelHud.Build(hud.Transform, dialogs, timer, mission, level, Variants.Length);
        var dialogCanvas = UiBuild.Canvas(engine, "Dialogs", 10);
        dialogCanvas.GameObject.AddComponent<MenuKeysInPlay>();
        LevelDialogs.Build(dialogCanvas.Transform, dialogs, mission, level, Prefabs.Menu.OptionsPanel.Create(engine));

        var factories = layout.Vehicles;
        var start = layout.Start;
        var facing = Vec.Euler(0, layout.Heading, 0);
        int shown = ChosenVehicle.Index(engine, Variants.Length);
        var vehicles = new List<GameObject>();
        for (int i = 0; i < Variants.Length; i++)
        {
            var vehicle = factories[i % factories.Count](engine, start, facing, Variants[i]);
            GarageFit.Apply(vehicle); // what was bought and chosen in the garage shows on every level's vehicle
            vehicle.SetActive(i == shown);
            LevelHud.DriveControls(sets[i], vehicle.GetComponent<VehicleControl>()!);
            vehicles.Add(vehicle);
        }
        players.AddRange(vehicles);
        var player = vehicles[shown];
        follow.target = player;
        FitChaseView(follow, player, cam.GetComponent<Camera>()!);
        follow.cameraSwitchView = [player.Transform.Find("CabView")?.GameObject];
        var cameraOptions = cam.AddComponent<Play.Cameras.CameraOptions>();
        cameraOptions.follow = follow;
        cameraOptions.dialogs = dialogs;
        VehiclePrefabs.SkidmarkLayer(engine); // the vehicles' wheels lay their tyre marks on it
        KeepRecords(cam, timer, players, player);
        return (new Levels.GameplayScene(cam, dialogs, timer, follow, mission, vehicles, player, hud.GameObject), site);
    }

    /// <summary>The level's records: the run recorded for a ghost, the win booked, the best run's ghost driven.</summary>
    static void KeepRecords(GameObject cam, TimeController timer, List<GameObject?> players, GameObject player)
    {
        foreach (var vehicle in players) vehicle?.AddComponent<Play.Records.FinaleCue>();
        var recorder = cam.AddComponent<Play.Records.GhostRecorder>();
        recorder.timer = timer;
        recorder.vehicle = player;
        var keeper = cam.AddComponent<Play.Records.RecordKeeper>();
        keeper.timer = timer;
        keeper.recorder = recorder;
        keeper.vehicle = player.Name;
        var ghost = cam.AddComponent<Play.Records.GhostCar>();
        ghost.timer = timer;
        ghost.player = player;
    }

    /// <summary>
    /// Fits the follow camera to the vehicle (<see cref="ChaseFit"/>): further back for long ones, and high enough
    /// to see the road ahead of the bumper over the load, from the boxes of every part the vehicle draws.
    /// </summary>
    static void FitChaseView(SmoothFollow follow, GameObject vehicle, Camera view)
    {
        var parts = new List<(Vector3, Vector3)>();
        foreach (var part in vehicle.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (part.Mesh is not { VertexCount: > 0 } mesh) continue;
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue), min = mesh.Bounds.Min, max = mesh.Bounds.Max;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                Vector3 local = vehicle.Transform.InverseTransformPoint(part.Transform.TransformPoint(corner));
                lo = Vector3.Min(lo, local);
                hi = Vector3.Max(hi, local);
            }
            parts.Add((lo, hi));
        }
        var fit = ChaseFit.For(parts, VehicleKit.PivotHeight, view.FieldOfView);
        follow.FitChase(vehicle, fit.Distance, fit.Height, fit.LookAhead);
    }
}
