/*
 * Draws icons and banners in code and returns them as decoded RGBA images. Icon and Banner paint
 * onto a Raster three times the final size, working from back to front: sky, ground, vehicle, then
 * any lettering. Each App carries its colours and the method that draws its vehicle, so both
 * pictures of an app share one drawing. The fills have hard edges, and the closing Downsample call
 * averages them into smooth ones, so it has to come last.
 */
using System.Numerics;
using Haulway.Platform.Net;

namespace Haulway.Game.Tests.Promo;

/// <summary>
/// Draws the pictures shipped with the game's house-ad catalogues: an icon and a banner for each promoted
/// app, flat-coloured scenes in the game's low-poly look, drawn three times oversized and scaled down for
/// smooth edges.
/// </summary>
internal static class PromoArtwork
{
    /// <summary>
    /// DrawVehicle receives the raster, the left and top of a square, and the side of that square,
    /// in oversized pixels. Colour channels run from 0 to 1.
    /// </summary>
    public sealed record App(string Key, string Package, string Title, Vector3 SkyTop, Vector3 SkyBottom, Vector3 Ground, Action<Raster, float, float, float> DrawVehicle);

    public static readonly App[] Apps =
    [
        new("ferry", "com.haulway.cargoferry", "CARGO FERRY", C(0x5fb8f2), C(0xcdeeff), C(0x1d5fa8), Ferry),
        new("tractor", "com.haulway.farmtractor", "FARM TRACTOR", C(0xffb347), C(0xffe9a8), C(0x5aa84a), Tractor),
        new("bus", "com.haulway.citybus", "CITY BUS", C(0x7fc4ff), C(0xe3f3ff), C(0x5c6470), Bus),
        new("plough", "com.haulway.snowplough", "SNOW PLOUGH", C(0x9fb7d9), C(0xeef4fb), C(0xf7fbff), Plough),
    ];

    /// <summary>The game's own icon, listed on the promotion server but never promoted by the game itself.</summary>
    public static readonly App Self = new("self", "com.haulway.transport", "HAULWAY", C(0xff9a1a), C(0xffd36b), C(0x6b4a2b), Truck);

    /// <summary>
    /// Each final pixel is the average of 3 * 3 = 9 painted ones. A 128-pixel icon is painted at
    /// 384.
    /// </summary>
    const int Over = 3;

    public static DecodedImage Icon(App app, int size = 128)
    {
        var r = new Raster(size * Over, size * Over);
        float s = size * Over;
        r.Gradient(app.SkyTop, app.SkyBottom);
        r.Rect(0, s * 0.68f, s, s, app.Ground);
        // A lighter strip along the top 3% of the picture's height of ground marks the horizon. It
        // is painted over the ground and under the vehicle.
        r.Rect(0, s * 0.68f, s, s * 0.71f, Shade(app.Ground, 1.15f));
        app.DrawVehicle(r, s * 0.08f, s * 0.2f, s * 0.84f);
        return r.Downsample(Over);
    }

    public static DecodedImage Banner(App app, int width = 640, int height = 360)
    {
        var r = new Raster(width * Over, height * Over);
        float w = width * Over, h = height * Over;
        r.Gradient(app.SkyTop, app.SkyBottom);
        r.Circle(w * 0.84f, h * 0.2f, h * 0.09f, C(0xfff4c2));
        r.Rect(0, h * 0.7f, w, h, app.Ground);
        r.Rect(0, h * 0.7f, w, h * 0.725f, Shade(app.Ground, 1.15f));
        // The square is sized from the height, so the vehicle keeps its shape at other widths. At
        // 640x360 it is about 281 final pixels wide and starts at about x = 269.
        app.DrawVehicle(r, w * 0.42f, h * 0.12f, h * 0.78f);
        // One letter cell. At the default height it is 1080 * 0.016 = 17.28 painted pixels, or
        // 5.76 final ones. The longest title, 12 letters, ends near 1323 of the 1920 painted
        // pixels.
        float unit = h * 0.016f;
        // The dark copy, moved half a cell right and down, must be drawn first so that the white
        // title covers it and leaves a shadow.
        r.Text(app.Title, w * 0.05f + unit * 0.5f, h * 0.1f + unit * 0.5f, unit, new Vector3(0.1f, 0.12f, 0.18f));
        r.Text(app.Title, w * 0.05f, h * 0.1f, unit, Vector3.One);
        // The button is 58 by 11 cells, and a radius of half its height gives round ends. Its
        // label is 8 * 6 - 1 = 47 cells wide and 7 high, which leaves 5 cells on the left, 6 on
        // the right, and 2 above and below.
        r.RoundRect(w * 0.05f, h * 0.72f, w * 0.05f + unit * 58, h * 0.72f + unit * 11, unit * 5.5f, C(0xff9a1a));
        r.Text("PLAY NOW", w * 0.05f + unit * 5, h * 0.72f + unit * 2, unit, Vector3.One);
        return r.Downsample(Over);
    }

    // ---- Vehicles, each drawn into the square (x, y, size), ground line at about y + 0.68 size of an icon

    static void Ferry(Raster r, float x, float y, float s)
    {
        // P and Q turn fractions of the square into pixel positions, so one drawing serves both
        // the icon and the banner. The other vehicles use the same pair.
        float P(float f) => x + f * s;
        float Q(float f) => y + f * s;
        r.Rect(P(0.22f), Q(0.2f), P(0.3f), Q(0.42f), C(0x33373d));
        r.Rect(P(0.22f), Q(0.2f), P(0.3f), Q(0.25f), C(0xe23b3b));
        r.Rect(P(0.18f), Q(0.3f), P(0.42f), Q(0.5f), C(0xf4f6f8));
        r.Rect(P(0.21f), Q(0.34f), P(0.39f), Q(0.4f), C(0x2f6fb0));
        r.Rect(P(0.45f), Q(0.34f), P(0.62f), Q(0.5f), C(0xff8c2a));
        r.Rect(P(0.63f), Q(0.34f), P(0.8f), Q(0.5f), C(0x3faa5a));
        r.Rect(P(0.54f), Q(0.2f), P(0.71f), Q(0.34f), C(0x2f7fd0));
        // The hull is a trapezium that narrows towards the bottom. The white band and the
        // portholes come after it because later fills cover earlier ones.
        r.Polygon([new(P(0.02f), Q(0.5f)), new(P(0.98f), Q(0.5f)), new(P(0.86f), Q(0.66f)), new(P(0.1f), Q(0.66f))], C(0xd8342c));
        r.Rect(P(0.06f), Q(0.5f), P(0.95f), Q(0.54f), C(0xf4f6f8));
        for (int i = 0; i < 4; i++) r.Circle(P(0.22f + i * 0.18f), Q(0.59f), s * 0.03f, C(0xf4f6f8));
    }

    static void Tractor(Raster r, float x, float y, float s)
    {
        float P(float f) => x + f * s;
        float Q(float f) => y + f * s;
        r.Rect(P(0.18f), Q(0.4f), P(0.86f), Q(0.58f), C(0xd8342c));
        r.Rect(P(0.2f), Q(0.14f), P(0.5f), Q(0.42f), C(0xb82a24));
        r.Rect(P(0.24f), Q(0.18f), P(0.46f), Q(0.36f), C(0xbfe6ff));
        r.Rect(P(0.7f), Q(0.26f), P(0.74f), Q(0.4f), C(0x33373d));
        // The wheels differ in size but end at nearly the same level: 0.58 + 0.2 = 0.78 and 0.64 +
        // 0.12 = 0.76.
        WheelAt(r, P(0.3f), Q(0.58f), s * 0.2f);
        WheelAt(r, P(0.76f), Q(0.64f), s * 0.12f);
    }

    static void Bus(Raster r, float x, float y, float s)
    {
        float P(float f) => x + f * s;
        float Q(float f) => y + f * s;
        r.RoundRect(P(0.02f), Q(0.2f), P(0.98f), Q(0.62f), s * 0.06f, C(0xffc23c));
        // Windows are 0.12 wide and start 0.15 apart, which leaves gaps of 0.03. The fifth ends at
        // 0.8, clear of the door at 0.84.
        for (int i = 0; i < 5; i++) r.Rect(P(0.08f + i * 0.15f), Q(0.27f), P(0.2f + i * 0.15f), Q(0.42f), C(0x7cc8f0));
        r.Rect(P(0.84f), Q(0.27f), P(0.94f), Q(0.58f), C(0x5aa0c8));
        r.Rect(P(0.02f), Q(0.48f), P(0.98f), Q(0.51f), C(0xe08a1a));
        WheelAt(r, P(0.22f), Q(0.62f), s * 0.09f);
        WheelAt(r, P(0.76f), Q(0.62f), s * 0.09f);
    }

    static void Plough(Raster r, float x, float y, float s)
    {
        float P(float f) => x + f * s;
        float Q(float f) => y + f * s;
        r.Rect(P(0.12f), Q(0.28f), P(0.58f), Q(0.56f), C(0x2f6fb0));
        r.Rect(P(0.56f), Q(0.18f), P(0.8f), Q(0.56f), C(0xff8c2a));
        r.Rect(P(0.62f), Q(0.23f), P(0.76f), Q(0.36f), C(0xbfe6ff));
        r.Polygon([new(P(0.82f), Q(0.36f)), new(P(0.98f), Q(0.44f)), new(P(0.98f), Q(0.68f)), new(P(0.82f), Q(0.62f))], C(0x9aa3ad));
        WheelAt(r, P(0.24f), Q(0.58f), s * 0.1f);
        WheelAt(r, P(0.66f), Q(0.58f), s * 0.1f);
        // The remainders scatter nine flakes without a random source, so the picture is the same
        // on each run. For i = 3, x is 0.05 + 1.11 % 0.9 = 0.26 and y is 0.04 + 0.69 % 0.2 = 0.13.
        for (int i = 0; i < 9; i++) r.Circle(P(0.05f + (i * 0.37f) % 0.9f), Q(0.04f + (i * 0.23f) % 0.2f), s * 0.018f, Vector3.One);
    }

    static void Truck(Raster r, float x, float y, float s)
    {
        float P(float f) => x + f * s;
        float Q(float f) => y + f * s;
        r.Rect(P(0.04f), Q(0.22f), P(0.62f), Q(0.56f), C(0x2f6fb0));
        r.Rect(P(0.62f), Q(0.3f), P(0.92f), Q(0.56f), C(0xd8342c));
        r.Rect(P(0.68f), Q(0.34f), P(0.86f), Q(0.44f), C(0xbfe6ff));
        WheelAt(r, P(0.2f), Q(0.58f), s * 0.1f);
        WheelAt(r, P(0.76f), Q(0.58f), s * 0.1f);
    }

    /// <summary>
    /// The hub is painted over the tyre, so the order of the two circles matters.
    /// </summary>
    static void WheelAt(Raster r, float cx, float cy, float radius)
    {
        r.Circle(cx, cy, radius, C(0x25272b));
        r.Circle(cx, cy, radius * 0.45f, C(0xb9c0c8));
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1. For example, 0xff9a1a gives about (1, 0.604,
    /// 0.102).
    /// </summary>
    static Vector3 C(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
    /// <summary>
    /// The clamp matters for pale colours: 0xf7 * 1.15 is about 284, which would no longer fit in a
    /// byte when Downsample writes it.
    /// </summary>
    static Vector3 Shade(Vector3 c, float k) => Vector3.Clamp(c * k, Vector3.Zero, Vector3.One);
}

/// <summary>An opaque RGB picture with the few fills the artwork needs; y grows downwards.</summary>
internal sealed class Raster(int width, int height)
{
    /// <summary>
    /// Stored row by row, so the pixel at (x, y) is at y * width + x.
    /// </summary>
    readonly Vector3[] px = new Vector3[width * height];

    public void Gradient(Vector3 top, Vector3 bottom)
    {
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the bottom colour. The raster
            // needs at least two rows for this.
            var c = Vector3.Lerp(top, bottom, y / (float)(height - 1));
            for (int x = 0; x < width; x++) px[y * width + x] = c;
        }
    }

    public void Rect(float x0, float y0, float x1, float y1, Vector3 c) => Fill(x0, y0, x1, y1, c, (_, _) => true);

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Vector3 c) => Fill(x0, y0, x1, y1, c, (x, y) =>
    {
        // dx and dy measure how far the point lies beyond the nearest corner centre, and are 0
        // along the straight parts. With radius 10 at the corner (0, 0), the point (4, 3) gives 36
        // + 49 = 85, within 100, and is filled; (2, 2) gives 128 and is not.
        float dx = MathF.Max(MathF.Max(x0 + radius - x, x - (x1 - radius)), 0);
        float dy = MathF.Max(MathF.Max(y0 + radius - y, y - (y1 - radius)), 0);
        return dx * dx + dy * dy <= radius * radius;
    });

    public void Circle(float cx, float cy, float radius, Vector3 c) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, c, (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius);

    public void Polygon(Vector2[] points, Vector3 c)
    {
        float x0 = points.Min(p => p.X), x1 = points.Max(p => p.X), y0 = points.Min(p => p.Y), y1 = points.Max(p => p.Y);
        Fill(x0, y0, x1, y1, c, (x, y) =>
        {
            bool inside = false;
            // j trails i by one and starts at the last point, so the edge that closes the shape is
            // tested too.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (a, b) = (points[i], points[j]);
                // Counts the edges crossed to the right of the point, and an odd number means
                // inside. The first condition rules out horizontal edges, so the division cannot
                // be by zero.
                if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside;
        });
    }

    void Fill(float x0, float y0, float x1, float y1, Vector3 c, Func<float, float, bool> inside)
    {
        // Limits the loop to the raster, so shapes may hang over its edges. Rounding outwards only
        // widens the search, and the test on pixel centres below decides.
        int ax = Math.Max(0, (int)MathF.Floor(x0)), bx = Math.Min(width - 1, (int)MathF.Ceiling(x1));
        int ay = Math.Max(0, (int)MathF.Floor(y0)), by = Math.Min(height - 1, (int)MathF.Ceiling(y1));
        for (int y = ay; y <= by; y++)
            for (int x = ax; x <= bx; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                // A pixel is painted when its centre lies in the box and in the shape. For x from
                // 2.6 to 4.4, the centres 2.5 and 4.5 miss and only pixel 3 is painted.
                if (fx >= x0 && fx <= x1 && fy >= y0 && fy <= y1 && inside(fx, fy)) px[y * width + x] = c;
            }
    }

    /// <summary>Block capitals from a 5×7 grid, each cell <paramref name="unit"/> wide, starting at the top-left corner.</summary>
    public void Text(string text, float x, float y, float unit, Vector3 c)
    {
        foreach (char ch in text)
        {
            // A character without a glyph, such as a space or a small letter, draws nothing but
            // still moves the position on.
            if (Font.TryGetValue(ch, out var rows))
                for (int row = 0; row < 7; row++)
                    for (int col = 0; col < 5; col++)
                        if (rows[row][col] == '#') Rect(x + col * unit, y + row * unit, x + (col + 1) * unit, y + (row + 1) * unit, c);
            // Five columns for the letter and one for the gap after it.
            x += unit * 6;
        }
    }

    public DecodedImage Downsample(int k)
    {
        // Whole-number division drops leftover columns and rows, so the raster's sides should be
        // multiples of k.
        int w = width / k, h = height / k;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var sum = Vector3.Zero;
                // Sums the k by k block of painted pixels behind one final pixel; dividing by k *
                // k then gives their average.
                for (int j = 0; j < k; j++) for (int i = 0; i < k; i++) sum += px[(y * k + j) * width + x * k + i];
                sum /= k * k;
                int o = (y * w + x) * 4;
                // Rounds to the nearest step instead of cutting off, and sets alpha to 255 because
                // the raster has no transparency. The channels must lie between 0 and 1 to fit
                // their bytes.
                rgba[o] = (byte)MathF.Round(sum.X * 255); rgba[o + 1] = (byte)MathF.Round(sum.Y * 255); rgba[o + 2] = (byte)MathF.Round(sum.Z * 255); rgba[o + 3] = 255;
            }
        return new DecodedImage(w, h, rgba);
    }

    /// <summary>
    /// Holds just some of the capitals, each as seven rows of five cells from the top down. A title
    /// with any other letter needs a new glyph here, or that letter is left blank. Text indexes the
    /// rows directly, so a glyph must keep its full size.
    /// </summary>
    static readonly Dictionary<char, string[]> Font = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
    };
}
