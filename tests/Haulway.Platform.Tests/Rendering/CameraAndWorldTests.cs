using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Platform.Tests.Rendering;

[Collection("Media")]
public class CameraAndWorldTests
{
    [Fact]
    public void TheMainCameraIsTheEnabledOneTaggedMainCamera()
    {
        _ = new Engine(new EngineOptions());
        var other = new GameObject("Other").AddComponent<Camera>();
        var mainGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var main = mainGo.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        mainGo.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Single(Camera.AllCameras);
        Assert.Same(other, Camera.AllCameras[0]);
    }

    [Fact]
    public void APointAheadLandsMidScreenAndTheRayThroughTheMiddleLooksForward()
    {
        var engine = new Engine(new EngineOptions());
        engine.Input.SetScreenSize(1280, 720);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 2, -10);
        Vector3 s = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(640f, s.X, 2);
        Assert.Equal(360f, s.Y, 2);
        Assert.Equal(10f, s.Z, 3);
        // Up and right in the world are up (smaller y) and right on screen.
        Vector3 ur = cam.WorldToScreenPoint(new Vector3(1, 3, 0));
        Assert.True(ur.X > 640 && ur.Y < 360);
        var ray = cam.ScreenPointToRay(new Vector2(ur.X, ur.Y));
        Vector3 hit = ray.GetPoint(Vector3.Distance(ray.Origin, new Vector3(1, 3, 0)));
        Assert.True(Vector3.Distance(hit, new Vector3(1, 3, 0)) < 1e-3f);
    }

    [Fact]
    public void TheWorldListsWhatIsEnabledAndTheEnvironmentResetsWithTheScene()
    {
        var engine = new Engine(new EngineOptions());
        var go = new GameObject("lamp");
        var light = go.AddComponent<Light>();
        var r = go.AddComponent<MeshRenderer>();
        r.Static = true;
        int sv = engine.Rendering.StaticVersion;
        Assert.Contains(light, engine.Rendering.Lights);
        Assert.Contains(r, engine.Rendering.Renderers);
        go.SetActive(false);
        Assert.Empty(engine.Rendering.Lights);
        Assert.Empty(engine.Rendering.Renderers);
        Assert.NotEqual(sv, engine.Rendering.StaticVersion);

        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Vec.LookRotation(Vec.Down);
        Assert.Same(sun, engine.Rendering.Sun);
        Assert.True(Vector3.Distance(Vec.Down, engine.Rendering.SunDirection) < 1e-4f);

        RenderSettings.Current.FogDensity = 0.5f;
        engine.Rendering.SceneUnloaded();
        Assert.NotEqual(0.5f, RenderSettings.Current.FogDensity);
    }
}
