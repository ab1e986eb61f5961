/*
 * Tells LocalAdverts which full-screen advert shows; only RewardedVideo earns a reward.
 */
namespace Greywood.Engine;

public enum AdvertKind { Interstitial, Video, RewardedVideo }
