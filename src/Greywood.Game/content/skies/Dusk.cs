using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

public static partial class Skies
{
    /// <summary>Dusk over the forest: an orange horizon under a darkening sky, the sun low behind the hunter, the air calming.</summary>
    public static readonly SiteLight Dusk = new(
        SkyTop: new Color(0.15f, 0.18f, 0.4f), SkyHorizon: new Color(0.98f, 0.54f, 0.3f), Ambient: new Color(0.49f, 0.44f, 0.52f),
        FogColor: new Color(0.62f, 0.48f, 0.45f), FogStart: 50f, FogEnd: 340f,
        SunEuler: new Vector3(12f, 10f, 0f), SunColor: new Color(1f, 0.62f, 0.36f), SunIntensity: 0.95f, Breeze: 0.25f);
}
