/*
 * Builds the HUD's widgets under the given canvas and hands them to the objects that use them
 * afterwards: GameDialogs, TimeController, startmission and the vehicles. Build creates the panels
 * and buttons first, then calls ControlSet once per vehicle, and passes on the shared references
 * last. No widget is kept in this class, and several receivers hold the same one.
 */
using System.Numerics;
using Haulway.Game.Play;
using Haulway.Platform;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs;

/// <summary>
/// The in-level HUD: countdown, goal line, pause and camera-view buttons, the coin and money counters, and the
/// controls layer with one control set per selectable vehicle (pedals and steering for mouse users, key hints).
/// The countdown, goal line, pause button and control sets start hidden; the mission start shows them.
/// </summary>
public static class LevelHud
{
    /// <summary>
    /// The pause and camera buttons sit 96 apart (112 - 16), which leaves a gap of 12 at this
    /// width; a wider button needs the camera offset moved too.
    /// </summary>
    public static readonly Vector2 RoundButton = new(84, 84);
    public static readonly Vector2 PedalSize = new(128, 128);

    public static void Build(Transform canvas, GameDialogs d, TimeController timer, startmission mission, LevelCard level,
        IReadOnlyList<PlaceholderVehicle> vehicles)
    {
        var timebg = UiKit.Panel(canvas, "timebg", UiKit.Top, new Vector2(0, -16), new Vector2(230, 66), UiKit.HudPanel, 20);
        UiKit.Glyph(timebg.Transform, "Icon", Icon.Clock, new Vector2(0, 0.5f), new Vector2(40, 0), 38, UiKit.Primary);
        timer.timeTM = UiKit.Label(timebg.Transform, "timeTM", level.TimeLimit, 40, new Vector2(0, 0.5f), new Vector2(72, 0),
            new Vector2(140, 56), UiKit.White, bold: true);
        // Hiding the panel also hides the clock icon and the time label, which are its children.
        timebg.SetActive(false);

        var goal = UiKit.Panel(canvas, "EmemyTextParent", UiKit.Top, new Vector2(0, -92), new Vector2(520, 42), UiKit.HudPanel, 16);
        UiKit.Label(goal.Transform, "EnemyText", level.Goal, 22, UiKit.Center, Vector2.Zero, new Vector2(500, 36), UiKit.White);
        goal.SetActive(false);

        var pause = UiKit.Button(canvas, "btn_Paused", "", Icon.Pause, UiKit.TopRight, new Vector2(-16, -16), RoundButton, UiKit.HudPanel, timer.Pasue);
        pause.GameObject.SetActive(false);
        // Unlike the pause button, this one stays active, and its reference is not passed on to
        // any receiver.
        UiKit.Button(canvas, "InnerView", "", Icon.Camera, UiKit.TopRight, new Vector2(-112, -16), RoundButton, UiKit.HudPanel, d.InnerView);

        var wallet = UiKit.Panel(canvas, "Wallet", UiKit.TopLeft, new Vector2(16, -16), new Vector2(300, 92), UiKit.HudPanel, 20);
        UiKit.Glyph(wallet.Transform, "Icon", Icon.Coin, UiKit.TopLeft, new Vector2(14, -10), 36, UiKit.Primary);
        d.CurrentCoins = UiKit.Label(wallet.Transform, "CurrentCoins", "0", 30, UiKit.TopLeft, new Vector2(60, -8), new Vector2(220, 40),
            UiKit.White, bold: true, alignment: TextAnchor.MiddleLeft);
        d.HealthDiaCurrentCoins = UiKit.Label(wallet.Transform, "HealthDiaCurrentCoins", "Current Money: 0", 22, UiKit.TopLeft,
            new Vector2(16, -52), new Vector2(270, 32), UiKit.White, alignment: TextAnchor.MiddleLeft);

        var controls = UiKit.Layer(canvas, "GameControls");
        var sets = new List<GameObject?>();
        // Entry i belongs to vehicles[i], so the order must be kept: GameplayTemplate builds its
        // player list from the same vehicles, and index 1 means the second vehicle in both.
        for (int i = 0; i < vehicles.Count; i++) sets.Add(ControlSet(controls.Transform, "Controls" + i, vehicles[i]));

        d.timebg = timebg;
        d.EmemyTextParent = goal;
        d.btn_Paused = pause.GameObject;
        d.GameControls = controls;
        // The pause button goes to three receivers and the list of sets to two, so a replacement
        // has to be assigned in each place.
        timer.buttonPaused = pause.GameObject;
        timer.ControlSelector = sets;
        mission.ControlSelector = sets;
        mission.pauseButton = pause.GameObject;
        mission.Timebar = timebg;
        mission.EnemyText = goal;
    }

    static GameObject ControlSet(Transform layer, string name, PlaceholderVehicle vehicle)
    {
        // All sets use the same screen positions, so each starts inactive; two active sets would
        // lie on top of each other.
        var set = UiKit.Layer(layer, name, active: false);
        var panel = UiKit.HudPanel;
        // The four buttons get no click action; the vehicle receives the button objects
        // themselves. Left and right sit 144 apart, 16 more than the pedal width.
        vehicle.steerLeft = UiKit.Button(set.Transform, "SteerLeft", "", Icon.ArrowLeft, UiKit.BottomLeft, new Vector2(24, 24), PedalSize, panel, null);
        vehicle.steerRight = UiKit.Button(set.Transform, "SteerRight", "", Icon.ArrowRight, UiKit.BottomLeft, new Vector2(168, 24), PedalSize, panel, null);
        vehicle.brake = UiKit.Button(set.Transform, "Brake", "", Icon.ArrowDown, UiKit.BottomRight, new Vector2(-168, 24), PedalSize, panel, null);
        vehicle.accelerate = UiKit.Button(set.Transform, "Accelerate", "", Icon.ArrowUp, UiKit.BottomRight, new Vector2(-24, 24), PedalSize, UiKit.Primary, null);
        var hint = UiKit.Panel(set.Transform, "KeyHints", UiKit.Bottom, new Vector2(0, 24), new Vector2(600, 44), UiKit.HudPanel, 16);
        UiKit.Label(hint.Transform, "Text", "W / Up: drive    S / Down: brake    A D / Left Right: steer    Esc: pause", 20, UiKit.Center, Vector2.Zero,
            new Vector2(580, 36), UiKit.White);
        return set;
    }
}
