using Plunge.Desktop.Rendering;

namespace Plunge.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(256, 64, 9)]
    [InlineData(300, 7, 9)]
    [InlineData(1, 1, 1)]
    public void A_full_chain_halves_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        var pixels = new byte[width * height * 4];
        int w = width, h = height;
        for (int i = 1; i < levels; i++) pixels = MipChain.Halve(pixels, w, h, out w, out h);
        Assert.Equal((1, 1), (w, h));
    }

    [Fact]
    public void Each_pixel_is_the_average_of_its_block_in_premultiplied_colour()
    {
        // 3 × 2: an opaque white and a transparent pixel side by side, and an odd last column.
        byte[] pixels =
        [
            255, 255, 255, 255,   0, 0, 0, 0,   100, 0, 0, 100,
            255, 255, 255, 255,   0, 0, 0, 0,   100, 0, 0, 100,
        ];
        var half = MipChain.Halve(pixels, 3, 2, out int w, out int h);
        Assert.Equal((1, 1), (w, h));
        // Half-covered white: premultiplied, so it fades out without turning dark.
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, half);
    }
}
