using System.Diagnostics;

namespace Greywood.Bench;

/// <summary>
/// Warming up until a figure is steady. The runtime first compiles methods quickly and recompiles the busy ones
/// optimised a little later, and caches fill over the first rounds; the figures are for the settled code, so a
/// benchmark runs rounds of its work until one round's figure is within 5 % of the round before, and only then
/// measures, saying how many rounds it ran.
/// </summary>
public static class Steady
{
    public const double Tolerance = 0.05;
    public const int MaxRounds = 12;

    /// <summary>Whether a round's figure agrees with the previous round's (never with none).</summary>
    public static bool Agrees(double figure, double previous) => Math.Abs(figure - previous) <= Tolerance * Math.Abs(figure);

    /// <summary>
    /// The least warm-up: the runtime recompiles busy methods optimised in the background, after a quiet spell,
    /// so two short rounds may agree while both still run the first, quick compilation (the hunting frame reads
    /// 0.045 ms after one second of rounds and 0.007 ms after three, as with that compilation switched off).
    /// </summary>
    public const double MinSeconds = 3.0;

    /// <summary>
    /// Runs rounds of work, each returning its figure, for at least <see cref="MinSeconds"/> and then until two in a
    /// row agree or <paramref name="maxRounds"/> more ran; returns the rounds run.
    /// </summary>
    public static int WarmUp(Func<double> round, int maxRounds = MaxRounds)
    {
        var clock = Stopwatch.StartNew();
        double previous = double.NaN;
        int late = 0;
        for (int rounds = 1; ; rounds++)
        {
            double figure = round();
            if (clock.Elapsed.TotalSeconds >= MinSeconds && (Agrees(figure, previous) || ++late >= maxRounds)) return rounds;
            previous = figure;
        }
    }

    /// <summary>Runs rounds of <paramref name="work"/>, timed, until steady; returns the rounds run.</summary>
    public static int WarmUp(Action work, int maxRounds = MaxRounds) => WarmUp(() => Milliseconds(work), maxRounds);

    public static double Milliseconds(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Collects the warm-up's garbage before timing, so that its collection is not timed with the measured work.</summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>The line that says how a figure was taken.</summary>
    public static string Note(string name, int rounds, string round, string measured) => $"{name}: warmed {rounds} rounds of {round}, measured {measured}";
}
