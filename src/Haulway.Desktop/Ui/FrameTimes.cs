namespace Haulway.Desktop.Ui;

/// <summary>The last frames' update, physics and render times in milliseconds, oldest first, for the debug graph.</summary>
public sealed class FrameTimes
{
    public const int Capacity = 240;
    readonly float[] update = new float[Capacity], physics = new float[Capacity], render = new float[Capacity];
    int next, count;

    public int Count => count;

    public void Add(float updateMs, float physicsMs, float renderMs)
    {
        update[next] = Sane(updateMs); physics[next] = Sane(physicsMs); render[next] = Sane(renderMs);
        next = (next + 1) % Capacity;
        if (count < Capacity) count++;
    }

    static float Sane(float v) => float.IsFinite(v) && v > 0 ? v : 0f;

    int Slot(int i) => (next - count + i + Capacity) % Capacity;

    /// <summary>Frame <paramref name="i"/> counted from the oldest kept.</summary>
    public (float Update, float Physics, float Render) this[int i]
    {
        get { int s = Slot(i); return (update[s], physics[s], render[s]); }
    }

    /// <summary>Mean of the last <paramref name="frames"/> frames of each part.</summary>
    public (float Update, float Physics, float Render) Average(int frames)
    {
        int n = Math.Min(frames, count);
        if (n == 0) return default;
        float u = 0, p = 0, r = 0;
        for (int i = count - n; i < count; i++) { var f = this[i]; u += f.Update; p += f.Physics; r += f.Render; }
        return (u / n, p / n, r / n);
    }
}
