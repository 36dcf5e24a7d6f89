using System.Globalization;
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// The HUD's goal pointer: a large arrow that points the way as seen from the driver's seat (straight up is
/// straight ahead) and the distance in metres beside it. With a <see cref="RouteGuide"/> it points where the guide
/// aims (along the road) and shows the distance along the way; without one, at the goal as the crow flies.
/// </summary>
public sealed class GoalCompass : Behaviour
{
    /// <summary>The selectable vehicles; the active one is the point of view.</summary>
    public List<GameObject> vehicles = new();
    public GameObject? goal;
    public RouteGuide? guide;
    public RectTransform? needle;
    public Text? distanceText;

    int shownMetres = int.MinValue;

    /// <summary>The bearing pointed at from the driven vehicle, degrees, positive to the right; 0 when nothing is driven.</summary>
    public float Bearing { get; private set; }
    /// <summary>Metres to the goal: along the way with a guide, else flat.</summary>
    public float Distance { get; private set; }

    protected override void LateUpdate()
    {
        if (guide != null && !guide.IsDestroyed)
        {
            var reading = guide.Current();
            if (reading.Subject == null || reading.Target == null) return;
            Show(reading.Bearing, reading.Distance);
            return;
        }
        var vehicle = Driven();
        if (vehicle == null || goal == null || goal.IsDestroyed) return;
        Vector3 to = goal.Transform.Position - vehicle.Transform.Position;
        to.Y = 0f;
        Vector3 forward = vehicle.Transform.Forward;
        forward.Y = 0f;
        float ahead = MathF.Atan2(forward.X, forward.Z), toGoal = MathF.Atan2(to.X, to.Z);
        Show(Mathf.DeltaAngle(ahead * Mathf.Rad2Deg, toGoal * Mathf.Rad2Deg), to.Length());
    }

    void Show(float bearing, float distance)
    {
        Bearing = bearing;
        Distance = distance;
        if (needle != null) needle.Transform.LocalRotation = Vec.Euler(0f, 0f, -Bearing);
        int metres = (int)MathF.Round(Distance);
        if (metres == shownMetres || distanceText == null) return;
        shownMetres = metres;
        distanceText.Content = metres.ToString(CultureInfo.InvariantCulture) + " m";
    }

    GameObject? Driven()
    {
        foreach (var v in vehicles) if (!v.IsDestroyed && v.ActiveInHierarchy) return v;
        return null;
    }
}
