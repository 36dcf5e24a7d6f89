/*
 * Paints one image in layers: shadow, then fill, then outline. Draw sends a fully shown image
 * through Shape and a partly shown one through Filled, which hands radial fills on to Radial.
 * Rectangles are already in screen pixels with y down, while shadow offsets, corner radii and
 * outline widths are in canvas units and get multiplied by scale. The fill colour is used as it
 * comes; alpha is applied here to the shadow and outline colours. Filled may narrow the shared
 * clip state, and puts it back before returning.
 */
using System.Numerics;
using Haulway.Platform.UI;
using Raylib_cs;
using PImage = Haulway.Platform.UI.Image;

namespace Haulway.Desktop.Ui;

/// <summary>Draws an image item: its drop shadow, the sprite's shape, picture or glyph with the fill applied, and its outline.</summary>
sealed class ImagePainter(GlyphPainter glyphs, SpriteTextures textures, ClipState clip)
{
    /// <param name="r">The rectangle in screen pixels (in the rotated frame when not axis aligned).</param>
    /// <param name="scale">Screen pixels per canvas unit.</param>
    public void Draw(PImage img, UiRect r, float scale, Color color, bool axisAligned, float alpha)
    {
        var sprite = img.Sprite;
        bool whole = img.FillMethod == FillMethod.None || img.FillAmount >= 1f;
        // A partly filled image gets no shadow, since the shadow is drawn from the full shape and
        // would show behind the missing part.
        bool shadowed = img.ShadowOffset != Vector2.Zero && whole && img.ShadowColor.A > 0;
        // Shadow offsets have y up, so a negative Y falls below the panel: -4 at scale 2 becomes a
        // drop of 8 pixels. An image with no sprite counts as a rounded rectangle of radius 0.
        if (shadowed && color.A > 0 && img.ShadowOffset.X == 0 && img.ShadowOffset.Y < 0 && sprite?.Kind is null or SpriteKind.RoundedRect)
        {
            // A panel straight over its shadow, the HUD's usual case: drawn as one layer where they overlap.
            Paint.RoundedRectOverShadow(r, (sprite?.CornerRadius ?? 0) * scale, -img.ShadowOffset.Y * scale, color,
                Paint.Fade(Paint.Rl(img.ShadowColor), alpha));
        }
        else
        {
            if (shadowed)
            {
                var shadow = new UiRect(r.X + img.ShadowOffset.X * scale, r.Y - img.ShadowOffset.Y * scale, r.Width, r.Height);
                Shape(sprite, shadow, scale, Paint.Fade(Paint.Rl(img.ShadowColor), alpha), img.PreserveAspect);
            }
            if (color.A > 0) DrawFill(img, sprite, r, scale, color, axisAligned, whole);
        }
        // Comes after the fill so that it lies on top, and follows the full rectangle even when
        // the fill is partial. The width is held at one pixel or more so that small scales do not
        // lose the line.
        if (img.OutlineWidth > 0 && img.OutlineColor.A > 0 && sprite?.Kind is null or SpriteKind.RoundedRect)
            Paint.RoundedOutline(r, (sprite?.CornerRadius ?? 0) * scale, MathF.Max(1f, img.OutlineWidth * scale), Paint.Fade(Paint.Rl(img.OutlineColor), alpha));
        else if (img.OutlineWidth > 0 && sprite?.Kind == SpriteKind.Circle)
        {
            float rad = MathF.Min(r.Width, r.Height) * 0.5f;
            Raylib.DrawRing(new Vector2(r.Center.X, r.Center.Y), rad - MathF.Max(1f, img.OutlineWidth * scale), rad, 0, 360, 48, Paint.Fade(Paint.Rl(img.OutlineColor), alpha));
        }
    }

    void DrawFill(PImage img, Sprite? sprite, UiRect r, float scale, Color color, bool axisAligned, bool whole)
    {
        // Amounts of 1 or more already count as whole and amounts of 0 or less draw nothing, so
        // Filled works with a fraction between the two.
        if (whole) Shape(sprite, r, scale, color, img.PreserveAspect);
        else if (img.FillAmount > 0f) Filled(img, sprite, r, scale, color, axisAligned);
    }

    void Shape(Sprite? sprite, UiRect r, float scale, Color c, bool preserveAspect)
    {
        if (sprite == null) { Raylib.DrawRectangleRec(Paint.Rec(r), c); return; }
        switch (sprite.Kind)
        {
            case SpriteKind.RoundedRect: Paint.RoundedRect(r, sprite.CornerRadius * scale, c); break;
            case SpriteKind.Circle: Raylib.DrawCircleV(Centre(r), MathF.Min(r.Width, r.Height) * 0.5f, c); break;
            case SpriteKind.Ring: RingPart(sprite, r, 0, 360, c); break;
            case SpriteKind.Glyph: glyphs.Draw(sprite.Icon, r, c); break;
            case SpriteKind.Pixels: Picture(sprite, r, c, preserveAspect, 0f, 1f, 0f, 1f); break;
        }
    }

    static Vector2 Centre(UiRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    void RingPart(Sprite s, UiRect r, float from, float to, Color c)
    {
        float outer = MathF.Min(r.Width, r.Height) * 0.5f;
        // One segment per 6 degrees plus 4: a quarter ring gets 19, a full one 64.
        Raylib.DrawRing(Centre(r), outer * (1f - s.Thickness), outer, from, to, Math.Clamp((int)(MathF.Abs(to - from) / 6f) + 4, 4, 72), c);
    }

    void Picture(Sprite s, UiRect r, Color c, bool preserveAspect, float u0, float u1, float v0, float v1)
    {
        if (!textures.TryGet(s, out var tex)) return;
        if (preserveAspect)
        {
            // Shrinks the side that is too long and centres the result: a square picture in a 200
            // by 100 box becomes 100 by 100, moved 50 to the right.
            float aspect = s.Aspect, w = r.Width, h = r.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            r = new UiRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
        }
        // The same fractions cut both texture and target, so a partial fill uncovers the picture
        // instead of squashing it: u from 0 to 0.25 puts the first quarter of the texture on the
        // first quarter of the rectangle.
        var src = new Rectangle(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, (v1 - v0) * tex.Height);
        var dst = new Rectangle(r.X + u0 * r.Width, r.Y + v0 * r.Height, (u1 - u0) * r.Width, (v1 - v0) * r.Height);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, c);
    }

    void Filled(PImage img, Sprite? sprite, UiRect r, float scale, Color c, bool axisAligned)
    {
        float f = img.FillAmount;
        if (img.FillMethod == FillMethod.Radial360) { Radial(img, sprite, r, c); return; }
        bool horizontal = img.FillMethod == FillMethod.Horizontal;
        bool fromEnd = img.FillOrigin == 1; // right, or top
        // The shown part as fractions of the rectangle (y down on screen: "top" is v = 0).
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        // With f = 0.25, a horizontal fill from the end shows u 0.75 to 1, and a vertical one from
        // the bottom shows v 0.75 to 1.
        if (horizontal) { if (fromEnd) u0 = 1 - f; else u1 = f; }
        else { if (fromEnd) v1 = f; else v0 = 1 - f; }
        if (sprite?.Kind == SpriteKind.Pixels) { Picture(sprite, r, c, false, u0, u1, v0, v1); return; }
        var part = new UiRect(r.X + u0 * r.Width, r.Y + v0 * r.Height, (u1 - u0) * r.Width, (v1 - v0) * r.Height);
        // In a rotated frame the part is not a screen rectangle to clip by, so the shape is fitted
        // into the part itself.
        if (!axisAligned) { Shape(sprite, part, scale, c, false); return; }
        // The clip is saved before narrowing and restored after, or later items would be cut too.
        // Drawing at full size inside it keeps the corners undistorted at the cut.
        bool was = clip.On; var old = clip.Rect;
        clip.Narrow(part);
        Shape(sprite, r, scale, c, img.PreserveAspect);
        clip.Set(was, old);
    }

    void Radial(PImage img, Sprite? sprite, UiRect r, Color c)
    {
        // Angles grow clockwise because y points down: 0 is right, 90 bottom, 180 left, -90 top.
        float start = (img.FillOrigin & 3) switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f };
        float sweep = 360f * img.FillAmount;
        // Keeps from below to in either direction, which the stepping in RectSector relies on. A
        // quarter from the top runs -90 to 0 clockwise, or -180 to -90 the other way.
        float from = img.FillClockwise ? start : start - sweep, to = img.FillClockwise ? start + sweep : start;
        switch (sprite?.Kind)
        {
            case SpriteKind.Circle: Raylib.DrawCircleSector(Centre(r), MathF.Min(r.Width, r.Height) * 0.5f, from, to, Math.Clamp((int)(sweep / 5f) + 3, 3, 72), c); break;
            case SpriteKind.Ring: RingPart(sprite, r, from, to, c); break;
            default: RectSector(r, from, to, c); break;
        }
    }

    /// <summary>The part of a rectangle swept from its centre between two angles (degrees, clockwise on screen).</summary>
    static void RectSector(UiRect r, float from, float to, Color c)
    {
        Vector2 centre = Centre(r);
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        const float Step = 3f;
        Vector2 prev = Edge(from);
        for (float a = from + Step; ; a += Step)
        {
            // The last step is cut short to end exactly on the angle: a sweep from -90 to 10 steps
            // to 9, then 10.
            float at = MathF.Min(a, to);
            Vector2 next = Edge(at);
            Paint.Tri(centre, prev, next, c);
            prev = next;
            if (at >= to) break;
        }

        Vector2 Edge(float degrees)
        {
            float rad = degrees * MathF.PI / 180f, cx = MathF.Cos(rad), sy = MathF.Sin(rad);
            // Distance along the ray to the side it meets first; a side nearly parallel to the ray
            // is ruled out, avoiding a division by zero. With half sizes 50 and 20 at 45 degrees,
            // 28.3 beats 70.7, giving the point (20, 20).
            float t = MathF.Min(MathF.Abs(cx) > 1e-6f ? hw / MathF.Abs(cx) : float.MaxValue, MathF.Abs(sy) > 1e-6f ? hh / MathF.Abs(sy) : float.MaxValue);
            return centre + new Vector2(cx, sy) * t;
        }
    }
}
