/*
 * Runs the built game as a child process without a window and judges it from outside: by its exit
 * status, its output streams and the files it leaves in the data folder. xUnit makes a new
 * instance for each test case, so each case has its own temporary folder, which Dispose deletes.
 * The runs are pointed at that folder with --data-dir, so one run can pass state to the next only
 * through the files there. Starting values come from a prepared settings.json or from --set-int,
 * and the result is read back through Settings.
 */
using System.Text.Json;

namespace Greywood.Tests.Program;

/// <summary>The program itself, run headless the way a player's machine or CI runs it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Takes the last line of stdout as the JSON, so whatever is printed before it does no harm.
    /// Trim has to come first: with the final newline left on, the last piece of the split would be
    /// empty and Parse would throw.
    /// </summary>
    private JsonElement Settings(string stdout) => JsonDocument.Parse(stdout.Trim().Split('\n')[^1]).RootElement;

    [Fact]
    public void With_no_level_chosen_the_forest_plays_level_1_and_winning_it_unlocks_level_2()
    {
        // The folder is new and no --set-int is given, so level 1 below is the game's own choice.
        var (status, stdout, stderr) = ChildProcess.Run("Greywood", "--headless", "--scene", "2", "--autoplay", "--frames", "900", "--print-settings", "--data-dir", _dir);
        // Passing stderr as the message shows what the child complained of when the status is
        // wrong.
        Assert.True(status == 0, stderr);
        var settings = Settings(stdout);
        Assert.Equal(1, settings.GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(2, settings.GetProperty("LevelUnlock").GetInt32());
        // A debug line: in the log file, not on the terminal.
        Assert.DoesNotContain("CL 1", stderr);
        Assert.Contains("CL 1", File.ReadAllText(Path.Combine(_dir, "log.txt")));
        Assert.Contains("Complete Level # 1", File.ReadAllText(Path.Combine(_dir, "analytics.jsonl")));
    }

    [Fact]
    public void Level_3_fails_on_time_and_keeps_the_unlock()
    {
        // Without --autoplay nobody plays the level, so its time runs out within the 9000 frames.
        // The unlock starts at 3 as well, so a failure that unlocked anything would move it off 3.
        var (status, stdout, stderr) = ChildProcess.Run("Greywood", "--headless", "--scene", "2", "--frames", "9000",
            "--set-int", "CurrentLevel=3", "--set-int", "LevelUnlock=3", "--print-settings", "--stats", "--data-dir", _dir);
        Assert.True(status == 0, stderr);
        var settings = Settings(stdout);
        Assert.Equal(3, settings.GetProperty("LevelUnlock").GetInt32());
        Assert.Contains("Failed Level # 3", File.ReadAllText(Path.Combine(_dir, "analytics.jsonl")));
        // The frame count is checked exactly, timings and allocation only as numbers, since they
        // differ from machine to machine.
        Assert.Matches(@"stats: frames=9000 update_ms_median=[\d.]+ update_ms_p95=[\d.]+ alloc_bytes_per_frame=[\d.]+", stderr);
        // The normal end flushed: a second run sees the values.
        var again = ChildProcess.Run("Greywood", "--headless", "--frames", "1", "--print-settings", "--data-dir", _dir);
        // This run has no --set-int, so the 3 can only come from what the first run stored in the
        // folder.
        Assert.Equal(3, Settings(again.Stdout).GetProperty("CurrentLevel").GetInt32());
    }

    [Fact]
    public void The_demo_player_wins_level_1_and_says_so_on_stderr_and_in_the_log()
    {
        // The frames must last beyond the win, until the advert has opened and closed again.
        var (status, _, stderr) = ChildProcess.Run("Greywood", "--headless", "--autoplay", "--scene", "2", "--seed", "1",
            "--set-int", "CurrentLevel=1", "--frames", "7200", "--data-dir", _dir);
        Assert.True(status == 0, stderr);
        Assert.Matches(@"autoplay: level 1 won in \d+\.\d s, [12] shots?\n", stderr);
        var log = File.ReadAllText(Path.Combine(_dir, "log.txt"));
        Assert.Contains("autoplay: level 1 won", log);
        // Two seconds after the panel the interstitial shows, and nobody being there, it closes once it may.
        Assert.Matches("adverts: interstitial \"[^\"]+\" shown \\(ca-app-pub-[^)]+\\)\n", log);
        Assert.Matches("adverts: interstitial \"[^\"]+\" closed after 3.0 s", log);
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--bogus")]
    [InlineData("--scene", "99")]
    [InlineData("--frames", "5", "--frames")]
    [InlineData("-h2")]
    [InlineData("--help=yes")]
    public void A_wrong_command_line_exits_with_status_2_and_a_message(params string[] args)
    {
        // The folder is added after the case's own arguments, so in the case that ends in a second
        // --frames the word that follows it is --data-dir, not a number.
        var (status, _, stderr) = ChildProcess.Run("Greywood", args.Append("--data-dir").Append(_dir).ToArray());
        Assert.Equal(2, status);
        Assert.StartsWith("greywood: ", stderr);
    }

    [Fact]
    public void Texts_too_long_to_read_back_are_refused_before_the_game_starts_and_nothing_changes()
    {
        var file = Path.Combine(_dir, "settings.json");
        File.WriteAllText(file, "{\"LevelUnlock\":6}");
        var args = new List<string> { "--headless", "--frames", "1", "--data-dir", _dir };
        // Linux takes at most 128 KiB in one argument, so the size is spread over nine. Eight
        // texts make 960,000 characters and the ninth, Long8, brings them to 1,080,000; it is the
        // one the message names.
        for (int i = 0; i < 9; i++) args.AddRange(["--set-text", $"Long{i}=" + new string('x', 120_000)]);
        var (status, _, stderr) = ChildProcess.Run("Greywood", args.ToArray());
        Assert.Equal(2, status);
        Assert.Contains("greywood: --set-text the text for \"Long8\" (120000 characters) is not stored", stderr);
        // Compared as text, so even a rewrite with the same values in another layout would fail.
        Assert.Equal("{\"LevelUnlock\":6}", File.ReadAllText(file));
    }

    [Fact]
    public void A_garbage_settings_file_starts_empty_keeps_a_copy_and_warns()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "\u0000\u0001 definitely not settings");
        var (status, stdout, stderr) = ChildProcess.Run("Greywood", "--headless", "--frames", "1", "--print-settings", "--data-dir", _dir);
        Assert.Equal(0, status);
        Assert.Equal("{}", stdout.Trim());
        Assert.Contains("warning: settings:", stderr);
        // The unreadable content is set aside under a name with a suffix, and exactly one such
        // copy may exist.
        Assert.Single(Directory.GetFiles(_dir, "settings.json.bad-*"));
    }

    [Theory]
    [InlineData("a lone surrogate")]
    [InlineData("a named pipe")]
    [InlineData("a folder")]
    public void A_damaged_or_blocked_settings_file_never_stops_the_menu_from_starting(string what)
    {
        var file = Path.Combine(_dir, "settings.json");
        // The case's name is also the wording expected in the warning below; "a folder" is handled
        // by the default branch.
        switch (what)
        {
            // The doubled backslash puts the escape itself into the file: well-formed JSON, but
            // half of a surrogate pair, which is no valid text. The values beside it must survive.
            case "a lone surrogate": File.WriteAllText(file, "{\"IsFirstTime\":1,\"LevelUnlock\":5,\"Name\":\"\\ud800\"}"); break;
            // C# has no octal literals; these bits are octal 600, read and write for the owner.
            // mkfifo returns 0 on success.
            case "a named pipe": Assert.Equal(0, mkfifo(file, 0b110_000_000)); break;
            default: Directory.CreateDirectory(file); break;
        }
        var (status, stdout, stderr) = ChildProcess.Run("Greywood", "--headless", "--scene", "1", "--frames", "3", "--print-settings", "--data-dir", _dir);
        Assert.True(status == 0, stderr);
        var settings = Settings(stdout);
        Assert.DoesNotContain("could not save", stderr);
        if (what == "a lone surrogate")
        {
            Assert.Equal(5, settings.GetProperty("LevelUnlock").GetInt32());
            // A second run shows that the unlock also outlived whatever the first run wrote back.
            Assert.Equal(5, Settings(ChildProcess.Run("Greywood", "--headless", "--frames", "1", "--print-settings", "--data-dir", _dir).Stdout)
                .GetProperty("LevelUnlock").GetInt32());
        }
        else
        {
            // What is in the way is named, left where it is, and the menu still offers level 1.
            Assert.Contains($"settings.json is {what}, not a settings file", stderr);
            Assert.Equal(1, settings.GetProperty("LevelUnlock").GetInt32());
            Assert.Equal(what == "a folder", Directory.Exists(file));
            // The pattern matches the pipe or folder itself, so one entry means that no copy and
            // no temporary file was left beside it.
            Assert.Single(Directory.GetFileSystemEntries(_dir, "settings.json*"));
        }
    }

    /// <summary>
    /// .NET has no method that makes a FIFO at a path, so libc is called. It returns -1 on failure.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
