using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

public class DestinationTests
{
    static GameObject Wall(Engine engine, string name, string tag = "Untagged")
    {
        var wall = new GameObject(engine, name) { Tag = tag };
        wall.Transform.Position = new Vector3(0, 1, 6);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 2, 0.5f);
        return wall;
    }

    static GameObject WalkingDog(Engine engine, Vector3 goal) => WalkingDog(engine, new GameObject(engine, "Inside") { Transform = { Position = goal } });

    /// <summary>The levels' own walking dog, set off towards its goal.</summary>
    static GameObject WalkingDog(Engine engine, GameObject goal)
    {
        var dog = DogCargo.Walker(engine, "Dog", 0, goal);
        dog.Transform.Position = new Vector3(0, 0.6f, 0);
        dog.GetComponent<WalkToTarget>()!.Enabled = true;
        return dog;
    }

    [Theory]
    [InlineData("Destination", true)]
    [InlineData("destination", false)]
    [InlineData("Destination (1)", false)]
    public void TheDogWinsOnlyAtTheKennelDoorNamedDestination(string door, bool wins)
    {
        var e = LevelKit.Start(7, engine =>
        {
            Wall(engine, door);
            WalkingDog(engine, new Vector3(0, 0, 20));
        });
        e.Run(4f);
        Assert.Equal(wins, e.Shown("success"));
        Assert.Equal(!wins, e.Shown("GameControls"));
        Assert.Equal(wins ? 1 : 0, e.Prefs.GetInt("Dog1"));
    }

    /// <summary>
    /// Something in the dog's way to the door (a knocked barrel, say): square across its path, a little to one
    /// side, or with a wall closing the side the dog tries first, so it has to go round the other way.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.3f, false)]
    [InlineData(-0.3f, false)]
    [InlineData(0f, true)]
    public void A_dog_held_up_on_its_way_to_the_door_goes_round_and_wins(float offset, bool blockedRight)
    {
        var e = LevelKit.Start(7, engine =>
        {
            var door = Wall(engine, "Destination");
            Block(engine, new Vector3(offset, 0.5f, 3f), new Vector3(1.2f, 1f, 0.8f));
            if (blockedRight) Block(engine, new Vector3(offset + 0.75f, 0.5f, 1.5f), new Vector3(0.3f, 1f, 3f));
            WalkingDog(engine, door);
        });
        e.Run(12f);
        Assert.True(e.Shown("success"));
    }

    /// <summary>
    /// A prisoner let off at the jail with something square in the way to its gate (the corner of a bus stopped turned
    /// round in the yard): it steps round it and reaches the gate, instead of running on the spot until time is up.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void A_prisoner_held_up_on_the_run_to_the_jail_goes_round_and_wins(float offset)
    {
        var e = LevelKit.Start(16, engine =>
        {
            var gate = Wall(engine, "destination");
            Block(engine, new Vector3(offset, 1f, 3f), new Vector3(2.4f, 2f, 0.8f));
            var man = new GameObject(engine, "Prisoner");
            man.Transform.Position = new Vector3(0, 1, 0);
            man.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 0.6f);
            man.AddComponent<Rigidbody>().UseGravity = false;
            var p = man.AddComponent<PrisnorDetection>();
            p._particles = new GameObject(engine, "_particles");
            p._particles.SetActive(false);
            man.AddComponent<RunToTarget>().target = gate;
        });
        e.Run(12f);
        Assert.True(e.Shown("success"));
    }

    static void Block(Engine engine, Vector3 at, Vector3 size)
    {
        var block = new GameObject(engine, "Barrel");
        block.Transform.Position = at;
        block.AddComponent<BoxCollider>().Size = size;
    }

    static Engine Prisoner(string name, string tag = "Untagged") => LevelKit.Start(16, engine =>
    {
        Wall(engine, name, tag);
        var man = new GameObject(engine, "Prisoner");
        man.Transform.Position = new Vector3(0, 1, 0);
        man.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 0.6f);
        var body = man.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 4);
        var p = man.AddComponent<PrisnorDetection>();
        p._particles = new GameObject(engine, "_particles");
        p._particles.SetActive(false);
    });

    /// <summary>
    /// Name and tag act independently: the third case both wins and warns, the fourth warns without
    /// winning. The capital D that the dog needs does nothing for a prisoner.
    /// </summary>
    [Theory]
    [InlineData("destination", "Untagged", true, false)]
    [InlineData("Destination", "Untagged", false, false)]
    [InlineData("destination", "Warn", true, true)]
    [InlineData("Fence", "Warn", false, true)]
    public void APrisonerWinsAtTheLowerCaseDestinationAndWarnsOnWarnObjects(string name, string tag, bool wins, bool warns)
    {
        var e = Prisoner(name, tag);
        e.Find<Rigidbody>("Prisoner").Velocity = new Vector3(0, 0, 4);
        e.Run(2f);
        Assert.Equal(wins, e.Shown("success"));
        Assert.Equal(wins, e.Find<Rigidbody>("Prisoner").IsKinematic);
        Assert.Equal(warns, e.Shown("_particles"));
        Assert.Equal(wins ? 1 : 0, e.Prefs.GetInt("Prisnor1"));
    }

    [Fact]
    public void APrisonerBoardsTheBus()
    {
        var e = Prisoner("Bus");
        e.Find<Rigidbody>("Prisoner").Velocity = new Vector3(0, 0, 4);
        e.Run(2f);
        // Boarding takes the prisoner out of the scene, but one prisoner aboard does not win the
        // level here.
        Assert.False(e.Obj("Prisoner").ActiveSelf);
        Assert.False(e.Shown("success"));
    }
}
