namespace Haulway.Game.Promo;

/// <summary>The run's icon sprites (the menu's icon strip) and house-interstitial sprites.</summary>
public sealed class imageContainer : PersistentSpriteContainer<imageContainer>;
