using System.Globalization;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// The HUD's bend advice: "Bend ahead: 25" on an orange plate while the driven vehicle is faster than the safe
/// speed of a bend in the next few seconds of travel (the number in the dashboard's speed units); hidden otherwise.
/// </summary>
public sealed class BendAdvisory : Behaviour
{
    public const string PanelName = "BendAdvisory";

    public RouteGuide? guide;
    /// <summary>The plate; this behaviour lives elsewhere, so hiding the plate does not stop it.</summary>
    public GameObject? panel;
    public Text? text;

    int shown = -1;

    /// <summary>The line shown for an advised speed.</summary>
    public static string Line(int speed) => "Bend ahead: " + speed.ToString(CultureInfo.InvariantCulture);

    protected override void LateUpdate()
    {
        if (panel == null || panel.IsDestroyed) return;
        int? advice = guide == null || guide.IsDestroyed ? null : guide.Current().Advice;
        if (panel.ActiveSelf != advice.HasValue) panel.SetActive(advice.HasValue);
        if (advice is not int speed || speed == shown || text == null) return;
        shown = speed;
        text.Content = Line(speed);
    }
}
