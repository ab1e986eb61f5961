using Greywood.Engine;
using System.Reflection;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>Every sky a site is seen under leaves a hunt playable: an animal 150 units off still shows through the fog.</summary>
public sealed class SkiesTests
{
    private static readonly string[] All = typeof(Skies).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name).ToArray();

    public static TheoryData<string> Names() => new(All);

    private static SiteLight Named(string name) => (SiteLight)typeof(Skies).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Names))]
    public void At_150_units_the_fog_covers_at_most_three_fifths_of_an_animal(string sky)
    {
        var light = Named(sky);
        float cover = Math.Clamp((150f - light.FogStart) / (light.FogEnd - light.FogStart), 0f, 1f);
        Assert.InRange(cover, 0f, 0.6f);
        Assert.InRange(light.Breeze, 0.05f, 1f);
    }

    [Fact]
    public void The_mist_of_the_autumn_wood_is_the_thickest_fog_and_melts_into_its_own_horizon()
    {
        var mist = Skies.AutumnMist;
        Assert.Equal(mist.FogColor, mist.SkyHorizon);
        foreach (var sky in All.Select(Named)) Assert.True(mist.FogStart <= sky.FogStart && mist.FogEnd <= sky.FogEnd);
    }

    /// <summary>
    /// A low sun shines through much air and is weak beside the sky's light all round; one given a noon's strength
    /// lights the one near thing turned square to it, the held rifle's side, far above everything else in view,
    /// whose ground takes the sun at a slant and whose distance is veiled by fog.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void A_face_square_to_the_sun_is_lit_at_most_1_9_times_as_brightly_as_the_open_ground(string sky)
    {
        var light = Named(sky);
        static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        float ambient = Luminance(light.Ambient), sun = Luminance(light.SunColor) * light.SunIntensity;
        float onGround = MathF.Sin(light.SunEuler.X * MathF.PI / 180f);
        float ratio = (ambient + sun) / (ambient + sun * onGround);
        Assert.True(ratio <= 1.9f, $"{sky}: a face square to the sun takes {ratio:F2} times the ground's light");
    }
}
