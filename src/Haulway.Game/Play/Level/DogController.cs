using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>A dog walking with a character controller; touching the kennel door "Destination" wins the level.</summary>
public sealed class DogController : Behaviour
{
    public const string DestinationName = "Destination";

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.GameObject.Name != DestinationName) return;
        var dialogs = LevelRules.DialogsByName(Engine);
        dialogs?.HideUI();
        dialogs?.Dia_Success();
    }
}
