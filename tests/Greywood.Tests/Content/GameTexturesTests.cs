/*
 * Reads the generated pictures pixel by pixel and checks where they are clear, where they cover
 * and in what colour. Theories pass a picture's name and look the texture up from it. One theory
 * also drops a picture's pixels and compares what it gives afterwards with what it held before.
 */
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>The generated overlay and effect pictures are clear and opaque where they are drawn over the world.</summary>
public sealed class GameTexturesTests
{
    public static TheoryData<string> Pictures() => new("Scope", "Crosshair", "Blood", "ImpactMark", "DecayMark", "ImpactPuff");

    /// <summary>
    /// A name without an arm of its own gives ImpactPuff, so a picture added to the list above
    /// needs its arm here or the wrong one is tested.
    /// </summary>
    private static Texture Get(string name) => name switch
    {
        "Scope" => GameTextures.Scope,
        "Crosshair" => GameTextures.Crosshair,
        "Blood" => GameTextures.Blood,
        "ImpactMark" => GameTextures.ImpactMark,
        "DecayMark" => GameTextures.DecayMark,
        _ => GameTextures.ImpactPuff,
    };

    /// <summary>
    /// u and v run from 0 to 1 and are scaled by size minus one, so 1 lands on the last pixel
    /// instead of past it. At a width of 256, u of 0.5 gives 127.
    /// </summary>
    private static float Alpha(Texture t, float u, float v) => t.GetPixel((int)(u * (t.Width - 1)), (int)(v * (t.Height - 1))).A;

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_picture_is_clamped_and_has_both_clear_and_covered_pixels(string name)
    {
        var t = Get(name);
        Assert.False(t.Repeat);
        // Both start at the far end of the range, so the first pixel replaces them.
        float min = 1f, max = 0f;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float a = t.GetPixel(x, y).A;
                min = MathF.Min(min, a);
                max = MathF.Max(max, a);
            }
        Assert.True(min < 0.02f && max > 0.6f, $"{name} alpha runs only from {min} to {max}");
    }

    [Theory]
    [InlineData("ImpactMark")]
    [InlineData("DecayMark")]
    [InlineData("ImpactPuff")]
    public void Marks_are_covered_in_the_middle_and_fade_to_clear_at_the_edges(string name)
    {
        var t = Get(name);
        Assert.True(Alpha(t, 0.5f, 0.5f) > 0.4f);
        // These are the middles of the four sides and one corner.
        foreach (var (u, v) in new[] { (0f, 0.5f), (1f, 0.5f), (0.5f, 0f), (0.5f, 1f), (0f, 0f) }) Assert.True(Alpha(t, u, v) < 0.05f);
    }

    [Fact]
    public void The_scope_is_black_around_a_clear_circle_crossed_by_a_fine_reticle()
    {
        var t = GameTextures.Scope;
        foreach (var (u, v) in new[] { (0.01f, 0.01f), (0.99f, 0.5f), (0.5f, 0.995f) })
        {
            var c = t.GetPixel((int)(u * (t.Width - 1)), (int)(v * (t.Height - 1)));
            Assert.True(c.A > 0.99f && c.R < 0.01f, $"the surround at {u}, {v} is not black");
        }
        Assert.True(Alpha(t, 0.3f, 0.3f) < 0.05f, "the field of view is not clear");
        // Half the width serves as the centre for both x and y, so the checks below take the
        // picture as square.
        int c0 = t.Width / 2;
        Assert.True(t.GetPixel(c0, c0 - t.Height / 5).A > 0.5f, "no fine vertical line above the centre");
        // This point lies off both lines by a fortieth of the size, so it is covered only if the
        // lines are too thick.
        Assert.True(t.GetPixel(c0 + t.Width / 40, c0 + t.Height / 40).A < 0.05f, "the reticle lines are not fine");
        // In a picture 512 wide this is x 52, well out to the left. Being two pixels off the
        // centre row, it is covered only by a bar thicker than a hairline.
        Assert.True(t.GetPixel(c0 - t.Width * 4 / 10, c0 + 2).A > 0.5f, "no heavy post towards the rim");
    }

    public static TheoryData<string> PaintedAgain() => new("Scope", "Forest floor");

    [Theory]
    [MemberData(nameof(PaintedAgain))]
    public void A_picture_let_go_after_its_upload_is_painted_again_pixel_for_pixel(string name)
    {
        var picture = name == "Scope" ? ScopePicture.Paint() : GroundTexture.Texture;
        // The local reference keeps the first painting after the picture lets go of it. Reading
        // Pixels again below makes the picture supply them anew, since it no longer holds any.
        byte[] first = picture.Pixels;
        picture.LetPixelsGo();
        Assert.False(picture.HoldsPixels);
        Assert.True(first.AsSpan().SequenceEqual(picture.Pixels), $"the {name} painted again differs from the first painting");
    }

    [Fact]
    public void Blood_leaves_the_middle_of_the_view_clear_and_is_red_where_it_covers()
    {
        var t = GameTextures.Blood;
        Assert.True(Alpha(t, 0.5f, 0.5f) < 0.02f);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                // Fainter pixels may have any hue. One with red at 0.6 needs green and blue both
                // below 0.2.
                if (c.A > 0.5f) Assert.True(c.R > 3f * c.G && c.R > 3f * c.B, $"blood pixel {x}, {y} is {c}");
            }
    }
}
