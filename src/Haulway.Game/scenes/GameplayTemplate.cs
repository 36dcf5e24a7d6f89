using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Prefabs;
using Haulway.Game.Shell;
using Haulway.Platform;
using Haulway.Platform.Audio;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes;

/// <summary>
/// The gameplay scene every level uses until it has content of its own: the main camera with the level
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

    /// <summary>The player vehicles a level offers, in the order of the selection screen.</summary>
    static readonly (string Name, Color Body, Color Cargo)[] Variants =
    [
        ("Van", Color.Hex("#E9A93B"), Color.Hex("#F2EDE3")),
        ("Truck", Color.Hex("#3D7DD8"), Color.Hex("#C9D3DE")),
    ];

    /// <summary>The builder of a gameplay scene without a layout of its own: the category's road and destination.</summary>
    public static Action<Engine> For(int index) => engine =>
    {
        if (Levels.TemplateLevel.Covers(index)) Levels.TemplateLevel.Build(engine, index);
        else Build(engine, index, null);
    };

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

    /// <summary>Builds the scene; a level with content of its own gives its ground and start instead of the template road.</summary>
    public static Levels.GameplayScene Build(Engine engine, int index, Levels.LevelLayout? layout)
    {
        SharedFlags.Publish(engine);
        var level = CardFor(index);
        if (layout != null) layout.Scenery(); else LevelScenery.Build(index);

        int chosen = PlayerPrefs.GetInt(ProgressKeys.SelectedHorse);
        var vehicles = new List<PlaceholderVehicle>();
        for (int i = 0; i < Variants.Length; i++)
        {
            var (name, body, cargo) = Variants[i];
            var v = PlaceholderVehicle.Create(name, layout?.Start ?? Vector3.Zero, layout?.Heading ?? 0f, body, cargo);
            var cabView = new GameObject("CabView", v.Transform);
            cabView.Transform.LocalPosition = new Vector3(0, 2.1f, 1.2f);
            vehicles.Add(v);
        }
        int shown = chosen >= 0 && chosen < vehicles.Count ? chosen : 0;
        for (int i = 0; i < vehicles.Count; i++) vehicles[i].GameObject.SetActive(i == shown);
        var player = vehicles[shown].GameObject;

        var cam = new GameObject(SceneTags.MainCameraName) { Tag = SceneTags.MainCamera };
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var music = cam.AddComponent<AudioSource>();
        music.Clip = ClipSynth.LevelMusic;
        music.Volume = 0.55f;
        var dialogs = cam.AddComponent<GameDialogs>();
        dialogs.lvlComplete = ClipSynth.LevelComplete;
        dialogs.lvlfail = ClipSynth.LevelFailed;
        dialogs.buttonSound = ClipSynth.Click;
        var timer = cam.AddComponent<TimeController>();
        timer.Enabled = false;
        var players = vehicles.Select(v => (GameObject?)v.GameObject).ToList();
        timer.selectedPlayer = players;
        var follow = cam.AddComponent<SmoothFollow>();
        follow.target = player;
        follow.cameraSwitchView = [player.Transform.Find("CabView")?.GameObject];

        var mission = new GameObject("MissionStart").AddComponent<startmission>();
        mission.selectedPlayer = players;
        mission.levelstarttime = BriefingDelay;
        new GameObject("GameController").AddComponent<GameController>();

        var hud = UiBuild.Canvas("HUD", 0);
        LevelHud.Build(hud.Transform, dialogs, timer, mission, level, vehicles);
        var dialogCanvas = UiBuild.Canvas("Dialogs", 10);
        LevelDialogs.Build(dialogCanvas.Transform, dialogs, mission, level);
        return new Levels.GameplayScene(cam, dialogs, timer, follow, mission, vehicles.Select(v => v.GameObject).ToList(), player, hud.GameObject);
    }
}
