using System.Numerics;

namespace Haulway.Platform.Physics;

/// <summary>
/// A bounding-volume tree built once over a fixed set of boxes (static colliders, mesh triangles).
/// Queries append the item numbers whose boxes meet the query to a caller's list, without allocating.
/// </summary>
internal sealed class AabbTree
{
    /// <summary>
    /// Left is -1 in a leaf, and only a leaf's Start and Count are read as a run of items.
    /// </summary>
    struct Node { public Bounds Box; public int Left, Right, Start, Count; }

    Node[] nodes = new Node[16];
    int nodeCount;
    int[] items = Array.Empty<int>();
    /// <summary>
    /// A walk leaves at most one waiting sibling per level, and halving keeps the depth near log2
    /// of the item count, so 128 entries leave ample room.
    /// </summary>
    readonly int[] stack = new int[128];

    public int Count { get; private set; }

    public void Build(ReadOnlySpan<Bounds> boxes)
    {
        Count = boxes.Length;
        if (items.Length < boxes.Length) items = new int[boxes.Length];
        // Every leaf but a lone root holds at least two items, so the tree never has more nodes than items.
        if (nodes.Length < boxes.Length) nodes = new Node[boxes.Length];
        for (int i = 0; i < boxes.Length; i++) items[i] = i;
        nodeCount = 0;
        if (boxes.Length == 0) return;
        var keys = new (float, int)[boxes.Length];
        BuildNode(boxes, 0, boxes.Length, keys);
    }

    int BuildNode(ReadOnlySpan<Bounds> boxes, int start, int count, (float, int)[] keys)
    {
        if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        int id = nodeCount++;
        Bounds b = boxes[items[start]];
        Bounds centres = Bounds.FromMinMax(b.Center, b.Center);
        for (int i = start + 1; i < start + count; i++) { b.Encapsulate(boxes[items[i]]); centres.Encapsulate(boxes[items[i]].Center); }
        nodes[id] = new Node { Box = b, Left = -1, Right = -1, Start = start, Count = count };
        if (count <= 4) return id;

        Vector3 ext = centres.Size;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        for (int i = 0; i < count; i++)
        {
            Vector3 c = boxes[items[start + i]].Center;
            keys[i] = (axis == 0 ? c.X : axis == 1 ? c.Y : c.Z, items[start + i]);
        }
        // The lower half by the key, then the item number (the tuples' own order) goes left. Only a leaf keeps its
        // items in that order; a node splits its own again, so a partition at the middle serves for the rest.
        int half = count / 2;
        var span = keys.AsSpan(0, count);
        SelectLowest(span, half);
        if (half <= 4) span[..half].Sort();
        if (count - half <= 4) span[half..].Sort();
        for (int i = 0; i < count; i++) items[start + i] = keys[i].Item2;
        int left = BuildNode(boxes, start, half, keys);
        int right = BuildNode(boxes, start + half, count - half, keys);
        nodes[id].Left = left; nodes[id].Right = right; nodes[id].Count = 0;
        return id;
    }

    /// <summary>Reorders the keys so that the first <paramref name="k"/> are the lowest (in no particular order), as a sort would leave them.</summary>
    static void SelectLowest(Span<(float, int)> keys, int k)
    {
        // The boundary lies inside [lo, hi] (some of the range's keys belong below it, some above) until it is found.
        int lo = 0, hi = keys.Length - 1;
        while (lo < k && k <= hi)
        {
            var a = keys[lo]; var b = keys[lo + (hi - lo) / 2]; var c = keys[hi];
            var pivot = a.CompareTo(b) < 0 ? (b.CompareTo(c) < 0 ? b : a.CompareTo(c) < 0 ? c : a) : (a.CompareTo(c) < 0 ? a : b.CompareTo(c) < 0 ? c : b);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (keys[i].CompareTo(pivot) < 0) i++;
                while (keys[j].CompareTo(pivot) > 0) j--;
                if (i <= j) { (keys[i], keys[j]) = (keys[j], keys[i]); i++; j--; }
            }
            // Now [lo, j] holds no key above the pivot and [i, hi] none below it, and what lies between is the pivot.
            if (k <= j) hi = j;
            else if (k > i) lo = i;
            else return;
        }
    }

    /// <summary>
    /// A zero component becomes 1e-20, giving a finite 1e20; an infinite inverse times a zero
    /// offset would put NaN into the slab test.
    /// </summary>
    internal static Vector3 SafeInverse(Vector3 d) =>
        new(1f / (d.X == 0f ? 1e-20f : d.X), 1f / (d.Y == 0f ? 1e-20f : d.Y), 1f / (d.Z == 0f ? 1e-20f : d.Z));

    public void Query(in Bounds box, List<int> results)
    {
        if (nodeCount == 0) return;
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref Node n = ref nodes[stack[--sp]];
            if (!n.Box.Intersects(box)) continue;
            if (n.Left < 0) { for (int i = 0; i < n.Count; i++) results.Add(items[n.Start + i]); continue; }
            if (sp + 2 > stack.Length) continue;
            stack[sp++] = n.Right; stack[sp++] = n.Left;
        }
    }

    /// <summary>Items whose boxes a ray (optionally thickened by <paramref name="radius"/>) passes within maxDistance.</summary>
    public void QueryRay(Vector3 origin, Vector3 dir, float maxDistance, float radius, List<int> results)
    {
        if (nodeCount == 0) return;
        Vector3 inv = SafeInverse(dir);
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref Node n = ref nodes[stack[--sp]];
            Bounds b = n.Box;
            if (radius > 0f) b.Expand(radius);
            if (!b.IntersectRay(origin, inv, maxDistance, out _)) continue;
            if (n.Left < 0) { for (int i = 0; i < n.Count; i++) results.Add(items[n.Start + i]); continue; }
            if (sp + 2 > stack.Length) continue;
            stack[sp++] = n.Right; stack[sp++] = n.Left;
        }
    }
}
