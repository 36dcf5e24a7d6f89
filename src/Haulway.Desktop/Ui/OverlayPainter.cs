/*
 * Paints the test ads, exit dialog and toasts in immediate mode, reading the engine's overlay
 * state anew on each call of Draw. Draw first stores the pointer, button state and scale in fields
 * that the helpers read, then has the engine describe its overlays into a list and walks that list
 * three times: banners, toasts, then ads and dialogs. The helpers take the rectangles for panels
 * and buttons from the layout and place the rest relative to them, in design units multiplied by
 * the scale. Nothing here reacts to a click; the pointer only changes how buttons look.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Services;
using Haulway.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Haulway.Desktop.Ui;

/// <summary>
/// Draws the stand-in services' overlays over the game's UI, at the places <see cref="OverlayLayout"/> gives
/// (which is also where the pointer system looks for their buttons): the banner strip, the test interstitial,
/// the rewarded video, the exit dialog and the toasts.
/// </summary>
sealed class OverlayPainter(TextPainter text, GlyphPainter glyphs, CharBuffer chars)
{
    static readonly Color Shade = new(6, 10, 20, 240);
    static readonly Color Card = new(28, 38, 62, 255);
    static readonly Color Edge = new(255, 255, 255, 40);
    static readonly Color White = new(255, 255, 255, 255);
    static readonly Color Muted = new(200, 210, 228, 255);
    static readonly Color Gold = new(255, 204, 51, 255);
    static readonly Color Red = new(229, 66, 61, 255);
    static readonly Color Grey = new(77, 92, 122, 255);
    static readonly Color Green = new(56, 189, 92, 255);

    /// <summary>
    /// Reused from frame to frame, so a draw needs no new list.
    /// </summary>
    readonly List<OverlayView> views = new();
    Vector2 pointer;
    bool held;
    /// <summary>
    /// Pixels per design unit. Draw must set it before any helper runs, since nearly every size
    /// here is multiplied by it; at its initial 0 the shapes would collapse.
    /// </summary>
    float s;

    public void Draw(Engine engine, Vector2 screen)
    {
        pointer = engine.Input.PointerPosition;
        held = engine.Input.GetMouseButton(0);
        s = OverlayLayout.Scale(screen);
        engine.Overlays.Describe(views);
        foreach (var v in views) if (v.Kind == OverlayViewKind.Banner) Banner(OverlayLayout.Get(OverlayPart.Banner, screen, engine.Overlays.BannerPlace));
        // Toasts come oldest first and the newest sits lowest, so they stack from the last one up.
        var toastArea = OverlayLayout.Get(OverlayPart.ToastArea, screen);
        float bottom = toastArea.YMax;
        // Each toast returns the baseline for the next older one, so the backward walk both orders
        // and spaces the stack.
        for (int i = views.Count - 1; i >= 0; i--) if (views[i].Kind == OverlayViewKind.Toast) bottom = Toast(views[i], toastArea, bottom);
        // Ads and dialogs need their own last pass: drawn in the first one, their shade would end
        // up beneath the toasts.
        foreach (var v in views)
        {
            if (v.Kind is OverlayViewKind.Interstitial or OverlayViewKind.RewardedVideo) Ad(v, screen);
            else if (v.Kind == OverlayViewKind.ExitDialog) ExitDialog(screen);
        }
    }

    /// <summary>
    /// Shrinks a rectangle on all four sides by design units, not pixels: a 96-unit box inset by 22
    /// leaves 52 units. Callers must keep the inset below half the side, as nothing clamps the
    /// result.
    /// </summary>
    UiRect Inset(UiRect r, float x, float y) => new(r.X + x * s, r.Y + y * s, r.Width - 2 * x * s, r.Height - 2 * y * s);

    void Banner(UiRect r)
    {
        Paint.RoundedRect(r, 8 * s, new Color(20, 24, 34, 245));
        Paint.RoundedOutline(r, 8 * s, MathF.Max(1, 2 * s), Gold);
        var badge = new UiRect(r.X + 14 * s, r.Y + (r.Height - 36 * s) * 0.5f, 56 * s, 36 * s);
        Paint.RoundedRect(badge, 6 * s, Gold);
        text.Draw("AD", badge, 22 * s, TextAnchor.MiddleCenter, true, false, false, 8, 1, new Color(20, 24, 34, 255));
        // Starts 16 units after the badge and ends 14 before the strip's edge (30 in all),
        // matching the badge's left margin.
        var label = new UiRect(badge.XMax + 16 * s, r.Y, r.XMax - badge.XMax - 30 * s, r.Height);
        text.Draw("Test banner", label, 30 * s, TextAnchor.MiddleLeft, true, false, true, 10, 1, White);
        // The compact strip has room for its title only.
        if (r.Width >= OverlayLayout.BannerSize.X * s - 1) text.Draw("Haulway test mode", label, 18 * s, TextAnchor.MiddleRight, false, false, true, 8, 1, Muted);
    }

    void Ad(OverlayView overlay, Vector2 screen)
    {
        var full = OverlayLayout.Get(OverlayPart.AdPanel, screen);
        Raylib.DrawRectangleRec(Paint.Rec(full), Shade);
        var card = new UiRect(full.Center.X - 380 * s, full.Center.Y - 210 * s, 760 * s, 420 * s);
        Paint.RoundedRect(new UiRect(card.X, card.Y + 8 * s, card.Width, card.Height), 26 * s, new Color(0, 0, 0, 110));
        Paint.RoundedRect(card, 26 * s, Card);
        Paint.RoundedOutline(card, 26 * s, MathF.Max(1, 2 * s), Edge);
        bool video = overlay.Kind == OverlayViewKind.RewardedVideo;
        var iconBox = new UiRect(card.Center.X - 48 * s, card.Y + 34 * s, 96 * s, 96 * s);
        Raylib.DrawCircleV(iconBox.Center, 48 * s, video ? Green : Gold);
        glyphs.Draw(video ? Icon.Play : Icon.Star, Inset(iconBox, 22, 22), new Color(20, 24, 34, 255));
        text.Draw(video ? "Test rewarded video" : "Test interstitial", new UiRect(card.X, card.Y + 146 * s, card.Width, 60 * s),
            44 * s, TextAnchor.MiddleCenter, true, false, true, 10, 1, White, true, new Color(0, 0, 0, 140));
        // The shared buffer is refilled for the countdown below, so this span has to be drawn
        // before the next Clear.
        chars.Clear().Add("Placement ").Add(overlay.Placement);
        text.Draw(chars.Span, new UiRect(card.X, card.Y + 212 * s, card.Width, 50 * s), 34 * s, TextAnchor.MiddleCenter, true, false, false, 10, 1, Gold);
        float left = MathF.Max(0, overlay.Duration - overlay.Age);
        var bar = new UiRect(card.X + 80 * s, card.Y + 290 * s, card.Width - 160 * s, 22 * s);
        Paint.RoundedRect(bar, 11 * s, new Color(0, 0, 0, 120));
        // A duration of zero counts as finished, which avoids dividing by it.
        float done = overlay.Duration > 0 ? Math.Clamp(overlay.Age / overlay.Duration, 0f, 1f) : 1f;
        // The fill is never narrower than it is high, so its round ends keep their shape. On the
        // 600-unit track, 1% would be 6 units but is drawn as 22, while 20% gives 120.
        if (done > 0) Paint.RoundedRect(bar with { Width = MathF.Max(bar.Height, bar.Width * done) }, 11 * s, video ? Green : Gold);
        chars.Clear().Add(video ? "Reward after the video, closes in " : "Closes by itself in ").Add(left, "0.0").Add(" s");
        text.Draw(chars.Span, new UiRect(card.X, card.Y + 326 * s, card.Width, 40 * s), 22 * s, TextAnchor.MiddleCenter, false, false, false, 8, 1, Muted);

        if (!overlay.Closable) return;     // the close button comes after a second, as on a real interstitial
        var close = OverlayLayout.Get(OverlayPart.AdCloseButton, screen);
        bool over = close.Contains(pointer);
        // The button state matters only while the pointer is over the plate; elsewhere the resting
        // colour stays.
        Color plate = over ? (held ? new Color(200, 200, 210, 255) : White) : new Color(230, 232, 240, 235);
        Raylib.DrawCircleV(close.Center, close.Width * 0.5f, plate);
        glyphs.Draw(Icon.Close, Inset(close, 18, 18), new Color(20, 24, 34, 255));
    }

    void ExitDialog(Vector2 screen)
    {
        Raylib.DrawRectangleRec(Paint.Rec(new UiRect(0, 0, screen.X, screen.Y)), new Color(6, 10, 20, 190));
        var panel = OverlayLayout.Get(OverlayPart.ExitDialog, screen);
        Paint.RoundedRect(new UiRect(panel.X, panel.Y + 8 * s, panel.Width, panel.Height), 24 * s, new Color(0, 0, 0, 110));
        Paint.RoundedRect(panel, 24 * s, Card);
        Paint.RoundedOutline(panel, 24 * s, MathF.Max(1, 2 * s), Edge);
        var iconBox = new UiRect(panel.X + 36 * s, panel.Y + 34 * s, 64 * s, 64 * s);
        glyphs.Draw(Icon.Exit, iconBox, Gold);
        // The title begins 120 units into the panel (36 + 64 + 20), so taking 160 off the width
        // leaves 40 free on the right.
        text.Draw("Exit game?", new UiRect(iconBox.XMax + 20 * s, panel.Y + 30 * s, panel.Width - 160 * s, 72 * s), 42 * s,
            TextAnchor.MiddleLeft, true, false, true, 10, 1, White, true, new Color(0, 0, 0, 140));
        text.Draw("Your progress is saved. Do you really want to quit?", new UiRect(panel.X + 36 * s, panel.Y + 112 * s, panel.Width - 72 * s, 60 * s),
            24 * s, TextAnchor.MiddleLeft, false, true, true, 10, 1, Muted);
        DialogButton(OverlayLayout.Get(OverlayPart.ExitYes, screen), "Yes", Icon.Check, Red);
        DialogButton(OverlayLayout.Get(OverlayPart.ExitNo, screen), "No", Icon.Close, Grey);
    }

    void DialogButton(UiRect r, string label, Icon icon, Color color)
    {
        bool over = r.Contains(pointer);
        // Brightness peaks on hover and dips on press. The factor must not exceed 1, or the byte
        // casts below could overflow; a red of 229 gives 206 at rest and 171 when pressed.
        float k = over ? (held ? 0.75f : 1f) : 0.9f;
        var c = new Color((byte)(color.R * k), (byte)(color.G * k), (byte)(color.B * k), color.A);
        Paint.RoundedRect(new UiRect(r.X, r.Y + 5 * s, r.Width, r.Height), 16 * s, new Color(0, 0, 0, 90));
        Paint.RoundedRect(r, 16 * s, c);
        Paint.RoundedOutline(r, 16 * s, MathF.Max(1, 2 * s), new Color(255, 255, 255, 56));
        float icon0 = r.Height * 0.5f;
        glyphs.Draw(icon, new UiRect(r.X + r.Height * 0.3f, r.Y + r.Height * 0.25f, icon0, icon0), White);
        // The label fills the space from the icon's right edge to 0.3 of the height before the
        // button's end, so it is centred in that space, not in the whole button.
        text.Draw(label, new UiRect(r.X + r.Height * 0.3f + icon0, r.Y, r.Width - r.Height * 0.6f - icon0, r.Height), 30 * s,
            TextAnchor.MiddleCenter, true, false, true, 10, 1, White, true, new Color(0, 0, 0, 120));
    }

    /// <summary>Draws one toast standing on <paramref name="bottom"/>; returns where the next one above stands.</summary>
    float Toast(OverlayView t, UiRect area, float bottom)
    {
        // Returning the baseline unchanged makes every older toast stop here too, once the stack
        // has reached the top of the area.
        if (bottom <= area.Y) return bottom;
        // The smaller ramp wins: 0.2 s in, 0.4 s out. With a duration of 3, ages 0.1 and 2.8 both
        // give 0.5; a toast shorter than 0.6 s never becomes fully opaque.
        float fade = Math.Clamp(MathF.Min(t.Age / 0.2f, (t.Duration - t.Age) / 0.4f), 0f, 1f);
        float px = 24 * s;
        // The 56 units of padding exceed the 44 taken by the inset below, leaving measured text 12
        // spare unless the area's width caps the box.
        float w = MathF.Min(area.Width, text.Measure(t.Text, px, false) + 56 * s), h = 52 * s;
        var r = new UiRect(area.Center.X - w * 0.5f, bottom - h, w, h);
        Paint.RoundedRect(r, h * 0.5f, Paint.Fade(new Color(20, 24, 34, 235), fade));
        text.Draw(t.Text, Inset(r, 22, 0), px, TextAnchor.MiddleCenter, false, false, true, 10, 1, Paint.Fade(White, fade));
        // Each toast takes 62 units whatever its fade, so those above hold still while it fades
        // out.
        return bottom - h - 10 * s;
    }
}
