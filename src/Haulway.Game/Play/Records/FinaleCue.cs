using Haulway.Game.Play.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Records;

/// <summary>
/// Marks on a player vehicle the moment a finale's cut-scene begins: the vehicle reaching the parking pad. From
/// then on the camera belongs to the hand-over, so no ghost is drawn and no more of the run is recorded.
/// </summary>
public sealed class FinaleCue : Behaviour
{
    public bool CutSceneBegun { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == TruckCollision.ParkingPad) CutSceneBegun = true;
    }
}
