using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs;

/// <summary>The in-level additions to the game's UI theme: the see-through HUD plates and the dialog accents.</summary>
public static class HudStyle
{
    public static readonly Color Plate = new(0.08f, 0.11f, 0.19f, 0.8f);
    /// <summary>The dashboard's plate: more of the road shows through it than through the other plates.</summary>
    public static readonly Color Dash = Plate.WithAlpha(0.5f);

    public static readonly Color Briefing = Color.Hex("#2E5AA8");
    public static readonly Color Success = UiTheme.Success;
    public static readonly Color Failed = UiTheme.Danger;
    public static readonly Color TimesUp = Color.Hex("#EE8A2A");
    public static readonly Color Paused = UiTheme.Secondary;
    public static readonly Color GameOver = Color.Hex("#8A2E42");
    public static readonly Color Health = Color.Hex("#D94A7A");
    public static readonly Color Nitro = Color.Hex("#1E9CC0");

    /// <summary>A HUD plate: a panel a little see-through, so the road stays visible behind it.</summary>
    public static Image Panel(Transform parent, string name, UiPlace place, float radius = 18f) =>
        UiBuild.Panel(parent, name, place, Plate, radius);
}
