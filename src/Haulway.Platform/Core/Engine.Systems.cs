using Haulway.Platform.Animation;
using Haulway.Platform.Audio;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Platform.Core;

public sealed partial class Engine
{
    /// <summary>The services' overlays (test ads, banner, exit dialog, toasts), aged before the UI handles the pointer.</summary>
    public ScreenOverlays Overlays { get; private set; } = null!;
    /// <summary>The UI pointer and focus system.</summary>
    public UiSystem Ui { get; private set; } = null!;
    /// <summary>The physics world of this engine, stepped with the fixed clock.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;
    /// <summary>Steps the animators of the scene after LateUpdate with scaled time.</summary>
    public AnimationSystem Animation { get; private set; } = null!;
    /// <summary>What the host draws: renderers, cameras, lights, effects and the scene environment; steps particles.</summary>
    public RenderWorld Rendering { get; private set; } = null!;
    /// <summary>What plays: sources, one-shots and the record of plays that tests and the host's mixer read.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    /// <summary>
    /// Every built-in system, created once in the order of <see cref="EngineSystemOrder"/> (which gives each
    /// position's reason), so the frame runs them in the same sequence whoever touches them first.
    /// </summary>
    void CreateSystems()
    {
        Overlays = AddSystem(new ScreenOverlays(Services.Overlays, () => Time.UnscaledDeltaTime));
        Ui = AddSystem(new UiSystem(this));
        Physics = AddSystem(new PhysicsWorld(this));
        Animation = AddSystem(new AnimationSystem(this));
        Rendering = AddSystem(new RenderWorld(this));
        Audio = AddSystem(new AudioSystem(this));
    }
}
