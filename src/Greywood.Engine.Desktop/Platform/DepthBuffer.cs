using System.Reflection;
using System.Runtime.InteropServices;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Clears only the depth buffer, which rlgl cannot do (it always clears colour too); a camera that draws over
/// another's picture needs exactly this. Also readies a depth texture for a shadow sampler, which rlgl cannot set
/// either.
/// </summary>
internal static partial class DepthBuffer
{
    private const string OpenGl = "opengl";
    private const uint DepthBufferBit = 0x00000100;
    private const uint Texture2D = 0x0DE1, TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    private const uint TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    static DepthBuffer() => NativeLibrary.SetDllImportResolver(typeof(DepthBuffer).Assembly, Resolve);

    public static void Clear() => glClear(DepthBufferBit);

    /// <summary>
    /// The bound depth texture compares a looked-up depth with the one stored, filtered between the four texels
    /// round it: a shadow sampler's one look-up gives a soft edge a texel wide.
    /// </summary>
    public static void CompareWhenSampled()
    {
        glTexParameteri(Texture2D, TextureMinFilter, Linear);
        glTexParameteri(Texture2D, TextureMagFilter, Linear);
        glTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != OpenGl) return 0;
        string system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.Load(system, assembly, path);
    }

    [LibraryImport(OpenGl)]
    private static partial void glClear(uint mask);

    [LibraryImport(OpenGl)]
    private static partial void glTexParameteri(uint target, uint name, uint value);
}
