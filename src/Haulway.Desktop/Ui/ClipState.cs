using Haulway.Platform.UI;
using Raylib_cs;

namespace Haulway.Desktop.Ui;

/// <summary>The scissor rectangle in force, switched only when it changes (each switch flushes the draw batch).</summary>
sealed class ClipState
{
    bool on;
    int x, y, w, h;

    public bool On => on;
    public UiRect Rect => new(x, y, w, h);

    public void Set(bool clipped, UiRect r)
    {
        if (!clipped) { Off(); return; }
        int nx = (int)MathF.Floor(r.X), ny = (int)MathF.Floor(r.Y);
        int nw = Math.Max(0, (int)MathF.Ceiling(r.XMax) - nx), nh = Math.Max(0, (int)MathF.Ceiling(r.YMax) - ny);
        if (on && nx == x && ny == y && nw == w && nh == h) return;
        if (on) Raylib.EndScissorMode();
        on = true; x = nx; y = ny; w = nw; h = nh;
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>Narrows the current clip to a rectangle (for bar fills); <see cref="Set"/> the old one back afterwards.</summary>
    public void Narrow(UiRect r) => Set(true, on ? Rect.Intersect(r) : r);

    public void Off()
    {
        if (!on) return;
        Raylib.EndScissorMode();
        on = false;
    }
}
