using System.Collections;
using System.Numerics;
using Haulway.Game.Scenes.Levels;
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;
using Haulway.Platform.Timing;

namespace Haulway.Game.Play.Cameras;

/// <summary>
/// The main chase camera: trails its target from behind and above with damped heading and height, never inside
/// a solid thing or under the ground (<see cref="ClearView"/>). The level logic may point it at another object by
/// writing <see cref="target"/>, <see cref="distance"/> and <see cref="height"/>.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    public const string StartingViewName = "StartingView";
    public const float InnerDistance = 0.46f, InnerHeight = 0.17f;
    public const float FinaleDistance = 16f, FinaleHeight = 1.6f;

    public GameObject? target;
    /// <summary>Alternative targets; entry 0 is the inner-view anchor.</summary>
    public List<GameObject?> cameraSwitchView = new();
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public GameObject? ChangeViewObj;
    /// <summary>
    /// While the camera keeps the chase view it was fitted with (<see cref="FitChase"/>: that vehicle, distance and
    /// height), it looks at the point this far ahead of the vehicle rather than at the vehicle itself, so the road
    /// ahead shows over a tall load; any other view the level gives it is looked at straight.
    /// </summary>
    public float lookAhead;
    public GameObject? aheadOf;
    (float Distance, float Height) aheadView;

    /// <summary>The chase view of a vehicle: how far behind and over it, and how far ahead of it to look.</summary>
    public void FitChase(GameObject vehicle, float chaseDistance, float chaseHeight, float ahead)
    {
        target = vehicle;
        aheadOf = vehicle;
        distance = chaseDistance;
        height = chaseHeight;
        lookAhead = ahead;
        aheadView = (distance, height);
    }

    /// <summary>Scales the chase view (the player's chase distance option).</summary>
    public void ScaleChase(float k)
    {
        if (aheadOf != null) FitChase(aheadOf, distance * k, height * k, lookAhead * k);
        else { distance *= k; height *= k; }
    }

    bool LooksAhead => lookAhead != 0f && aheadOf != null && target == aheadOf && (distance, height) == aheadView;

    readonly ClearView clear = new();

    // What the inner view replaced, so that leaving it brings the chase view back.
    (GameObject? Target, float Distance, float Height)? beforeInnerView;

    /// <summary>Seconds after which a parking finale cuts to the starting view, from the level table.</summary>
    public static float? FinaleCutDelay(int buildIndex) => LevelTable.At(buildIndex)?.CutDelay;

    protected override void Start()
    {
        Engine.Services.App.KeepScreenOn = true;
        ChangeViewObj = Engine.Find(StartingViewName);
        if (FinaleCutDelay(SceneManager.ActiveSceneIndex) is float t) StartCoroutine(ChangeView(t));
    }

    public IEnumerator ChangeView(float t)
    {
        yield return new WaitForSeconds(t);
        target = ChangeViewObj;
        distance = FinaleDistance;
        height = FinaleHeight;
    }

    public void ChangeDiamention()
    {
        beforeInnerView ??= (target, distance, height);
        target = cameraSwitchView.Count > 0 ? cameraSwitchView[0] : target;
        distance = InnerDistance;
        height = InnerHeight;
    }

    /// <summary>
    /// Leaves the inner view: the target, distance and height it replaced come back, unless the level has pointed
    /// the camera elsewhere meanwhile (a finale cut); then that later view stays.
    /// </summary>
    public void OrignalDiamention()
    {
        if (beforeInnerView is not var (t, d, h)) return;
        beforeInnerView = null;
        if (!InInnerView) return;
        target = t;
        distance = d;
        height = h;
    }

    /// <summary>Whether the camera rides on the inner-view anchor (the driver's view).</summary>
    public bool InInnerView => cameraSwitchView.Count > 0 && target != null && target == cameraSwitchView[0]
        && distance == InnerDistance && height == InnerHeight;

    /// <summary>Puts the camera straight behind and above its target at once, as the follow would settle (after a lift).</summary>
    public void SnapBehind()
    {
        if (target == null || target.IsDestroyed || InInnerView) return;
        var goal = target.Transform;
        Place(goal, goal.EulerAngles.Y, goal.Position.Y + height);
    }

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        var goal = target.Transform;
        float dt = Time.DeltaTime;
        if (InInnerView)
        {
            // The anchor is the driver's eye: sitting behind it and looking at it would put the camera inside
            // the cab, so the driver's view is taken from the anchor itself, looking the way the vehicle points.
            Transform.SetPositionAndRotation(goal.Position, goal.Rotation);
            return;
        }

        float wantedHeading = goal.EulerAngles.Y;
        float wantedHeight = goal.Position.Y + height;
        float heading = Mathf.LerpAngle(Transform.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        float camHeight = Mathf.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        Place(goal, heading, camHeight);
    }

    void Place(Transform goal, float heading, float camHeight)
    {
        Vector3 position = goal.Position - Vec.Euler(0f, heading, 0f).Rotate(Vec.Forward) * distance;
        position.Y = camHeight;
        Transform.Position = clear.Outside(Engine.Physics, position, goal.Position, goal);
        Transform.LookAt(LooksAhead ? goal.Position + Vec.Euler(0f, heading, 0f).Rotate(Vec.Forward) * lookAhead : goal.Position);
    }
}
