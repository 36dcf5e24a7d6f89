/*
 * Keeps the list of animators, which join from their OnEnable and leave from their OnDisable, and
 * advances each by the same frame time in joining order.
 */
using Haulway.Platform.Core;

namespace Haulway.Platform.Animation;

/// <summary>Steps every enabled animator once per frame, after LateUpdate, with scaled time.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    readonly Engine engine;
    readonly List<Animator> animators = new();

    public AnimationSystem(Engine engine) { this.engine = engine; }

    public int Order => EngineSystemOrder.Animation;
    public IReadOnlyList<Animator> Animators => animators;

    internal void Add(Animator a) => animators.Add(a);
    internal void Remove(Animator a) => animators.Remove(a);

    public void AfterLateUpdate()
    {
        // At zero, Step leaves clip times and weights alone but still writes the pose.
        float dt = engine.Time.DeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            // Caught per animator, so one that throws is logged and the rest still move this
            // frame.
            try { animators[i].Step(dt); }
            catch (Exception e) { engine.Log.Error($"{animators[i]}: {e.Message}"); }
        }
    }
}
