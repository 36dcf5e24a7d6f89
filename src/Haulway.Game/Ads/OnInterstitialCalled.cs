using Haulway.Platform.Core;

namespace Haulway.Game.Ads;

/// <summary>A marker that scenes may carry beside the house-interstitial panel; it reacts to nothing.</summary>
public sealed class OnInterstitialCalled : Behaviour
{
}
