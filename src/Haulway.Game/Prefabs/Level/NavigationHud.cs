using Haulway.Game.Play.Navigation;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The HUD's way-finding column under the pause and camera buttons: the minimap of the level's roads with the
/// vehicle and the goal, and under it the goal pointer with the distance in metres; all three read the level's
/// <see cref="RouteGuide"/>. The bend advice shows beside the goal pointer, to its left.
/// </summary>
public static class NavigationHud
{
    const float Size = 210, Margin = 16, Top = -116, PointerTop = Top - Size - 12, PointerHeight = 84, AdvisoryHeight = 54;

    /// <summary>How far the minimap and the goal pointer reach in from the right edge, in canvas units.</summary>
    public const float ColumnWidth = Size + Margin;

    public static (Minimap Map, GoalCompass Compass) Build(Transform layer, IReadOnlyList<GameObject> vehicles, GameObject goal,
        IEnumerable<IReadOnlyList<System.Numerics.Vector3>> roads, RouteGuide? guide = null)
    {
        var frame = HudStyle.Panel(layer, "Minimap", UiPlace.At(1, 1, -Margin, Top, Size, Size), 18);
        // A face of fixed size: the map fits the level into it.
        var face = UiBuild.Image(frame.Transform, "MapFace", UiPlace.Center(Size - 12, Size - 12), Sprite.Rounded(14), Color.Hex("#5E8F4A"));
        var map = frame.GameObject.AddComponent<Minimap>();
        map.area = face.RectTransform;
        map.vehicles = vehicles.ToList();
        map.goal = goal;
        map.guide = guide;
        map.goalMarker = UiBuild.Image(face.Transform, "GoalMarker", UiPlace.Center(18, 18), Sprite.Circle(), UiTheme.Gold).RectTransform;
        map.playerMarker = UiBuild.Icon(face.Transform, "PlayerMarker", UiPlace.Center(24, 24), Icon.ArrowUp, Color.Hex("#E8412F")).RectTransform;
        map.SetRoads(roads);

        var panel = HudStyle.Panel(layer, "GoalCompass", UiPlace.At(1, 1, -Margin, PointerTop, Size, PointerHeight), 18);
        var compass = panel.GameObject.AddComponent<GoalCompass>();
        compass.vehicles = map.vehicles;
        compass.goal = goal;
        compass.guide = guide;
        // Centred places: the arrow turns about its own middle.
        UiBuild.Image(panel.Transform, "Dial", UiPlace.Center(68, 68, -Size / 2 + 44, 0), Sprite.Circle(), UiTheme.Track);
        compass.needle = UiBuild.Icon(panel.Transform, "GoalArrow", UiPlace.Center(58, 58, -Size / 2 + 44, 0), Icon.ArrowUp, UiTheme.Gold).RectTransform;
        compass.distanceText = UiBuild.Text(panel.Transform, "GoalDistance", UiPlace.Fill(86, 0, 10, 0), "", UiTheme.HeadingSize,
            bold: true, alignment: TextAnchor.MiddleLeft);
        // Distances of a kilometre and more shrink to fit on one line instead of wrapping the "m" under them.
        compass.distanceText.Wrap = false;
        compass.distanceText.BestFit = true;
        if (guide != null) Advisory(layer, panel.GameObject, guide);
        return (map, compass);
    }

    /// <summary>The bend advice's orange plate, hidden until a bend ahead is too fast for the vehicle.</summary>
    static void Advisory(Transform layer, GameObject host, RouteGuide guide)
    {
        // Beside the goal pointer, level with it: where the eye goes for the way on.
        var plate = HudStyle.Panel(layer, BendAdvisory.PanelName,
            UiPlace.At(1, 1, -Margin - Size - 10, PointerTop - (PointerHeight - AdvisoryHeight) / 2, 290, AdvisoryHeight), 18);
        plate.Color = Color.Hex("#E8761E");
        var advisory = host.AddComponent<BendAdvisory>();
        advisory.guide = guide;
        advisory.panel = plate.GameObject;
        advisory.text = UiBuild.Text(plate.Transform, "Text", UiPlace.Fill(10, 2, 10, 2), BendAdvisory.Line(0), UiTheme.HeadingSize, bold: true);
        advisory.text.Wrap = false;
        advisory.text.BestFit = true;
        plate.GameObject.SetActive(false);
    }
}
