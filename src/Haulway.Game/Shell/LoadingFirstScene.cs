using Haulway.Game.Play;
using Haulway.Game.Promo;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>
/// The loading panel of the first entry into the menu in a run: its bar creeps while the house-ad catalogues
/// load and runs fast once both are complete; when it is full the icon strip shows and the panel goes.
/// </summary>
public sealed class LoadingFirstScene : Behaviour
{
    public const float FastStep = 0.02f;
    public const float SlowStep = 0.0005f;

    /// <summary>Set by the first loading screen of the run; later entries into the menu skip the panel.</summary>
    public static bool isFirstLoading { get => MenuFlow.Current.FirstLoading; set => MenuFlow.Current.FirstLoading = value; }

    public JSON_D? json_d;
    public Image? loadingbar;
    public GameObject? loadingPanel;
    public GameObject? AdIconPanel;

    protected override void Awake()
    {
        json_d = Engine.FindObjectOfType<JSON_D>(includeInactive: true);
        Engine.Values.Register("LoadingFirstScene.isFirstLoading", () => isFirstLoading);
        if (isFirstLoading)
        {
            loadingPanel.Show(false);
            return;
        }
        isFirstLoading = true;
    }

    protected override void Start()
    {
        if (loadingbar != null && loadingbar.FillAmount != 0f) loadingbar.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (loadingbar == null) return;
        bool ready = json_d != null && json_d.initialized && JSON_Interstitials.initializedInterstitials;
        loadingbar.FillAmount += ready ? FastStep : SlowStep;
        // Fifty steps of 0.02 or two thousand of 0.0005 add up to a hair under 1 in floats; that is full.
        if (loadingbar.FillAmount >= 1f - SlowStep * 0.5f)
        {
            loadingbar.FillAmount = 1f;
            AdIconPanel.Show(true);
            loadingPanel.Show(false);
        }
    }
}
