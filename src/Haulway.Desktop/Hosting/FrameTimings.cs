/*
 * Collects one sample per frame and condenses them into a text table. RunSession.RecordTimings
 * feeds Add, and RunSession.Finish prints Summary in a bench run. The four lists grow together, so
 * one index means the same frame in each.
 */
using System.Diagnostics;

namespace Haulway.Desktop.Hosting;

/// <summary>Per-frame milliseconds split into update, physics and render, kept for the bench summary.</summary>
public sealed class FrameTimings
{
    readonly List<float> update = new(), physics = new(), render = new(), allocated = new();

    public int Count => update.Count;

    public void Add(long physicsTicks, long updateTicks, long renderTicks, long allocatedBytes)
    {
        physics.Add(Ms(physicsTicks));
        update.Add(Ms(updateTicks));
        render.Add(Ms(renderTicks));
        allocated.Add(allocatedBytes);
    }

    static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    /// <summary>Median and 95th percentile of each part, skipping the first second of warm-up frames when there are enough.</summary>
    public string Summary(int warmup)
    {
        if (Count == 0) return "bench: no frames";
        // With a warmup of 60, 121 frames skip 60 and keep 61, while 120 frames skip none.
        int skip = Count > warmup * 2 ? warmup : 0;
        string Row(string name, List<float> v)
        {
            var s = v.Skip(skip).OrderBy(x => x).ToArray();
            // Both indices round down and stay inside the array: 61 samples give index 30 and
            // index 57.
            return $"  {name,-8} median {s[s.Length / 2],8:0.000} ms   p95 {s[(int)(s.Length * 0.95)],8:0.000} ms";
        }
        // Summed per frame before sorting, since the medians of the parts need not add up to the
        // median total.
        var total = update.Select((u, i) => u + physics[i] + render[i]).ToList();
        var totals = total.Skip(skip).OrderBy(x => x).ToArray();
        double medianAlloc = allocated.Skip(skip).OrderBy(x => x).ElementAt((Count - skip) / 2);
        return string.Join('\n',
            $"bench: {Count - skip} frames (after {skip} warm-up)",
            Row("update", update), Row("physics", physics), Row("render", render), Row("total", total),
            $"  fps at median total: {1000.0 / Math.Max(totals[totals.Length / 2], 1e-3):0.0}",
            $"  allocated per frame (median): {medianAlloc:0} bytes");
    }
}
