using Haulway.Platform.Core;
using Haulway.Platform.UI;
using Color = Raylib_cs.Color;

namespace Haulway.Desktop.Ui;

/// <summary>
/// The ring round the button the keyboard or gamepad would press: a gold outline just outside it, with a dark
/// edge so it reads on light and dark buttons alike. Over an overlay it rings the overlay's focused button.
/// </summary>
static class FocusRing
{
    static readonly Color Ring = new(255, 204, 51, 255), Edge = new(10, 14, 24, 200);

    public static void DrawForUi(Engine engine, float scale)
    {
        if (engine.Ui.OverlayActive || engine.Ui.Focus.RingBounds is not UiRect ring) return;
        Draw(ring, scale);
    }

    public static void DrawForOverlay(Engine engine, UiRect screen)
    {
        if (engine.Ui.OverlayFocus is not OverlayPart part) return;
        var size = new System.Numerics.Vector2(screen.Width, screen.Height);
        Draw(OverlayLayout.Get(part, size), OverlayLayout.Scale(size));
    }

    static void Draw(UiRect r, float scale)
    {
        float gap = 5 * scale, width = MathF.Max(2, 4 * scale);
        var outer = new UiRect(r.X - gap - width, r.Y - gap - width, r.Width + 2 * (gap + width), r.Height + 2 * (gap + width));
        Paint.RoundedOutline(Grow(outer, 1.5f), 18 * scale, width + 3, Edge);
        Paint.RoundedOutline(outer, 16 * scale, width, Ring);
    }

    static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
