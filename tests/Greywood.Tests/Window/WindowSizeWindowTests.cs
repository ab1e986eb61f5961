using System.Text.RegularExpressions;
using Greywood.Tests.Program;
using Xunit.Abstractions;

namespace Greywood.Tests.Window;

/// <summary>The window against the screen it opens on.</summary>
public sealed partial class WindowSizeWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-window-size-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [GeneratedRegex(@"window: (\d+) x (\d+) at \((-?\d+), (-?\d+)\) on a (\d+) x (\d+) screen")]
    private static partial Regex Placement();

    [Fact]
    public void A_remembered_size_larger_than_the_screen_opens_shrunk_to_it_centred_and_is_remembered_so()
    {
        if (!DisplayRequirement.Met(output)) return;
        string shot = Path.Combine(_dir, "menu.png");
        var (status, stdout, stderr) = ChildProcess.Run("Greywood", "--scene", "menu", "--frames", "10", "--screenshot", shot,
            "--data-dir", _dir, "--set-int", "WindowWidth=3000", "--set-int", "WindowHeight=2000", "--print-settings");
        Assert.True(status == 0, stderr);
        var placed = Placement().Match(File.ReadAllText(Path.Combine(_dir, "log.txt")));
        Assert.True(placed.Success, "the log names no window placement");
        int N(int group) => int.Parse(placed.Groups[group].Value);
        int width = N(1), height = N(2), screenWidth = N(5), screenHeight = N(6);
        Assert.True(width <= screenWidth && height <= screenHeight, placed.Value);
        Assert.Equal(((screenWidth - width) / 2, (screenHeight - height) / 2), (N(3), N(4)));
        var picture = Png.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Contains($"\"WindowWidth\":{width}", stdout);
        Assert.Contains($"\"WindowHeight\":{height}", stdout);
    }
}
