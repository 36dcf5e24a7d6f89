using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Fades its object's renderer as the main camera comes close: fully shown from <see cref="Clear"/> metres
/// away, gone inside <see cref="Gone"/>, so a pointer floating near the vehicle never fills the driver's view.
/// </summary>
public sealed class FadeNearCamera : Behaviour
{
    public const float Gone = 6f, Clear = 11f;
    /// <summary>The opacity when the camera is clear of it.</summary>
    public float opacity = 1f;

    MeshRenderer? view;

    protected override void LateUpdate()
    {
        view ??= GetComponent<MeshRenderer>();
        var camera = Engine.Rendering.MainCamera;
        if (view == null || camera == null) return;
        float away = System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position);
        float shown = Math.Clamp((away - Gone) / (Clear - Gone), 0f, 1f) * opacity;
        view.Enabled = shown > 0.01f;
        view.Color = view.Color.WithAlpha(shown);
    }
}
