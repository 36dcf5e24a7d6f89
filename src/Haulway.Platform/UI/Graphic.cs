namespace Haulway.Platform.UI;

/// <summary>
/// Something a canvas draws: a colour, whether it catches the pointer, and the selectable (button, toggle,
/// scroll bar) whose hover, press and disabled colours tint it. Disabling the component hides it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer hits this graphic (and so whatever handles events on it or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose state colour multiplies this graphic's colour.</summary>
    internal Selectable? TintSource;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>()!;

    /// <summary>The colour after the tint of its selectable (not yet faded by canvas groups).</summary>
    public Color TintedColor => TintSource != null && !TintSource.IsDestroyed ? Color * TintSource.StateColor : Color;

    protected internal override void OnAttached() => UiComponents.EnsureRect(GameObject);
}
