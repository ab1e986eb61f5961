using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The coin balance, stored as "myScore". A tampered file may hold any number: a balance below nothing reads as
/// none, and gains stop at the 32-bit limit instead of wrapping round to a debt.
/// </summary>
public static class Coins
{
    public static int Of(StoredSettings settings) => Math.Max(0, settings.GetInt(StoredKeys.MyScore));

    public static void Add(StoredSettings settings, int amount)
        => settings.SetInt(StoredKeys.MyScore, int.CreateSaturating(Math.Max(0L, (long)Of(settings) + amount)));
}
