using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

internal static class UiComponents
{
    /// <summary>Every UI component needs a rect transform on its object; add one when it is missing.</summary>
    public static RectTransform EnsureRect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Canvas groups from the object up: the product of their alphas and whether all allow interaction and raycasts.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Groups(GameObject go)
    {
        float alpha = 1f; bool interactable = true, blocks = true;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                if (g.IgnoreParentGroups) return (alpha, interactable, blocks);
            }
        }
        return (alpha, interactable, blocks);
    }
}
