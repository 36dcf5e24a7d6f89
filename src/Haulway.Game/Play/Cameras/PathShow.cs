using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Cameras;

/// <summary>
/// A level-design aid: the path through its child points, for drawing in design views. It changes nothing in play.
/// </summary>
public sealed class PathShow : Component
{
    /// <summary>World positions of the child points, in child order.</summary>
    public IReadOnlyList<Vector3> Points()
    {
        var kids = Transform.Children;
        var points = new Vector3[kids.Count];
        for (int i = 0; i < kids.Count; i++) points[i] = kids[i].Position;
        return points;
    }
}
