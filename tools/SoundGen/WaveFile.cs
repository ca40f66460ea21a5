/*
 * Builds the whole file in one byte array, a 44-byte header and then two bytes per sample, and
 * writes it to disk in a single call. The samples are expected in the range -1 to 1.
 */
using System.Buffers.Binary;

namespace SoundGen;

/// <summary>Writes mono 16-bit PCM WAV files (RIFF, 16-byte fmt chunk, data chunk).</summary>
internal static class WaveFile
{
    public static void WriteMono16(string path, double[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own eight leading bytes: three samples give 6 data bytes, a
        // size of 42 and a 50-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            double v = Math.Round(samples[i] * 32767.0);
            // Clamping before the cast keeps loud samples from wrapping round: 1.2 scales to 39320
            // and is stored as 32767.
            short q = (short)Math.Clamp(v, -32767, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], q);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, bytes);
    }
}
