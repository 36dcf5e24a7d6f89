using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Options;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>
/// The options screen, opened from the main menu and the pause dialog: a tab per group of settings, each
/// setting stepped with its two arrow buttons, and on the controls tab every action's two keys and gamepad
/// button, bound anew by pressing the slot and then the new key. A key another action uses is refused and
/// the message says which. Every change applies at once and is saved by the options store. Back (or Escape,
/// or the pad's B) closes it; that press is the screen's own and does not reach the menu or the level.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    public const int PadSlot = InputActions.KeySlots;

    public GameObject? panel;
    public Text? message;
    public GameObject? resetButton;
    public Text? resetLabel;
    public AudioClip? buttonSound;
    /// <summary>Each tab's page, by tab name.</summary>
    public Dictionary<string, GameObject> pages = new();
    /// <summary>Each tab's button, by tab name, to show which tab is open.</summary>
    public Dictionary<string, Button> tabButtons = new();
    /// <summary>Each setting's value text, by its key.</summary>
    public Dictionary<string, Text> values = new();
    /// <summary>Each binding slot's label: action, then slot (0 and 1 keys, 2 the gamepad button).</summary>
    public Dictionary<(InputAction, int), Text> slots = new();

    string tab = OptionCatalog.Audio;
    bool dirty = true;

    GameOptions Options => Engine.Options;
    public bool IsOpen => panel != null && panel.ActiveInHierarchy;
    public string CurrentTab => tab;

    protected override void OnEnable() => Options.Changed += MarkDirty;
    protected override void OnDisable()
    {
        Options.Changed -= MarkDirty;
        if (Engine.Ui.BackHandler == Close) Engine.Ui.BackHandler = null;
    }
    void MarkDirty() => dirty = true;

    protected override void Update()
    {
        if (!dirty || !IsOpen) return;
        dirty = false;
        Refresh();
    }

    public void Open()
    {
        Click();
        panel.Show(true);
        Engine.Ui.BackHandler = Close;
        ShowTab(OptionCatalog.Audio);
    }

    public void Close()
    {
        Click();
        Engine.Ui.Capture.Cancel();
        if (Engine.Ui.BackHandler == Close) Engine.Ui.BackHandler = null;
        panel.Show(false);
    }

    public void ShowTab(string name)
    {
        if (!pages.ContainsKey(name)) return;
        if (name != tab) Click();
        tab = name;
        foreach (var (t, page) in pages) page.SetActive(t == name);
        foreach (var (t, b) in tabButtons)
            if (b.TargetGraphic != null) b.TargetGraphic.Color = UiTheme.Of(t == name ? ButtonStyle.Primary : ButtonStyle.Neutral);
        if (resetLabel != null) resetLabel.Content = ResetLabel(name);
        Engine.Ui.Capture.Cancel();
        // Each tab says its own hint: a message about another tab's setting would read as this tab's.
        Say(name == OptionCatalog.Keys
            ? "Press a slot, then the new key or button. Delete or the pad's Back clears it."
            : "Up / Down pick a setting, Left / Right change it.");
        Refresh();
    }

    public static string ResetLabel(string tab) => tab is OptionCatalog.Controls or OptionCatalog.Keys ? "Reset keys" : "Reset " + tab.ToLowerInvariant();

    public void Step(OptionDef def, int direction)
    {
        Click();
        Options.Step(def, direction);
        Say($"{def.Label}: {def.Show(Options.Get(def))}");
    }

    /// <summary>Waits for the new key (slots 0 and 1) or gamepad button (slot 2) of an action.</summary>
    public void Bind(InputAction action, int slot)
    {
        Click();
        bool pad = slot == PadSlot;
        Say(pad ? $"Press a gamepad button for {InputActions.Label(action)} (Start cancels, Back or Delete clears)"
                : $"Press a key for {InputActions.Label(action)} (Escape cancels, Delete clears)");
        if (slots.TryGetValue((action, slot), out var label)) label.Content = "...";
        Engine.Ui.Capture.Arm(pad, r => Captured(action, slot, r));
    }

    void Captured(InputAction action, int slot, CaptureResult r)
    {
        dirty = true;
        if (r.Cancelled) { Say("Unchanged."); return; }
        var b = Options.Bindings;
        BindResult result = slot == PadSlot ? b.BindPad(action, r.Clear ? null : r.Pad)
            : r.Clear ? b.ClearKey(action, slot) : b.BindKey(action, slot, r.Key);
        Say(result.Ok ? result.Message : result.Message + ": unchanged");
    }

    /// <summary>The open tab's settings back to the factory ones (on the controls and keys tabs: the controls and every binding).</summary>
    public void ResetControls()
    {
        Click();
        Options.ResetTab(tab);
        Say(tab is OptionCatalog.Controls or OptionCatalog.Keys ? "Controls are back to the factory keys." : $"{tab} options are back to the factory settings.");
    }

    void Say(string text)
    {
        if (message != null) message.Content = text;
        Debug.Log("Options: " + text);
    }

    void Click() => ScreenSound.PlayOnce(this, buttonSound);

    void Refresh()
    {
        foreach (var d in OptionCatalog.All)
            if (values.TryGetValue(d.Key, out var t)) t.Content = d.Show(Options.Get(d));
        var b = Options.Bindings;
        foreach (var ((action, slot), t) in slots)
            t.Content = slot == PadSlot ? InputBindings.PadName(b.PadOf(action)) : KeyNames.Of(b.KeyAt(action, slot));
    }
}
