/*
 * Draws translucent quads into the current 3D view, with the caller choosing when each kind is
 * drawn. Each Draw method turns depth writes off, emits quads between Begin and End, and turns
 * them on again, so the quads are hidden by nearer solid things but never hide each other. Sprite
 * pictures are uploaded on first use by TextureFor and kept in a table; EndFrame advances the
 * frame count that ages them and frees the old ones. Construction, drawing and disposal all need
 * the window's GL context.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;
using Raylib_cs;
using PColor = Haulway.Platform.Core.Color;
using UiSprite = Haulway.Platform.UI.Sprite;

namespace Haulway.Desktop.Render3D;

/// <summary>
/// Camera-facing and ground quads through Raylib's batched immediate mode: particles, light glows, world
/// sprites and blob shadows. One soft round texture serves particles, glows and blobs.
/// </summary>
sealed class EffectsRenderer : IDisposable
{
    const int RlQuads = 0x0007;

    readonly Texture2D soft;
    readonly Texture2D white;
    /// <summary>
    /// Version is the sprite's version at upload, and LastUsed the frame count at its last draw.
    /// Being a struct, a changed copy must be stored back in the table.
    /// </summary>
    struct SpriteTexture { public Texture2D Texture; public int Version, LastUsed; }

    /// <summary>
    /// EndFrame only looks every 120 frames, so a texture really goes 601 to 720 frames after its
    /// last draw.
    /// </summary>
    const int ForgetAfterFrames = 600;
    /// <summary>
    /// Keyed by object identity, so a sprite whose pixels change keeps its entry and two sprites
    /// with equal content have one each.
    /// </summary>
    readonly Dictionary<UiSprite, SpriteTexture> spriteTextures = new(ReferenceEqualityComparer.Instance);
    readonly List<UiSprite> stale = new();
    int frame;

    public EffectsRenderer()
    {
        // White throughout, with alpha falling from the centre to nothing at the rim, so the
        // vertex colour alone decides the tint.
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        soft = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(soft, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
        var w = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(w);
        Raylib.UnloadImage(w);
    }

    /// <summary>
    /// Takes half extents: right and up reach from the centre to the edges, so a right of length 1
    /// gives a quad 2 wide. The v0 edge of the texture lands on the up side. Call only between
    /// Begin and End.
    /// </summary>
    static void Quad(Vector3 center, Vector3 right, Vector3 up, Raylib_cs.Color c, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        // Flushes a batch with no room for four more vertices, so a quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector3 a = center - right - up, b = center + right - up, d = center + right + up, e = center - right + up;
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(e.X, e.Y, e.Z);
    }

    static void Begin(Texture2D tex)
    {
        // Quads face the camera either way round; no culling for them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
    }

    static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Blend mode and depth mask apply when the batch is drawn, not when vertices are queued,
        // so it must be drawn before the caller restores them.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Soft dark ellipses on the ground under objects carrying a blob shadow.</summary>
    public void DrawBlobShadows(RenderWorld world, in ViewSetup view)
    {
        var blobs = world.BlobShadows;
        if (blobs.Count == 0) return;
        var env = world.Environment;
        Rlgl.DisableDepthMask();
        Begin(soft);
        for (int i = 0; i < blobs.Count; i++)
        {
            var b = blobs[i];
            Vector3 p = b.Transform.Position;
            float ground = env.GroundHeight(p);
            // Full on the ground and gone at FadeHeight: 0.5 up with a FadeHeight of 2 gives 0.75.
            // The floor of 0.01 avoids dividing by zero.
            float fade = Mathf.Clamp01(1f - (p.Y - ground) / MathF.Max(0.01f, b.FadeHeight));
            if (fade <= 0f || !view.MaySee(p, MathF.Max(b.RadiusX, b.RadiusZ))) continue;
            Vector3 right = Flat(b.Transform.Right) * b.RadiusX, fwd = Flat(b.Transform.Forward) * b.RadiusZ;
            // Lifted 0.07 so it does not flicker against the ground. Strength 0.5, opacity 0.5 and
            // fade 0.75 give an alpha of 0.375.
            Quad(new Vector3(p.X, ground + 0.07f, p.Z), right, fwd, RlColor.From(new PColor(0.05f, 0.07f, 0.12f, MathF.Min(0.85f, env.ShadowStrength * b.Opacity * fade * 2f))));
        }
        End();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Keeps only the heading, so a tilted object's shadow stays level. A nearly vertical vector
    /// has no heading and would normalize to NaN, hence the fixed fallback.
    /// </summary>
    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-6f ? Vec.Right : Vector3.Normalize(v);
    }

    public void DrawParticles(RenderWorld world, in ViewSetup view)
    {
        var systems = world.ParticleSystems;
        if (systems.Count == 0) return;
        Rlgl.DisableDepthMask();
        // Alpha-blended systems come first and additive ones second, so the blend mode is set once
        // per pass.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Begin(soft);
            for (int s = 0; s < systems.Count; s++)
            {
                var ps = systems[s];
                if (ps.Additive != additive || ps.ParticleCount == 0) continue;
                var parts = ps.Particles;
                for (int i = 0; i < parts.Length; i++)
                {
                    var (color, size) = ps.Look(parts[i]);
                    // An alpha of 0.004 is about one step of an 8-bit channel, too faint to show.
                    if (color.A <= 0.004f || !view.MaySee(parts[i].Position, size)) continue;
                    float h = size * 0.5f;
                    Quad(parts[i].Position, view.Right * h, view.Up * h, RlColor.From(color));
                }
            }
            End();
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Point and spot lights as glowing discs (brake and reverse lights), brighter and a little larger with intensity.</summary>
    public void DrawGlows(RenderWorld world, in ViewSetup view)
    {
        var lights = world.Lights;
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Begin(soft);
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional || l.Intensity <= 0f) continue;
            Vector3 p = l.Transform.Position;
            // Intensity 4 gives 1.1 times GlowSize, and an alpha of 0.85 below. This is a half
            // extent, so the disc is twice as wide.
            float size = l.GlowSize * MathF.Min(2.5f, 0.6f + 0.25f * MathF.Sqrt(l.Intensity));
            if (!view.MaySee(p, size)) continue;
            float a = MathF.Min(1f, 0.35f + l.Intensity / 8f);
            // A spot light glows toward where it points and fades out seen from behind.
            if (l.Type == LightType.Spot) a *= Mathf.Clamp01(Vector3.Dot(l.Transform.Forward, Vector3.Normalize(view.Eye - p)) * 2f + 0.5f);
            // A spot reaches zero when the cosine between its direction and the eye is −0.25 or
            // less, and is undimmed from 0.25 up.
            if (a <= 0.004f) continue;
            // Pull the glow a little toward the camera so it is not buried in the lamp's own mesh.
            Vector3 toward = Vector3.Normalize(view.Eye - p) * MathF.Min(size * 0.5f, 0.25f);
            Quad(p + toward, view.Right * size, view.Up * size, RlColor.From(l.Color.WithAlpha(a)));
            // A smaller white disc added on top makes the centre look hotter than the coloured
            // rim.
            Quad(p + toward, view.Right * size * 0.35f, view.Up * size * 0.35f, RlColor.From(PColor.White.WithAlpha(a)));
        }
        End();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    public void DrawSprites(RenderWorld world, in ViewSetup view)
    {
        var sprites = world.Sprites;
        if (sprites.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            Vector2 size = s.WorldSize * 0.5f;
            Vector3 p = s.Transform.Position;
            if (!view.MaySee(p, MathF.Max(size.X, size.Y))) continue;
            Vector3 right = s.Billboard ? view.Right : s.Transform.Right, up = s.Billboard ? view.Up : s.Transform.Up;
            float u0 = s.FlipX ? 1 : 0, u1 = s.FlipX ? 0 : 1, v0 = s.FlipY ? 1 : 0, v1 = s.FlipY ? 0 : 1;
            // One batch per sprite, since textures differ; list order decides which overlapping
            // sprite ends on top.
            Begin(TextureFor(s.Sprite));
            Quad(p, right * size.X, up * size.Y, RlColor.From(s.Color), u0, v0, u1, v1);
            End();
        }
        Rlgl.EnableDepthMask();
    }

    unsafe Texture2D TextureFor(UiSprite? sprite)
    {
        if (sprite == null) return white;
        if (sprite.Kind == Haulway.Platform.UI.SpriteKind.Circle) return soft;
        if (sprite.Kind != Haulway.Platform.UI.SpriteKind.Pixels || sprite.Pixels == null) return white;
        if (spriteTextures.TryGetValue(sprite, out var t) && t.Version == sprite.Version)
        {
            t.LastUsed = frame;
            spriteTextures[sprite] = t;
            return t.Texture;
        }
        // On a miss t is all zeros and nothing is freed; on a version change it still holds the
        // outdated texture.
        if (t.Texture.Id != 0) Raylib.UnloadTexture(t.Texture);
        fixed (byte* px = sprite.Pixels)
        {
            // The image borrows the pinned array for the upload only, so it must not go to
            // UnloadImage, which would free managed memory.
            var img = new Image { Data = px, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            spriteTextures[sprite] = new SpriteTexture { Texture = tex, Version = sprite.Version, LastUsed = frame };
            return tex;
        }
    }

    /// <summary>Once per drawn frame: frees the pictures of sprites not drawn for a while (earlier scenes).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (sprite, t) in spriteTextures)
            if (frame - t.LastUsed > ForgetAfterFrames) stale.Add(sprite);
        foreach (var s in stale) { Raylib.UnloadTexture(spriteTextures[s].Texture); spriteTextures.Remove(s); }
        stale.Clear();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(soft);
        Raylib.UnloadTexture(white);
        foreach (var t in spriteTextures.Values) Raylib.UnloadTexture(t.Texture);
        spriteTextures.Clear();
    }
}
