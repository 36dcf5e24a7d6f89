using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>
/// A pressable control: a click (press and release over it) calls the <see cref="OnClick"/> listeners, but only
/// while it is active, enabled and interactable. <see cref="PointerDown"/> and <see cref="PointerUp"/> report
/// holds, for controls that act while pressed. Input scripts press it by its object's name.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, IPressable
{
    public UiEvent OnClick { get; private set; } = new();
    public UiEvent PointerDown { get; private set; } = new();
    public UiEvent PointerUp { get; private set; } = new();

    /// <summary>
    /// A stepper's arrow (an options row): Left and Right, while it has the focus, step the row's value by −1 or
    /// +1 instead of moving the focus away.
    /// </summary>
    public Action<int>? SideStep { get; set; }

    /// <summary>Down on it and not yet released.</summary>
    public bool IsHeld => IsPointerDown;

    public bool CanPress => IsActiveAndEnabled && IsInteractable();

    /// <summary>Calls the click listeners when the button can be pressed; returns whether it did.</summary>
    public bool Click()
    {
        if (!CanPress) return false;
        OnClick.Invoke(Engine.Log);
        return true;
    }

    public void Press() => Click();

    public void OnPointerClick(PointerEventData e) => Click();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsPointerDown) PointerDown.Invoke(Engine.Log);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        bool was = IsPointerDown;
        base.OnPointerUp(e);
        if (was) PointerUp.Invoke(Engine.Log);
    }
}
