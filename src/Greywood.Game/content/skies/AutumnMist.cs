using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

public static partial class Skies
{
    /// <summary>
    /// Mist in the autumn wood: a pale morning whose horizon is the mist's own grey, so the far trees fade into the
    /// sky; thick enough to hide the wood's depths, thin enough that an animal 150 units off still shows its shape
    /// through the scope. Still air, the leaves barely moving.
    /// </summary>
    public static readonly SiteLight AutumnMist = new(
        SkyTop: new Color(0.69f, 0.72f, 0.76f), SkyHorizon: new Color(0.84f, 0.84f, 0.82f), Ambient: new Color(0.5f, 0.5f, 0.5f),
        FogColor: new Color(0.84f, 0.84f, 0.82f), FogStart: 10f, FogEnd: 245f,
        SunEuler: new Vector3(16f, -65f, 0f), SunColor: new Color(1f, 0.92f, 0.78f), SunIntensity: 0.9f, Breeze: 0.15f);
}
