using Haulway.Platform.Core;
using Haulway.Platform.Services;

namespace Haulway.Platform.UI;

/// <summary>
/// The services' screen overlays as one engine system: it ages them before the UI handles the pointer, says
/// which one owns the input (the last one with buttons: the exit dialog above an ad) and collects what the host draws.
/// </summary>
public sealed class ScreenOverlays(IReadOnlyList<IScreenOverlay> overlays, Func<float> unscaledDelta) : IEngineSystem
{
    public int Order => EngineSystemOrder.ScreenOverlays;

    public IReadOnlyList<IScreenOverlay> All => overlays;

    public void BeforeUpdate()
    {
        float dt = unscaledDelta();
        for (int i = 0; i < overlays.Count; i++) overlays[i].Tick(dt);
    }

    /// <summary>The overlay whose buttons own the pointer and the keys, or null when the game has them.</summary>
    public IScreenOverlay? Modal
    {
        get
        {
            for (int i = overlays.Count - 1; i >= 0; i--) if (overlays[i].IsModal) return overlays[i];
            return null;
        }
    }

    /// <summary>Where the host draws the banner and the pointer finds it; the scene in front chooses (a level docks it over the sky).</summary>
    public BannerPlace BannerPlace { get; set; }

    public bool BannerShown
    {
        get
        {
            for (int i = 0; i < overlays.Count; i++) if (overlays[i].ShowsBanner) return true;
            return false;
        }
    }

    /// <summary>Fills the list with every view, in drawing order: banner, toasts, ads, dialogs.</summary>
    public void Describe(List<OverlayView> views)
    {
        views.Clear();
        for (int i = 0; i < overlays.Count; i++) overlays[i].Describe(views);
        // A stable insertion sort by kind: toasts keep their order, and the list is short.
        for (int i = 1; i < views.Count; i++)
        {
            var v = views[i];
            int j = i - 1;
            for (; j >= 0 && views[j].Kind > v.Kind; j--) views[j + 1] = views[j];
            views[j + 1] = v;
        }
    }
}
