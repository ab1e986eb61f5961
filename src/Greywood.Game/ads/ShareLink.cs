using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The text the share buttons send: a line (the stored text "ShareText", or one about the game or the level
/// cleared) and the game's page address ("StorePageUrl").
/// </summary>
public static class ShareLink
{
    public const string Key = "ShareText";

    /// <summary>The text to share; <paramref name="levelCleared"/> 0 means none (the main menu).</summary>
    public static string For(StoredSettings settings, int levelCleared)
    {
        var line = settings.GetText(Key);
        if (line.Length == 0)
        {
            line = levelCleared > 0
                ? "I cleared level " + levelCleared.ToString(CultureInfo.InvariantCulture) + " of Greywood. Can you?"
                : "Greywood: fifteen hunts in the deep forest.";
        }
        return line + " " + MenuAddresses.Read(settings, StoredKeys.StorePageUrl);
    }
}
