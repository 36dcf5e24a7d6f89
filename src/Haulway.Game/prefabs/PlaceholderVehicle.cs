/*
 * Drives a simple truck without physics forces: each fixed step turns input into a signed Speed,
 * then turns and moves the transform directly. Create assembles the truck from primitive meshes
 * and adds this component last; the on-screen buttons stay unset until a caller assigns them, and
 * axis input works without them.
 */
using System.Numerics;
using Haulway.Platform;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs;

/// <summary>
/// A stand-in player vehicle until the real drivetrain arrives: it speeds up and brakes with the "Vertical"
/// axis or the on-screen pedals and steers with "Horizontal" or the steering buttons, turning more the faster it goes.
/// </summary>
public sealed class PlaceholderVehicle : Behaviour
{
    /// <summary>
    /// Speeds are in units per second, acceleration, braking and rolling in units per second
    /// squared, and turnRate in degrees per second.
    /// </summary>
    public float maxSpeed = 16f;
    public float reverseSpeed = 5f;
    public float acceleration = 7f;
    public float braking = 14f;
    public float rolling = 2.5f;
    public float turnRate = 75f;
    public Button? accelerate, brake, steerLeft, steerRight;

    /// <summary>
    /// Negative while reversing.
    /// </summary>
    public float Speed { get; private set; }

    protected internal override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        // Axis and pedals add up before the clamp, so using both gives no extra throttle, and
        // pressing both pedals cancels out to coasting.
        float throttle = Mathf.Clamp(Input.GetAxis("Vertical") + Held(accelerate) - Held(brake), -1f, 1f);
        float steer = Mathf.Clamp(Input.GetAxis("Horizontal") + Held(steerRight) - Held(steerLeft), -1f, 1f);

        // Throttle against the direction of travel uses braking, otherwise acceleration. From 16,
        // full brake stops in about 1.1 seconds (16 / 14), after which the same input builds up
        // reverse speed at 7.
        if (throttle > 0f) Speed += (Speed < 0f ? braking : acceleration) * throttle * dt;
        else if (throttle < 0f) Speed += (Speed > 0f ? braking : acceleration) * throttle * dt;
        else Speed = Mathf.Approach(Speed, 0f, rolling * dt);
        Speed = Mathf.Clamp(Speed, -reverseSpeed, maxSpeed);

        // Steering fades in up to a speed of 4: at 2 the grip is 0.5, so full steering turns 37.5
        // degrees per second. A standing truck cannot turn, and the sign reverses the turn when
        // backing up.
        float grip = Mathf.Clamp01(MathF.Abs(Speed) / 4f) * MathF.Sign(Speed);
        Transform.Rotate(0f, steer * turnRate * grip * dt, 0f);
        // Runs after the rotation, so the step follows the new heading.
        Transform.Position += Transform.Forward * (Speed * dt);
    }

    /// <summary>
    /// A button that is not assigned counts as released.
    /// </summary>
    static float Held(Button? b) => b != null && b.IsHeld ? 1f : 0f;

    /// <summary>A low-poly box truck: chassis, cab with windscreen, cargo box, four wheels, lights and a blob shadow.</summary>
    public static PlaceholderVehicle Create(string name, Vector3 position, float heading, Color body, Color cargo)
    {
        var root = new GameObject(name);
        root.Transform.SetPositionAndRotation(position, Vec.Euler(0, heading, 0));
        Part(root, "Chassis", new Vector3(0, 0.55f, 0), Primitives.Box(new Vector3(2.0f, 0.35f, 4.6f), Color.Hex("#2C3038")));
        Part(root, "Cab", new Vector3(0, 1.35f, 1.45f), Primitives.Box(new Vector3(2.0f, 1.3f, 1.5f), body));
        Part(root, "Windscreen", new Vector3(0, 1.6f, 2.21f), Primitives.Box(new Vector3(1.7f, 0.6f, 0.04f), Color.Hex("#9FD3F0")));
        Part(root, "Cargo", new Vector3(0, 1.6f, -0.8f), Primitives.Box(new Vector3(2.1f, 1.8f, 2.9f), cargo));
        Part(root, "HeadlightL", new Vector3(-0.7f, 0.95f, 2.22f), Primitives.Box(new Vector3(0.35f, 0.2f, 0.04f), Color.Hex("#FFF4C2")));
        Part(root, "HeadlightR", new Vector3(0.7f, 0.95f, 2.22f), Primitives.Box(new Vector3(0.35f, 0.2f, 0.04f), Color.Hex("#FFF4C2")));
        Part(root, "TaillightL", new Vector3(-0.8f, 0.8f, -2.31f), Primitives.Box(new Vector3(0.3f, 0.18f, 0.04f), Color.Hex("#D8282F")));
        Part(root, "TaillightR", new Vector3(0.8f, 0.8f, -2.31f), Primitives.Box(new Vector3(0.3f, 0.18f, 0.04f), Color.Hex("#D8282F")));
        // One wheel mesh serves all four wheels. Its centre height equals its 0.48 radius, so the
        // tyres touch the ground at the root's own height.
        var wheel = Primitives.Wheel(0.48f, 0.4f, Color.Hex("#1C1C1E"), Color.Hex("#B8BEC7"));
        foreach (var (x, z) in new[] { (-1.0f, 1.5f), (1.0f, 1.5f), (-1.0f, -1.4f), (1.0f, -1.4f) })
            Part(root, "Wheel", new Vector3(x, 0.48f, z), wheel);
        var shadow = root.AddComponent<BlobShadow>();
        shadow.RadiusX = 1.4f;
        shadow.RadiusZ = 2.6f;
        return root.AddComponent<PlaceholderVehicle>();
    }

    /// <summary>
    /// The position is relative to the root, so parts follow its movement and heading.
    /// </summary>
    static void Part(GameObject root, string name, Vector3 at, Mesh mesh)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
    }
}
