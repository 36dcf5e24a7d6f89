using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.UI;

namespace Haulway.Game.Promo;

/// <summary>The icon strip: hands its content area to the catalogue, starts it, and scrolls slowly once it is filled.</summary>
public sealed class imageScroller : Behaviour
{
    public Scrollbar? horizontalScrollbar;
    public JSON_D? jsonIconScript;
    public Transform? content;

    protected override void Start()
    {
        jsonIconScript = FindObjectOfType<JSON_D>();
        if (jsonIconScript == null) { Debug.LogWarning("Icon strip: no icon catalogue in the scene"); return; }
        jsonIconScript.parent = content;
        jsonIconScript.initialized = false;
        jsonIconScript.ShowAdIcons();
    }

    protected override void Update() => scroll();

    public void scroll()
    {
        if (jsonIconScript == null || !jsonIconScript.initialized) return;
        PromoLinks.AutoScroll(horizontalScrollbar, 0.001f);
    }
}
