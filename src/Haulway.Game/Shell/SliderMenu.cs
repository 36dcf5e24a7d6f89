/*
 * Slides sit at equally spaced values of a 0 to 1 scroll bar, and the bar's value alone decides
 * which one is centred. Start sizes the content and derives the spacing, which Update and the
 * arrow methods rely on. The arrows only move the target k and set ButtonClicked; Update then
 * eases the bar towards k frame by frame until ContentDrag hands control back to the user.
 */
using System.Numerics;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>
/// A horizontal carousel of thumbnails driven by a scroll bar: it snaps to the nearest slide when let go,
/// glides to the target set by the arrows, and enlarges the centred thumbnail.
/// </summary>
public sealed class SliderMenu : Behaviour
{
    /// <summary>
    /// Fraction of the remaining distance covered per frame, not per second: after 10 frames about
    /// 35% is left.
    /// </summary>
    const float SnapRate = 0.1f;

    public AudioClip? buttonSound;
    public bool Enable_Show_ScrollBar;
    public Scrollbar? HorizontalScrollBar;
    /// <summary>Target position, 0 to 1.</summary>
    public float k;
    public bool ButtonClicked;
    public RectTransform? ScrollContent;
    public List<GameObject?> LevelThumbnails = new();
    public float Element_Width = 240f, Element_Height = 300f;
    public float Element_Margin;
    public float Element_Scale;
    public float Transition_In = 0.15f, Transition_Out = 0.15f;
    /// <summary>On a desktop the carousel does not snap by itself.</summary>
    public bool DesktopPlatform;
    public float ScrollSteps;

    int N => LevelThumbnails.Count;

    protected override void Start()
    {
        // Start overwrites the margin and scale, so values assigned before it are lost.
        Element_Margin = 36f;
        Element_Scale = 1.3f;
        foreach (var thumb in LevelThumbnails)
        {
            var rt = thumb?.GetComponent<RectTransform>();
            if (rt != null) rt.SizeDelta = new Vector2(Element_Width, Element_Height);
        }
        if (ScrollContent != null)
            ScrollContent.SizeDelta = new Vector2((Element_Width + 2 * Element_Margin) * (N + 2), Element_Height);
        // Five slides give 0.25, so they rest at 0, 0.25, 0.5, 0.75 and 1. A single slide would
        // divide by zero, hence the 1.
        ScrollSteps = N > 1 ? 1f / (N - 1) : 1f;
    }

    protected override void Update()
    {
        if (HorizontalScrollBar == null) return;
        HorizontalScrollBar.GameObject.SetActive(Enable_Show_ScrollBar);
        float s = ScrollSteps;
        if (!DesktopPlatform && Input.TouchCount == 0)
            for (int p = 0; p < N; p++)
                if (InBand(HorizontalScrollBar.Value, p, s)) HorizontalScrollBar.Value += SnapRate * (s * p - HorizontalScrollBar.Value);
        for (int p = 0; p < N; p++)
            if (InBand(k, p, s)) k += SnapRate * (s * p - k);
        // Stays -1 when the value lies in no band, and every thumbnail then eases back to scale 1.
        int centred = -1;
        for (int p = 0; p < N && centred < 0; p++) if (InBand(HorizontalScrollBar.Value, p, s)) centred = p;
        for (int p = 0; p < N; p++)
        {
            var thumb = LevelThumbnails[p];
            if (thumb == null) continue;
            var t = thumb.Transform;
            float target = p == centred ? Element_Scale : 1f;
            float rate = p == centred ? Transition_In : Transition_Out;
            float x = t.LocalScale.X + (target - t.LocalScale.X) * rate;
            float y = t.LocalScale.Y + (target - t.LocalScale.Y) * rate;
            t.LocalScale = new Vector3(x, y, 0f);
            if (p == centred) t.SetAsLastSibling();
        }
        // Must follow the snap, which pulls back at the same rate. One step away, snap then glide
        // balances at 0.526 of the step, just past the band edge at 0.5, so the next slide takes
        // over; the reverse order would stall at 0.474.
        if (ButtonClicked) HorizontalScrollBar.Value += SnapRate * (k - HorizontalScrollBar.Value);
    }

    /// <summary>Slide p holds the positions s/2 + s(p − 1) &lt; x ≤ s/2 + sp (capped at 1).</summary>
    public static bool InBand(float x, int p, float s) => x > s / 2 + s * (p - 1) && x <= Math.Clamp(s / 2 + s * p, 0f, 1f);

    public void NextButton()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        k = Math.Clamp(k + ScrollSteps, 0f, 1f);
        ButtonClicked = true;
    }

    public void PreviousButton()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        k = Math.Clamp(k - ScrollSteps, 0f, 1f);
        ButtonClicked = true;
    }

    public void ContentDrag()
    {
        // Stops the glide from fighting the drag, and restarts k from the bar so the next arrow
        // steps from there.
        ButtonClicked = false;
        if (HorizontalScrollBar != null) k = Math.Clamp(HorizontalScrollBar.Value, 0f, 1f);
    }
}
