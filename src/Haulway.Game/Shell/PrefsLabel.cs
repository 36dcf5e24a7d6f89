using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>Shows a stored number between a caption and a suffix ("Garage cash: 1200", "You have 5 stars"), read afresh every frame.</summary>
public sealed class PrefsLabel : Behaviour
{
    public string key = "";
    public string caption = "";
    public string suffix = "";

    Text? shownOn;
    int shown;

    protected override void Update()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        int value = PlayerPrefs.GetInt(key);
        if (text == shownOn && value == shown) return;
        text.Content = caption + value + suffix;
        shownOn = text;
        shown = value;
    }
}
