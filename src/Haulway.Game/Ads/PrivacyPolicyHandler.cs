using System.Collections;
using Haulway.Game.Play;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.Timing;

namespace Haulway.Game.Ads;

/// <summary>
/// The in-game privacy policy of a menu: the privacy button reveals a link, the link opens the panel with the
/// policy (the banner hides meanwhile) and the close button brings the menu and the banner back.
/// </summary>
public sealed class PrivacyPolicyHandler : Behaviour
{
    public const float PanelFlagSeconds = 2f;

    /// <summary>True from opening the panel until two seconds after it closes.</summary>
    public static bool isPanelActive { get => MenuFlow.Current.PrivacyPanelActive; set => MenuFlow.Current.PrivacyPanelActive = value; }

    public GameObject? _privacyPolicyButton;
    public GameObject? _privacyPolicyLink;
    public GameObject? _privacyPolicyPanel;
    public GameObject? _privacyPolicyCloseButton;

    protected override void Awake() => Engine.Values.Register("PrivacyPolicyHandler.isPanelActive", static () => isPanelActive);

    public void PrivacyPolicyButtonHandler() => EnablePrivacyLink(true);

    public void PrivacyPolicyLinkHandler()
    {
        EnablePrivacyLink(false);
        EnablePrivacyButton(false);
        AdUtills.hideBanner(Engine);
        isPanelActive = true;
        EnablePrivacyPanel(true);
    }

    public void PrivacyPolicyCloseButtonHandler()
    {
        EnablePrivacyButton(true);
        AdUtills.showBanner(Engine);
        StartCoroutine(PanelFlag(PanelFlagSeconds));
        EnablePrivacyPanel(false);
    }

    public void EnablePrivacyLink(bool status) => _privacyPolicyLink.Show(status);
    public void EnablePrivacyButton(bool status) => _privacyPolicyButton.Show(status);
    public void EnablePrivacyPanel(bool status) => _privacyPolicyPanel.Show(status);

    IEnumerator PanelFlag(float time)
    {
        yield return new WaitForSeconds(time);
        isPanelActive = false;
    }
}
