using System.Numerics;
using Haulway.Desktop.Ui;
using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>The F1 help: every key the game and the host use, on an opaque panel over a dimmed picture, scaled to fit the window.</summary>
sealed class HelpOverlay : IDisposable
{
    public static readonly (string Keys, string Action)[] Lines =
    [
        ("Up / W", "accelerate"),
        ("Down / S", "brake, reverse"),
        ("Left / A, Right / D", "steer"),
        ("Space", "handbrake, jump"),
        ("Left Shift", "nitro boost"),
        ("Page Up / Page Down", "shift gear up / down"),
        ("C", "switch camera view"),
        ("R", "restart the level (chase camera)"),
        ("Escape", "back, pause"),
        ("I / K", "tilt the device forward / back"),
        ("J / L", "tilt the device left / right"),
        ("Mouse", "point, click, drag; the wheel scrolls"),
        ("Gamepad sticks", "left: steer and drive; right: tilt"),
        ("Gamepad triggers", "RT throttle, LT brake; bumpers shift gears"),
        ("Gamepad buttons", "A jump, X boost, Y camera, B / Back back, Start enter"),
        ("F1", "this help"),
        ("F3", "debug log and frame times"),
        ("F11 / Alt+Enter", "full screen on / off"),
    ];

    static readonly Color Gold = new(250, 190, 60, 255), Panel = new(24, 32, 48, 255), Soft = new(205, 214, 228, 255);

    const float TextSize = 20, LineHeight = 28, Pad = 26, TitleSize = 30, Margin = 8;

    UiFonts? fonts;

    /// <summary>The panel's height at scale 1: padding, the title and one line per key.</summary>
    internal static float HeightAtScale1 => Pad * 2 + TitleSize * 1.5f + Lines.Length * LineHeight;

    /// <summary>The window's share of the 1280x720 layout, never so large that the panel leaves the window.</summary>
    internal static float ScaleFor(int width, int height) =>
        MathF.Min(Math.Clamp(MathF.Min(width / 1280f, height / 720f), 0.6f, 2f), (height - 2 * Margin) / HeightAtScale1);

    public void Draw(int width, int height)
    {
        fonts ??= new UiFonts();
        float scale = ScaleFor(width, height);
        float size = TextSize * scale, lineHeight = LineHeight * scale, pad = Pad * scale, titleSize = TitleSize * scale;
        var regular = fonts.For(size, false);
        var bold = fonts.For(size, true);
        var title = fonts.For(titleSize, true);
        float keyWidth = 0, actionWidth = 0;
        foreach (var (keys, action) in Lines)
        {
            keyWidth = MathF.Max(keyWidth, bold.Measure(keys, size));
            actionWidth = MathF.Max(actionWidth, regular.Measure(action, size));
        }
        float boxW = pad * 3 + keyWidth + actionWidth, boxH = pad * 2 + titleSize * 1.5f + Lines.Length * lineHeight;
        float x = (width - boxW) / 2, y = MathF.Max(Margin, (height - boxH) / 2);
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 120));
        var box = new Rectangle(x, y, boxW, boxH);
        Raylib.DrawRectangleRounded(box, 0.06f, 10, Panel);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.06f, 10, 2f * scale, Gold);
        Raylib.DrawTextEx(title.Font, "Keys", new Vector2(x + pad, y + pad * 0.8f), titleSize, 0, Gold);
        for (int i = 0; i < Lines.Length; i++)
        {
            float ly = y + pad + titleSize * 1.5f + i * lineHeight;
            Raylib.DrawTextEx(bold.Font, Lines[i].Keys, new Vector2(x + pad, ly), size, 0, Color.White);
            Raylib.DrawTextEx(regular.Font, Lines[i].Action, new Vector2(x + pad * 2 + keyWidth, ly), size, 0, Soft);
        }
    }

    public void Dispose() => fonts?.Dispose();
}
