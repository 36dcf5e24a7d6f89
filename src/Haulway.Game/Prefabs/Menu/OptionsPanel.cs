using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Options;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>
/// The options screen on its own canvas above every other: a dialog with a tab row, one page per tab, the
/// message line, "Reset controls" and "Back". Its buttons are named for input scripts: "OptionsTab Audio",
/// "Lower audio.master" / "Raise audio.master", "Bind Camera key 1" / "Bind Camera key 2" / "Bind Camera pad",
/// "ResetControls" (the open tab's reset), "CloseOptions". Returns the behaviour; the screen starts hidden.
/// </summary>
public static class OptionsPanel
{
    public const int SortOrder = 60;
    const float Width = 1240, Height = 620, RowHeight = 56, LeftInset = 50, ValueWidth = 190;

    public static OptionsMenu Create(Engine engine)
    {
        var canvas = UiBuild.Canvas(engine, "OptionsCanvas", SortOrder);
        var menu = canvas.GameObject.AddComponent<OptionsMenu>();
        canvas.GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
        menu.buttonSound = ClipSynth.Click;

        var dialog = UiBuild.Dialog(canvas.Transform, "OptionsPanel", "OPTIONS", Width, Height);
        // Up against the top, clear of the banner strip at the bottom of the menus.
        dialog.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, (720 - Height) / 2 - 6);
        var p = dialog.Transform;
        menu.panel = p.Parent!.GameObject;

        const float TabWidth = 178, TabGap = 12;
        var tabs = OptionCatalog.Tabs;
        float tabsWidth = tabs.Length * TabWidth + (tabs.Length - 1) * TabGap;
        for (int i = 0; i < tabs.Length; i++)
        {
            string name = tabs[i];
            var b = UiBuild.Button(p, "OptionsTab " + name, UiPlace.At(0.5f, 1, -tabsWidth / 2 + TabWidth / 2 + i * (TabWidth + TabGap), -84, TabWidth, 50),
                name, Icon.None, () => menu.ShowTab(name), ButtonStyle.Neutral, 22);
            menu.tabButtons[name] = b;
            var page = UiBuild.Rect(p, name + "Page", UiPlace.Fill(0, 80, 0, 140)).GameObject;
            menu.pages[name] = page;
            if (name == OptionCatalog.Keys) KeysPage(page.Transform, menu);
            else SettingRows(page.Transform, menu, OptionCatalog.InTab(name), 0, 0, Width);
            if (name == OptionCatalog.Controls)
                UiBuild.Text(page.Transform, "ControlsHint", UiPlace.At(0, 1, LeftInset, -150, Width - 2 * LeftInset, 60),
                    "The keys and gamepad buttons of every action are on the Keys tab.", UiTheme.SmallSize, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        }

        menu.message = UiBuild.Text(p, "OptionsMessage", UiPlace.At(0, 0, LeftInset, 18, 640, 60), "", UiTheme.SmallSize, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        menu.message.Wrap = true;
        var reset = UiBuild.Button(p, "ResetControls", UiPlace.At(1, 0, -280, 18, 240, 60), "Reset keys", Icon.Restart, menu.ResetControls,
            ButtonStyle.Secondary, 24);
        LevelDialogs.CaptionBesideIcon(reset, 60);     // "Reset display" on one line
        menu.resetButton = reset.GameObject;
        menu.resetLabel = reset.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        UiBuild.Button(p, "CloseOptions", UiPlace.At(1, 0, -30, 18, 230, 60), "Back", Icon.Back, menu.Close, ButtonStyle.Success, 24);
        menu.panel.SetActive(false);
        return menu;
    }

    /// <summary>One row per setting: its label, "lower" and "raise" arrows round its value.</summary>
    static void SettingRows(Transform page, OptionsMenu menu, IEnumerable<OptionDef> defs, float x, float y, float width)
    {
        foreach (var d in defs)
        {
            const float valueWidth = ValueWidth;
            float right = x + width - LeftInset;
            UiBuild.Text(page, d.Key + " label", UiPlace.At(0, 1, x + LeftInset, -10 + y, width - 2 * LeftInset - valueWidth - 150, RowHeight - 8),
                d.Label, UiTheme.BodySize - 2, alignment: TextAnchor.MiddleLeft);
            ArrowButton(page, "Lower " + d.Key, right - valueWidth - 128, y, Icon.ArrowLeft, () => menu.Step(d, -1), dir => menu.Step(d, dir));
            menu.values[d.Key] = UiBuild.Text(page, d.Key + " value", UiPlace.At(0, 1, right - valueWidth - 64, -10 + y, valueWidth, RowHeight - 8),
                d.Show(d.Default), UiTheme.BodySize - 2, UiTheme.Gold, bold: true);
            ArrowButton(page, "Raise " + d.Key, right - 60, y, Icon.ArrowRight, () => menu.Step(d, +1), dir => menu.Step(d, dir));
            y -= RowHeight + 6;
        }
    }

    /// <summary>A row's arrow; with the focus on either arrow, Left and Right step the row's value.</summary>
    static void ArrowButton(Transform page, string name, float x, float y, Icon icon, Action click, Action<int> step) =>
        UiBuild.Button(page, name, UiPlace.At(0, 1, x, -10 + y, 60, RowHeight - 6), "", icon, click, ButtonStyle.Secondary).SideStep = step;

    /// <summary>Every action with its two keys and its gamepad button, in two columns.</summary>
    static void KeysPage(Transform page, OptionsMenu menu)
    {
        const float Row = 31, SlotWidth = 118, Top = 0;
        var actions = InputActions.All;
        int perColumn = (actions.Length + 1) / 2;
        for (int c = 0; c < 2; c++)
        {
            float x0 = 36 + c * (Width / 2 - 8);
            foreach (var (text, i) in new[] { ("Key", 0), ("Key", 1), ("Pad", 2) })
                UiBuild.Text(page, $"Head{c}{i}", UiPlace.At(0, 1, x0 + 178 + i * (SlotWidth + 6), Top, SlotWidth, 22), text, UiTheme.SmallSize - 2, UiTheme.TextMuted);
            for (int r = 0; r < perColumn && c * perColumn + r < actions.Length; r++)
            {
                var a = actions[c * perColumn + r];
                float y = Top - 24 - r * (Row + 3);
                UiBuild.Text(page, a + " label", UiPlace.At(0, 1, x0, y, 174, Row), InputActions.Label(a), UiTheme.SmallSize, alignment: TextAnchor.MiddleLeft);
                for (int s = 0; s <= OptionsMenu.PadSlot; s++)
                {
                    int slot = s;
                    string name = slot == OptionsMenu.PadSlot ? $"Bind {a} pad" : $"Bind {a} key {slot + 1}";
                    var b = UiBuild.Button(page, name, UiPlace.At(0, 1, x0 + 178 + slot * (SlotWidth + 6), y, SlotWidth, Row), "-", Icon.None,
                        () => menu.Bind(a, slot), slot == OptionsMenu.PadSlot ? ButtonStyle.Neutral : ButtonStyle.Secondary, 18);
                    menu.slots[(a, slot)] = b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
                }
            }
        }
    }
}
