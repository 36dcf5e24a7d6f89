using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>The level's roads as lines on the ground, for the minimap: the main road first, then the side roads.</summary>
public sealed class LevelMap : Behaviour
{
    public const string ObjectName = "LevelMap";

    public List<IReadOnlyList<Vector3>> roads = new();
    /// <summary>Water to draw beside the roads (a river's centre line), if any.</summary>
    public List<IReadOnlyList<Vector3>> water = new();
    public Vector3 goal;
}
