using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;
using Raylib_cs;
using PCamera = Haulway.Platform.Rendering.Camera;
using PColor = Haulway.Platform.Core.Color;
using RlMaterial = Raylib_cs.Material;

namespace Haulway.Desktop.Render3D;

/// <summary>
/// Draws the scene model with our own lighting: per enabled camera (lowest depth first) the sky, opaque
/// meshes and static batches, drop shadows flattened onto the ground along the sun, blob shadows,
/// see-through meshes from back to front, particles, sprites and light glows. Allocates nothing per frame
/// once meshes are uploaded.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    readonly SceneShader lit, shadow, sky, sun;
    readonly MeshCache meshes = new();
    readonly StaticBatches statics = new();
    readonly EffectsRenderer effects = new();
    readonly GpuMesh skyDome = new(), sunCap = new();
    RlMaterial litMaterial, shadowMaterial, skyMaterial, sunMaterial;
    PCamera[] cameraOrder = new PCamera[4];
    (float Distance, MeshRenderer Renderer)[] transparent = new (float, MeshRenderer)[64];
    (float Distance, StaticBatches.Batch Batch)[] batchOrder = new (float, StaticBatches.Batch)[64];
    readonly int litSun, litSunColor, litAmbient, litGround, litFog, litFogDensity, litView, litUnlit, litEmission;
    readonly int shSun, shGround, shStrength, shView, shDistance, skyTop, skyHorizon, skyBottom, sunDirLoc, sunColorLoc;

    /// <summary>One line for the log about how this GPU driver is used.</summary>
    public static string Describe() =>
        "3D renderer ready: drop shadows " + (GlDirect.StencilAvailable ? "through the stencil buffer" : "by depth (no stencil buffer found)");

    public int DrawCalls { get; private set; }
    public int VerticesDrawn { get; private set; }
    public int StaticBatchCount => statics.Batches.Count;

    public SceneRenderer()
    {
        lit = new SceneShader(ShaderSources.LitVertex, ShaderSources.LitFragment);
        shadow = new SceneShader(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        sky = new SceneShader(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        sun = new SceneShader(ShaderSources.SunVertex, ShaderSources.SunFragment);
        litMaterial = MaterialWith(lit.Shader);
        shadowMaterial = MaterialWith(shadow.Shader);
        skyMaterial = MaterialWith(sky.Shader);
        sunMaterial = MaterialWith(sun.Shader);
        litSun = lit.Loc("sunDir"); litSunColor = lit.Loc("sunColor"); litAmbient = lit.Loc("ambientColor"); litGround = lit.Loc("groundAmbient");
        litFog = lit.Loc("fogColor"); litFogDensity = lit.Loc("fogDensity"); litView = lit.Loc("viewPos");
        litUnlit = lit.Loc("unlit"); litEmission = lit.Loc("emission");
        shSun = shadow.Loc("sunDir"); shGround = shadow.Loc("groundY"); shStrength = shadow.Loc("strength"); shView = shadow.Loc("viewPos"); shDistance = shadow.Loc("shadowDistance");
        skyTop = sky.Loc("skyTop"); skyHorizon = sky.Loc("skyHorizon"); skyBottom = sky.Loc("skyBottom");
        sunDirLoc = sun.Loc("sunDir"); sunColorLoc = sun.Loc("sunColor");
        GlDirect.Resolve();
        WriteSky(skyDome, SkyMeshes.Dome());
        WriteSky(sunCap, SkyMeshes.SunCap());
    }

    static void WriteSky(GpuMesh gpu, (Vector3[] Positions, int[] Triangles) mesh) =>
        gpu.Write(mesh.Positions, mesh.Positions, new PColor[mesh.Positions.Length], mesh.Triangles);

    static RlMaterial MaterialWith(Shader shader)
    {
        var m = Raylib.LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    static Matrix4x4 Rl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public void Draw(Engine engine, int width, int height)
    {
        DrawCalls = 0;
        VerticesDrawn = 0;
        var world = engine.Rendering;
        statics.Update(world);
        int n = SortedCameras(world);
        if (n == 0)
        {
            var env = world.Environment;
            Raylib.ClearBackground(RlColor.From(env.SkyHorizon));
        }
        for (int i = 0; i < n; i++)
        {
            var cam = cameraOrder[i];
            // A later camera clearing colour covers the earlier ones; a depth-only one draws over them.
            if (i == 0 || cam.ClearFlags != CameraClear.DepthOnly)
                Raylib.ClearBackground(RlColor.From(cam.ClearFlags == CameraClear.SolidColor ? cam.BackgroundColor : world.Environment.SkyHorizon));
            else
            {
                Rlgl.DrawRenderBatchActive();
                GlDirect.ClearDepth();
            }
            DrawCamera(world, ViewSetup.For(cam, width, height, world.Environment.FogOpaqueDistance), cam.ClearFlags == CameraClear.Sky);
        }
        Array.Clear(cameraOrder, 0, n); // hold no camera of an unloaded scene
        // The software rasteriser starts on a picture only when it is flushed: flushed here, its threads draw the
        // 3D part while this thread lays out the UI, instead of all of it after the swap.
        Rlgl.DrawRenderBatchActive();
        GlDirect.Flush();
        meshes.EndFrame();
        effects.EndFrame();
    }

    int SortedCameras(RenderWorld world)
    {
        var cams = world.Cameras;
        if (cameraOrder.Length < cams.Count) cameraOrder = new PCamera[cams.Count * 2];
        int n = 0;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            int j = n++;
            while (j > 0 && cameraOrder[j - 1].Depth > c.Depth) { cameraOrder[j] = cameraOrder[j - 1]; j--; }
            cameraOrder[j] = c;
        }
        return n;
    }

    void DrawCamera(RenderWorld world, ViewSetup view, bool drawSky)
    {
        view.Apply();
        try { DrawView(world, view, drawSky); }
        finally { ViewSetup.Restore(); } // the UI after us needs the 2D state back, whatever happened
    }

    void DrawView(RenderWorld world, in ViewSetup view, bool drawSky)
    {
        var env = world.Environment;
        Vector3 sunDir = world.SunDirection;
        var sunLight = world.Sun;
        PColor sunColor = (sunLight?.Color ?? env.SunColor) * ((sunLight?.Intensity ?? 1f) * env.SunIntensity);
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();

        lit.Set(litSun, sunDir);
        lit.Set(litSunColor, sunColor);
        lit.Set(litAmbient, env.AmbientColor);
        lit.Set(litGround, GroundAmbient(env));
        lit.Set(litFog, env.FogColor);
        lit.Set(litFogDensity, env.Fog ? env.FogDensity : 0f);
        lit.Set(litView, view.Eye);

        // Opaque meshes draw without blending, which saves the software rasteriser reading back every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The renderers that are not batched; see-through ones are kept for later.
        int transparentCount = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.VertexCount == 0 || StaticBatches.Batchable(r)) continue;
            var bounds = r.WorldBounds;
            if (!view.MaySee(bounds.Center, bounds.Extents.Length())) continue;
            if (r.Material.IsTransparent)
            {
                if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                transparent[transparentCount++] = (Vector3.DistanceSquared(bounds.Center, view.Eye), r);
                continue;
            }
            SetLook(r.Material.Unlit, r.Material.Emission, r.Material.DoubleSided);
            DrawGpu(meshes.Get(mesh), litMaterial, r.Transform.LocalToWorld, r.Material.Color);
        }
        // Static batches nearest first, after the other renderers (mostly the vehicles near the camera): the
        // depth test then spares the shading of what they hide.
        var batches = statics.Batches;
        int visible = 0;
        if (batchOrder.Length < batches.Count) batchOrder = new (float, StaticBatches.Batch)[batches.Count * 2];
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            float d = DistanceToBox(view.Eye, b.Bounds);
            if (b.Detail && d > env.DetailDistance) continue;
            if (!view.MaySee(b.Bounds.Center, b.Bounds.Extents.Length())) continue;
            int j = visible++;
            while (j > 0 && batchOrder[j - 1].Distance > d) { batchOrder[j] = batchOrder[j - 1]; j--; }
            batchOrder[j] = (d, b);
        }
        for (int i = 0; i < visible; i++)
        {
            var b = batchOrder[i].Batch;
            SetLook(b.Unlit, 0f, b.DoubleSided);
            DrawGpu(b.Mesh, litMaterial, Matrix4x4.Identity, PColor.White);
            batchOrder[i].Batch = null!;
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();

        DrawShadows(world, view, sunDir);
        effects.DrawBlobShadows(world, view);
        // The sky after the opaque world: the depth test leaves only the pixels nothing covers to shade.
        if (drawSky) DrawSky(env, view, sunDir, sunColor);

        // See-through meshes, farthest first, without writing depth.
        SortFarthestFirst(transparentCount);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount; i++)
        {
            var r = transparent[i].Renderer;
            SetLook(r.Material.Unlit, r.Material.Emission, r.Material.DoubleSided);
            DrawGpu(meshes.Get(r.Mesh!), litMaterial, r.Transform.LocalToWorld, r.Material.Color);
            transparent[i].Renderer = null!;
        }
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();

        effects.DrawSprites(world, view);
        effects.DrawParticles(world, view);
        effects.DrawGlows(world, view);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The gradient dome around the eye, then the sun's glow added on the cap around it when that is in view.</summary>
    void DrawSky(SceneEnvironment env, in ViewSetup view, Vector3 sunDir, PColor sunColor)
    {
        sky.Set(skyTop, env.SkyTop);
        sky.Set(skyHorizon, env.SkyHorizon);
        sky.Set(skyBottom, env.SkyBottom);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float r = view.Far * 0.97f;
        DrawGpu(skyDome, skyMaterial, Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(view.Eye), PColor.White);
        Vector3 towardSun = -Vector3.Normalize(sunDir);
        float capAngle = SkyMeshes.SunCapDegrees * Mathf.Deg2Rad;
        if (sunColor.R + sunColor.G + sunColor.B > 0f && view.MaySee(view.Eye + towardSun * (r * MathF.Cos(capAngle)), r * MathF.Sin(capAngle)))
        {
            sun.Set(sunDirLoc, sunDir);
            sun.Set(sunColorLoc, sunColor);
            Raylib.BeginBlendMode(BlendMode.Additive);
            DrawGpu(sunCap, sunMaterial, SkyMeshes.SunCapPlacement(towardSun, r * 0.995f, view.Eye), PColor.White);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Casters flattened onto the ground. The stencil lets only the first shadow fragment of a pixel through, so
    /// overlapping parts do not darken twice; without a stencil buffer, depth test "less" with depth writes
    /// does nearly the same.
    /// </summary>
    void DrawShadows(RenderWorld world, in ViewSetup view, Vector3 sunDir)
    {
        var env = world.Environment;
        if (env.ShadowStrength <= 0f) return;
        Rlgl.DrawRenderBatchActive();
        bool stencil = GlDirect.StencilAvailable;
        if (stencil) { GlDirect.BeginShadowStencil(); Rlgl.DisableDepthMask(); }
        DrawShadowCasters(world, view, sunDir);
        if (stencil) { GlDirect.EndShadowStencil(); Rlgl.EnableDepthMask(); }
    }

    void DrawShadowCasters(RenderWorld world, in ViewSetup view, Vector3 sunDir)
    {
        var env = world.Environment;
        shadow.Set(shSun, sunDir);
        shadow.Set(shStrength, env.ShadowStrength);
        shadow.Set(shView, view.Eye);
        shadow.Set(shDistance, env.ShadowDistance);
        float reach = env.ShadowDistance;
        Rlgl.DisableBackfaceCulling();
        var batches = statics.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.CastShadows || b.Unlit || DistanceToBox(view.Eye, b.Bounds) > reach || !view.MaySee(b.Bounds.Center, b.Bounds.Extents.Length() + 10f)) continue;
            shadow.Set(shGround, b.GroundY);
            DrawGpu(b.SunFaces, shadowMaterial, Matrix4x4.Identity, PColor.White);
        }
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (!r.CastShadows || mesh == null || mesh.VertexCount == 0 || r.Material.IsTransparent || r.Material.Unlit || StaticBatches.Batchable(r)) continue;
            var bounds = r.WorldBounds;
            if (DistanceToBox(view.Eye, bounds) > reach || !view.MaySee(bounds.Center, bounds.Extents.Length() + 10f)) continue;
            shadow.Set(shGround, env.GroundHeight(r.Transform.Root.Position));
            DrawGpu(meshes.Get(mesh), shadowMaterial, r.Transform.LocalToWorld, PColor.White);
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Light bounced up from the ground: darker than the sky's, tinted by the ground colour of the sky gradient.</summary>
    static PColor GroundAmbient(SceneEnvironment env)
    {
        PColor a = env.AmbientColor, g = env.SkyBottom;
        return new PColor(a.R * 0.55f + g.R * 0.25f, a.G * 0.55f + g.G * 0.25f, a.B * 0.55f + g.B * 0.25f);
    }

    static float DistanceToBox(Vector3 p, in Haulway.Platform.Physics.Bounds b) =>
        Vector3.Distance(p, Vector3.Clamp(p, b.Min, b.Max));

    void SetLook(bool unlit, float emission, bool doubleSided)
    {
        lit.Set(litUnlit, unlit ? 1f : 0f);
        lit.Set(litEmission, emission);
        if (doubleSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
    }

    void DrawGpu(GpuMesh gpu, RlMaterial material, Matrix4x4 world, PColor tint)
    {
        if (gpu.IsEmpty) return;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.From(tint);
        Raylib.DrawMesh(gpu.Mesh, material, Rl(world));
        DrawCalls++;
        VerticesDrawn += gpu.Mesh.VertexCount;
    }

    void SortFarthestFirst(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = transparent[i];
            int j = i;
            while (j > 0 && transparent[j - 1].Distance < item.Distance) { transparent[j] = transparent[j - 1]; j--; }
            transparent[j] = item;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        statics.Dispose();
        effects.Dispose();
        skyDome.Dispose();
        sunCap.Dispose();
        lit.Dispose(); shadow.Dispose(); sky.Dispose(); sun.Dispose();
    }
}
