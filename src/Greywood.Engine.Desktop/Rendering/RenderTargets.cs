using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The GPU framebuffers behind render textures, kept on <see cref="Texture.BackendHandle"/> and made afresh when
/// the texture is resized. A new one starts transparent. A framebuffer whose texture the game has let go (a scene
/// that made one was left) is unloaded on the drawing thread, where the GPU may be called.
/// </summary>
internal static class RenderTargets
{
    private sealed class GpuTarget(RenderTexture2D target, int version)
    {
        public RenderTexture2D Target { get; } = target;
        public int Version { get; } = version;
        public int Generation { get; } = DeviceGeneration.Current;
    }

    private static readonly List<(WeakReference<RenderTexture> Texture, RenderTexture2D Target)> Live = new();

    /// <summary>Framebuffers made and not yet unloaded.</summary>
    public static int LiveCount => Live.Count;

    /// <summary>The framebuffer for a render texture; false when the graphics card refused to make one.</summary>
    public static bool TryGet(RenderTexture texture, out RenderTexture2D target)
    {
        if (texture.BackendHandle is GpuTarget gpu && gpu.Generation == DeviceGeneration.Current)
        {
            target = gpu.Target;
            if (gpu.Version == texture.Version) return Raylib.IsRenderTextureValid(target);
            Unload(gpu.Target);
        }
        target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        texture.BackendHandle = new GpuTarget(target, texture.Version);
        if (!Raylib.IsRenderTextureValid(target)) return false;
        Live.Add((new WeakReference<RenderTexture>(texture), target));
        Raylib.SetTextureFilter(target.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>The colour texture's GPU id, or raylib's white pixel when there is no framebuffer.</summary>
    public static uint TextureId(RenderTexture texture)
        => TryGet(texture, out var target) ? target.Texture.Id : Rlgl.GetTextureIdDefault();

    /// <summary>Unloads the framebuffers of textures nothing refers to any more.</summary>
    public static void ReleaseUnused()
    {
        for (int i = Live.Count - 1; i >= 0; i--)
        {
            if (Live[i].Texture.TryGetTarget(out _)) continue;
            Raylib.UnloadRenderTexture(Live[i].Target);
            Live.RemoveAt(i);
        }
    }

    /// <summary>A new window: the framebuffers of the last one went with its graphics context.</summary>
    public static void ForgetAll() => Live.Clear();

    private static void Unload(RenderTexture2D target)
    {
        for (int i = 0; i < Live.Count; i++)
            if (Live[i].Target.Id == target.Id)
            {
                Live.RemoveAt(i);
                break;
            }
        if (Raylib.IsRenderTextureValid(target)) Raylib.UnloadRenderTexture(target);
    }
}
