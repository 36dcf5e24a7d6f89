namespace Haulway.Platform.Options;

public enum OptionKind { Percent, Toggle, Choice }

/// <summary>
/// One setting of the options screen: its key in options.json, its tab and label, and its values. A percent
/// runs from <see cref="Min"/> to <see cref="Max"/> in steps; a toggle is 0 or 1; a choice is an index into
/// <see cref="Choices"/>, written to the file as the choice's text.
/// </summary>
public sealed record OptionDef(string Key, string Tab, string Label, OptionKind Kind, int Default,
    int Min = 0, int Max = 1, int Step = 1, string[]? Choices = null)
{
    public int Clamp(int v)
    {
        int lo = Kind == OptionKind.Choice ? 0 : Min, hi = Kind == OptionKind.Choice ? Choices!.Length - 1 : Max;
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>The value one step up or down; a toggle flips, a choice goes round.</summary>
    public int Next(int v, int direction) => Kind switch
    {
        OptionKind.Toggle => v == 0 ? 1 : 0,
        OptionKind.Choice => ((v + direction) % Choices!.Length + Choices.Length) % Choices.Length,
        _ => Clamp(v + direction * Step),
    };

    public string Show(int v) => Kind switch
    {
        OptionKind.Toggle => v != 0 ? "On" : "Off",
        OptionKind.Choice => Choices![Clamp(v)],
        _ => v.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %",
    };
}

/// <summary>Every setting, by tab, in the order the options screen shows them.</summary>
public static class OptionCatalog
{
    public const string Audio = "Audio", Controls = "Controls", Keys = "Keys", Camera = "Camera", Display = "Display", Game = "Game";
    /// <summary>The tabs in order; "Keys" holds the key and gamepad bindings of every action.</summary>
    public static readonly string[] Tabs = [Audio, Controls, Keys, Camera, Display, Game];

    public static readonly OptionDef MasterVolume = new("audio.master", Audio, "Master volume", OptionKind.Percent, 100, 0, 100, 10);
    public static readonly OptionDef MusicVolume = new("audio.music", Audio, "Music volume", OptionKind.Percent, 100, 0, 100, 10);
    public static readonly OptionDef EffectsVolume = new("audio.effects", Audio, "Effects volume", OptionKind.Percent, 100, 0, 100, 10);
    public static readonly OptionDef MuteUnfocused = new("audio.muteWhenUnfocused", Audio, "Mute when the window loses focus", OptionKind.Toggle, 1);

    public static readonly OptionDef Steering = new("controls.steeringSensitivity", Controls, "Steering sensitivity", OptionKind.Percent, 100, 50, 200, 10);
    public static readonly OptionDef InvertTilt = new("controls.invertTilt", Controls, "Invert tilt", OptionKind.Toggle, 0);

    public static readonly string[] Views = ["Chase", "Inner"];
    public static readonly OptionDef DefaultView = new("camera.defaultView", Camera, "Default view", OptionKind.Choice, 0, Choices: Views);
    public static readonly OptionDef ChaseDistance = new("camera.chaseDistance", Camera, "Chase distance", OptionKind.Percent, 100, 60, 160, 10);

    public static readonly string[] WindowSizes = ["1024x576", "1280x720", "1600x900", "1920x1080"];
    public static readonly string[] FrameCaps = ["30", "60", "120", "144"];
    public static readonly OptionDef FullScreen = new("display.fullScreen", Display, "Full screen", OptionKind.Toggle, 0);
    public static readonly OptionDef WindowSize = new("display.windowSize", Display, "Window size", OptionKind.Choice, 1, Choices: WindowSizes);
    public static readonly OptionDef VSync = new("display.vsync", Display, "Vertical sync", OptionKind.Toggle, 1);
    public static readonly OptionDef FrameCap = new("display.frameCap", Display, "Frame cap (frames a second)", OptionKind.Choice, 1, Choices: FrameCaps);
    public static readonly OptionDef UiScale = new("display.uiScale", Display, "UI scale", OptionKind.Percent, 100, 80, 100, 5);
    public static readonly OptionDef RenderScale = new("display.renderScale", Display, "3D render scale", OptionKind.Percent, 100, 50, 100, 10);

    public static readonly OptionDef PauseUnfocused = new("game.pauseWhenUnfocused", Game, "Pause when the window loses focus", OptionKind.Toggle, 1);
    public static readonly OptionDef AdOverlays = new("game.showAdOverlays", Game, "Show the test ad overlays", OptionKind.Toggle, 1);
    public static readonly OptionDef Ghost = new("game.ghost", Game, "Show the ghost of the best run", OptionKind.Toggle, 1);

    public static readonly OptionDef[] All =
    [
        MasterVolume, MusicVolume, EffectsVolume, MuteUnfocused, Steering, InvertTilt, DefaultView, ChaseDistance,
        FullScreen, WindowSize, VSync, FrameCap, UiScale, RenderScale, PauseUnfocused, AdOverlays, Ghost,
    ];

    public static IEnumerable<OptionDef> InTab(string tab) => All.Where(d => d.Tab == tab);

    public static OptionDef? ByKey(string key) => All.FirstOrDefault(d => d.Key == key);
}
