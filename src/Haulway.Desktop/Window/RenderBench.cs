/*
 * Samples are gathered once per drawn frame into three parallel lists, and Summary sorts copies of
 * them for medians and a maximum when the run ends.
 */
namespace Haulway.Desktop.Window;

/// <summary>What --bench adds to the session's timing summary: bytes the renderer allocated and draws per frame.</summary>
sealed class RenderBench
{
    readonly List<long> allocated = new();
    readonly List<int> draws = new(), vertices = new();

    public void Add(long bytes, int drawCalls, int verticesDrawn) { allocated.Add(bytes); draws.Add(drawCalls); vertices.Add(verticesDrawn); }

    public string Summary(int staticBatches)
    {
        if (allocated.Count == 0) return "bench: render: no frames";
        // With 120 frames or fewer all count; with 121 the first 60 are dropped and 61 remain, so
        // early frames cannot set the maximum.
        int skip = allocated.Count > 120 ? 60 : 0;
        var a = allocated.Skip(skip).OrderBy(x => x).ToArray();
        var d = draws.Skip(skip).OrderBy(x => x).ToArray();
        var v = vertices.Skip(skip).OrderBy(x => x).ToArray();
        return $"  render allocated per frame (median): {a[a.Length / 2]} bytes, max {a[^1]} bytes\n" +
               $"  draw calls per frame (median): {d[d.Length / 2]}, vertices drawn {v[v.Length / 2]}, static batches: {staticBatches}";
    }
}
