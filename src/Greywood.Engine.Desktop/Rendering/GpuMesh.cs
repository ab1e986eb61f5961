namespace Greywood.Engine.Desktop;

/// <summary>A mesh on the GPU: its vertex array (interleaved vertices and 16-bit indices) and its index count.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(uint vertexArray, uint vertexBuffer, uint indexBuffer, int indexCount)
    {
        Generation = DeviceGeneration.Current;
        VertexArray = vertexArray;
        VertexBuffer = vertexBuffer;
        IndexBuffer = indexBuffer;
        IndexCount = indexCount;
    }

    /// <summary>The window it was uploaded for.</summary>
    public int Generation { get; }
    public uint VertexArray { get; }
    public uint VertexBuffer { get; }
    public uint IndexBuffer { get; }
    public int IndexCount { get; }
    public int TriangleCount => IndexCount / 3;
}
