using TKVCrossPromoSystem;

namespace Haulway.Game.Promo;

/// <summary>The run-long state of the house ads and the cross-promotion, cleared when a new run starts in the same process.</summary>
public static class PromoRun
{
    internal static PictureBudget Pictures { get; private set; } = new(PictureBudget.RunBytes);

    public static void Reset()
    {
        Pictures = new PictureBudget(PictureBudget.RunBytes);
        imageContainer.ResetRun();
        imageContainerExit.ResetRun();
        JSON_D.JsonContent = "";
        JSON_Interstitials.initializedInterstitials = false;
        JSON_Interstitials.exitInterstitialinitialized = false;
        JSON_Interstitials.JsonContent = "";
        JSON_Interstitials.JsonContent2 = "";
        CustomCrossPromo.platform = "";
        CustomCrossPromo.packages = null;
        CustomCrossPromo.promotionalSprites = null;
        CustomCrossPromo.haltEverything = false;
        HouseAdPanels.Current = null;
    }
}
