using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// What an end panel says of the hunt just played: time used, medal, shots, hits, accuracy, longest shot and the
/// coins it earned. The journal's recorder fills it once, as the panel opens.
/// </summary>
public sealed class HuntResults : Behaviour
{
    /// <summary>The figures of one hunt. Seconds are whole, as the clock showed them; the longest shot is the longest kill in whole metres, 0 for none.</summary>
    public readonly record struct Figures(int SecondsUsed, int Medal, int Shots, int Hits, int LongestShot, int CoinsEarned)
    {
        /// <summary>Hits per shot in percent, or −1 with no shot fired.</summary>
        public int Accuracy => Shots > 0 ? (int)MathF.Round(100f * Math.Min(Hits, Shots) / Shots) : -1;
    }

    public static readonly string[] Labels = { "TIME", "MEDAL", "SHOTS", "HITS", "ACCURACY", "LONGEST SHOT", "COINS EARNED" };

    /// <summary>The value under each of <see cref="Labels"/>, in that order.</summary>
    public UiText?[] Values = new UiText?[Labels.Length];

    /// <summary>The figures last shown; none before the hunt ended.</summary>
    public Figures? Shown { get; private set; }

    public void Show(Figures figures)
    {
        Shown = figures;
        Set(0, ClockText.For(figures.SecondsUsed));
        Set(1, JournalMenu.Medals[Math.Clamp(figures.Medal, 0, JournalMenu.Medals.Length - 1)]);
        if (Values[1].Exists()) Values[1]!.Color = JournalMenu.MedalColors[Math.Clamp(figures.Medal, 0, JournalMenu.MedalColors.Length - 1)];
        Set(2, Number(figures.Shots));
        Set(3, Number(figures.Hits));
        Set(4, figures.Accuracy < 0 ? "-" : Number(figures.Accuracy) + " %");
        Set(5, figures.LongestShot > 0 ? Number(figures.LongestShot) + " m" : "-");
        Set(6, "+" + Number(figures.CoinsEarned));
    }

    private void Set(int index, string text)
    {
        if (Values[index].Exists()) Values[index]!.Text = text;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
