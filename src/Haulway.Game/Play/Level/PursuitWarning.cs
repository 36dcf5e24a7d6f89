using System.Globalization;
using System.Numerics;
using Haulway.Game.Play.Navigation;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Level;

/// <summary>
/// The HUD's warning of a chase, since a car coming up from behind is out of the chase camera's view: while
/// any police car is after the driven vehicle, a panel says how far off the nearest one is and whether it is
/// behind or ahead ("Police behind: 42 m"), and each chasing car is a dot on the minimap, in the blue of the
/// light bars (the driven vehicle's arrow there is red). Hidden while no car is chasing.
/// </summary>
public sealed class PursuitWarning : Behaviour
{
    public const string PanelName = "PoliceWarning";

    public List<PoliceMover> pursuers = new();
    /// <summary>The panel shown during a chase and its line of text.</summary>
    public GameObject? panel;
    public Text? text;
    /// <summary>The level's minimap; the chasing cars' dots are put on its face on start.</summary>
    public Minimap? map;
    public static readonly Color DotColor = Color.Hex("#2F6BFF");

    readonly List<RectTransform> dots = new();
    int shownMetres = int.MinValue;
    bool shownBehind;

    /// <summary>Flat metres from the driven vehicle to the nearest chasing car; infinity while none is chasing.</summary>
    public float Nearest { get; private set; } = float.PositiveInfinity;

    protected override void Awake() =>
        Engine.Values.Register("police.warning", () => panel != null && panel.ActiveSelf ? text?.Content : null);

    protected override void Start()
    {
        map ??= FindObjectOfType<Minimap>();
        if (map?.area == null) return;
        for (int i = 0; i < pursuers.Count; i++)
        {
            var dot = UiBuild.Image(map.area.Transform, "PoliceMarker", UiPlace.Center(14, 14), Sprite.Circle(), DotColor);
            dot.GameObject.SetActive(false);
            dots.Add(dot.RectTransform);
        }
        // The driven vehicle's arrow stays on top of the dots.
        map.playerMarker?.Transform.SetAsLastSibling();
    }

    /// <summary>The minimap dots of the cars, in the order of <see cref="pursuers"/>.</summary>
    public IReadOnlyList<RectTransform> Dots => dots;

    protected override void LateUpdate()
    {
        PoliceMover? nearest = null;
        Nearest = float.PositiveInfinity;
        for (int i = 0; i < pursuers.Count; i++)
        {
            var mover = pursuers[i];
            bool chasing = !mover.IsDestroyed && mover.Enabled && mover.GameObject.ActiveInHierarchy && mover.target != null && !mover.target.IsDestroyed;
            if (i < dots.Count)
            {
                dots[i].GameObject.SetActive(chasing);
                if (chasing) dots[i].AnchoredPosition = map!.ToMap(mover.Transform.Position);
            }
            if (!chasing) continue;
            float gap = Flat(mover.Transform.Position - mover.target!.Position).Length();
            if (gap < Nearest) { Nearest = gap; nearest = mover; }
        }
        panel?.SetActive(nearest != null);
        if (nearest == null || text == null) return;

        var chased = nearest.target!;
        bool behind = Vector3.Dot(Flat(chased.Forward), Flat(nearest.Transform.Position - chased.Position)) <= 0f;
        int metres = (int)MathF.Round(Nearest);
        if (metres == shownMetres && behind == shownBehind) return;
        shownMetres = metres;
        shownBehind = behind;
        text.Content = (behind ? "Police behind: " : "Police ahead: ") + metres.ToString(CultureInfo.InvariantCulture) + " m";
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
