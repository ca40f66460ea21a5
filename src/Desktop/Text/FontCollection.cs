using System.Buffers.Binary;

namespace Solitaire.Desktop.Text;

/// <summary>
/// The rasteriser reads single fonts only, but the CJK families ship as collections (.ttc). A
/// collection's member keeps its tables at offsets from the start of the file, so the member is a
/// single font once its table directory is put at the start.
/// </summary>
public static class FontCollection
{
    public static bool IsCollection(byte[] data)
        => data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <summary>The first font of a collection as a single font, or null when the file is not a sound collection.</summary>
    public static byte[]? FirstFont(byte[] data)
    {
        if (!IsCollection(data)) return null;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (count == 0 || data.Length < 16) return null;
        uint dir = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (dir + 12 > data.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)dir + 4));
        int dirLength = 12 + 16 * tables;
        if (dir + dirLength > data.Length) return null;
        // The directory moves to the front; refuse if a table lies where it lands.
        for (int i = 0; i < tables; i++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)dir + 12 + 16 * i + 8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)dir + 12 + 16 * i + 12));
            if (offset < dirLength || (ulong)offset + length > (ulong)data.Length) return null;
        }
        var single = (byte[])data.Clone();
        Buffer.BlockCopy(data, (int)dir, single, 0, dirLength);
        return single;
    }
}
