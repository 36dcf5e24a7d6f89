/*
 * Lays out one canvas with a backdrop, a title and three panels side by side: buttons, texts, and
 * fills with a scrolling icon strip. Positions are worked out by hand from each panel's edges,
 * where negative y runs down from the top, so a changed size can push one control into the next.
 * Build makes everything in one pass, then hands the loading bar, the gauge and the spinner to a
 * UiTestPanelMotion on the canvas, which animates them from then on.
 */
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.DebugScenes;

/// <summary>
/// The UI test scene: one canvas with every kind of control the game's screens use, in normal and disabled
/// looks, so a screenshot shows at a glance whether the UI layer draws and reads well.
/// </summary>
public static class UiTestPanel
{
    public static void Build(Engine engine)
    {
        var canvas = UiBuild.Canvas(engine, "UiTestCanvas");
        var root = canvas.Transform;
        UiBuild.Image(root, "Background", UiPlace.Fill(), null, new Color(0.16f, 0.3f, 0.48f));
        // Anchored to both bottom corners, so the width follows the canvas (the 0 adds nothing to
        // it) while the height stays 150.
        UiBuild.Image(root, "Ground", new UiPlace(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 0), new(0, 150)), null, new Color(0.12f, 0.24f, 0.4f));
        UiBuild.Title(root, "UI TEST PANEL");

        var left = UiBuild.Panel(root, "ButtonsPanel", UiPlace.At(0, 1, 40, -130, 380, 548));
        Heading(left.Transform, "Buttons");
        var buttons = new (string Name, string Label, Icon Icon, ButtonStyle Style)[]
        {
            ("Play", "Play", Icon.Play, ButtonStyle.Primary),
            ("Settings", "Settings", Icon.Gear, ButtonStyle.Secondary),
            ("Shop", "Shop", Icon.Cart, ButtonStyle.Success),
            ("Exit", "Exit", Icon.Exit, ButtonStyle.Danger),
        };
        // Rows are 62 high and start 74 apart, which leaves gaps of 12: they begin at -74, -148,
        // -222 and -296.
        for (int i = 0; i < buttons.Length; i++)
        {
            // A copy made inside the loop, so each button's handler logs its own name. A handler
            // reading buttons[i] would run after the loop, when i is 4 and past the end of the
            // array.
            var b = buttons[i];
            UiBuild.Button(left.Transform, b.Name, UiPlace.TopCenter(320, 62, -74 - i * 74), b.Label, b.Icon,
                () => engine.Log.Info("UI test: pressed " + b.Name), b.Style);
        }
        // Takes the fifth row (-370) through a written-out 4, so a fifth entry in the array above
        // would land on top of it.
        var locked = UiBuild.Button(left.Transform, "Locked", UiPlace.TopCenter(320, 62, -74 - 4 * 74), "Locked", Icon.Lock, null, ButtonStyle.Primary);
        locked.Interactable = false;
        var row = UiBuild.Rect(left.Transform, "IconButtons", UiPlace.BottomCenter(320, 64, 22));
        Icon[] small = { Icon.Pause, Icon.Back, Icon.Restart, Icon.Home, Icon.Close };
        // Five 56-wide buttons at steps of 64 end at 312, just inside the 320-wide row.
        for (int i = 0; i < small.Length; i++)
            UiBuild.IconButton(row.Transform, "Btn_" + small[i], UiPlace.At(0, 0.5f, i * 64, 0, 56, 56), small[i]);

        var middle = UiBuild.Panel(root, "TextPanel", UiPlace.At(0.5f, 1, 0, -130, 400, 548));
        Heading(middle.Transform, "Texts");
        int[] sizes = { 14, 18, 24, 32, 44 };
        // Running top edge of the next line. The five sizes bring it to about -295, and the
        // paragraph hangs from there down to about -451. The bold line starts at -488, so only
        // about 37 units are left for another size.
        float y = -70;
        foreach (int size in sizes)
        {
            UiBuild.Text(middle.Transform, "Size" + size, UiPlace.TopCenter(360, size * 1.4f, y), size + " px: Deliver the dogs", size,
                alignment: TextAnchor.MiddleLeft).BestFit = true;
            y -= size * 1.4f + 8;
        }
        var para = UiBuild.Text(middle.Transform, "Paragraph", UiPlace.TopCenter(360, 150, y - 6),
            "Wrapped text: drive the truck to the kennel before the time runs out. Hard hits cost health; nitro is bought with stars.",
            UiTheme.SmallSize, UiTheme.TextMuted, TextAnchor.UpperLeft);
        para.Wrap = true;
        UiBuild.Text(middle.Transform, "Bold", UiPlace.BottomCenter(360, 40, 20), "Bold gold 00:51", UiTheme.HeadingSize, UiTheme.Gold, bold: true).Shadow = true;

        var right = UiBuild.Panel(root, "FillPanel", UiPlace.At(1, 1, -40, -130, 400, 548));
        Heading(right.Transform, "Fills and scrolling");
        UiBuild.Text(right.Transform, "LoadingLabel", UiPlace.TopCenter(340, 26, -70), "Loading... 65%", UiTheme.SmallSize, alignment: TextAnchor.MiddleLeft);
        // The 0.65 lasts only until the motion component's first update, which sets the fill from
        // the clock. The health bar is not handed over and stays at 0.4.
        var loading = UiBuild.ProgressBar(right.Transform, "loadingbar", UiPlace.TopCenter(340, 30, -100), UiTheme.Success, 0.65f);
        var health = UiBuild.ProgressBar(right.Transform, "healthBar", UiPlace.TopCenter(340, 22, -146), UiTheme.Danger, 0.4f);
        var gauge = UiBuild.RadialGauge(right.Transform, "Nitro", UiPlace.At(0, 1, 40, -190, 110, 110), UiTheme.Primary, 0.7f);
        UiBuild.Text(gauge.Transform, "NitroText", UiPlace.Fill(), "70", UiTheme.HeadingSize, bold: true);
        var pieBack = UiBuild.Image(right.Transform, "PieBack", UiPlace.At(0, 1, 170, -195, 100, 100), Sprite.Rounded(18), UiTheme.Track);
        // Fills its parent with the same rounded shape, so the track colour shows through in the
        // 40% the radial fill leaves open.
        var pie = UiBuild.Image(pieBack.Transform, "Pie", UiPlace.Fill(), Sprite.Rounded(18), UiTheme.Secondary);
        pie.FillMethod = FillMethod.Radial360; pie.FillOrigin = 2; pie.FillAmount = 0.6f;
        // The pivot is the middle, so the spinner turns in place; a corner pivot would make it
        // swing round that corner. Its centre at -245 lines up with those of the gauge and the
        // pie.
        var spinner = UiBuild.Icon(right.Transform, "Spinner", new UiPlace(new(0, 1), new(0, 1), new(0.5f, 0.5f), new(335, -245), new(76, 76)), Icon.Spinner, UiTheme.Gold);
        spinner.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -30);

        var scroll = UiBuild.ScrollView(right.Transform, "IconStrip", UiPlace.BottomCenter(360, 200, 20), horizontal: true);
        // Walks the enum itself, so a new icon gets a tile without a change here. The loop gives
        // all tiles the same place and leaves their spacing to the scroll content.
        foreach (var icon in Enum.GetValues<Icon>())
        {
            if (icon == Icon.None) continue;
            var tile = UiBuild.Button(scroll.Content!.Transform, "Icon" + icon, UiPlace.Center(84, 120), "", icon, null, ButtonStyle.Neutral);
            UiBuild.Text(tile.Transform, "Name", UiPlace.BottomCenter(84, 22, 4), icon.ToString(), 13, UiTheme.TextMuted);
            // Lifts the picture by 10 to make room for the name beneath it. This needs the button
            // to have a child called "Icon"; if that name changes, the lookup gives null and the
            // scene fails to build.
            tile.Transform.Find("Icon")!.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, 10);
        }

        // Added last because it needs the finished controls; its update skips a field left null.
        var motion = canvas.GameObject.AddComponent<UiTestPanelMotion>();
        motion.Loading = loading;
        motion.Gauge = gauge;
        motion.Spinner = spinner.Transform;
    }

    /// <summary>
    /// Ends 58 below the panel's top, so content starting at -70 or lower clears it.
    /// </summary>
    static void Heading(Transform panel, string text) =>
        UiBuild.Text(panel, "Heading", UiPlace.TopCenter(340, 44, -14), text, UiTheme.HeadingSize - 4, UiTheme.Gold, bold: true).Shadow = true;
}
