using System.Reflection;
using System.Runtime.InteropServices;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Clears only the depth buffer, which rlgl cannot do (it always clears colour too); a camera that draws over
/// another's picture needs exactly this.
/// </summary>
internal static partial class DepthBuffer
{
    private const string OpenGl = "opengl";
    private const uint DepthBufferBit = 0x00000100;

    static DepthBuffer() => NativeLibrary.SetDllImportResolver(typeof(DepthBuffer).Assembly, Resolve);

    public static void Clear() => glClear(DepthBufferBit);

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
}
