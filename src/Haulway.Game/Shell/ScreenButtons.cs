using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>Opens a card of a selection screen: its button usable and the lock icon (its first child) hidden.</summary>
public static class ScreenButtons
{
    public static void Unlock(GameObject? card)
    {
        if (card == null || card.IsDestroyed) return;
        var button = card.GetComponent<Button>();
        if (button != null) button.Interactable = true;
        var kids = card.Transform.Children;
        if (kids.Count > 0) kids[0].GameObject.SetActive(false);
    }
}
