using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Play;

/// <summary>
/// The keyboard keys of a level that the key strip advertises: C switches the camera view as the HUD's
/// camera button does, R restarts as the pause dialog's Restart does (with its ad placement and steps).
/// </summary>
public sealed class LevelKeys : Behaviour
{
    public GameDialogs? dialogs;

    bool restarting;

    protected override void Update()
    {
        // A key pressed while an ad is on screen is the ad's, as behind a real full-screen ad: R would replace a
        // rewarded video with the restart's interstitial and lose its reward.
        if (dialogs == null || Engine.Ui.OverlayOwnsInput || Engine.Ui.OverlayActive) return;
        if (Input.GetKeyDown(Key.C)) dialogs.InnerView();
        // One restart per scene: a second R before the reload would request the ad twice.
        if (Input.GetKeyDown(Key.R) && !restarting)
        {
            restarting = true;
            dialogs.Btn_Restart();
        }
    }
}
