/*
 * Tests how the engine's rendering state follows scene objects: which camera is the main one, how
 * points map between world and screen, and which lights and renderers are listed. They build an
 * Engine, add components to game objects, then read engine.Rendering without running a frame, so
 * the lists must be right as soon as something is enabled or disabled.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Platform.Tests.Rendering;

/// <summary>
/// Classes sharing an xUnit collection do not run in parallel with one another.
/// </summary>
[Collection("Media")]
public class CameraAndWorldTests
{
    [Fact]
    public void TheMainCameraIsTheEnabledOneTaggedMainCamera()
    {
        var engine = new Engine(new EngineOptions());
        var other = new GameObject(engine, "Other").AddComponent<Camera>();
        var mainGo = new GameObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        var main = mainGo.AddComponent<Camera>();
        Assert.Same(main, engine.Rendering.MainCamera);
        main.Enabled = false;
        // The other camera is still enabled here, so a null result shows that an untagged camera
        // is not used as a substitute.
        Assert.Null(engine.Rendering.MainCamera);
        main.Enabled = true;
        // The component stays enabled while its object is inactive, and that too must remove it
        // from the list.
        mainGo.SetActive(false);
        Assert.Null(engine.Rendering.MainCamera);
        Assert.Single(engine.Rendering.Cameras);
        Assert.Same(other, engine.Rendering.Cameras[0]);
    }

    [Fact]
    public void APointAheadLandsMidScreenAndTheRayThroughTheMiddleLooksForward()
    {
        var engine = new Engine(new EngineOptions());
        engine.Input.SetScreenSize(1280, 720);
        var cam = new GameObject(engine, "cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, -10);
        Vector3 s = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(640f, s.X, 2);
        Assert.Equal(360f, s.Y, 2);
        // Z is the depth in front of the camera: from z = −10 to 0 is 10.
        Assert.Equal(10f, s.Z, 3);
        // Up and right in the world are up (smaller y) and right on screen.
        Vector3 ur = cam.WorldToScreenPoint(new Vector3(1, 3, 0));
        Assert.True(ur.X > 640 && ur.Y < 360);
        var ray = cam.ScreenPointToRay(new Vector2(ur.X, ur.Y));
        // The distance is measured from the ray's own origin, so the check holds wherever along
        // the line of sight the ray starts.
        Vector3 hit = ray.GetPoint(Vector3.Distance(ray.Origin, new Vector3(1, 3, 0)));
        Assert.True(Vector3.Distance(hit, new Vector3(1, 3, 0)) < 1e-3f);
    }

    [Fact]
    public void TheWorldListsWhatIsEnabledAndTheEnvironmentResetsWithTheScene()
    {
        var engine = new Engine(new EngineOptions());
        var go = new GameObject(engine, "lamp");
        var light = go.AddComponent<Light>();
        var r = go.AddComponent<MeshRenderer>();
        r.Static = true;
        // Read after the renderer is marked static, so the later difference can only come from
        // deactivating the object.
        int sv = engine.Rendering.StaticVersion;
        Assert.Contains(light, engine.Rendering.Lights);
        Assert.Contains(r, engine.Rendering.Renderers);
        go.SetActive(false);
        Assert.Empty(engine.Rendering.Lights);
        Assert.Empty(engine.Rendering.Renderers);
        Assert.NotEqual(sv, engine.Rendering.StaticVersion);

        var sun = new GameObject(engine, "sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Vec.LookRotation(Vec.Down);
        // The lamp's object is inactive by now, which leaves this light as the only candidate.
        Assert.Same(sun, engine.Rendering.Sun);
        // The direction is the way the light travels, so a sun facing down gives down rather than
        // up.
        Assert.True(Vector3.Distance(Vec.Down, engine.Rendering.SunDirection) < 1e-4f);

        engine.Rendering.Environment.FogDensity = 0.5f;
        engine.Rendering.SceneUnloaded();
        Assert.NotEqual(0.5f, engine.Rendering.Environment.FogDensity);
    }
}
