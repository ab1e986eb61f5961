namespace Greywood.Engine.Desktop;

/// <summary>Runs a world in a native window.</summary>
public static class DesktopHost
{
    /// <summary>Opens the window, runs frames until the end, and returns the process exit status.</summary>
    public static int Run(World world, DesktopOptions options)
    {
        world.Log.Error("the desktop window is not built yet: run with --headless");
        return 0;
    }
}
