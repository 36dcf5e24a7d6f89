using System.Numerics;
using Haulway.Desktop.Ui;
using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>
/// What a window that lost the focus shows while the game waits: the picture dimmed and, in the middle, one line
/// in the game's own font on an opaque panel, so it reads over anything the frame shows.
/// </summary>
sealed class AwayOverlay : IDisposable
{
    public const string Text = "Paused – click the window to go on";
    static readonly Color Gold = new(250, 190, 60, 255), Panel = new(24, 32, 48, 245), Shade = new(6, 10, 20, 150);

    UiFonts? fonts;

    /// <summary>The panel round the line: a margin of half the text's size on every side, centred in the window.</summary>
    internal static Rectangle PanelFor(int width, int height, float textWidth, float size)
    {
        float pad = size * 0.8f, w = textWidth + 2 * pad, h = size + 2 * pad * 0.75f;
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }

    /// <summary>The line's size: a share of the window's height, never so wide that the panel leaves the window.</summary>
    internal static float SizeFor(int width, int height, float widthAtSize1) =>
        MathF.Min(MathF.Max(20, height / 24f), (width * 0.9f) / MathF.Max(1, widthAtSize1 + 1.6f));

    public void Draw(int width, int height)
    {
        fonts ??= new UiFonts();
        var probe = fonts.For(32, true);
        float size = SizeFor(width, height, probe.Measure(Text, 1));
        var face = fonts.For(size, true);
        float textWidth = face.Measure(Text, size);
        var box = PanelFor(width, height, textWidth, size);
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        Raylib.DrawRectangleRounded(box, 0.3f, 10, Panel);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 10, MathF.Max(2, size / 12), Gold);
        Raylib.DrawTextEx(face.Font, Text, new Vector2(box.X + (box.Width - textWidth) / 2, box.Y + (box.Height - size) / 2), size, 0, Gold);
    }

    public void Dispose() => fonts?.Dispose();
}
