using System.Numerics;
using Greywood.Engine;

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
    public static readonly Weather ClearMorning = new("clear morning", new SiteLight(
        SkyTop: new Color(0.38f, 0.58f, 0.86f), SkyHorizon: new Color(0.96f, 0.88f, 0.76f), Ambient: new Color(0.42f, 0.44f, 0.5f),
        FogColor: new Color(0.86f, 0.84f, 0.78f), FogStart: 45f, FogEnd: 380f,
        SunEuler: new Vector3(22f, -40f, 0f), SunColor: new Color(1f, 0.86f, 0.64f), SunIntensity: 1.1f));

    public static readonly Weather Noon = new("noon", new SiteLight(
        SkyTop: new Color(0.2f, 0.42f, 0.8f), SkyHorizon: new Color(0.7f, 0.8f, 0.9f), Ambient: new Color(0.46f, 0.48f, 0.52f),
        FogColor: new Color(0.72f, 0.8f, 0.86f), FogStart: 110f, FogEnd: 460f,
        SunEuler: new Vector3(68f, 20f, 0f), SunColor: new Color(1f, 0.98f, 0.93f), SunIntensity: 1.12f));

    public static readonly Weather Dusk = new("dusk", new SiteLight(
        SkyTop: new Color(0.15f, 0.18f, 0.4f), SkyHorizon: new Color(0.98f, 0.54f, 0.3f), Ambient: new Color(0.46f, 0.42f, 0.5f),
        FogColor: new Color(0.62f, 0.48f, 0.45f), FogStart: 50f, FogEnd: 340f,
        SunEuler: new Vector3(12f, 10f, 0f), SunColor: new Color(1f, 0.62f, 0.36f), SunIntensity: 1.15f));

    public static readonly Weather Overcast = new("overcast", new SiteLight(
        SkyTop: new Color(0.5f, 0.53f, 0.58f), SkyHorizon: new Color(0.72f, 0.74f, 0.75f), Ambient: new Color(0.56f, 0.57f, 0.6f),
        FogColor: new Color(0.66f, 0.68f, 0.69f), FogStart: 40f, FogEnd: 300f,
        SunEuler: new Vector3(55f, 30f, 0f), SunColor: new Color(0.8f, 0.82f, 0.84f), SunIntensity: 0.55f));

    public static readonly Weather Mist = new("mist", new SiteLight(
        SkyTop: new Color(0.68f, 0.72f, 0.76f), SkyHorizon: new Color(0.8f, 0.82f, 0.83f), Ambient: new Color(0.58f, 0.6f, 0.62f),
        FogColor: new Color(0.8f, 0.82f, 0.83f), FogStart: 15f, FogEnd: 340f,
        SunEuler: new Vector3(32f, 30f, 0f), SunColor: new Color(0.92f, 0.9f, 0.84f), SunIntensity: 0.6f));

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
