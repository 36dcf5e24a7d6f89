using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// On a prison bus: stopped in the jail's yard with every prisoner on board, the bus is held, the controls are
/// hidden and the prisoners get off by its door and run for the jail's "destination", the camera on the first.
/// With prisoners still to pick up the yard does nothing; the arrow points back to them.
/// </summary>
public sealed class JailDropOff : Behaviour
{
    public PrisonerRoster? roster;
    /// <summary>
    /// Where the first prisoner steps off, in the bus's own space, with the jail's gate ahead and to the left; the others
    /// behind, one after another. With the gate to the right or behind (a bus turned round in the yard) they step off on
    /// that side and towards that end, so they never have the bus between them and the gate.
    /// </summary>
    public Vector3 exit = new(-2.2f, -0.9f, 2.5f);
    public float spacing = 1.2f;
    public float cameraDistance = 11f, cameraHeight = 6f;

    public bool Unloaded { get; private set; }

    protected override void OnTriggerStay(Collider other)
    {
        if (Unloaded || roster == null || !roster.AllAboard || roster.Total == 0 || other.GameObject.Name != CargoUnload.DeliveryZone) return;
        if (!StoppedVehicle.Stopped(GameObject)) return;
        Unloaded = true;
        roster.Delivered = true;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        LevelRules.DialogsByTag(Engine)?.HideUI();

        Vector3 gate = roster.jail != null ? Transform.InverseTransformPoint(roster.jail.Transform.Position) : new Vector3(exit.X, 0f, exit.Z);
        Vector3 step = new(MathF.Abs(exit.X) * (gate.X < 0f ? -1f : 1f), exit.Y, MathF.Abs(exit.Z) * (gate.Z < 0f ? -1f : 1f));
        Vector3 along = Transform.Forward * (gate.Z < 0f ? -1f : 1f);
        GameObject? first = null;
        int i = 0;
        foreach (var stop in roster.pickUps)
            foreach (var prisoner in stop.prisoners)
            {
                if (prisoner.IsDestroyed || prisoner.ActiveSelf) continue;
                Vector3 at = Transform.TransformPoint(step) - along * (i++ * spacing);
                prisoner.Transform.SetPositionAndRotation(at, Transform.Rotation);
                prisoner.SetActive(true);
                var run = prisoner.GetComponent<RunToTarget>();
                if (run != null) { run.target = roster.jail; run.Enabled = true; }
                first ??= prisoner;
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
