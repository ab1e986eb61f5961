using System.Numerics;

namespace Greywood.Engine;

/// <summary>Tests one item of a <see cref="BoundsTree"/> against a ray; may shorten the ray for nearest-hit queries.</summary>
internal interface ITreeRayVisitor
{
    void Visit(int item, ref float maxDistance);
}

/// <summary>Takes each item of a <see cref="BoundsTree"/> whose box overlaps a query box.</summary>
internal interface ITreeBoxVisitor
{
    void Visit(int item);
}

/// <summary>
/// A bounding-volume tree over item boxes, split at the median of the widest axis of the centres. Arrays grow and
/// are then reused, so rebuilding and refitting allocate nothing once warm. Children follow their parent in the
/// node arrays, so a reverse pass refits bottom-up.
/// </summary>
internal sealed class BoundsTree
{
    private const int LeafSize = 2;
    private const int MaxDepth = 64;

    private Vector3[] _min = Array.Empty<Vector3>();
    private Vector3[] _max = Array.Empty<Vector3>();
    private int[] _start = Array.Empty<int>(); // first item of a leaf, or left child of an inner node
    private int[] _count = Array.Empty<int>(); // items in a leaf; 0 for an inner node
    private int[] _items = Array.Empty<int>();
    private Vector3[] _centres = Array.Empty<Vector3>();
    private Bounds[] _boxes = Array.Empty<Bounds>();
    private int _nodeCount;

    public int ItemCount { get; private set; }

    public void Build(ReadOnlySpan<Bounds> boxes)
    {
        int n = boxes.Length;
        ItemCount = n;
        EnsureCapacity(n);
        boxes.CopyTo(_boxes);
        for (int i = 0; i < n; i++)
        {
            _items[i] = i;
            _centres[i] = boxes[i].Center;
        }
        _nodeCount = 0;
        if (n == 0) return;
        _nodeCount = 1;
        BuildNode(0, 0, n, 0);
    }

    /// <summary>New boxes for the same items; the tree's shape stays.</summary>
    public void Refit(ReadOnlySpan<Bounds> boxes)
    {
        boxes.CopyTo(_boxes);
        for (int i = _nodeCount - 1; i >= 0; i--)
        {
            if (_count[i] > 0)
            {
                var b = _boxes[_items[_start[i]]];
                Vector3 mn = b.Min, mx = b.Max;
                for (int k = 1; k < _count[i]; k++)
                {
                    var o = _boxes[_items[_start[i] + k]];
                    mn = Vector3.Min(mn, o.Min);
                    mx = Vector3.Max(mx, o.Max);
                }
                _min[i] = mn;
                _max[i] = mx;
            }
            else
            {
                int l = _start[i];
                _min[i] = Vector3.Min(_min[l], _min[l + 1]);
                _max[i] = Vector3.Max(_max[l], _max[l + 1]);
            }
        }
    }

    /// <summary>Visits the items whose boxes, grown by <paramref name="inflate"/>, the ray crosses within its length, nearer nodes first.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 dir, float maxDistance, float inflate, ref T visitor) where T : struct, ITreeRayVisitor
    {
        if (_nodeCount == 0) return;
        var inv = new Vector3(1f / NonZero(dir.X), 1f / NonZero(dir.Y), 1f / NonZero(dir.Z));
        var grow = new Vector3(inflate);
        Span<int> stack = stackalloc int[MaxDepth * 2];
        int top = 0;
        if (!Enter(0, origin, inv, grow, maxDistance, out _)) return;
        stack[top++] = 0;
        while (top > 0)
        {
            int node = stack[--top];
            if (!Enter(node, origin, inv, grow, maxDistance, out _)) continue;
            int count = _count[node];
            if (count > 0)
            {
                int s = _start[node];
                for (int k = 0; k < count; k++) visitor.Visit(_items[s + k], ref maxDistance);
                continue;
            }
            int l = _start[node];
            bool hitL = Enter(l, origin, inv, grow, maxDistance, out float tl);
            bool hitR = Enter(l + 1, origin, inv, grow, maxDistance, out float tr);
            if (hitL && hitR)
            {
                // The farther child goes below, so the nearer one is opened first and can shorten the ray.
                if (tl <= tr) { stack[top++] = l + 1; stack[top++] = l; }
                else { stack[top++] = l; stack[top++] = l + 1; }
            }
            else if (hitL) stack[top++] = l;
            else if (hitR) stack[top++] = l + 1;
        }
    }

    public void Overlap<T>(Bounds box, ref T visitor) where T : struct, ITreeBoxVisitor
    {
        if (_nodeCount == 0) return;
        Span<int> stack = stackalloc int[MaxDepth * 2];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int node = stack[--top];
            var mn = _min[node];
            var mx = _max[node];
            if (mx.X < box.Min.X || mx.Y < box.Min.Y || mx.Z < box.Min.Z || mn.X > box.Max.X || mn.Y > box.Max.Y || mn.Z > box.Max.Z) continue;
            int count = _count[node];
            if (count > 0)
            {
                int s = _start[node];
                for (int k = 0; k < count; k++)
                {
                    var b = _boxes[_items[s + k]];
                    if (b.Max.X < box.Min.X || b.Max.Y < box.Min.Y || b.Max.Z < box.Min.Z || b.Min.X > box.Max.X || b.Min.Y > box.Max.Y || b.Min.Z > box.Max.Z) continue;
                    visitor.Visit(_items[s + k]);
                }
                continue;
            }
            stack[top++] = _start[node];
            stack[top++] = _start[node] + 1;
        }
    }

    private bool Enter(int node, Vector3 o, Vector3 inv, Vector3 grow, float maxDistance, out float tEnter)
    {
        var t0 = (_min[node] - grow - o) * inv;
        var t1 = (_max[node] + grow - o) * inv;
        var tmin = Vector3.Min(t0, t1);
        var tmax = Vector3.Max(t0, t1);
        tEnter = MathF.Max(MathF.Max(tmin.X, tmin.Y), MathF.Max(tmin.Z, 0f));
        float tExit = MathF.Min(MathF.Min(tmax.X, tmax.Y), MathF.Min(tmax.Z, maxDistance));
        return tEnter <= tExit;
    }

    /// <summary>A direction component of exactly 0 would give 0 × ∞ = NaN on a face plane; a tiny one gives a finite slab.</summary>
    private static float NonZero(float v) => v == 0f ? 1e-30f : v;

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
        _min[node] = mn;
        _max[node] = mx;
        int count = end - start;
        if (count <= LeafSize || depth >= MaxDepth - 1)
        {
            _start[node] = start;
            _count[node] = count;
            return;
        }
        var ext = cmx - cmn;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        int mid = start + count / 2;
        Select(start, end - 1, mid, axis);
        int left = _nodeCount;
        _nodeCount += 2;
        _start[node] = left;
        _count[node] = 0;
        BuildNode(left, start, mid, depth + 1);
        BuildNode(left + 1, mid, end, depth + 1);
    }

    /// <summary>Orders items so that the one at <paramref name="k"/> has the median centre on the axis (quickselect).</summary>
    private void Select(int lo, int hi, int k, int axis)
    {
        while (lo < hi)
        {
            float pivot = Key(_items[(lo + hi) >> 1], axis);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Key(_items[i], axis) < pivot) i++;
                while (Key(_items[j], axis) > pivot) j--;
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

    private float Key(int item, int axis)
    {
        var c = _centres[item];
        return axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
    }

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
        if (_min.Length < nodes)
        {
            int cap = Math.Max(nodes, _min.Length * 2);
            Array.Resize(ref _min, cap);
            Array.Resize(ref _max, cap);
            Array.Resize(ref _start, cap);
            Array.Resize(ref _count, cap);
        }
    }
}
