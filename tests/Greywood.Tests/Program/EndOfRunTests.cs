using System.Text.Json;

namespace Greywood.Tests.Program;

/// <summary>However the game is ended after a level is won, the unlock is in settings.json and the hunt's record in journal.json.</summary>
public sealed class EndOfRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-end-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // signal number, exit status
    [InlineData(15, 0)] // SIGTERM
    [InlineData(2, 0)] // SIGINT
    [InlineData(1, 0)] // SIGHUP
    [InlineData(9, 137)] // SIGKILL, after the complete panel
    public void A_won_level_stays_unlocked_whatever_ends_the_run(int signal, int status)
    {
        var (exitCode, _, stderr) = SignalledRun.CompleteThenSignal(_dir, signal, TimeSpan.FromSeconds(60), "--headless");
        Assert.True(status == exitCode, stderr);
        using var settings = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        Assert.Equal(2, settings.RootElement.GetProperty("LevelUnlock").GetInt32());
        using var journal = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "journal.json")));
        Assert.Equal(1, journal.RootElement.GetProperty("Level1.Won").GetInt32());
        if (signal != 9) Assert.Contains("the game ended as if quit", stderr);
    }
}
