namespace Greywood.Engine.Desktop;

/// <summary>
/// Counts the windows opened in this process. Meshes, textures and sounds keep their uploads on the managed objects,
/// which outlive a window; an upload made for an earlier window went with its graphics context and sound device,
/// so it is made again rather than used.
/// </summary>
internal static class DeviceGeneration
{
    public static int Current { get; private set; }

    /// <summary>Called once a new window (and with it a new graphics context) is open.</summary>
    public static void Advance()
    {
        Current++;
        RenderTargets.ForgetAll();
    }
}
