/*
 * Pins down how the command line is read: which flags and values are taken, what the options then
 * hold, and the wording of the messages for bad input. Most cases call CommandLine.TryParse
 * directly, which returns false with an error text instead of throwing. Only the help test starts
 * the built program, through ChildProcess, to see its real output and exit status. The window size
 * limits are also checked against the size remembered in the settings, so the two must change
 * together.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Program;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // The parser's own error is passed as the assertion message, so a failure says which flag
        // was refused.
        Assert.True(CommandLine.TryParse(new[]
        {
            "--headless", "--frames", "200", "--dt", "0.02", "--scene", "2", "--data-dir", "/tmp/x",
            "--set-int", "CurrentLevel=3", "--set-int", "LevelUnlock=-1", "--set-text", "SoundOn=True", "--set-text", "Empty=",
            "--print-settings", "--stats", "--seed", "4", "--seed", "9", "--touch", "--size", "1600x900",
        }, out var o, out var error), error);
        Assert.Equal((1600, 900), o.Size);
        Assert.True(o.Headless && o.PrintSettings && o.Stats && o.Touch);
        Assert.Equal(200, o.Frames);
        Assert.Equal(0.02f, o.FrameDelta);
        Assert.Equal(2, o.Scene);
        Assert.Equal("/tmp/x", o.DataDir);
        // Repeated --set-int flags add up in the order given, unlike --seed, where the last one
        // wins. A negative number is a valid value here.
        Assert.Equal(new[] { ("CurrentLevel", 3), ("LevelUnlock", -1) }, o.SetInts);
        // Nothing after the equals sign is a valid empty text, not a missing value.
        Assert.Equal(new[] { ("SoundOn", "True"), ("Empty", "") }, o.SetTexts);
        // A flag given twice keeps its last value.
        Assert.Equal(9, o.Seed);
        Assert.False(o.Autoplay);
        // The demo player plays with the mouse and keys, so it is read alone here.
        Assert.True(CommandLine.TryParse(new[] { "--autoplay", "--headless" }, out var demo, out error), error);
        Assert.True(demo.Autoplay && demo.Headless);
    }

    /// <summary>
    /// Names and numbers lead to the same index, so "mission3" and "4" both give 4. Reordering the
    /// scenes breaks these rows.
    /// </summary>
    [Theory]
    [InlineData("launch", 0)]
    [InlineData("menu", 1)]
    [InlineData("Forest", 2)]
    [InlineData("mission2", 3)]
    [InlineData("mission3", 4)]
    [InlineData("4", 4)]
    [InlineData("drive", 6)]
    [InlineData("shop", 5)]
    [InlineData("1", 1)]
    public void A_scene_is_named_by_index_or_name(string scene, int index)
    {
        Assert.True(CommandLine.TryParse(new[] { "--scene", scene }, out var o, out var error), error);
        Assert.Equal(index, o.Scene);
    }

    /// <summary>
    /// Each row is split at spaces into separate arguments. A bad or missing value fails even when
    /// another use of the flag is valid, as in "--seed x --seed 3" or "--frames 5 --frames". The
    /// number 3000000000 is above the int maximum of 2147483647, and 320x239 and 16385x900 lie one
    /// pixel outside the size limits.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames expects")]
    [InlineData("--frames -3", "--frames expects")]
    [InlineData("--frames lots", "--frames expects")]
    [InlineData("--frames 1 2", "unknown option '2'")]
    [InlineData("--frames --headless", "--frames expects")]
    [InlineData("--seed x --seed 3", "--seed expects")]
    [InlineData("--dt 0", "--dt expects")]
    [InlineData("--dt NaN", "--dt expects")]
    [InlineData("--scene x", "--scene expects")]
    [InlineData("--scene 9", "--scene expects")]
    [InlineData("--scene -1", "--scene expects")]
    [InlineData("--set-int LevelUnlock", "--set-int expects")]
    [InlineData("--set-int =3", "--set-int expects")]
    [InlineData("--set-int A=3000000000", "--set-int expects")]
    [InlineData("--set-text NoEquals", "--set-text expects")]
    [InlineData("--screenshot shot.jpg", "--screenshot expects")]
    [InlineData("--headless --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--autoplay --touch", "--autoplay plays with the mouse and keys; it cannot be used with --touch")]
    [InlineData("--size 1600", "--size expects")]
    [InlineData("--size 100x100", "--size expects")]
    [InlineData("--size 1600x", "--size expects")]
    [InlineData("--size x900", "--size expects")]
    [InlineData("--fullscreen-please", "unknown option '--fullscreen-please'")]
    [InlineData("--frames 5 --frames", "--frames expects")]
    [InlineData("--frames 5 --frames --headless", "--frames expects")]
    [InlineData("--seed 1 --seed", "--seed expects")]
    [InlineData("--size 800x600 --size", "--size expects")]
    [InlineData("--scene 1 --scene", "--scene expects")]
    [InlineData("--set-int K=1 --set-int", "--set-int expects")]
    [InlineData("--set-text K=a --set-text", "--set-text expects")]
    [InlineData("--dt 0.1 --dt", "--dt expects")]
    [InlineData("--ads off --ads", "--ads expects")]
    [InlineData("--data-dir /tmp --data-dir", "--data-dir expects")]
    [InlineData("--screenshot a.png --screenshot", "--screenshot expects")]
    [InlineData("-h2", "-h takes no value: '-h2'")]
    [InlineData("--help=yes", "--help takes no value: '--help=yes'")]
    [InlineData("-hh", "-h takes no value: '-hh'")]
    [InlineData("--help yes", "unknown option 'yes'")]
    [InlineData("--size 320x239", "--size expects a window size WxH, from 320x240 to 16384x16384 pixels")]
    [InlineData("--size 16385x900", "--size expects")]
    public void A_wrong_flag_or_value_gives_a_clear_message(string args, string message)
    {
        Assert.False(CommandLine.TryParse(args.Split(' '), out _, out var error));
        // Only a part of the message is compared here, so the rows can stay short; the next test
        // compares whole messages.
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The first three rows each lack one letter of a real flag and get a suggestion. The last is
    /// not close to any flag, so its message ends without one.
    /// </summary>
    [Theory]
    [InlineData("--scen", "unknown option '--scen' (see --help); did you mean --scene?")]
    [InlineData("--headles", "unknown option '--headles' (see --help); did you mean --headless?")]
    [InlineData("--print-setings", "unknown option '--print-setings' (see --help); did you mean --print-settings?")]
    [InlineData("--fullscreen-please", "unknown option '--fullscreen-please' (see --help)")]
    public void A_near_miss_flag_is_met_with_a_suggestion(string flag, string message)
    {
        // The "2" that follows is not a flag either, but the message must be about the flag, which
        // comes first.
        Assert.False(CommandLine.TryParse(new[] { flag, "2" }, out _, out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The first two rows are the smallest and largest sizes allowed, where two separate range
    /// checks would be likeliest to disagree.
    /// </summary>
    [Theory]
    [InlineData(320, 240)]
    [InlineData(16384, 16384)]
    [InlineData(1600, 900)]
    public void The_command_line_and_the_remembered_size_take_the_same_window_sizes(int width, int height)
    {
        Assert.True(CommandLine.TryParse(["--size", $"{width}x{height}"], out var o, out var error), error);
        Assert.Equal((width, height), o.Size);
        // The same size is stored as two integers and read back through GameOptions, which must
        // return it unchanged.
        var settings = new StoredSettings(new Log());
        settings.SetInt(GameOptions.WindowWidth, width);
        settings.SetInt(GameOptions.WindowHeight, height);
        Assert.Equal((width, height), GameOptions.WindowSizeOf(settings));
    }

    /// <summary>
    /// In the first row the value "x" would be an error by itself, yet parsing succeeds because
    /// help was asked for. In the second, help comes last and still counts.
    /// </summary>
    [Theory]
    [InlineData("--help --frames x")]
    [InlineData("--frames 3 -h")]
    public void Help_asked_for_as_such_wins_over_the_other_flags(string args)
        => Assert.True(CommandLine.TryParse(args.Split(' '), out var o, out _) && o.Help);

    [Fact]
    public void Help_lists_every_flag_and_exits_0()
    {
        Assert.True(CommandLine.TryParse(new[] { "-h" }, out var o, out _) && o.Help);
        // This runs the program itself, since a parsed Help option does not prove that the text is
        // printed and the status is 0.
        var (status, stdout, stderr) = ChildProcess.Run("Greywood", "--help");
        Assert.True(status == 0, stderr);
        foreach (var flag in new[]
                 {
                     "--headless", "--frames <N>", "--dt <S>", "--scene <S>", "--data-dir <DIR>", "--set-int <KEY=N>",
                     "--set-text <KEY=T>", "--print-settings", "--stats", "--screenshot <FILE>", "--seed <N>", "--size <WxH>",
                     "--touch", "--autoplay", "--ads <MODE>", "--help",
                 })
            Assert.Contains(flag, stdout);
        // The help text must show the same index for mission2 as the scene test above expects.
        Assert.Contains("mission2 3", stdout);
        // The scene names come from the scene table itself: none that is gone is still offered.
        Assert.DoesNotContain("viewer", stdout);
    }

    [Fact]
    public void A_huge_unknown_flag_is_echoed_cut_short()
    {
        // The argument is 100,002 characters long. The message must keep the beginning, so the
        // flag can be recognised, and stay below 120 characters in total.
        string flag = "--" + new string('x', 100_000);
        Assert.False(CommandLine.TryParse(new[] { flag }, out _, out var error));
        Assert.StartsWith("unknown option '--xxx", error);
        Assert.True(error.Length < 120, error);
    }

    /// <summary>
    /// The first row passes no arguments and so fixes the default mode.
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdvertMode.Normal)]
    [InlineData(new[] { "--ads", "slow" }, AdvertMode.Slow)]
    [InlineData(new[] { "--ads", "fail" }, AdvertMode.Fail)]
    [InlineData(new[] { "--ads", "off" }, AdvertMode.Off)]
    public void Ads_choose_how_the_local_adverts_behave(string[] args, AdvertMode mode)
    {
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);
        Assert.Equal(mode, o.Ads);
    }

    /// <summary>
    /// "Normal" is refused because the modes are matched in lower case, and "-1" because a number
    /// is not taken for a mode. The first row has no value at all.
    /// </summary>
    [Theory]
    [InlineData("--ads")]
    [InlineData("--ads", "Normal")]
    [InlineData("--ads", "-1")]
    public void A_wrong_advert_mode_names_the_four(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal("--ads expects normal, slow, fail or off", error);
    }
}
