using System.Globalization;

namespace Greywood.Game;

/// <summary>
/// "m:ss" for whole seconds, written once per process for the first ten minutes, so a level's clock ticking down
/// allocates nothing; longer times are written when asked.
/// </summary>
public static class ClockText
{
    private const int Cached = 600;

    private static readonly Lazy<string[]> Texts = new(() =>
    {
        var texts = new string[Cached];
        for (int s = 0; s < Cached; s++) texts[s] = Write(s);
        return texts;
    });

    public static string For(int seconds) => seconds >= 0 && seconds < Cached ? Texts.Value[seconds] : Write(seconds);

    private static string Write(int seconds)
        => (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
