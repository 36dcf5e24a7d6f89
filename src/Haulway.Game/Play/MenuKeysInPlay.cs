using Haulway.Platform.Core;

namespace Haulway.Game.Play;

/// <summary>
/// While the level runs and its clock moves, Space is the handbrake and not a menu key: a dialog that shows
/// while play goes on (the get-nitros offer) must not be answered by braking. Enter and the pad's A still press.
/// </summary>
public sealed class MenuKeysInPlay : Behaviour
{
    protected override void Update() => Engine.Ui.Focus.SpaceSubmits = startmission.again || Time.TimeScale == 0f;

    protected override void OnDisable() => Engine.Ui.Focus.SpaceSubmits = true;
}
