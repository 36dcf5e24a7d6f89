using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

/// <summary>
/// The look of the scene around the objects: sun, ambient light, fog and the sky. Scene builders set it; it
/// returns to these defaults when a scene is unloaded.
/// </summary>
public sealed class SceneEnvironment
{
    /// <summary>The direction sunlight travels (from the sun toward the ground), used when no directional light is on.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public float SunIntensity { get; set; } = 1f;
    public Color AmbientColor { get; set; } = new(0.46f, 0.5f, 0.58f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.74f, 0.84f, 0.93f);
    /// <summary>Exponential-squared fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.006f;
    public Color SkyTop { get; set; } = new(0.3f, 0.55f, 0.9f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.87f, 0.95f);
    public Color SkyBottom { get; set; } = new(0.55f, 0.6f, 0.55f);
    /// <summary>Darkness of drop shadows, 0…1.</summary>
    public float ShadowStrength { get; set; } = 0.45f;
    /// <summary>Drop shadows fade out toward this distance from the camera and are not drawn beyond it.</summary>
    public float ShadowDistance { get; set; } = 80f;
    /// <summary>Small static props (cones, barrels, crates) are not drawn beyond this distance.</summary>
    public float DetailDistance { get; set; } = 110f;
    /// <summary>Height of the ground that drop shadows fall on, below a point; flat ground at 0 by default.</summary>
    public Func<Vector3, float> GroundHeight { get; set; } = static _ => 0f;

    /// <summary>Beyond this distance fog hides everything (no fog: infinity); the renderer draws nothing farther.</summary>
    public float FogOpaqueDistance => Fog && FogDensity > 0f ? 2.4f / FogDensity : float.PositiveInfinity;

    public void Reset()
    {
        var d = new SceneEnvironment();
        SunDirection = d.SunDirection; SunColor = d.SunColor; SunIntensity = d.SunIntensity; AmbientColor = d.AmbientColor;
        Fog = d.Fog; FogColor = d.FogColor; FogDensity = d.FogDensity;
        SkyTop = d.SkyTop; SkyHorizon = d.SkyHorizon; SkyBottom = d.SkyBottom;
        ShadowStrength = d.ShadowStrength; ShadowDistance = d.ShadowDistance; DetailDistance = d.DetailDistance; GroundHeight = d.GroundHeight;
    }
}
