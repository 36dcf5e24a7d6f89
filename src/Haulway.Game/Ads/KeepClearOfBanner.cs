using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Ads;

/// <summary>
/// Moves a HUD element out of the ad banner's way while the banner is on screen at the element's edge of the
/// screen (<see cref="edge"/>) and puts it back when the banner goes, so the banner never covers what the
/// player reads while driving: above the strip at the bottom, below the compact one at the top.
/// </summary>
public sealed class KeepClearOfBanner : Behaviour
{
    public RectTransform? target;
    /// <summary>The screen edge the element sits at: it moves only for a banner docked there.</summary>
    public BannerPlace edge = BannerPlace.Bottom;
    /// <summary>Canvas units the element rises by (falls by, when negative): the banner's height and a small gap.</summary>
    public float lift = OverlayLayout.BannerSize.Y + 6f;

    Vector2 rest;
    bool moved;

    /// <summary>Keeps <paramref name="element"/> clear of the banner docked at <paramref name="edge"/>.</summary>
    public static KeepClearOfBanner For(RectTransform element, BannerPlace edge)
    {
        var keep = element.GameObject.AddComponent<KeepClearOfBanner>();
        keep.target = element;
        keep.edge = edge;
        keep.lift = edge == BannerPlace.Top ? -(OverlayLayout.TopBannerSize.Y + 6f) : OverlayLayout.BannerSize.Y + 6f;
        return keep;
    }

    protected override void Start()
    {
        if (target != null) rest = target.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        bool want = Engine.Services.Ads.BannerVisible && Engine.Overlays.BannerPlace == edge;
        if (want == moved) return;
        moved = want;
        target.AnchoredPosition = want ? rest + new Vector2(0, lift) : rest;
    }
}
