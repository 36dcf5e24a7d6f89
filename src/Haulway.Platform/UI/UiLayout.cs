using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>The layout arithmetic shared by rect transforms, the draw list and hit-testing.</summary>
public static class UiLayout
{
    /// <summary>The screen size in pixels the engine's input reports (the host keeps it equal to the window).</summary>
    public static Vector2 ScreenSize(Engine engine) => new(engine.Input.ScreenWidth, engine.Input.ScreenHeight);

    /// <summary>
    /// Canvas scale for a screen: with <see cref="ScreenMatch.Expand"/> the smaller of the width and height ratios
    /// (the whole reference area always fits), with <see cref="ScreenMatch.Shrink"/> the larger, otherwise the two
    /// ratios blended in log space by <paramref name="matchWidthOrHeight"/> (0 width, 1 height).
    /// </summary>
    public static float CanvasScale(Vector2 screen, Vector2 reference, ScreenMatch match, float matchWidthOrHeight = 0.5f)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float rw = screen.X / reference.X, rh = screen.Y / reference.Y;
        return match switch
        {
            ScreenMatch.Expand => MathF.Min(rw, rh),
            ScreenMatch.Shrink => MathF.Max(rw, rh),
            _ => MathF.Pow(2f, MathF.Log2(rw) + (MathF.Log2(rh) - MathF.Log2(rw)) * Mathf.Clamp01(matchWidthOrHeight)),
        };
    }

    /// <summary>The rectangle of a child in its own space (relative to its pivot), given the parent's local rectangle.</summary>
    public static UiRect ChildRect(RectTransform rt, UiRect parent)
    {
        Vector2 size = parent.Size * (rt.AnchorMax - rt.AnchorMin) + rt.SizeDelta;
        return new UiRect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Where a child's pivot lies in its parent's space.</summary>
    public static Vector2 PivotInParent(RectTransform rt, UiRect parent)
    {
        Vector2 aMin = parent.Min + parent.Size * rt.AnchorMin;
        Vector2 aMax = parent.Min + parent.Size * rt.AnchorMax;
        return aMin + (aMax - aMin) * rt.Pivot + rt.AnchoredPosition;
    }

    /// <summary>Own space to the parent's space: scale and Z rotation of the Transform around the pivot, then the pivot's place.</summary>
    public static Matrix3x2 LocalMatrix(RectTransform rt, UiRect parent) => Frame(rt.Transform, PivotInParent(rt, parent));

    /// <summary>A top-level rect transform (the canvas) covers the whole canvas area.</summary>
    public static UiRect RootRect(RectTransform rt, Vector2 screen)
    {
        Vector2 size = CanvasSizeOf(rt, screen);
        return new UiRect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
    }

    public static Matrix3x2 RootMatrix(RectTransform rt, Vector2 screen) => Frame(rt.Transform, CanvasSizeOf(rt, screen) * rt.Pivot);

    static Vector2 CanvasSizeOf(RectTransform rt, Vector2 screen)
    {
        var canvas = rt.GameObject.GetComponent<Canvas>();
        if (canvas == null) return new Vector2(InputModel.InputState.ReferenceWidth, InputModel.InputState.ReferenceHeight);
        return screen / canvas.ScaleFor(screen);
    }

    static Matrix3x2 Frame(Transform t, Vector2 pivot)
    {
        Vector3 s = t.LocalScale;
        Quaternion q = t.LocalRotation;
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (angle != 0f) m *= Matrix3x2.CreateRotation(angle);
        m.M31 += pivot.X;
        m.M32 += pivot.Y;
        return m;
    }

    /// <summary>Canvas units (y up) to screen pixels (y down from the top-left).</summary>
    public static Matrix3x2 CanvasToScreen(float scale, float screenHeight) =>
        new(scale, 0, 0, -scale, 0, screenHeight);

    /// <summary>Axis-aligned bounds of a local rectangle mapped through a matrix.</summary>
    public static UiRect Bounds(UiRect local, Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(local.Min, m), b = Vector2.Transform(local.Max, m);
        Vector2 c = Vector2.Transform(new Vector2(local.X, local.YMax), m), d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Whether a point (in the matrix's target space) falls inside a local rectangle.</summary>
    public static bool Contains(UiRect local, Matrix3x2 localToTarget, Vector2 point)
    {
        if (!Matrix3x2.Invert(localToTarget, out var inv)) return false;
        Vector2 p = Vector2.Transform(point, inv);
        return p.X >= local.X && p.X <= local.XMax && p.Y >= local.Y && p.Y <= local.YMax;
    }
}
