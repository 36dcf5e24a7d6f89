using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.DebugScenes;

/// <summary>Keeps the UI test panel alive: the loading bar and the gauge cycle and the spinner turns, on unscaled time.</summary>
public sealed class UiTestPanelMotion : Behaviour
{
    public Image? Loading, Gauge;
    public Transform? Spinner;

    protected override void Update()
    {
        float t = (float)Engine.Time.UnscaledTime;
        if (Loading != null) Loading.FillAmount = 0.15f + 0.85f * Mathf.PingPong(t * 0.25f, 1f);
        if (Gauge != null) Gauge.FillAmount = Mathf.PingPong(t * 0.2f + 0.7f, 1f);
        Spinner?.Rotate(0, 0, -240f * Engine.Time.UnscaledDeltaTime);
    }
}
