namespace Greywood.Engine;

/// <summary>The full-screen advert on the screen now: what the window draws and when it may be closed.</summary>
public sealed class ShownAdvert
{
    internal ShownAdvert(AdvertKind kind, HouseAdvert house, float length, float closeAfter, Action closed)
    {
        Kind = kind;
        House = house;
        Length = length;
        CloseAfter = closeAfter;
        Closed = closed;
    }

    public AdvertKind Kind { get; }
    public HouseAdvert House { get; }

    /// <summary>Real seconds the video plays (0 for a still card).</summary>
    public float Length { get; }

    /// <summary>Real seconds from showing until the close button is offered.</summary>
    public float CloseAfter { get; }

    /// <summary>Real seconds since it was shown.</summary>
    public float Seconds { get; internal set; }

    public bool CloseOffered => Seconds >= CloseAfter;

    /// <summary>Whole seconds left on the close countdown, for the window's label.</summary>
    public int SecondsToClose => CloseOffered ? 0 : (int)MathF.Ceiling(CloseAfter - Seconds);

    /// <summary>Share of the video played, 0 to 1 (1 for a still card).</summary>
    public float Progress => Length > 0f ? MathF.Min(Seconds / Length, 1f) : 1f;

    internal bool Rewarded { get; set; }
    internal Action Closed { get; }
}
