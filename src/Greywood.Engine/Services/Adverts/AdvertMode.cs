namespace Greywood.Engine;

/// <summary>How the local advert service behaves: chosen by the player or a test.</summary>
public enum AdvertMode
{
    /// <summary>Loads take a few hundred milliseconds and succeed.</summary>
    Normal,
    /// <summary>Loads take a few seconds and succeed.</summary>
    Slow,
    /// <summary>Loads fail after a short wait.</summary>
    Fail,
    /// <summary>No adverts: the video service is unsupported and every load fails at once.</summary>
    Off,
}
