using System.Numerics;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Every visible copy of one mesh with one material in a camera's view, drawn with a single instanced call. Its
/// copies lie side by side in the arrays of the <see cref="RenderQueue"/> that holds it.
/// </summary>
internal sealed class DrawBatch
{
    private Matrix4x4[] _placed = Array.Empty<Matrix4x4>();

    public GpuMesh Mesh { get; private set; } = null!;
    public Material Material { get; private set; } = null!;
    public int Count { get; private set; }

    /// <summary>Within the sun's shadows' reach: drawn with the program that looks them up.</summary>
    public bool Shadowed { get; private set; }

    /// <summary>Where this batch's matrices begin in the frame's instance buffer.</summary>
    public int Start { get; set; }

    /// <summary>Distance from the camera to the nearest copy (sorting key).</summary>
    public float Distance { get; private set; }

    /// <summary>Where its copies begin in the queue's arrays, and how many of them are placed there so far.</summary>
    public int First { get; private set; }
    public int Placed { get; set; }

    public ReadOnlySpan<Matrix4x4> Instances => _placed.AsSpan(First, Count);

    public void Reset(GpuMesh mesh, Material material, bool shadowed)
    {
        Mesh = mesh;
        Material = material;
        Shadowed = shadowed;
        Count = 0;
        Distance = float.PositiveInfinity;
    }

    /// <summary>Counts one more copy at <paramref name="distance"/>; the queue keeps its matrix.</summary>
    public void Tally(float distance)
    {
        Count++;
        Distance = MathF.Min(Distance, distance);
    }

    /// <summary>Its copies go to <paramref name="placed"/> from <paramref name="first"/> on.</summary>
    public void PlaceAt(Matrix4x4[] placed, int first)
    {
        _placed = placed;
        First = first;
        Placed = 0;
    }
}
