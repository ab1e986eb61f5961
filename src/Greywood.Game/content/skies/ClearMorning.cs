using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

public static partial class Skies
{
    /// <summary>A clear morning: a deep blue sky warming to cream at the horizon, a low golden sun, a light breeze.</summary>
    public static readonly SiteLight ClearMorning = new(
        SkyTop: new Color(0.38f, 0.58f, 0.86f), SkyHorizon: new Color(0.96f, 0.88f, 0.76f), Ambient: new Color(0.42f, 0.44f, 0.5f),
        FogColor: new Color(0.86f, 0.84f, 0.78f), FogStart: 45f, FogEnd: 380f,
        SunEuler: new Vector3(22f, -40f, 0f), SunColor: new Color(1f, 0.86f, 0.64f), SunIntensity: 1.1f, Breeze: 0.35f);
}
