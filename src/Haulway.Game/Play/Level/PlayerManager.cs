using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>Shows the player object chosen on the selection screen ("SelectedHorse") and hides the others.</summary>
public sealed class PlayerManager : Behaviour
{
    public List<GameObject?> selectedPlayer = new();

    protected override void Start()
    {
        int chosen = ChosenVehicle.Index(Engine, selectedPlayer.Count);
        for (int i = 0; i < selectedPlayer.Count; i++)
            selectedPlayer[i].Show(i == chosen);
    }
}
