using Haulway.Platform.Animation;

namespace Haulway.Platform;

public sealed partial class Engine
{
    AnimationSystem? animation;

    /// <summary>Steps the animators of the scene after LateUpdate with scaled time.</summary>
    public AnimationSystem Animation => animation ??= AddSystem(new AnimationSystem(this));
}
