using System.Numerics;
using Haulway.Game.Prefabs;
using Haulway.Game.Prefabs.Menu;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes;

/// <summary>
/// The driver's vehicle picker of the garage: a yard where the fleet of each choice stands, the very vehicles
/// the levels build (dog van, horse truck, prison bus, car carrier, jeep carrier) in the paint of that choice.
/// The arrows step through the choices ("SelectedHorse" 0 and 1), Continue leads to the level gallery and Back
/// (or Escape) to the gun shop.
/// </summary>
public static class DriverPickerScene
{
    sealed record Choice(string Name, string Blurb);

    static readonly Choice[] Choices =
    [
        new("CLASSIC FLEET", "The haulage company's own colours."),
        new("CUSTOM FLEET", "Sky-blue van, green cab, black bus, red and ochre carriers."),
    ];

    /// <summary>The vehicles of every category, in the order of the categories; each list holds one per choice.</summary>
    static readonly (string Name, IReadOnlyList<VehicleFactory> Makes)[] Fleet =
    [
        ("DOG VAN", LevelVehicles.DogTransporters),
        ("HORSE TRUCK", LevelVehicles.HorseTrucks),
        ("PRISON BUS", LevelVehicles.PrisonBuses),
        ("CAR CARRIER", LevelVehicles.CarCarriers),
        ("JEEP CARRIER", LevelVehicles.JeepCarriers),
    ];

    const float Spacing = 4.6f;

    public static void Build(Engine engine)
    {
        var camera = new GameObject(engine, "UICamera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 8f, -21.5f);
        camera.Transform.LookAt(new Vector3(0, 0.6f, 2f));
        camera.FieldOfView = 50f;
        var ground = Static(engine, "Ground", new Vector3(0, 0, 8), Primitives.Plane(120, 120, MenuPalette.Ground, 8, 8, MenuPalette.HillNear));
        ground.AddComponent<BoxCollider>().Size = new Vector3(120, 0.02f, 120);
        Static(engine, "Yard", new Vector3(0, 0.01f, 2), Primitives.Box(new Vector3(30, 0.02f, 16), Color.Hex("#4A4F57")));
        for (int i = 0; i <= Fleet.Length; i++)
            Static(engine, "BayLine", new Vector3((i - Fleet.Length / 2f) * Spacing, 0.03f, 2), Primitives.Box(new Vector3(0.15f, 0.02f, 12), Color.Hex("#F2EDE3")));

        var canvas = UiBuild.Canvas(engine, "HorseSelection");
        canvas.GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
        var picker = canvas.GameObject.AddComponent<HorseSelection>();
        picker.buttonSound = ClipSynth.Click;
        var t = canvas.Transform;
        var spot = new GameObject(engine, "GOLocationSpot").Transform;
        picker.GOLocationSpot = spot;
        for (int c = 0; c < Choices.Length; c++) picker.GOList.Add(FleetOf(engine, c, t, camera));

        UiBuild.Title(t, "CHOOSE YOUR VEHICLE");
        // The picker's own arrow keys step the fleets, so only Continue takes the focus ring: Left and Right never
        // walk it onto Back, and Enter always continues; Escape is Back.
        var back = UiBuild.IconButton(t, "ButtonBack", UiPlace.At(0, 1, 24, -22, 88, 88), Icon.Back, picker.ButtonBack).NoFocus();
        var pill = UiBuild.Image(t, "SubtitlePill", UiPlace.TopCenter(900, 44, -116), Sprite.Rounded(22), new Color(0.08f, 0.11f, 0.2f, 0.6f));
        UiBuild.Text(pill.Transform, "Subtitle", UiPlace.Fill(16, 0, 16, 0), "The fleet you drive in the levels: every category's vehicle in these colours.",
            UiTheme.BodySize - 4, Color.White, bold: true).BestFit = true;
        UiBuild.IconButton(t, "ShowPrevious", UiPlace.Center(96, 96, -580, 0), Icon.ArrowLeft, picker.ShowPrevious).NoFocus();
        UiBuild.IconButton(t, "ShowNext", UiPlace.Center(96, 96, 580, 0), Icon.ArrowRight, picker.ShowNext).NoFocus();
        UiBuild.Button(t, "ButtonNexLevel", UiPlace.BottomCenter(320, 76, 98), "Continue", Icon.Play, picker.ButtonNexLevel, ButtonStyle.Success).FocusFirst();
        canvas.GameObject.AddComponent<ScreenKeys>().back = back.Press;
    }

    /// <summary>One choice: the five vehicles parked in the yard's bays, with their names and the choice's name over them.</summary>
    static GameObject FleetOf(Engine engine, int choice, Transform canvas, Camera camera)
    {
        var root = new GameObject(engine, "Fleet" + (choice + 1));
        for (int i = 0; i < Fleet.Length; i++)
        {
            var (name, makes) = Fleet[i];
            var at = new Vector3((i - (Fleet.Length - 1) / 2f) * Spacing, 0.02f, 0);
            var vehicle = makes[choice % makes.Count](engine, at, Vec.Euler(0, 180 - 12, 0), name.Replace(' ', '_') + "_" + (choice + 1));
            vehicle.Transform.SetParent(root.Transform, true);
            // Parked: no engine noise from the yard.
            foreach (var sound in vehicle.GetComponentsInChildren<AudioSource>(true)) sound.Enabled = false;
            Label(canvas, camera, vehicle, name, new Vector3(0, 0, -5.6f), UiTheme.SmallSize - 4, 150);
        }
        var caption = new GameObject(engine, "Caption" + (choice + 1));
        caption.Transform.SetParent(root.Transform, false);
        caption.Transform.LocalPosition = new Vector3(0, 5.4f, 3f);
        var tag = Label(canvas, camera, caption, Choices[choice].Name, Vector3.Zero, UiTheme.HeadingSize, 520);
        UiBuild.Text(tag, "Blurb", UiPlace.BottomCenter(620, 30, -34), Choices[choice].Blurb, UiTheme.SmallSize, Color.White).Shadow = true;
        return root;
    }

    static Transform Label(Transform canvas, Camera camera, GameObject over, string text, Vector3 offset, int size, float width)
    {
        var anchor = UiBuild.Rect(canvas, "Label_" + over.Name, UiPlace.Fill());
        var follow = anchor.GameObject.AddComponent<ScreenAnchor>();
        follow.target = over.Transform;
        follow.offset = offset;
        follow.view = camera;
        follow.showWhile = over;
        var plate = UiBuild.Image(anchor.Transform, "Tag", UiPlace.At(0, 1, 0, 0, width, size + 22) with { Pivot = new Vector2(0.5f, 0.5f) },
            Sprite.Rounded((size + 22) / 2f), new Color(0.08f, 0.11f, 0.2f, 0.85f));
        UiBuild.Text(plate.Transform, "Name", UiPlace.Fill(10, 0, 10, 0), text, size, Color.White, bold: true).BestFit = true;
        return plate.Transform;
    }

    static GameObject Static(Engine engine, string name, Vector3 at, Mesh mesh) => MeshObject.Create(engine, name, mesh, at);
}
