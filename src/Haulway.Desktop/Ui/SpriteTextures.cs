/*
 * Caches one GPU texture per Sprite object, compared by reference. BeginFrame advances a frame
 * counter and now and then sweeps out old entries; TryGet stamps the entry with that counter and
 * touches the GPU only when the sprite's version differs from the stored one. The Raylib calls
 * need the window's graphics context, so Dispose has to run before the window closes.
 */
using Haulway.Platform.UI;
using Raylib_cs;

namespace Haulway.Desktop.Ui;

/// <summary>
/// GPU textures of picture sprites, uploaded on first draw and again when the sprite's pixels change. Textures
/// of sprites not drawn for a while are released.
/// </summary>
sealed unsafe class SpriteTextures : IDisposable
{
    const int ForgetAfterFrames = 600;

    sealed class Entry { public Texture2D Texture; public int Version, Width, Height; public long LastFrame; }

    readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Sprite> stale = new();
    long frame;

    public void BeginFrame()
    {
        frame++;
        // Sweeping every 300th frame means a texture goes 601 to 900 frames after its last use:
        // last used in frame 299 it goes at 900, in frame 300 at 1200.
        if (frame % 300 != 0) return;
        foreach (var (sprite, e) in entries) if (frame - e.LastFrame > ForgetAfterFrames) stale.Add(sprite);
        foreach (var s in stale) { Raylib.UnloadTexture(entries[s].Texture); entries.Remove(s); }
        stale.Clear();
    }

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        texture = default;
        var px = sprite.Pixels;
        if (px == null) return false;
        if (!entries.TryGetValue(sprite, out var e))
        {
            // Version -1 marks an entry without a texture, so the code below uploads one and has
            // nothing to unload.
            e = new Entry { Version = -1 };
            entries[sprite] = e;
        }
        e.LastFrame = frame;
        if (e.Version != sprite.Version)
        {
            // Pixels of an unchanged size overwrite the texture in place; another size needs a new
            // one.
            if (e.Version >= 0 && e.Width == sprite.Width && e.Height == sprite.Height)
            {
                fixed (byte* p = px) Raylib.UpdateTexture(e.Texture, p);
            }
            else
            {
                if (e.Version >= 0) Raylib.UnloadTexture(e.Texture);
                e.Texture = Upload(sprite.Width, sprite.Height, px);
            }
            e.Version = sprite.Version;
            e.Width = sprite.Width;
            e.Height = sprite.Height;
        }
        texture = e.Texture;
        return e.Texture.Id != 0;
    }

    static Texture2D Upload(int w, int h, byte[] rgba)
    {
        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
