using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Ads;

/// <summary>
/// Lifts a HUD element above the ad banner while the banner is on screen and puts it back when the banner
/// goes, so the banner never covers what the player reads while driving.
/// </summary>
public sealed class KeepClearOfBanner : Behaviour
{
    public RectTransform? target;
    /// <summary>Canvas units the element rises by: the banner's height and a small gap.</summary>
    public float lift = OverlayLayout.BannerSize.Y + 6f;

    Vector2 rest;
    bool lifted;

    protected override void Start()
    {
        if (target != null) rest = target.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        bool want = Engine.Services.Ads.BannerVisible;
        if (want == lifted) return;
        lifted = want;
        target.AnchoredPosition = want ? rest + new Vector2(0, lift) : rest;
    }
}
