/*
 * Checks how XdgUrlOpener starts another program to open an address. The first test puts a shell
 * script in the opener's place, which records its arguments and where its streams lead in a file
 * the test waits for. The second names a program that does not exist and expects false and a log
 * line, not an exception.
 */
using System.Diagnostics;
using Greywood.Engine;

namespace Greywood.Tests.Program;

/// <summary>The browser the game starts writes where nobody reads, never into the game's own output.</summary>
public sealed class UrlOpenerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-opener-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_opener_gets_the_address_as_one_argument_and_none_of_the_games_streams()
    {
        var seen = Path.Combine(_dir, "seen");
        // The script's printf repeats its format for each value, giving five lines: the argument
        // count, the first argument and the targets of the three streams. It writes to a .part
        // file and renames it, so the loop below cannot read a half-written one.
        var opener = Path.Combine(_dir, "opener");
        // Says where its streams lead once it has chattered on them, as a browser does.
        File.WriteAllText(opener, $"""
            #!/bin/sh
            echo "browser chatter"; echo "browser complaint" >&2
            printf '%s\n' "$#" "$1" "$(readlink /proc/$$/fd/0)" "$(readlink /proc/$$/fd/1)" "$(readlink /proc/$$/fd/2)" > "{seen}.part"
            mv "{seen}.part" "{seen}"
            """);
        // A newly written file has no execute permission, and without it the script could not be
        // started.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new Log();
        // The space and the semicolon would split the address if a shell read it. AbsoluteUri
        // turns the space into %20, and that form is expected as the one argument.
        var address = new Uri("https://example.org/a b?c=d;e");
        Assert.True(new XdgUrlOpener(log, opener).TryOpen(address));
        // A true from TryOpen says that the opener was started, not that it has finished, so its
        // file is waited for.
        var wait = Stopwatch.StartNew();
        while (!File.Exists(seen))
        {
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(30), "the opener did not run");
            Thread.Sleep(20);
        }
        Assert.Equal(["1", address.AbsoluteUri, "/dev/null", "/dev/null", "/dev/null"], File.ReadAllLines(seen));
    }

    [Fact]
    public void An_opener_that_is_not_there_is_named_and_reported_as_not_started()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        Assert.False(new XdgUrlOpener(log, Path.Combine(_dir, "no-such-opener")).TryOpen(new Uri("https://example.org/")));
        Assert.True(sink.Contains("open address: could not start"));
    }
}
