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
}
