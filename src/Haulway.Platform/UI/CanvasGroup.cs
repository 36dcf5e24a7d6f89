using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>
/// Fades and gates a whole UI subtree: <see cref="Alpha"/> multiplies every graphic below it, a non-interactable
/// group greys out and disables its selectables, and a group that does not block raycasts lets the pointer
/// pass through to whatever lies underneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(float.IsFinite(value) ? value : 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Stops the groups above this one from applying to its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void OnAttached() => UiComponents.EnsureRect(GameObject);
}
