/*
 * Start resolves the stored choice to one list entry, and Update then aims at that object's
 * current position every frame.
 */
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Cameras;

/// <summary>Keeps its object turned toward the character chosen on the selection screen.</summary>
public sealed class Lookat : Behaviour
{
    public List<GameObject?> selectedPlayer = new();
    public GameObject? player;

    protected override void Start()
    {
        // An out-of-range choice comes back as 0; an empty list also gives 0, but the loop then
        // leaves player unchanged.
        int chosen = ChosenVehicle.Index(Engine, selectedPlayer.Count);
        for (int i = 0; i < selectedPlayer.Count; i++)
            if (i == chosen) player = selectedPlayer[i];
    }

    protected override void Update()
    {
        // An empty chosen slot or a destroyed target leaves the last rotation standing.
        if (player != null && !player.IsDestroyed) Transform.LookAt(player.Transform.Position);
    }
}
