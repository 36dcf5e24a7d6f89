using System.Numerics;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Walks a figure with a character controller straight to a target object, facing where it goes and
/// playing its walk clip. Disabled in the scene; enabling it sets the figure off with a little hop (down
/// from a vehicle, say). A figure held up by something in its way (a barrel knocked into its path) steps
/// round it, to one side and then, if that is blocked too, to the other.
/// </summary>
public sealed class WalkToTarget : Behaviour
{
    public GameObject? target;
    public float speed = 2.5f;
    public float jumpSpeed = 2.5f;
    public float gravity = 9.81f;
    public string clip = FigureClips.Walk;

    float vertical;
    readonly StepRound round = new();

    protected override void OnEnable()
    {
        vertical = jumpSpeed;
        GetComponentInChildren<Animator>(true)?.CrossFade(clip);
    }

    protected override void Update()
    {
        var controller = GetComponent<CharacterController>();
        if (controller == null || target == null || target.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Vector3 to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        Vector3 step = round.Steer(to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) * speed * dt : Vector3.Zero, dt);
        vertical -= gravity * dt;
        if (controller.IsGrounded && vertical < 0f) vertical = -0.5f;
        Vector3 from = Transform.Position;
        controller.Move(step + new Vector3(0f, vertical * dt, 0f));
        if (step != Vector3.Zero) Transform.Rotation = Vec.LookRotation(step);
        round.Watch(Transform.Position - from, step, dt);
    }
}
