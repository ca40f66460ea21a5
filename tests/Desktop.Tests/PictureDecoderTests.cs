/*
 * Checks that PictureDecoder scales colours by alpha and gives null for a picture it cannot read.
 */
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests;

public sealed class PictureDecoderTests
{
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]
    [InlineData(200, 100, 50, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 128, 128, 128, 128)]
    [InlineData(10, 20, 30, 51, 2, 4, 6)]
    public void Colours_are_scaled_by_their_alpha(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb)
    {
        var px = new byte[] { r, g, b, a };
        // Premultiply rewrites px in place, so it has to run before px is compared. With alpha 51,
        // 10 becomes 10 * 51 / 255 = 2.
        Assert.Equal(a == 255, PictureDecoder.Premultiply(px));
        Assert.Equal(new[] { er, eg, eb, a }, px);
    }

    [Fact]
    public void A_damaged_file_decodes_to_nothing()
    {
        var file = Path.GetTempFileName();
        try
        {
            // Four bytes of the PNG signature, then junk.
            File.WriteAllBytes(file, new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 });
            Assert.Null(PictureDecoder.Decode(file));
            Assert.Null(PictureDecoder.Decode(file + ".missing"));
        }
        finally { File.Delete(file); }
    }
}
