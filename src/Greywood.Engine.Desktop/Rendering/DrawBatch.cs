using System.Numerics;

namespace Greywood.Engine.Desktop;

/// <summary>Every visible copy of one mesh with one material in a camera's view, drawn with a single instanced call.</summary>
internal sealed class DrawBatch
{
    private Matrix4x4[] _instances = new Matrix4x4[16];
    private float[] _distances = new float[16];

    public GpuMesh Mesh { get; private set; } = null!;
    public Material Material { get; private set; } = null!;
    public int Count { get; private set; }

    /// <summary>Within the sun's shadows' reach: drawn with the program that looks them up.</summary>
    public bool Shadowed { get; private set; }

    /// <summary>Where this batch's matrices begin in the frame's instance buffer.</summary>
    public int Start { get; set; }

    /// <summary>The queue's count of clears when it was last filled in.</summary>
    public int Turn { get; set; } = -1;

    /// <summary>Distance from the camera to the nearest copy (sorting key).</summary>
    public float Distance { get; private set; }

    public ReadOnlySpan<Matrix4x4> Instances => _instances.AsSpan(0, Count);

    public void Reset(GpuMesh mesh, Material material, bool shadowed)
    {
        Mesh = mesh;
        Material = material;
        Shadowed = shadowed;
        Count = 0;
        Distance = float.PositiveInfinity;
    }

    /// <summary>Lets go of the mesh and material, keeping the room for the copies.</summary>
    public void Forget() => Reset(null!, null!, false);

    public void Add(in Matrix4x4 model, float distance)
    {
        if (Count == _instances.Length)
        {
            Array.Resize(ref _instances, Count * 2);
            Array.Resize(ref _distances, Count * 2);
        }
        _distances[Count] = distance;
        _instances[Count++] = model;
        Distance = MathF.Min(Distance, distance);
    }

    /// <summary>Orders the copies near to far, so the nearer ones fill the depth buffer before the ones they hide are shaded.</summary>
    public void SortNearToFar() => Array.Sort(_distances, _instances, 0, Count);
}
