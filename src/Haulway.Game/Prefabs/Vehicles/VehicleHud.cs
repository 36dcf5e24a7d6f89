using Haulway.Game.Ads;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Vehicles;

/// <summary>
/// The driving HUD of a vehicle: the dashboard (revolution counter, speed, gear, boost bar) read by the
/// vehicle's <see cref="VehicleGUI"/>, the on-screen pedals and steering wired to its touch entry points,
/// the view-switch button and the key hints.
/// </summary>
public static class VehicleHud
{
    const float Pedal = 112, Margin = 18;
    /// <summary>The dashboard's drawn size against its laid-out size.</summary>
    public const float DashScale = 0.78f;
    const float KeyStripWidth = InputState.ReferenceWidth - 2 * (NavigationHud.ColumnWidth + 12);

    public static VehicleGUI Build(Transform canvas, VehicleControl vehicle, VehicleCamera? camera)
    {
        var gui = vehicle.GameObject.GetComponent<VehicleGUI>() ?? vehicle.GameObject.AddComponent<VehicleGUI>();
        var dash = UiBuild.Panel(canvas, "Dashboard", UiPlace.BottomCenter(420, 150, Margin), HudStyle.Dash, 24);
        // Drawn at a smaller scale and more see-through than the other plates: it sits under the vehicle in the chase view.
        dash.Transform.LocalScale = new System.Numerics.Vector3(DashScale, DashScale, 1f);
        KeepClearOfBanner.For(dash.RectTransform, BannerPlace.Bottom);

        var dial = UiBuild.Image(dash.Transform, "TachoDial", UiPlace.At(0, 0.5f, 14, 0, 124, 124), Sprite.Ring(0.12f), UiTheme.Track);
        // The red band from 4500 rpm to the limit: the needle's last 40 degrees before pointing right.
        var red = UiBuild.Image(dial.Transform, "RedZone", UiPlace.Fill(), Sprite.Ring(0.12f), UiTheme.Danger);
        red.FillMethod = FillMethod.Radial360;
        red.FillOrigin = 1;
        red.FillClockwise = false;
        red.FillAmount = 40f / 360f;
        // The needle sweeps from straight down, through the left and the top, to pointing right; the lower right
        // quarter is never under it, so the unit sits there, clear of the hub and the needle at any revolutions.
        var unit = UiBuild.Text(dial.Transform, "Rpm", UiPlace.Center(38, 28, 23, -22), "x1000\nrpm", UiTheme.SmallSize - 7, UiTheme.TextMuted);
        unit.Wrap = false;
        var needle = UiBuild.Image(dial.Transform, "tachometerNeedle",
            new UiPlace(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.08f), new(0, 0), new(6, 56)), Sprite.Rounded(3), UiTheme.Gold);
        UiBuild.Image(dial.Transform, "Hub", UiPlace.Center(16, 16), Sprite.Circle(), UiTheme.TextLight);
        gui.tachometerNeedle = needle;

        gui.speedText = UiBuild.Text(dash.Transform, "speedText", UiPlace.At(0, 1, 150, -16, 150, 70), "0", UiTheme.TitleSize + 8, bold: true);
        UiBuild.Text(dash.Transform, "SpeedLabel", UiPlace.At(0, 1, 150, -84, 150, 22), "SPEED", UiTheme.SmallSize - 2, UiTheme.TextMuted);

        var gearBox = UiBuild.Image(dash.Transform, "GearBox", UiPlace.At(1, 1, -16, -14, 92, 80), Sprite.Rounded(14), UiTheme.Track);
        gui.GearText = UiBuild.Text(gearBox.Transform, "GearText", UiPlace.Fill(), "N", UiTheme.TitleSize + 6, bold: true);
        UiBuild.Text(dash.Transform, "GearLabel", UiPlace.At(1, 1, -16, -96, 92, 20), "GEAR", UiTheme.SmallSize - 2, UiTheme.TextMuted);

        UiBuild.Icon(dash.Transform, "BoostIcon", UiPlace.At(0, 0, 150, 14, 26, 26), Icon.Flame, HudStyle.Nitro);
        var track = UiBuild.Image(dash.Transform, "BoostTrack", UiPlace.At(0, 0, 182, 18, 206, 18), Sprite.Rounded(9), UiTheme.Track);
        gui.barShiftGUI = UiBuild.Image(track.Transform, "barShiftGUI",
            new UiPlace(new(0, 0), new(1, 1), new(0, 0.5f), new(0, 0), new(0, 0)), Sprite.Rounded(9), HudStyle.Nitro);

        var controls = canvas.GameObject.GetComponent<TouchDriveControls>() ?? canvas.GameObject.AddComponent<TouchDriveControls>();
        controls.vehicle = vehicle;
        controls.steerLeft = UiBuild.IconButton(canvas, "CarSteerLeft", UiPlace.At(0, 0, Margin, Margin, Pedal, Pedal), Icon.ArrowLeft).NoFocus();
        controls.steerRight = UiBuild.IconButton(canvas, "CarSteerRight", UiPlace.At(0, 0, Margin * 2 + Pedal, Margin, Pedal, Pedal), Icon.ArrowRight).NoFocus();
        controls.handbrake = UiBuild.Button(canvas, "CarHandBrake", UiPlace.At(0, 0, Margin, Margin * 2 + Pedal, Pedal * 2 + Margin, 56), "Handbrake", Icon.Lock,
            style: ButtonStyle.Neutral, fontSize: UiTheme.SmallSize).NoFocus();
        controls.accelerate = UiBuild.IconButton(canvas, "CarAccelForward", UiPlace.At(1, 0, -Margin, Margin, Pedal, Pedal * 1.3f), Icon.ArrowUp, style: ButtonStyle.Success).NoFocus();
        controls.reverse = UiBuild.IconButton(canvas, "CarAccelBack", UiPlace.At(1, 0, -Margin * 2 - Pedal, Margin, Pedal, Pedal), Icon.ArrowDown, style: ButtonStyle.Danger).NoFocus();
        controls.boost = UiBuild.IconButton(canvas, "CarShift", UiPlace.At(1, 0, -Margin, Margin * 2 + Pedal * 1.3f, Pedal, 64), Icon.Flame, style: ButtonStyle.Primary).NoFocus();

        if (camera != null)
            UiBuild.IconButton(canvas, "CameraSwitch", UiPlace.At(1, 1, -Margin, -Margin, 76, 76), Icon.Camera, camera.CameraSwitch).NoFocus();

        // Centred between the minimap's column on the right and its mirror on the left, so it never runs under it.
        var hints = UiBuild.Rect(canvas, "KeyHints", UiPlace.At(0.5f, 1, 0, -Margin - 74, KeyStripWidth, 34));
        KeepClearOfBanner.For(hints, BannerPlace.Top);
        var strip = hints.GameObject.AddComponent<KeyStrip>();
        strip.vehicle = vehicle;
        var list = HudStyle.Panel(hints.Transform, "KeyList", UiPlace.Fill(), 14);
        strip.strip = list.GameObject;
        strip.text = UiBuild.Text(list.Transform, "Text", UiPlace.Fill(12, 0, 12, 0), KeyStrip.KeysFor(!vehicle.carSetting.automatic, vehicle.GameObject.Engine.Options.Bindings),
            UiTheme.SmallSize - 2, UiTheme.TextMuted);
        strip.text.BestFit = true;
        // Folded, the strip leaves a tab at its left end, clear of the view over the vehicle.
        var tab = HudStyle.Panel(hints.Transform, "KeysTab", UiPlace.At(0, 0.5f, 0, 0, 120, 34), 14);
        UiBuild.Text(tab.Transform, "Text", UiPlace.Fill(8, 0, 8, 0), KeyStrip.TabText, UiTheme.SmallSize - 2, UiTheme.TextLight);
        strip.tab = tab.GameObject;
        return gui;
    }
}
