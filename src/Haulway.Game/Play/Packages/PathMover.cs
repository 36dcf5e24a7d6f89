using System.Numerics;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Packages;

/// <summary>
/// Moves its object through a list of world points at <see cref="speed"/> units per second of game time,
/// turning to face the way it goes. Disabled in the scene; it sets off when enabled (after
/// <see cref="startDelay"/>), and a new speed applies at once. An animator on the object, if any, walks while
/// it moves and idles when it stops.
/// </summary>
public sealed class PathMover : Behaviour
{
    /// <summary>The points, in order. When empty on start they are read from the children of <see cref="path"/>.</summary>
    public List<Vector3> waypoints = new();
    public GameObject? path;
    public float speed = 3f;
    public float startDelay;
    /// <summary>Start again from the first point after the last one.</summary>
    public bool loop;
    public bool faceMovement = true;
    /// <summary>Whether it also tilts with the slope of its way (a car rolling down a ramp), not only turns.</summary>
    public bool pitchWithSlope;
    /// <summary>The first legs of the path (up to this waypoint) are driven in reverse: the object faces away from where it goes.</summary>
    public int reverseLegs;
    /// <summary>Degrees per second the heading may turn; 0 turns at once.</summary>
    public float turnRate = 360f;
    public string moveClip = FigureClips.Walk;
    public string stopClip = FigureClips.Idle;

    int next;
    float waited;
    Animator? animator;

    public int NextWaypoint => next;
    public bool Finished { get; private set; }
    public float Speed => speed;

    /// <summary>Changes the speed of the running path at once.</summary>
    public void ChangeSpeed(float newSpeed) => speed = newSpeed;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        if (waypoints.Count == 0 && path != null)
            foreach (var point in path.Transform.Children) waypoints.Add(point.Position);
    }

    protected override void OnEnable()
    {
        waited = 0f;
        if (!Finished && waypoints.Count > 0) animator?.CrossFade(moveClip);
    }

    protected override void Update()
    {
        if (Finished || waypoints.Count == 0) return;
        float dt = Time.DeltaTime;
        if (waited < startDelay) { waited += dt; return; }

        float step = speed * dt;
        Vector3 position = Transform.Position;
        while (step > 0f && !Finished)
        {
            Vector3 goal = waypoints[next];
            float left = Vector3.Distance(position, goal);
            if (left > step)
            {
                Vector3 direction = (goal - position) / left;
                position += direction * step;
                Face(direction, dt);
                break;
            }
            position = goal;
            step -= left;
            Advance();
        }
        Transform.Position = position;
    }

    void Advance()
    {
        next++;
        if (next < waypoints.Count) return;
        if (loop) { next = 0; return; }
        next = waypoints.Count - 1;
        Finished = true;
        animator?.CrossFade(stopClip);
    }

    void Face(Vector3 direction, float dt)
    {
        if (!faceMovement) return;
        Vector3 flat = pitchWithSlope ? direction : new(direction.X, 0f, direction.Z);
        if (next < reverseLegs) flat = -flat;
        if (flat.LengthSquared() < 1e-6f) return;
        Quaternion wanted = Vec.LookRotation(flat);
        Transform.Rotation = turnRate <= 0f ? wanted : Vec.RotateTowards(Transform.Rotation, wanted, turnRate * dt);
    }
}
