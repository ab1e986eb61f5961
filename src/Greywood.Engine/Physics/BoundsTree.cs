using System.Numerics;

namespace Greywood.Engine;

/// <summary>Tests one item of a <see cref="BoundsTree"/> against a ray; may shorten the ray for nearest-hit queries.</summary>
internal interface ITreeRayVisitor
{
    void Visit(int item, ref float maxDistance);
}

/// <summary>Tests one item of a <see cref="BoundsTree"/> for nearness to a point; lowers the squared reach when it is nearer.</summary>
internal interface ITreeNearestVisitor
{
    void Visit(int item, ref float reachSquared);
}

/// <summary>Takes each item of a <see cref="BoundsTree"/> whose box overlaps a query box.</summary>
internal interface ITreeBoxVisitor
{
    void Visit(int item);
}

/// <summary>
/// A bounding-volume tree over item boxes. Each node is split where the binned surface-area estimate of the ray
/// cost is lowest (a forest is not split well at the median: tall trunks and low rocks share the ground). Arrays
/// grow and are then reused, so rebuilding and refitting allocate nothing once warm. Children follow their parent
/// in the node array, side by side, so a reverse pass refits bottom-up and one cache line holds both.
/// </summary>
internal sealed class BoundsTree
{
    private const int LeafSize = 2;
    private const int MaxDepth = 64;
    private const int Bins = 16;

    private struct Node
    {
        public Vector3 Min;
        public int Start; // first item of a leaf, or left child of an inner node
        public Vector3 Max;
        public int Count; // items in a leaf; 0 for an inner node
    }

    private struct Pending
    {
        public int Node;
        public float Enter;
    }

    private struct Bin
    {
        public Vector3 Min, Max;
        public int Count;
    }

    private Node[] _nodes = Array.Empty<Node>();
    private int[] _items = Array.Empty<int>();
    private Vector3[] _centres = Array.Empty<Vector3>();
    private Bounds[] _boxes = Array.Empty<Bounds>();
    private int _nodeCount;

    public int ItemCount { get; private set; }

    /// <summary>Items added by <see cref="Insert"/> since the last build; the tree is a little worse for each.</summary>
    public int InsertedSinceBuild { get; private set; }

    public void Build(ReadOnlySpan<Bounds> boxes)
    {
        int n = boxes.Length;
        ItemCount = n;
        // Room for the items that may be inserted before the owner rebuilds, so that an insert never copies the arrays.
        EnsureCapacity(n + n / 2 + 32);
        boxes.CopyTo(_boxes);
        for (int i = 0; i < n; i++)
        {
            _items[i] = i;
            _centres[i] = boxes[i].Center;
        }
        _nodeCount = 0;
        InsertedSinceBuild = 0;
        if (n == 0) return;
        _nodeCount = 1;
        BuildNode(0, 0, n, 0);
    }

    /// <summary>
    /// Adds one item (numbered <see cref="ItemCount"/> before the call) without rebuilding: it pairs with the leaf
    /// down the path whose boxes grow least, in time proportional to the depth. False when that leaf lies so deep
    /// that rays could no longer walk the tree; the item is in, but the caller must rebuild before the next query.
    /// </summary>
    public bool Insert(Bounds box)
    {
        int item = ItemCount;
        EnsureCapacity(item + 1);
        _boxes[item] = box;
        _centres[item] = box.Center;
        _items[item] = item;
        ItemCount++;
        InsertedSinceBuild++;
        if (_nodeCount == 0)
        {
            _nodes[0] = new Node { Min = box.Min, Max = box.Max, Start = item, Count = 1 };
            _nodeCount = 1;
            return true;
        }
        int at = 0, depth = 0;
        while (_nodes[at].Count == 0)
        {
            ref var inner = ref _nodes[at];
            inner.Min = Vector3.Min(inner.Min, box.Min);
            inner.Max = Vector3.Max(inner.Max, box.Max);
            int l = inner.Start;
            at = Growth(in _nodes[l], box) <= Growth(in _nodes[l + 1], box) ? l : l + 1;
            depth++;
        }
        // The leaf becomes an inner node over itself and the new item; both children go at the end of the array,
        // after their parent, as the bottom-up refit needs.
        int left = _nodeCount;
        _nodeCount += 2;
        ref var leaf = ref _nodes[at];
        _nodes[left] = leaf;
        _nodes[left + 1] = new Node { Min = box.Min, Max = box.Max, Start = item, Count = 1 };
        leaf.Min = Vector3.Min(leaf.Min, box.Min);
        leaf.Max = Vector3.Max(leaf.Max, box.Max);
        leaf.Start = left;
        leaf.Count = 0;
        return depth + 1 < MaxDepth - 1;
    }

    /// <summary>How much a node's surface grows to take a box in, with its own surface to break ties towards the smaller.</summary>
    private static float Growth(in Node node, Bounds box)
    {
        float own = Area(node.Min, node.Max);
        return Area(Vector3.Min(node.Min, box.Min), Vector3.Max(node.Max, box.Max)) - own + own * 1e-3f;
    }

    /// <summary>New boxes for the same items; the tree's shape stays.</summary>
    public void Refit(ReadOnlySpan<Bounds> boxes)
    {
        boxes.CopyTo(_boxes);
        for (int i = _nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref _nodes[i];
            if (node.Count > 0)
            {
                var b = _boxes[_items[node.Start]];
                Vector3 mn = b.Min, mx = b.Max;
                for (int k = 1; k < node.Count; k++)
                {
                    var o = _boxes[_items[node.Start + k]];
                    mn = Vector3.Min(mn, o.Min);
                    mx = Vector3.Max(mx, o.Max);
                }
                node.Min = mn;
                node.Max = mx;
            }
            else
            {
                ref var l = ref _nodes[node.Start];
                ref var r = ref _nodes[node.Start + 1];
                node.Min = Vector3.Min(l.Min, r.Min);
                node.Max = Vector3.Max(l.Max, r.Max);
            }
        }
    }

    /// <summary>Visits the items whose boxes, grown by <paramref name="inflate"/>, the ray crosses within its length, nearer nodes first.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 dir, float maxDistance, float inflate, ref T visitor) where T : struct, ITreeRayVisitor
    {
        if (_nodeCount == 0) return;
        var inv = FloatMath.Reciprocal(dir);
        var grow = new Vector3(inflate);
        var nodes = _nodes;
        // Each node taken pushes at most its two children, so the stack never holds more than the depth plus one;
        // a smaller stack is cleared faster on every cast.
        Span<Pending> stack = stackalloc Pending[MaxDepth + 1];
        int top = 0;
        if (!Enter(in nodes[0], origin, inv, grow, maxDistance, out float t0)) return;
        stack[top++] = new Pending { Node = 0, Enter = t0 };
        while (top > 0)
        {
            var pending = stack[--top];
            // The ray may have been shortened since the node was pushed; its entry distance is all that needs checking.
            if (pending.Enter > maxDistance) continue;
            ref var node = ref nodes[pending.Node];
            if (node.Count > 0)
            {
                // An item's own box first: a leaf's box is the union of its items', and a shape's test costs far more.
                for (int k = 0; k < node.Count; k++)
                {
                    int item = _items[node.Start + k];
                    ref var box = ref _boxes[item];
                    if (Crosses(box.Min, box.Max, origin, inv, grow, maxDistance, out _)) visitor.Visit(item, ref maxDistance);
                }
                continue;
            }
            int l = node.Start;
            bool hitL = Enter(in nodes[l], origin, inv, grow, maxDistance, out float tl);
            bool hitR = Enter(in nodes[l + 1], origin, inv, grow, maxDistance, out float tr);
            if (hitL && hitR)
            {
                // The farther child goes below, so the nearer one is opened first and can shorten the ray.
                if (tl <= tr)
                {
                    stack[top++] = new Pending { Node = l + 1, Enter = tr };
                    stack[top++] = new Pending { Node = l, Enter = tl };
                }
                else
                {
                    stack[top++] = new Pending { Node = l, Enter = tl };
                    stack[top++] = new Pending { Node = l + 1, Enter = tr };
                }
            }
            else if (hitL) stack[top++] = new Pending { Node = l, Enter = tl };
            else if (hitR) stack[top++] = new Pending { Node = l + 1, Enter = tr };
        }
    }

    public void Overlap<T>(Bounds box, ref T visitor) where T : struct, ITreeBoxVisitor
    {
        if (_nodeCount == 0) return;
        var nodes = _nodes;
        Span<int> stack = stackalloc int[MaxDepth + 1];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (node.Max.X < box.Min.X || node.Max.Y < box.Min.Y || node.Max.Z < box.Min.Z || node.Min.X > box.Max.X || node.Min.Y > box.Max.Y || node.Min.Z > box.Max.Z) continue;
            if (node.Count > 0)
            {
                for (int k = 0; k < node.Count; k++)
                {
                    int item = _items[node.Start + k];
                    var b = _boxes[item];
                    if (b.Max.X < box.Min.X || b.Max.Y < box.Min.Y || b.Max.Z < box.Min.Z || b.Min.X > box.Max.X || b.Min.Y > box.Max.Y || b.Min.Z > box.Max.Z) continue;
                    visitor.Visit(item);
                }
                continue;
            }
            stack[top++] = node.Start;
            stack[top++] = node.Start + 1;
        }
    }

    /// <summary>
    /// Visits the items whose boxes lie within the reach of a point, nearer nodes first; the visitor shortens the
    /// reach as it finds nearer items, so a search without a limit opens only the nodes about its answer.
    /// </summary>
    public void Nearest<T>(Vector3 point, float reachSquared, ref T visitor) where T : struct, ITreeNearestVisitor
    {
        if (_nodeCount == 0) return;
        var nodes = _nodes;
        Span<Pending> stack = stackalloc Pending[MaxDepth + 1];
        int top = 0;
        float d0 = DistanceSquared(in nodes[0], point);
        if (d0 > reachSquared) return;
        stack[top++] = new Pending { Node = 0, Enter = d0 };
        while (top > 0)
        {
            var pending = stack[--top];
            if (pending.Enter > reachSquared) continue;
            ref var node = ref nodes[pending.Node];
            if (node.Count > 0)
            {
                for (int k = 0; k < node.Count; k++)
                {
                    int item = _items[node.Start + k];
                    ref var box = ref _boxes[item];
                    var gap = Vector3.Max(Vector3.Max(box.Min - point, point - box.Max), Vector3.Zero);
                    if (gap.LengthSquared() <= reachSquared) visitor.Visit(item, ref reachSquared);
                }
                continue;
            }
            int l = node.Start;
            float dl = DistanceSquared(in nodes[l], point), dr = DistanceSquared(in nodes[l + 1], point);
            // The farther child goes below, so the nearer one is opened first and can shorten the reach.
            if (dl <= dr)
            {
                if (dr <= reachSquared) stack[top++] = new Pending { Node = l + 1, Enter = dr };
                if (dl <= reachSquared) stack[top++] = new Pending { Node = l, Enter = dl };
            }
            else
            {
                if (dl <= reachSquared) stack[top++] = new Pending { Node = l, Enter = dl };
                if (dr <= reachSquared) stack[top++] = new Pending { Node = l + 1, Enter = dr };
            }
        }
    }

    private static float DistanceSquared(in Node node, Vector3 p)
        => Vector3.Max(Vector3.Max(node.Min - p, p - node.Max), Vector3.Zero).LengthSquared();

    private static bool Enter(in Node node, Vector3 o, Vector3 inv, Vector3 grow, float maxDistance, out float tEnter)
        => Crosses(node.Min, node.Max, o, inv, grow, maxDistance, out tEnter);

    private static bool Crosses(Vector3 min, Vector3 max, Vector3 o, Vector3 inv, Vector3 grow, float maxDistance, out float tEnter)
        => FloatMath.RayEntersBox(min - grow, max + grow, o, inv, maxDistance, out tEnter);

    private void BuildNode(int node, int start, int end, int depth)
    {
        var mn = _boxes[_items[start]].Min;
        var mx = _boxes[_items[start]].Max;
        var cmn = _centres[_items[start]];
        var cmx = cmn;
        for (int i = start + 1; i < end; i++)
        {
            var b = _boxes[_items[i]];
            mn = Vector3.Min(mn, b.Min);
            mx = Vector3.Max(mx, b.Max);
            cmn = Vector3.Min(cmn, _centres[_items[i]]);
            cmx = Vector3.Max(cmx, _centres[_items[i]]);
        }
        ref var n = ref _nodes[node];
        n.Min = mn;
        n.Max = mx;
        int count = end - start;
        if (count <= LeafSize || depth >= MaxDepth - 1)
        {
            n.Start = start;
            n.Count = count;
            return;
        }
        var ext = cmx - cmn;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        int mid = SplitOffGiant(start, end, Area(mn, mx));
        if (mid == start) mid = SplitByArea(start, end, axis, Key(cmn, axis), Key(ext, axis));
        if (mid <= start || mid >= end)
        {
            mid = start + count / 2;
            Select(start, end - 1, mid, axis);
        }
        int left = _nodeCount;
        _nodeCount += 2;
        n.Start = left;
        n.Count = 0;
        BuildNode(left, start, mid, depth + 1);
        BuildNode(left + 1, mid, end, depth + 1);
    }

    /// <summary>
    /// An item about as big as the whole node (the ground under a forest) goes into a leaf of its own beside the rest.
    /// Split by its centre it would swell every node on its way down to the size of the world, and rays would open
    /// them all. Returns where the rest begins, or <paramref name="start"/> when there is no such item.
    /// </summary>
    private int SplitOffGiant(int start, int end, float nodeArea)
    {
        int giant = -1;
        float largest = 0.5f * nodeArea;
        for (int i = start; i < end; i++)
        {
            var b = _boxes[_items[i]];
            float area = Area(b.Min, b.Max);
            if (area < largest) continue;
            largest = area;
            giant = i;
        }
        if (giant < 0) return start;
        (_items[start], _items[giant]) = (_items[giant], _items[start]);
        return start + 1;
    }

    /// <summary>
    /// Sorts the items into bins along the axis and moves those left of the cheapest plane to the front (cost: each
    /// side's surface area times its item count); returns where the right side begins.
    /// </summary>
    private int SplitByArea(int start, int end, int axis, float low, float extent)
    {
        if (!(extent > 0f)) return start;
        Span<Bin> bins = stackalloc Bin[Bins];
        for (int b = 0; b < Bins; b++) bins[b] = new Bin { Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) };
        float scale = Bins / extent;
        for (int i = start; i < end; i++)
        {
            int item = _items[i];
            ref var bin = ref bins[BinOf(item, axis, low, scale)];
            bin.Min = Vector3.Min(bin.Min, _boxes[item].Min);
            bin.Max = Vector3.Max(bin.Max, _boxes[item].Max);
            bin.Count++;
        }
        Span<float> rightCost = stackalloc float[Bins];
        var rmn = new Vector3(float.MaxValue);
        var rmx = new Vector3(float.MinValue);
        int rc = 0;
        for (int b = Bins - 1; b > 0; b--)
        {
            rmn = Vector3.Min(rmn, bins[b].Min);
            rmx = Vector3.Max(rmx, bins[b].Max);
            rc += bins[b].Count;
            rightCost[b] = rc == 0 ? 0f : Area(rmn, rmx) * rc;
        }
        var lmn = new Vector3(float.MaxValue);
        var lmx = new Vector3(float.MinValue);
        int lc = 0, best = -1;
        float bestCost = float.PositiveInfinity;
        for (int b = 1; b < Bins; b++)
        {
            lmn = Vector3.Min(lmn, bins[b - 1].Min);
            lmx = Vector3.Max(lmx, bins[b - 1].Max);
            lc += bins[b - 1].Count;
            if (lc == 0 || lc == end - start) continue;
            float cost = Area(lmn, lmx) * lc + rightCost[b];
            if (cost < bestCost) { bestCost = cost; best = b; }
        }
        if (best < 0) return start;
        int j = start;
        for (int i = start; i < end; i++)
        {
            if (BinOf(_items[i], axis, low, scale) >= best) continue;
            (_items[i], _items[j]) = (_items[j], _items[i]);
            j++;
        }
        return j;
    }

    private int BinOf(int item, int axis, float low, float scale) => Math.Clamp((int)((Key(_centres[item], axis) - low) * scale), 0, Bins - 1);

    private static float Area(Vector3 mn, Vector3 mx)
    {
        var d = mx - mn;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>Orders items so that the one at <paramref name="k"/> has the median centre on the axis (quickselect).</summary>
    private void Select(int lo, int hi, int k, int axis)
    {
        while (lo < hi)
        {
            float pivot = Key(_centres[_items[(lo + hi) >> 1]], axis);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Key(_centres[_items[i]], axis) < pivot) i++;
                while (Key(_centres[_items[j]], axis) > pivot) j--;
                if (i <= j)
                {
                    (_items[i], _items[j]) = (_items[j], _items[i]);
                    i++;
                    j--;
                }
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return;
        }
    }

    private static float Key(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private void EnsureCapacity(int n)
    {
        if (_items.Length < n)
        {
            int cap = Math.Max(n, _items.Length * 2);
            Array.Resize(ref _items, cap);
            Array.Resize(ref _centres, cap);
            Array.Resize(ref _boxes, cap);
        }
        int nodes = Math.Max(1, 2 * n);
        if (_nodes.Length < nodes) Array.Resize(ref _nodes, Math.Max(nodes, _nodes.Length * 2));
    }
}
