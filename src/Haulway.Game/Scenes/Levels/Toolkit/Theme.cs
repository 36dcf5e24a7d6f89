/*
 * Holds one fixed set of ground colours for each kind of level, as shared instances that cannot be
 * changed after they are built. Only the four colours are stored; the minimap colour is worked out
 * from Grass at each read, at 72 percent brightness and full opacity, so a new grass colour
 * carries over to the map without another edit.
 */
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>The look of a level's ground: grass in two shades, the colour of slopes and of steep rock.</summary>
public sealed record Theme(string Name, Color Grass, Color GrassAlt, Color Slope, Color Rock)
{
    /// <summary>The minimap's face: the level's grass, darkened so the roads and markers stand out on it.</summary>
    public Color MapFace => (Grass * 0.72f).WithAlpha(1f);

    /// <summary>
    /// Takes both grass shades from the shared palette, so a change there alters this theme too.
    /// The other themes carry their own values.
    /// </summary>
    public static readonly Theme Village = new("Village", LevelPalette.Grass, LevelPalette.GrassAlt, Color.Hex("#8FB562"), Color.Hex("#9A9488"));
    public static readonly Theme Farm = new("Farm", Color.Hex("#8CC45E"), Color.Hex("#A3C95F"), Color.Hex("#9DB45C"), Color.Hex("#9A8F78"));
    public static readonly Theme Meadow = new("Meadow", Color.Hex("#86C95C"), Color.Hex("#7BBE55"), Color.Hex("#93C160"), Color.Hex("#A09A8A"));
    public static readonly Theme Hills = new("Hills", Color.Hex("#79B857"), Color.Hex("#70AF50"), Color.Hex("#8AA856"), Color.Hex("#948C7E"));
    /// <summary>
    /// The Name is "River", not the field's name, so a lookup by name must use that text.
    /// </summary>
    public static readonly Theme Riverside = new("River", Color.Hex("#74BC5C"), Color.Hex("#6BB356"), Color.Hex("#8A9E5E"), Color.Hex("#8E8678"));
    public static readonly Theme Mountain = new("Mountain", Color.Hex("#6FA45A"), Color.Hex("#679B53"), Color.Hex("#8C8A6C"), Color.Hex("#8A857D"));
    public static readonly Theme City = new("City", Color.Hex("#8DBF68"), Color.Hex("#86B862"), Color.Hex("#9AB87A"), Color.Hex("#A7A39A"));
    public static readonly Theme Downtown = new("Downtown", Color.Hex("#A9B0A0"), Color.Hex("#A2A99A"), Color.Hex("#9FA596"), Color.Hex("#9A968E"));
    /// <summary>
    /// The grass colours are sandy here: Grass stands for the main ground colour, whatever grows on
    /// it, and the minimap turns sandy with it.
    /// </summary>
    public static readonly Theme Canyon = new("Canyon", Color.Hex("#D8A86A"), Color.Hex("#D09F61"), Color.Hex("#C58E58"), Color.Hex("#A86E45"));
    public static readonly Theme Harbour = new("Harbour", Color.Hex("#8CB866"), Color.Hex("#85B160"), Color.Hex("#93AE74"), Color.Hex("#9A968E"));
    public static readonly Theme Town = new("Town", Color.Hex("#86BD5E"), Color.Hex("#7DB357"), Color.Hex("#93B866"), Color.Hex("#A09A8E"));
    public static readonly Theme Highway = new("Highway", Color.Hex("#93BF5E"), Color.Hex("#8AB657"), Color.Hex("#9DB762"), Color.Hex("#9A9488"));
    /// <summary>
    /// Greys fill the grass slots in the same way, for paved ground.
    /// </summary>
    public static readonly Theme Docks = new("Docks", Color.Hex("#A7ABA8"), Color.Hex("#9EA3A1"), Color.Hex("#8F9592"), Color.Hex("#7F8582"));
    public static readonly Theme Airport = new("Airport", Color.Hex("#8BC063"), Color.Hex("#83B85C"), Color.Hex("#8FB562"), Color.Hex("#9A9488"));
}
