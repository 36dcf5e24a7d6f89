using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Records;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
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
    const float CardWidth = 800, CardHeight = 470, RibbonHeight = 96;
    const float ButtonWidth = 236, ButtonHeight = 84, ButtonGap = 20, ButtonBottom = 32;

    /// <summary>What a rewarded video pays in the get-health and get-nitros dialogs.</summary>
    public const int HealthVideoReward = 100, NitroVideoReward = 5;

    record struct DialogButton(string Name, string Caption, Icon Icon, ButtonStyle Style, Action Click, bool First = false, bool Back = false);

    public static void Build(Transform canvas, GameDialogs d, startmission mission, LevelCard level, OptionsMenu options)
    {
        mission.missionDialoge = Briefing(canvas, mission, level);

        d.success = Dialog(canvas, "success", "Level Complete!", Icon.Trophy, HudStyle.Success, level, out var card);
        WinLines(card, d.success);
        var buttons = new List<DialogButton>
        {
            new("Btn_Main", "Menu", Icon.Home, ButtonStyle.Neutral, d.Btn_Main),
            new("Btn_Restart", "Retry", Icon.Restart, level.HasNext ? ButtonStyle.Secondary : ButtonStyle.Primary, d.Btn_Restart, !level.HasNext),
        };
        if (level.HasNext) buttons.Add(new("Btn_Next", "Next", Icon.ArrowRight, ButtonStyle.Success, d.Btn_Next, true));
        ButtonRow(card, buttons);

        d.failed = EndDialog(canvas, "failed", "Level Failed", Icon.Close, HudStyle.Failed, level, "The load didn't make it this time.", d);
        d.timesup = EndDialog(canvas, "timesup", "Time's Up!", Icon.Clock, HudStyle.TimesUp, level, "The clock ran out before the delivery.", d);
        d.gameover = EndDialog(canvas, "gameover", "Game Over", Icon.Shield, HudStyle.GameOver, level, "Your vehicle can't go any further.", d);

        d.paused = Dialog(canvas, "paused", "Paused", Icon.Pause, HudStyle.Paused, level, out card);
        Message(card, "Take a breather. The clock has stopped.");
        UiBuild.IconButton(card, "OpenOptions", UiPlace.At(1, 1, -16, -(RibbonHeight - 64) / 2 - 6, 64, 64), Icon.Gear, options.Open);
        ButtonRow(card, [
            new("Btn_Main", "Menu", Icon.Home, ButtonStyle.Neutral, d.Btn_Main),
            new("Btn_Restart", "Retry", Icon.Restart, ButtonStyle.Secondary, d.Btn_Restart),
            new("Btn_Resume", "Resume", Icon.Play, ButtonStyle.Success, d.Btn_Resume, true, Back: true),
        ]);

        d.DiagetHealth = RefillDialog(canvas, "DiagetHealth", "Out of Health", Icon.Heart, HudStyle.Health, level,
            "Buy health back with cash to keep driving.", "HealthRefills", "cross", d.cross, new Wallet(ProgressKeys.Cash, "Cash", HealthVideoReward));
        d.GetMoreNitros = RefillDialog(canvas, "GetMoreNitros", "Out of Nitro", Icon.Flame, HudStyle.Nitro, level,
            "Refill with stars, or drive on without nitro.", "NitroRefills", "Nitrocross", d.Nitrocross, new Wallet(ProgressKeys.Stars, "Stars", NitroVideoReward), closesOnBack: true);
    }

    static GameObject Briefing(Transform canvas, startmission mission, LevelCard level)
    {
        var root = Dialog(canvas, "missionDialoge", "Mission", Icon.Info, HudStyle.Briefing, level, out var card);
        UiBuild.Text(card, "Goal", UiPlace.Center(CardWidth - 60, 56, 0, 44), level.Goal, UiTheme.HeadingSize - 2, bold: true).BestFit = true;
        UiBuild.Icon(card, "TimeIcon", UiPlace.Center(34, 34, -120, -16), Icon.Clock, UiTheme.Gold);
        UiBuild.Text(card, "TimeLimit", UiPlace.Center(230, 40, 20, -16), "Time limit  " + level.TimeLimit, UiTheme.BodySize,
            UiTheme.TextMuted, TextAnchor.MiddleLeft);
        UiBuild.Text(card, "Hint", UiPlace.Center(CardWidth - 60, 30, 0, -62), KeyHints.Briefing(canvas.GameObject.Engine.Options.Bindings),
            UiTheme.SmallSize, UiTheme.TextMuted);
        OneLine(UiBuild.Button(card, "StartMission", UiPlace.At(0.5f, 0, 0, ButtonBottom, 300, ButtonHeight), "Start", Icon.Play, mission.StartMission).FocusFirst());
        return root;
    }

    static GameObject EndDialog(Transform canvas, string name, string title, Icon icon, Color accent, LevelCard level, string message, GameDialogs d)
    {
        var root = Dialog(canvas, name, title, icon, accent, level, out var card);
        Message(card, message);
        ButtonRow(card, [
            new("Btn_Main", "Menu", Icon.Home, ButtonStyle.Neutral, d.Btn_Main),
            new("Btn_Restart", "Retry", Icon.Restart, ButtonStyle.Primary, d.Btn_Restart, true),
        ]);
        return root;
    }

    /// <summary>The balance a refill dialog spends from, and what a video adds to it.</summary>
    sealed record Wallet(string Key, string Unit, int VideoReward);

    /// <summary>
    /// A refill dialog: its message, the balance it spends from, a "watch a video" button that adds to it, an
    /// empty row for the refill buttons, and a close button on the ribbon.
    /// </summary>
    static GameObject RefillDialog(Transform canvas, string name, string title, Icon icon, Color accent, LevelCard level, string message,
        string refillsName, string closeName, Action close, Wallet wallet, bool closesOnBack = false)
    {
        var root = Dialog(canvas, name, title, icon, accent, level, out var card);
        UiBuild.Text(card, "Message", UiPlace.Center(CardWidth - 60, 50, 0, 40), message, UiTheme.BodySize + 2);
        var balance = UiBuild.Text(card, "Balance", UiPlace.Center(CardWidth - 60, 34, 0, -8), "", UiTheme.BodySize, UiTheme.Gold, bold: true)
            .GameObject.AddComponent<PrefsLabel>();
        balance.key = wallet.Key;
        balance.caption = "You have ";
        balance.suffix = " " + wallet.Unit.ToLowerInvariant();
        WatchVideoButton.Create(card, UiPlace.Center(460, 60, 0, -64), wallet.Key, wallet.VideoReward, wallet.Unit.ToLowerInvariant());
        var refills = UiBuild.Rect(card, refillsName, UiPlace.At(0.5f, 0, 0, ButtonBottom, CardWidth - 60, ButtonHeight));
        var row = refills.GameObject.AddComponent<LayoutGroup>();
        row.Spacing = ButtonGap;
        row.FitContent = false;
        row.Centred = true;
        var closeButton = UiBuild.IconButton(card, closeName, UiPlace.At(1, 1, -16, -(RibbonHeight - 64) / 2 - 6, 64, 64), Icon.Close, close, ButtonStyle.Danger);
        // Escape closes the get-nitros offer (drive on without); the get-health dialog's close gives the level up, so Escape leaves it alone.
        closeButton.BackPresses = closesOnBack;
        return root;
    }

    /// <summary>An inactive dimmed screen with a centred card, its title ribbon and the level line; returns the screen.</summary>
    static GameObject Dialog(Transform canvas, string name, string title, Icon icon, Color accent, LevelCard level, out Transform card)
    {
        var root = UiBuild.Rect(canvas, name, UiPlace.Fill()).GameObject;
        UiBuild.Backdrop(root.Transform);
        card = UiBuild.Panel(root.Transform, "Card", UiPlace.Center(CardWidth, CardHeight)).Transform;
        var ribbon = UiBuild.Image(card, "Ribbon", UiPlace.TopBand(RibbonHeight, -6) with { Size = new Vector2(-12, RibbonHeight) },
            Sprite.Rounded(UiTheme.PanelRadius - 4), accent);
        UiBuild.Icon(ribbon.Transform, "Icon", UiPlace.At(0, 0.5f, 28, 0, 56, 56), icon);
        var head = UiBuild.Text(ribbon.Transform, "Title", UiPlace.Fill(100, 0, 100, 0), title, UiTheme.TitleSize - 6, bold: true);
        head.Shadow = true;
        UiBuild.Text(card, "Level", UiPlace.TopCenter(CardWidth - 60, 36, -RibbonHeight - 16), level.LevelTitle, UiTheme.BodySize,
            UiTheme.Gold, bold: true);
        root.SetActive(false);
        return root;
    }

    static void Message(Transform card, string text) =>
        UiBuild.Text(card, "Message", UiPlace.Center(CardWidth - 60, 60, 0, 20), text, UiTheme.BodySize + 2);

    /// <summary>The success dialog's lines about the win: time and best, the medal, the reward and the garage cash.</summary>
    static void WinLines(Transform card, GameObject dialog)
    {
        var s = dialog.AddComponent<SuccessSummary>();
        UiBuild.Icon(card, "TimeIcon", UiPlace.Center(34, 34, -322, 62), Icon.Clock, UiTheme.Gold);
        s.time = UiBuild.Text(card, "RunTime", UiPlace.Center(260, 40, -150, 62), "", UiTheme.BodySize + 4, alignment: TextAnchor.MiddleLeft, bold: true);
        s.best = UiBuild.Text(card, "BestTime", UiPlace.Center(280, 40, 170, 62), "", UiTheme.BodySize + 4, UiTheme.TextMuted, TextAnchor.MiddleLeft, bold: true);
        s.medalIcon = UiBuild.Icon(card, "MedalIcon", UiPlace.Center(48, 48, -322, 6), Icon.Trophy, UiTheme.Gold);
        s.medal = UiBuild.Text(card, "Medal", UiPlace.Center(260, 44, -150, 6), "", UiTheme.HeadingSize - 4, alignment: TextAnchor.MiddleLeft, bold: true);
        UiBuild.Icon(card, "RewardIcon", UiPlace.Center(30, 30, 46, -48), GarageCash.Symbol, UiTheme.Gold);
        s.reward = UiBuild.Text(card, "Reward", UiPlace.Center(200, 44, 130, 6), "", UiTheme.HeadingSize - 2, UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);
        s.cash = UiBuild.Text(card, "GarageCash", UiPlace.Center(300, 36, 220, -48), "", UiTheme.BodySize, UiTheme.TextMuted, TextAnchor.MiddleLeft);
    }

    static void ButtonRow(Transform card, IReadOnlyList<DialogButton> buttons)
    {
        float width = buttons.Count * ButtonWidth + (buttons.Count - 1) * ButtonGap;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            float x = -width / 2 + ButtonWidth / 2 + i * (ButtonWidth + ButtonGap);
            var button = UiBuild.Button(card, b.Name, UiPlace.At(0.5f, 0, x, ButtonBottom, ButtonWidth, ButtonHeight), b.Caption, b.Icon, b.Click, b.Style);
            button.FirstFocus = b.First;
            button.BackPresses = b.Back;
            CaptionBesideIcon(button, ButtonHeight);
        }
    }

    /// <summary>
    /// A caption on one line in the room right of the button's icon, up to the plate's edge: a longer word
    /// ("Resume", "100  *5") is drawn at the row's size instead of shrinking (or breaking) to fit the narrow
    /// centred band a label leaves beside an icon on a short plate.
    /// </summary>
    public static void CaptionBesideIcon(Button button, float height)
    {
        OneLine(button);
        float inset = height * 0.3f + MathF.Round(height * 0.52f) + 6;
        UiPlace.Fill(inset, 0, 14, 0).ApplyTo(button.Transform.Find("Label")!.GameObject.GetComponent<RectTransform>()!);
    }

    /// <summary>A caption stays on one line and shrinks to fit rather than breaking a word.</summary>
    static void OneLine(Button button)
    {
        var label = button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        if (label != null) label.Wrap = false;
    }
}
