using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>, shows or hides its check graphic and tells the listeners.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, IPressable
{
    bool isOn;

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set { if (isOn == value) return; SetIsOnWithoutNotify(value); OnValueChanged.Invoke(Engine.Log, value); }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
    }

    public bool CanPress => IsActiveAndEnabled && IsInteractable();
    public void Press() { if (CanPress) IsOn = !IsOn; }
    public void OnPointerClick(PointerEventData e) => Press();

    protected override void Start() { if (Graphic != null) Graphic.Enabled = isOn; }
}
