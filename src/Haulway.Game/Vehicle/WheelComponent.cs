using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Vehicle;

/// <summary>One simulated wheel: the model, its collider on an object of its own, and what the model shows.</summary>
public sealed class WheelComponent
{
    public GameObject wheel = null!;
    public WheelCollider collider = null!;
    /// <summary>Local position of the collider object at creation.</summary>
    public Vector3 startPos;
    /// <summary>Spin angle of the model, degrees, 0 to 360.</summary>
    public float rotation;
    /// <summary>Displayed steer angle of the model, degrees.</summary>
    public float rotation2;
    public float maxSteer;
    public bool drive;
    /// <summary>Highest local height of the model.</summary>
    public float pos_y;
    /// <summary>Grip share of the surface under the wheel at its last ground contact (1 on a road).</summary>
    public float surfaceGrip = 1f;
}
