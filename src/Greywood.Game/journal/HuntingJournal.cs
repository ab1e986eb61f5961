using System.Runtime.CompilerServices;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The hunting journal: per level the best time, the most time left (its medal), shots, hits, head shots and the
/// longest kill; the same for the missions of their own scenes, which have no time limit; each kept apart for the
/// two ways to play, a file from before the wary way holding the classic way's; kills per animal kind; and the
/// accuracy of the last few hunts. Kept in its own file, "journal.json", beside the settings, with the
/// settings' atomic writes and handling of a bad file. A file edited by hand may hold any number: figures are read
/// held to what a hunt can give (no more hits than shots, no time beyond the level's limit, nothing below none),
/// and counts stop at the 32-bit limit instead of wrapping.
/// </summary>
public sealed class HuntingJournal
{
    public const string FileName = "journal.json";
    /// <summary>Hunts the chart looks back over.</summary>
    public const int RecentCount = 10;

    /// <summary>The missions with scenes of their own (mission 1 is level 5's herd, kept as level 5).</summary>
    public const int FirstMission = 2, LastMission = 3;

    /// <summary>Records kept: one per level, numbered as the levels are, then one per mission.</summary>
    public const int RecordCount = LevelTable.Count + LastMission - FirstMission + 1;

    private static readonly ConditionalWeakTable<World, HuntingJournal> Journals = new();

    /// <summary>One level's figures. Times are whole seconds, the longest kill whole metres; 0 means none yet.</summary>
    public readonly record struct LevelRecord(int Played, int Won, int BestSeconds, int MostSecondsLeft, int Shots, int Hits, int HeadShots, int LongestKill)
    {
        /// <summary>Hits per shot in percent, or −1 before the first shot.</summary>
        public int Accuracy => Shots > 0 ? (int)MathF.Round(100f * Hits / Shots) : -1;
    }

    private readonly StoredSettings _store;

    private HuntingJournal(StoredSettings store) => _store = store;

    /// <summary>The journal of a world's data folder (in memory for a world without one), opened once.</summary>
    public static HuntingJournal For(World world) => Journals.GetValue(world, static w => new HuntingJournal(w.OpenStore(FileName)));

    /// <summary>The number of a mission's record, after the levels'.</summary>
    public static int MissionRecord(int mission) => LevelTable.Count + mission - FirstMission + 1;

    /// <summary>The mission a record beyond the levels' is kept for; 0 for a level's.</summary>
    public static int MissionOf(int record) => record > LevelTable.Count ? record - LevelTable.Count + FirstMission - 1 : 0;

    /// <summary>The medal a won level earns by the share of its time left: 3 gold, 2 silver, 1 bronze, 0 none.</summary>
    public static int MedalFor(int secondsLeft, float limit) =>
        limit <= 0f || secondsLeft <= 0 ? (secondsLeft > 0 ? 1 : 0) : secondsLeft >= limit * 0.5f ? 3 : secondsLeft >= limit * 0.25f ? 2 : 1;

    /// <summary>No kill is longer than the forest's diagonal.</summary>
    public static readonly int LongestPossibleKill = (int)MathF.Ceiling(2f * MathF.Sqrt(2f) * Content.ForestLayout.HalfSize);

    /// <summary>A level's record, or a mission's by its <see cref="MissionRecord"/>, as hunted the way <paramref name="style"/>.</summary>
    public LevelRecord Level(int level, PlayStyle style = PlayStyle.Classic)
    {
        int limit = LevelTable.TryGet(level, out var info) ? (int)MathF.Ceiling(info.Seconds) : int.MaxValue;
        int played = Get(level, style, "Played"), shots = Get(level, style, "Shots"), hits = Math.Min(Get(level, style, "Hits"), shots);
        return new LevelRecord(played, Math.Min(Get(level, style, "Won"), played),
            Math.Min(Get(level, style, "BestSeconds"), limit), Math.Min(Get(level, style, "MostSecondsLeft"), limit),
            shots, hits, Math.Min(Get(level, style, "HeadShots"), hits), Math.Min(Get(level, style, "LongestKill"), LongestPossibleKill));
    }

    public int Kills(string kind) => Math.Max(0, _store.GetInt("Kills." + kind));

    /// <summary>Accuracy in percent of the last hunts with shots, oldest first.</summary>
    public void RecentAccuracy(List<int> into)
    {
        into.Clear();
        int count = RecentHunts();
        for (int i = Math.Max(0, count - RecentCount); i < count; i++) into.Add(Math.Clamp(_store.GetInt("Recent." + (i % RecentCount)), 0, 100));
    }

    public void Shot(int level, PlayStyle style = PlayStyle.Classic) => Add(level, style, "Shots", 1);

    /// <summary>A bullet struck an animal; a kill also counts for its kind and may be the level's longest.</summary>
    public void Hit(int level, bool head, bool killed, string kind, float metres, PlayStyle style = PlayStyle.Classic)
    {
        Add(level, style, "Hits", 1);
        if (head) Add(level, style, "HeadShots", 1);
        if (!killed) return;
        _store.SetInt("Kills." + kind, int.CreateSaturating(Kills(kind) + 1L));
        int distance = (int)MathF.Round(metres);
        if (distance > Get(level, style, "LongestKill")) Set(level, style, "LongestKill", distance);
        // Saved behind the game: the kill's frame starts the bullet camera and must not wait for the disk.
        _store.SaveSoon();
    }

    /// <summary>A hunt ended: its figures go into the level's record and its accuracy onto the chart.</summary>
    public void LevelEnded(int level, bool won, int secondsUsed, int secondsLeft, int shots, int hits, PlayStyle style = PlayStyle.Classic)
    {
        Add(level, style, "Played", 1);
        if (won)
        {
            Add(level, style, "Won", 1);
            int best = Get(level, style, "BestSeconds");
            if (best == 0 || secondsUsed < best) Set(level, style, "BestSeconds", Math.Max(1, secondsUsed));
            if (secondsLeft > Get(level, style, "MostSecondsLeft")) Set(level, style, "MostSecondsLeft", secondsLeft);
        }
        if (shots > 0)
        {
            int count = RecentHunts();
            _store.SetInt("Recent." + (count % RecentCount), Math.Clamp((int)MathF.Round(100f * hits / shots), 0, 100));
            _store.SetInt("Recent.Count", int.CreateSaturating(count + 1L));
        }
        _store.Flush();
    }

    private int RecentHunts() => Math.Max(0, _store.GetInt("Recent.Count"));

    private int Get(int level, PlayStyle style, string figure) => Math.Max(0, _store.GetInt(Key(level, style, figure)));

    private void Set(int level, PlayStyle style, string figure, int value) => _store.SetInt(Key(level, style, figure), value);

    private void Add(int level, PlayStyle style, string figure, int by) => Set(level, style, figure, int.CreateSaturating((long)Get(level, style, figure) + by));

    /// <summary>"Level3.Shots", "Mission2.Won": the classic way's keys, as they were before there was another; the wary way's begin "Wary".</summary>
    private static string Key(int record, PlayStyle style, string figure)
    {
        int mission = MissionOf(record);
        string name = (mission > 0 ? "Mission" + mission : "Level" + record) + "." + figure;
        return style == PlayStyle.Wary ? WaryPrefix + name : name;
    }

    private const string WaryPrefix = "Wary";
}
