using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>The colours a selectable multiplies into its target graphic in each state.</summary>
/// <remarks><see cref="DisabledGrey"/> (0…1) also drains the colour out of a disabled target before the tint, so a disabled control reads as greyed out whatever its colour.</remarks>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float Multiplier = 1f, float DisabledGrey = 0f)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.75f, 0.75f, 0.75f), new Color(0.62f, 0.62f, 0.62f, 0.6f));
}

/// <summary>
/// The base of buttons, toggles and scroll bars: interactable or not (a canvas group above can also switch it
/// off), the pointer hover and press state, and the colour tint of its target graphic for that state. While
/// not interactable the other graphics of its subtree (label, icon) are drawn faded when
/// <see cref="DimContentWhenDisabled"/> is set.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public bool DimContentWhenDisabled { get; set; } = true;
    /// <summary>Reachable with the keyboard and gamepad (arrows, Tab, D-pad); off for controls held while driving.</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>Takes the keyboard focus first when its screen or dialog comes up.</summary>
    public bool FirstFocus { get; set; }
    /// <summary>Escape (the Back key, the pad's B or Back) presses it while the player could click it: a dialog's close or resume button.</summary>
    public bool BackPresses { get; set; }
    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>The graphic tinted by the state colour; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    protected override void OnAttached()
    {
        UiComponents.EnsureRect(GameObject);
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnDisable() { IsPointerInside = false; IsPointerDown = false; }

    /// <summary>Interactable, and every canvas group above lets it be.</summary>
    public bool IsInteractable() => Interactable && UiComponents.Groups(GameObject).Interactable;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint of the current state, times the colour multiplier.</summary>
    public Color StateColor
    {
        get
        {
            var c = Colors;
            Color k = CurrentState switch
            {
                SelectionState.Disabled => c.Disabled,
                SelectionState.Pressed => c.Pressed,
                SelectionState.Highlighted => c.Highlighted,
                _ => c.Normal,
            };
            float m = c.Multiplier;
            return new Color(MathF.Min(1, k.R * m), MathF.Min(1, k.G * m), MathF.Min(1, k.B * m), MathF.Min(1, k.A * m));
        }
    }

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPointerDown = true; }
    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;
}

public static class SelectableFocus
{
    /// <summary>Leaves the control out of keyboard and gamepad navigation (a pedal, a HUD button): returns it.</summary>
    public static T NoFocus<T>(this T s) where T : Selectable { s.Navigable = false; return s; }

    /// <summary>Makes the control its screen's first focus: returns it.</summary>
    public static T FocusFirst<T>(this T s) where T : Selectable { s.FirstFocus = true; return s; }

    /// <summary>Makes the control the one Escape presses while its dialog is on top: returns it.</summary>
    public static T PressedByBack<T>(this T s) where T : Selectable { s.BackPresses = true; return s; }
}
