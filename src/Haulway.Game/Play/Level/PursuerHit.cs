using Haulway.Platform.Core;
using Haulway.Platform.Timing;

namespace Haulway.Game.Play.Level;

/// <summary>
/// On a pursuer: while it is up against the player's vehicle (its middle within <see cref="reach"/> of the
/// vehicle's), each <see cref="cooldown"/> seconds of play costs the vehicle <see cref="damage"/> health, as a
/// hurdle's hit does.
/// </summary>
public sealed class PursuerHit : Behaviour
{
    public PoliceMover? mover;
    public float reach = 8f;
    public float damage = 4f;
    public float cooldown = 1f;

    float lastHit = float.NegativeInfinity;

    public int Hits { get; private set; }

    protected override void Update()
    {
        var target = mover?.target;
        if (target == null || target.IsDestroyed || startmission.again || Time.TimeScale <= 0f) return;
        if (Time.GameTime - lastHit < cooldown) return;
        if (System.Numerics.Vector3.Distance(Transform.Position, target.Position) > reach) return;
        var health = target.GameObject.GetComponent<HurdleDetection>();
        if (health == null) return;
        lastHit = Time.GameTime;
        Hits++;
        health.Hit(damage);
    }
}
