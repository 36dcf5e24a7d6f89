using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>The shops' buttons: when off they turn an opaque grey with their label and icon at full strength, so "Buy" still reads.</summary>
public static class ShopButtons
{
    static readonly Color DisabledPlate = new(0.58f, 0.6f, 0.66f, 1f);

    public static void StayReadableWhenDisabled(Button button)
    {
        button.Colors = UiTheme.ButtonColors with { Disabled = DisabledPlate };
        button.DimContentWhenDisabled = false;
    }
}
