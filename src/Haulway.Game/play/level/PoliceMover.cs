using Haulway.Platform;

namespace Haulway.Game.Play.Level;

/// <summary>A pursuer that closes in on the chosen player vehicle at a steady speed and keeps facing it.</summary>
public sealed class PoliceMover : Behaviour
{
    public Transform? target;
    public float speed;
    public List<GameObject?> selectedPlayer = new();

    protected override void Start()
    {
        int chosen = ChosenVehicle.Index(selectedPlayer.Count);
        for (int i = 0; i < selectedPlayer.Count; i++)
            if (i == chosen && selectedPlayer[i] != null) target = selectedPlayer[i]!.Transform;
    }

    protected override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        Transform.Position = Vec.MoveTowards(Transform.Position, target.Position, speed * Time.DeltaTime);
        Transform.LookAt(target.Position);
    }
}
