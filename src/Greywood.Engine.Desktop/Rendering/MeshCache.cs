/*
 * Turns a mesh into GPU buffers the first time it is asked for and hands back the stored copy
 * afterwards. A call to Get checks the handle on the mesh and falls through to Upload, which packs
 * the vertices, records their layout in a vertex array and stores the result. It makes graphics
 * calls, so it needs the current window's context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Uploads managed meshes once and keeps the GPU copy on <see cref="Mesh.BackendHandle"/>. Vertices are
/// interleaved (position, texture coordinate, normal, RGBA8 colour) at the attribute locations the surface
/// shader names; a mesh without colours gets white ones so the shader never reads an unset attribute.
/// </summary>
internal static unsafe class MeshCache
{
    /// <summary>
    /// InstanceBuffer's model matrix takes locations 8 to 11, so these must stay clear of them.
    /// </summary>
    public const uint PositionLocation = 0, TexCoordLocation = 1, NormalLocation = 2, ColorLocation = 3;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 TexCoord;
        public Vector3 Normal;
        public uint Color;
    }

    /// <summary>
    /// A copy from an earlier DeviceGeneration is replaced without unloading, as its ids mean
    /// nothing in the new context. Mesh contents are not compared.
    /// </summary>
    public static GpuMesh Get(Mesh mesh)
        => mesh.BackendHandle is GpuMesh gpu && gpu.Generation == DeviceGeneration.Current ? gpu : Upload(mesh);

    private static GpuMesh Upload(Mesh mesh)
    {
        // Positions sets the count; shorter Uvs, Normals or Colors throw here.
        int count = mesh.Positions.Length;
        var vertices = new Vertex[count];
        for (int i = 0; i < count; i++)
        {
            vertices[i] = new Vertex
            {
                Position = mesh.Positions[i],
                TexCoord = mesh.Uvs[i],
                Normal = mesh.Normals[i],
                Color = mesh.Colors is null ? uint.MaxValue : Pack(mesh.Colors[i]),
            };
        }

        uint vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        uint vertexBuffer, indexBuffer;
        fixed (Vertex* v = vertices) vertexBuffer = Rlgl.LoadVertexBuffer(v, count * sizeof(Vertex), false);
        int stride = sizeof(Vertex);
        // Offsets follow Vertex's packed fields: 12, then 12 + 8 = 20, then 20 + 12 = 32, with a
        // stride of 36. Change both together.
        Attribute(PositionLocation, 3, Rlgl.FLOAT, false, stride, 0);
        Attribute(TexCoordLocation, 2, Rlgl.FLOAT, false, stride, 12);
        Attribute(NormalLocation, 3, Rlgl.FLOAT, false, stride, 20);
        Attribute(ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, stride, 32);
        // The vertex array records the index buffer bound while it is enabled, so this precedes
        // DisableVertexArray.
        fixed (ushort* indices = mesh.Indices) indexBuffer = Rlgl.LoadVertexBufferElement(indices, mesh.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();

        var gpu = new GpuMesh(vertexArray, vertexBuffer, indexBuffer, mesh.Indices.Length);
        mesh.BackendHandle = gpu;
        return gpu;
    }

    private static void Attribute(uint location, int components, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>
    /// Red goes in the lowest byte, which little-endian memory puts first, as the attribute reads
    /// it: (1, 1, 1, 0) becomes 0x00FFFFFF.
    /// </summary>
    private static uint Pack(Color c)
    {
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24;
    }
}
