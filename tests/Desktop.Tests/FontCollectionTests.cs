/*
 * Tests FontCollection.ExtractFace, which copies one face out of a font collection into a font of
 * its own. Collection builds a tiny collection by hand and Table reads a table back through the
 * extracted font's directory. Faces that are missing or cut off must give null.
 */
using System.Buffers.Binary;
using Solitaire.Desktop.Text;

namespace Solitaire.Desktop.Tests;

public class FontCollectionTests
{
    /// <summary>A collection of two faces with one table each plus a table both share.</summary>
    private static byte[] Collection()
    {
        var ms = new List<byte>();
        void U32(uint v) { var b = new byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, v); ms.AddRange(b); }
        void U16(ushort v) { var b = new byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, v); ms.AddRange(b); }
        // header: tag, version, two faces at 20 and 64
        ms.AddRange("ttcf"u8.ToArray()); U32(0x00010000); U32(2); U32(20); U32(64);
        // Each directory takes 12 + 2 * 16 = 44 bytes, so after the 20-byte header the faces start
        // at 20 and 64 and the data at 108, 116 and 124.
        foreach (var (own, at) in new[] { ("AAAA", 108u), ("BBBB", 116u) })
        {
            U32(0x4F54544F); U16(2); U16(0); U16(0); U16(0);
            ms.AddRange(System.Text.Encoding.ASCII.GetBytes(own)); U32(0); U32(at); U32(6);
            ms.AddRange("SHRD"u8.ToArray()); U32(0); U32(124); U32(6);
        }
        // Each table is 6 bytes long, padded to 8 to keep the next offset a multiple of 4.
        ms.AddRange("face-A\0\0"u8.ToArray());
        ms.AddRange("face-B\0\0"u8.ToArray());
        ms.AddRange("shared\0\0"u8.ToArray());
        return ms.ToArray();
    }

    private static string Table(byte[] font, int t)
    {
        // Offsets count from the start of the extracted font, so this finds the text only if
        // ExtractFace has rewritten them. For t = 1 the offset is read at 36 and the length at 40.
        uint off = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * t + 8));
        uint len = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * t + 12));
        return System.Text.Encoding.ASCII.GetString(font, (int)off, (int)len);
    }

    [Theory]
    [InlineData(0, "face-A")]
    [InlineData(1, "face-B")]
    public void A_face_is_copied_out_with_its_own_and_its_shared_tables(int index, string own)
    {
        var font = FontCollection.ExtractFace(Collection(), index)!;
        Assert.Equal(0x4F54544Fu, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(own, Table(font, 0));
        Assert.Equal("shared", Table(font, 1));
        Assert.Equal(0, font.Length % 4);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_face_the_collection_lacks_gives_nothing(int index) => Assert.Null(FontCollection.ExtractFace(Collection(), index));

    [Fact]
    public void A_truncated_collection_or_a_plain_font_gives_nothing()
    {
        // Face 1's directory spans bytes 64 to 107, so the cut at 100 falls inside its second
        // table record.
        Assert.Null(FontCollection.ExtractFace(Collection()[..100], 1));
        Assert.Null(FontCollection.ExtractFace(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0));
    }

    [Fact]
    public void The_installed_cjk_collection_yields_a_face_the_rasteriser_reads()
    {
        const string path = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        // Without this font installed the test passes without checking anything.
        if (!File.Exists(path)) return;
        var face = FontCollection.ExtractFace(File.ReadAllBytes(path), 2);
        Assert.NotNull(face);
        using var system = new FontStashSharp.FontSystem();
        system.AddFont(face);
        Assert.True(system.GetFont(32).MeasureString("한국어 日本語").X > 0);
    }
}
