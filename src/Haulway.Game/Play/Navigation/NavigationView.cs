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
    /// <summary>A raft's controls, where the level has one: while a vehicle is carried across, the way on to the landing shows too.</summary>
    public GameObject? ferryControls;
    public RouteGuide? guide;

    protected override void LateUpdate()
    {
        if (column == null || column.IsDestroyed) return;
        bool driving = controls != null && !controls.IsDestroyed && controls.ActiveInHierarchy;
        bool walking = guide != null && !guide.IsDestroyed && guide.Current().OnFoot && Time.TimeScale > 0f && !startmission.again
            && Engine.Values.Read("level.outcome") is null or "playing";
        bool ferried = ferryControls != null && !ferryControls.IsDestroyed && ferryControls.ActiveInHierarchy;
        bool on = driving || walking || ferried;
        if (column.ActiveSelf != on) column.SetActive(on);
    }
}
