using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// On a pursuer: while it is up against the player's vehicle (its middle within <see cref="reach"/> of the
/// vehicle's), each <see cref="cooldown"/> seconds of play costs the vehicle <see cref="damage"/> health, as a
/// hurdle's hit does, and the car drops back for a while (<see cref="PoliceMover.FallBack"/>). Not while the bus stands at a pick-up stop for its prisoners to board (a bus has to stand
/// there), nor once it has let them off at the jail and is held there with the controls put away.
/// </summary>
public sealed class PursuerHit : Behaviour
{
    public PoliceMover? mover;
    public float reach = 8f;
    public float damage = 4f;
    public float cooldown = 1f;
    /// <summary>The level's pick-up stops.</summary>
    public List<PickUpPoint> stops = new();

    float lastHit = float.NegativeInfinity;

    public int Hits { get; private set; }

    protected override void Update()
    {
        var target = mover?.target;
        if (target == null || target.IsDestroyed || startmission.again || Time.TimeScale <= 0f) return;
        if (Time.GameTime - lastHit < cooldown || Spared(target.GameObject)) return;
        if (System.Numerics.Vector3.Distance(Transform.Position, target.Position) > reach) return;
        var health = target.GameObject.GetComponent<HurdleDetection>();
        if (health == null) return;
        lastHit = Time.GameTime;
        Hits++;
        health.Hit(damage);
        mover?.FallBack();
    }

    bool Spared(GameObject bus)
    {
        if (bus.GetComponent<JailDropOff>() is { Unloaded: true }) return true;
        foreach (var stop in stops) if (stop.Called && !stop.Done) return true;
        return false;
    }
}
