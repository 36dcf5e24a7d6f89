using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

/// <summary>
/// A soft dark ellipse on the ground under the object: a cheap shadow for figures and for anything whose
/// meshes are too fine to cast one.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Half width (x) and half length (z) of the ellipse in the object's axes, world units.</summary>
    public float RadiusX { get; set; } = 0.6f;
    public float RadiusZ { get; set; } = 0.6f;
    /// <summary>Darkness at the centre, 0…1, times the scene's shadow strength.</summary>
    public float Opacity { get; set; } = 1f;
    /// <summary>How far above the ground the object can be before its shadow is gone, world units.</summary>
    public float FadeHeight { get; set; } = 6f;

    protected override void OnEnable() => Engine.Rendering.Add(this);
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
