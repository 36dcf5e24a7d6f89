/*
 * Build creates every dialog once under the canvas and stores each root in the field of the
 * mission or dialog controller that owns it. All of them go through Dialog, which makes the shared
 * screen, card and ribbon and hands back the card for the caller to fill. Briefing, EndDialog and
 * RefillDialog add the contents of their kind, while the success and pause dialogs are filled in
 * Build itself. Buttons are bound to the controllers' methods as they are made, so both
 * controllers must exist before Build is called. The dialogs are left inactive, and showing them
 * is up to whoever holds the fields.
 */
using System.Numerics;
using Haulway.Game.Play;
using Haulway.Platform;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs;

/// <summary>What the level's dialogs say about the level.</summary>
public sealed record LevelCard(string LevelTitle, string Goal, string TimeLimit, bool HasNext);

/// <summary>
/// The in-level dialogs: the briefing and every dialog of the level controller, each a dimmed screen with a
/// card (title ribbon, level line, body, large buttons), named after the field that holds it and wired to it.
/// </summary>
public static class LevelDialogs
{
    static readonly Vector2 CardSize = new(720, 470);
    /// <summary>
    /// Three of these with gaps of 20 take 670 of the card's 720 units, so a fourth button in a row
    /// would not fit.
    /// </summary>
    static readonly Vector2 ButtonSize = new(210, 86);
    const float RibbonHeight = 100f;

    public static readonly Color SuccessColor = Color.Hex("#2FA36B");
    public static readonly Color FailedColor = Color.Hex("#D64545");
    public static readonly Color TimesUpColor = Color.Hex("#EE8A2A");
    public static readonly Color PausedColor = Color.Hex("#3A78D8");
    public static readonly Color GameOverColor = Color.Hex("#7A2E3B");
    public static readonly Color HealthColor = Color.Hex("#D94A7A");
    public static readonly Color NitroColor = Color.Hex("#1E9CC0");
    public static readonly Color BriefingColor = Color.Hex("#2E4A7A");

    /// <summary>
    /// The card variable is reused for the success and pause dialogs; each one's contents must be
    /// added before the next Dialog call replaces it.
    /// </summary>
    public static void Build(Transform canvas, GameDialogs d, startmission mission, LevelCard level)
    {
        mission.missionDialoge = Briefing(canvas, mission, level);

        var success = Dialog(canvas, "success", "Level Complete!", Icon.Trophy, SuccessColor, level, out var card);
        // The returned Text objects are kept in the controller's fields, so the totals can be
        // rewritten later without a search by name; the zeros are only the initial wording.
        d.TotalCoins = TotalLine(card, "TotalCoins", "Total Coins: 0", Icon.Coin, 0);
        d.TotalStars = TotalLine(card, "TotalStars", "Total stars: 0", Icon.Star, 1);
        d.totalDolar = TotalLine(card, "totalDolar", "Total Money: 0", Icon.Cart, 2);
        // Next is added only when another level follows. Without it Retry becomes the highlighted
        // button, so the row has one primary choice either way.
        var buttons = new List<(string, string, Icon, bool, Action)>
        {
            ("Btn_Main", "Menu", Icon.Home, false, d.Btn_Main),
            ("Btn_Restart", "Retry", Icon.Restart, !level.HasNext, d.Btn_Restart),
        };
        if (level.HasNext) buttons.Add(("Btn_Next", "Next", Icon.ArrowRight, true, d.Btn_Next));
        ButtonRow(card, buttons);
        d.success = success;

        d.failed = EndDialog(canvas, "failed", "Level Failed", Icon.Close, FailedColor, level, "The load didn't make it this time.", d);
        d.timesup = EndDialog(canvas, "timesup", "Time's Up!", Icon.Clock, TimesUpColor, level, "The clock ran out before the delivery.", d);
        d.gameover = EndDialog(canvas, "gameover", "Game Over", Icon.Shield, GameOverColor, level, "Your vehicle can't go any further.", d);

        d.paused = Dialog(canvas, "paused", "Paused", Icon.Pause, PausedColor, level, out card);
        Message(card, "Take a breather. The clock has stopped.");
        ButtonRow(card, [
            ("Btn_Main", "Menu", Icon.Home, false, d.Btn_Main),
            ("Btn_Restart", "Retry", Icon.Restart, false, d.Btn_Restart),
            ("Btn_Resume", "Resume", Icon.Play, true, d.Btn_Resume),
        ]);

        // The last two names are those of the refill row and the close button; the final argument
        // is what a press of the close button runs.
        d.DiagetHealth = RefillDialog(canvas, "DiagetHealth", "Out of Health", Icon.Heart, HealthColor, level,
            "Buy health back with cash to keep driving.", "HealthRefills", "cross", d.cross);
        d.GetMoreNitros = RefillDialog(canvas, "GetMoreNitros", "Out of Nitro", Icon.Flame, NitroColor, level,
            "Refill with stars, or drive on without nitro.", "NitroRefills", "Nitrocross", d.Nitrocross);
    }

    static GameObject Briefing(Transform canvas, startmission mission, LevelCard level)
    {
        var root = Dialog(canvas, "missionDialoge", "Mission", Icon.Info, BriefingColor, level, out var card);
        UiKit.Label(card, "Goal", level.Goal, 32, UiKit.Center, new Vector2(0, 40), new Vector2(640, 56), UiKit.Ink, bold: true);
        var limit = new GameObject("TimeLimit", card);
        limit.AddComponent<RectTransform>().Place(UiKit.Center, new Vector2(0, -24), new Vector2(360, 44));
        UiKit.Glyph(limit.Transform, "Icon", Icon.Clock, new Vector2(0, 0.5f), new Vector2(40, 0), 34, UiKit.Muted);
        UiKit.Label(limit.Transform, "Text", "Time limit  " + level.TimeLimit, 26, new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(290, 40),
            UiKit.Muted, alignment: TextAnchor.MiddleLeft);
        UiKit.Label(card, "Hint", "Drive with W A S D or the arrow keys - Esc pauses", 20, UiKit.Center, new Vector2(0, -72),
            new Vector2(640, 30), UiKit.Muted);
        // RouteAutopilot looks this button up under missionDialoge by the name in its StartButton
        // constant, so renaming it here alone would stop the autopilot from starting the level.
        UiKit.Button(card, "StartMission", "Start", Icon.Play, UiKit.Bottom, new Vector2(0, 34), new Vector2(300, ButtonSize.Y),
            UiKit.Primary, mission.StartMission);
        return root;
    }

    /// <summary>
    /// Used for the endings that offer no way onward: only Menu and Retry, with Retry highlighted.
    /// The level's HasNext plays no part.
    /// </summary>
    static GameObject EndDialog(Transform canvas, string name, string title, Icon icon, Color accent, LevelCard level, string message, GameDialogs d)
    {
        var root = Dialog(canvas, name, title, icon, accent, level, out var card);
        Message(card, message);
        ButtonRow(card, [
            ("Btn_Main", "Menu", Icon.Home, false, d.Btn_Main),
            ("Btn_Restart", "Retry", Icon.Restart, true, d.Btn_Restart),
        ]);
        return root;
    }

    static GameObject RefillDialog(Transform canvas, string name, string title, Icon icon, Color accent, LevelCard level, string message,
        string refillsName, string closeName, Action close)
    {
        var root = Dialog(canvas, name, title, icon, accent, level, out var card);
        UiKit.Label(card, "Message", message, 26, UiKit.Center, new Vector2(0, 40), new Vector2(640, 44), UiKit.Ink);
        // The row is created with no children; it sits where the other dialogs have their buttons
        // and uses the same height, but only 660 of the card's width.
        var refills = new GameObject(refillsName, card);
        refills.AddComponent<RectTransform>().Place(UiKit.Bottom, new Vector2(0, 34), new Vector2(660, ButtonSize.Y));
        var row = refills.AddComponent<LayoutGroup>();
        row.Spacing = 16;
        row.FitContent = false;
        // The offset centres the 64-unit button in the ribbon's height: (100 - 64) / 2 leaves 18
        // above and below, the same as the margin to the right. It is a child of the card, not of
        // the ribbon.
        UiKit.Button(card, closeName, "", Icon.Close, UiKit.TopRight, new Vector2(-18, -(RibbonHeight - 64) / 2), new Vector2(64, 64),
            Color.Hex("#00000040"), close);
        return root;
    }

    /// <summary>An inactive dimmed screen with a centred card and its title ribbon and level line; returns the screen.</summary>
    static GameObject Dialog(Transform canvas, string name, string title, Icon icon, Color accent, LevelCard level, out Transform card)
    {
        var root = UiKit.Backdrop(canvas, name);
        // Eight units larger than the card and moved down by eight, the shadow shows 12 units
        // below the card and 4 at each side, and its top edge stays behind the card. It takes no
        // raycasts, being decoration only.
        var shadow = UiKit.Panel(root.Transform, "Shadow", UiKit.Center, new Vector2(0, -8), CardSize + new Vector2(8, 8), Color.Hex("#00000055"), 30);
        shadow.GetComponent<Image>()!.RaycastTarget = false;
        card = UiKit.Panel(root.Transform, "Card", UiKit.Center, Vector2.Zero, CardSize, UiKit.Paper, 28).Transform;
        var ribbon = UiKit.Panel(card, "Ribbon", UiKit.Top, Vector2.Zero, new Vector2(CardSize.X, RibbonHeight), accent, 28);
        UiKit.Glyph(ribbon.Transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(58, 0), 54, UiKit.White);
        UiKit.Label(ribbon.Transform, "Title", title, 46, UiKit.Center, Vector2.Zero, new Vector2(CardSize.X - 220, 70), UiKit.White, bold: true);
        UiKit.Label(card, "Level", level.LevelTitle, 26, UiKit.Top, new Vector2(0, -RibbonHeight - 14), new Vector2(CardSize.X - 60, 36), UiKit.Muted, bold: true);
        // Deactivated before it is returned, so callers add their contents to a hidden screen and
        // none of the dialogs shows during the build.
        root.SetActive(false);
        return root;
    }

    static void Message(Transform card, string text) =>
        UiKit.Label(card, "Message", text, 28, UiKit.Center, new Vector2(0, 20), new Vector2(640, 60), UiKit.Ink);

    static Text TotalLine(Transform card, string name, string initial, Icon icon, int row)
    {
        // The container takes the suffix so that the plain name belongs to the label alone, and a
        // search by name does not meet the container first.
        var line = new GameObject(name + "Line", card);
        line.AddComponent<RectTransform>().Place(UiKit.Center, new Vector2(0, 58 - row * 50), new Vector2(420, 44));
        UiKit.Glyph(line.Transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(22, 0), 36, UiKit.Primary * 0.85f);
        return UiKit.Label(line.Transform, name, initial, 28, new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(360, 40),
            UiKit.Ink, bold: true, alignment: TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Lays the buttons out from left to right in list order, centred on the card whatever their
    /// number. An empty list adds nothing.
    /// </summary>
    static void ButtonRow(Transform card, IReadOnlyList<(string Name, string Caption, Icon Icon, bool Primary, Action Click)> buttons)
    {
        float spacing = 20f;
        float width = buttons.Count * ButtonSize.X + (buttons.Count - 1) * spacing;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, caption, icon, primary, click) = buttons[i];
            // Half the row's width to the left, then half a button back in, gives the first
            // centre: three buttons (width 670) land at -230, 0 and 230, two (width 440) at -115
            // and 115.
            float x = -width / 2 + ButtonSize.X / 2 + i * (ButtonSize.X + spacing);
            UiKit.Button(card, name, caption, icon, UiKit.Bottom, new Vector2(x, 34), ButtonSize, primary ? UiKit.Primary : UiKit.Secondary, click);
        }
    }
}
