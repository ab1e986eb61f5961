namespace Greywood.Game;

/// <summary>Every key of the stored settings. Booleans are the texts "True" and "False", compared exactly.</summary>
public static class StoredKeys
{
    public const string SoundOn = "SoundOn";
    public const string IsFirstTime = "IsFirstTime";
    public const string LevelUnlock = "LevelUnlock";
    public const string CurrentLevel = "CurrentLevel";
    public const string LoadLevel = "loadlevel";
    public const string LevelaClear = "LevelaClear";
    public const string LevelbClear = "LevelbClear";
    public const string LevelcClear = "LevelcClear";
    public const string GetReward = "GetReward";
    /// <summary>The day ("yyyy-MM-dd", local) the rewarded videos counted in <see cref="RewardedVideosToday"/> were watched.</summary>
    public const string RewardedVideoDay = "RewardedVideoDay";
    public const string RewardedVideosToday = "RewardedVideosToday";
    public const string MyScore = "myScore";
    public const string Remaining = "remaining";
    public const string Ammo = "ammo";
    public const string Barrel = "barrel";
    public const string Capacity = "capacity";
    public const string Stock = "stock";
    public const string FirstTimeAmmo = "FirstTimeAmmo";
    public const string FirstTimeBarrel = "FirstTimebarrel";
    public const string FirstTimeCap = "FirstTimeCap";
    public const string FirstTimeStock = "FirstTimeStock";
    public const string MyAmmoCount = "myAmmoCount";
    public const string MyBarrelCount = "mybarrelCount";
    public const string MyCapCount = "mycapCount";
    public const string MyStockCount = "mystockCount";
    public const string Player = "Player";

    /// <summary>The fewest tenths of a second a drive has taken to shoot its lion; missing (0) until one has.</summary>
    public const string DriveBest = "DriveBest";

    /// <summary>Addresses the menus open; settings so that they can change without a new build.</summary>
    public const string PrivacyPolicyUrl = "PrivacyPolicyUrl";
    public const string StorePageUrl = "StorePageUrl";
    public const string MoreGamesUrl = "MoreGamesUrl";

    /// <summary>1 to 4 films every shot with that action preset; 0 (unset) picks one at random per shot.</summary>
    public const string ShotCamera = "ShotCamera";

    /// <summary>"True" lets the desktop controls hold a breath for ever (no breath limit).</summary>
    public const string BreathLimitOff = "BreathLimitOff";

    /// <summary>"True" hides the markers at the screen's edge that point at predators out of view.</summary>
    public const string PredatorMarkerOff = "PredatorMarkerOff";

    /// <summary>"True" shows captions for the sounds that carry play.</summary>
    public const string Captions = "Captions";

    /// <summary>"True" once the title screen has asked whether to show captions, so it asks only once.</summary>
    public const string CaptionsOffered = "CaptionsOffered";

    /// <summary>"Wary" hunts stags that notice the hunter; anything else is the classic way to play.</summary>
    public const string PlayStyle = "PlayStyle";
}
