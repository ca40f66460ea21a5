using Solitaire.Engine.Core;

namespace Solitaire.Engine.Audio;

/// <summary>A decoded 16-bit PCM sound; the backend keeps its own playable form in <see cref="BackendHandle"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, byte[] pcm16)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Pcm16 = pcm16;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Little-endian interleaved 16-bit samples.</summary>
    public byte[] Pcm16 { get; }
    public double Length => Pcm16.Length / 2.0 / Channels / SampleRate;
    public object? BackendHandle { get; set; }

    public static AudioClip? TryLoad(string file, string name, Log log)
    {
        try
        {
            using var s = File.OpenRead(file);
            return FromWav(s, name);
        }
        catch (Exception ex)
        {
            // Whatever a broken file makes the reader throw, the sound is unusable and the game goes on without it.
            log.Once(LogLevel.Warning, "clip:" + file, $"Sound unusable: {file} ({ex.Message})");
            return null;
        }
    }

    /// <summary>Reads a RIFF/WAVE file of 16-bit PCM.</summary>
    public static AudioClip FromWav(Stream stream, string name)
    {
        using var r = new BinaryReader(stream);
        if (ChunkId(r) != "RIFF") throw new InvalidDataException("not RIFF");
        r.ReadInt32();
        if (ChunkId(r) != "WAVE") throw new InvalidDataException("not WAVE");
        int channels = 0, rate = 0, bits = 0;
        byte[]? data = null;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = ChunkId(r);
            int len = r.ReadInt32();
            if (len < 0 || stream.Position + len > stream.Length) throw new InvalidDataException("chunk past end");
            if (id == "fmt ")
            {
                if (len < 16) throw new InvalidDataException("short format chunk");
                int format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                if (len > 16) r.ReadBytes(len - 16);
                if (format != 1) throw new InvalidDataException("not PCM");
            }
            else if (id == "data") data = r.ReadBytes(len);
            else r.ReadBytes(len);
            if ((len & 1) == 1 && stream.Position < stream.Length) r.ReadByte();
        }
        if (data == null || channels is < 1 or > 2 || rate <= 0 || bits != 16) throw new InvalidDataException("unsupported WAV");
        return new AudioClip(name, rate, channels, data);
    }

    // Chunk names are four bytes, not text: reading them as characters through a text decoder
    // throws on some byte sequences.
    private static string ChunkId(BinaryReader r) => System.Text.Encoding.ASCII.GetString(r.ReadBytes(4));
}
