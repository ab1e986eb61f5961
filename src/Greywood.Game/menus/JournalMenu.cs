using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The hunting journal's screen: a row per level (best time, medal, shots, hits, head shots, accuracy, longest
/// kill), the kills of each kind, and bars of the accuracy of the last hunts; filled from the journal when opened.
/// </summary>
public sealed class JournalMenu : Behaviour
{
    public static readonly string[] Kinds = { "Stag", "Lion", "Bear" };
    public static readonly string[] Medals = { "-", "Bronze", "Silver", "Gold" };
    public static readonly Color[] MedalColors = { new(0.6f, 0.6f, 0.6f), new(0.8f, 0.5f, 0.25f), new(0.8f, 0.82f, 0.86f), new(0.95f, 0.78f, 0.3f) };

    /// <summary>Per level (index 0 is level 1) the texts of its row, in column order.</summary>
    public UiText[][] Cells = Array.Empty<UiText[]>();
    public UiText? KillsText;
    /// <summary>The chart's bars, oldest first; each a rectangle whose height is set from the accuracy.</summary>
    public UiRect[] Bars = Array.Empty<UiRect>();
    public UiText[] BarLabels = Array.Empty<UiText>();
    public float BarHeight = 150f;

    private readonly List<int> _recent = new();

    public void Open()
    {
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Close() => SceneObject.SetActive(false);

    public void Refresh()
    {
        var journal = HuntingJournal.For(World);
        for (int i = 0; i < Cells.Length; i++)
        {
            var r = journal.Level(i + 1);
            var cells = Cells[i];
            int medal = r.Won > 0 && LevelTable.TryGet(i + 1, out var info) ? HuntingJournal.MedalFor(r.MostSecondsLeft, info.Seconds) : 0;
            cells[1].Text = r.BestSeconds > 0 ? Clock(r.BestSeconds) : "-";
            cells[2].Text = Medals[medal];
            cells[2].Color = MedalColors[medal];
            cells[3].Text = Number(r.Shots);
            cells[4].Text = Number(r.Hits);
            cells[5].Text = Number(r.HeadShots);
            cells[6].Text = r.Accuracy >= 0 ? Number(r.Accuracy) + "%" : "-";
            cells[7].Text = r.LongestKill > 0 ? Number(r.LongestKill) + " m" : "-";
        }
        if (KillsText is not null)
            KillsText.Text = "Kills:  " + Kinds[0] + " " + Number(journal.Kills(Kinds[0])) + "   " + Kinds[1] + " " + Number(journal.Kills(Kinds[1]))
                + "   " + Kinds[2] + " " + Number(journal.Kills(Kinds[2]));
        journal.RecentAccuracy(_recent);
        for (int i = 0; i < Bars.Length; i++)
        {
            int at = i - (Bars.Length - _recent.Count);
            bool shown = at >= 0;
            Bars[i].SceneObject.SetActive(shown);
            BarLabels[i].Text = shown ? Number(_recent[at]) + "%" : "";
            if (shown) Bars[i].SizeDelta = new System.Numerics.Vector2(Bars[i].SizeDelta.X, MathF.Max(2f, BarHeight * _recent[at] / 100f));
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Clock(int seconds) => (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
