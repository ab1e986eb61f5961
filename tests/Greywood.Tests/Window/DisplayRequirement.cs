using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>
/// Window tests need an X display. Without one they pass with a note, except on CI (CI=true), where a missing
/// display means the run is set up wrongly and must fail.
/// </summary>
public static class DisplayRequirement
{
    /// <summary>True when a display is there; otherwise writes why the test ends early (or fails on CI).</summary>
    public static bool Met(ITestOutputHelper output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI runs the window tests under xvfb-run, but DISPLAY is not set");
        output.WriteLine("DISPLAY is not set: window test not run (run the tests under xvfb-run to include it)");
        return false;
    }
}
