/*
 * Checks how levels look by booting them through GameRun, stepping the engine and reading the
 * resulting objects: transforms, colours and anchored positions. The tests share no state. The
 * tree test is the exception in method, since it draws meshes directly and needs no engine. The
 * others follow one order: build the run, start play where the check needs the briefing gone, step
 * some frames so behaviours can place things, and only then measure.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Level;

/// <summary>How the levels are dressed for the eye: the guide arrow, the minimap's face, the trees and the river.</summary>
public class LevelLooksTests
{
    [Fact]
    public void TheGuideArrowFloatsAheadOfTheNoseAboveTheRoofSeeThroughAndFadesInTheDriversView()
    {
        var e = new GameRun(7).Engine;
        e.StartPlay();
        e.Run(0.5f);
        var arrow = e.Obj("NavigationArrow");
        var vehicle = arrow.Transform.Parent!.GameObject;
        var boxes = vehicle.GetComponents<BoxCollider>();
        // The box extents are in the vehicle's own space. The arrow is a child of the vehicle, so
        // its LocalPosition can be compared with them directly, whichever way the vehicle faces.
        float roof = boxes.Max(b => b.Center.Y + b.Size.Y / 2), nose = boxes.Max(b => b.Center.Z + b.Size.Z / 2);
        Vector3 at = arrow.Transform.LocalPosition;
        Assert.True(at.Z > nose + 2f, $"arrow at z {at.Z}, the nose at {nose}");
        Assert.True(at.Y > roof, $"arrow at y {at.Y}, the roof at {roof}");
        var view = arrow.GetComponent<MeshRenderer>()!;
        Assert.True(view.Material.IsTransparent);
        Assert.InRange(view.Color.A, 0.6f, NavigationArrow.Opacity + 1e-4f);

        e.Tap(Key.C); // the driver's view, just behind the windscreen
        e.Run(0.5f);
        // Either way of vanishing is accepted: the renderer switched off, or its alpha below 0.2.
        Assert.True(!view.Enabled || view.Color.A < 0.2f, $"in the driver's view the arrow still shows at {view.Color.A}");
        e.Tap(Key.C);
        e.Run(0.5f);
        Assert.True(view.Enabled && view.Color.A > 0.6f, $"back in the chase view the arrow shows at {view.Color.A}");
    }

    public static TheoryData<int, string> Themed => new()
    {
        { Jeep2Plan.Plan.Index, "canyon" },
        { Horse1Plan.Plan.Index, "meadow" },
        { Prisnor3Plan.Plan.Index, "docks" },
    };

    /// <summary>
    /// Green is demanded of the meadow and forbidden to the other two, so the equality below fails
    /// both on a missing tint and on a stray one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Themed))]
    public void TheMinimapsFaceTakesTheLevelsGroundColour(int index, string place)
    {
        var e = new GameRun(index).Engine;
        e.StartPlay();
        var plan = LevelPlans.All.First(p => p.Index == index);
        var face = e.Obj("MapFace").GetComponent<Image>()!;
        Assert.Equal(plan.Theme.MapFace, face.Color);
        // Green must beat red and blue by a fifth each: with both at 0.4 it has to exceed 0.48.
        bool green = face.Color.G > face.Color.R * 1.2f && face.Color.G > face.Color.B * 1.2f;
        Assert.True(green == (place == "meadow"), $"{place}: face {face.Color}");
    }

    [Fact]
    public void TreesComeInSeveralKindsAndSizesEachTheSameAtItsSpotAndInsideTheOldCrownsWidth()
    {
        // A kind is the pair of vertex count and whether the widest point lies beyond 1.3, so two
        // trees with equal counts still differ if one is slim.
        var shapes = new HashSet<(int, bool)>();
        var heights = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // The sizes passed to Draw stay fixed over the loop, which leaves the spot as the only
            // source of variety. The 40 spots run from (-200, 50) to about (334, -235).
            var spot = new Vector3(i * 13.7f - 200f, 0f, i * -7.3f + 50f);
            var first = new MeshBuilder();
            var again = new MeshBuilder();
            TreeModels.Draw(first, spot, 1.3f, 1.7f, 4f, LevelPalette.Leaves);
            TreeModels.Draw(again, spot, 1.3f, 1.7f, 4f, LevelPalette.Leaves);
            Assert.Equal(first.Positions, again.Positions);
            // Vertices are measured from the mesh's own origin, not from the spot. The allowed
            // radius is 1.7 × 1.1, about 1.87.
            Assert.All(first.Positions, p => Assert.True(new Vector2(p.X, p.Z).Length() <= 1.7f * 1.1f + 1e-3f, $"a crown reaches out to {p}"));
            // Told apart by their faces and by how wide they are: a poplar is slim.
            shapes.Add((first.VertexCount, first.Positions.Max(p => new Vector2(p.X, p.Z).Length()) > 1.3f));
            heights.Add(first.Positions.Max(p => p.Y));
        }
        Assert.True(shapes.Count >= 3, $"{shapes.Count} kinds of tree");
        Assert.True(heights.Max() - heights.Min() > 0.5f, "the trees are all one height");
    }

    [Fact]
    public void TheRiverSurfaceSwellsGentlyWhileTheWaterThatSlowsVehiclesStaysPut()
    {
        var e = new GameRun(Horse2Plan.Plan.Index).Engine;
        e.Run(0.2f);
        var surface = e.Obj("RiverSurface").Transform;
        var triggers = e.FindObjectsOfType<WaterDrag>().Select(w => (w, w.Transform.Position)).ToList();
        Assert.NotEmpty(triggers);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            e.Frame(EngineSteps.FrameTime);
            low = MathF.Min(low, surface.Position.Y);
            high = MathF.Max(high, surface.Position.Y);
        }
        // The lower bound proves that the surface moves at all. The upper one is a full swing,
        // Rise up and Rise down.
        Assert.InRange(high - low, 0.02f, 2 * WaterSwell.Rise + 1e-3f);
        Assert.All(triggers, t => Assert.Equal(t.Position, t.w.Transform.Position));
    }

    [Fact]
    public void InALevelTheBannerDocksOverTheSkyThePlatesAtTheTopStepUnderItAndTheMenuHasItBackAtTheBottom()
    {
        var e = new GameRun(7).Engine;
        e.StartPlay();
        e.Run(0.2f);
        Assert.Equal(BannerPlace.Top, e.Overlays.BannerPlace);
        var timer = e.Obj("timebg").GetComponent<RectTransform>()!;
        var dash = e.Find("Dashboard")!.GetComponent<RectTransform>()!;
        // Both resting heights are read before the banner shows, as every later check is relative
        // to them.
        float timerRest = timer.AnchoredPosition.Y, dashRest = dash.AnchoredPosition.Y;
        e.Services.Ads.Initialize(true);
        e.Services.Ads.ShowBanner();
        e.Run(0.1f);
        var screen = new Vector2(1280, 720);
        var banner = OverlayLayout.Get(OverlayPart.Banner, screen, e.Overlays.BannerPlace);
        Assert.Equal(0f, banner.Y);
        Assert.True(banner.Height <= OverlayLayout.TopBannerSize.Y + 1e-3f);
        // Moving down lowers Y, so rest minus current is the drop, which has to clear the whole
        // banner height.
        Assert.True(timerRest - timer.AnchoredPosition.Y >= OverlayLayout.TopBannerSize.Y, $"the timer at {timer.AnchoredPosition.Y}, from {timerRest}");
        Assert.Equal(dashRest, dash.AnchoredPosition.Y);

        e.Services.Ads.HideBanner();
        e.Run(0.1f);
        // Exact equality: an offset left over from the banner would fail here.
        Assert.Equal(timerRest, timer.AnchoredPosition.Y);

        e.Scenes.Load(0);
        e.Run(0.5f);
        Assert.Equal(BannerPlace.Bottom, e.Overlays.BannerPlace);
    }
}
