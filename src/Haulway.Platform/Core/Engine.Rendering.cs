using Haulway.Platform.Rendering;

namespace Haulway.Platform;

public sealed partial class Engine
{
    RenderWorld? rendering;

    /// <summary>What the host draws: renderers, cameras, lights, effects and the scene environment; steps particles.</summary>
    public RenderWorld Rendering => rendering ??= AddSystem(new RenderWorld(this));

    /// <summary>The render world if something created it; systems read this inside the frame, where adding a system is not allowed.</summary>
    internal RenderWorld? RenderingIfCreated => rendering;
}
