namespace Greywood.Game;

/// <summary>The advert identifiers of this build, in the services' own forms; placeholders until a real account exists.</summary>
public static class AdvertIds
{
    public const string Application = "ca-app-pub-0000000000000000~0000000000";
    public const string Banner = "ca-app-pub-0000000000000000/0000000001";
    public const string Interstitial = "ca-app-pub-0000000000000000/0000000002";
    public const string RewardedVideo = "ca-app-pub-0000000000000000/0000000003";
    public const string VideoGame = "1000000";
}
