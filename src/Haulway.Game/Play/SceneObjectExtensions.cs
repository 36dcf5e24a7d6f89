using Haulway.Platform.Core;

namespace Haulway.Game.Play;

/// <summary>
/// Showing and hiding the objects a scene wires into the level scripts. A level that leaves a slot empty
/// simply has nothing there to show, so an empty slot is skipped rather than stopping the rest of the step.
/// </summary>
public static class SceneObjectExtensions
{
    public static void Show(this GameObject? obj, bool active)
    {
        if (obj != null && !obj.IsDestroyed) obj.SetActive(active);
    }
}
