namespace Haulway.Platform.Physics;

/// <summary>A set of the 32 object layers, as a bit mask.</summary>
public struct LayerMask
{
    public int Value;

    public LayerMask(int value) { Value = value; }

    /// <summary>Every layer except "Ignore Raycast" (layer 2), which ray casts skip by default.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    public static int Of(params int[] layers)
    {
        int m = 0;
        foreach (int l in layers) if (l >= 0 && l < 32) m |= 1 << l;
        return m;
    }

    public readonly bool Contains(int layer) => layer >= 0 && layer < 32 && (Value & (1 << layer)) != 0;

    public static bool Includes(int mask, int layer) => layer >= 0 && layer < 32 && (mask & (1 << layer)) != 0;
}
