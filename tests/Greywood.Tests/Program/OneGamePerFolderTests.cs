/*
 * Checks that a data folder serves one running game at a time. The lock is held by the test itself
 * or by a real first game, and ShortRun then tries to start another on the same folder. ShortRun
 * waits for its game to end, so the status tells whether the start was refused, and its Coins=7
 * shows in settings.json if it got as far as saving. Once the holder is gone, a further ShortRun
 * must succeed.
 */
using System.Diagnostics;

namespace Greywood.Tests.Program;

/// <summary>Two games on one data folder would each save over the other: the second one does not start.</summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-one-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LockPath => Path.Combine(_dir, DataFolderLock.FileName);

    private (int Status, string Stderr) ShortRun()
    {
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--headless", "--frames", "3", "--set-int", "Coins=7", "--data-dir", _dir);
        return (status, stderr);
    }

    [Fact]
    public void While_the_folder_is_held_a_start_says_so_and_touches_nothing()
    {
        File.WriteAllText(Path.Combine(_dir, "log.txt"), "the first game's log\n");
        // FileShare.None makes the test the holder, as a running game would be. The end of the
        // using block lets go, which the second ShortRun depends on.
        using (new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (status, stderr) = ShortRun();
            Assert.Equal(DataFolderLock.AlreadyRunningStatus, status);
            Assert.Equal($"greywood: Greywood is already running with this data folder ({_dir})\n", stderr);
            Assert.Equal("the first game's log\n", File.ReadAllText(Path.Combine(_dir, "log.txt")));
            // ShortRun asked for Coins=7, so a missing file shows that it was refused before
            // anything was saved.
            Assert.False(File.Exists(Path.Combine(_dir, "settings.json")));
        }
        Assert.True(ShortRun().Status == 0);
        Assert.Contains("\"Coins\":7", File.ReadAllText(Path.Combine(_dir, "settings.json")));
    }

    [Fact]
    public void A_second_game_is_refused_and_a_killed_first_one_lets_the_folder_go()
    {
        using var first = Process.Start(ChildProcess.StartInfo("Greywood", ["--headless", "--scene", "1", "--data-dir", _dir]))!;
        try
        {
            var wait = Stopwatch.StartNew();
            var log = Path.Combine(_dir, "log.txt");
            // A log with content shows that the first game is up. Without this wait the second
            // could reach the lock first and the roles would be swapped.
            while (!File.Exists(log) || new FileInfo(log).Length == 0)
            {
                Assert.False(first.HasExited, "the first game ended by itself");
                Assert.True(wait.Elapsed < TimeSpan.FromSeconds(60), "the first game did not start");
                Thread.Sleep(20);
            }
            var (status, stderr) = ShortRun();
            Assert.Equal(DataFolderLock.AlreadyRunningStatus, status);
            Assert.Contains("Greywood is already running with this data folder", stderr);
            first.Kill();
            // The system drops the lock only when the process is gone, so the next run must wait
            // for that. SIGKILL leaves no time for cleaning up: a lock file left behind must not
            // count as held.
            Assert.True(first.WaitForExit(60_000), "the first game did not end on SIGKILL");
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
        var again = ShortRun();
        Assert.True(again.Status == 0, again.Stderr);
    }

    [Fact]
    public void A_pipe_in_place_of_the_lock_file_is_named_and_nothing_waits()
    {
        // Nobody opens the other end of this pipe, so an ordinary open for reading would wait
        // without end and ShortRun would not return by itself.
        Assert.Equal(0, mkfifo(LockPath, 0b110_000_000));
        var (status, stderr) = ShortRun();
        Assert.Equal(2, status);
        Assert.Contains($"{LockPath} is a named pipe, not a lock file", stderr);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
