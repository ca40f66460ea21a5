/*
 * Checks the level sizes and the averaging of PictureDecoder.MipChain, on pictures held as four
 * bytes per pixel.
 */
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(4, 4, new[] { 4, 2, 1 })]
    [InlineData(5, 3, new[] { 5, 2, 1 })]
    [InlineData(1, 8, new[] { 1, 1, 1, 1 })]
    public void Each_level_halves_down_to_one_pixel(int width, int height, int[] widths)
    {
        var levels = PictureDecoder.MipChain(new byte[width * height * 4], width, height);
        Assert.Equal(widths.Length, levels.Count);
        int w = width, h = height;
        foreach (var level in levels)
        {
            Assert.Equal(w * h * 4, level.Length);
            // Integer halving that stops at 1: a 5x3 picture gives 5x3, 2x1 and 1x1, so 60, 8 and
            // 4 bytes.
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
    }

    [Fact]
    public void A_level_pixel_is_the_average_of_the_four_below()
    {
        // 2x2: black, white, white, black (opaque) -> one mid-grey pixel.
        var px = new byte[] { 0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 255 };
        var levels = PictureDecoder.MipChain(px, 2, 2);
        // Two black and two white pixels average 510 / 4 = 127.5, so 128 pins rounding up.
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, levels[1]);
    }
}
