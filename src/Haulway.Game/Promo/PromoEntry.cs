using Haulway.Platform.Net;
using Haulway.Platform.UI;

namespace Haulway.Game.Promo;

/// <summary>What the game keeps of one catalogue entry once its button is made.</summary>
public abstract class PromoRecord
{
    public string name = "";
    public string link = "";
    public DecodedImage? image;
    public Button? assingedButton;
}

/// <summary>An entry of the icon catalogue.</summary>
public sealed class parseJSON : PromoRecord;

/// <summary>An entry of the house-interstitial or exit-panel catalogue.</summary>
public sealed class parseAds : PromoRecord;
