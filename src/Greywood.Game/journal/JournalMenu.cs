using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The hunting journal's screen: a row per level and per mission (best time, medal, shots, hits, head shots,
/// accuracy, longest kill; a mission has no time limit and so no medal) for one way to play at a time, chosen by
/// two tabs and first the way the player now plays, the kills of each kind, bars of the accuracy of the last hunts, and the trophy: the kind taken most (the
/// rarer on a tie), which the player turns by dragging. Filled from the journal when opened.
/// </summary>
public sealed class JournalMenu : Behaviour
{
    public static readonly string[] Kinds = { "Stag", "Lion", "Bear" };
    public static readonly string[] Medals = { "-", "Bronze", "Silver", "Gold" };
    public static readonly Color[] MedalColors = { new(0.6f, 0.6f, 0.6f), new(0.8f, 0.5f, 0.25f), new(0.8f, 0.82f, 0.86f), new(0.95f, 0.78f, 0.3f) };

    /// <summary>Per journal record (index 0 is level 1, the missions after the levels) the texts of its row, in column order.</summary>
    public UiText[][] Cells = Array.Empty<UiText[]>();
    public UiText? KillsText;
    /// <summary>The chart's bars, oldest first; each a rectangle whose height is set from the accuracy.</summary>
    public UiRect[] Bars = Array.Empty<UiRect>();
    public UiText[] BarLabels = Array.Empty<UiText>();
    public float BarHeight = 150f;
    /// <summary>A model of each of <see cref="Kinds"/>, in that order; only the trophy's is shown.</summary>
    public SceneObject[] Trophies = Array.Empty<SceneObject>();
    /// <summary>What the trophy camera turns round: moved to the middle of the model shown.</summary>
    public Transform? TrophyTarget;
    public SceneObject? TrophyPicture;
    /// <summary>Films the trophy; off while there is none to show.</summary>
    public Camera? TrophyCamera;
    public UiText? TrophyText;
    /// <summary>The tabs that show the classic way's rows and the wary way's; the one shown is lit.</summary>
    public UiButton? ClassicTab, WaryTab;
    /// <summary>Says under the tabs whose records the table holds.</summary>
    public UiText? ShownText;

    /// <summary>The way to play whose rows the table shows.</summary>
    public PlayStyle Shown { get; private set; }

    private readonly List<int> _recent = new();

    public void Open()
    {
        Shown = PlayStyles.Read(Settings);
        SceneObject.SetActive(true);
        Refresh();
    }

    /// <summary>The table shows the rows of <paramref name="style"/>.</summary>
    public void Show(PlayStyle style)
    {
        Shown = style;
        Refresh();
    }

    public void Close() => SceneObject.SetActive(false);

    public void Refresh()
    {
        var journal = HuntingJournal.For(World);
        Light(ClassicTab, Shown == PlayStyle.Classic);
        Light(WaryTab, Shown == PlayStyle.Wary);
        if (ShownText is not null) ShownText.Text = Shown == PlayStyle.Wary ? "Records of the wary way" : "Records of the classic way";
        for (int i = 0; i < Cells.Length; i++)
        {
            var r = journal.Level(i + 1, Shown);
            var cells = Cells[i];
            int medal = r.Won > 0 && LevelTable.TryGet(i + 1, out var info) ? HuntingJournal.MedalFor(r.MostSecondsLeft, info.Seconds) : 0;
            cells[1].Text = r.BestSeconds > 0 ? ClockText.For(r.BestSeconds) : "-";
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
        ShowTrophy(journal);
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

    /// <summary>The index in <see cref="Kinds"/> of the kind taken most, the rarer on a tie; −1 before any kill.</summary>
    public static int TrophyKind(HuntingJournal journal)
    {
        int best = -1, most = 0;
        for (int i = 0; i < Kinds.Length; i++)
        {
            int kills = journal.Kills(Kinds[i]);
            if (kills > 0 && kills >= most)
            {
                best = i;
                most = kills;
            }
        }
        return best;
    }

    private void ShowTrophy(HuntingJournal journal)
    {
        int kind = TrophyKind(journal);
        for (int i = 0; i < Trophies.Length; i++) Trophies[i].SetActive(i == kind);
        TrophyPicture?.SetActive(kind >= 0);
        if (TrophyCamera is not null) TrophyCamera.Enabled = kind >= 0;
        if (TrophyText is not null)
            TrophyText.Text = kind < 0 ? "No trophy yet: your first kill stands here" : "Trophy: " + Kinds[kind] + ", " + Number(journal.Kills(Kinds[kind])) + " taken (drag to turn)";
        if (kind >= 0 && kind < Trophies.Length && TrophyTarget is not null) TrophyTarget.Position = ModelBounds.Middle(Trophies[kind]);
    }

    /// <summary>The tab shown stands out in gold with dark letters; the other is a plain button.</summary>
    private static void Light(UiButton? tab, bool on)
    {
        if (!tab.Exists()) return;
        var fill = tab.GetComponent<UiImage>();
        if (fill is not null) fill.Color = on ? MenuLook.Gold : UiBuilder.ButtonFill;
        var caption = tab.Transform.Find("Text")?.SceneObject.GetComponent<UiText>();
        if (caption is not null) caption.Color = on ? ShownCaption : UiBuilder.CaptionColor;
    }

    private static readonly Color ShownCaption = new(0.08f, 0.07f, 0.04f);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
