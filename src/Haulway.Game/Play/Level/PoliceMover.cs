using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A pursuer that closes in on the chosen player vehicle at a steady speed and keeps facing it. A chosen index
/// outside the list is read as the first vehicle. It closes in no further than <see cref="standOff"/> from the
/// target's middle, so it comes up against the vehicle instead of driving into it. After a hit it drops back
/// (<see cref="FallBack"/>): <see cref="fallBack"/> metres further off for <see cref="holdOff"/> seconds, then
/// closes in again, so it never pins a vehicle that has to stand still.
/// </summary>
public sealed class PoliceMover : Behaviour
{
    public Transform? target;
    public float speed;
    public List<GameObject?> selectedPlayer = new();
    /// <summary>The nearest the pursuer's middle comes to the target's (0: all the way).</summary>
    public float standOff;
    /// <summary>How much further off than <see cref="standOff"/> it keeps after a hit, and for how many seconds.</summary>
    public float fallBack, holdOff;

    float heldOffUntil = float.NegativeInfinity;

    /// <summary>Whether it is keeping back after a hit.</summary>
    public bool HoldingOff => Time.GameTime < heldOffUntil;

    /// <summary>Drops back after a hit, for <see cref="holdOff"/> seconds from now.</summary>
    public void FallBack() => heldOffUntil = Time.GameTime + holdOff;

    protected override void Awake() =>
        Engine.Values.Register("police.target." + GameObject.Name, () => IsDestroyed ? null : target?.GameObject.Name);

    protected override void Start()
    {
        int chosen = ChosenVehicle.Index(Engine, selectedPlayer.Count);
        for (int i = 0; i < selectedPlayer.Count; i++)
            if (i == chosen && selectedPlayer[i] != null) target = selectedPlayer[i]!.Transform;
    }

    protected override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        Vector3 from = Transform.Position, to = target.Position;
        float gap = Vector3.Distance(from, to);
        float keep = standOff + (HoldingOff ? fallBack : 0f);
        // Positive closes in, negative backs away; never past the distance it keeps.
        float step = Math.Clamp(gap - keep, -speed * Time.DeltaTime, speed * Time.DeltaTime);
        if (step > 0f || (step < 0f && gap > 0.01f)) Transform.Position = Vec.MoveTowards(from, to, step);
        Transform.LookAt(to);
    }
}
