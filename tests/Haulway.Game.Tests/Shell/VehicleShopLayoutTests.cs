/*
 * Runs the garage scene through GameRun and measures what layout and drawing really produced. One
 * test fixes a window size, shows the banner and compares screen rectangles; the other steps to a
 * vehicle whose Buy button is off and reads colours from the draw list. Both run frames after the
 * change and before measuring, so the scene has reacted by the time it is read.
 */
using Haulway.Game.Scenes;
using Haulway.Game.Shell;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Shell;

/// <summary>The built vehicle shop: its buttons clear of the ad banner at every window shape, and readable when off.</summary>
public class VehicleShopLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1280)]
    public void The_banner_covers_none_of_the_shops_buttons(int width, int height)
    {
        var run = new GameRun(RewardedVideoTests.SceneIndex(GarageScenes.Garage), settings: GameRun.NoCatalogues);
        // The size and the banner are set before the frames run, so layout sees both of them.
        run.Engine.Input.SetScreenSize(width, height);
        run.Engine.Services.Ads.ShowBanner();
        run.Engine.Frames(2);
        var screen = new System.Numerics.Vector2(width, height);
        var banner = OverlayLayout.Get(OverlayPart.Banner, screen);
        foreach (var name in new[] { "BuyBtn", "SelectBtn", "WatchVideo", "ChangeScene", "rightBtn", "PricePill" })
        {
            var rect = run.Engine.Obj(name).GetComponent<RectTransform>()!.ScreenRect;
            // The area is zero as soon as the overlap has no width or no height, so a button that
            // only touches the banner's edge passes.
            Assert.True(rect.Intersect(banner).Width * rect.Intersect(banner).Height == 0, $"{name} {rect} is under the banner {banner} at {width}x{height}");
            Assert.True(rect.X >= 0 && rect.XMax <= width && rect.Y >= 0 && rect.YMax <= height, $"{name} {rect} is off the {width}x{height} screen");
        }
        // The banner swallows the pointer, so a click on Buy must reach it.
        var buy = run.Engine.Obj("SelectBtn").GetComponent<RectTransform>()!.ScreenRect;
        // A different control on top at this point would give another name, and no hit gives null;
        // either fails.
        Assert.Equal("SelectBtn", run.Engine.Ui.Raycast(buy.Center)?.Name);
    }

    [Fact]
    public void A_button_that_is_off_stays_opaque_with_its_label_at_full_strength()
    {
        var run = new GameRun(RewardedVideoTests.SceneIndex(GarageScenes.Garage), settings: GameRun.NoCatalogues);
        run.Engine.Frames(1);
        run.Engine.Component<TankSelection>().SelectionBtn("right");
        run.Engine.Frames(2);
        var buy = run.Engine.Obj("BuyBtn").GetComponent<Button>()!;
        // A precondition: the opacity check below means something only while the button is off.
        Assert.False(buy.IsInteractable());
        var list = new UiDrawList();
        run.Engine.Ui.BuildDrawList(list, new System.Numerics.Vector2(1280, 720));
        foreach (var g in buy.GetComponentsInChildren<Graphic>())
        {
            // An index below zero means the graphic was not drawn at all, so this is checked
            // before the list is indexed.
            int i = list.IndexOf(g);
            Assert.True(i >= 0, g.GameObject.Name);
            Assert.Equal(1f, list[i].Color.A, 3);
        }
    }
}
