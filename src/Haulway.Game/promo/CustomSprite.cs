using Haulway.Platform.UI;

namespace TKVCrossPromoSystem;

/// <summary>A promoted app's icon and its package name.</summary>
public sealed class CustomSprite
{
    public Sprite? _sprite;
    public string _package = "";
}
