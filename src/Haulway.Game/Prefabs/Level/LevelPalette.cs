/*
 * Holds the colours the level's mesh builders share, each parsed once from its hex string when the
 * class is initialised. Meshes take their colours as they are built, so changing a value here
 * repaints each prefab that names it.
 */
using Haulway.Platform.Core;

namespace Haulway.Game.Prefabs.Level;

/// <summary>The flat colours of the level scenery.</summary>
public static class LevelPalette
{
    public static readonly Color Grass = Color.Hex("#7DBF5A"), GrassAlt = Color.Hex("#74B652");
    /// <summary>
    /// Asphalt also serves as the dark squares of the finish banner.
    /// </summary>
    public static readonly Color Asphalt = Color.Hex("#4A4F57"), Verge = Color.Hex("#D9C9A3"), Dash = Color.Hex("#F4F1E6");
    public static readonly Color Concrete = Color.Hex("#B9BCC2"), ConcreteDark = Color.Hex("#9DA1A8");
    public static readonly Color Trunk = Color.Hex("#7A5536"), Leaves = Color.Hex("#3F8F48"), LeavesLight = Color.Hex("#57A85A");
    /// <summary>
    /// Red and White alternate on the gantry posts and the barriers, so they need to stay easy to
    /// tell apart.
    /// </summary>
    public static readonly Color Orange = Color.Hex("#F26B1D"), White = Color.Hex("#F7F7F2"), Red = Color.Hex("#D8372F");
    public static readonly Color Yellow = Color.Hex("#F2C230"), Steel = Color.Hex("#6B7480"), Water = Color.Hex("#3D8FD1");
    /// <summary>Water's shades: the shore line, the deep middle, shallow water and the sandy bed seen through it.</summary>
    public static readonly Color Foam = Color.Hex("#A9D8EE"), Deep = Color.Hex("#2F78BA"), Shallow = Color.Hex("#62B9CF"), ShallowBed = Color.Hex("#8FC9B8");
    /// <summary>
    /// Roof covers both the kennel and the stable.
    /// </summary>
    public static readonly Color Wood = Color.Hex("#A8713F"), WoodDark = Color.Hex("#7C4F2A"), Roof = Color.Hex("#B5432F");
    public static readonly Color Glass = Color.Hex("#9FD3F0"), Fur = Color.Hex("#C98B4E"), FurDark = Color.Hex("#8A5A30");
}
