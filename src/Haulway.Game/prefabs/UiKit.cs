/*
 * Builds the in-level UI objects in code from one set of colours and anchor points. Apart from
 * Canvas, which takes no parent, the builders hang a new object under the given parent, stretch it
 * over that parent or place it at an anchor, and then set what it draws. Button is composed from
 * the others: Panel makes its background, Glyph and Label its content, and Luma decides their
 * colour. The class keeps no reference to what it builds, so a caller that wants to change an
 * object later must hold on to the result.
 */
using System.Numerics;
using Haulway.Platform;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs;

/// <summary>The look of the in-level UI: colours, and small builders for panels, labels and icon buttons.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.Hex("#1B2333");
    public static readonly Color Paper = Color.Hex("#F8F5EE");
    /// <summary>
    /// The same six digits as Ink plus an alpha of D9, 217 of 255 or about 85% opaque, so a change
    /// to Ink has to be repeated here.
    /// </summary>
    public static readonly Color HudPanel = Color.Hex("#1B2333D9");
    public static readonly Color Dim = Color.Hex("#0B1220B3");
    public static readonly Color Primary = Color.Hex("#FFC23C");
    public static readonly Color Secondary = Color.Hex("#44546C");
    public static readonly Color Muted = Color.Hex("#5D6B80");
    public static readonly Color White = Color.White;

    /// <summary>
    /// Anchors are fractions of the parent's size with y running upwards, so (0.5, 1) is the middle
    /// of the top edge.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A screen-filling canvas at the 1280×720 reference size.</summary>
    public static GameObject Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An empty UI object filling its parent, for grouping.</summary>
    public static GameObject Layer(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        go.SetActive(active);
        return go;
    }

    /// <summary>A rounded, coloured rectangle placed at an anchor of its parent.</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 18f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = radius > 0 ? Sprite.Rounded(radius) : Sprite.Square;
        image.Color = color;
        return go;
    }

    /// <summary>A full-screen dimmed backdrop that also keeps the pointer off the game behind it.</summary>
    public static GameObject Backdrop(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        // RaycastTarget is left alone here, unlike in Label and Glyph, because this image has to
        // catch the pointer.
        go.AddComponent<Image>().Color = Dim;
        return go;
    }

    public static Text Label(Transform parent, string name, string content, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.BestFit = true;
        // Text lies over the button it captions, so it must not take the pointer in the button's
        // place.
        text.RaycastTarget = false;
        return text;
    }

    public static Image Glyph(Transform parent, string name, Icon icon, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite.Glyph(icon);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A large button with an icon and a caption; the object is named after the operation it calls.</summary>
    public static Button Button(Transform parent, string name, string caption, Icon icon, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick)
    {
        // The corner radius is 30% of the height, capped at 22: a height of 60 gives 18, and 80
        // would give 24 but gets 22.
        var go = Panel(parent, name, anchor, position, size, color, MathF.Min(size.Y * 0.3f, 22f));
        var button = go.AddComponent<Button>();
        // With a null handler the button is still built, and the caller can add a listener to the
        // returned button.
        if (onClick != null) button.OnClick.AddListener(onClick);
        Color ink = Luma(color) > 0.6f ? Ink : White;
        float iconSize = MathF.Min(size.Y * 0.5f, 44f);
        // An empty caption gives an icon-only button with the glyph in the middle; a null caption
        // would throw here.
        if (caption.Length == 0)
        {
            Glyph(go.Transform, "Icon", icon, Center, Vector2.Zero, iconSize, ink);
            return button;
        }
        // All spacing follows from the height. At 80 high, pad is 20 and the icon 40, so the icon
        // is placed at x 40 and the label at x 70. The label's width is what remains after 2.5
        // pads and the icon, so its offset plus its width comes to size.X less one pad.
        float pad = size.Y * 0.25f;
        Glyph(go.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(pad + iconSize * 0.5f, 0f), iconSize, ink);
        Label(go.Transform, "Label", caption, (int)MathF.Min(30f, size.Y * 0.38f), new Vector2(0f, 0.5f),
            new Vector2(pad * 1.5f + iconSize, 0f), new Vector2(size.X - pad * 2.5f - iconSize, size.Y * 0.7f), ink, bold: true);
        return button;
    }

    /// <summary>
    /// Weighted brightness, with green counting most and alpha ignored. Primary comes to about
    /// 0.78, above Button's limit of 0.6, and gets dark ink; Secondary comes to about 0.32 and gets
    /// white.
    /// </summary>
    static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
