using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The model matrices of a frame's instanced draws, uploaded once per frame. Three buffers take turns, so a frame
/// never writes into a buffer the GPU may still be reading for an earlier one (which would stall the driver).
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    public const uint ModelLocation = 8;
    private const int Ring = 3;

    private readonly uint[] _ids = new uint[Ring];
    private readonly int[] _capacities = new int[Ring];
    private int _turn;

    /// <summary>The buffer holding this frame's matrices.</summary>
    public uint Current => _ids[_turn];

    public void Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        _turn = (_turn + 1) % Ring;
        if (matrices.Length == 0) return;
        int bytes = matrices.Length * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = matrices)
        {
            if (matrices.Length > _capacities[_turn])
            {
                if (_ids[_turn] != 0) Rlgl.UnloadVertexBuffer(_ids[_turn]);
                int capacity = Math.Max(matrices.Length, _capacities[_turn] * 2);
                _ids[_turn] = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
                _capacities[_turn] = capacity;
            }
            Rlgl.UpdateVertexBuffer(_ids[_turn], data, bytes, 0);
        }
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// Points the bound vertex array's per-instance model matrix at <paramref name="start"/>. A System.Numerics
    /// matrix is stored row by row, and each row read as a column gives GLSL the column-vector form of the same
    /// transform, so the matrices go in untransposed.
    /// </summary>
    public void BindModelMatrices(int start)
    {
        Rlgl.EnableVertexBuffer(Current);
        int offset = start * sizeof(Matrix4x4);
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.SetVertexAttribute(ModelLocation + i, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), offset + (int)i * 16);
            Rlgl.EnableVertexAttribute(ModelLocation + i);
            Rlgl.SetVertexAttributeDivisor(ModelLocation + i, 1);
        }
    }
}
