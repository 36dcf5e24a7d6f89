using Haulway.Platform.UI;

// The promotion layer's callers know these classes by this namespace, not by their folder.
#pragma warning disable IDE0130
namespace TKVCrossPromoSystem;
#pragma warning restore IDE0130

/// <summary>A promoted app's icon and its package name.</summary>
public sealed class CustomSprite
{
    public Sprite? _sprite;
    public string _package = "";
}
