using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

public static partial class Skies
{
    /// <summary>
    /// Dusk on the ridge: a violet sky over a burning horizon, the sun nearly down off to the hunter's left throwing
    /// long light across the clearing from the side, weak after its way through the evening air, so most of the
    /// light is the sky's; and the wind that comes over a ridge at evening.
    /// </summary>
    public static readonly SiteLight DuskOnTheRidge = new(
        SkyTop: new Color(0.17f, 0.2f, 0.4f), SkyHorizon: new Color(0.98f, 0.56f, 0.36f), Ambient: new Color(0.37f, 0.33f, 0.41f),
        FogColor: new Color(0.56f, 0.42f, 0.46f), FogStart: 45f, FogEnd: 340f,
        SunEuler: new Vector3(9f, 95f, 0f), SunColor: new Color(1f, 0.56f, 0.32f), SunIntensity: 0.6f, Breeze: 0.6f);
}
