using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// On the player's vehicle: arriving in the delivery zone stops the vehicle, hides the controls, lets the
/// animals out of the back and sends them walking to their destination, with the camera on the first of them.
/// </summary>
public sealed class CargoUnload : Behaviour
{
    public const string DeliveryZone = "DeliveryZone";

    /// <summary>The animals riding in the back, inactive until they are let out.</summary>
    public List<GameObject?> cargo = new();
    /// <summary>Where the first animal comes out, in the vehicle's own space; the others follow it, one behind the other.</summary>
    public Vector3 exit = new(-1.9f, 0f, 0f);
    public float spacing = 1.3f;
    public float cameraDistance = 7f, cameraHeight = 3.5f;

    public bool Unloaded { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Unloaded || other.GameObject.Name != DeliveryZone) return;
        Unloaded = true;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            if (!body.IsKinematic) body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        LevelRules.DialogsByTag(Engine)?.HideUI();

        GameObject? first = null;
        for (int i = 0; i < cargo.Count; i++)
        {
            var animal = cargo[i];
            if (animal == null) continue;
            animal.Transform.SetParent(null, true);
            Vector3 at = Transform.TransformPoint(exit) - Transform.Forward * (i * spacing);
            animal.Transform.SetPositionAndRotation(new Vector3(at.X, Transform.Position.Y, at.Z), Transform.Rotation);
            animal.SetActive(true);
            LevelRules.Enable<WalkToTarget>(animal);
            LevelRules.Enable<OnFootControl>(animal);
            first ??= animal;
        }
        var follow = LevelRules.FollowCamera(Engine);
        if (follow != null && first != null)
        {
            follow.target = first;
            follow.distance = cameraDistance;
            follow.height = cameraHeight;
        }
    }
}
