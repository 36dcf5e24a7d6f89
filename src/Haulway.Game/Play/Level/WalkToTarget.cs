using System.Numerics;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Timing;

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
    float blocked, detour;
    int side = 1;

    /// <summary>How long a figure pushes on before it steps round, and for how long it steps aside.</summary>
    const float PatienceSeconds = 0.4f, DetourSeconds = 0.8f;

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
        Vector3 step = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) * speed * dt : Vector3.Zero;
        if (detour > 0f)
        {
            detour -= dt;
            step = Vector3.Transform(step, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 75f * Mathf.Deg2Rad));
        }
        vertical -= gravity * dt;
        if (controller.IsGrounded && vertical < 0f) vertical = -0.5f;
        Vector3 from = Transform.Position;
        controller.Move(step + new Vector3(0f, vertical * dt, 0f));
        if (step != Vector3.Zero) Transform.Rotation = Vec.LookRotation(step);
        WatchProgress(Transform.Position - from, step, dt);
    }

    void WatchProgress(Vector3 moved, Vector3 step, float dt)
    {
        moved.Y = 0f;
        bool stuck = step != Vector3.Zero && moved.Length() < 0.25f * step.Length();
        blocked = stuck ? blocked + dt : 0f;
        if (blocked < PatienceSeconds) return;
        blocked = 0f;
        // Held up again while stepping aside: that side is blocked, try the other.
        if (detour > 0f) side = -side;
        detour = DetourSeconds;
    }
}
