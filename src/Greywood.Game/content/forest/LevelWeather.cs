namespace Greywood.Game.Content;

/// <summary>A time of day and weather over the hunting forest, by name.</summary>
public sealed record Weather(string Name, SiteLight Light);

/// <summary>
/// The five skies of the hunting levels and which level is hunted under which. The sun stands behind the hunter in
/// all of them, so stags in the clearing are lit on the side he sees; where the fog is thick the herd stands nearer
/// (<see cref="Greywood.Game.HerdSpots.Reach"/>).
/// </summary>
public static class LevelWeather
{
    public static readonly Weather ClearMorning = new("clear morning", Skies.ClearMorning);
    public static readonly Weather Noon = new("noon", Skies.Noon);
    public static readonly Weather Dusk = new("dusk", Skies.Dusk);
    public static readonly Weather Overcast = new("overcast", Skies.Overcast);
    public static readonly Weather Mist = new("mist", Skies.Mist);

    /// <summary>Level n's weather at index n − 1: no two levels in a row alike, the first lion and bear in clear light.</summary>
    public static readonly Weather[] Levels =
    {
        ClearMorning, Noon, Overcast, Dusk, Mist,
        Noon, ClearMorning, Dusk, Overcast, Mist,
        ClearMorning, Overcast, Dusk, Noon, Mist,
    };

    /// <summary>The weather of a level of the table; level 1's for any other number.</summary>
    public static Weather ForLevel(int level) => Levels[level >= 1 && level <= Levels.Length ? level - 1 : 0];
}
