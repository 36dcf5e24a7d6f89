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

    static readonly string[] names = ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", ""];

    /// <summary>Names a layer (8…31 are free for the game) so scenes and masks can refer to it by name.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0…31");
        lock (names) names[layer] = name ?? "";
    }

    public static string LayerToName(int layer) => layer >= 0 && layer < 32 ? names[layer] : "";

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (names) return Array.IndexOf(names, name);
    }

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }

    public readonly bool Contains(int layer) => layer >= 0 && layer < 32 && (Value & (1 << layer)) != 0;

    public static bool Includes(int mask, int layer) => layer >= 0 && layer < 32 && (mask & (1 << layer)) != 0;
}
