/*
 * Carries one controller touch to its receiver; GameObject, Transform and Rigidbody are read
 * through Collider at the time of access, so Collider must be set before any of the three is used.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>What a character controller touched while moving.</summary>
public sealed class ControllerColliderHit
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public CharacterController Controller { get; internal set; } = null!;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 MoveDirection { get; internal set; }
    public float MoveLength { get; internal set; }
}
