using Greywood.Engine.Desktop;

namespace Greywood.Tests.Window;

/// <summary>The mipmaps made on the processor: every level down to 1 × 1, each pixel the mean of those it covers.</summary>
public sealed class MipmapChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 1, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(256, 96, 9)]
    public void Every_level_down_to_one_pixel_follows_the_picture(int width, int height, int levels)
    {
        var chain = MipmapChain.Of(new byte[width * height * 4], width, height, out int made);

        Assert.Equal(levels, made);
        long size = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) size += w * h * 4;
        Assert.Equal(size, chain.Length);
    }

    [Fact]
    public void A_pixel_is_the_rounded_mean_of_the_two_by_two_above_it()
    {
        // 2 × 2 pixels: red 0, 100, 200, 255 across them; the rest a steady 10, 20, 30.
        byte[] picture = { 0, 10, 20, 30, 100, 10, 20, 30, 200, 10, 20, 30, 255, 10, 20, 30 };

        var chain = MipmapChain.Of(picture, 2, 2, out _);

        Assert.Equal(picture, chain[..16]);
        Assert.Equal(new byte[] { 139, 10, 20, 30 }, chain[16..]);
    }
}
