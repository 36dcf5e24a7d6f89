/*
 * Draws the menu scenery from plain UI images, with no picture files. Landscape adds its layers
 * from back to front: sky, sun, clouds, hills, ground, trees, road and, if asked for, the truck.
 * Each layer covers part of the ones before it, so the order of the calls is what makes the scene
 * look right. Heights are measured from the bottom and derive from the road's position, so the
 * hills, trees and truck move with it. Truck can also be called on its own with another place and
 * other colours.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>
/// The painted daylight landscape behind the menu screens: sky bands, sun and clouds, rolling hills, trees and
/// a road across the bottom, optionally with the big truck of the title screen driving along it.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// Landscape uses it to find the ground's top and Road to size its strip, so both follow a
    /// change here.
    /// </summary>
    public const float RoadHeight = 130f;

    /// <summary>The landscape with its road <paramref name="roadY"/> above the bottom; the truck, when given a place, stands on it.</summary>
    public static RectTransform Landscape(Transform parent, float roadY, float truckX = -1)
    {
        // The ground reaches 50 above the road's upper edge: with roadY at 40 the road ends at 170
        // and the ground at 220.
        float groundTop = roadY + RoadHeight + 50;
        var root = UiBuild.Rect(parent, "Landscape", UiPlace.Fill());
        var t = root.Transform;
        // The three sky images overlap. The first fills the screen, the next covers the lower 72%
        // and the last the lower half, so 28%, 22% and 50% stay visible from top to bottom.
        UiBuild.Image(t, "Sky", UiPlace.Fill(), null, MenuPalette.SkyTop);
        UiBuild.Image(t, "SkyMiddle", new UiPlace(Vector2.Zero, new(1, 0.72f), new(0.5f, 0), Vector2.Zero, Vector2.Zero), null, MenuPalette.SkyMiddle);
        UiBuild.Image(t, "SkyLow", new UiPlace(Vector2.Zero, new(1, 0.5f), new(0.5f, 0), Vector2.Zero, Vector2.Zero), null, MenuPalette.SkyLow);
        // Glow and sun are placed by their top right corners, so their offsets differ to share one
        // centre, 300 left of and 190 below the screen's corner. Resizing one means moving it by
        // half the change.
        UiBuild.Image(t, "SunGlow", UiPlace.At(1, 1, -170, -60, 260, 260), Sprite.Circle(), MenuPalette.Sun.WithAlpha(0.3f));
        UiBuild.Image(t, "Sun", UiPlace.At(1, 1, -215, -105, 170, 170), Sprite.Circle(), MenuPalette.Sun);
        Cloud(t, "CloudA", 0.18f, -110, 1f);
        Cloud(t, "CloudB", 0.52f, -70, 0.8f);
        Cloud(t, "CloudC", 0.78f, -190, 0.65f);

        // Far hills come before near ones, and the ground after both, so that it hides the lower
        // parts of the circles and leaves only the rounded tops.
        Hill(t, "HillFarA", 0.12f, 1000, groundTop + 170, MenuPalette.HillFar);
        Hill(t, "HillFarB", 0.62f, 1200, groundTop + 200, MenuPalette.HillFar);
        Hill(t, "HillNearA", 0.35f, 900, groundTop + 120, MenuPalette.HillNear);
        Hill(t, "HillNearB", 0.92f, 800, groundTop + 130, MenuPalette.HillNear);
        UiBuild.Image(t, "Ground", new UiPlace(Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, groundTop)), null, MenuPalette.Ground);
        // Each pair is a position across the width and a scale. The trunks start 40 below the
        // ground's top, which is 10 above the road's upper edge, so the trees stand on grass.
        foreach (var (x, s) in new[] { (0.06f, 1f), (0.28f, 0.75f), (0.46f, 0.9f), (0.7f, 0.7f), (0.86f, 1.05f) })
            Tree(t, "Tree", x, s, groundTop - 40);
        Road(t, roadY);
        // Zero is a valid place at the left edge; only a negative truckX, such as the default,
        // leaves the truck out. The wheels touch down 40 above the road's lower edge.
        if (truckX >= 0) Truck(t, UiPlace.At(0, 0, truckX, roadY + 40, 640, 250));
        return root;
    }

    /// <summary>A full-screen night-blue backdrop (the loading screens).</summary>
    public static void NightSky(Transform parent)
    {
        // Being a raycast target, the backdrop catches pointer input meant for whatever lies
        // beneath it.
        UiBuild.Image(parent, "Night", UiPlace.Fill(), null, MenuPalette.Night, raycastTarget: true);
        UiBuild.Image(parent, "NightLow", new UiPlace(Vector2.Zero, new(1, 0.45f), new(0.5f, 0), Vector2.Zero, Vector2.Zero), null, MenuPalette.NightLow);
    }

    static void Cloud(Transform parent, string name, float x, float y, float scale)
    {
        // x is a fraction of the screen width and y an offset from the top edge, so it is negative
        // to go down. All puff sizes and offsets are multiplied by scale to keep the shape.
        var c = UiBuild.Rect(parent, name, new UiPlace(new(x, 1), new(x, 1), new(0.5f, 0.5f), new(0, y), new(240 * scale, 90 * scale)));
        var ct = c.Transform;
        UiBuild.Image(ct, "Puff", UiPlace.At(0, 0, 0, 0, 240 * scale, 56 * scale), Sprite.Rounded(28 * scale), MenuPalette.Cloud);
        UiBuild.Image(ct, "Puff", UiPlace.At(0, 0, 40 * scale, 14 * scale, 90 * scale, 76 * scale), Sprite.Circle(), MenuPalette.Cloud);
        UiBuild.Image(ct, "Puff", UiPlace.At(0, 0, 104 * scale, 20 * scale, 100 * scale, 90 * scale), Sprite.Circle(), MenuPalette.Cloud);
    }

    /// <summary>
    /// The pivot is at the top centre, so top is the height of the crest. A width of 1200 makes the
    /// circle image 1080 high; with its crest at 420 it runs down to -660, far below the screen.
    /// </summary>
    static void Hill(Transform parent, string name, float x, float width, float top, Color color) =>
        UiBuild.Image(parent, name, new UiPlace(new(x, 0), new(x, 0), new(0.5f, 1), new(0, top), new(width, width * 0.9f)),
            Sprite.Circle(), color);

    static void Tree(Transform parent, string name, float x, float scale, float baseY)
    {
        // Anchored by its foot at baseY. At scale 1 the crown starts at 34, below the trunk's top
        // at 44, and the upper triangle starts at 88, inside the crown, so no gaps show between
        // the parts.
        var tree = UiBuild.Rect(parent, name, new UiPlace(new(x, 0), new(x, 0), new(0.5f, 0), new(0, baseY), new(90 * scale, 170 * scale)));
        UiBuild.Image(tree.Transform, "Trunk", UiPlace.BottomCenter(16 * scale, 44 * scale), Sprite.Rounded(4), MenuPalette.TreeTrunk);
        UiBuild.Image(tree.Transform, "Crown", UiPlace.BottomCenter(90 * scale, 90 * scale, 34 * scale), Sprite.Glyph(Icon.Triangle), MenuPalette.TreeLeaf);
        UiBuild.Image(tree.Transform, "Top", UiPlace.BottomCenter(70 * scale, 70 * scale, 88 * scale), Sprite.Glyph(Icon.Triangle), MenuPalette.TreeLeaf);
    }

    static void Road(Transform parent, float roadY)
    {
        // The strip stretches across the parent's width; the lines and dashes are its children and
        // are placed relative to it.
        var road = UiBuild.Image(parent, "Road", new UiPlace(Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, roadY), new(0, RoadHeight)), null, MenuPalette.Road);
        var rt = road.Transform;
        UiBuild.Image(rt, "EdgeTop", new UiPlace(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -8), new(0, 6)), null, MenuPalette.RoadEdge);
        UiBuild.Image(rt, "EdgeBottom", new UiPlace(Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 8), new(0, 6)), null, MenuPalette.RoadEdge);
        const int Dashes = 12;
        for (int i = 0; i < Dashes; i++)
        {
            // Centres the dashes in twelve equal slots, from about 0.04 to 0.96 of the width. The
            // dashes keep their length of 70, so only the gaps change with the screen: about 37 at
            // a width of 1280.
            float x = (i + 0.5f) / Dashes;
            UiBuild.Image(rt, "Dash", new UiPlace(new(x, 0.5f), new(x, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(70, 10)), Sprite.Rounded(5), MenuPalette.RoadDash);
        }
    }

    /// <summary>The colours of a drawn truck: cab, trailer and the stripe along it.</summary>
    public readonly record struct Livery(Color Cab, Color Trailer, Color Stripe)
    {
        /// <summary>
        /// Used by Truck when the caller gives no livery.
        /// </summary>
        public static readonly Livery Title = new(Color.Hex("#D8454B"), Color.Hex("#F4F1EA"), Color.Hex("#F29A2E"));
    }

    /// <summary>A side view of a big rig: trailer with the company stripe, cab, lights and five wheels.</summary>
    public static RectTransform Truck(Transform parent, UiPlace place, string name = "TitleTruck", Livery? livery = null)
    {
        var colors = livery ?? Livery.Title;
        var truck = UiBuild.Rect(parent, name, place);
        var t = truck.Transform;
        var trailerColor = colors.Trailer;
        var cabColor = colors.Cab;
        // The parts have fixed offsets from the lower left corner, drawn for a place of about 640
        // by 250. Another size of place does not rescale them.
        UiBuild.Image(t, "Shadow", UiPlace.At(0, 0, 10, -6, 620, 26), Sprite.Rounded(13), new Color(0, 0, 0, 0.28f));
        var trailer = UiBuild.Image(t, "Trailer", UiPlace.At(0, 0, 0, 40, 420, 190), Sprite.Rounded(10), trailerColor);
        trailer.OutlineWidth = 3; trailer.OutlineColor = new Color(0, 0, 0, 0.18f);
        UiBuild.Image(trailer.Transform, "Stripe", new UiPlace(new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, -18), new(-24, 54)), Sprite.Rounded(8), colors.Stripe);
        // Has the stripe's anchors and its offset of -18, so the name sits on the stripe; move the
        // two together.
        var brand = UiBuild.Text(trailer.Transform, "Brand", new UiPlace(new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, -18), new(-40, 54)),
            "HAULWAY", 40, Color.White, bold: true);
        brand.Shadow = true;
        UiBuild.Text(trailer.Transform, "Slogan", UiPlace.At(0.5f, 1, 0, -16, 380, 44), "TRANSPORT CO.", 24, Color.Hex("#3A4150"), bold: true);
        UiBuild.Image(t, "Chassis", UiPlace.At(0, 0, 10, 36, 600, 18), Sprite.Rounded(6), Color.Hex("#2C3038"));
        UiBuild.Image(t, "Coupling", UiPlace.At(0, 0, 420, 52, 30, 30), Sprite.Rounded(4), Color.Hex("#2C3038"));
        var cab = UiBuild.Image(t, "Cab", UiPlace.At(0, 0, 448, 40, 172, 170), Sprite.Rounded(22), cabColor);
        cab.OutlineWidth = 3; cab.OutlineColor = new Color(0, 0, 0, 0.2f);
        var ct = cab.Transform;
        UiBuild.Image(ct, "Window", UiPlace.At(1, 1, -16, -18, 92, 70), Sprite.Rounded(12), MenuPalette.Glass);
        UiBuild.Image(ct, "Door", UiPlace.At(0, 0, 18, 26, 78, 104), Sprite.Rounded(8), new Color(0, 0, 0, 0.12f));
        UiBuild.Image(ct, "Handle", UiPlace.At(0, 0, 70, 90, 18, 6), Sprite.Rounded(3), new Color(1, 1, 1, 0.6f));
        UiBuild.Image(ct, "Headlight", UiPlace.At(1, 0, -4, 34, 20, 26), Sprite.Rounded(6), Color.Hex("#FFE9A8"));
        UiBuild.Image(ct, "Bumper", UiPlace.At(1, 0, 6, 10, 30, 22), Sprite.Rounded(6), Color.Hex("#9AA3AF"));
        UiBuild.Image(ct, "Exhaust", UiPlace.At(0, 1, -6, 20, 12, 44), Sprite.Rounded(5), Color.Hex("#9AA3AF"));
        // Added last so that the tyres, 74 high from the truck's base, overlap the trailer and
        // cab, which begin at 40. Each number is a wheel's left edge; the last one ends at 634,
        // within the 640 width.
        foreach (float x in new[] { 40f, 120f, 300f, 470f, 560f }) Wheel(t, x);
        return truck;
    }

    static void Wheel(Transform parent, float x)
    {
        // Hub and nut are children of the tyre and centred on it, so placing the tyre places the
        // whole wheel.
        var tyre = UiBuild.Image(parent, "Wheel", UiPlace.At(0, 0, x, 0, 74, 74), Sprite.Circle(), MenuPalette.Tyre);
        UiBuild.Image(tyre.Transform, "Hub", UiPlace.Center(34, 34), Sprite.Circle(), MenuPalette.Hub);
        UiBuild.Image(tyre.Transform, "Nut", UiPlace.Center(12, 12), Sprite.Circle(), Color.Hex("#5B626E"));
    }
}
