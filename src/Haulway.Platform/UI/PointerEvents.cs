using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>
/// The pointer as UI handlers see it. One instance is reused for every event; copy what you need to keep.
/// Positions are screen pixels from the top-left; <see cref="CanvasDelta"/> is the last move in canvas units (y up).
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>Screen pixels per canvas unit of the canvas the event is on.</summary>
    public float CanvasScale { get; internal set; } = 1f;
    public bool Dragging { get; internal set; }
    /// <summary>The object the pointer went down on, if it is still held.</summary>
    public GameObject? PressedObject { get; internal set; }
    public Vector2 CanvasDelta => new(Delta.X / CanvasScale, -Delta.Y / CanvasScale);
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Pressed and released over the same object, without dragging in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Listener lists for every pointer event on its object, for scene code that reacts to holds and drags
/// (on-screen pedals, a draggable strip) without writing a handler class.
/// </summary>
public sealed class PointerEvents : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> Enter { get; private set; } = new();
    public UiEvent<PointerEventData> Exit { get; private set; } = new();
    public UiEvent<PointerEventData> Down { get; private set; } = new();
    public UiEvent<PointerEventData> Up { get; private set; } = new();
    public UiEvent<PointerEventData> Click { get; private set; } = new();
    public UiEvent<PointerEventData> BeginDrag { get; private set; } = new();
    public UiEvent<PointerEventData> Drag { get; private set; } = new();
    public UiEvent<PointerEventData> EndDrag { get; private set; } = new();
    /// <summary>Between a down and the following up.</summary>
    public bool IsHeld { get; private set; }

    protected override void OnAttached() => UiComponents.EnsureRect(GameObject);
    protected override void OnDisable() => IsHeld = false;

    public void OnPointerEnter(PointerEventData e) => Enter.Invoke(Engine.Log, e);
    public void OnPointerExit(PointerEventData e) => Exit.Invoke(Engine.Log, e);
    public void OnPointerDown(PointerEventData e) { IsHeld = true; Down.Invoke(Engine.Log, e); }
    public void OnPointerUp(PointerEventData e) { IsHeld = false; Up.Invoke(Engine.Log, e); }
    public void OnPointerClick(PointerEventData e) => Click.Invoke(Engine.Log, e);
    public void OnBeginDrag(PointerEventData e) => BeginDrag.Invoke(Engine.Log, e);
    public void OnDrag(PointerEventData e) => Drag.Invoke(Engine.Log, e);
    public void OnEndDrag(PointerEventData e) => EndDrag.Invoke(Engine.Log, e);
}
