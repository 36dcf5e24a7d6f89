using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Records;

/// <summary>
/// Records the player vehicle's poses into a buffer sized once for the whole time limit, one sample every
/// <see cref="GhostPath.Interval"/> seconds of the level clock (the pose at that very clock time, between the
/// frames around it), from the clock's start until the clock stops or a finale's cut-scene begins. Nothing is
/// allocated while it records.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    public TimeController? timer;
    public GameObject? vehicle;

    public GhostPath? Path { get; private set; }

    float lastClock = -1f;
    Vector3 lastPosition;
    Quaternion lastRotation;

    protected override void Start()
    {
        if (timer == null) return;
        float limit = LevelClock.Limit(timer);
        Path = new GhostPath((int)MathF.Ceiling(limit / GhostPath.DefaultInterval) + 2);
    }

    protected override void LateUpdate()
    {
        if (Path == null || timer == null || vehicle == null || !LevelClock.Started(timer) || TimeController.isGamePaused) return;
        if (vehicle.GetComponent<FinaleCue>() is { CutSceneBegun: true }) return;
        float clock = LevelClock.Used(timer);
        var t = vehicle.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (lastClock < 0f)
        {
            Path.Add(position, rotation); // the pose the clock started on
            (lastClock, lastPosition, lastRotation) = (0f, position, rotation);
        }
        float span = clock - lastClock;
        for (float tick = Path.Count * Path.Interval; tick <= clock && Path.Count < Path.Capacity; tick = Path.Count * Path.Interval)
        {
            float f = span > 1e-6f ? Math.Clamp((tick - lastClock) / span, 0f, 1f) : 1f;
            Path.Add(Vector3.Lerp(lastPosition, position, f), Quaternion.Slerp(lastRotation, rotation, f));
        }
        (lastClock, lastPosition, lastRotation) = (clock, position, rotation);
    }
}
