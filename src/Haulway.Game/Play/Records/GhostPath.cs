using System.Numerics;

namespace Haulway.Game.Play.Records;

/// <summary>
/// A vehicle's poses sampled every <see cref="Interval"/> seconds of the level clock, from the clock's start: the
/// buffer the best run is recorded into (sized once, so recording allocates nothing) and the path a ghost drives,
/// interpolated between samples.
/// </summary>
public sealed class GhostPath
{
    /// <summary>Seconds of the clock between samples.</summary>
    public const float DefaultInterval = 0.1f;
    const int Floats = 7; // position x y z, rotation x y z w

    readonly float[] data;

    public float Interval { get; }
    public int Count { get; private set; }
    public int Capacity => data.Length / Floats;
    /// <summary>Clock seconds the path covers: from the first sample to the last.</summary>
    public float Duration => Count < 2 ? 0f : (Count - 1) * Interval;

    public GhostPath(int capacity, float interval = DefaultInterval)
    {
        if (interval <= 0f || !float.IsFinite(interval)) throw new ArgumentOutOfRangeException(nameof(interval));
        Interval = interval;
        data = new float[Math.Max(1, capacity) * Floats];
    }

    /// <summary>Adds the next sample; false (and nothing kept) once the buffer is full.</summary>
    public bool Add(Vector3 position, Quaternion rotation)
    {
        if (Count == Capacity) return false;
        int i = Count * Floats;
        data[i] = position.X; data[i + 1] = position.Y; data[i + 2] = position.Z;
        data[i + 3] = rotation.X; data[i + 4] = rotation.Y; data[i + 5] = rotation.Z; data[i + 6] = rotation.W;
        Count++;
        return true;
    }

    public void Clear() => Count = 0;

    public Vector3 PositionAt(int sample)
    {
        int i = sample * Floats;
        return new Vector3(data[i], data[i + 1], data[i + 2]);
    }

    public Quaternion RotationAt(int sample)
    {
        int i = sample * Floats + 3;
        return new Quaternion(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    /// <summary>The pose at <paramref name="clock"/> seconds, between the two samples around it; held at the ends.</summary>
    public (Vector3 Position, Quaternion Rotation) At(float clock)
    {
        if (Count == 0) return (Vector3.Zero, Quaternion.Identity);
        float f = MathF.Max(0f, clock) / Interval;
        int a = (int)MathF.Floor(f);
        if (a >= Count - 1) return (PositionAt(Count - 1), RotationAt(Count - 1));
        float t = f - a;
        return (Vector3.Lerp(PositionAt(a), PositionAt(a + 1), t), Quaternion.Slerp(RotationAt(a), RotationAt(a + 1), t));
    }

    /// <summary>A copy holding just the samples taken, for keeping with a record.</summary>
    public GhostPath Trimmed()
    {
        var copy = new GhostPath(Count, Interval);
        Array.Copy(data, copy.data, Count * Floats);
        copy.Count = Count;
        return copy;
    }

    /// <summary>The samples as little-endian 32-bit floats in Base64, seven to a sample.</summary>
    public string Encode()
    {
        var bytes = new byte[Count * Floats * sizeof(float)];
        for (int i = 0; i < Count * Floats; i++) System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), data[i]);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The path of <see cref="Encode"/>'s text, or null when the text is not one (bad Base64, a torn sample, a value that is not finite).</summary>
    public static GhostPath? Decode(string text, float interval)
    {
        if (interval <= 0f || !float.IsFinite(interval)) return null;
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text); }
        catch (FormatException) { return null; }
        if (bytes.Length % (Floats * sizeof(float)) != 0) return null;
        var path = new GhostPath(bytes.Length / (Floats * sizeof(float)), interval);
        for (int i = 0; i < bytes.Length / 4; i++)
        {
            float v = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * 4));
            if (!float.IsFinite(v)) return null;
            path.data[i] = v;
        }
        path.Count = bytes.Length / (Floats * sizeof(float));
        return path;
    }
}
