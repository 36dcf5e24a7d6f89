using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>
/// Keeps a UI element (its first child, placed from the canvas's top-left corner) over a point of the 3D
/// scene, such as a price tag over a crate; the element shows only while <see cref="showWhile"/> is active
/// and the point is in front of the camera.
/// </summary>
public sealed class ScreenAnchor : Behaviour
{
    public Transform? target;
    public Vector3 offset;
    public Camera? view;
    /// <summary>The element shows only while this object is active; null means always.</summary>
    public GameObject? showWhile;
    /// <summary>A further condition for showing it; null means always.</summary>
    public Func<bool>? showIf;

    protected override void LateUpdate()
    {
        if (Transform.ChildCount == 0) return;
        var element = Transform.GetChild(0).GameObject;
        var canvas = GetComponentInParent<Canvas>();
        bool show = target != null && view != null && canvas != null && (showWhile == null || showWhile.ActiveInHierarchy) && (showIf == null || showIf());
        Vector3 screen = show ? view!.WorldToScreenPoint(target!.Position + offset) : default;
        show &= screen.Z > 0;
        if (element.ActiveSelf != show) element.SetActive(show);
        if (!show) return;
        float scale = canvas!.ScaleFactor;
        var rect = element.GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = new Vector2(screen.X / scale, -screen.Y / scale);
    }
}
