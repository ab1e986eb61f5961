using System.Numerics;

namespace Greywood.Engine.Desktop;

/// <summary>
/// What one camera draws this frame: opaque batches grouped by mesh and material, and by whether they lie within
/// the sun's shadows' reach (only those pay for the look-ups), ordered near to far (so the depth test rejects
/// hidden pixels early), then transparent surfaces one by one from far to near.
/// Batches are pooled and hold no copies of their own: every copy is kept in the queue's arrays, as added, and
/// placed batch by batch when the queue is sorted or copied out. The arrays grow only to the most copies a frame
/// has held, whichever groups they fall in, so a steady scene, however the view turns, allocates nothing.
/// </summary>
internal sealed class RenderQueue
{
    // Comparison delegates cached once: sorting through an IComparer would allocate a delegate on every call.
    private static readonly Comparison<DrawBatch> NearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawBatch> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    private const int Growth = 4;

    private readonly Dictionary<(GpuMesh, Material, bool), DrawBatch> _byKey = new();
    private readonly List<DrawBatch> _pool = new();
    private int _used;
    // The copies in the order they were added, with their batches; then placed batch by batch.
    private Matrix4x4[] _added = new Matrix4x4[256];
    private float[] _addedDistances = new float[256];
    private DrawBatch[] _addedTo = new DrawBatch[256];
    private Matrix4x4[] _placed = new Matrix4x4[256];
    private float[] _placedDistances = new float[256];
    private bool _isPlaced;

    public List<DrawBatch> Opaque { get; } = new();
    public List<DrawBatch> Transparent { get; } = new();
    public int InstanceCount { get; private set; }

    public void Clear()
    {
        _byKey.Clear();
        Opaque.Clear();
        Transparent.Clear();
        _used = 0;
        InstanceCount = 0;
        _isPlaced = false;
    }

    /// <param name="shadowed">The copy lies within the shadows' reach (drawn with the program that looks them up).</param>
    public void Add(GpuMesh mesh, Material material, in Matrix4x4 model, float distance, bool shadowed = false)
    {
        DrawBatch? batch;
        if (material.Transparent)
        {
            batch = Rent(mesh, material, false);
            Transparent.Add(batch);
        }
        else if (!_byKey.TryGetValue((mesh, material, shadowed), out batch))
        {
            batch = Rent(mesh, material, shadowed);
            _byKey.Add((mesh, material, shadowed), batch);
            Opaque.Add(batch);
        }
        Keep(batch, model, distance);
    }

    /// <summary>
    /// A see-through copy that lies flat on the ground under everything else (a contact patch): such copies need no
    /// order among themselves, so those of one mesh and material are one batch, drawn before every other
    /// see-through surface.
    /// </summary>
    public void AddUnderlay(GpuMesh mesh, Material material, in Matrix4x4 model)
    {
        // Its material is see-through, so its key is no opaque batch's.
        if (!_byKey.TryGetValue((mesh, material, false), out var batch))
        {
            batch = Rent(mesh, material, false);
            _byKey.Add((mesh, material, false), batch);
            Transparent.Add(batch);
        }
        // As far as can be: first in the far-to-near order.
        Keep(batch, model, float.PositiveInfinity);
    }

    public void Sort()
    {
        Place();
        Opaque.Sort(NearToFar);
        foreach (var batch in Opaque) Array.Sort(_placedDistances, _placed, batch.First, batch.Count);
        Transparent.Sort(FarToNear);
    }

    /// <summary>Copies every batch's matrices into the frame's instance array from <paramref name="offset"/> on.</summary>
    public void CopyInstances(Matrix4x4[] destination, ref int offset)
    {
        Place();
        Copy(Opaque, destination, ref offset);
        Copy(Transparent, destination, ref offset);
    }

    private static void Copy(List<DrawBatch> batches, Matrix4x4[] destination, ref int offset)
    {
        foreach (var batch in batches)
        {
            batch.Start = offset;
            batch.Instances.CopyTo(destination.AsSpan(offset));
            offset += batch.Count;
        }
    }

    private void Keep(DrawBatch batch, in Matrix4x4 model, float distance)
    {
        int i = InstanceCount++;
        if (i == _added.Length)
        {
            // Four times the room, not twice: the forest's view passes the first room as its scene starts, and the
            // bullet camera's close look at a herd, the first film of the hunt, then fits without growing mid-shot.
            Array.Resize(ref _added, i * Growth);
            Array.Resize(ref _addedDistances, i * Growth);
            Array.Resize(ref _addedTo, i * Growth);
        }
        _added[i] = model;
        _addedDistances[i] = distance;
        _addedTo[i] = batch;
        batch.Tally(distance);
    }

    /// <summary>Lays the copies out batch by batch, each batch's side by side in the order they were added.</summary>
    private void Place()
    {
        if (_isPlaced) return;
        _isPlaced = true;
        if (_placed.Length < _added.Length)
        {
            _placed = new Matrix4x4[_added.Length];
            _placedDistances = new float[_added.Length];
        }
        int first = 0;
        foreach (var batch in Opaque) PlaceAt(batch, ref first);
        foreach (var batch in Transparent) PlaceAt(batch, ref first);
        for (int i = 0; i < InstanceCount; i++)
        {
            var batch = _addedTo[i];
            int at = batch.First + batch.Placed++;
            _placed[at] = _added[i];
            _placedDistances[at] = _addedDistances[i];
        }
    }

    private void PlaceAt(DrawBatch batch, ref int first)
    {
        batch.PlaceAt(_placed, first);
        first += batch.Count;
    }

    /// <summary>A batch from the pool: opaque ones one to a group, see-through ones one to a copy.</summary>
    private DrawBatch Rent(GpuMesh mesh, Material material, bool shadowed)
    {
        if (_used == _pool.Count) _pool.Add(new DrawBatch());
        var batch = _pool[_used++];
        batch.Reset(mesh, material, shadowed);
        return batch;
    }
}
