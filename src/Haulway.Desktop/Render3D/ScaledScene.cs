using System.Numerics;
using Haulway.Platform.Core;
using Raylib_cs;

namespace Haulway.Desktop.Render3D;

/// <summary>
/// Draws the 3D scene at a fraction of the window's pixels into an off-screen picture and stretches it over
/// the window, so a slow rasteriser shades fewer pixels; the UI is drawn after it at the window's own size.
/// At full scale the scene goes straight to the window, as before.
/// </summary>
sealed class ScaledScene : IDisposable
{
    RenderTexture2D target;
    int targetWidth, targetHeight;

    /// <summary>The picture size for a window of <paramref name="width"/>×<paramref name="height"/> at <paramref name="scale"/> (0.5–1).</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale)
    {
        scale = Math.Clamp(scale, 0.5f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    public void Draw(SceneRenderer renderer, Engine engine, int width, int height, float scale)
    {
        var (w, h) = SizeFor(width, height, scale);
        if (w >= width && h >= height)
        {
            renderer.Draw(engine, width, height);
            return;
        }
        EnsureTarget(w, h);
        Raylib.BeginTextureMode(target);
        renderer.Draw(engine, w, h);
        Raylib.EndTextureMode();
        // A render texture is stored bottom-up: a negative source height flips it the right way round.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    void EnsureTarget(int w, int h)
    {
        if (w == targetWidth && h == targetHeight) return;
        Release();
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        (targetWidth, targetHeight) = (w, h);
    }

    void Release()
    {
        if (targetWidth == 0) return;
        Raylib.UnloadRenderTexture(target);
        targetWidth = targetHeight = 0;
    }

    public void Dispose() => Release();
}
