using System.Numerics;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Runs a figure with a rigid body straight at a target object: each physics step its body is given the
/// running speed towards the target over the ground (gravity keeps its fall), and it turns to face where it
/// runs. Disabled in the scene; enabling it sets the figure off with its run clip; with no target, or once it
/// stands within <see cref="arrive"/> of it, the figure stops and idles.
/// </summary>
public sealed class RunToTarget : Behaviour
{
    public GameObject? target;
    public float speed = 4.5f;
    public float arrive = 0.4f;
    public string clip = FigureClips.Run;

    Animator? animator;
    bool moving;
    readonly StepRound round = new();
    Vector3 lastPosition, lastRun;

    protected override void Awake() => animator = GetComponentInChildren<Animator>(true);

    protected override void OnEnable() => moving = false;

    protected override void OnDisable()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        if (moving) animator?.CrossFade(FigureClips.Idle);
        moving = false;
    }

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic) return;
        Vector3 to = target == null || target.IsDestroyed ? Vector3.Zero : target.Transform.Position - Transform.Position;
        to.Y = 0f;
        bool go = to.Length() > arrive;
        float dt = Time.FixedDeltaTime;
        // Held up since the last step (the corner of the bus it got off, another figure)? Step round it.
        if (moving) round.Watch(Transform.Position - lastPosition, lastRun * dt, dt);
        Vector3 run = go ? round.Steer(Vector3.Normalize(to) * speed, dt) : Vector3.Zero;
        lastPosition = Transform.Position;
        lastRun = run;
        body.Velocity = new Vector3(run.X, body.Velocity.Y, run.Z);
        if (go) Transform.Rotation = Vec.LookRotation(run);
        if (go != moving) animator?.CrossFade(go ? clip : FigureClips.Idle);
        moving = go;
    }
}
