using Greywood.Game;

namespace Greywood;

/// <summary>
/// A first look at the command line, before it is read, for whether the run will want a window and at what size, so
/// the window's slow start need not wait for the reading. It only guesses: the reading decides, a window opened for a
/// run that wants none is closed unseen, and one opened at a size the reading does not confirm is sized on showing.
/// </summary>
public static class WindowAhead
{
    /// <summary>The size to open at, or none when a flag may ask for help or for no window.</summary>
    public static (int Width, int Height)? Asked(string[] args)
    {
        var size = GameOptions.DefaultWindowSize;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg.StartsWith("--headless", StringComparison.Ordinal) || arg.StartsWith("-h", StringComparison.Ordinal)
                || arg.StartsWith("--help", StringComparison.Ordinal) || arg.StartsWith('@')) return null;
            if (arg == "--size" && i + 1 < args.Length && SizeIn(args[i + 1]) is { } asked) size = asked;
        }
        return size;
    }

    private static (int Width, int Height)? SizeIn(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || !int.TryParse(text.AsSpan(0, x), out int width) || !int.TryParse(text.AsSpan(x + 1), out int height)) return null;
        return GameOptions.IsWindowSize(width, height) ? (width, height) : null;
    }
}
