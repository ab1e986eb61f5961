/*
 * Checks how log lines reach log.txt and the terminal, and what happens when the file is unusual.
 * Some tests write to a FileLogSink directly, with a writer of their own in the terminal's place
 * where that output matters; others run the whole game and read what it left. A sink is disposed
 * before its file is read, because a count of repeated lines may still be pending until then.
 */
namespace Greywood.Tests.Program;

/// <summary>log.txt: never the end of the game, and small however often a line comes again.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LogPath => Path.Combine(_dir, FileLogSink.FileName);

    [Fact]
    public void A_log_that_cannot_be_written_is_given_up_with_one_word_and_the_game_plays_on()
    {
        // Linux lets /dev/full be opened but fails each write to it with "no space left", so the
        // log breaks only when lines are written.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--headless", "--scene", "2", "--frames", "120", "--data-dir", _dir);
        Assert.True(status == 0, stderr);
        // Single fails on two matches as well as on none, so a complaint repeated for each lost
        // line would be caught.
        Assert.Single(stderr.Split('\n'), l => l.StartsWith("log: could not write", StringComparison.Ordinal));
        Assert.Contains("the log goes to the terminal for the rest of this run", stderr);
    }

    [Fact]
    public void The_run_before_keeps_its_log_so_a_failed_run_s_report_outlives_the_next_start()
    {
        // Three runs are needed to show that just one older log is kept: run 2 moves run 1 aside,
        // and run 3 puts run 2 in its place.
        for (int run = 1; run <= 3; run++)
            using (var sink = new FileLogSink(_dir, TextWriter.Null))
                sink.Write(Greywood.Engine.LogLevel.Info, $"run {run}");
        Assert.Equal(["run 3"], File.ReadAllLines(LogPath));
        Assert.Equal(["run 2"], File.ReadAllLines(Path.Combine(_dir, FileLogSink.OldFileName)));
    }

    [Fact]
    public void A_log_linked_elsewhere_stays_linked()
    {
        var elsewhere = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(elsewhere, "run 1\n");
        File.CreateSymbolicLink(LogPath, elsewhere);
        using (var sink = new FileLogSink(_dir, TextWriter.Null)) sink.Write(Greywood.Engine.LogLevel.Info, "run 2");
        // Had the link been renamed or replaced like an ordinary log, LinkTarget would no longer
        // give this path. The old content goes instead, which is why only run 2 is left in the
        // target.
        Assert.Equal(elsewhere, new FileInfo(LogPath).LinkTarget);
        Assert.Equal(["run 2"], File.ReadAllLines(elsewhere));
    }

    [Fact]
    public void A_fault_in_a_behaviour_shows_one_line_on_the_terminal_and_its_whole_stack_in_the_log()
    {
        var terminal = new StringWriter();
        using (var sink = new FileLogSink(_dir, terminal))
        {
            var world = new Greywood.Engine.World(new Greywood.Engine.WorldOptions(), sink);
            var hunter = world.CreateObject("Hunter");
            // The behaviour would throw on every update. Two frames are run so that a second
            // report would break the Single below if the behaviour were not disabled after the
            // first.
            hunter.AddComponent<Engine.Recorder>().OnUpdate = _ => throw new NullReferenceException("no rifle under the hunter");
            world.Frame(1f / 60f);
            world.Frame(1f / 60f);
        }
        var line = Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: Recorder on 'Hunter' failed and was disabled: System.NullReferenceException: no rifle under the hunter (at ", line);
        // The path is escaped because its dots would match any character, and the closing $ makes
        // sure nothing follows on the line.
        Assert.Matches($@" in LogFileTests\.cs:line \d+; the full report is in {System.Text.RegularExpressions.Regex.Escape(LogPath)}\)$", line);
        // .NET starts each stack frame with these characters, so their presence shows that the
        // stack itself was logged.
        Assert.Contains("   at ", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_warning_that_comes_twice_is_marked_as_one_both_times()
    {
        var terminal = new StringWriter();
        using (var sink = new FileLogSink(_dir, terminal))
        {
            sink.Write(Greywood.Engine.LogLevel.Error, "settings: could not save journal.json");
            sink.Write(Greywood.Engine.LogLevel.Error, "settings: could not save journal.json");
            sink.Write(Greywood.Engine.LogLevel.Warning, "next");
        }
        // A single repeat is written out as the line itself, not as a count, and must keep its
        // level prefix when it is.
        string[] marked = ["error: settings: could not save journal.json", "error: settings: could not save journal.json", "warning: next"];
        Assert.Equal(marked, terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(marked, File.ReadAllLines(LogPath));
    }

    /// <summary>
    /// In the last case the count is written when it reaches the limit of 10,000 and starts again,
    /// so 10,005 repeats give one count of 10,000 and one of 5.
    /// </summary>
    [Theory]
    // repeats after the first line, the lines written
    [InlineData(0, new[] { "in level 3", "next" })]
    [InlineData(1, new[] { "in level 3", "in level 3", "next" })]
    [InlineData(1_200, new[] { "in level 3", "… (the same line 1,200 times)", "next" })]
    [InlineData(FileLogSink.RepeatsCountedAtMost + 5,
        new[] { "in level 3", "… (the same line 10,000 times)", "… (the same line 5 times)", "next" })]
    public void A_line_that_comes_again_and_again_is_written_once_with_its_count(int repeats, string[] written)
    {
        using (var sink = new FileLogSink(_dir))
        {
            // The loop includes its upper bound: 1,200 repeats are 1,201 writes, the first of
            // which appears as the line itself.
            for (int i = 0; i <= repeats; i++) sink.Write(Greywood.Engine.LogLevel.Info, "in level 3");
            // A different line ends the repetition and brings out the pending count.
            sink.Write(Greywood.Engine.LogLevel.Info, "next");
        }
        Assert.Equal(written, File.ReadAllLines(LogPath));
    }

    [Fact]
    public void The_count_of_a_run_still_going_at_the_end_is_written()
    {
        using (var sink = new FileLogSink(_dir))
            for (int i = 0; i < 3; i++) sink.Write(Greywood.Engine.LogLevel.Info, "Changeleft");
        // Three writes are one line and two repeats. No other line follows, so it is disposing the
        // sink that writes the count.
        Assert.Equal(["Changeleft", "… (the same line 2 times)"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_minute_of_mission_3_leaves_a_short_log()
    {
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--headless", "--scene", "4", "--frames", "3600", "--data-dir", _dir);
        Assert.True(status == 0, stderr);
        var lines = File.ReadAllLines(LogPath);
        Assert.Contains("in level 3", lines);
        // A line written in each frame would make 3,600.
        Assert.True(lines.Length < 50, $"{lines.Length} lines");
    }
}
