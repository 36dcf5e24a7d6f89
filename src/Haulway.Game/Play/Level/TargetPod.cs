using System.Numerics;
using Haulway.Game.Play.Navigation;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A pointer (the navigation arrow) that always faces the way: with a <see cref="RouteGuide"/> the point along the
/// road the guide aims at, turned about the vertical only; without one, its target itself.
/// </summary>
public sealed class TargetPod : Behaviour
{
    public GameObject? arrowTarget;
    public RouteGuide? guide;

    protected override void Update()
    {
        if (guide != null && !guide.IsDestroyed && guide.Current().Target != null)
        {
            Vector3 aim = guide.Aim;
            Vector3 to = new(aim.X - Transform.Position.X, 0f, aim.Z - Transform.Position.Z);
            if (to.LengthSquared() > 1e-4f) Transform.LookAt(Transform.Position + to);
            return;
        }
        if (arrowTarget != null && !arrowTarget.IsDestroyed) Transform.LookAt(arrowTarget.Transform.Position);
    }
}
