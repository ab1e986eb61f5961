/*
 * Kills a process that keeps writing settings, at a random moment in each of eight rounds, and
 * checks that the file left behind is whole. The rounds share one folder, so each process starts
 * on what the last kill left.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Greywood.Tests.Program;

public sealed class FlushKillTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Killing_the_process_during_flushes_never_leaves_a_broken_settings_file()
    {
        var random = new Random(5);
        int lastCounter = 0;
        for (int round = 0; round < 8; round++)
        {
            using var p = Process.Start(ChildProcess.StartInfo("Greywood.SettingsChurn", new[] { _dir }))!;
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            var file = Path.Combine(_dir, "settings.json");
            var wait = Stopwatch.StartNew();
            while (!File.Exists(file) && wait.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
            // A pause of 20 to 119 milliseconds varies the point in the writing at which the kill
            // lands.
            Thread.Sleep(random.Next(20, 120));
            p.Kill();
            p.WaitForExit();

            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            int counter = doc.RootElement.GetProperty("Counter").GetInt32();
            string blob = doc.RootElement.GetProperty("Blob").GetString()!;
            // The blob repeats the counter 20,000 times, "7;7;7;" and so on for 7, so a file mixed
            // from two saves would not match.
            Assert.Equal(string.Concat(Enumerable.Repeat(counter + ";", 20_000)), blob);
            Assert.True(counter >= lastCounter, "a kill must never lose a state that was already durable");
            lastCounter = counter;
        }
        Assert.Empty(Directory.GetFiles(_dir, "*.bad-*"));
    }
}
