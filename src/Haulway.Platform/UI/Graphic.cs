using Haulway.Platform.Core;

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
    public Color TintedColor
    {
        get
        {
            if (TintSource == null || TintSource.IsDestroyed) return Color;
            var state = TintSource.CurrentState;
            Color c = Color;
            float grey = TintSource.Colors.DisabledGrey;
            if (state == SelectionState.Disabled && grey > 0f)
            {
                float luma = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
                c = Color.Lerp(c, new Color(luma, luma, luma, c.A), grey);
            }
            return c * TintSource.StateColor;
        }
    }

    protected override void OnAttached() => UiComponents.EnsureRect(GameObject);
}
