using Haulway.Platform.Core;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// Shows the HUD's way-finding column (minimap, pointer, bend advice) while the driving controls show, and also
/// while an animal is led on foot and the level is being played; a pause or the level's end hides it.
/// </summary>
public sealed class NavigationView : Behaviour
{
    public GameObject? column;
    /// <summary>The driving controls' layer: while it shows, so does the column.</summary>
    public GameObject? controls;
    public RouteGuide? guide;

    protected override void LateUpdate()
    {
        if (column == null || column.IsDestroyed) return;
        bool driving = controls != null && !controls.IsDestroyed && controls.ActiveInHierarchy;
        bool walking = guide != null && !guide.IsDestroyed && guide.Current().OnFoot && Time.TimeScale > 0f && !startmission.again
            && Engine.Values.Read("level.outcome") is null or "playing";
        bool on = driving || walking;
        if (column.ActiveSelf != on) column.SetActive(on);
    }
}
