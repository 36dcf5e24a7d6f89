/*
 * Gives the menu code one shared set of fixed colours, each built once when the type is first
 * initialised, either parsed from a hex string or given as float channels. Being readonly, they
 * can be read from anywhere, and a change here reaches every place that uses the field.
 */
using Haulway.Platform.Core;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>The menu screens' painted-landscape colours and the colour of each category.</summary>
public static class MenuPalette
{
    public static readonly Color SkyTop = Color.Hex("#5FB4EA");
    public static readonly Color SkyMiddle = Color.Hex("#8ACDF2");
    public static readonly Color SkyLow = Color.Hex("#C5E9F8");
    public static readonly Color Sun = Color.Hex("#FFE27A");
    /// <summary>
    /// Built from floats on a 0 to 1 scale because it needs its own alpha: at 0.92, about 8% of
    /// what lies behind still shows through.
    /// </summary>
    public static readonly Color Cloud = new(1f, 1f, 1f, 0.92f);
    public static readonly Color HillFar = Color.Hex("#8BCB7C");
    public static readonly Color HillNear = Color.Hex("#5DAE5C");
    public static readonly Color Ground = Color.Hex("#4E9E4F");
    public static readonly Color Road = Color.Hex("#474C57");
    public static readonly Color RoadEdge = Color.Hex("#E9E4D4");
    public static readonly Color RoadDash = Color.Hex("#F4D35E");
    public static readonly Color TreeLeaf = Color.Hex("#2F7D3B");
    public static readonly Color TreeTrunk = Color.Hex("#7A5230");
    public static readonly Color Tyre = Color.Hex("#1F2228");
    public static readonly Color Hub = Color.Hex("#B8BEC8");
    public static readonly Color Glass = Color.Hex("#BFE7FF");
    public static readonly Color Night = Color.Hex("#14203A");
    public static readonly Color NightLow = Color.Hex("#23345A");

    /// <summary>
    /// One colour per category, apart from the scenery above, so repainting the landscape leaves
    /// these alone.
    /// </summary>
    public static readonly Color Dog = Color.Hex("#E8893A");
    public static readonly Color Horse = Color.Hex("#9C6B3F");
    public static readonly Color Prisoner = Color.Hex("#4F6DD8");
    public static readonly Color Car = Color.Hex("#D8454B");
    public static readonly Color Jeep = Color.Hex("#3F9C5A");
}
