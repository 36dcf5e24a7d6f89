using System.Numerics;
using Haulway.Desktop.Ui;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;
using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>The F1 help: every key the game and the host use, as bound now, on an opaque panel over a dimmed picture, scaled to fit the window.</summary>
sealed class HelpOverlay : IDisposable
{
    /// <summary>Every action with its keys and gamepad button as bound now, then the pointer and the sticks (shared with the About screen).</summary>
    public static (string Keys, string Action)[] LinesFor(InputBindings b) => KeyHelp.Lines(b);

    /// <summary>
    /// Whether the help shows after this frame's keys: F1 (as bound) opens and closes it, Escape closes it, and
    /// that Escape goes no further (it neither pauses the level nor closes a dialog under the help).
    /// </summary>
    public static bool NextShown(bool shown, InputState keys)
    {
        if (keys.GetKeyDown(Key.F1)) return !shown;
        if (!shown || !keys.GetPhysicalKeyDown(Key.Escape)) return shown;
        keys.SwallowAllKeyPresses();
        return false;
    }

    (string Keys, string Action)[] lines = [];
    InputBindings? shown;
    bool stale = true;

    /// <summary>The lines are rebuilt when the bindings change, not every frame.</summary>
    public void Follow(InputBindings b)
    {
        if (shown == b) return;
        shown = b;
        b.Changed += () => stale = true;
    }

    static readonly Color Gold = new(250, 190, 60, 255), Panel = new(24, 32, 48, 255), Soft = new(205, 214, 228, 255);

    const float TextSize = 20, LineHeight = 28, Pad = 26, TitleSize = 30, Margin = 8;

    UiFonts? fonts;

    /// <summary>The panel's height at scale 1: padding, the title and one line per key.</summary>
    internal static float HeightAtScale1 => Pad * 2 + TitleSize * 1.5f + LineCount * LineHeight;

    /// <summary>One line per action and the four fixed lines, however the keys are bound.</summary>
    static int LineCount => InputActions.All.Length + 4;

    /// <summary>The window's share of the 1280x720 layout, never so large that the panel leaves the window.</summary>
    internal static float ScaleFor(int width, int height) =>
        MathF.Min(Math.Clamp(MathF.Min(width / 1280f, height / 720f), 0.6f, 2f), (height - 2 * Margin) / HeightAtScale1 * 0.9999f); // a hair under, so rounding never spills a pixel

    public void Draw(int width, int height)
    {
        fonts ??= new UiFonts();
        if (stale && shown != null) { lines = LinesFor(shown); stale = false; }
        var rows = lines;
        float scale = ScaleFor(width, height);
        float size = TextSize * scale, lineHeight = LineHeight * scale, pad = Pad * scale, titleSize = TitleSize * scale;
        var regular = fonts.For(size, false);
        var bold = fonts.For(size, true);
        var title = fonts.For(titleSize, true);
        float keyWidth = 0, actionWidth = 0;
        foreach (var (keys, action) in rows)
        {
            keyWidth = MathF.Max(keyWidth, bold.Measure(keys, size));
            actionWidth = MathF.Max(actionWidth, regular.Measure(action, size));
        }
        float boxW = pad * 3 + keyWidth + actionWidth, boxH = pad * 2 + titleSize * 1.5f + rows.Length * lineHeight;
        float x = (width - boxW) / 2, y = MathF.Max(Margin, (height - boxH) / 2);
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 120));
        var box = new Rectangle(x, y, boxW, boxH);
        Raylib.DrawRectangleRounded(box, 0.06f, 10, Panel);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.06f, 10, 2f * scale, Gold);
        Raylib.DrawTextEx(title.Font, "Keys", new Vector2(x + pad, y + pad * 0.8f), titleSize, 0, Gold);
        for (int i = 0; i < rows.Length; i++)
        {
            float ly = y + pad + titleSize * 1.5f + i * lineHeight;
            Raylib.DrawTextEx(bold.Font, rows[i].Keys, new Vector2(x + pad, ly), size, 0, Color.White);
            Raylib.DrawTextEx(regular.Font, rows[i].Action, new Vector2(x + pad * 2 + keyWidth, ly), size, 0, Soft);
        }
    }

    public void Dispose() => fonts?.Dispose();
}
