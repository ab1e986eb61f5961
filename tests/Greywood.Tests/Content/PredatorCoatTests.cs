/*
 * Compares one average coat colour with many scenery colours after blending them all towards the
 * fog as at 150 units. The blended colours go through Lab, where plain distance stands for visible
 * difference, and the nearest scenery colour decides the test. Scenery colours come from the far
 * models' vertices and from samples of the tinted ground texture.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>Whether a lion or a bear can be told from the forest it runs out of, by colour alone, at 150 units.</summary>
public class PredatorCoatTests
{
    private const float Range = 150f;

    [Theory]
    [InlineData(AnimalKind.Lion)]
    [InlineData(AnimalKind.Bear)]
    public void A_predator_150_units_out_differs_in_colour_from_every_ground_trunk_leaf_and_rock_behind_it(AnimalKind kind)
    {
        var light = ForestSite.Forest.Light;
        // The share of fog grows evenly from FogStart to FogEnd. With a start of 50 and an end of
        // 300, 150 units gives 0.4. The clamp keeps it at 0 before the start and 1 past the end.
        float fog = Math.Clamp((Range - light.FogStart) / (light.FogEnd - light.FogStart), 0f, 1f);
        // The fog is mixed in before the change to Lab because it alters the colour that reaches
        // the eye, and it draws coat and scenery closer together.
        Vector3 Seen(Color c) => Lab(Color.Lerp(c, light.FogColor, fog));

        var animal = Seen(Mean(AnimalMeshes.Of(kind).Distant));
        float nearest = float.MaxValue;
        Color closest = default;
        foreach (var colour in SceneryColours())
        {
            float difference = Vector3.Distance(animal, Seen(colour));
            // The closest colour is kept along with its distance so that a failure can name it.
            if (difference < nearest) (nearest, closest) = (difference, colour);
        }
        Assert.True(nearest >= 14f, $"the {kind} at {Range} units is within ΔE {nearest:0.0} of the scenery's {closest}");
    }

    private static IEnumerable<Color> SceneryColours()
    {
        foreach (var models in new[] { Conifers.Models, Broadleaves.Models, Bushes.Models, Rocks.Models, Logs.Models })
            foreach (var model in models)
                foreach (var c in model.Far.Colors!) yield return c;
        var ground = GroundTexture.Texture;
        var p = ForestSite.Forest.Ground;
        // Each tint is multiplied into the texture channel by channel. Taking every eighth pixel
        // both ways reads one in 64, which keeps six passes over the texture short.
        foreach (var tint in new[] { p.Meadow, p.Floor, p.Moss, p.Lush, p.Dry, p.Steep })
            for (int y = 0; y < ground.Height; y += 8)
                for (int x = 0; x < ground.Width; x += 8)
                {
                    var t = ground.GetPixel(x, y);
                    yield return new Color(t.R * tint.R, t.G * tint.G, t.B * tint.B);
                }
    }

    private static Color Mean(Mesh mesh)
    {
        var sum = Vector3.Zero;
        // Each vertex weighs the same whatever the size of its triangles. A mesh without colours
        // fails here.
        foreach (var c in mesh.Colors!) sum += new Vector3(c.R, c.G, c.B);
        sum /= mesh.Colors!.Length;
        return new Color(sum.X, sum.Y, sum.Z);
    }

    /// <summary>CIE L*a*b* of an sRGB colour (D65): distances in it follow how different colours look.</summary>
    private static Vector3 Lab(Color c)
    {
        // Undoes the sRGB curve, since the weights below hold for linear light only. Near black
        // the curve is a straight line.
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float r = Linear(Math.Clamp(c.R, 0f, 1f)), g = Linear(Math.Clamp(c.G, 0f, 1f)), b = Linear(Math.Clamp(c.B, 0f, 1f));
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        // White gives F(y) of 1, so L is 116 - 16 = 100, and the other two come out near 0 because
        // x, y and z are then about equal.
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
