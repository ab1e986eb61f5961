using System.Numerics;

namespace Greywood.Engine.Desktop;

/// <summary>
/// What one camera draws this frame: opaque batches grouped by mesh and material, and by whether they lie within
/// the sun's shadows' reach (only those pay for the look-ups), ordered near to far (so the depth test rejects
/// hidden pixels early), then transparent surfaces one by one from far to near.
/// Each opaque batch is kept with its mesh, material and shadowing from frame to frame, so its copies' room grows
/// once to the most it has held rather than whenever a pooled batch goes to a bigger group; batches unused for a
/// while are let go (so the meshes of a scene left behind are not held) and kept for the next new group. A steady
/// scene allocates nothing.
/// </summary>
internal sealed class RenderQueue
{
    // Comparison delegates cached once: sorting through an IComparer would allocate a delegate on every call.
    private static readonly Comparison<DrawBatch> NearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawBatch> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Clears after which a batch left unused is let go (looked for once in as many).</summary>
    internal const int KeptUnused = 600;

    private readonly Dictionary<(GpuMesh, Material, bool), DrawBatch> _byKey = new();
    private readonly List<(GpuMesh, Material, bool)> _letGo = new();
    private readonly List<DrawBatch> _spare = new();
    private readonly List<DrawBatch> _pool = new();
    private int _used;
    /// <summary>Counts the clears; a batch's <see cref="DrawBatch.Turn"/> is the count when it was last filled in.</summary>
    private int _turn;

    public List<DrawBatch> Opaque { get; } = new();
    public List<DrawBatch> Transparent { get; } = new();
    public int InstanceCount { get; private set; }

    public void Clear()
    {
        if (++_turn % KeptUnused == 0) LetGoUnused();
        Opaque.Clear();
        Transparent.Clear();
        _used = 0;
        InstanceCount = 0;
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
        else
        {
            if (!_byKey.TryGetValue((mesh, material, shadowed), out batch))
            {
                batch = Spare();
                _byKey.Add((mesh, material, shadowed), batch);
            }
            if (batch.Turn != _turn)
            {
                batch.Reset(mesh, material, shadowed);
                batch.Turn = _turn;
                Opaque.Add(batch);
            }
        }
        batch.Add(model, distance);
        InstanceCount++;
    }

    public void Sort()
    {
        Opaque.Sort(NearToFar);
        foreach (var batch in Opaque) batch.SortNearToFar();
        Transparent.Sort(FarToNear);
    }

    /// <summary>Copies every batch's matrices into the frame's instance array from <paramref name="offset"/> on.</summary>
    public void CopyInstances(Matrix4x4[] destination, ref int offset)
    {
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

    private void LetGoUnused()
    {
        _letGo.Clear();
        foreach (var (key, batch) in _byKey)
            if (_turn - batch.Turn >= KeptUnused) _letGo.Add(key);
        foreach (var key in _letGo)
        {
            _byKey.Remove(key, out var batch);
            batch!.Forget();
            _spare.Add(batch);
        }
    }

    private DrawBatch Spare()
    {
        if (_spare.Count == 0) return new DrawBatch();
        var batch = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return batch;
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
            batch = Spare();
            _byKey.Add((mesh, material, false), batch);
        }
        if (batch.Turn != _turn)
        {
            batch.Reset(mesh, material, false);
            batch.Turn = _turn;
            Transparent.Add(batch);
        }
        // As far as can be: first in the far-to-near order.
        batch.Add(model, float.PositiveInfinity);
        InstanceCount++;
    }

    /// <summary>A batch for one see-through copy, drawn on its own in its place from far to near.</summary>
    private DrawBatch Rent(GpuMesh mesh, Material material, bool shadowed)
    {
        if (_used == _pool.Count) _pool.Add(new DrawBatch());
        var batch = _pool[_used++];
        batch.Reset(mesh, material, shadowed);
        return batch;
    }
}
