using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The web addresses the menu opens. Each is a stored text setting, so a build can point them elsewhere
/// (<c>--set-text PrivacyPolicyUrl=https://…</c>); an empty setting falls back to the default here.
/// </summary>
public static class MenuAddresses
{
    public const string DefaultPrivacyPolicy = "https://greywood.example.org/privacy";
    public const string DefaultStorePage = "https://greywood.example.org/";
    public const string DefaultMoreGames = "https://greywood.example.org/games";

    public static string Read(StoredSettings settings, string key)
    {
        var stored = settings.GetText(key);
        if (stored.Length > 0) return stored;
        return key switch
        {
            StoredKeys.PrivacyPolicyUrl => DefaultPrivacyPolicy,
            StoredKeys.StorePageUrl => DefaultStorePage,
            StoredKeys.MoreGamesUrl => DefaultMoreGames,
            _ => throw new ArgumentException($"'{key}' is not one of the menu's addresses", nameof(key)),
        };
    }
}
