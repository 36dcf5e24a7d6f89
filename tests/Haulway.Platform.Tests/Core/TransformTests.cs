/*
 * Fixes the conventions of the transform and math helpers: the order and direction of rotations,
 * how world poses follow from parents, and how the scalar easing functions clamp and wrap. The
 * pose tests build small object trees in a fresh engine and read positions and axes straight after
 * setting them, without running a frame. Vectors are compared through Near, since rotations leave
 * small float errors.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    [InlineData(80, 0, 300)]
    public void EulerAnglesRoundTripAndApplyZThenXThenY(float x, float y, float z)
    {
        var q = Vec.Euler(x, y, z);
        var back = Vec.Euler(q.ToEuler());
        // Rotations are compared instead of angle triples, because different triples can describe
        // the same rotation.
        Assert.True(Vec.Angle(q, back) < 0.05f, $"{q.ToEuler()}");
        // In a quaternion product the rightmost factor acts first, hence Z, then X, then Y.
        var manual = Vec.AngleAxis(y, Vec.Up) * Vec.AngleAxis(x, Vec.Right) * Vec.AngleAxis(z, Vec.Forward);
        Assert.True(Vec.Angle(q, manual) < 0.01f);
    }

    [Fact]
    public void YawRightTurnsForwardTowardPlusX()
    {
        var engine = new Engine(new EngineOptions());
        var go = new GameObject(engine, "t");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vec.Right, go.Transform.Forward);
        Near(Vec.Back, go.Transform.Right);
        go.Transform.EulerAngles = new Vector3(30, 0, 0); // positive pitch tips the nose down
        // A pitch of 30 degrees gives Y = -sin 30 = -0.5; the bound leaves room for rounding.
        Assert.True(go.Transform.Forward.Y < -0.49f);
    }

    [Fact]
    public void ChildWorldPoseFollowsParentAndSetParentKeepsWorldPose()
    {
        var engine = new Engine(new EngineOptions());
        var parent = new GameObject(engine, "p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then
        // moved by the parent's 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vec.Right, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        parent.Transform.Position = new Vector3(0, 5, 0); // cached world pose must refresh
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        var other = new GameObject(engine, "o");
        other.Transform.Position = new Vector3(-3, 0, 0);
        Vector3 before = child.Transform.Position;
        child.Transform.SetParent(other.Transform, worldPositionStays: true);
        Near(before, child.Transform.Position);
        Near(Vec.Right, child.Transform.Forward);
        // The child now hangs under other, so this call would close a loop in the hierarchy and
        // has to throw.
        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetKeepingUpUpward()
    {
        var engine = new Engine(new EngineOptions());
        var go = new GameObject(engine, "cam");
        go.Transform.Position = new Vector3(0, 10, -10);
        go.Transform.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), go.Transform.Forward);
        Assert.True(go.Transform.Up.Y > 0);
        // A level right axis means that the view has no roll.
        Assert.True(MathF.Abs(go.Transform.Right.Y) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void ApproachMovesByAtMostTheStep(float x, float t, float d, float expected) =>
        Assert.Equal(expected, Mathf.Approach(x, t, d));

    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    public void LerpAngleTakesTheShorterWay(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathf.LerpAngle(a, b, t), 3);

    [Fact]
    public void PingPongAndRepeatWrap()
    {
        Assert.Equal(1f, Mathf.Repeat(5f, 2f), 4);
        // Negative input wraps upwards into the range: -0.5 + 2 = 1.5.
        Assert.Equal(1.5f, Mathf.Repeat(-0.5f, 2f), 4);
        // PingPong runs up to the length and back: 1.5 is 0.5 past the top, so 1 - 0.5; 2.25 is
        // 0.25 into the next round.
        Assert.Equal(0.5f, Mathf.PingPong(1.5f, 1f), 4);
        Assert.Equal(0.25f, Mathf.PingPong(2.25f, 1f), 4);
    }

    [Fact]
    public void SmoothDampConvergesWithoutOvershoot()
    {
        float v = 0, x = 0, vel = 0;
        float max = 0;
        // The velocity in vel must be carried from call to call. 600 steps of 1/60 s make 10 s,
        // far longer than the 0.3 s smoothing time, and max keeps the highest value so that an
        // overshoot which later settles is still caught.
        for (int i = 0; i < 600; i++) { x = Mathf.SmoothDamp(x, 10f, ref vel, 0.3f, 1f / 60f); max = MathF.Max(max, x); }
        Assert.Equal(10f, x, 3);
        Assert.True(max <= 10f + 1e-4f);
        Assert.Equal(0f, v);
    }
}
