namespace Haulway.Platform.Physics;

/// <summary>Base of every collision shape. Colliders without a rigid body above them are static.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }
    public bool Enabled { get; set; } = true;
}
