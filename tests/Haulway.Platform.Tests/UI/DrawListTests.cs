/*
 * Checks what UiDrawList holds after a build: the order of the items, their clip and their
 * geometry on screen. Each test sets up a small tree on a UiFixture canvas, builds the list and
 * looks its images up with IndexOf. Placements are in units of the 1280 by 720 reference screen,
 * so on that size one unit is one pixel.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.UI;

public class DrawListTests
{
    static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void CanvasesDrawBySortOrderAndTreesParentsFirst()
    {
        var f = new UiFixture(sortOrder: 3);
        var top = UiBuild.Canvas(f.Engine, "Top", sortOrder: 7);
        var topImage = UiBuild.Image(top.Transform, "onTop", UiPlace.Center(10, 10), null, Color.White);
        var parent = UiBuild.Image(f.Root, "parent", UiPlace.Center(100, 100), null, Color.White);
        var child = UiBuild.Image(parent.Transform, "child", UiPlace.Center(50, 50), null, Color.White);
        var sibling = UiBuild.Image(f.Root, "sibling", UiPlace.Center(100, 100), null, Color.White);
        var hidden = UiBuild.Image(f.Root, "hidden", UiPlace.Center(100, 100), null, Color.White);
        hidden.Enabled = false;
        var list = new UiDrawList();
        f.Engine.Ui.BuildDrawList(list, Screen);
        int p = list.IndexOf(parent), c = list.IndexOf(child), s = list.IndexOf(sibling), t = list.IndexOf(topImage);
        // The child comes straight after its parent and before the parent's sibling; the canvas
        // with order 7 comes after the whole canvas with order 3.
        Assert.True(p < c && c < s && s < t, $"order {p} {c} {s} {t}");
        Assert.Equal(-1, list.IndexOf(hidden));

        // Now below the fixture's 3. The new order has to take effect at the next build of the
        // same list.
        top.SortOrder = 0;
        f.Engine.Ui.BuildDrawList(list, Screen);
        Assert.True(list.IndexOf(topImage) < list.IndexOf(parent));
    }

    [Fact]
    public void MaskedContentCarriesTheMaskRectangleAsItsClip()
    {
        var f = new UiFixture();
        var view = UiBuild.Rect(f.Root, "view", UiPlace.Center(200, 100));
        view.GameObject.AddComponent<RectMask>();
        // At 400 wide it sticks out 100 on either side of the view.
        var inside = UiBuild.Image(view.Transform, "inside", UiPlace.Center(400, 50), null, Color.White);
        var outside = UiBuild.Image(f.Root, "outside", UiPlace.Center(400, 50), null, Color.White);
        var list = new UiDrawList();
        f.Engine.Ui.BuildDrawList(list, Screen);
        var item = list[list.IndexOf(inside)];
        Assert.True(item.Clipped);
        // The view is centred: (1280 - 200) / 2 = 540 and (720 - 100) / 2 = 310.
        Assert.Equal(new UiRect(540, 310, 200, 100), item.Clip);
        Assert.False(list[list.IndexOf(outside)].Clipped);
        // The part of the image outside the mask is not hit.
        Assert.True(item.Contains(new Vector2(600, 360)));
        // x 460 lies within the image, which spans 440 to 840, but left of the mask's edge at 540.
        Assert.False(item.Contains(new Vector2(460, 360)));
    }

    [Fact]
    public void RotatedItemReportsItsScreenFrame()
    {
        var f = new UiFixture();
        // One and a half times the reference size, so the pixel scale differs from 1 and has to
        // show up in the results.
        f.Screen(1920, 1080);
        var img = UiBuild.Image(f.Root, "spinner", UiPlace.Center(100, 40), Sprite.Glyph(Icon.Spinner), Color.White);
        img.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // a quarter turn anticlockwise
        var list = new UiDrawList();
        f.Engine.Ui.BuildDrawList(list, new Vector2(1920, 1080));
        var item = list[list.IndexOf(img)];
        Assert.False(item.IsAxisAligned);
        // The sign flips because screen y runs downwards while the transform's angle counts
        // anticlockwise with y up.
        Assert.Equal(-90f, item.RotationDegrees, 2);
        Assert.Equal(new Vector2(960, 540), item.Origin);
        Assert.Equal(new Vector2(1.5f, 1.5f), item.PixelScale);
        // The frame is relative to Origin and not yet turned: 100 by 40 units become 150 by 60
        // pixels, starting half of that left of and above the centre.
        Assert.Equal(new UiRect(-75, -30, 150, 60), item.FrameRect);
    }
}
