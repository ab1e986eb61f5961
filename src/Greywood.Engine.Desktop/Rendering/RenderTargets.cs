using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The GPU framebuffers behind render textures, kept on <see cref="Texture.BackendHandle"/> and made afresh when
/// the texture is resized. A new one starts transparent, so a camera drawing into part of it leaves the rest clear.
/// </summary>
internal static class RenderTargets
{
    private sealed class GpuTarget(RenderTexture2D target, int version)
    {
        public RenderTexture2D Target { get; } = target;
        public int Version { get; } = version;
    }

    /// <summary>The framebuffer for a render texture; false when the graphics card refused to make one.</summary>
    public static bool TryGet(RenderTexture texture, out RenderTexture2D target)
    {
        if (texture.BackendHandle is GpuTarget gpu)
        {
            target = gpu.Target;
            if (gpu.Version == texture.Version) return Raylib.IsRenderTextureValid(target);
            Raylib.UnloadRenderTexture(target);
        }
        target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        texture.BackendHandle = new GpuTarget(target, texture.Version);
        if (!Raylib.IsRenderTextureValid(target)) return false;
        Raylib.SetTextureFilter(target.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>The colour texture's GPU id, or raylib's white pixel when there is no framebuffer.</summary>
    public static uint TextureId(RenderTexture texture)
        => TryGet(texture, out var target) ? target.Texture.Id : Rlgl.GetTextureIdDefault();
}
