using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A swimmer's body is a trigger: the raft runs over a diver, who ducks under it, instead of being shoved across
/// the river by one swimming along its loop (a kinematic body pushes whatever it meets). The hit still costs
/// health through the swimmer's <see cref="HurdleImpact"/>, at the speed the two close at.
/// </summary>
public sealed class SwimmerImpact : Behaviour
{
    HurdleImpact? impact;
    PathMover? mover;

    protected override void Awake()
    {
        impact = GetComponent<HurdleImpact>();
        mover = GetComponent<PathMover>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (impact == null) return;
        Vector3 theirs = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        Vector3 mine = mover is { Enabled: true, Finished: false } ? Transform.Forward * mover.speed : Vector3.Zero;
        impact.Strike(other.GameObject, (theirs - mine).Length());
    }
}
