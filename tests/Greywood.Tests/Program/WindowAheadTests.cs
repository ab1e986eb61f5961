using Greywood.Game;

namespace Greywood.Tests.Program;

/// <summary>The window is opened before the command line is read only for runs the reading will give one, at the size it will ask for.</summary>
public class WindowAheadTests
{
    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "3")]
    [InlineData("--frames", "3", "--headless")]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene", "2", "-h")]
    [InlineData("--size", "800x600", "--help")]
    public void A_run_read_as_headless_or_asking_for_help_opens_no_window_ahead(params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.True(options.Headless || options.Help);
        Assert.Null(WindowAhead.Asked(args));
    }

    [Theory]
    [InlineData]
    [InlineData("--scene", "2", "--frames", "1")]
    [InlineData("--size", "1600x900")]
    [InlineData("--size", "800x600", "--size", "1024x768", "--stats")]
    public void A_window_run_opens_ahead_at_the_size_the_reading_gives(params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal(options.Size ?? GameOptions.DefaultWindowSize, WindowAhead.Asked(args));
    }
}
