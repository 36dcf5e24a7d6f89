using System.Numerics;
using Haulway.Platform.InputModel;

namespace Haulway.Platform.UI;

public enum OverlayPart { AdPanel, AdCloseButton, ExitDialog, ExitYes, ExitNo, Banner, ToastArea }

/// <summary>Where the banner strip docks: the full-width strip under the menus, or a compact one over the sky at the top.</summary>
public enum BannerPlace { Bottom, Top }

/// <summary>
/// Where the host's own overlays (test ads, banner, exit dialog, toasts) sit, in screen pixels (y down), for a
/// screen size. The pointer logic and the drawing both read these, so a click means the same headless and in
/// the window. Sizes are reference-screen units scaled like a canvas.
/// </summary>
public static class OverlayLayout
{
    public static readonly Vector2 Reference = new(InputState.ReferenceWidth, InputState.ReferenceHeight);
    public static readonly Vector2 CloseButtonSize = new(64, 64);
    public static readonly Vector2 ExitDialogSize = new(600, 300);
    public static readonly Vector2 ExitButtonSize = new(220, 76);
    public static readonly Vector2 BannerSize = new(728, 90);
    /// <summary>The compact banner docked at the top, narrow enough to leave the corner plates of a HUD free.</summary>
    public static readonly Vector2 TopBannerSize = new(468, 60);
    const float Margin = 24f;

    public static float Scale(Vector2 screen) => UiLayout.CanvasScale(screen, Reference, ScreenMatch.Expand);

    public static UiRect Get(OverlayPart part, Vector2 screen, BannerPlace banner = BannerPlace.Bottom)
    {
        float s = Scale(screen);
        Vector2 area = screen / s;
        UiRect r = part switch
        {
            OverlayPart.AdPanel => new UiRect(0, 0, area.X, area.Y),
            OverlayPart.AdCloseButton => new UiRect(area.X - Margin - CloseButtonSize.X, Margin, CloseButtonSize.X, CloseButtonSize.Y),
            OverlayPart.ExitDialog => Centered(area, ExitDialogSize, 0),
            OverlayPart.ExitYes => ExitButton(area, -1),
            OverlayPart.ExitNo => ExitButton(area, +1),
            OverlayPart.Banner => banner == BannerPlace.Top
                ? new UiRect((area.X - TopBannerSize.X) * 0.5f, 0, TopBannerSize.X, TopBannerSize.Y)
                : new UiRect((area.X - BannerSize.X) * 0.5f, area.Y - BannerSize.Y, BannerSize.X, BannerSize.Y),
            OverlayPart.ToastArea => new UiRect(area.X * 0.2f, area.Y - BannerSize.Y - 150, area.X * 0.6f, 130),
            _ => default,
        };
        return new UiRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    static UiRect Centered(Vector2 area, Vector2 size, float dy) =>
        new((area.X - size.X) * 0.5f, (area.Y - size.Y) * 0.5f + dy, size.X, size.Y);

    static UiRect ExitButton(Vector2 area, int side)
    {
        UiRect dialog = Centered(area, ExitDialogSize, 0);
        float gap = 30f;
        float x = side < 0 ? dialog.Center.X - gap * 0.5f - ExitButtonSize.X : dialog.Center.X + gap * 0.5f;
        return new UiRect(x, dialog.YMax - 28f - ExitButtonSize.Y, ExitButtonSize.X, ExitButtonSize.Y);
    }
}
