/*
 * Paints one flat icon per Draw call from circles, rings, bars and triangles. Shapes are given in
 * a unit square with (0, 0) at the top left and y growing downward; P turns such a point into
 * screen coordinates and S scales a length. Draw must come first, because it sets box, ink and
 * dark, which the helpers read. Within an icon the order of calls matters: later shapes cover
 * earlier ones, so a detail in dark has to follow the body it sits on.
 */
using System.Numerics;
using Haulway.Platform.UI;
using Raylib_cs;

namespace Haulway.Desktop.Ui;

/// <summary>Draws the icon glyphs from primitives inside a square (the largest one centred in the rectangle), in a flat style.</summary>
sealed class GlyphPainter(UiFonts fonts)
{
    UiRect box;
    Color ink, dark;

    Vector2 P(float x, float y) => new(box.X + x * box.Width, box.Y + y * box.Height);
    /// <summary>
    /// The box is square, so its width scales lengths in both directions.
    /// </summary>
    float S(float v) => v * box.Width;
    void Rect(float x0, float y0, float x1, float y1, Color c) => Raylib.DrawRectangleRec(new Rectangle(P(x0, y0), S(x1 - x0), S(y1 - y0)), c);
    void Round(float x0, float y0, float x1, float y1, float r, Color c) => Paint.RoundedRect(new UiRect(P(x0, y0).X, P(x0, y0).Y, S(x1 - x0), S(y1 - y0)), S(r), c);
    void Circle(float x, float y, float r, Color c) => Raylib.DrawCircleV(P(x, y), S(r), c);
    /// <summary>
    /// Angles are degrees from the right, turning clockwise on screen because y grows downward: 0
    /// to 180 is the lower half, 180 to 360 the upper.
    /// </summary>
    void Ring(float x, float y, float r0, float r1, float a0, float a1, Color c) => Raylib.DrawRing(P(x, y), S(r0), S(r1), a0, a1, 36, c);
    void Tri(float ax, float ay, float bx, float by, float cx, float cy, Color c) => Paint.Tri(P(ax, ay), P(bx, by), P(cx, cy), c);
    void Line(float ax, float ay, float bx, float by, float w, Color c) => Paint.Line(P(ax, ay), P(bx, by), S(w), c);

    void Char(char ch, float x, float y, float size, Color c)
    {
        float px = S(size);
        var face = fonts.For(px, true);
        float w = face.AdvanceOf(ch, px);
        // Half the advance centres the character sideways; its top goes 0.58 of its size above y.
        // In a 100-pixel box, size 0.46 at y 0.5 gives 46 pixels and a top 26.7 above the middle.
        Raylib.DrawTextCodepoint(face.Font, face.Printable(ch), new Vector2(P(x, y).X - w * 0.5f, P(x, y).Y - px * 0.58f), px, c);
    }

    public void Draw(Icon icon, UiRect r, Color color)
    {
        float side = MathF.Min(r.Width, r.Height);
        if (side < 1f || color.A == 0) return;
        // A 60 by 40 rectangle gives a square of side 40, moved 10 to the right.
        box = new UiRect(r.X + (r.Width - side) * 0.5f, r.Y + (r.Height - side) * 0.5f, side, side);
        ink = color;
        // Blue keeps slightly more than red and green, which tints the shade: white becomes 89,
        // 89, 102. Alpha is carried over so details fade with the body.
        dark = new Color((byte)(color.R * 0.35f), (byte)(color.G * 0.35f), (byte)(color.B * 0.4f), color.A);
        // An icon with no case here draws nothing.
        switch (icon)
        {
            case Icon.Play: Tri(0.27f, 0.14f, 0.27f, 0.86f, 0.86f, 0.5f, ink); break;
            case Icon.Pause: Round(0.22f, 0.15f, 0.42f, 0.85f, 0.04f, ink); Round(0.58f, 0.15f, 0.78f, 0.85f, 0.04f, ink); break;
            case Icon.Back:
                Line(0.66f, 0.12f, 0.3f, 0.5f, 0.17f, ink); Line(0.3f, 0.5f, 0.66f, 0.88f, 0.17f, ink); Circle(0.31f, 0.5f, 0.085f, ink); break;
            case Icon.ArrowLeft: Arrow(-1, 0); break;
            case Icon.ArrowRight: Arrow(1, 0); break;
            case Icon.ArrowUp: Arrow(0, -1); break;
            case Icon.ArrowDown: Arrow(0, 1); break;
            case Icon.Triangle: Tri(0.5f, 0.12f, 0.08f, 0.86f, 0.92f, 0.86f, ink); break;
            case Icon.Lock: Lock(open: false); break;
            case Icon.Unlock: Lock(open: true); break;
            case Icon.Gear: Gear(); break;
            // Centred at 0.53 because a star reaches further up than down: it spans y 0.06 to
            // 0.91.
            case Icon.Star: Star(0.5f, 0.53f, 0.47f, 0.19f, ink); break;
            case Icon.Coin:
                Circle(0.5f, 0.5f, 0.46f, ink); Ring(0.5f, 0.5f, 0.33f, 0.38f, 0, 360, dark); Char('$', 0.5f, 0.5f, 0.46f, dark); break;
            case Icon.Home:
                Tri(0.5f, 0.08f, 0.04f, 0.5f, 0.96f, 0.5f, ink); Rect(0.18f, 0.46f, 0.82f, 0.9f, ink); Rect(0.42f, 0.62f, 0.58f, 0.9f, dark); break;
            case Icon.Restart:
                // The arc leaves the quarter from 330 round to 60 degrees open on the right. The
                // arrowhead's axis lies at y 0.22, which is 0.52 - 0.3, the middle of the band at
                // its top, so the head continues the stroke.
                Ring(0.5f, 0.52f, 0.24f, 0.36f, 60, 330, ink); Tri(0.56f, 0.02f, 0.56f, 0.42f, 0.86f, 0.22f, ink); break;
            case Icon.Close: Line(0.2f, 0.2f, 0.8f, 0.8f, 0.15f, ink); Line(0.8f, 0.2f, 0.2f, 0.8f, 0.15f, ink); break;
            case Icon.Check: Line(0.12f, 0.52f, 0.4f, 0.8f, 0.15f, ink); Line(0.36f, 0.8f, 0.9f, 0.24f, 0.15f, ink); Circle(0.38f, 0.78f, 0.07f, ink); break;
            case Icon.Plus: Round(0.42f, 0.12f, 0.58f, 0.88f, 0.03f, ink); Round(0.12f, 0.42f, 0.88f, 0.58f, 0.03f, ink); break;
            case Icon.Minus: Round(0.12f, 0.42f, 0.88f, 0.58f, 0.03f, ink); break;
            case Icon.Menu: for (int i = 0; i < 3; i++) Round(0.12f, 0.18f + i * 0.27f, 0.88f, 0.32f + i * 0.27f, 0.05f, ink); break;
            // The rectangle closes the small gap between lobes and triangle: at x 0.5 the circles
            // end near y 0.45 and the triangle starts at 0.46.
            case Icon.Heart: Circle(0.3f, 0.36f, 0.22f, ink); Circle(0.7f, 0.36f, 0.22f, ink); Tri(0.1f, 0.46f, 0.9f, 0.46f, 0.5f, 0.9f, ink); Rect(0.3f, 0.3f, 0.7f, 0.5f, ink); break;
            case Icon.Info: Circle(0.5f, 0.5f, 0.46f, ink); Circle(0.5f, 0.27f, 0.07f, dark); Round(0.43f, 0.4f, 0.57f, 0.78f, 0.03f, dark); break;
            case Icon.Question: Circle(0.5f, 0.5f, 0.46f, ink); Char('?', 0.5f, 0.52f, 0.62f, dark); break;
            case Icon.Mail:
                Round(0.06f, 0.2f, 0.94f, 0.8f, 0.06f, ink); Line(0.1f, 0.26f, 0.5f, 0.56f, 0.07f, dark); Line(0.9f, 0.26f, 0.5f, 0.56f, 0.07f, dark); break;
            case Icon.Exit:
                Rect(0.14f, 0.1f, 0.54f, 0.9f, ink); Rect(0.22f, 0.18f, 0.46f, 0.82f, dark); Circle(0.41f, 0.52f, 0.04f, ink);
                Line(0.5f, 0.5f, 0.8f, 0.5f, 0.1f, ink); Tri(0.74f, 0.32f, 0.74f, 0.68f, 0.96f, 0.5f, ink); break;
            case Icon.Cart:
                Paint.Quad(P(0.18f, 0.28f), P(0.92f, 0.28f), P(0.82f, 0.62f), P(0.28f, 0.62f), ink); Line(0.04f, 0.16f, 0.2f, 0.16f, 0.07f, ink);
                Line(0.18f, 0.14f, 0.3f, 0.66f, 0.07f, ink); Circle(0.34f, 0.82f, 0.08f, ink); Circle(0.76f, 0.82f, 0.08f, ink); break;
            case Icon.Trophy:
                // An inner radius of 0 makes the first ring a solid lower half disc, the bowl; the
                // two thin half rings face outward as handles.
                Ring(0.5f, 0.28f, 0.0f, 0.3f, 0, 180, ink); Rect(0.2f, 0.1f, 0.8f, 0.28f, ink); Ring(0.2f, 0.3f, 0.09f, 0.15f, 90, 270, ink);
                Ring(0.8f, 0.3f, 0.09f, 0.15f, -90, 90, ink); Rect(0.44f, 0.55f, 0.56f, 0.75f, ink); Round(0.26f, 0.74f, 0.74f, 0.9f, 0.03f, ink); break;
            case Icon.Clock:
                Circle(0.5f, 0.5f, 0.46f, ink); Circle(0.5f, 0.5f, 0.37f, dark); Line(0.5f, 0.5f, 0.5f, 0.24f, 0.08f, ink); Line(0.5f, 0.5f, 0.7f, 0.58f, 0.08f, ink); break;
            case Icon.Flame:
                Circle(0.5f, 0.64f, 0.28f, ink); Tri(0.52f, 0.04f, 0.23f, 0.6f, 0.77f, 0.6f, ink); Circle(0.5f, 0.7f, 0.13f, Paint.Fade(dark, 0.6f)); break;
            case Icon.Speaker: Speaker(); Ring(0.56f, 0.5f, 0.18f, 0.25f, -50, 50, ink); Ring(0.56f, 0.5f, 0.32f, 0.39f, -50, 50, ink); break;
            case Icon.SpeakerOff: Speaker(); Line(0.62f, 0.34f, 0.92f, 0.66f, 0.09f, ink); Line(0.92f, 0.34f, 0.62f, 0.66f, 0.09f, ink); break;
            case Icon.Spinner:
                // The circle rounds off the arc's end at 280 degrees: 0.37 is the middle of the
                // band and 0.07 half its thickness. The arc holds still, since Draw takes no time
                // or angle.
                Ring(0.5f, 0.5f, 0.3f, 0.44f, 0, 280, ink); Circle(0.5f + 0.37f * MathF.Cos(280 * MathF.PI / 180), 0.5f + 0.37f * MathF.Sin(280 * MathF.PI / 180), 0.07f, ink); break;
            case Icon.Shield: Shield(); break;
            case Icon.Paw:
                Circle(0.5f, 0.68f, 0.2f, ink); Circle(0.24f, 0.44f, 0.1f, ink); Circle(0.4f, 0.24f, 0.1f, ink); Circle(0.6f, 0.24f, 0.1f, ink); Circle(0.76f, 0.44f, 0.1f, ink); break;
            case Icon.Horseshoe:
                // From 150 to 390 degrees the gap is centred on 90, straight down. The five dark
                // dots sit at radius 0.3, the middle of the band, from 165 to 373 degrees.
                Ring(0.5f, 0.46f, 0.22f, 0.38f, 150, 390, ink);
                for (int i = 0; i < 5; i++) { float a = (165 + i * 52) * MathF.PI / 180; Circle(0.5f + 0.3f * MathF.Cos(a), 0.46f + 0.3f * MathF.Sin(a), 0.035f, dark); }
                break;
            case Icon.Car:
                Paint.Quad(P(0.24f, 0.46f), P(0.34f, 0.24f), P(0.68f, 0.24f), P(0.8f, 0.46f), ink); Round(0.05f, 0.44f, 0.95f, 0.72f, 0.08f, ink);
                Paint.Quad(P(0.32f, 0.44f), P(0.38f, 0.3f), P(0.5f, 0.3f), P(0.5f, 0.44f), dark); Paint.Quad(P(0.54f, 0.44f), P(0.54f, 0.3f), P(0.65f, 0.3f), P(0.72f, 0.44f), dark);
                Wheel(0.27f, 0.74f, 0.12f); Wheel(0.73f, 0.74f, 0.12f); break;
            case Icon.Truck:
                Round(0.04f, 0.18f, 0.62f, 0.7f, 0.03f, ink); Round(0.64f, 0.34f, 0.95f, 0.7f, 0.05f, ink); Rect(0.72f, 0.4f, 0.89f, 0.52f, dark);
                Wheel(0.2f, 0.74f, 0.1f); Wheel(0.44f, 0.74f, 0.1f); Wheel(0.8f, 0.74f, 0.1f); break;
            case Icon.Bus:
                Round(0.05f, 0.18f, 0.95f, 0.74f, 0.08f, ink);
                for (int i = 0; i < 4; i++) Rect(0.1f + i * 0.2f, 0.26f, 0.26f + i * 0.2f, 0.44f, dark);
                Wheel(0.25f, 0.76f, 0.1f); Wheel(0.75f, 0.76f, 0.1f); break;
            case Icon.Jeep:
                Round(0.08f, 0.4f, 0.9f, 0.68f, 0.05f, ink); Line(0.3f, 0.4f, 0.36f, 0.16f, 0.05f, ink); Line(0.36f, 0.16f, 0.7f, 0.16f, 0.05f, ink);
                Line(0.7f, 0.16f, 0.72f, 0.4f, 0.05f, ink); Rect(0.02f, 0.36f, 0.09f, 0.62f, ink); Wheel(0.27f, 0.72f, 0.14f); Wheel(0.73f, 0.72f, 0.14f); break;
            case Icon.Plane:
                Round(0.44f, 0.06f, 0.56f, 0.92f, 0.06f, ink); Paint.Quad(P(0.5f, 0.34f), P(0.96f, 0.56f), P(0.96f, 0.64f), P(0.5f, 0.54f), ink);
                Paint.Quad(P(0.5f, 0.34f), P(0.04f, 0.56f), P(0.04f, 0.64f), P(0.5f, 0.54f), ink);
                Paint.Quad(P(0.5f, 0.76f), P(0.72f, 0.88f), P(0.72f, 0.93f), P(0.5f, 0.88f), ink); Paint.Quad(P(0.5f, 0.76f), P(0.28f, 0.88f), P(0.28f, 0.93f), P(0.5f, 0.88f), ink); break;
            case Icon.Camera:
                Round(0.06f, 0.28f, 0.94f, 0.84f, 0.08f, ink); Rect(0.34f, 0.16f, 0.62f, 0.3f, ink); Circle(0.5f, 0.56f, 0.2f, dark); Circle(0.5f, 0.56f, 0.12f, ink); break;
            case Icon.Steering:
                Ring(0.5f, 0.5f, 0.34f, 0.45f, 0, 360, ink); Circle(0.5f, 0.5f, 0.12f, ink);
                Line(0.5f, 0.5f, 0.1f, 0.46f, 0.1f, ink); Line(0.5f, 0.5f, 0.9f, 0.46f, 0.1f, ink); Line(0.5f, 0.5f, 0.5f, 0.9f, 0.1f, ink); break;
            case Icon.Globe:
                Ring(0.5f, 0.5f, 0.38f, 0.46f, 0, 360, ink); Line(0.06f, 0.5f, 0.94f, 0.5f, 0.07f, ink); Line(0.5f, 0.06f, 0.5f, 0.94f, 0.07f, ink);
                // These lines stop at 0.14 and 0.86 to end inside the rim: 0.2 above or below the
                // centre, a circle of radius 0.42 reaches about 0.37 to each side.
                Line(0.14f, 0.3f, 0.86f, 0.3f, 0.05f, ink); Line(0.14f, 0.7f, 0.86f, 0.7f, 0.05f, ink); Meridian(); break;
            case Icon.Document:
                Round(0.16f, 0.06f, 0.84f, 0.94f, 0.05f, ink); for (int i = 0; i < 4; i++) Rect(0.28f, 0.24f + i * 0.16f, i == 3 ? 0.56f : 0.72f, 0.3f + i * 0.16f, dark); break;
            case Icon.ThumbUp:
                Round(0.36f, 0.42f, 0.86f, 0.9f, 0.08f, ink); Paint.Quad(P(0.38f, 0.46f), P(0.5f, 0.06f), P(0.64f, 0.1f), P(0.62f, 0.46f), ink); Round(0.1f, 0.46f, 0.3f, 0.9f, 0.04f, ink); break;
        }
    }

    void Arrow(int dx, int dy)
    {
        // Drawn pointing left, then turned: (x, y) → the wanted direction.
        Vector2 Turn(float x, float y)
        {
            // Each turned case mirrors the offset from the centre. For up, the tip (0.08, 0.5) has
            // u -0.42 and v 0; swapping them gives (0.5, 0.08), the top middle. Being mirror
            // images, the three turned arrows hand their corners to Paint in the opposite rotation
            // to the left one.
            float u = x - 0.5f, v = y - 0.5f;
            (u, v) = (dx, dy) switch { (1, 0) => (-u, v), (0, -1) => (v, u), (0, 1) => (-v, -u), _ => (u, v) };
            return P(0.5f + u, 0.5f + v);
        }
        Paint.Tri(Turn(0.08f, 0.5f), Turn(0.5f, 0.12f), Turn(0.5f, 0.88f), ink);
        Paint.Quad(Turn(0.46f, 0.38f), Turn(0.9f, 0.38f), Turn(0.9f, 0.62f), Turn(0.46f, 0.62f), ink);
    }

    void Lock(bool open)
    {
        // Opening slides the shackle right by 0.18 and leaves out its right leg, so that end hangs
        // free. The legs match the ring's band (0.25 to 0.34 is 0.5 minus its two radii) and run
        // down to 0.5, below the body's top at 0.46, so no seam shows.
        float sx = open ? 0.18f : 0f;
        Ring(0.5f + sx, 0.4f, 0.16f, 0.25f, 180, 360, ink);
        Rect(0.25f + sx, 0.38f, 0.34f + sx, 0.5f, ink);
        if (!open) Rect(0.66f, 0.38f, 0.75f, 0.5f, ink);
        Round(0.16f, 0.46f, 0.84f, 0.92f, 0.08f, ink);
        Circle(0.5f, 0.63f, 0.07f, dark); Rect(0.47f, 0.64f, 0.53f, 0.8f, dark);
    }

    void Gear()
    {
        Vector2 c = P(0.5f, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4, ca = MathF.Cos(a), sa = MathF.Sin(a);
            Vector2 along = new(ca, sa), across = new(-sa, ca);
            // Teeth start at 0.28, inside the 0.34 disc drawn over them, so their roots are
            // hidden; they narrow to 80% at the outer end.
            float r0 = S(0.28f), r1 = S(0.47f), w = S(0.09f);
            Paint.Quad(c + along * r0 - across * w, c + along * r1 - across * w * 0.8f, c + along * r1 + across * w * 0.8f, c + along * r0 + across * w, ink);
        }
        Circle(0.5f, 0.5f, 0.34f, ink);
        Circle(0.5f, 0.5f, 0.13f, dark);
    }

    void Star(float cx, float cy, float outer, float inner, Color c)
    {
        Vector2 centre = P(cx, cy);
        for (int i = 0; i < 5; i++)
        {
            // Each tip has an inner corner 36 degrees to either side, shared with its neighbours:
            // the top tip at -90 uses -54 and -126, and the next tip, at -18, uses -54 again. One
            // triangle makes the point, the other fills from the centre.
            float a0 = (-90 + i * 72) * MathF.PI / 180, a1 = a0 + 36 * MathF.PI / 180, a2 = a0 - 36 * MathF.PI / 180;
            Vector2 tip = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * S(outer);
            Vector2 left = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * S(inner);
            Vector2 right = centre + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * S(inner);
            Paint.Tri(tip, left, right, c);
            Paint.Tri(centre, left, right, c);
        }
    }

    void Speaker()
    {
        Rect(0.1f, 0.37f, 0.3f, 0.63f, ink);
        Paint.Quad(P(0.28f, 0.37f), P(0.54f, 0.14f), P(0.54f, 0.86f), P(0.28f, 0.63f), ink);
    }

    void Shield()
    {
        Vector2 c = P(0.5f, 0.46f);
        Vector2[] pts = ShieldPoints;
        for (int i = 0; i < pts.Length; i++)
        {
            // A fan of triangles around c fills the outline; the remainder joins the last point
            // back to the first. This needs c to see every edge directly, so keep the outline free
            // of deep notches.
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            Paint.Tri(c, P(a.X, a.Y), P(b.X, b.Y), ink);
        }
        Star(0.5f, 0.46f, 0.2f, 0.08f, dark);
    }

    /// <summary>
    /// Outline in unit coordinates, in order round the edge; P maps it afresh for each box.
    /// </summary>
    static readonly Vector2[] ShieldPoints = { new(0.5f, 0.06f), new(0.86f, 0.18f), new(0.82f, 0.58f), new(0.5f, 0.94f), new(0.18f, 0.58f), new(0.14f, 0.18f) };

    /// <summary>A narrow ellipse through the poles, drawn as a ring squeezed sideways.</summary>
    void Meridian()
    {
        Vector2 c = P(0.5f, 0.5f);
        Rlgl.PushMatrix();
        // The ring is drawn around zero, squeezed, then moved to the centre. Scaling screen
        // coordinates directly would also shift the ring towards x 0. It ends up 0.198 wide to
        // each side and 0.44 high, and the pop keeps the squeeze from later draws.
        Rlgl.Translatef(c.X, c.Y, 0);
        Rlgl.Scalef(0.45f, 1f, 1f);
        Raylib.DrawRing(Vector2.Zero, S(0.36f), S(0.44f), 0, 360, 36, ink);
        Rlgl.PopMatrix();
    }

    void Wheel(float x, float y, float r) { Circle(x, y, r, dark); Circle(x, y, r * 0.45f, ink); }
}
