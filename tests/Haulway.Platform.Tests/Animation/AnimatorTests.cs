/*
 * Plays animation clips on a small dog rig and checks fade weights, clip time and the pose of its
 * one leg. Dog builds a fresh engine, animator and leg for each test. The tests then start a clip,
 * step time with Run in frames of 1/60 s, and read the result, so each expected value follows from
 * a frame count.
 */
using System.Numerics;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;

namespace Haulway.Platform.Tests.Animation;

[Collection("Media")]
public class AnimatorTests
{
    static (Engine, Animator, Transform leg) Dog()
    {
        var engine = new Engine(new EngineOptions());
        // The batch holds Awake back until EndBatch, so the animator wakes with its clips already
        // added.
        engine.BeginBatch();
        var dog = new GameObject(engine, "Dog");
        var leg = new GameObject("LegFL", dog.Transform).Transform;
        leg.LocalPosition = new Vector3(0.2f, 0.5f, 0.4f);
        var anim = dog.AddComponent<Animator>();
        anim.AddClips(FigureClips.All());
        engine.EndBatch();
        return (engine, anim, leg);
    }

    static void Run(Engine e, int frames) { for (int i = 0; i < frames; i++) e.Frame(1 / 60f); }

    [Fact]
    public void StartsIdleAndACrossFadeBlendsTheWeightsOverItsLength()
    {
        var (engine, anim, _) = Dog();
        Assert.Equal("Idle", anim.CurrentClip);
        Assert.Equal(1f, anim.GetWeight("Idle"));
        anim.CrossFade("Walk", 0.5f);
        // 15 frames are 0.25 s, half of the 0.5 s fade.
        Run(engine, 15);
        Assert.Equal(0.5f, anim.GetWeight("Walk"), 2);
        Assert.Equal(0.5f, anim.GetWeight("Idle"), 2);
        // 31 frames in total, one more than the fade needs, so rounding in the summed time cannot
        // leave a weight just short of its end.
        Run(engine, 16);
        Assert.Equal(1f, anim.GetWeight("Walk"));
        Assert.Equal(0f, anim.GetWeight("Idle"));
        Assert.Equal("Walk", anim.CurrentClip);
    }

    [Fact]
    public void WalkingSwingsTheLegAboutItsHipAndSpeedScalesTheCycle()
    {
        var (engine, anim, leg) = Dog();
        anim.Play("Walk");
        var angles = new List<float>();
        // Samples every frame for a second, since a single sample could catch the leg in
        // mid-swing; the widest angle is what counts.
        for (int i = 0; i < 60; i++) { Run(engine, 1); angles.Add(Vec.Angle(Quaternion.Identity, leg.LocalRotation)); }
        Assert.InRange(angles.Max(), 20f, 26f);
        Assert.Equal(new Vector3(0.2f, 0.5f, 0.4f), leg.LocalPosition);   // swings, does not drift

        var walkTime = anim["Walk"]!.Time;
        anim["Walk"]!.Speed = 6f;
        // 10 frames at speed 6 are 10/60 × 6 = 1 s of clip time.
        Run(engine, 10);
        Assert.Equal(walkTime + 1f, anim["Walk"]!.Time, 3);
    }

    [Fact]
    public void AnUnknownClipIsLoggedAndChangesNothing()
    {
        var (engine, anim, _) = Dog();
        Assert.False(anim.CrossFade("Fly"));
        Assert.Equal("Idle", anim.CurrentClip);
        Assert.True(engine.Log.Contains("no animation clip named 'Fly'"));
    }

    [Fact]
    public void PausedTimeHoldsThePoseAndACopyAnimatesItsOwnLimbs()
    {
        var (engine, anim, leg) = Dog();
        anim.Play("Run");
        Run(engine, 7);
        engine.Time.TimeScale = 0;
        var held = leg.LocalRotation;
        Run(engine, 5);
        Assert.Equal(held, leg.LocalRotation);
        engine.Time.TimeScale = 1;

        // The copy is taken while Run plays and starts out on that clip; switching it to Idle must
        // leave the first animator's weight and leg alone.
        var copy = engine.Instantiate(anim.GameObject);
        var copyAnim = copy.GetComponent<Animator>()!;
        var copyLeg = copy.Transform.Find("LegFL")!;
        Assert.Equal("Run", copyAnim.CurrentClip);
        copyAnim.Play("Idle");
        Run(engine, 3);
        Assert.Equal(1f, anim.GetWeight("Run"));
        Assert.NotEqual(leg.LocalRotation, copyLeg.LocalRotation);
    }
}
