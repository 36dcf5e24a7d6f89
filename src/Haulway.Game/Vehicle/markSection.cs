using System.Numerics;

namespace Haulway.Game.Vehicle;

/// <summary>One point of a tyre trail in the skid-mark ring buffer.</summary>
public sealed class markSection
{
    /// <summary>World position of the mark centre, lifted off the ground along the normal.</summary>
    public Vector3 pos;
    public Vector3 normal;
    /// <summary>Sideways unit direction and 1; written when the section is linked to a previous one.</summary>
    public Vector4 tangent;
    public Vector3 posl;
    public Vector3 posr;
    /// <summary>Darkness 0…1, drawn as the vertex alpha.</summary>
    public float intensity;
    /// <summary>Absolute index of the previous section of the same trail, or −1 at the start of a trail.</summary>
    public int lastIndex;
}
