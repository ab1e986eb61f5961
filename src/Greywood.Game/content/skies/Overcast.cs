using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

public static partial class Skies
{
    /// <summary>Overcast: grey cloud, soft light from everywhere, the wind at its strongest.</summary>
    public static readonly SiteLight Overcast = new(
        SkyTop: new Color(0.5f, 0.53f, 0.58f), SkyHorizon: new Color(0.72f, 0.74f, 0.75f), Ambient: new Color(0.56f, 0.57f, 0.6f),
        FogColor: new Color(0.66f, 0.68f, 0.69f), FogStart: 40f, FogEnd: 300f,
        SunEuler: new Vector3(55f, 30f, 0f), SunColor: new Color(0.8f, 0.82f, 0.84f), SunIntensity: 0.55f, Breeze: 0.6f);
}
