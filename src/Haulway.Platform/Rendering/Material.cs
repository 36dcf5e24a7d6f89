using Haulway.Platform.Core;

namespace Haulway.Platform.Rendering;

/// <summary>
/// How a renderer's surface is shaded: a colour that tints the vertex colours (its alpha below 1 makes the
/// surface see-through), unlit surfaces skip the sun and fog, emissive ones glow by <see cref="Emission"/>.
/// Copied with its object by Instantiate, so a copy can change its colour alone.
/// </summary>
[Serializable]
public sealed class Material
{
    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;
    /// <summary>Ignore lighting and fog: signs, glows, skid marks.</summary>
    public bool Unlit { get; set; }
    /// <summary>0…1: how much of the colour shows regardless of light (lamps, screens).</summary>
    public float Emission { get; set; }
    /// <summary>Draw both faces (flat cut-outs, skid marks seen from below).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Blend by alpha even when the colour is opaque, for meshes whose vertex colours carry the alpha (skid marks).</summary>
    public bool Transparent { get; set; }

    public Material() { }
    public Material(Color color) { Color = color; }

    public bool IsTransparent => Transparent || Color.A < 0.999f;

    public Material Copy() => (Material)MemberwiseClone();

    public override string ToString() => $"{Name} {Color}";
}
