/*
 * Turns canvas trees into a flat list of graphics, whose order serves both drawing and
 * hit-testing. Build clears the list and starts one recursive walk per active root canvas, in the
 * order given, so callers must sort the canvases first. Visit adds an object's own graphics before
 * its children's, passing down the rectangle, the matrix and the inherited state.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>Walks the canvases' trees and fills a draw list: layout groups applied, rectangles laid out, colours resolved, masks intersected.</summary>
internal static class UiDrawListBuilder
{
    /// <summary>How much the label and icon of a disabled control fade.</summary>
    public const float DisabledContentAlpha = 0.5f;

    /// <summary>
    /// Inherited values, passed by value: what a branch changes reaches its descendants but not its
    /// siblings.
    /// </summary>
    struct State
    {
        public float Alpha, Dim;
        public bool Blocks, Clipped;
        public UiRect Clip;
    }

    public static void Build(UiDrawList list, IReadOnlyList<Canvas> canvases, Vector2 screen)
    {
        list.Clear(screen);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var rt = canvas.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var state = new State { Alpha = 1f, Dim = 1f, Blocks = true };
            var toScreen = UiLayout.CanvasToScreen(canvas.ScaleFor(screen), screen.Y);
            Visit(list, canvas, rt, UiLayout.RootRect(rt, screen), UiLayout.RootMatrix(rt, screen) * toScreen, state);
        }
    }

    static void Visit(UiDrawList list, Canvas canvas, RectTransform rt, UiRect local, Matrix3x2 toScreen, State state)
    {
        var go = rt.GameObject;
        var comps = go.Components;
        Selectable? disabled = null;
        // Groups, masks and disabled controls are gathered before any graphic is added, so
        // component order on the object does not matter to its graphics.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    // Drops the ancestors' alpha and raycast blocking only; Dim and the clip still
                    // apply.
                    if (g.IgnoreParentGroups) { state.Alpha = 1f; state.Blocks = true; }
                    state.Alpha *= g.Alpha;
                    state.Blocks &= g.BlocksRaycasts;
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    UiRect r = UiLayout.Bounds(local, toScreen);
                    state.Clip = state.Clipped ? state.Clip.Intersect(r) : r;
                    state.Clipped = true;
                    break;
                case Selectable s when s.IsActiveAndEnabled && s.DimContentWhenDisabled && !s.IsInteractable():
                    disabled = s;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            Color c = g.TintedColor;
            // The control's target graphic escapes this fade; its other graphics here get half
            // alpha.
            float dim = disabled != null && disabled.TargetGraphic != g ? DisabledContentAlpha : 1f;
            c = c with { A = c.A * state.Alpha * state.Dim * dim };
            list.Add(new UiDrawItem
            {
                Graphic = g, Canvas = canvas, Local = local, ToScreen = toScreen, Color = c,
                Clipped = state.Clipped, Clip = state.Clip, Raycast = g.RaycastTarget && state.Blocks,
            });
        }
        // Set after the object's own graphics, so it affects descendants only. Nested disabled
        // controls multiply: 0.5 * 0.5 leaves 0.25.
        if (disabled != null) state.Dim *= DisabledContentAlpha;

        var kids = rt.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var crt = child.GetComponent<RectTransform>();
            // Without a rect transform the whole subtree is skipped.
            if (crt == null) continue;
            // Must precede ChildRect and Visit, so that this build uses the placements it sets.
            child.GetComponent<LayoutGroup>()?.Apply();
            UiRect childLocal = UiLayout.ChildRect(crt, local);
            Visit(list, canvas, crt, childLocal, UiLayout.LocalMatrix(crt, local) * toScreen, state);
        }
    }
}
