using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>A pointer (the navigation arrow) that always faces its target.</summary>
public sealed class TargetPod : Behaviour
{
    public GameObject? arrowTarget;

    protected override void Update()
    {
        if (arrowTarget != null && !arrowTarget.IsDestroyed) Transform.LookAt(arrowTarget.Transform.Position);
    }
}
