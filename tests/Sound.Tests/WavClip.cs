/*
 * Parses a WAV file into its header fields and one sample array per channel. Read walks the chunk
 * list once to find fmt and data, then decodes the samples. It throws InvalidDataException when
 * the file is under 12 bytes or lacks either chunk; other odd header values are kept as found, so
 * that a test can report them.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sound.Tests;

/// <summary>
/// A WAV file read byte by byte, with every header field the game's loader relies on kept for
/// the tests to check, and the samples split into channels.
/// </summary>
public sealed class WavClip
{
    public required string Riff { get; init; }
    public required string Wave { get; init; }
    public required int RiffSize { get; init; }
    public required int FileLength { get; init; }
    public required int FmtSize { get; init; }
    public required int AudioFormat { get; init; }
    public required int Channels { get; init; }
    public required int SampleRate { get; init; }
    public required int ByteRate { get; init; }
    public required int BlockAlign { get; init; }
    public required int BitsPerSample { get; init; }
    public required int DataSize { get; init; }
    /// <summary>Samples per channel, as read.</summary>
    public required short[][] Samples { get; init; }

    /// <summary>
    /// Relies on Samples holding at least one array, which Read ensures even for a channel count of
    /// zero.
    /// </summary>
    public int Frames => Samples[0].Length;
    public double Seconds => Frames / (double)SampleRate;

    /// <summary>The channels averaged, in [-1, 1).</summary>
    public double[] Mono()
    {
        var mono = new double[Frames];
        // Each channel adds its share: 16384 on the left and 0 on the right give 0.25.
        foreach (var channel in Samples)
            for (int i = 0; i < mono.Length; i++) mono[i] += channel[i] / 32768.0 / Samples.Length;
        return mono;
    }

    public static WavClip Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        string Tag(int at) => Encoding.ASCII.GetString(b, at, 4);
        int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
        int I16(int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

        if (b.Length < 12) throw new InvalidDataException($"{path}: too short for a RIFF header");
        // Chunks begin after the RIFF tag, the size and the WAVE tag, four bytes each.
        int pos = 12;
        int? fmtAt = null, fmtSize = null, dataAt = null, dataSize = null;
        while (pos + 8 <= b.Length)
        {
            string id = Tag(pos);
            int size = I32(pos + 4);
            if (id == "fmt ") { fmtAt = pos + 8; fmtSize = size; }
            if (id == "data") { dataAt = pos + 8; dataSize = size; }
            // Chunk bodies are padded to an even length, and the size field leaves the pad out: a
            // size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        if (fmtAt is null || dataAt is null) throw new InvalidDataException($"{path}: no fmt or data chunk");

        int channels = I16(fmtAt.Value + 2);
        int bits = I16(fmtAt.Value + 14);
        // The smaller of the declared size and the bytes present keeps reads inside the file, and
        // the division drops a partial frame. Formats other than 16-bit yield no frames, but their
        // header is still returned.
        int frames = channels > 0 && bits == 16 ? Math.Min(dataSize!.Value, b.Length - dataAt.Value) / (2 * channels) : 0;
        var samples = new short[Math.Max(1, channels)][];
        for (int c = 0; c < samples.Length; c++) samples[c] = new short[frames];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                samples[c][f] = (short)I16(dataAt.Value + 2 * (f * channels + c));

        return new WavClip
        {
            Riff = Tag(0),
            Wave = Tag(8),
            RiffSize = I32(4),
            FileLength = b.Length,
            FmtSize = fmtSize!.Value,
            AudioFormat = I16(fmtAt.Value),
            Channels = channels,
            SampleRate = I32(fmtAt.Value + 4),
            ByteRate = I32(fmtAt.Value + 8),
            BlockAlign = I16(fmtAt.Value + 12),
            BitsPerSample = bits,
            DataSize = dataSize!.Value,
            Samples = samples,
        };
    }
}
