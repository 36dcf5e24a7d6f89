using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Services;

namespace Haulway.Platform.UI;

/// <summary>
/// Runs the pointer over the UI before each frame's Update: hover, press, release and click on the top-most
/// pointer target (canvas sort order, then drawing order), drags and the mouse wheel, each event going to the
/// nearest object at or above the target that handles it. While a test ad or the exit dialog is up, the pointer
/// belongs to that overlay's own buttons (see <see cref="OverlayLayout"/>) and game controls get nothing;
/// the banner strip swallows presses on itself. Then the keyboard and gamepad focus (<see cref="Focus"/>)
/// moves and presses; over an overlay the arrows pick its button and Enter, Space or A press it. The overlays
/// themselves (<see cref="ScreenOverlays"/>) are aged just before.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    /// <summary>Screen pixels the pointer must move while pressed before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    readonly UiDrawList hits = new();
    readonly PointerEventData data = new();
    bool orderDirty;
    long sequence;

    GameObject? hovered, pressed, clickTarget, dragTarget, lastHit;
    bool dragging, eligibleForClick, pressActive;
    Vector2 lastPointer;
    OverlayPart? overlayPressed;
    OverlayPart? overlayFocus;

    public UiSystem(Engine engine) => this.engine = engine;

    public int Order => EngineSystemOrder.Ui;

    /// <summary>Active canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortIfNeeded(); return canvases; } }
    public GameObject? HoveredObject => hovered;
    /// <summary>The UI object under the pointer at the start of this frame, if any.</summary>
    public GameObject? PointerObject => lastHit;
    /// <summary>Whether the pointer is over a UI pointer target, an overlay or the banner, so world taps should be ignored.</summary>
    public bool IsPointerOverUi { get; private set; }
    public GameObject? PressedObject => pressed;
    /// <summary>The keyboard and gamepad focus of the game's own buttons.</summary>
    public FocusNavigator Focus { get; } = new();
    /// <summary>Takes the next key or gamepad button pressed, for binding it.</summary>
    public KeyCapture Capture { get; } = new();
    /// <summary>
    /// What the Back key (Escape, the pad's B) does while a screen of our own is on top of the game's (the
    /// options); the press is then the screen's alone and the game's own Back-key handlers do not see it.
    /// </summary>
    public Action? BackHandler { get; set; }
    /// <summary>The overlay button the keyboard and gamepad would press, while an overlay is up.</summary>
    public OverlayPart? OverlayFocus => OverlayActive ? overlayFocus : null;


    /// <summary>
    /// An overlay was on screen when this frame's input was handed out, so the frame's keys and clicks were its
    /// own, even if they closed it; game screens ignore them this frame.
    /// </summary>
    public bool OverlayOwnsInput { get; private set; }

    /// <summary>A test interstitial, rewarded video or the exit dialog is on screen and owns the pointer.</summary>
    public bool OverlayActive => engine.Overlays.Modal != null;

    internal void Register(Canvas c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Sequence = ++sequence;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        canvases.Remove(c);
    }

    internal void MarkOrderDirty() => orderDirty = true;

    void SortIfNeeded()
    {
        if (!orderDirty) return;
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
        orderDirty = false;
    }

    /// <summary>Fills a draw list for a screen of this size with the current state of every active canvas.</summary>
    public void BuildDrawList(UiDrawList list, Vector2 screen)
    {
        SortIfNeeded();
        UiDrawListBuilder.Build(list, canvases, screen);
    }

    /// <summary>The graphic's object the pointer would hit at a screen point now (null over nothing or the banner).</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        BuildDrawList(hits, UiLayout.ScreenSize(engine));
        return RaycastBuilt(screen);
    }

    bool OverBanner(Vector2 screen) => engine.Overlays.BannerShown && OverlayLayout.Get(OverlayPart.Banner, UiLayout.ScreenSize(engine), engine.Overlays.BannerPlace).Contains(screen);

    GameObject? RaycastBuilt(Vector2 screen)
    {
        if (OverBanner(screen)) return null;
        int i = hits.HitTest(screen);
        if (i < 0) return null;
        data.CanvasScale = hits[i].Canvas.ScaleFor(hits.Screen);
        return hits[i].Graphic.GameObject;
    }

    public void BeforeUpdate()
    {
        var input = engine.Input;
        Vector2 pointer = input.PointerPosition;
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        data.Position = pointer;
        data.Delta = pointer - lastPointer;
        data.ScrollDelta = input.ScrollDelta;
        lastPointer = pointer;

        OverlayOwnsInput = OverlayActive;
        if (OverlayActive)
        {
            Focus.DropKeptSubmit();
            lastHit = null;
            IsPointerOverUi = true;
            CancelPointer();
            OverlayPointer(pointer, down, up);
            OverlayKeys(input);
            return;
        }
        overlayPressed = null;
        overlayFocus = null;

        BuildDrawList(hits, UiLayout.ScreenSize(engine));
        GameObject? hit = RaycastBuilt(pointer);
        lastHit = hit;
        IsPointerOverUi = hit != null || OverBanner(pointer);
        UpdateHover(hit);
        if (down) Press(hit, pointer);
        if (pressActive && !down && data.Delta != Vector2.Zero) Drag(pointer);
        if (up && pressActive) Release(hit);
        if (data.ScrollDelta != Vector2.Zero) Send<IScrollHandler>(Nearest<IScrollHandler>(hit), static (h, e) => h.OnScroll(e));
        try
        {
            if (Capture.Step(input)) { }
            else if (BackHandler != null && input.GetPhysicalKeyDown(Key.Escape))
            {
                input.SwallowKeyPresses();
                BackHandler();
            }
            else Focus.Step(hits, input, engine.Time.UnscaledDeltaTime, data.Delta != Vector2.Zero ? hit : null);
        }
        catch (Exception e) { engine.Log.Error($"Menu focus: {e}"); }
    }

    public void SceneUnloaded()
    {
        hovered = pressed = clickTarget = dragTarget = lastHit = null;
        dragging = eligibleForClick = pressActive = IsPointerOverUi = false;
        overlayPressed = overlayFocus = null;
        Focus.Clear();
        Capture.Cancel();
        BackHandler = null;
    }

    // ---- Game pointer

    void UpdateHover(GameObject? hit)
    {
        var target = Nearest<IPointerEnterHandler>(hit);
        if (target == hovered) return;
        if (hovered != null) Send<IPointerExitHandler>(hovered, static (h, e) => h.OnPointerExit(e));
        hovered = target;
        if (target != null) Send<IPointerEnterHandler>(target, static (h, e) => h.OnPointerEnter(e));
    }

    void Press(GameObject? hit, Vector2 pointer)
    {
        pressActive = true;
        data.PressPosition = pointer;
        data.Dragging = false;
        pressed = Nearest<IPointerDownHandler>(hit);
        clickTarget = Nearest<IPointerClickHandler>(hit);
        dragTarget = Nearest<IDragHandler>(hit);
        data.PressedObject = pressed ?? clickTarget;
        eligibleForClick = true;
        dragging = false;
        if (pressed != null) Send<IPointerDownHandler>(pressed, static (h, e) => h.OnPointerDown(e));
    }

    void Drag(Vector2 pointer)
    {
        if (dragTarget == null || dragTarget.IsDestroyed) return;
        if (!dragging)
        {
            if (Vector2.Distance(pointer, data.PressPosition) < DragThreshold) return;
            dragging = true;
            data.Dragging = true;
            Send<IBeginDragHandler>(dragTarget, static (h, e) => h.OnBeginDrag(e));
            // Dragging a list by one of its buttons scrolls the list and must not press the button.
            if (pressed != null && pressed != dragTarget)
            {
                Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
                pressed = null;
            }
            if (clickTarget != dragTarget) eligibleForClick = false;
        }
        Send<IDragHandler>(dragTarget, static (h, e) => h.OnDrag(e));
    }

    void Release(GameObject? hit)
    {
        if (pressed != null) Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
        if (eligibleForClick && clickTarget != null && !dragging && Nearest<IPointerClickHandler>(hit) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
        if (dragging && dragTarget != null) Send<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        pressed = clickTarget = dragTarget = null;
        pressActive = dragging = eligibleForClick = false;
        data.Dragging = false;
        data.PressedObject = null;
    }

    /// <summary>Lets go of whatever the pointer held or hovered, without clicking.</summary>
    void CancelPointer()
    {
        if (pressed != null) Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
        if (dragging && dragTarget != null) Send<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        if (hovered != null) Send<IPointerExitHandler>(hovered, static (h, e) => h.OnPointerExit(e));
        hovered = pressed = clickTarget = dragTarget = null;
        pressActive = dragging = eligibleForClick = false;
    }

    // ---- Overlays

    void OverlayPointer(Vector2 pointer, bool down, bool up)
    {
        var modal = engine.Overlays.Modal!;
        OverlayPart? under = OverlayButtonAt(modal, pointer, UiLayout.ScreenSize(engine));
        if (down) overlayPressed = under;
        if (!up) return;
        var pressedPart = overlayPressed;
        overlayPressed = null;
        if (pressedPart is { } part && part == under) modal.Press(part);
    }

    /// <summary>The modal overlay's buttons by arrows or Tab (its first button focused first); Enter, Space or A press.</summary>
    void OverlayKeys(InputState input)
    {
        var modal = engine.Overlays.Modal!;
        var buttons = modal.Buttons;
        if (buttons.Count == 0) { overlayFocus = null; return; }       // an ad whose close button has not come yet
        if (input.GetPhysicalKeyDown(Key.Escape) && modal.BackButton is OverlayPart cancel)
        {
            modal.Press(cancel);
            overlayFocus = null;
            return;
        }
        int at = overlayFocus is { } f ? IndexOf(buttons, f) : -1;
        if (at < 0) at = 0;
        if (buttons.Count > 1 && (input.GetPhysicalKeyDown(Key.Left) || input.GetPhysicalKeyDown(Key.Right) || input.GetPhysicalKeyDown(Key.Tab)))
            at = (at + 1) % buttons.Count;
        overlayFocus = buttons[at];
        if (!FocusNavigator.Submitted(input)) return;
        modal.Press(buttons[at]);
        overlayFocus = null;
    }

    static int IndexOf(IReadOnlyList<OverlayPart> parts, OverlayPart part)
    {
        for (int i = 0; i < parts.Count; i++) if (parts[i] == part) return i;
        return -1;
    }

    static OverlayPart? OverlayButtonAt(IScreenOverlay modal, Vector2 pointer, Vector2 screen)
    {
        foreach (var part in modal.Buttons) if (OverlayLayout.Get(part, screen).Contains(pointer)) return part;
        return null;
    }

    // ---- Dispatch

    /// <summary>The nearest object at or above <paramref name="from"/> with an enabled handler of this kind.</summary>
    static GameObject? Nearest<T>(GameObject? from) where T : class
    {
        if (from == null || from.IsDestroyed) return null;
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && Live(comps[i])) return t.GameObject;
        }
        return null;
    }

    static bool Live(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !Live(comps[i])) continue;
            try { call(handler, data); }
            catch (Exception e) { engine.LogException(comps[i], e); }
        }
    }
}
