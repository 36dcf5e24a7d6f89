using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The people of the prisoner levels: a prisoner in orange who runs where he is sent (<see cref="RunToTarget"/>)
/// on an upright rigid body, boarding on touching a "Bus" and winning at the "destination"
/// (<see cref="PrisnorDetection"/>); and the guard who waits with each group.
/// </summary>
public static class Prisoners
{
    public const float RunSpeed = 4.5f;

    public static GameObject Prisoner(Engine engine, string name, int look, Vector3 at, float heading)
    {
        var man = PersonFigure.Create(engine, name, PersonFigure.Outfit.Prisoner, look);
        man.Transform.SetPositionAndRotation(at + new Vector3(0, 0.05f, 0), Vec.Euler(0, heading, 0));
        var body = man.AddComponent<Rigidbody>();
        body.Mass = 75f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = man.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var sparks = WarningParticles.Create(man.Transform, new Vector3(0, 2.1f, 0));
        man.AddComponent<PrisnorDetection>()._particles = sparks;
        var run = man.AddComponent<RunToTarget>();
        run.speed = RunSpeed;
        run.Enabled = false;
        man.AddComponent<DrawnNear>();
        return man;
    }

    /// <summary>A guard standing by a pick-up, solid so the bus cannot drive through him.</summary>
    public static GameObject Guard(Engine engine, string name, Vector3 at, float heading, PersonFigure.Outfit outfit = PersonFigure.Outfit.Guard)
    {
        var man = PersonFigure.Create(engine, name, outfit);
        man.Transform.SetPositionAndRotation(at, Vec.Euler(0, heading, 0));
        var capsule = man.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        man.AddComponent<DrawnNear>();
        return man;
    }
}
