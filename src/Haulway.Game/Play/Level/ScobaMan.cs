/*
 * Each physics step measures the straight-line distance to the player and sets the swim clip's
 * rate and the path mover's speed afresh from it, so both drop back once the player leaves the
 * radius.
 */
using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;

namespace Haulway.Game.Play.Level;

/// <summary>A swimmer on a waypoint path that speeds up while the player is within its alarm radius.</summary>
public sealed class ScobaMan : Behaviour
{
    public const float AlarmAnimationSpeed = 6f, AlarmPathSpeed = 6.5f;

    public GameObject? player;
    public float distance;
    public float speed;

    PathMover? mover;

    protected override void Start()
    {
        mover = GetComponent<PathMover>();
        // Replaces any preset value with the mover's own pace, read before the first ChangeSpeed
        // so there is a calm speed to return to.
        if (mover != null) speed = mover.speed;
        DistanceText.Prepare();
    }

    protected override void FixedUpdate()
    {
        if (player == null) return;
        float d = Vector3.Distance(Transform.Position, player.Transform.Position);
        Debug.Log(DistanceText.Of(d));
        // Strict: with a radius of 10, 9.9 alarms the swimmer and exactly 10 does not.
        bool near = d < distance;
        Swim(near ? AlarmAnimationSpeed : 1f);
        mover?.ChangeSpeed(near ? AlarmPathSpeed : speed);
        Debug.Log("inside");
    }

    void Swim(float animationSpeed)
    {
        var animator = GetComponentInChildren<Animator>(true);
        if (animator == null) return;
        // Called every physics step, so the fade is requested only when another clip is current.
        if (animator.CurrentClip != FigureClips.Swimming) animator.CrossFade(FigureClips.Swimming);
        var state = animator[FigureClips.Swimming];
        if (state != null) state.Speed = animationSpeed;
    }
}
