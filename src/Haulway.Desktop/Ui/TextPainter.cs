/*
 * Turns a string into positioned glyphs in two passes. Layout splits the text into index ranges
 * with widths, held in lines and lineCount; Fits and DrawLines then read them, so Layout must run
 * first, with the same text and size. Draw runs the passes, repeating Layout at smaller sizes for
 * best fit. The line storage is shared by all calls, so one instance cannot serve two threads at
 * once.
 */
using System.Numerics;
using Haulway.Platform.UI;
using Raylib_cs;

namespace Haulway.Desktop.Ui;

/// <summary>
/// Lays text out in a rectangle (word wrap, line breaks, alignment, best fit) and draws it glyph by glyph, into
/// reused line storage so that drawing does not allocate.
/// </summary>
sealed class TextPainter(UiFonts fonts)
{
    /// <summary>
    /// Start and End index the text, End exclusive; Width leaves out the space a wrap broke at.
    /// </summary>
    struct Line { public int Start, End; public float Width; }

    Line[] lines = new Line[32];
    int lineCount;

    public const float LineHeightFactor = 1.18f;

    /// <summary>Draws into a rectangle of screen pixels; <paramref name="pixelSize"/> is the wanted size before best fit.</summary>
    public void Draw(ReadOnlySpan<char> text, UiRect r, float pixelSize, TextAnchor align, bool bold, bool wrap, bool bestFit,
        float minPixelSize, float lineSpacing, Color color, bool shadow = false, Color shadowColor = default)
    {
        if (text.IsEmpty || pixelSize < 1f || color.A == 0) return;
        var face = fonts.For(pixelSize, bold);
        float size = pixelSize;
        Layout(text, face, size, r.Width, wrap);
        if (bestFit)
        {
            // Each step takes off 8% and lays out again, since wrapping depends on size: 40 with a
            // minimum of 30 tries 36.8, 33.9, 31.1, then 30. Text that still overflows at the
            // minimum is drawn anyway.
            while (size > minPixelSize && !Fits(r, size, lineSpacing))
            {
                size = MathF.Max(minPixelSize, size * 0.92f);
                face = fonts.For(size, bold);
                Layout(text, face, size, r.Width, wrap);
            }
        }
        float lineHeight = size * LineHeightFactor * lineSpacing;
        // Line spacing counts only between lines, as in Fits: three lines at size 20 and spacing
        // 1.5 take 2 * 35.4 + 23.6 = 94.4 pixels.
        float blockHeight = (lineCount - 1) * lineHeight + size * LineHeightFactor;
        // The anchor counts row by row in threes: 5 gives v = 1 (middle) and h = 2 (right).
        int v = (int)align / 3, h = (int)align % 3;
        float top = v == 0 ? r.Y : v == 1 ? r.Y + (r.Height - blockHeight) * 0.5f : r.YMax - blockHeight;
        if (shadow)
        {
            float d = MathF.Max(1f, size * 0.06f);
            // Drawn first so the text covers it; multiplying the alphas makes the shadow fade with
            // the text.
            DrawLines(text, face, size, r, h, top + d, lineHeight, d, shadowColor with { A = (byte)(shadowColor.A * color.A / 255) });
        }
        DrawLines(text, face, size, r, h, top, lineHeight, 0, color);
    }

    bool Fits(UiRect r, float size, float spacing)
    {
        float height = (lineCount - 1) * size * LineHeightFactor * spacing + size * LineHeightFactor;
        // Half a pixel of tolerance keeps rounding from forcing a smaller size.
        if (height > r.Height + 0.5f) return false;
        for (int i = 0; i < lineCount; i++) if (lines[i].Width > r.Width + 0.5f) return false;
        return true;
    }

    void DrawLines(ReadOnlySpan<char> text, FontFace face, float size, UiRect r, int h, float top, float lineHeight, float dx, Color color)
    {
        for (int l = 0; l < lineCount; l++)
        {
            var line = lines[l];
            float x = h == 0 ? r.X : h == 1 ? r.X + (r.Width - line.Width) * 0.5f : r.XMax - line.Width;
            // Each line starts on a whole pixel; advances within it stay fractional.
            x = MathF.Round(x + dx);
            float y = MathF.Round(top + l * lineHeight);
            for (int i = line.Start; i < line.End; i++)
            {
                char c = text[i];
                if (c != ' ') Raylib.DrawTextCodepoint(face.Font, face.Printable(c), new Vector2(x, y), size, color);
                x += face.AdvanceOf(c, size);
            }
        }
    }

    /// <summary>Splits into lines at line breaks and, when wrapping, at the last space before the width runs out.</summary>
    void Layout(ReadOnlySpan<char> text, FontFace face, float size, float maxWidth, bool wrap)
    {
        lineCount = 0;
        int start = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') { Emit(start, i, width); start = i + 1; width = 0; lastSpace = -1; continue; }
            if (c == '\r') continue;
            float adv = face.AdvanceOf(c, size);
            if (c == ' ') { lastSpace = i; widthAtSpace = width; }
            // A space never starts a new line, and i > start keeps at least one character on each
            // wrapped line, however narrow the rectangle.
            if (wrap && c != ' ' && width + adv > maxWidth && i > start)
            {
                if (lastSpace >= start)
                {
                    Emit(start, lastSpace, widthAtSpace);
                    start = lastSpace + 1;
                    // The characters after the space move down, so their width is measured anew.
                    // With 10-pixel characters and a width of 45, "ab cd" breaks at d: "ab" is
                    // emitted with width 20, and "c" restarts the count at 10.
                    width = face.Measure(text[start..i], size);
                }
                else
                {
                    Emit(start, i, width);
                    start = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            width += adv;
        }
        // Runs even when nothing is left, so text ending in a line break gets an empty last line.
        Emit(start, text.Length, width);
    }

    void Emit(int start, int end, float width)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new Line { Start = start, End = end, Width = width };
    }

    /// <summary>Width in pixels of one line of text.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold) => fonts.For(pixelSize, bold).Measure(text, pixelSize);
}
