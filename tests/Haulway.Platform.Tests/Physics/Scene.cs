/*
 * Gives the physics tests an engine of their own, helpers that place colliders and bodies in it,
 * and a behaviour that records contact callbacks. Ground and StaticBox add a collider without a
 * Rigidbody and so make fixed geometry, while Box and Sphere return a body that moves once time
 * advances. A test places its objects first, then calls Run to step the world alone or Frames to
 * run the engine's full frame.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Tests.Physics;

/// <summary>Builds small physics scenes on a fresh headless engine.</summary>
internal sealed class Scene
{
    /// <summary>
    /// Expected values in the tests are worked out from this step length, so changing it changes
    /// them too.
    /// </summary>
    public const float Dt = 0.02f;
    /// <summary>
    /// One engine per Scene keeps settings such as gravity and ignored layer pairs from reaching
    /// another test.
    /// </summary>
    public readonly Engine Engine = new(new EngineOptions());
    public PhysicsWorld World => Engine.Physics;

    public GameObject Ground(float y = 0f, float size = 200f)
    {
        var g = new GameObject(Engine, "Ground");
        // y is the height of the top surface: the slab is 1 m thick, so its centre sits half a
        // metre lower.
        g.Transform.Position = new Vector3(0, y - 0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return g;
    }

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var g = new GameObject(Engine, name);
        g.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        g.AddComponent<BoxCollider>().Size = size;
        return g;
    }

    public Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 1f, Quaternion? rotation = null)
    {
        var g = new GameObject(Engine, name);
        g.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        g.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = g.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody Sphere(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var g = new GameObject(Engine, name);
        g.Transform.Position = position;
        g.AddComponent<SphereCollider>().Radius = radius;
        var rb = g.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Steps the world directly, calling <paramref name="each"/> before every step.</summary>
    public void Run(float seconds, Action? each = null)
    {
        // Rounds because a float division can land just below a whole number, where the cast alone
        // would lose a step. 0.5 s gives 25 steps.
        int steps = (int)MathF.Round(seconds / Dt);
        // Whatever the callback changes is used by the step that follows; the result of the last
        // step is not seen by it.
        for (int i = 0; i < steps; i++) { each?.Invoke(); World.Step(Dt); }
    }

    /// <summary>Runs whole engine frames (behaviours, fixed steps, events) at one fixed step per frame.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }
}

/// <summary>Counts the contact callbacks an object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public int TriggerEnters, TriggerStays, TriggerExits, CollisionEnters, CollisionStays, CollisionExits;
    public Collider? LastOther, LastTrigger;
    /// <summary>
    /// Overwritten at each collision enter, so these describe the latest one only.
    /// </summary>
    public Vector3 EnterRelativeVelocity, EnterNormal, EnterPoint;
    public int EnterContacts;

    protected override void OnTriggerEnter(Collider other) { TriggerEnters++; LastTrigger = other; }
    protected override void OnTriggerStay(Collider other) => TriggerStays++;
    protected override void OnTriggerExit(Collider other) => TriggerExits++;

    protected override void OnCollisionEnter(Collision c)
    {
        CollisionEnters++;
        LastOther = c.Collider;
        EnterRelativeVelocity = c.RelativeVelocity;
        EnterContacts = c.ContactCount;
        // With no contacts the normal and point keep their earlier values, so EnterContacts has to
        // be checked before they are used.
        if (c.ContactCount > 0) { EnterNormal = c.GetContact(0).Normal; EnterPoint = c.GetContact(0).Point; }
    }

    protected override void OnCollisionStay(Collision c) => CollisionStays++;
    protected override void OnCollisionExit(Collision c) => CollisionExits++;
}
