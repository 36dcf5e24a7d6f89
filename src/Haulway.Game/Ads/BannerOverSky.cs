using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Ads;

/// <summary>
/// While its scene is in front, docks the ad banner in the compact strip at the top of the screen, over the sky,
/// where it covers none of the road ahead; when the scene goes, the banner is back at the bottom. The ad calls
/// themselves are the same wherever the banner is drawn.
/// </summary>
public sealed class BannerOverSky : Behaviour
{
    protected override void Awake() => Engine.Overlays.BannerPlace = BannerPlace.Top;

    protected override void OnDestroy() => Engine.Overlays.BannerPlace = BannerPlace.Bottom;
}
