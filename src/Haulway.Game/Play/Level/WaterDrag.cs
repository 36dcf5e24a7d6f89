using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>Water on a trigger volume: a body moving through it loses speed, the more the deeper the water.</summary>
public sealed class WaterDrag : Behaviour
{
    /// <summary>Share of its speed a body loses per second in the water.</summary>
    public float drag = 0.6f;

    protected override void OnTriggerStay(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body == null || body.IsKinematic || body.GetComponent<RaftFerry>() != null) return; // a raft floats
        float keep = 1f / (1f + drag * Time.FixedDeltaTime);
        body.Velocity = new System.Numerics.Vector3(body.Velocity.X * keep, body.Velocity.Y, body.Velocity.Z * keep);
    }
}
