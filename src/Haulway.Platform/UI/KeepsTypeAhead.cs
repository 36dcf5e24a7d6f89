using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>
/// On a loading screen: while it shows, an Enter (or the pad's A) pressed on it is kept and presses the next
/// screen's first focus (see <see cref="FocusNavigator.KeepsSubmit"/>), so a player who runs ahead loses no press.
/// </summary>
public sealed class KeepsTypeAhead : Behaviour
{
    protected override void OnEnable() => Engine.Ui.Focus.KeepsSubmit = true;
    protected override void OnDisable() => Engine.Ui.Focus.KeepsSubmit = false;
}
