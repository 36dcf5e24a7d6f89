using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Cameras;

/// <summary>A follow rig locked onto the character chosen on the selection screen; it closes in faster the more it lags.</summary>
public sealed class CameraSmoothFollow : Behaviour
{
    public GameObject? Target;
    /// <summary>x: look-ahead along the target's forward axis; y: weight of its up axis; z: overall distance factor.</summary>
    public Vector3 Offset;
    /// <summary>The object that is moved; this component's own object is the one that is turned.</summary>
    public GameObject? myTransform;
    public List<GameObject?> selectedPlayer = new();

    protected override void Start() => StartLevel();

    public void StartLevel()
    {
        int chosen = ChosenVehicle.Index(Engine, selectedPlayer.Count);
        for (int i = 0; i < selectedPlayer.Count; i++)
            if (i == chosen) Target = selectedPlayer[i];
    }

    protected override void FixedUpdate()
    {
        if (Target == null || Target.IsDestroyed || myTransform == null || myTransform.IsDestroyed) return;
        var t = Target.Transform;
        Transform.LookAt(t.Position + t.Forward * Offset.X);
        Vector3 wanted = t.Position + (-t.Forward + t.Up * Offset.Y) * Offset.Z;
        Vector3 from = myTransform.Transform.Position;
        float d = Vector3.Distance(wanted, from);
        myTransform.Transform.Position = Vec.Lerp(from, wanted, d * Time.FixedDeltaTime);
    }
}
