using Haulway.Game.Vehicle;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Cameras;

/// <summary>
/// Puts the player's camera options on the level's cameras when the scene starts: the chase distance scales
/// how far (and how high) the follow camera stays behind, and the inner view can be the view a level opens in.
/// </summary>
public sealed class CameraOptions : Behaviour
{
    public SmoothFollow? follow;
    public VehicleCamera? chase;
    public GameDialogs? dialogs;

    protected override void Awake()
    {
        float k = Engine.Options.ChaseDistance;
        if (follow != null) { follow.distance *= k; follow.height *= k; follow.lookAhead *= k; }
        if (chase != null) { chase.distance *= k; chase.height *= k; }
    }

    protected override void Start()
    {
        if (Engine.Options.StartInInnerView && dialogs != null && !dialogs.cam) dialogs.InnerView();
    }
}
