using Haulway.Platform.UI;

namespace Haulway.Platform;

public sealed partial class Engine
{
    UiSystem? ui;

    /// <summary>The UI pointer system; created on first use (a canvas becoming active, or the host).</summary>
    public UiSystem Ui => ui ??= AddSystem(new UiSystem(this));
}
