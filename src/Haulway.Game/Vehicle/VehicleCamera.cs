using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.Scenes;

namespace Haulway.Game.Vehicle;

/// <summary>
/// A chase camera that trails its vehicle, widens its view with speed, pulls in when something blocks the view
/// and switches through fixed viewpoints with C. R reloads the scene.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public const float MinFieldOfView = 60f, MaxFieldOfView = 90f;

    public GameObject? target;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public List<GameObject?> cameraSwitchView = new();
    public LayerMask lineOfSightMask;
    public float yVelocity;
    public float xVelocity;
    public int Switch;

    Camera? view;
    VehicleControl? vehicle;
    GameObject? vehicleOf;

    protected override void Start() => view = GetComponent<Camera>();

    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Count) Switch = 0;
    }

    /// <summary>How far the camera may stay behind the aim point before something on the blocking layers is in the way.</summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction) =>
        Physics.Raycast(target, direction, out var hit, distance, lineOfSightMask) ? hit.Distance : distance;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R)) SceneManager.LoadScene(SceneManager.ActiveSceneIndex);
        if (target == null) return;
        if (vehicleOf != target) { vehicle = target.GetComponent<VehicleControl>(); vehicleOf = target; }
        float dt = Time.DeltaTime;

        if (view != null && vehicle != null) view.FieldOfView = Mathf.Clamp(vehicle.speed / 10f + 60f, MinFieldOfView, MaxFieldOfView);
        if (Input.GetKeyDown(Key.C)) CameraSwitch();

        if (Switch > cameraSwitchView.Count || Switch < 0) Switch = 0;
        if (Switch != 0 && cameraSwitchView[Switch - 1] is { } point)
        {
            Transform.Position = point.Transform.Position;
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, point.Transform.Rotation, Mathf.Clamp01(dt * 5f));
            return;
        }

        float heading = Mathf.SmoothDampAngle(Transform.EulerAngles.Y, target.Transform.EulerAngles.Y, ref yVelocity, smooth, dt);
        Transform.EulerAngles = new Vector3(Angle, heading, 0f);
        Vector3 aim = target.Transform.Position + new Vector3(0f, height, 0f);
        Vector3 back = Transform.Rotation.Rotate(Vec.Back);
        Transform.Position = aim + back * AdjustLineOfSight(aim, back);
    }
}
