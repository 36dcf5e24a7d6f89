using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Platform.UI;

public enum ScreenMatch { Expand, Shrink, MatchWidthOrHeight }

/// <summary>
/// The root of a UI tree drawn over the 3D view. Its area is the screen divided by a scale factor that fits
/// the reference resolution (1280×720 by default) keeping its aspect: by default the whole reference area fits
/// and a window of another shape shows extra room on one axis (<see cref="ScreenMatch.Expand"/>); the width and
/// height ratios can instead be blended by <see cref="MatchWidthOrHeight"/>. Canvases draw in ascending <see cref="SortOrder"/>;
/// equal orders draw in the order they became active. A canvas below another canvas is just part of that tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set { if (sortOrder == value) return; sortOrder = value; if (Registered) Engine.Ui.MarkOrderDirty(); }
    }

    public Vector2 ReferenceResolution { get; set; } = new(InputState.ReferenceWidth, InputState.ReferenceHeight);
    public ScreenMatch ScreenMatch { get; set; } = ScreenMatch.Expand;
    /// <summary>Used with <see cref="UI.ScreenMatch.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    internal bool Registered;
    internal long Sequence;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>()!;

    /// <summary>Canvas units to screen pixels for a screen of this size.</summary>
    /// <summary>Canvas units to screen pixels on a screen of this size, times the player's UI scale.</summary>
    public float ScaleFor(Vector2 screen) => UiLayout.CanvasScale(screen, ReferenceResolution, ScreenMatch, MatchWidthOrHeight) * Engine.Options.UiScale;

    /// <summary>Scale factor for the engine's current screen.</summary>
    public float ScaleFactor => ScaleFor(UiLayout.ScreenSize(Engine));

    /// <summary>Size of the canvas area in canvas units for the engine's current screen.</summary>
    public Vector2 Size { get { var s = UiLayout.ScreenSize(Engine); return s / ScaleFor(s); } }

    /// <summary>True unless an ancestor also carries a canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent) if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected override void OnAttached() => UiComponents.EnsureRect(GameObject);

    protected override void OnCloned(Component original) { Registered = false; Sequence = 0; }

    protected override void OnEnable() => Engine.Ui.Register(this);
    protected override void OnDisable() => Engine.Ui.Unregister(this);
}
