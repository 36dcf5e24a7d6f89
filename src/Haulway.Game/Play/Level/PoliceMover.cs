using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A pursuer that closes in on the chosen player vehicle at a steady speed and keeps facing it. A chosen index
/// outside the list is read as the first vehicle. It closes in no further than <see cref="standOff"/> from the
/// target's middle, so it comes up against the vehicle instead of driving into it.
/// </summary>
public sealed class PoliceMover : Behaviour
{
    public Transform? target;
    public float speed;
    public List<GameObject?> selectedPlayer = new();
    /// <summary>The nearest the pursuer's middle comes to the target's (0: all the way).</summary>
    public float standOff;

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
        float step = MathF.Min(speed * Time.DeltaTime, MathF.Max(0f, gap - standOff));
        if (step > 0f) Transform.Position = Vec.MoveTowards(from, to, step);
        Transform.LookAt(to);
    }
}
