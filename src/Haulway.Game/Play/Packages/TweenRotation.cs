using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Packages;

/// <summary>
/// Turns its object's local rotation from <see cref="from"/> to <see cref="to"/> over <c>duration</c>
/// seconds of game time, after <c>delay</c>. Disabled in the scene; enabling it plays it from the start.
/// </summary>
public sealed class TweenRotation : Tween
{
    public Quaternion from = Quaternion.Identity;
    public Quaternion to = Quaternion.Identity;

    /// <summary>The rotation the tween shows now: the object's local rotation.</summary>
    public Quaternion value
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    public void SetStartToCurrentValue() => from = value;
    public void SetEndToCurrentValue() => to = value;

    /// <summary>Plays back from the rotation it shows now to its start value, as enabling plays it.</summary>
    public void PlayBack()
    {
        Enabled = false;
        (from, to) = (value, from);
        Enabled = true;
    }

    protected override void Apply(float t) => value = Quaternion.Slerp(from, to, t);
}
