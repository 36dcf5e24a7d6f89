/*
 * Checks where the driving HUD's graphics land on screen in a level that has been started, and
 * fails when they take too much of the view or lie over each other. Driving builds the run that
 * the coverage and panel tests share: it sets the window size, lets the briefing run, presses
 * StartMission and drives for half a second. Coverage is counted on the UI draw list, while the
 * panel tests compare the ScreenRect of objects found by name. The label test starts its own run
 * and samples the needle's sweep by calculation, without turning the needle itself.
 */
using System.Numerics;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Level;

/// <summary>How much of the view the driving HUD takes, measured on the draw list of a level being driven.</summary>
public class HudCoverageTests
{
    /// <summary>The share of the screen under any drawn HUD graphic (4-pixel cells), with the banner up as it is after the menus.</summary>
    static float Covered(GameRun run, Vector2 screen)
    {
        var list = new UiDrawList();
        run.Engine.Ui.BuildDrawList(list, screen);
        const int Cell = 4;
        int cols = (int)(screen.X / Cell), rows = (int)(screen.Y / Cell), covered = 0;
        // One flag per cell lets overlapping graphics count once. A 640x360 view gives 160 x 90 =
        // 14400 cells.
        var hit = new bool[cols * rows];
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            // Graphics are picked by the name of their canvas's object, so this string must match
            // it; nearly transparent items cover nothing.
            if (item.Color.A <= 0.01f || item.Canvas.GameObject.Name != "HUD") continue;
            var r = UiLayout.Bounds(item.Local, item.ToScreen);
            // The start rounds down and the end rounds up, so a cell that is only partly touched
            // counts in full: 5 to 9 pixels takes cells 1 and 2. Clamping to the grid drops
            // whatever hangs off the screen.
            for (int y = Math.Max(0, (int)(r.Y / Cell)); y < Math.Min(rows, (int)MathF.Ceiling(r.YMax / Cell)); y++)
                for (int x = Math.Max(0, (int)(r.X / Cell)); x < Math.Min(cols, (int)MathF.Ceiling(r.XMax / Cell)); x++)
                    if (!hit[y * cols + x]) { hit[y * cols + x] = true; covered++; }
        }
        return covered / (float)(cols * rows);
    }

    /// <summary>A level in a window of this size, half a second into driving after the briefing.</summary>
    internal static GameRun Driving(int scene, int width, int height)
    {
        var run = new GameRun(scene, settings: GameRun.NoCatalogues);
        // The size goes in before the Run calls, so the frames they step already use the tested
        // window.
        run.Engine.Input.SetScreenSize(width, height);
        run.Engine.Run(1f);
        run.Engine.Press("StartMission");
        run.Engine.Run(0.5f);
        return run;
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(800, 450)]
    [InlineData(1280, 720)]
    public void The_driving_HUD_leaves_at_least_half_the_view_free(int width, int height)
    {
        var run = Driving(7, width, height);
        float covered = Covered(run, new Vector2(width, height));
        Assert.True(covered <= 0.5f, $"the HUD covers {covered:P0} of a {width}x{height} view");
    }
}

/// <summary>The revolution counter's unit label against the needle's whole sweep.</summary>
public class RpmLabelTests
{
    [Fact]
    public void The_rpm_label_is_clear_of_the_hub_and_of_the_needle_at_every_angle()
    {
        var run = new GameRun(7, settings: GameRun.NoCatalogues);
        run.Engine.Frames(1);
        var label = run.Engine.Obj("Rpm").GetComponent<RectTransform>()!.ScreenRect;
        var hub = run.Engine.Obj("Hub").GetComponent<RectTransform>()!.ScreenRect;
        var needle = run.Engine.Obj("tachometerNeedle").GetComponent<RectTransform>()!;
        float scale = run.Engine.Obj("Rpm").GetComponentInParent<Canvas>()!.ScaleFactor;
        Assert.True(label.Intersect(hub).Width * label.Intersect(hub).Height == 0, $"label {label} over the hub {hub}");

        Vector2 centre = hub.Center;
        // Only the part of the needle beyond its pivot reaches outwards, and the canvas scale
        // turns it into screen pixels: height 100, pivot 0.2 and scale 2 give a length of 160.
        float length = needle.SizeDelta.Y * (1 - needle.Pivot.Y) * scale, halfWidth = needle.SizeDelta.X / 2 * scale;
        for (float angle = -180; angle <= 90; angle += 0.5f)
        {
            // The dashboard turns the needle by -angle about the screen axis; screen y grows downwards.
            float t = -angle * MathF.PI / 180f;
            // Angle 0 points the tip straight up the screen, 90 to the right and -180 straight
            // down.
            var tip = centre + new Vector2(-MathF.Sin(t), -MathF.Cos(t)) * length;
            for (int k = 0; k <= 40; k++)
            {
                var p = Vector2.Lerp(centre, tip, k / 40f);
                // The gap from the point to the label on each axis, 0 while the point is within
                // the label's span: a label starting at x 100 and a point at 94 give dx 6.
                float dx = MathF.Max(0, MathF.Max(label.X - p.X, p.X - label.XMax)), dy = MathF.Max(0, MathF.Max(label.Y - p.Y, p.Y - label.YMax));
                // Squared distances are compared, so no root is needed. A point exactly half a
                // needle's width away already counts as crossing.
                Assert.True(dx * dx + dy * dy > halfWidth * halfWidth, $"the needle at {angle} degrees crosses the label {label} at {p}");
            }
        }
    }
}

/// <summary>The panels of the driving HUD against each other: none lies over another.</summary>
public class HudPanelLayoutTests
{
    [Theory]
    [InlineData(7, 1280, 720)]
    [InlineData(8, 640, 360)]
    public void The_open_key_strip_is_clear_of_the_minimap_and_the_goal_pointer(int scene, int width, int height)
    {
        var run = HudCoverageTests.Driving(scene, width, height);
        // The strip folds by itself after a while, so this proves that the open strip is the one
        // being measured.
        Assert.True(run.Engine.IsActive("KeyList"), "the strip is open in the first seconds of driving");
        AssertClear(run, "KeyList", "Minimap", "GoalCompass");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void The_prisoner_count_is_clear_of_the_minimap_the_goal_pointer_and_the_key_strip(int width, int height) =>
        AssertClear(HudCoverageTests.Driving(15, width, height), "PrisonerPanel", "Minimap", "GoalCompass", "KeyList");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void The_bend_advice_is_clear_of_the_way_finding_column_the_key_strip_and_the_driving_controls(int width, int height) =>
        AssertClear(HudCoverageTests.Driving(7, width, height), Game.Play.Navigation.BendAdvisory.PanelName,
            "Minimap", "GoalCompass", "KeyList", "Dashboard", "CarShift", "CarAccelForward");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void On_the_raft_the_way_to_the_landing_shows_clear_of_the_rafts_buttons_and_nitro_count(int width, int height)
    {
        var run = HudCoverageTests.Driving(Scenes.Levels.Plans.Jeep3Plan.Plan.Index, width, height);
        var ferry = run.Engine.FindObjectOfType<Game.Play.Level.RaftFerry>()!;
        var carrier = run.Engine.Driven();
        // The vehicle is set down in the raft's own frame, so this holds wherever the raft lies
        // and however it is turned. The frames that follow let the ferry take it as its passenger,
        // which must happen before the layout is measured.
        carrier.Transform.SetPositionAndRotation(ferry.Transform.TransformPoint(new Vector3(0, 1f, -2f)), ferry.Transform.Rotation);
        run.Engine.Run(0.3f);
        Assert.NotNull(ferry.Passenger);
        Assert.True(run.Engine.IsActive("GoalCompass") && run.Engine.IsActive("Minimap"), "on the raft the pointer and the minimap are hidden");
        foreach (var button in new[] { "Nitro", "NitroText", "MoveUp", "MoveDown" })
            AssertClear(run, button, "Minimap", "GoalCompass");
        AssertClear(run, "Nitro", "MoveUp");
    }

    static void AssertClear(GameRun run, string panelName, params string[] others)
    {
        var panel = run.Engine.Obj(panelName).GetComponent<RectTransform>()!.ScreenRect;
        foreach (var name in others)
        {
            var other = run.Engine.Obj(name).GetComponent<RectTransform>()!.ScreenRect;
            var overlap = panel.Intersect(other);
            // Either side at 0 or less means no shared area, so panels that only touch along an
            // edge pass.
            Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"{panelName} {panel} lies over {name} {other}");
        }
    }
}
