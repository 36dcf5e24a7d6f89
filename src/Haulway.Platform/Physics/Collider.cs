using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>
/// Base of every collision shape. A collider joins the nearest rigid body on its object or above it as part
/// of one compound; colliders without a rigid body above them are static.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger, enabled = true;
    float friction = 0.6f, bounciness;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; ShapeChanged(); } }

    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; RefreshRegistration(); }
    }

    /// <summary>Coulomb friction coefficient; two touching colliders use the mean of theirs.</summary>
    public float Friction { get => friction; set => friction = float.IsFinite(value) ? MathF.Max(0f, value) : friction; }

    /// <summary>0 (no bounce) … 1 (elastic); two touching colliders use the larger.</summary>
    public float Bounciness { get => bounciness; set => bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : bounciness; }

    /// <summary>The rigid body this collider moves with, or null when static.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>World bounds as of the last physics step (or registration).</summary>
    public Bounds Bounds { get { if (World == null) RefreshPoseNow(); return Box; } }

    // ---- World bookkeeping

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal int Id = -1;
    internal int StaticIndex = -1, MobileIndex = -1;
    internal Vector3 LocalPos;
    internal Quaternion LocalRot = Quaternion.Identity;
    internal Vector3 Scale = Vector3.One;
    internal int SeenVersion = int.MinValue;
    internal ShapePose Shape;
    internal Bounds Box;
    internal bool BadPoseLogged;
    /// <summary>A body-less collider that game code moves; it is handled with the moving colliders.</summary>
    internal bool Roams;
    internal int MovedStep = -1;
    internal float Reach;

    /// <summary>Whether the collider takes part in contacts and queries (wheels use their own ray).</summary>
    internal virtual bool IsSolid => true;

    /// <summary>Places the shape for an object at the given world pose and scale.</summary>
    internal abstract void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref ShapePose shape);

    /// <summary>Volume, centre (local to the collider's object, scaled) and inertia per unit mass about that centre, in the object's axes.</summary>
    internal abstract void MassProperties(Vector3 scale, out float volume, out Vector3 center, out Mat3 unitInertia);

    internal void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        BuildShape(position, rotation, Scale, ref Shape);
        Box = Shape.ComputeBounds();
    }

    internal void RefreshPoseNow()
    {
        Scale = Transform.LossyScale;
        SetWorldPose(Transform.Position, Transform.Rotation);
    }

    /// <summary>Called by subclasses when a size or flag changes.</summary>
    protected void ShapeChanged() => World?.ColliderChanged(this);

    void RefreshRegistration()
    {
        if (IsDestroyed) return;
        bool want = enabled && !GameObject.IsTemplate && GameObject.ActiveInHierarchy;
        if (want) Engine.Physics.Add(this);
        else World?.Remove(this);
    }

    protected override void OnActiveChanged(bool active) => RefreshRegistration();
    protected override void OnRemoved() => World?.Remove(this);

    protected override void OnCloned(Component original)
    {
        World = null; Body = null; Id = -1; StaticIndex = MobileIndex = -1; SeenVersion = int.MinValue; BadPoseLogged = false;
    }
}
