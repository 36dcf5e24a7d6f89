/*
 * Draws a panel with a stacked graph of frame times above the newest log lines. Attach copies the
 * lines a log already holds and then listens to it; from then on Push stores each new line in a
 * ring of 64 slots, where the newest overwrites the oldest. Draw reads that ring under the same
 * lock Push takes, so lines may arrive from another thread. Dispose ends the listening.
 */
using System.Numerics;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Haulway.Desktop.Ui;

/// <summary>
/// The F3 window: the last lines of the debug log (warnings yellow, errors red) and a graph of the recent frame
/// times split into update, physics and render, with the 60 fps budget marked.
/// </summary>
sealed class DebugOverlay : IDisposable
{
    const int Keep = 64;
    readonly string[] lines = new string[Keep];
    readonly LogLevel[] levels = new LogLevel[Keep];
    readonly object gate = new();
    readonly TextPainter text;
    readonly CharBuffer chars;
    int next, count;
    Log? source;

    static readonly Color Back = new(8, 12, 22, 215);
    static readonly Color UpdateColor = new(90, 170, 255, 255), PhysicsColor = new(255, 170, 60, 255), RenderColor = new(120, 220, 120, 255);

    public DebugOverlay(TextPainter text, CharBuffer chars) { this.text = text; this.chars = chars; }

    /// <summary>Follows an engine's log, starting from what it already holds.</summary>
    public void Attach(Log log)
    {
        if (ReferenceEquals(log, source)) return;
        if (source != null) source.Written -= OnWritten;
        source = log;
        lock (gate) { next = count = 0; }
        foreach (var line in log.Recent) Push(LevelOf(line), line);
        log.Written += OnWritten;
    }

    /// <summary>
    /// Recent gives plain text, so the level is read back from the prefix; the match is exact in
    /// case and anything else counts as Info. Lines from Written bring their level along.
    /// </summary>
    static LogLevel LevelOf(string line) =>
        line.StartsWith("Error: ", StringComparison.Ordinal) ? LogLevel.Error : line.StartsWith("Warning: ", StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Info;

    void OnWritten(LogLevel level, string message) => Push(level, message);

    void Push(LogLevel level, string line)
    {
        lock (gate)
        {
            lines[next] = line;
            levels[next] = level;
            next = (next + 1) % Keep;
            if (count < Keep) count++;
        }
    }

    public void Draw(Vector2 screen, FrameTimes times)
    {
        float s = MathF.Max(0.75f, OverlayLayout.Scale(screen));
        var win = new UiRect(12 * s, 12 * s, MathF.Min(screen.X - 24 * s, 760 * s), MathF.Min(screen.Y - 24 * s, 470 * s));
        Paint.RoundedRect(win, 12 * s, Back);
        Paint.RoundedOutline(win, 12 * s, MathF.Max(1, 1.5f * s), new Color(255, 255, 255, 50));
        text.Draw("Debug log  (F3 hides)", new UiRect(win.X + 14 * s, win.Y + 8 * s, win.Width - 28 * s, 26 * s), 20 * s,
            TextAnchor.MiddleLeft, true, false, false, 8, 1, new Color(255, 204, 51, 255));

        var graph = new UiRect(win.X + 14 * s, win.Y + 40 * s, win.Width - 28 * s, 110 * s);
        Graph(graph, times, s);

        float lineH = 18 * s;
        var logArea = new UiRect(win.X + 14 * s, graph.YMax + 12 * s, win.Width - 28 * s, win.YMax - graph.YMax - 22 * s);
        // At scale 1 with the full height of 470 the area is 298 high and holds 16 rows of 18. A
        // small window can make the height negative, hence the floor at zero.
        int visible = Math.Max(0, (int)(logArea.Height / lineH));
        lock (gate)
        {
            int shown = Math.Min(visible, count);
            for (int i = 0; i < shown; i++)
            {
                // Adding Keep stops the remainder from going negative: with next at 3 and 5 lines
                // shown, i from 0 to 4 gives slots 62, 63, 0, 1, 2, oldest first.
                int slot = (next - shown + i + Keep) % Keep;
                var c = levels[slot] switch { LogLevel.Error => new Color(255, 110, 100, 255), LogLevel.Warning => new Color(255, 220, 90, 255), _ => new Color(225, 230, 240, 255) };
                string l = lines[slot];
                ReadOnlySpan<char> first = l.AsSpan();
                int nl = first.IndexOf('\n');
                // An entry gets one row, so only its first line is drawn, up to 140 characters.
                if (nl >= 0) first = first[..nl];
                if (first.Length > 140) first = first[..140];
                text.Draw(first, new UiRect(logArea.X, logArea.Y + i * lineH, logArea.Width, lineH), 14 * s, TextAnchor.MiddleLeft, false, false, false, 8, 1, c);
            }
        }
    }

    void Graph(UiRect r, FrameTimes times, float s)
    {
        Raylib.DrawRectangleRec(Paint.Rec(r), new Color(0, 0, 0, 120));
        const float MaxMs = 40f;
        float Y(float ms) => r.YMax - Math.Clamp(ms / MaxMs, 0f, 1f) * r.Height;
        float barW = r.Width / FrameTimes.Capacity;
        int n = times.Count;
        for (int i = 0; i < n; i++)
        {
            var (u, p, rd) = times[i];
            // A part-filled history is pushed to the right: with 60 frames the first bar stands in
            // column 180 and the newest ends at the right edge.
            float x = r.X + (FrameTimes.Capacity - n + i) * barW;
            // Physics, update and render stack from the bottom: 4, 6 and 10 ms put the tops at 4,
            // 10 and 20. Y clamps the running sum at 40 ms, so a longer frame fills the height and
            // shows no split above that.
            float y0 = r.YMax, y1 = Y(p), y2 = Y(p + u), y3 = Y(p + u + rd);
            Raylib.DrawRectangleRec(new Rectangle(x, y1, MathF.Max(1, barW), y0 - y1), PhysicsColor);
            Raylib.DrawRectangleRec(new Rectangle(x, y2, MathF.Max(1, barW), y1 - y2), UpdateColor);
            Raylib.DrawRectangleRec(new Rectangle(x, y3, MathF.Max(1, barW), y2 - y3), RenderColor);
        }
        float budget = Y(1000f / 60f);
        Raylib.DrawLineEx(new Vector2(r.X, budget), new Vector2(r.XMax, budget), MathF.Max(1, s), new Color(255, 255, 255, 140));
        text.Draw("16.7 ms", new UiRect(r.XMax - 80 * s, budget - 18 * s, 76 * s, 16 * s), 13 * s, TextAnchor.MiddleRight, false, false, false, 8, 1, new Color(255, 255, 255, 180));

        var (au, ap, ar) = times.Average(60);
        float x0 = r.X + 6 * s;
        x0 = Legend(x0, r.Y + 4 * s, s, "update ", au, UpdateColor);
        x0 = Legend(x0, r.Y + 4 * s, s, "physics ", ap, PhysicsColor);
        Legend(x0, r.Y + 4 * s, s, "render ", ar, RenderColor);
    }

    /// <summary>
    /// Returns the x where the next entry starts, so entries flow by their measured width. The
    /// shared buffer is refilled here, so its text has to be drawn before the next call.
    /// </summary>
    float Legend(float x, float y, float s, string name, float ms, Color c)
    {
        chars.Clear().Add(name).Add(ms, "0.00").Add(" ms");
        float px = 14 * s;
        Raylib.DrawRectangleRec(new Rectangle(x, y + 4 * s, 10 * s, 10 * s), c);
        float w = text.Measure(chars.Span, px, false);
        text.Draw(chars.Span, new UiRect(x + 14 * s, y, w + 4, 18 * s), px, TextAnchor.MiddleLeft, false, false, false, 8, 1, new Color(235, 238, 245, 255));
        return x + 14 * s + w + 18 * s;
    }

    public void Dispose() { if (source != null) source.Written -= OnWritten; source = null; }
}
