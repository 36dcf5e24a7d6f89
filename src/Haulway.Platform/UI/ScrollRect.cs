using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside the <see cref="Viewport"/> (its own rectangle unless
/// set; put a <see cref="RectMask"/> on the viewport to clip) when dragged, by the mouse wheel, from linked
/// scroll bars or through <see cref="NormalizedPosition"/> (x 0 left … 1 right, y 0 bottom … 1 top). The
/// content never leaves the viewport's edges; after a drag it glides on with decaying speed when
/// <see cref="Inertia"/> is on. Runs on unscaled time, so it scrolls in paused dialogs too.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Scrollbar? horizontalScrollbar, verticalScrollbar;
    RectTransform? viewport;
    Vector2 lastPosition = new(float.NaN, float.NaN);

    public RectTransform? Content { get; set; }
    public RectTransform Viewport { get => viewport ?? GameObject.GetComponent<RectTransform>()!; set => viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();
    /// <summary>Each drag step of the content by the pointer.</summary>
    public UiEvent<PointerEventData> OnContentDrag { get; private set; } = new();

    public Scrollbar? HorizontalScrollbar { get => horizontalScrollbar; set => Link(ref horizontalScrollbar, value); }
    public Scrollbar? VerticalScrollbar { get => verticalScrollbar; set => Link(ref verticalScrollbar, value); }

    void Link(ref Scrollbar? slot, Scrollbar? bar)
    {
        if (slot != null && slot.Linked == this) slot.Linked = null;
        slot = bar;
        if (bar != null) bar.Linked = this;
    }

    protected override void OnAttached() => UiComponents.EnsureRect(GameObject);
    protected override void OnDisable() { IsDragging = false; Velocity = Vector2.Zero; }

    /// <summary>Content bounds and viewport rectangle, both in the viewport's own space.</summary>
    (UiRect Content, UiRect View) Bounds()
    {
        var view = Viewport;
        UiRect v = view.LocalRect;
        if (Content == null) return (v, v);
        Content.GetComponent<LayoutGroup>()?.Apply();
        if (!Matrix3x2.Invert(view.LocalToCanvas, out var toView)) return (v, v);
        return (UiLayout.Bounds(Content.LocalRect, Content.LocalToCanvas * toView), v);
    }

    public Vector2 NormalizedPosition
    {
        get { var (c, v) = Bounds(); return new Vector2(Normalized(c.X, c.Width, v.X, v.Width, 0f), Normalized(c.Y, c.Height, v.Y, v.Height, 1f)); }
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => SetNormalized(1, value); }

    static float Normalized(float cMin, float cSize, float vMin, float vSize, float whenFits)
    {
        float hidden = cSize - vSize;
        return hidden <= 0.001f ? whenFits : Mathf.Clamp01((vMin - cMin) / hidden);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null || !float.IsFinite(value)) return;
        var (c, v) = Bounds();
        float cMin = axis == 0 ? c.X : c.Y, cSize = axis == 0 ? c.Width : c.Height;
        float vMin = axis == 0 ? v.X : v.Y, vSize = axis == 0 ? v.Width : v.Height;
        float hidden = cSize - vSize;
        if (hidden <= 0f) return;
        float delta = vMin - Mathf.Clamp01(value) * hidden - cMin;
        Move(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
        AfterMove();
    }

    void Move(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
    }

    /// <summary>Moves the content back inside the viewport's edges; returns which axes had to be corrected.</summary>
    (bool X, bool Y) Clamp()
    {
        if (Content == null) return (false, false);
        var (c, v) = Bounds();
        float dx = Horizontal ? Correction(c.X, c.XMax, v.X, v.XMax, pinToMax: false) : 0f;
        float dy = Vertical ? Correction(c.Y, c.YMax, v.Y, v.YMax, pinToMax: true) : 0f;
        Move(new Vector2(dx, dy));
        return (dx != 0f, dy != 0f);
    }

    static float Correction(float cMin, float cMax, float vMin, float vMax, bool pinToMax)
    {
        const float Slack = 0.001f;
        if (cMax - cMin <= vMax - vMin) return pinToMax ? vMax - cMax : vMin - cMin; // content smaller than the view: pin it to the start edge
        if (cMin > vMin + Slack) return vMin - cMin;
        if (cMax < vMax - Slack) return vMax - cMax;
        return 0f;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging || Content == null) return;
        Vector2 d = e.CanvasDelta;
        d = new Vector2(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);
        Move(d);
        Clamp();
        float dt = Engine.Time.UnscaledDeltaTime;
        if (dt > 0f) Velocity = d / dt;
        AfterMove();
        OnContentDrag.Invoke(Engine.Log, e);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        float notch = e.ScrollDelta.Y != 0f ? e.ScrollDelta.Y : -e.ScrollDelta.X;
        Vector2 d = Vertical ? new Vector2(0, -notch * ScrollSensitivity) : Horizontal ? new Vector2(notch * ScrollSensitivity, 0) : Vector2.Zero;
        Velocity = Vector2.Zero;
        Move(d);
        Clamp();
        AfterMove();
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        if (!IsDragging && Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            Move(Velocity * dt);
            Velocity *= MathF.Pow(Mathf.Clamp01(DecelerationRate), dt);
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
        }
        else if (!Inertia && !IsDragging) Velocity = Vector2.Zero;
        var (hitX, hitY) = Clamp();
        if (hitX) Velocity = Velocity with { X = 0 };
        if (hitY) Velocity = Velocity with { Y = 0 };
        AfterMove();
    }

    /// <summary>Keeps the scroll bars on the content and tells the listeners when the position changed.</summary>
    void AfterMove()
    {
        var (c, v) = Bounds();
        var pos = new Vector2(Normalized(c.X, c.Width, v.X, v.Width, 0f), Normalized(c.Y, c.Height, v.Y, v.Height, 1f));
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.Size = c.Width > 0 ? Mathf.Clamp01(v.Width / c.Width) : 1f;
            horizontalScrollbar.SetValueWithoutNotify(pos.X);
        }
        if (verticalScrollbar != null)
        {
            verticalScrollbar.Size = c.Height > 0 ? Mathf.Clamp01(v.Height / c.Height) : 1f;
            verticalScrollbar.SetValueWithoutNotify(pos.Y);
        }
        if (pos == lastPosition) return;
        lastPosition = pos;
        OnValueChanged.Invoke(Engine.Log, pos);
    }

    internal void OnScrollbarMoved(Scrollbar bar, float value)
    {
        if (bar == horizontalScrollbar) { Velocity = Velocity with { X = 0 }; SetNormalized(0, value); }
        else if (bar == verticalScrollbar) { Velocity = Velocity with { Y = 0 }; SetNormalized(1, value); }
    }

    protected override void OnCloned(Component original) => lastPosition = new Vector2(float.NaN, float.NaN);
}
