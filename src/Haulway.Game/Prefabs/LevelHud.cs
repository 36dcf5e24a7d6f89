using System.Numerics;
using Haulway.Game.Ads;
using Haulway.Game.Play;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs;

/// <summary>
/// The in-level HUD: countdown, goal line, pause and camera-view buttons, the garage cash, and the
/// controls layer with one control set per selectable vehicle (its dashboard, pedals and steering, key hints).
/// The countdown, goal line, pause button and control sets start hidden; the mission start shows them.
/// </summary>
public static class LevelHud
{
    const float RoundButton = 84, Margin = 16, HintsTop = -174f;

    /// <summary>Builds the HUD; returns the empty control sets, one per vehicle, for <see cref="DriveControls"/> to fill.</summary>
    public static List<GameObject?> Build(Transform canvas, GameDialogs d, TimeController timer, startmission mission, LevelCard level,
        int vehicles)
    {
        // In a level the banner docks over the sky; the plates at the top centre step down under it while it shows.
        canvas.GameObject.AddComponent<BannerOverSky>();
        var timebg = HudStyle.Panel(canvas, "timebg", UiPlace.TopCenter(230, 66, -Margin)).GameObject;
        KeepClearOfBanner.For(timebg.GetComponent<RectTransform>()!, BannerPlace.Top);
        UiBuild.Icon(timebg.Transform, "Icon", UiPlace.At(0, 0.5f, 18, 0, 40, 40), Icon.Clock, UiTheme.Gold);
        timer.timeTM = UiBuild.Text(timebg.Transform, "timeTM", UiPlace.Fill(66, 0, 12, 0), level.TimeLimit, UiTheme.HeadingSize + 4, bold: true);
        timebg.SetActive(false);

        var goal = HudStyle.Panel(canvas, "EmemyTextParent", UiPlace.TopCenter(560, 42, -Margin - 76), 16).GameObject;
        KeepClearOfBanner.For(goal.GetComponent<RectTransform>()!, BannerPlace.Top);
        // A long goal shrinks to fit its strip instead of spilling over the timer and the view.
        UiBuild.Text(goal.Transform, "EnemyText", UiPlace.Fill(16, 0, 16, 0), level.Goal, UiTheme.SmallSize + 2).BestFit = true;
        goal.SetActive(false);

        var pause = UiBuild.IconButton(canvas, "btn_Paused", UiPlace.At(1, 1, -Margin, -Margin, RoundButton, RoundButton), Icon.Pause, timer.Pasue).NoFocus().GameObject;
        pause.SetActive(false);
        UiBuild.IconButton(canvas, "InnerView", UiPlace.At(1, 1, -Margin * 2 - RoundButton, -Margin, RoundButton, RoundButton), Icon.Camera, d.InnerView).NoFocus();

        // The garage cash, the one money a win pays into; the refill dialogs show the cash and stars they spend.
        GarageCash.Pill(canvas, UiPlace.At(0, 1, Margin, -Margin, 300, 56));

        var controls = UiBuild.Rect(canvas, "GameControls", UiPlace.Fill()).GameObject;
        var sets = new List<GameObject?>();
        for (int i = 0; i < vehicles; i++) sets.Add(ControlSet(controls.Transform, "Controls" + i));

        d.timebg = timebg;
        d.EmemyTextParent = goal;
        d.btn_Paused = pause;
        d.GameControls = controls;
        timer.buttonPaused = pause;
        timer.ControlSelector = sets;
        mission.ControlSelector = sets;
        mission.pauseButton = pause;
        mission.Timebar = timebg;
        mission.EnemyText = goal;
        return sets;
    }

    /// <summary>The layer of one vehicle's driving controls; hidden until its mission starts.</summary>
    static GameObject ControlSet(Transform layer, string name)
    {
        var set = UiBuild.Rect(layer, name, UiPlace.Fill()).GameObject;
        set.SetActive(false);
        return set;
    }

    /// <summary>Fills a control set with the vehicle's dashboard, pedals and steering; its key hints sit below the goal line.</summary>
    public static void DriveControls(GameObject? set, VehicleControl vehicle)
    {
        if (set == null) return;
        VehicleHud.Build(set.Transform, vehicle, null);
        var hints = set.Transform.Find("KeyHints")?.GameObject.GetComponent<RectTransform>();
        if (hints != null) hints.AnchoredPosition = new Vector2(hints.AnchoredPosition.X, HintsTop);
    }
}
