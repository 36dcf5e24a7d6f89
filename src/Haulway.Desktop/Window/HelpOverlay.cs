using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>The F1 help: every key the game and the host use.</summary>
static class HelpOverlay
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
        ("Mouse", "point, click, drag; wheel scrolls"),
        ("Gamepad", "left stick steer and drive, RT throttle, LT brake"),
        ("", "A jump, X boost, Y camera, B back, bumpers gears, right stick tilt"),
        ("F1", "this help"),
        ("F3", "debug log and frame times"),
        ("F11 / Alt+Enter", "full screen on / off"),
    ];

    public static void Draw(int width, int height)
    {
        const int size = 20, lineHeight = 28, keyColumn = 260;
        int boxW = Math.Min(width - 40, 820), boxH = Lines.Length * lineHeight + 80;
        int x = (width - boxW) / 2, y = Math.Max(10, (height - boxH) / 2);
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 110));
        Raylib.DrawRectangleRounded(new Rectangle(x, y, boxW, boxH), 0.05f, 8, new Color(24, 32, 48, 235));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, boxW, boxH), 0.05f, 8, 2f, new Color(250, 190, 60, 255));
        Raylib.DrawText("Keys", x + 24, y + 18, 28, new Color(250, 190, 60, 255));
        for (int i = 0; i < Lines.Length; i++)
        {
            int ly = y + 64 + i * lineHeight;
            Raylib.DrawText(Lines[i].Keys, x + 24, ly, size, Color.White);
            Raylib.DrawText(Lines[i].Action, x + 24 + keyColumn, ly, size, new Color(200, 210, 225, 255));
        }
    }
}
