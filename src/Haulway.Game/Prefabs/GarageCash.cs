using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs;

/// <summary>
/// The garage cash ("CashPref": earned by wins and the shops' videos, spent in the garage) as every screen shows
/// it: one caption and one icon, in the HUD, the garage, the gun shop and the success dialog.
/// </summary>
public static class GarageCash
{
    public const string Caption = "Garage cash: ";
    public const string Unit = "garage cash";
    public const Icon Symbol = Icon.Coin;

    public static string Line(int amount) => Caption + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A dark pill with the coin and the balance, read from the store every frame; its text is named "Cash".</summary>
    public static Text Pill(Transform parent, UiPlace place)
    {
        var pill = UiBuild.Image(parent, "CashPill", place, Sprite.Rounded(place.Size.Y / 2), new Color(0.08f, 0.11f, 0.2f, 0.8f));
        UiBuild.Icon(pill.Transform, "Coin", UiPlace.At(0, 0.5f, 12, 0, 32, 32), Symbol, UiTheme.Gold);
        var text = UiBuild.Text(pill.Transform, "Cash", UiPlace.Fill(52, 0, 12, 0), "", UiTheme.BodySize - 2, Color.White, TextAnchor.MiddleLeft, bold: true);
        text.BestFit = true;
        var label = text.GameObject.AddComponent<PrefsLabel>();
        label.key = ProgressKeys.CashPref;
        label.caption = Caption;
        return text;
    }
}
