/*
 * Computes a plate pixel by pixel into an RGBA buffer and turns it into a sprite. Each row gets a
 * base colour, then the pattern and the edge are blended over it, while the distance to the
 * rounded outline sets the alpha. No state is kept between calls.
 */
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>
/// Paints picture sprites for dialog skins: a rounded plate with a vertical colour gradient, an optional
/// header band, an edge, and a pattern, anti-aliased, at the pixel size that becomes the sprite's native size.
/// </summary>
public static class SkinPainter
{
    public enum Pattern { None, Stripes, Dots }

    /// <summary>
    /// Header height counts pixels from the top and is ignored without a header colour; likewise a
    /// pattern needs its colour to show.
    /// </summary>
    public sealed record Style(Color Top, Color Bottom, Color Edge, float Radius, float EdgeWidth,
        Color? Header = null, float HeaderHeight = 0, Pattern Pattern = Pattern.None, Color? PatternColor = null);

    public static Sprite Paint(string name, int width, int height, Style s)
    {
        var px = new byte[width * height * 4];
        float hw = width * 0.5f, hh = height * 0.5f;
        for (int y = 0; y < height; y++)
        {
            // A one-pixel height would otherwise divide zero by zero.
            float v = height <= 1 ? 0 : y / (float)(height - 1);
            Color row = Color.Lerp(s.Top, s.Bottom, v);
            if (s.Header is Color head && y < s.HeaderHeight) row = head;
            for (int x = 0; x < width; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f - hw, y + 0.5f - hh, hw, hh, s.Radius);
                // Samples the pixel's centre: d = -0.5 or less is full, 0 is half, 0.5 or more
                // stays transparent black.
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f) continue;
                Color c = row;
                if (s.PatternColor is Color pc && InPattern(s.Pattern, x, y)) c = Blend(c, pc);
                // The edge fades in over one pixel: with width 3, d = -2.5 gives half strength.
                if (s.EdgeWidth > 0 && d > -s.EdgeWidth) c = Blend(c, s.Edge with { A = s.Edge.A * Math.Clamp(d + s.EdgeWidth, 0f, 1f) });
                int i = (y * width + x) * 4;
                px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = ToByte(c.A * coverage);
            }
        }
        return Sprite.FromPixels(width, height, px, name);
    }

    static bool InPattern(Pattern p, int x, int y) => p switch
    {
        Pattern.Stripes => ((x + y) / 14) % 2 == 0,
        Pattern.Dots => (x % 28 - 14) * (x % 28 - 14) + (y % 28 - 14) * (y % 28 - 14) < 16,
        _ => false,
    };

    /// <summary>Signed distance from a point (relative to the centre) to a rounded box; negative inside.</summary>
    static float RoundedBoxDistance(float px, float py, float hw, float hh, float r)
    {
        r = MathF.Min(r, MathF.Min(hw, hh));
        float qx = MathF.Abs(px) - (hw - r), qy = MathF.Abs(py) - (hh - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    static Color Blend(Color under, Color over)
    {
        float a = over.A;
        // Keeps the lower alpha, so overlays never change the plate's opacity.
        return new Color(under.R + (over.R - under.R) * a, under.G + (over.G - under.G) * a, under.B + (over.B - under.B) * a, under.A);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
