using Haulway.Platform.Physics;

namespace Haulway.Platform;

public sealed partial class Engine
{
    PhysicsWorld? physics;

    /// <summary>The physics world of this engine, created on first use and stepped with the fixed clock.</summary>
    public PhysicsWorld Physics => physics ??= AddSystem(new PhysicsWorld(this));
}
