using System.Collections;
using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;
using Haulway.Platform.Timing;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Listens to the joysticks: the left one walks or runs the player character, releasing one returns it to
/// idle in the first three dog and horse levels, and the right one lifts the player to a fixed height in the
/// parking finales.
/// </summary>
public sealed class JoystickEvent : Behaviour
{
    public const string LeftJoystick = "ThumbaraLeft", RightJoystick = "ThumbaraRight";
    public const float LiftBelow = 127.8f, LiftHeight = 128f;

    public GameObject? Player;

    protected override void OnEnable()
    {
        VirtualJoystick.On_JoystickMove += On_JoystickMove;
        VirtualJoystick.On_JoystickMoveEnd += On_JoystickMoveEnd;
    }

    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        VirtualJoystick.On_JoystickMove -= On_JoystickMove;
        VirtualJoystick.On_JoystickMoveEnd -= On_JoystickMoveEnd;
    }

    public void On_JoystickMove(MovingJoystick move)
    {
        if (Player == null) return;
        if (LevelRules.IsParkingFinale(SceneManager.ActiveSceneIndex) && move.joystickName == RightJoystick)
        {
            Vector3 p = Player.Transform.LocalPosition;
            if (p.Y < LiftBelow) Player.Transform.LocalPosition = new Vector3(p.X, LiftHeight, p.Z);
        }
        if (move.joystickName == LeftJoystick)
        {
            float y = move.joystickAxis.Y;
            if (y != 0f && MathF.Abs(y) < 0.5f) CrossFade(FigureClips.Walk);
            else if (MathF.Abs(y) >= 0.5f) CrossFade(FigureClips.Run);
        }
    }

    public void On_JoystickMoveEnd(MovingJoystick move)
    {
        if (LevelRules.IdlesOnJoystickRelease(SceneManager.ActiveSceneIndex)) CrossFade(FigureClips.Idle);
    }

    public IEnumerator Success(float f)
    {
        yield return new WaitForSeconds(f);
        LevelRules.DialogsByTag(Engine)?.Dia_Success();
    }

    void CrossFade(string clip) => Player?.GetComponentInChildren<Animator>(true)?.CrossFade(clip);
}
