using Haulway.Platform;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>Shows a stored number with a caption ("CASH: 1200"), read afresh every frame.</summary>
public sealed class PrefsLabel : Behaviour
{
    public string key = "";
    public string caption = "";

    protected internal override void Update()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Content = caption + PlayerPrefs.GetInt(key);
    }
}
