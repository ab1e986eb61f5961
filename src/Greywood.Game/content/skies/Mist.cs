using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

public static partial class Skies
{
    /// <summary>Mist over the forest: pale grey all round, a weak sun through it, hardly a breath of wind.</summary>
    public static readonly SiteLight Mist = new(
        SkyTop: new Color(0.68f, 0.72f, 0.76f), SkyHorizon: new Color(0.8f, 0.82f, 0.83f), Ambient: new Color(0.58f, 0.6f, 0.62f),
        FogColor: new Color(0.8f, 0.82f, 0.83f), FogStart: 15f, FogEnd: 340f,
        SunEuler: new Vector3(32f, 30f, 0f), SunColor: new Color(0.92f, 0.9f, 0.84f), SunIntensity: 0.6f, Breeze: 0.12f);
}
