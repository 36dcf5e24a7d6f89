using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A bar whose handle shows a position (<see cref="Value"/>, 0…1) and a visible share (<see cref="Size"/>, 0…1).
/// Dragging the handle or pressing the track moves it; setting the value from code does the same and tells the
/// listeners and a scroll rect that uses it. The handle's anchors inside its parent are set from value and size.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    float value, size = 0.2f;
    int numberOfSteps;
    float grabOffset;

    public RectTransform? HandleRect { get; set; }
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The scroll rect that this bar drives and follows.</summary>
    internal ScrollRect? Linked;

    public float Value
    {
        get => value;
        set
        {
            float v = Quantize(value);
            if (v == this.value) return;
            this.value = v;
            UpdateVisuals();
            Linked?.OnScrollbarMoved(this, v);
            OnValueChanged.Invoke(Engine.Log, v);
        }
    }

    public void SetValueWithoutNotify(float v) { value = Quantize(v); UpdateVisuals(); }

    public float Size { get => size; set { size = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f; UpdateVisuals(); } }

    /// <summary>0 for a continuous bar; otherwise the value snaps to this many evenly spaced positions.</summary>
    public int NumberOfSteps { get => numberOfSteps; set { numberOfSteps = Math.Max(0, value); Value = this.value; } }

    bool Horizontal => Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
    bool Reversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;
    int Axis => Horizontal ? 0 : 1;

    float Quantize(float v)
    {
        v = float.IsFinite(v) ? Mathf.Clamp01(v) : 0f;
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        return v;
    }

    protected override void Start() => UpdateVisuals();

    /// <summary>Places the handle inside its parent from the value and the size.</summary>
    public void UpdateVisuals()
    {
        if (HandleRect == null) return;
        float along = Reversed ? 1f - value : value;
        float min = along * (1f - size), max = min + size;
        HandleRect.AnchorMin = Horizontal ? new Vector2(min, 0) : new Vector2(0, min);
        HandleRect.AnchorMax = Horizontal ? new Vector2(max, 1) : new Vector2(1, max);
        HandleRect.AnchoredPosition = Vector2.Zero;
        HandleRect.SizeDelta = Vector2.Zero;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        grabOffset = 0f;
        var area = HandleRect?.ParentRect;
        if (HandleRect != null && area != null && HandleRect.ContainsScreenPoint(e.Position) && area.ScreenToLocal(e.Position, out var p))
        {
            UiRect handle = UiLayout.Bounds(HandleRect.LocalRect, UiLayout.LocalMatrix(HandleRect, area.LocalRect));
            grabOffset = Pick(p) - Pick(handle.Center);
            return;
        }
        MoveTo(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) { if (IsInteractable()) MoveTo(e.Position); }

    float Pick(Vector2 v) => Axis == 0 ? v.X : v.Y;

    void MoveTo(Vector2 screen)
    {
        var area = HandleRect?.ParentRect;
        if (area == null || !area.ScreenToLocal(screen, out var p)) return;
        UiRect r = area.LocalRect;
        float length = Axis == 0 ? r.Width : r.Height, start = Axis == 0 ? r.X : r.Y;
        float handle = length * size, free = length - handle;
        if (free <= 0f) return;
        float t = (Pick(p) - grabOffset - start - handle * 0.5f) / free;
        Value = Reversed ? 1f - t : t;
    }
}
