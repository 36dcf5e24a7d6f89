using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>
/// Builders for scene code, so every screen gets the same rounded panels, readable texts and clear buttons
/// (hover, press and disabled looks, an icon on each). Every builder takes the parent transform, the object's
/// name and a <see cref="UiPlace"/>; name a button after the operation it calls ("Play", "Btn_Next").
/// </summary>
public static class UiBuild
{
    /// <summary>A root canvas at the 1280×720 reference size.</summary>
    public static Canvas Canvas(Engine engine, string name, int sortOrder = 0)
    {
        var go = new GameObject(engine, name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object (a group or container).</summary>
    public static RectTransform Rect(Transform parent, string name, UiPlace place)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        place.ApplyTo(rt);
        return rt;
    }

    /// <summary>A plain image; a null sprite draws the rectangle in the colour.</summary>
    public static Image Image(Transform parent, string name, UiPlace place, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var rt = Rect(parent, name, place);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = raycastTarget;
        return img;
    }

    /// <summary>A rounded panel with a faint edge and a soft shadow; it catches the pointer so clicks do not fall through.</summary>
    public static Image Panel(Transform parent, string name, UiPlace place, Color? color = null, float radius = UiTheme.PanelRadius)
    {
        var img = Image(parent, name, place, Sprite.Rounded(radius), color ?? UiTheme.Panel, raycastTarget: true);
        img.OutlineWidth = 2f;
        img.OutlineColor = UiTheme.PanelEdge;
        img.ShadowOffset = new Vector2(0, -6);
        return img;
    }

    /// <summary>A full-screen shade behind a modal dialog, blocking the pointer to everything below.</summary>
    public static Image Backdrop(Transform parent, string name = "Backdrop") =>
        Image(parent, name, UiPlace.Fill(), null, UiTheme.Backdrop, raycastTarget: true);

    public static Image Icon(Transform parent, string name, UiPlace place, Icon icon, Color? color = null) =>
        Image(parent, name, place, Sprite.Glyph(icon), color ?? UiTheme.TextLight);

    public static Text Text(Transform parent, string name, UiPlace place, string content, int fontSize = UiTheme.BodySize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = Rect(parent, name, place);
        var t = rt.GameObject.AddComponent<Text>();
        t.Content = content;
        t.FontSize = fontSize;
        t.Color = color ?? UiTheme.TextLight;
        t.Alignment = alignment;
        t.Bold = bold;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>The screen's title on a ribbon across the top of the parent.</summary>
    public static Text Title(Transform parent, string content, string name = "Title", float height = 92)
    {
        var band = Image(parent, name + "Bar", UiPlace.TopBand(height, -18) with { Size = new Vector2(-160, height) },
            Sprite.Rounded(height * 0.35f), UiTheme.TitleBar);
        band.ShadowOffset = new Vector2(0, -6);
        var text = Text(band.Transform, name, UiPlace.Fill(20, 0, 20, 0), content, UiTheme.TitleSize, UiTheme.TextLight, bold: true);
        text.Shadow = true;
        return text;
    }

    /// <summary>
    /// A button: a rounded plate in the style's colour, an icon at the left (or centred without a label) and a
    /// bold label. The label is the child "Label", the icon the child "Icon".
    /// </summary>
    public static Button Button(Transform parent, string name, UiPlace place, string label, Icon icon, Action? onClick = null,
        ButtonStyle style = ButtonStyle.Primary, int fontSize = UiTheme.ButtonTextSize)
    {
        var plate = Image(parent, name, place, Sprite.Rounded(MathF.Min(UiTheme.ButtonRadius, MathF.Abs(place.Size.Y) * 0.35f)), UiTheme.Of(style), raycastTarget: true);
        plate.ShadowOffset = new Vector2(0, -5);
        plate.OutlineWidth = 2f;
        plate.OutlineColor = new Color(1, 1, 1, 0.22f);
        var button = plate.GameObject.AddComponent<Button>();
        button.Colors = UiTheme.ButtonColors;
        float h = MathF.Abs(place.Size.Y) > 0 ? MathF.Abs(place.Size.Y) : 64f;
        float iconSize = MathF.Round(h * 0.52f);
        bool hasLabel = !string.IsNullOrEmpty(label);
        if (icon != Platform.UI.Icon.None)
        {
            var iconPlace = hasLabel ? UiPlace.At(0, 0.5f, h * 0.3f, 0, iconSize, iconSize) : UiPlace.Center(iconSize, iconSize);
            Icon(plate.Transform, "Icon", iconPlace, icon);
        }
        if (hasLabel)
        {
            // Inset both sides by the icon's room, so the label sits centred on the plate.
            float inset = icon != Platform.UI.Icon.None ? h * 0.3f + iconSize + 6 : 16;
            var text = Text(plate.Transform, "Label", UiPlace.Fill(inset, 0, inset, 0), label, fontSize, bold: true);
            text.Shadow = true;
            text.BestFit = true;
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A square button showing only an icon (pause, back, close).</summary>
    public static Button IconButton(Transform parent, string name, UiPlace place, Icon icon, Action? onClick = null, ButtonStyle style = ButtonStyle.Neutral) =>
        Button(parent, name, place, "", icon, onClick, style);

    /// <summary>A bar that fills from the left: a dark rounded track and the returned fill image (FillAmount 0…1).</summary>
    public static Image ProgressBar(Transform parent, string name, UiPlace place, Color? fill = null, float value = 0f)
    {
        float r = MathF.Abs(place.Size.Y) * 0.5f;
        var track = Image(parent, name + "Track", place, Sprite.Rounded(r), UiTheme.Track);
        track.OutlineWidth = 2f;
        track.OutlineColor = UiTheme.PanelEdge;
        var bar = Image(track.Transform, name, UiPlace.Fill(4, 4, 4, 4), Sprite.Rounded(MathF.Max(0, r - 4)), fill ?? UiTheme.Success);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = value;
        return bar;
    }

    /// <summary>A round gauge that fills clockwise from the top; returns the fill image.</summary>
    public static Image RadialGauge(Transform parent, string name, UiPlace place, Color? fill = null, float value = 0f)
    {
        var back = Image(parent, name + "Back", place, Sprite.Ring(0.3f), UiTheme.Track);
        var ring = Image(back.Transform, name, UiPlace.Fill(), Sprite.Ring(0.3f), fill ?? UiTheme.Primary);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = value;
        return ring;
    }

    /// <summary>A scroll bar with its track, sliding area and handle.</summary>
    public static Scrollbar Scrollbar(Transform parent, string name, UiPlace place, ScrollbarDirection direction = ScrollbarDirection.LeftToRight)
    {
        bool horizontal = direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
        float thick = horizontal ? MathF.Abs(place.Size.Y) : MathF.Abs(place.Size.X);
        var track = Image(parent, name, place, Sprite.Rounded(thick * 0.5f), UiTheme.Track, raycastTarget: true);
        var area = Rect(track.Transform, "Sliding Area", UiPlace.Fill(3, 3, 3, 3));
        var handle = Image(area.Transform, "Handle", UiPlace.Fill(), Sprite.Rounded(MathF.Max(0, thick * 0.5f - 3)), new Color(0.85f, 0.88f, 0.95f), raycastTarget: true);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Direction = direction;
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        bar.Colors = UiTheme.ButtonColors;
        bar.UpdateVisuals();
        return bar;
    }

    /// <summary>
    /// A scroll view: a rounded frame with the ScrollRect, a clipping "Viewport" and a "Content" that lines up its
    /// children (a row when horizontal, else a column) and grows to hold them, plus a scroll bar along the edge.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, UiPlace place, bool horizontal, float spacing = 12f, float padding = 12f)
    {
        var frame = Image(parent, name, place, Sprite.Rounded(UiTheme.PanelRadius * 0.7f), new Color(0, 0, 0, 0.25f), raycastTarget: true);
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        const float Bar = 16f;
        var viewport = Rect(frame.Transform, "Viewport", horizontal ? UiPlace.Fill(8, Bar + 12, 8, 8) : UiPlace.Fill(8, 8, Bar + 12, 8));
        viewport.GameObject.AddComponent<RectMask>();
        var content = Rect(viewport.Transform, "Content", horizontal
            ? new UiPlace(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(0, 0))
            : new UiPlace(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0)));
        var layout = content.GameObject.AddComponent<LayoutGroup>();
        layout.Direction = horizontal ? LayoutDirection.Horizontal : LayoutDirection.Vertical;
        layout.Spacing = spacing;
        layout.Padding = new Vector4(padding);
        scroll.Content = content;
        scroll.Viewport = viewport;
        if (horizontal) scroll.HorizontalScrollbar = Scrollbar(frame.Transform, "Scrollbar", new UiPlace(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 6), new(-16, Bar)));
        else scroll.VerticalScrollbar = Scrollbar(frame.Transform, "Scrollbar", new UiPlace(new(1, 0), new(1, 1), new(1, 0.5f), new(-6, 0), new(Bar, -16)), ScrollbarDirection.BottomToTop);
        return scroll;
    }

    /// <summary>A check box with a label; the check mark shows while on.</summary>
    public static Toggle Toggle(Transform parent, string name, UiPlace place, string label, bool isOn = false, Action<bool>? onChanged = null)
    {
        // An invisible hit area over the whole row, so a press on the label toggles too.
        var root = Image(parent, name, place, null, Color.Clear, raycastTarget: true).RectTransform;
        float h = MathF.Abs(place.Size.Y) > 0 ? MathF.Abs(place.Size.Y) : 48f;
        var box = Image(root.Transform, "Box", UiPlace.At(0, 0.5f, 0, 0, h, h), Sprite.Rounded(h * 0.25f), UiTheme.PanelLight, raycastTarget: true);
        box.OutlineWidth = 2f;
        box.OutlineColor = UiTheme.PanelEdge;
        var check = Icon(box.Transform, "Checkmark", UiPlace.Fill(h * 0.15f, h * 0.15f, h * 0.15f, h * 0.15f), Platform.UI.Icon.Check, UiTheme.Success);
        Text(root.Transform, "Label", UiPlace.Fill(h + 12, 0, 0, 0), label, UiTheme.BodySize, alignment: TextAnchor.MiddleLeft);
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Colors = UiTheme.ButtonColors;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A centred modal dialog over a backdrop: returns the panel; its title is the child "Title".</summary>
    public static Image Dialog(Transform parent, string name, string title, float width = 720, float height = 460)
    {
        var root = Rect(parent, name, UiPlace.Fill());
        Backdrop(root.Transform);
        var panel = Panel(root.Transform, "Panel", UiPlace.Center(width, height));
        var head = Text(panel.Transform, "Title", UiPlace.TopBand(80, -14) with { Size = new Vector2(-40, 80) }, title, UiTheme.HeadingSize + 6, UiTheme.Gold, bold: true);
        head.Shadow = true;
        return panel;
    }
}
