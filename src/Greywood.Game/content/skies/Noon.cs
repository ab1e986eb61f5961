using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

public static partial class Skies
{
    /// <summary>Noon: a high white sun, a clear far view and a steady wind.</summary>
    public static readonly SiteLight Noon = new(
        SkyTop: new Color(0.2f, 0.42f, 0.8f), SkyHorizon: new Color(0.7f, 0.8f, 0.9f), Ambient: new Color(0.46f, 0.48f, 0.52f),
        FogColor: new Color(0.72f, 0.8f, 0.86f), FogStart: 110f, FogEnd: 460f,
        SunEuler: new Vector3(68f, 20f, 0f), SunColor: new Color(1f, 0.98f, 0.93f), SunIntensity: 1.12f, Breeze: 0.45f);
}
