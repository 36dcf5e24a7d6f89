using System.Numerics;
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Play.Navigation;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Game.Prefabs;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// The on-foot end of a level: the player's animal (walked by the left joystick "ThumbaraLeft", animated by
/// its events, winning when it touches "Destination") and the HUD layer with that joystick, shown once the
/// animal is let out of the vehicle.
/// </summary>
public static class OnFoot
{
    public const string ControlsName = "FootControls";
    /// <summary>Degrees a second the led dog and horse turn with the sideways key held.</summary>
    public const float DogTurnRate = 120f, HorseTurnRate = 120f;

    /// <summary>The layer with the left joystick (keys W A S D, the arrows and the gamepad's left stick move it too) and its hint.</summary>
    public static (GameObject Layer, VirtualJoystick Stick) Controls(Transform hud, Animal animal)
    {
        var layer = UiBuild.Rect(hud, ControlsName, UiPlace.Fill()).GameObject;
        var stick = VirtualJoystick.Create(layer.Transform, JoystickEvent.LeftJoystick, UiPlace.At(0, 0, 40, 40, 220, 220), UiTheme.Primary);
        stick.horizontalAxis = "Horizontal";
        stick.verticalAxis = "Vertical";
        string who = animal == Toolkit.Animal.Dog ? "dog" : "horse";
        string door = animal == Toolkit.Animal.Dog ? "kennel" : "stable";
        var hint = HudStyle.Panel(layer.Transform, "FootHint", UiPlace.At(0.5f, 1, 0, -174, 860, 34), 14);
        Ads.KeepClearOfBanner.For(hint.RectTransform, BannerPlace.Top);
        UiBuild.Text(hint.Transform, "Text", UiPlace.Fill(12, 0, 12, 0),
            $"W / Up: go    S / Down: back    A D / Left Right: turn    (push the stick past half to run)    Lead the {who} into the {door}",
            UiTheme.SmallSize - 2, UiTheme.TextMuted).BestFit = true;
        layer.SetActive(false);
        return (layer, stick);
    }

    static readonly (Color Coat, Color Patch)[] DogCoats = [(LevelPalette.Fur, LevelPalette.White), (Color.Hex("#3B3430"), Color.Hex("#D9B48A"))];
    static readonly (Color Coat, Color Mane)[] HorseCoats = [(HorseFigure.Bay, Color.Hex("#2B2522")), (HorseFigure.Grey, Color.Hex("#6E6A64"))];

    /// <summary>The animal the player leads, inactive until let out.</summary>
    public static GameObject Walker(Engine engine, Animal kind, string name, int coat, VirtualJoystick stick)
    {
        bool dog = kind == Toolkit.Animal.Dog;
        var figure = dog
            ? DogFigure.Create(engine, name, DogCoats[coat % 2].Coat, DogCoats[coat % 2].Patch)
            : HorseFigure.Create(engine, name, HorseCoats[coat % 2].Coat, HorseCoats[coat % 2].Mane);
        var cc = figure.AddComponent<CharacterController>();
        cc.Height = dog ? 0.9f : 2.1f;
        cc.Radius = dog ? 0.3f : 0.5f;
        cc.Center = new Vector3(0, cc.Height / 2 + 0.02f, 0);
        figure.AddComponent<DogController>();
        var walk = figure.AddComponent<OnFootControl>();
        walk.joystick = stick;
        // Turns slow enough that a key held a moment too long overshoots by a step, not by half a turn.
        walk.turnRate = dog ? DogTurnRate : HorseTurnRate;
        if (!dog) { walk.walkSpeed = 2.6f; walk.runSpeed = 6.5f; }
        walk.Enabled = false;
        figure.AddComponent<JoystickEvent>().Player = figure;
        figure.SetActive(false);
        return figure;
    }

    /// <summary>The animal's home with its door "Destination" at <paramref name="at"/>: a kennel for a dog, a stable for a horse.</summary>
    public static GameObject Home(Engine engine, Animal kind, Vector3 at, float heading)
    {
        if (kind == Toolkit.Animal.Dog) return Kennel.Create(engine, at + Vec.Euler(0, heading, 0).Rotate(new Vector3(0, 0, 3.55f)), heading);
        var stable = Landmarks.Stable(engine, at);
        stable.Transform.Rotation = Vec.Euler(0, heading, 0);
        var door = new GameObject(DogController.DestinationName, stable.Transform);
        door.Transform.LocalPosition = new Vector3(0, 1.6f, -0.2f);
        door.Transform.LocalRotation = Quaternion.Identity;
        door.AddComponent<BoxCollider>().Size = new Vector3(4.4f, 3.2f, 0.6f);
        return stable;
    }

    const float FootArrowScale = 0.55f;

    /// <summary>The on-foot end's moving parts: each vehicle's animal, the foot controls, the autopilot's foot route.</summary>
    public static void Wire(GameplayScene scene, OnFootGoal goal, LevelBuilder.Site site, RouteAutopilot? pilot)
    {
        var (layer, stick) = OnFoot.Controls(scene.Hud.Transform, goal.Animal);
        var animals = new List<GameObject>();
        var view = scene.Hud.AddComponent<FootControlsView>();
        view.layer = layer;
        bool dog = goal.Animal == Animal.Dog;
        for (int i = 0; i < scene.Vehicles.Count; i++)
        {
            var vehicle = scene.Vehicles[i];
            var unload = vehicle.AddComponent<CargoUnload>();
            var animal = OnFoot.Walker(scene.Engine, goal.Animal, dog ? "Dog" : "Horse", i, stick);
            animal.Transform.SetParent(vehicle.Transform, false);
            animal.Transform.LocalPosition = new Vector3(0, 0.8f, -1.2f);
            unload.cargo.Add(animal);
            view.unloads.Add(unload);
            if (!dog) { unload.exit = new Vector3(-2.6f, 0f, -1.5f); unload.cameraDistance = 9f; unload.cameraHeight = 4.5f; }
            animals.Add(animal);
        }
        var footRoute = goal.Path.Select(p => site.Ground.On(p.X, p.Y)).Append(site.Door.Transform.Position).ToList();
        var guide = scene.Engine.Find(RouteGuide.ObjectName)?.GetComponent<RouteGuide>();
        if (guide != null)
        {
            guide.walkers = animals;
            // A smaller arrow over the animal, pointing along its path, while it is led on foot.
            foreach (var animal in animals)
            {
                var arrow = NavigationArrow.Create(animal.Transform, site.Door, height: dog ? 1.6f : 3f);
                arrow.Transform.LocalScale = new Vector3(FootArrowScale);
                arrow.GetComponent<TargetPod>()!.guide = guide;
            }
            // From the yard where the animal comes out, along its path to the door.
            guide.footLine = new RouteLine([site.Road.PointAt(site.Road.Length), .. footRoute]);
        }
        if (pilot == null) return;
        pilot.footControls = layer;
        pilot.walkers = animals;
        pilot.footRoute = footRoute;
    }
}
