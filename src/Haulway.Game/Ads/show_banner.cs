#pragma warning disable CS8981 // scenes know this component by its lower-case name
using Haulway.Platform.Core;

namespace Haulway.Game.Ads;

/// <summary>A marker that scenes may carry where the banner sits; the banner itself is asked for by the main menu.</summary>
public sealed class show_banner : Behaviour
{
}
