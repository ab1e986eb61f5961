using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

public static partial class Skies
{
    /// <summary>
    /// Late afternoon over the forest, the menus' backdrop: the sun low in the west behind the hunter's left shoulder,
    /// so the clearing and the stags' flanks catch the light.
    /// </summary>
    public static readonly SiteLight ForestAfternoon = new(
        SkyTop: new Color(0.33f, 0.5f, 0.74f), SkyHorizon: new Color(0.9f, 0.8f, 0.64f), Ambient: new Color(0.42f, 0.43f, 0.46f),
        FogColor: new Color(0.76f, 0.74f, 0.66f), FogStart: 60f, FogEnd: 400f,
        SunEuler: new Vector3(28f, 62f, 0f), SunColor: new Color(1f, 0.86f, 0.66f), SunIntensity: 1.15f, Breeze: 0.3f);
}
