/*
 * Builds small scenes on top of LevelKit levels and steps the engine to check the enemy counter,
 * exploding projectiles, bullets, swimmers and the target pointer. Divers and Fire set up the
 * scenes shared by several tests; the rest build their own. Most checks bracket a moment in time,
 * with one run ending just before the expected change and a short one just after it, so the run
 * lengths within a test add up and must be changed together.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Animation;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Level;

public class EnemiesAndProjectilesTests
{
    /// <summary>
    /// TotalEnemy starts at 3 and the label at a marker text, neither matching the 6 or 2 divers
    /// the tests create, so a test can tell whether the counter recounted the tagged objects or
    /// left the scene's values alone.
    /// </summary>
    static Engine Divers(int index, int count) => LevelKit.Start(index, engine =>
    {
        for (int i = 0; i < count; i++) new GameObject(engine, "Diver" + i) { Tag = "Enemy" };
        var player = new GameObject(engine, "Boat") { Tag = "Player" };
        player.AddComponent<AudioSource>();
        var counter = new GameObject(engine, "Counter").AddComponent<EnemyConnter>();
        counter.TotalEnemy = 3;
        counter.EnemyHellicopter = new GameObject(engine, "EnemyHellicopter").AddComponent<Text>();
        counter.EnemyHellicopter.Content = "scene text";
    });

    static string Label(Engine e) => e.Find<Text>("EnemyHellicopter").Content;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void InACountingSceneTheLastEnemyGoneStopsThePlayersSoundAndWinsTwoSecondsLaterOnce(int index)
    {
        var e = Divers(index, 6);
        e.Run(0.1f);
        Assert.Equal("killed scuba divers: [0/6]", Label(e));
        for (int i = 0; i < 6; i++) e.Destroy(e.Obj("Diver" + i));
        // The divers are destroyed between frames, and the counter gets two frames to notice
        // before its label and win flag are read.
        e.Frame(EngineSteps.FrameTime);
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal("killed scuba divers: [6/6]", Label(e));
        Assert.False(e.Find<AudioSource>("Boat").Enabled);
        Assert.True(e.Find<EnemyConnter>("Counter").win);
        // The win is still pending at 1.9 s and must have come by 2.1 s, which brackets the
        // two-second delay.
        e.Run(1.9f);
        Assert.False(e.Shown("success"));
        e.Run(0.2f);
        Assert.True(e.Shown("success"));
        // The interstitial count shows that the win ran once, although the enemies stay gone on
        // every later frame.
        Assert.Equal(1, e.Ads().InterstitialCount(2));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(26)]
    public void OutsideTheCountingScenesTheCounterOnlyKeepsItsSceneValue(int index)
    {
        var e = Divers(index, 2);
        e.Run(0.1f);
        for (int i = 0; i < 2; i++) e.Destroy(e.Obj("Diver" + i));
        e.Run(3f);
        // Two divers were tagged and then destroyed, so a value still at 3 means they were neither
        // counted nor subtracted.
        Assert.Equal(3, e.Find<EnemyConnter>("Counter").TotalEnemy);
        Assert.Equal("scene text", Label(e));
        Assert.True(e.Find<AudioSource>("Boat").Enabled);
        Assert.False(e.Shown("success"));
    }

    /// <summary>A projectile fired along +z (2 units a second at the default speed) at whatever stands 5 units ahead.</summary>
    static Engine Fire(string? targetTag)
    {
        // The wall is 0.5 thick and centred at z 5, so its near face is at 4.75; with a radius of
        // 0.2 the rocket touches it when its centre reaches about 4.55, a little over two seconds
        // into the flight. With a null tag there is no wall and the path stays empty.
        return LevelKit.Start(7, engine =>
        {
            if (targetTag != null)
            {
                var wall = new GameObject(engine, "Target") { Tag = targetTag };
                wall.Transform.Position = new Vector3(0, 2, 5);
                wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
            }
            var spark = GameObject.CreateTemplate(engine, "Spark");
            var flame = GameObject.CreateTemplate(engine, "Flame");
            var rocket = new GameObject(engine, "Rocket");
            rocket.Transform.Position = new Vector3(0, 2, 0);
            rocket.AddComponent<SphereCollider>().Radius = 0.2f;
            rocket.AddComponent<Rigidbody>().UseGravity = false;
            rocket.AddComponent<AudioSource>();
            var dc = rocket.AddComponent<DestroyController>();
            dc.sprak = spark;
            dc.flame = flame;
            dc.crashS = ClipSynth.Click;
        });
    }

    /// <summary>
    /// Matches by prefix, so a spawned copy counts even if its name carries a suffix. The templates
    /// are not counted themselves, since the total has to fall to 0 once the copies expire.
    /// </summary>
    static int Count(Engine e, string prefix) => e.Objects.Count(o => !o.IsDestroyed && o.Name.StartsWith(prefix, StringComparison.Ordinal));

    [Theory]
    [InlineData("Untagged", 1, 0)]
    [InlineData("Enemy", 1, 1)]
    [InlineData("Player", 1, 1)]
    public void AProjectileExplodesOnContactWithSparksAndOnEnemiesOrThePlayerAFlame(string tag, int sparks, int flames)
    {
        var e = Fire(tag);
        // Stepping single frames and stopping as soon as the rocket is gone lets the effects be
        // counted before they time out; the cap of 300 frames ends the loop if nothing is hit.
        for (int i = 0; i < 300 && e.Shown("Rocket"); i++) e.Frame(EngineSteps.FrameTime);
        Assert.False(e.Shown("Rocket"));
        Assert.Equal(sparks, Count(e, "Spark"));
        Assert.Equal(flames, Count(e, "Flame"));
        e.Run(2.1f);
        Assert.Equal(0, Count(e, "Spark") + Count(e, "Flame"));
    }

    [Fact]
    public void AProjectileThatHitsNothingDisappearsAfterTenSeconds()
    {
        var e = Fire(null);
        e.Run(1f);
        // The reference is kept so that IsDestroyed can still be asked after the rocket has gone.
        var rocket = e.Obj("Rocket");
        Assert.True(rocket.Transform.Position.Z > 1f);
        // This brings the total to 9.8 s, just short of the ten-second life; the next 0.3 s takes
        // it to 10.1 s.
        e.Run(8.8f);
        Assert.False(rocket.IsDestroyed);
        e.Run(0.3f);
        Assert.True(rocket.IsDestroyed);
    }

    [Fact]
    public void ABulletLivesTwoSecondsOfRealTimeAndStandsStillWhilePaused()
    {
        var e = LevelKit.Start(7, engine => new GameObject(engine, "Bullet").AddComponent<Bullet>());
        e.Run(0.5f);
        var bullet = e.Obj("Bullet");
        float z = bullet.Transform.Position.Z;
        Assert.InRange(z, 0.3f, 0.5f);
        // With the time scale at 0 the bullet stops moving but its life goes on: 0.5 s before the
        // pause plus 1 s in it is 1.5 s, still alive, and another 0.6 s makes 2.1 s, past its two
        // seconds.
        e.Time.TimeScale = 0f;
        e.Run(1f);
        Assert.Equal(z, bullet.Transform.Position.Z);
        Assert.False(bullet.IsDestroyed);
        e.Run(0.6f);
        Assert.True(bullet.IsDestroyed);
    }

    /// <summary>
    /// The alarm radius is 3 and exclusive: a gap of exactly 3 keeps the path speed of 3.5 and
    /// animation speed of 1, while 2.99 already raises them to 6.5 and 6.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 3.5f)]
    [InlineData(10f, 1f, 3.5f)]
    [InlineData(2.99f, 6f, 6.5f)]
    [InlineData(0.5f, 6f, 6.5f)]
    public void ASwimmerSpeedsUpOnlyInsideItsAlarmRadius(float gap, float animationSpeed, float pathSpeed)
    {
        var e = LevelKit.Start(24, engine =>
        {
            var boat = new GameObject(engine, "Boat");
            boat.Transform.Position = new Vector3(gap, 0, 0);
            var diver = new GameObject(engine, "Diver");
            var mover = diver.AddComponent<PathMover>();
            mover.speed = 3.5f;
            // The only waypoint is a thousandth of a unit from the diver, so it hardly moves and
            // the distance to the boat stays at the gap under test.
            mover.waypoints = [new Vector3(0, 0, 0.001f)];
            diver.AddComponent<Animator>().AddClips(FigureClips.All());
            var s = diver.AddComponent<ScobaMan>();
            s.player = boat;
            s.distance = 3f;
        });
        e.Run(0.2f);
        Assert.Equal(pathSpeed, e.Find<PathMover>("Diver").Speed);
        var animator = e.Find<Animator>("Diver");
        Assert.Equal("Swimming", animator.CurrentClip);
        Assert.Equal(animationSpeed, animator["Swimming"]!.Speed);
        // Each physics step logs the distance, then "inside".
        var lines = e.Log.Lines;
        Assert.Equal("inside", lines[^1]);
        // The logged distance is rounded to one decimal, so the 2.99 case logs 3.0 although the
        // swimmer is inside the radius.
        Assert.Equal(gap.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), lines[^2]);
    }

    [Fact]
    public void ThePointerFacesItsTarget()
    {
        var e = LevelKit.Start(7, engine =>
        {
            var goal = new GameObject(engine, "Goal");
            goal.Transform.Position = new Vector3(-30, 0, 30);
            new GameObject(engine, "Arrow").AddComponent<TargetPod>().arrowTarget = goal;
        });
        e.Run(0.1f);
        Assert.True(Vec.Angle(e.Obj("Arrow").Transform.Forward, new Vector3(-1, 0, 1)) < 0.5f);
        // Moving the goal after the first check shows that the arrow keeps following its target
        // instead of aiming once at the start.
        e.Obj("Goal").Transform.Position = new Vector3(0, 0, -5);
        e.Run(0.1f);
        Assert.True(Vec.Angle(e.Obj("Arrow").Transform.Forward, new Vector3(0, 0, -1)) < 0.5f);
    }
}
