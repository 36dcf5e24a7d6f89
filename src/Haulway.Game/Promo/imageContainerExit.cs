namespace Haulway.Game.Promo;

/// <summary>The twin container; only its <c>interstitials</c> list is used, for the exit-panel sprites.</summary>
public sealed class imageContainerExit : PersistentSpriteContainer<imageContainerExit>;
