using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;
using Raylib_cs;
using PImage = Haulway.Platform.UI.Image;

namespace Haulway.Desktop.Ui;

/// <summary>
/// Draws the UI over the 3D view: every active canvas in sort order, then the focus ring, the stand-ins' overlays (banner, test
/// ads, exit dialog, toasts), then the F3 debug window. Call <see cref="Draw"/> inside the frame's drawing, after
/// the 3D pass; it needs a Raylib window and does not allocate in steady state.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly UiDrawList list = new();
    readonly UiFonts fonts = new();
    readonly TextPainter text;
    readonly GlyphPainter glyphs;
    readonly SpriteTextures textures = new();
    readonly ClipState clip = new();
    readonly ImagePainter images;
    readonly OverlayPainter overlays;
    readonly DebugOverlay debug;
    readonly CharBuffer chars = new();

    public UiRenderer()
    {
        text = new TextPainter(fonts);
        glyphs = new GlyphPainter(fonts);
        images = new ImagePainter(glyphs, textures, clip);
        overlays = new OverlayPainter(text, glyphs, chars);
        debug = new DebugOverlay(text, chars);
    }

    /// <summary>The frame times the debug graph shows; fed by <see cref="RecordFrameTime"/>.</summary>
    public FrameTimes FrameTimes { get; } = new();
    public bool DebugLogVisible { get; private set; }

    public void ToggleDebugLog() => DebugLogVisible = !DebugLogVisible;

    /// <summary>Adds one frame's update, physics and render times in milliseconds to the graph.</summary>
    public void RecordFrameTime(float updateMs, float physicsMs, float renderMs) => FrameTimes.Add(updateMs, physicsMs, renderMs);

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        var screen = new Vector2(MathF.Max(1, screenWidth), MathF.Max(1, screenHeight));
        engine.Ui.BuildDrawList(list, screen);
        textures.BeginFrame();
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            clip.Set(item.Clipped, item.Clip);
            if (item.Clipped && (item.Clip.Width <= 0 || item.Clip.Height <= 0)) continue;
            DrawItem(in item);
        }
        clip.Off();
        FocusRing.DrawForUi(engine, OverlayLayout.Scale(screen));
        overlays.Draw(engine, screen);
        FocusRing.DrawForOverlay(engine, new UiRect(0, 0, screen.X, screen.Y));
        if (DebugLogVisible)
        {
            debug.Attach(engine.Log);
            debug.Draw(screen, FrameTimes);
        }
    }

    void DrawItem(in UiDrawItem item)
    {
        bool aligned = item.IsAxisAligned;
        UiRect r = item.FrameRect;
        Vector2 scale = item.PixelScale;
        if (aligned) r = new UiRect(r.X + item.Origin.X, r.Y + item.Origin.Y, r.Width, r.Height);
        else
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(item.Origin.X, item.Origin.Y, 0);
            Rlgl.Rotatef(item.RotationDegrees, 0, 0, 1);
        }
        float unit = MathF.Min(scale.X, scale.Y);
        float alpha = item.Color.A;
        switch (item.Graphic)
        {
            case PImage img:
                images.Draw(img, r, unit, Paint.Rl(item.Color), aligned, alpha);
                break;
            case Text t:
                var c = Paint.Rl(item.Color);
                text.Draw(t.Content, r, t.FontSize * scale.Y, t.Alignment, t.Bold, t.Wrap, t.BestFit, t.MinFontSize * scale.Y, t.LineSpacing,
                    c, t.Shadow, Paint.Rl(t.ShadowColor));
                break;
        }
        if (!aligned) Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        debug.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}
