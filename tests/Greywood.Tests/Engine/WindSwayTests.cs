/*
 * Checks the vectors that WindSway makes from the render settings and from a material. Push turns
 * wind direction, strength and time into the frame's wind, and Bend turns a material's Sway into
 * its bending values. Both are called directly with plain values, so no world or frame is needed.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>The numbers the surface program bends plants by: the frame's wind and each material's sway.</summary>
public sealed class WindSwayTests
{
    /// <summary>
    /// The direction (3, 4) has length 5, so it shows whether Push normalises it: as a unit vector
    /// it is (0.6, 0.8).
    /// </summary>
    private static RenderSettings Blowing(float strength, bool wind = true) =>
        new() { Wind = wind, WindDirection = new Vector2(3f, 4f), WindStrength = strength };

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0f, true)]
    public void With_wind_off_or_still_air_the_wind_is_all_zero(float strength, bool wind)
    {
        // The time is not zero, so this also shows that the time part is cleared.
        Assert.Equal(Vector4.Zero, WindSway.Push(Blowing(strength, wind), 37.5f));
    }

    [Fact]
    public void A_wind_pushes_along_its_direction_by_its_strength_and_its_time_wraps_within_the_period()
    {
        // Half strength along (0.6, 0.8) gives (0.3, 0.4). The three whole periods drop out, so Z
        // is what the remaining 60 gives.
        var push = WindSway.Push(Blowing(0.5f), WindSway.Period * 3f + 60f);
        Assert.Equal(0.3f, push.X, 5);
        Assert.Equal(0.4f, push.Y, 5);
        Assert.Equal(0.25f, push.Z, 4);
        // A strength of 7 is held to a push of length 1.
        Assert.Equal(1f, WindSway.Push(Blowing(7f), 0f).AsVector2().Length(), 5);
    }

    [Fact]
    public void A_material_that_sways_bends_from_its_height_and_one_that_does_not_stays_zero()
    {
        var grass = new Material("grass", Color.White) { Sway = new Sway(Bend: 0.2f, Height: 0.5f) };
        var rock = new Material("rock", Color.White);
        Assert.Equal(new Vector2(0.2f, 4f), WindSway.Bend(grass));
        Assert.Equal(Vector2.Zero, WindSway.Bend(rock));
        // A height of zero counts as no sway, even with a bend set.
        Assert.Equal(Vector2.Zero, WindSway.Bend(new Material("flat", Color.White) { Sway = new Sway(0.2f, 0f) }));
    }
}
