using System.Buffers.Binary;

namespace Solitaire.Desktop.Text;

/// <summary>
/// Font collections (.ttc, as most distributions ship their CJK families) hold several faces that
/// share tables. The rasteriser reads single fonts only, so one face is copied out into a font file
/// of its own: its table directory and the tables it names, with the offsets made relative to it.
/// </summary>
public static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    /// <summary>The face at <paramref name="index"/> as a standalone font; null when the data is not a sound collection.</summary>
    public static byte[]? ExtractFace(byte[] data, int index)
    {
        if (!IsCollection(data)) return null;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (index < 0 || index >= count || 12 + 4L * count > data.Length) return null;
        long dir = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * index));
        if (dir + 12 > data.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)dir + 4));
        long headerSize = 12 + 16L * tables;
        if (dir + headerSize > data.Length) return null;

        long total = headerSize;
        var records = new (uint offset, uint length)[tables];
        for (int t = 0; t < tables; t++)
        {
            var rec = data.AsSpan((int)(dir + 12 + 16 * t), 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if ((long)offset + length > data.Length) return null;
            records[t] = (offset, length);
            total += (length + 3) & ~3u;
        }
        if (total > int.MaxValue) return null;

        var font = new byte[total];
        data.AsSpan((int)dir, (int)headerSize).CopyTo(font);
        long at = headerSize;
        for (int t = 0; t < tables; t++)
        {
            var (offset, length) = records[t];
            data.AsSpan((int)offset, (int)length).CopyTo(font.AsSpan((int)at));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 16 * t + 8), (uint)at);
            at += (length + 3) & ~3u;
        }
        return font;
    }
}
