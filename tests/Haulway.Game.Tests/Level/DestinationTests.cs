using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Platform;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

public class DestinationTests
{
    static GameObject Wall(string name, string tag = "Untagged")
    {
        var wall = new GameObject(name) { Tag = tag };
        wall.Transform.Position = new Vector3(0, 1, 6);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 2, 0.5f);
        return wall;
    }

    [Theory]
    [InlineData("Destination", true)]
    [InlineData("destination", false)]
    [InlineData("Destination (1)", false)]
    public void TheDogWinsOnlyAtTheKennelDoorNamedDestination(string door, bool wins)
    {
        var e = LevelKit.Start(7, _ =>
        {
            Wall(door);
            var dog = new GameObject("Dog");
            dog.Transform.Position = new Vector3(0, 0.6f, 0);
            var cc = dog.AddComponent<CharacterController>();
            cc.Height = 1f;
            cc.Radius = 0.3f;
            cc.Center = new Vector3(0, 0.5f, 0);
            dog.AddComponent<DogController>();
            var walk = dog.AddComponent<WalkToTarget>();
            walk.target = new GameObject("Inside");
            walk.target.Transform.Position = new Vector3(0, 0, 20);
        });
        e.Run(4f);
        Assert.Equal(wins, e.Shown("success"));
        Assert.Equal(!wins, e.Shown("GameControls"));
        Assert.Equal(wins ? 1 : 0, e.Prefs.GetInt("Dog1"));
    }

    static Engine Prisoner(string name, string tag = "Untagged") => LevelKit.Start(16, _ =>
    {
        Wall(name, tag);
        var man = new GameObject("Prisoner");
        man.Transform.Position = new Vector3(0, 1, 0);
        man.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 0.6f);
        var body = man.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 4);
        var p = man.AddComponent<PrisnorDetection>();
        p._particles = new GameObject("_particles");
        p._particles.SetActive(false);
    });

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
        Assert.False(e.Obj("Prisoner").ActiveSelf);
        Assert.False(e.Shown("success"));
    }
}
