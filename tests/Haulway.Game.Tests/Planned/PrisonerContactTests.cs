/*
 * Builds a one-scene world with a floor, one box and a prisoner who runs at it, then checks what
 * the contact does to him. RunInto sets the scene up and gives the box the name and tag under
 * test, since these decide the outcome. The tests step the engine until he has hit the box and
 * read his active state, his body and his warning particles.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Planned;

/// <summary>A prisoner running into one thing: only the "Bus" takes him aboard, only the "destination" holds him, a "Warn" object warns.</summary>
public class PrisonerContactTests
{
    static (Engine Engine, GameObject Prisoner) RunInto(string name, string tag = "Untagged")
    {
        // Assigned inside the scene's build callback, so it is set only once the GameRun below has
        // built the scene.
        GameObject? prisoner = null;
        var scenes = TestScenes.Uniform(1, (engine, _) =>
        {
            var ground = new GameObject(engine, "Ground");
            var floor = ground.AddComponent<BoxCollider>();
            // A floor 1 m thick centred at -0.5 has its top at height zero, where the prisoner is
            // placed.
            floor.Size = new Vector3(60, 1, 60);
            floor.Center = new Vector3(0, -0.5f, 0);
            var thing = new GameObject(engine, name) { Tag = tag };
            // The box is 1 m deep, so its near face is 7.5 m from him, and at 1.2 m up its 2.4 m
            // of height reach down to the floor.
            thing.Transform.Position = new Vector3(0, 1.2f, 8);
            thing.AddComponent<BoxCollider>().Size = new Vector3(3, 2.4f, 1);
            prisoner = Prisoners.Prisoner(engine, "Prisoner", 0, Vector3.Zero, 0f);
            var run = prisoner.GetComponent<RunToTarget>()!;
            run.target = thing;
            run.Enabled = true;
        });
        var e = new GameRun(0, scenes: scenes).Engine;
        return (e, prisoner!);
    }

    /// <summary>
    /// The rows that differ only in the case of a letter show that the names are matched exactly.
    /// </summary>
    [Theory]
    [InlineData("Bus", false, false)]
    [InlineData("Van", true, false)]
    [InlineData("bus", true, false)]
    [InlineData("destination", true, true)]
    [InlineData("Destination", true, false)]
    public void OnlyTheBusTakesHimAboardAndOnlyTheDestinationHoldsHim(string name, bool stillOut, bool held)
    {
        var (e, prisoner) = RunInto(name);
        e.Run(3f);
        // Without this check the rows that expect nothing to happen would also pass if he had
        // never reached the box.
        Assert.True(e.Log.Contains("in col " + name), $"the prisoner never touched '{name}'");
        Assert.Equal(stillOut, prisoner.ActiveSelf);
        Assert.Equal(held, prisoner.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void BumpingIntoAWarnObjectShowsTheWarningForThreeSeconds()
    {
        var (e, prisoner) = RunInto("Cone", tag: "Warn");
        var sparks = prisoner.Transform.Find("_particles")!.GameObject;
        e.StepUntil(() => sparks.ActiveSelf, 4f);
        // Without a target he stops running at the cone, so further bumps do not blur the timing
        // of the warning.
        prisoner.GetComponent<RunToTarget>()!.target = null;
        // Checked after 2.8 s and again after 3.2 s, on both sides of the three seconds.
        e.Run(2.8f);
        Assert.True(sparks.ActiveSelf, "the warning went out before three seconds");
        e.Run(0.4f);
        Assert.False(sparks.ActiveSelf, "the warning was still showing after three seconds");
        Assert.True(prisoner.ActiveSelf);
    }
}
