using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Physics;

namespace Haulway.Game.Vehicle;

/// <summary>Lays a skid-mark section under its wheel in every physics step in which the tyre slides sideways.</summary>
public sealed class WheelSkidmarks : Behaviour
{
    public GameObject? skidCaller;
    public float startSlipValue = 0.5f;
    public Skidmarks? skidmarks;
    public int lastSkidmark = -1;
    public WheelCollider? wheel_col;
    /// <summary>Sections this wheel has laid since the scene began (the report lists them per vehicle).</summary>
    public int sectionsLaid;

    Rigidbody? callerBody;

    protected override void Start()
    {
        skidCaller = Transform.Root.GameObject;
        callerBody = skidCaller.GetComponent<Rigidbody>();
        wheel_col = GetComponent<WheelCollider>();
        skidmarks = FindObjectOfType<Skidmarks>();
        if (skidmarks == null) Debug.Log("No skidmarks object found. Skidmarks will not be drawn");
    }

    protected override void FixedUpdate()
    {
        if (skidmarks == null || wheel_col == null) return;
        wheel_col.GetGroundHit(out var hit);
        float s = MathF.Abs(hit.SidewaysSlip);
        if (s <= startSlipValue)
        {
            lastSkidmark = -1;
            return;
        }
        Vector3 velocity = callerBody?.Velocity ?? Vector3.Zero;
        Vector3 pos = hit.Point + 2f * velocity * Time.FixedDeltaTime;
        lastSkidmark = skidmarks.AddSkidMark(pos, hit.Normal, s * 0.5f, lastSkidmark);
        if (lastSkidmark >= 0) sectionsLaid++;
    }
}
