namespace Greywood.Game;

/// <summary>One level: its objective as shown, how many animals it takes, and its time limit.</summary>
public readonly record struct LevelInfo(string Objective, int Target, float Seconds);

/// <summary>The fifteen hunting levels, level n at index n − 1.</summary>
public static class LevelTable
{
    public const int Count = 15;

    public static readonly LevelInfo[] Levels =
    {
        new("KILL ONE STAG.", 1, 120),
        new("KILL TWO STAG.", 2, 120),
        new("KILL THREE STAG.", 3, 120),
        new("KILL FOUR STAG.", 4, 140),
        new("KILL FIVE STAG.", 5, 140),
        new("KILL ONE LION.", 1, 60),
        new("KILL TWO LION.", 2, 120),
        new("KILL TWO STAG & ONE LION.", 3, 160),
        new("KILL TWO STAG & TWO LION.", 4, 160),
        new("KILL THREE STAG & THREE LION.", 6, 160),
        new("KILL ONE BEAR.", 1, 60),
        new("KILL TWO BEAR & TWO LION.", 4, 120),
        new("KILL THREE BEAR & THREE LION.", 6, 140),
        new("KILL TWO BEAR, TWO STAG & THREE LION.", 7, 180),
        new("KILL THREE BEAR, THREE STAG & FOUR LION.", 10, 180),
    };

    /// <summary>The level's entry, or false for a number outside 1 to 15.</summary>
    public static bool TryGet(int level, out LevelInfo info)
    {
        bool ok = level >= 1 && level <= Count;
        info = ok ? Levels[level - 1] : default;
        return ok;
    }
}
