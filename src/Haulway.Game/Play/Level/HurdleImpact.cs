using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// On a hurdle (cone, barrel, barrier): a hit by the player's vehicle costs health through
/// <see cref="HurdleDetection.Hit"/>, nothing below <see cref="safeSpeed"/> and then
/// <see cref="damagePerSpeed"/> for every unit of impact speed above it. One hurdle counts once per second.
/// </summary>
public sealed class HurdleImpact : Behaviour
{
    public float safeSpeed = 2f;
    public float damagePerSpeed = 1f;
    public float cooldown = 1f;

    float lastHit = float.NegativeInfinity;

    /// <summary>The damage of an impact at this relative speed (world units per second).</summary>
    public float DamageFor(float impactSpeed) => MathF.Max(0f, impactSpeed - safeSpeed) * damagePerSpeed;

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.GameObject, collision.RelativeVelocity.Length());

    /// <summary>This hurdle hit by an object at this closing speed: when it is the player's vehicle, its health pays.</summary>
    public void Strike(GameObject by, float impactSpeed)
    {
        // A vehicle on a raft is hit through the raft it stands on.
        var player = by.GetComponentInParent<HurdleDetection>() ?? by.GetComponentInParent<RaftFerry>()?.PassengerHealth;
        if (player == null || Time.GameTime - lastHit < cooldown) return;
        float damage = DamageFor(impactSpeed);
        if (damage <= 0f) return;
        lastHit = Time.GameTime;
        player.Hit(damage);
    }
}
