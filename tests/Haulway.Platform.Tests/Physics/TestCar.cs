using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Tests.Physics;

/// <summary>
/// A 1500 kg box car on four wheel colliders with the vehicle's default tuning: spring 25000, damper 1500,
/// radius 0.4, wheel mass 1000, travel 0.2, stiffness 2, default friction curves, centre of mass (0, −0.8, 0).
/// Its origin sits 0.8 m above the ground at rest.
/// </summary>
internal sealed class TestCar
{
    public const float RideHeight = 0.8f, AnchorY = -0.3f, Radius = 0.4f, Travel = 0.2f;
    public GameObject Root = null!;
    public Rigidbody Body = null!;
    /// <summary>Front right, front left, rear right, rear left.</summary>
    public WheelCollider[] Wheels = new WheelCollider[4];

    public WheelCollider[] Front => [Wheels[0], Wheels[1]];
    public WheelCollider[] Rear => [Wheels[2], Wheels[3]];

    public static TestCar Build(Engine engine, Vector3 groundPoint, Quaternion? rotation = null, float mass = 1500f, float target = 0.5f, float stiffness = 2f)
    {
        Quaternion rot = rotation ?? Quaternion.Identity;
        var root = new GameObject(engine, "Car");
        root.Transform.SetPositionAndRotation(groundPoint + rot.Rotate(Vec.Up) * RideHeight, rot);
        return Assemble(root, mass, target, stiffness);
    }

    /// <summary>Adds the shell, wheels and body to a root object (a scene object or a template).</summary>
    public static TestCar Assemble(GameObject root, float mass = 1500f, float target = 0.5f, float stiffness = 2f)
    {
        var car = new TestCar { Root = root };
        var shell = new GameObject("Shell", car.Root.Transform);
        shell.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4.2f);
        string[] names = ["WheelFR", "WheelFL", "WheelRR", "WheelRL"];
        Vector3[] at = [new(0.8f, AnchorY, 1.35f), new(-0.8f, AnchorY, 1.35f), new(0.8f, AnchorY, -1.35f), new(-0.8f, AnchorY, -1.35f)];
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject(names[i], car.Root.Transform);
            w.Transform.LocalPosition = at[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = Radius;
            wc.Mass = 1000f;
            wc.SuspensionDistance = Travel;
            wc.SuspensionSpring = new JointSpring(25000f, 1500f, target);
            var f = WheelFrictionCurve.DefaultForward; f.Stiffness = stiffness; wc.ForwardFriction = f;
            var sd = WheelFrictionCurve.DefaultSideways; sd.Stiffness = stiffness; wc.SidewaysFriction = sd;
            car.Wheels[i] = wc;
        }
        car.Body = car.Root.AddComponent<Rigidbody>();
        car.Body.Mass = mass;
        car.Body.CenterOfMass = new Vector3(0, -0.8f, 0);
        return car;
    }

    /// <summary>The parts of a copy made from a template built with <see cref="Assemble"/>.</summary>
    public static TestCar Of(GameObject root)
    {
        var car = new TestCar { Root = root, Body = root.GetComponent<Rigidbody>()! };
        string[] names = ["WheelFR", "WheelFL", "WheelRR", "WheelRL"];
        for (int i = 0; i < 4; i++) car.Wheels[i] = root.Transform.Find(names[i])!.GetComponent<WheelCollider>()!;
        return car;
    }

    public void Drive(float torque) { foreach (var w in Wheels) w.MotorTorque = torque; }
    public void Brake(float torque) { foreach (var w in Wheels) w.BrakeTorque = torque; }
    public void Steer(float degrees) { foreach (var w in Front) w.SteerAngle = degrees; }
    public float Speed => Body.Velocity.Length();
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);
    public bool AllAirborne => Wheels.All(w => !w.IsGrounded);

    /// <summary>Starts the car rolling forward at a speed, wheels spinning to match.</summary>
    public void Launch(float speed)
    {
        Body.Velocity = Root.Transform.Forward * speed;
        foreach (var w in Wheels) w.Rpm = speed / Radius * 60f / (2f * MathF.PI);
    }
}
