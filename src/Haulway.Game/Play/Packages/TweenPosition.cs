using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Packages;

/// <summary>
/// Moves its object's local position from <see cref="from"/> to <see cref="to"/> over <c>duration</c>
/// seconds of game time, after <c>delay</c>. Disabled in the scene; enabling it plays it from the start.
/// </summary>
public sealed class TweenPosition : Tween
{
    public Vector3 from;
    public Vector3 to;

    public Vector3 value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public void SetStartToCurrentValue() => from = value;
    public void SetEndToCurrentValue() => to = value;

    protected override void Apply(float t) => value = Vector3.Lerp(from, to, t);
}
