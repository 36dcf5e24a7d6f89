using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light. The first enabled directional light is the sun (its forward axis is the direction the light
/// travels); point and spot lights are lamps shown as glows, sized by range and brightened by intensity.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle { get; set; } = 30f;
    /// <summary>Radius of the drawn glow in world units at intensity 1.</summary>
    public float GlowSize { get; set; } = 0.35f;

    protected override void OnEnable() => Engine.Rendering.Add(this);
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
