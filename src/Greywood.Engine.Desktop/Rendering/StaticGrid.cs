using System.Numerics;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The static mesh renderers filed by their boxes in square cells over the ground (x–z), so that a camera visits
/// only the cells its view volume reaches rather than every renderer. Static renderers never move, so their boxes
/// and matrices are kept; the cells are filed again only when the set of static renderers changes.
/// </summary>
internal sealed class StaticGrid
{
    private const float CellSize = 32f;

    /// <summary>A static renderer as filed: its matrix and box, and the mesh the box was taken from.</summary>
    public struct Entry
    {
        public MeshRenderer Renderer;
        public Mesh Mesh;
        public Matrix4x4 Model;
        public Bounds Bounds;
        /// <summary>The renderer's place among this frame's renderers, so that drawing keeps their order.</summary>
        public int Order;
    }

    private readonly List<MeshRenderer> _filed = new();
    private Entry[] _entries = new Entry[256];
    private int _count;
    // Cell c holds _items[_cellStart[c] .. _cellStart[c + 1]); each cell's heights bound its box.
    private int[] _cellStart = new int[2];
    private int[] _items = new int[256];
    private float[] _cellLow = new float[1], _cellHigh = new float[1];
    private int _columns, _rows;
    private Vector2 _origin;
    private int[] _visited = new int[256];
    private int _stamp;
    private bool _stale = true;

    /// <summary>How many times the cells have been filed (a steady scene files them once).</summary>
    public int Filings { get; private set; }

    public ref Entry this[int index] => ref _entries[index];

    /// <summary>
    /// Takes this frame's static renderers (in the world's order, with their places among all renderers), filing the
    /// cells again if they are not the ones filed.
    /// </summary>
    public void Sync(List<MeshRenderer> statics, List<int> orders)
    {
        bool same = !_stale && statics.Count == _filed.Count;
        for (int i = 0; same && i < statics.Count; i++) same = ReferenceEquals(statics[i], _filed[i]);
        if (!same) File(statics);
        for (int i = 0; i < _count; i++) _entries[i].Order = orders[i];
    }

    /// <summary>A filed renderer changed its mesh: the cells are filed again next frame.</summary>
    public void MarkStale() => _stale = true;

    /// <summary>Indices of the entries in cells that meet the view volume, each once, in filing (world) order.</summary>
    public void Visit(in CameraView view, List<int> found)
    {
        found.Clear();
        if (_count == 0) return;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_visited);
            _stamp = 1;
        }
        Footprint(view, out int c0, out int r0, out int c1, out int r1);
        for (int row = r0; row <= r1; row++)
        {
            for (int column = c0; column <= c1; column++)
            {
                int cell = row * _columns + column;
                int start = _cellStart[cell], end = _cellStart[cell + 1];
                if (start == end) continue;
                var min = new Vector3(_origin.X + column * CellSize, _cellLow[cell], _origin.Y + row * CellSize);
                var box = new Bounds(min, min + new Vector3(CellSize, _cellHigh[cell] - _cellLow[cell], CellSize));
                if (!view.Frustum.Intersects(box)) continue;
                for (int i = start; i < end; i++)
                {
                    int item = _items[i];
                    if (_visited[item] == _stamp) continue;
                    _visited[item] = _stamp;
                    found.Add(item);
                }
            }
        }
        found.Sort();
    }

    /// <summary>The cells under the view volume's corners (all cells when the volume cannot be inverted).</summary>
    private void Footprint(in CameraView view, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = r0 = 0;
        c1 = _columns - 1;
        r1 = _rows - 1;
        if (!Matrix4x4.Invert(view.ViewProjection, out var inverse)) return;
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            var clip = new Vector4((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f, 1f);
            var p = Vector4.Transform(clip, inverse);
            if (p.W <= 0f) return;
            var ground = new Vector2(p.X, p.Z) / p.W;
            low = Vector2.Min(low, ground);
            high = Vector2.Max(high, ground);
        }
        c0 = Math.Max(c0, Cell(low.X - _origin.X));
        r0 = Math.Max(r0, Cell(low.Y - _origin.Y));
        c1 = Math.Min(c1, Cell(high.X - _origin.X));
        r1 = Math.Min(r1, Cell(high.Y - _origin.Y));
    }

    private static int Cell(float offset) => (int)Math.Clamp(MathF.Floor(offset / CellSize), -1f, 1 << 20);

    private void File(List<MeshRenderer> statics)
    {
        _stale = false;
        Filings++;
        _filed.Clear();
        _filed.AddRange(statics);
        _count = statics.Count;
        if (_entries.Length < _count) _entries = new Entry[_count * 2];
        if (_visited.Length < _count) _visited = new int[_count * 2];
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < _count; i++)
        {
            var r = statics[i];
            var mesh = r.Mesh ?? r.LowDetailMesh!;
            var model = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(model);
            _entries[i] = new Entry { Renderer = r, Mesh = mesh, Model = model, Bounds = bounds };
            low = Vector2.Min(low, new Vector2(bounds.Min.X, bounds.Min.Z));
            high = Vector2.Max(high, new Vector2(bounds.Max.X, bounds.Max.Z));
        }
        if (_count == 0) low = high = Vector2.Zero;
        _origin = low;
        _columns = Math.Max(1, (int)MathF.Ceiling((high.X - low.X) / CellSize));
        _rows = Math.Max(1, (int)MathF.Ceiling((high.Y - low.Y) / CellSize));
        int cells = _columns * _rows;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_cellLow.Length < cells)
        {
            _cellLow = new float[cells];
            _cellHigh = new float[cells];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        Array.Fill(_cellLow, float.PositiveInfinity, 0, cells);
        Array.Fill(_cellHigh, float.NegativeInfinity, 0, cells);

        // Count each cell's entries, turn the counts into starts, then place the entries.
        int total = 0;
        for (int i = 0; i < _count; i++)
        {
            Span(_entries[i].Bounds, out int c0, out int r0, out int c1, out int r1);
            for (int row = r0; row <= r1; row++)
                for (int column = c0; column <= c1; column++)
                {
                    int cell = row * _columns + column;
                    _cellStart[cell + 1]++;
                    _cellLow[cell] = MathF.Min(_cellLow[cell], _entries[i].Bounds.Min.Y);
                    _cellHigh[cell] = MathF.Max(_cellHigh[cell], _entries[i].Bounds.Max.Y);
                    total++;
                }
        }
        for (int cell = 0; cell < cells; cell++) _cellStart[cell + 1] += _cellStart[cell];
        if (_items.Length < total) _items = new int[total * 2];
        Span<int> next = cells <= 4096 ? stackalloc int[cells] : new int[cells];
        _cellStart.AsSpan(0, cells).CopyTo(next);
        for (int i = 0; i < _count; i++)
        {
            Span(_entries[i].Bounds, out int c0, out int r0, out int c1, out int r1);
            for (int row = r0; row <= r1; row++)
                for (int column = c0; column <= c1; column++)
                    _items[next[row * _columns + column]++] = i;
        }
    }

    private void Span(in Bounds box, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Clamp(Cell(box.Min.X - _origin.X), 0, _columns - 1);
        r0 = Math.Clamp(Cell(box.Min.Z - _origin.Y), 0, _rows - 1);
        c1 = Math.Clamp(Cell(box.Max.X - _origin.X), 0, _columns - 1);
        r1 = Math.Clamp(Cell(box.Max.Z - _origin.Y), 0, _rows - 1);
    }
}
