using System.Globalization;
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// The HUD's goal pointer: a large arrow that points at the goal as seen from the driver's seat (straight up
/// is straight ahead) and the distance to it in metres beside it.
/// </summary>
public sealed class GoalCompass : Behaviour
{
    /// <summary>The selectable vehicles; the active one is the point of view.</summary>
    public List<GameObject> vehicles = new();
    public GameObject? goal;
    public RectTransform? needle;
    public Text? distanceText;

    int shownMetres = int.MinValue;

    /// <summary>The goal's bearing from the driven vehicle, degrees, positive to the right; 0 when nothing is driven.</summary>
    public float Bearing { get; private set; }
    /// <summary>Metres to the goal, flat.</summary>
    public float Distance { get; private set; }

    protected override void LateUpdate()
    {
        var vehicle = Driven();
        if (vehicle == null || goal == null || goal.IsDestroyed) return;
        Vector3 to = goal.Transform.Position - vehicle.Transform.Position;
        to.Y = 0f;
        Vector3 forward = vehicle.Transform.Forward;
        forward.Y = 0f;
        Distance = to.Length();
        float ahead = MathF.Atan2(forward.X, forward.Z), toGoal = MathF.Atan2(to.X, to.Z);
        Bearing = Mathf.DeltaAngle(ahead * Mathf.Rad2Deg, toGoal * Mathf.Rad2Deg);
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
