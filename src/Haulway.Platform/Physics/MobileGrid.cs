/*
 * Finds pairs of moving colliders whose enlarged boxes overlap. Build enters each finite box under
 * the cells it covers, sorts the entries so that equal cells lie together, and compares boxes
 * within each run. Boxes covering more than 64 cells go to a second pass against the whole list.
 * The arrays and Pairs are reused, so results last until the next Build, and the indices refer to
 * the list passed in.
 */
namespace Haulway.Platform.Physics;

/// <summary>
/// Broad phase for moving colliders: a uniform grid rebuilt every step by sorting (cell, collider) entries.
/// A pair is reported once, from the cell holding the low corner of the overlap of the two boxes. Colliders
/// spanning too many cells are kept aside and tested against everything.
/// </summary>
internal sealed class MobileGrid
{
    struct Entry { public long Cell; public int Proxy; }

    /// <summary>
    /// Breaking ties by proxy makes the order total, so the order of Pairs does not depend on how
    /// the quicksort swaps equal cells.
    /// </summary>
    static bool Less(in Entry a, in Entry b) => a.Cell < b.Cell || (a.Cell == b.Cell && a.Proxy < b.Proxy);

    /// <summary>Quicksort with insertion sort for short runs; the library sort allocates a comparison delegate.</summary>
    static void Sort(Entry[] items, int lo, int hi)
    {
        while (hi - lo > 16)
        {
            // Ordering lo, mid and hi puts a value on each side that stops the inner scans, so
            // they need no bounds checks.
            int mid = lo + (hi - lo) / 2;
            if (Less(items[mid], items[lo])) (items[mid], items[lo]) = (items[lo], items[mid]);
            if (Less(items[hi], items[lo])) (items[hi], items[lo]) = (items[lo], items[hi]);
            if (Less(items[hi], items[mid])) (items[hi], items[mid]) = (items[mid], items[hi]);
            Entry pivot = items[mid];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Less(items[i], pivot)) i++;
                while (Less(pivot, items[j])) j--;
                if (i <= j) { (items[i], items[j]) = (items[j], items[i]); i++; j--; }
            }
            // Recurse into the smaller half, loop on the larger.
            if (j - lo < hi - i) { Sort(items, lo, j); lo = i; }
            else { Sort(items, i, hi); hi = j; }
        }
        for (int i = lo + 1; i <= hi; i++)
        {
            Entry e = items[i];
            int k = i - 1;
            while (k >= lo && Less(e, items[k])) { items[k + 1] = items[k]; k--; }
            items[k + 1] = e;
        }
    }

    const int MaxCellsPerProxy = 64;
    Entry[] entries = new Entry[256];
    int count;
    Bounds[] boxes = new Bounds[64];
    readonly List<int> large = new();
    public float CellSize = 4f;

    /// <summary>Pairs of indices into the collider list, lower index first.</summary>
    public readonly List<(int A, int B)> Pairs = new(256);

    /// <summary>
    /// The margin is split between the two boxes of a pair, and each collider adds its own Reach.
    /// </summary>
    public void Build(List<Collider> mobiles, float margin)
    {
        Pairs.Clear();
        large.Clear();
        count = 0;
        if (boxes.Length < mobiles.Count) boxes = new Bounds[Math.Max(mobiles.Count, boxes.Length * 2)];
        float inv = 1f / CellSize;
        for (int i = 0; i < mobiles.Count; i++)
        {
            Bounds b = mobiles[i].Box;
            b.Expand(margin * 0.5f + mobiles[i].Reach);
            boxes[i] = b;
            // Such a box gets no entries, but its slot stays so that boxes and mobiles share
            // indices; the second pass checks for it again.
            if (!b.IsFinite) continue;
            Cell(b.Min, inv, out int x0, out int y0, out int z0);
            Cell(b.Max, inv, out int x1, out int y1, out int z1);
            // Widened to long because the clamped cell range can span about two million cells per
            // axis, far beyond int once multiplied.
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerProxy) { large.Add(i); continue; }
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                    {
                        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
                        entries[count++] = new Entry { Cell = Key(x, y, z), Proxy = i };
                    }
        }
        Sort(entries, 0, count - 1);

        for (int s = 0; s < count;)
        {
            int e = s + 1;
            while (e < count && entries[e].Cell == entries[s].Cell) e++;
            long cell = entries[s].Cell;
            for (int i = s; i < e; i++)
                for (int j = i + 1; j < e; j++)
                {
                    int p = entries[i].Proxy, q = entries[j].Proxy;
                    ref Bounds bp = ref boxes[p];
                    ref Bounds bq = ref boxes[q];
                    if (!bp.Intersects(bq)) continue;
                    var lo = System.Numerics.Vector3.Max(bp.Min, bq.Min);
                    Cell(lo, inv, out int cx, out int cy, out int cz);
                    // Boxes sharing several cells meet in each of them, but one cell holds the low
                    // corner. With cells of 4, x ranges 1…9 and 5…13 share cells 1 and 2; the
                    // overlap starts at 5, so cell 1 reports the pair.
                    if (Key(cx, cy, cz) != cell) continue;
                    Pairs.Add(p < q ? (p, q) : (q, p));
                }
            s = e;
        }

        for (int k = 0; k < large.Count; k++)
        {
            int p = large[k];
            for (int q = 0; q < mobiles.Count; q++)
            {
                if (q == p || !boxes[q].IsFinite) continue;
                // Two large boxes meet twice in these loops; the pass with the lower p reports
                // them.
                if (IsLarge(q) && q < p) continue;
                if (!boxes[p].Intersects(boxes[q])) continue;
                Pairs.Add(p < q ? (p, q) : (q, p));
            }
        }
    }

    bool IsLarge(int i)
    {
        for (int k = 0; k < large.Count; k++) if (large[k] == i) return true;
        return false;
    }

    /// <summary>
    /// Floor, unlike a cast, keeps −0.5 out of cell 0. The clamp bounds the later int conversion
    /// and fits the 21 bits per axis in Key.
    /// </summary>
    static void Cell(System.Numerics.Vector3 p, float inv, out int x, out int y, out int z)
    {
        x = (int)Math.Clamp(MathF.Floor(p.X * inv), -1_000_000f, 1_000_000f);
        y = (int)Math.Clamp(MathF.Floor(p.Y * inv), -1_000_000f, 1_000_000f);
        z = (int)Math.Clamp(MathF.Floor(p.Z * inv), -1_000_000f, 1_000_000f);
    }

    /// <summary>
    /// Packs three signed coordinates as 21-bit two's complement fields. Cells within ±1,000,000
    /// get distinct keys, though negative ones sort after positive ones.
    /// </summary>
    static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
