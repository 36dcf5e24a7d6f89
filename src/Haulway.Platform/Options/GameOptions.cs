using System.Globalization;

namespace Haulway.Platform.Options;

/// <summary>Where the window was and how big, so the next run opens it there; null until a window has run.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);

/// <summary>
/// The player's settings: one value per <see cref="OptionCatalog"/> entry, the key and pad bindings, and the
/// window's last placement. Every change raises <see cref="Changed"/>, so what uses a setting follows at once
/// and the store can save it.
/// </summary>
public sealed class GameOptions
{
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    WindowPlacement? window;

    public GameOptions()
    {
        foreach (var d in OptionCatalog.All) values[d.Key] = d.Default;
        Bindings.Changed += () => Changed?.Invoke();
    }

    public InputBindings Bindings { get; } = new();
    public event Action? Changed;

    public int Get(OptionDef d) => values[d.Key];

    public void Set(OptionDef d, int value)
    {
        value = d.Clamp(value);
        if (values[d.Key] == value) return;
        values[d.Key] = value;
        Changed?.Invoke();
    }

    public void Step(OptionDef d, int direction) => Set(d, d.Next(Get(d), direction));

    /// <summary>The controls tab's factory state: bindings, steering sensitivity and tilt.</summary>
    public void ResetControls()
    {
        values[OptionCatalog.Steering.Key] = OptionCatalog.Steering.Default;
        values[OptionCatalog.InvertTilt.Key] = OptionCatalog.InvertTilt.Default;
        Bindings.Reset();
    }

    /// <summary>A tab's factory state: the controls and keys tabs reset the controls and bindings together, as above.</summary>
    public void ResetTab(string tab)
    {
        if (tab is OptionCatalog.Controls or OptionCatalog.Keys) { ResetControls(); return; }
        bool changed = false;
        foreach (var d in OptionCatalog.InTab(tab))
        {
            if (values[d.Key] == d.Default) continue;
            values[d.Key] = d.Default;
            changed = true;
        }
        if (changed) Changed?.Invoke();
    }

    public WindowPlacement? Window
    {
        get => window;
        set { if (window == value) return; window = value; Changed?.Invoke(); }
    }

    bool On(OptionDef d) => Get(d) != 0;
    float Fraction(OptionDef d) => Get(d) / 100f;

    public float MasterVolume => Fraction(OptionCatalog.MasterVolume);
    public float MusicVolume => Fraction(OptionCatalog.MusicVolume);
    public float EffectsVolume => Fraction(OptionCatalog.EffectsVolume);
    public bool MuteWhenUnfocused => On(OptionCatalog.MuteUnfocused);
    public float SteeringSensitivity => Fraction(OptionCatalog.Steering);
    public bool InvertTilt => On(OptionCatalog.InvertTilt);
    public bool StartInInnerView => Get(OptionCatalog.DefaultView) == 1;
    public float ChaseDistance => Fraction(OptionCatalog.ChaseDistance);
    public bool FullScreen => On(OptionCatalog.FullScreen);
    public bool VSync => On(OptionCatalog.VSync);
    public float UiScale => Fraction(OptionCatalog.UiScale);
    /// <summary>The share of the window's pixels the 3D view is drawn at (0.5–1) before it is stretched over the window.</summary>
    public float RenderScale => Fraction(OptionCatalog.RenderScale);
    public bool PauseWhenUnfocused => On(OptionCatalog.PauseUnfocused);
    public bool ShowAdOverlays => On(OptionCatalog.AdOverlays);
    public bool ShowGhost => On(OptionCatalog.Ghost);

    public int FrameCap => int.Parse(OptionCatalog.FrameCaps[Get(OptionCatalog.FrameCap)], CultureInfo.InvariantCulture);

    public (int Width, int Height) WindowSize
    {
        get
        {
            var parts = OptionCatalog.WindowSizes[Get(OptionCatalog.WindowSize)].Split('x');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Every setting and binding by its file key, as the options file and the run report show them.</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries()
    {
        foreach (var d in OptionCatalog.All)
        {
            int v = Get(d);
            yield return new(d.Key, d.Kind switch
            {
                OptionKind.Toggle => v != 0,
                OptionKind.Choice => d.Choices![v],
                _ => (object)v,
            });
        }
        foreach (var a in InputActions.All)
        {
            var keys = new List<string>();
            for (int s = 0; s < InputActions.KeySlots; s++)
                if (Bindings.KeyAt(a, s) is var k && k != InputModel.Key.None) keys.Add(KeyNames.FileName(k));
            yield return new(OptionsFile.KeysPrefix + a, string.Join(' ', keys));
            yield return new(OptionsFile.PadPrefix + a, Bindings.PadOf(a)?.ToString() ?? "");
        }
        if (window is WindowPlacement w)
        {
            yield return new(OptionsFile.WindowKey + "X", w.X);
            yield return new(OptionsFile.WindowKey + "Y", w.Y);
            yield return new(OptionsFile.WindowKey + "Width", w.Width);
            yield return new(OptionsFile.WindowKey + "Height", w.Height);
        }
    }
}
