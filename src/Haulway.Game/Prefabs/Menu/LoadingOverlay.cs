using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>The "Loading..." overlay of the selection screens: a shade over everything, a spinner and a tip.</summary>
public static class LoadingOverlay
{
    /// <param name="keepsEnter">An Enter pressed while it shows presses the next screen's first button (the category screen's, which leads to another menu).</param>
    public static GameObject Create(Transform canvas, string name, string tip, bool keepsEnter = false)
    {
        var root = UiBuild.Rect(canvas, name, UiPlace.Fill());
        UiBuild.Image(root.Transform, "Shade", UiPlace.Fill(), null, new Color(0.05f, 0.07f, 0.12f, 0.9f), raycastTarget: true);
        var panel = UiBuild.Panel(root.Transform, "Panel", UiPlace.Center(560, 300));
        var ring = UiBuild.Image(panel.Transform, "SpinnerTrack", UiPlace.Center(120, 120, 0, 50), Sprite.Ring(0.22f), UiTheme.Track);
        var spinner = UiBuild.Image(ring.Transform, "Spinner", UiPlace.Fill(), Sprite.Ring(0.22f), UiTheme.Primary);
        spinner.FillMethod = FillMethod.Radial360;
        spinner.FillOrigin = 2;
        spinner.FillAmount = 0.3f;
        spinner.GameObject.AddComponent<UiSpin>();
        var text = UiBuild.Text(panel.Transform, "Label", UiPlace.Center(500, 56, 0, -46), "Loading...", UiTheme.HeadingSize, bold: true);
        text.Shadow = true;
        UiBuild.Text(panel.Transform, "Tip", UiPlace.Center(500, 40, 0, -100), tip, UiTheme.SmallSize, UiTheme.TextMuted);
        if (keepsEnter) root.GameObject.AddComponent<KeepsTypeAhead>();
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
