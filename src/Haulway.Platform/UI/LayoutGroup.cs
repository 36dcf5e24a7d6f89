using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

public enum LayoutDirection { Horizontal, Vertical, Grid }

/// <summary>
/// Lines up the active children of its object in a row, a column or a grid (filled row by row), with padding
/// and spacing in canvas units, each child keeping its own size (grids use <see cref="CellSize"/>). With
/// <see cref="FitContent"/> the object's own size grows or shrinks to hold them, which is what a scroll
/// view's content needs. Applied before every layout use (hit-testing, drawing, scrolling).
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Horizontal;
    public float Spacing { get; set; } = 10f;
    /// <summary>Left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; }
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }
    public bool FitContent { get; set; } = true;
    /// <summary>A row narrower than its object stands in the middle of it, not at its left edge.</summary>
    public bool Centred { get; set; }

    protected override void OnAttached() => UiComponents.EnsureRect(GameObject);

    public void Apply()
    {
        if (!IsActiveAndEnabled) return;
        var self = GameObject.GetComponent<RectTransform>();
        if (self == null) return;
        var kids = Transform.Children;
        float left = Padding.X, bottom = Padding.Y, right = Padding.Z, top = Padding.W;
        float cursor = 0f, cross = 0f;
        int columns = Columns, index = 0;
        if (Direction == LayoutDirection.Grid && columns <= 0)
            columns = Math.Max(1, (int)((self.Size.X - left - right + Spacing) / MathF.Max(1f, CellSize.X + Spacing)));
        if (Centred && !FitContent && Direction == LayoutDirection.Horizontal) left += MathF.Max(0, (self.Size.X - left - right - RowWidth(kids)) * 0.5f);
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            switch (Direction)
            {
                case LayoutDirection.Horizontal:
                    Put(rt, new Vector2(0, 0.5f), new Vector2(left + cursor + rt.SizeDelta.X * 0.5f, (bottom - top) * 0.5f), rt.SizeDelta);
                    cursor += rt.SizeDelta.X + Spacing;
                    cross = MathF.Max(cross, rt.SizeDelta.Y);
                    break;
                case LayoutDirection.Vertical:
                    Put(rt, new Vector2(0.5f, 1), new Vector2((left - right) * 0.5f, -(top + cursor + rt.SizeDelta.Y * 0.5f)), rt.SizeDelta);
                    cursor += rt.SizeDelta.Y + Spacing;
                    cross = MathF.Max(cross, rt.SizeDelta.X);
                    break;
                default:
                    int col = index % columns, row = index / columns;
                    Put(rt, new Vector2(0, 1), new Vector2(left + col * (CellSize.X + Spacing) + CellSize.X * 0.5f,
                        -(top + row * (CellSize.Y + Spacing) + CellSize.Y * 0.5f)), CellSize);
                    break;
            }
            index++;
        }
        if (!FitContent || index == 0) return;
        Vector2 size = self.SizeDelta;
        switch (Direction)
        {
            case LayoutDirection.Horizontal: size.X = left + right + cursor - Spacing; break;
            case LayoutDirection.Vertical: size.Y = top + bottom + cursor - Spacing; break;
            default:
                int rows = (index + columns - 1) / columns;
                size.Y = top + bottom + rows * CellSize.Y + (rows - 1) * Spacing;
                break;
        }
        // Only a fixed-size axis can fit; a stretched axis follows its parent.
        if (Direction == LayoutDirection.Horizontal && self.AnchorMin.X == self.AnchorMax.X) self.SizeDelta = self.SizeDelta with { X = size.X };
        if (Direction != LayoutDirection.Horizontal && self.AnchorMin.Y == self.AnchorMax.Y) self.SizeDelta = self.SizeDelta with { Y = size.Y };
    }

    float RowWidth(IReadOnlyList<Transform> kids)
    {
        float width = 0;
        int n = 0;
        foreach (var k in kids)
            if (k.GameObject.ActiveSelf && k.GameObject.GetComponent<RectTransform>() is { } rt) { width += rt.SizeDelta.X; n++; }
        return n > 0 ? width + (n - 1) * Spacing : 0;
    }

    static void Put(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
