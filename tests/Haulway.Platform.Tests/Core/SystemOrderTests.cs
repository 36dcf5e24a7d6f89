/*
 * Pins the exact sequence of an engine's systems, built-in and added, so a new built-in system or
 * a changed order value must be reflected in the expected list.
 */
using Haulway.Platform.Animation;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.Core;

public class SystemOrderTests
{
    sealed class Late : IEngineSystem { public int Order => EngineSystemOrder.Audio; }
    /// <summary>
    /// Declares no Order, so the interface's default applies, which places it between physics and
    /// animation.
    /// </summary>
    sealed class Plain : IEngineSystem;

    [Fact]
    public void A_new_engine_has_every_built_in_system_in_the_stated_order_whoever_touches_them_first()
    {
        var e = new Engine(new EngineOptions());
        _ = e.Audio; // touching one first changes nothing
        e.AddSystem(new Late());
        e.AddSystem(new Plain());
        Assert.Equal([typeof(ScreenOverlays), typeof(UiSystem), typeof(PhysicsWorld), typeof(Plain), typeof(AnimationSystem), typeof(RenderWorld), typeof(AudioSystem), typeof(Late)],
            e.Systems.Select(s => s.GetType()));
    }
}
