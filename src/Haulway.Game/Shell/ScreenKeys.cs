using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Shell;

/// <summary>
/// The Back key (Escape, the gamepad's B or Back) of a garage screen, where the arrows and Enter belong to the
/// focus ring. Nothing happens while an ad or the exit dialog is on screen, since those own the input.
/// </summary>
public sealed class ScreenKeys : Behaviour
{
    public Action? back;

    protected override void Update()
    {
        if (back != null && !Engine.Ui.OverlayOwnsInput && !Engine.Ui.OverlayActive && Input.GetKeyDown(Key.Escape)) back();
    }
}
