using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Uploads managed textures once and keeps the GPU texture id on <see cref="Texture.BackendHandle"/>. Smooth
/// textures get mipmaps and trilinear filtering, the others nearest pixels; repeat or clamp as the texture says.
/// A texture that can paint its pixels again lets them go once uploaded.
/// </summary>
internal static unsafe class TextureCache
{
    private sealed class GpuTexture(uint id)
    {
        public uint Id { get; } = id;
        public int Generation { get; } = DeviceGeneration.Current;
    }

    /// <summary>The GPU id of a texture, or of raylib's white pixel when there is none.</summary>
    public static uint Id(Texture? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        if (texture is RenderTexture target) return RenderTargets.TextureId(target);
        return texture.BackendHandle is GpuTexture gpu && gpu.Generation == DeviceGeneration.Current ? gpu.Id : Upload(texture);
    }

    private static uint Upload(Texture texture)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint id;
        if (texture.Smooth)
        {
            var chain = MipmapChain.Of(texture.Pixels, texture.Width, texture.Height, out int levels);
            fixed (byte* pixels = chain) id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, format, levels);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        }
        else
        {
            fixed (byte* pixels = texture.Pixels) id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, format, 1);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }
        int wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        texture.BackendHandle = new GpuTexture(id);
        texture.LetPixelsGo();
        return id;
    }
}
