/*
 * Checks how player input becomes movement, animation and nitro use, with small scenes built
 * through LevelKit.Start. Body builds a rigid body with a PlayerControl for the boost, refill and
 * tilt tests; Figure builds an animated player and a JoystickEvent listener for the joystick
 * tests. Most joystick tests raise the events directly, while one drives a real VirtualJoystick by
 * key. The last test covers the choice of player and the police that chase it. Level indices
 * matter here, because JoystickEvent behaves differently from level to level.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Level;

public class PlayerInputTests
{
    /// <summary>
    /// Builds the body with the text, particles and button that PlayerControl is given. Gravity is
    /// off, so falling does not disturb the checks, and the button starts disabled so that a refill
    /// can be seen to enable it. The prefs are passed to LevelKit.Start along with the scene.
    /// </summary>
    static Engine Body(int nitro, params (string, int)[] prefs) => LevelKit.Start(7, engine =>
    {
        var body = new GameObject(engine, "Body");
        body.Transform.Position = new Vector3(0, 2, 0);
        body.AddComponent<Rigidbody>().UseGravity = false;
        var pc = body.AddComponent<PlayerControl>();
        pc.NitroValue = nitro;
        pc.NitroText = new GameObject(engine, "NitroText").AddComponent<Text>();
        pc.NitroParticals = new GameObject(engine, "NitroParticals");
        pc.Nitro = new GameObject(engine, "Nitro").AddComponent<Button>();
        pc.Nitro.Interactable = false;
    }, prefs);

    static PlayerControl Control(Engine e) => e.Find<PlayerControl>("Body");

    [Fact]
    public void EachFrameOfBoostCostsOneUnitAndTheEmptySupplyAsksForNitros()
    {
        var e = Body(3);
        e.Run(0.1f);
        Control(e).NitroPress();
        var shown = new List<string>();
        // Starting from 3, the frames leave 2, 1 and 0. The dialog must appear in the same frame
        // that reaches 0, not one later.
        for (int i = 0; i < 3; i++)
        {
            e.Frame(EngineSteps.FrameTime);
            shown.Add(e.Find<Text>("NitroText").Content);
            Assert.Equal(i == 2, e.Shown("GetMoreNitros"));
        }
        Assert.Equal(["2", "1", "0"], shown);
        Assert.False(Control(e).nitro);
        Assert.False(e.Shown("NitroParticals"));
        // Forward speed remains after the boost has switched itself off, which shows that the
        // units spent did push the body.
        Assert.True(e.Find<Rigidbody>("Body").Velocity.Z > 0f);
    }

    [Fact]
    public void AnEmptySupplyAsksOnTheFirstFrameUnlessTheDialogWasClosed()
    {
        var e = Body(0);
        e.Frame(EngineSteps.FrameTime);
        e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Shown("GetMoreNitros"));

        // The supply is still 0 after this, so nothing but the closing keeps the dialog from
        // coming back during the next half second.
        e.Dialogs().Nitrocross();
        e.Run(0.5f);
        Assert.False(GameDialogs.NitroControler);
        Assert.False(e.Shown("GetMoreNitros"));
    }

    /// <summary>
    /// A refill goes through when the stars cover its price exactly (5 stars for the 5-star refill
    /// leaves 0) and is refused when they fall short, leaving stars and supply as they were.
    /// </summary>
    [Theory]
    [InlineData("_15stars", 12, 12, 0)]
    [InlineData("_10stars", 12, 2, 200)]
    [InlineData("_5stars", 5, 0, 100)]
    [InlineData("_15stars", 20, 5, 400)]
    [InlineData("_5stars", 4, 4, 0)]
    public void RefillsReplaceTheSupplyForStars(string refill, int stars, int starsAfter, int units)
    {
        var e = Body(0, ("Stars", stars));
        e.Run(0.1f);
        Assert.True(e.Shown("GetMoreNitros"));
        // The method is looked up by its name at run time and must be public, so renaming a refill
        // breaks these cases without a compile error.
        typeof(PlayerControl).GetMethod(refill)!.Invoke(Control(e), null);
        Assert.Equal(starsAfter, e.Prefs.GetInt("Stars"));
        Assert.Equal(units, Control(e).NitroValue);
        bool bought = units > 0;
        Assert.Equal(bought, e.Find<Button>("Nitro").Interactable);
        // A refused refill leaves the dialog open and the button disabled; a bought one turns both
        // round.
        Assert.Equal(!bought, e.Shown("GetMoreNitros"));
        if (bought) Assert.Equal(units.ToString(CultureInfo.InvariantCulture), e.Find<Text>("NitroText").Content);
    }

    [Fact]
    public void TheBodyNeverSinksBelowItsFloorAndSteersWithTheTilt()
    {
        var e = Body(100);
        e.Run(0.1f);
        e.Obj("Body").Transform.Position = new Vector3(1, -50, 2);
        e.Input.Acceleration = new Vector3(0.5f, 0f, -1f);
        e.Run(0.5f);
        var t = e.Obj("Body").Transform;
        // From -50 the body is put back to its floor of -8.2, while X and Z stay exactly as set:
        // the tilt turns the body but does not shift it.
        Assert.Equal(-8.2f, t.Position.Y, 3);
        Assert.Equal((1f, 2f), (t.Position.X, t.Position.Z));
        // At 5 degrees a step, the range accepts 20 to 28 steps, so the exact number of physics
        // steps in half a second does not matter.
        Assert.InRange(t.EulerAngles.Y, 100f, 140f); // 25 steps of 0.5 × 10 degrees
    }

    /// <summary>
    /// The player starts at height 100, and no clip is played here, so a test that needs the clip
    /// before an event has to read it first.
    /// </summary>
    static Engine Figure(int index) => LevelKit.Start(index, engine =>
    {
        var player = new GameObject(engine, "Player");
        player.Transform.LocalPosition = new Vector3(3, 100, 4);
        var animator = player.AddComponent<Animator>();
        animator.AddClips(FigureClips.All());
        new GameObject(engine, "Listener").AddComponent<JoystickEvent>().Player = player;
    });

    static string? Clip(Engine e) => e.Find<Animator>("Player").CurrentClip;

    /// <summary>
    /// The size of Y decides, not its sign: from 0.5 the clip is Run, below that Walk. At 0 the
    /// clip stays as it was, even with X at 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Run")]
    [InlineData(-0.3f, "Walk")]
    [InlineData(0.49f, "Walk")]
    [InlineData(-1f, "Run")]
    [InlineData(0f, null)]
    public void TheLeftJoystickWalksOrRunsTheCharacter(float y, string? clip)
    {
        var e = Figure(12);
        e.Run(0.1f);
        var before = Clip(e);
        VirtualJoystick.RaiseMove(e, new MovingJoystick("ThumbaraLeft", new Vector2(0.2f, y)));
        Assert.Equal(clip ?? before, Clip(e));
        // A push of 0.9 on the left stick would mean Run, so a clip that stays at Walk shows that
        // the right stick does not choose it.
        VirtualJoystick.RaiseMove(e, new MovingJoystick("ThumbaraRight", new Vector2(0.2f, 0.9f)));
        Assert.Equal(clip ?? before, Clip(e));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    [InlineData(15, false)]
    [InlineData(20, false)]
    public void ReleasingAJoystickIdlesOnlyInTheFirstThreeDogAndHorseLevels(int index, bool idles)
    {
        var e = Figure(index);
        e.Run(0.1f);
        VirtualJoystick.RaiseMove(e, new MovingJoystick("ThumbaraLeft", new Vector2(0f, 1f)));
        // The left stick set Run, but the release comes from the right one: where releases count,
        // either stick's release idles the figure. Where they do not, Run stays.
        VirtualJoystick.RaiseMoveEnd(e, new MovingJoystick("ThumbaraRight", Vector2.Zero));
        Assert.Equal(idles ? "Idle" : "Run", Clip(e));
    }

    /// <summary>
    /// In levels 10, 14, 18 and 26 a player below 127.8 is set to 128 by a single event. At 127.8
    /// itself, or higher, the height is kept, and level 13 does not lift at all.
    /// </summary>
    [Theory]
    [InlineData(14, 100f, 128f)]
    [InlineData(10, 127.79f, 128f)]
    [InlineData(26, 127.8f, 127.8f)]
    [InlineData(18, 200f, 200f)]
    [InlineData(13, 100f, 100f)]
    public void TheRightJoystickLiftsThePlayerInTheFinales(int index, float height, float after)
    {
        var e = Figure(index);
        e.Run(0.1f);
        var player = e.Obj("Player").Transform;
        player.LocalPosition = new Vector3(3, height, 4);
        VirtualJoystick.RaiseMove(e, new MovingJoystick("ThumbaraRight", new Vector2(0.1f, 0.1f)));
        Assert.Equal(new Vector3(3, after, 4), player.LocalPosition);
    }

    [Fact]
    public void TheDrawnJoystickFollowsItsKeysAndReportsMovesAndTheRelease()
    {
        var e = Figure(8);
        var stick = new GameObject(e, "ThumbaraLeft").AddComponent<VirtualJoystick>();
        // The listener goes by this name, so without it the key would move the stick but not the
        // figure. Level 8 is one where a release idles.
        stick.joystickName = "ThumbaraLeft";
        stick.upKey = Key.I;
        e.Run(0.1f);
        e.Input.SetKey(Key.I, true);
        e.Run(0.1f);
        Assert.Equal(new Vector2(0, 1), stick.JoystickAxis);
        Assert.Equal("Run", Clip(e));
        e.Input.SetKey(Key.I, false);
        e.Run(0.1f);
        Assert.Equal(Vector2.Zero, stick.JoystickAxis);
        Assert.Equal("Idle", Clip(e));

        // With the listener inactive the key still moves the stick, but the clip must stay at
        // Idle.
        e.Obj("Listener").SetActive(false);
        e.Input.SetKey(Key.I, true);
        e.Run(0.1f);
        Assert.Equal("Idle", Clip(e));
    }

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { true, false, false })]     // out of range: read as 0
    [InlineData(-1, new[] { true, false, false })]
    public void TheChosenPlayerIsShownAndThePursuerChasesIt(int selected, bool[] shown)
    {
        var e = LevelKit.Start(15, engine =>
        {
            var players = new List<GameObject?>();
            for (int i = 0; i < 3; i++)
            {
                var p = new GameObject(engine, "P" + i);
                p.Transform.Position = new Vector3(10 * (i + 1), 0, 0);
                players.Add(p);
            }
            new GameObject(engine, "Manager").AddComponent<PlayerManager>().selectedPlayer = players;
            var police = new GameObject(engine, "Police").AddComponent<PoliceMover>();
            police.speed = 4f;
            police.selectedPlayer = players;
            // A decoy behind the police: they must leave this target and go for the chosen player
            // instead.
            police.target = new GameObject(engine, "SceneTarget").Transform;
            police.target.Position = new Vector3(0, 0, -100);
        }, ("SelectedHorse", selected));
        e.Run(1f);
        for (int i = 0; i < 3; i++) Assert.Equal(shown[i], e.Obj("P" + i).ActiveSelf);

        var police = e.Obj("Police").Transform;
        int chosen = selected is >= 0 and < 3 ? selected : 0;
        // The players stand at X 10, 20 and 30 on one line from the police, so after one second
        // each case gives the same point, 4 units along X. Which player is chased shows only at
        // the end.
        Vector3 goal = new Vector3(10 * (chosen + 1), 0, 0);
        Assert.Equal(4f, police.Position.Length(), 1);
        Assert.True(Vector3.Distance(Vector3.Normalize(goal) * 4f, police.Position) < 0.2f);
        Assert.True(Vec.Angle(police.Forward, goal) < 1f);
        // 30 s at speed 4 would cover 120 units, far more than the 30 to the furthest player, so
        // the police must stop on the goal rather than run past it.
        e.Run(30f);
        Assert.True(Vector3.Distance(goal, police.Position) < 1e-3f);
    }
}
