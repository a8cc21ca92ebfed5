using System.Buffers.Binary;

namespace Seabright.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved 16-bit samples, read from WAV bytes: the game's sounds and music are 16-bit,
/// so they are kept as read, at half the weight of floats (a piece of music decoded whole weighed some 4 MB as floats).
/// </summary>
public sealed class AudioClip
{
    /// <summary>The factor from a 16-bit sample to -1..1.</summary>
    public const float SampleScale = 1f / 32768f;

    public AudioClip(string name, short[] pcm, int sampleRate, int channels)
    {
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip of samples in -1..1, kept at 16 bits.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels)
        : this(name, Array.ConvertAll(samples, ToPcm), sampleRate, channels) { }

    public string Name { get; set; }

    /// <summary>Interleaved 16-bit samples.</summary>
    public short[] Pcm { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int Frames => Pcm.Length / Channels;

    /// <summary>The interleaved sample at an index, in -1..1.</summary>
    public float Sample(int index) => Pcm[index] * SampleScale;

    private static short ToPcm(float sample) => (short)Math.Clamp((int)MathF.Round(sample * 32768f), -32768, 32767);

    public float Length => (float)Frames / SampleRate;

    /// <summary>Reads a RIFF WAVE file of 8, 16, 24 or 32-bit integer or 32-bit float PCM, mono or stereo.</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> wav, string name = "clip")
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException($"{name} is not a WAV file");
        int pos = 12;
        int format = 0,
            channels = 0,
            rate = 0,
            bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(pos + 4, 4));
            pos += 8;
            if (size > wav.Length - pos)
            {
                // A truncated last chunk: keep what is there of the samples, reject anything else.
                if (!id.SequenceEqual("data"u8))
                    throw new FormatException($"{name} is cut short");
                size = wav.Length - pos;
            }
            var body = wav.Slice(pos, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16)
                    throw new FormatException($"{name} has a short format chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE && body.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                haveData = true;
            }
            pos += (int)size + (int)(size & 1);
        }
        if (format == 0 || !haveData)
            throw new FormatException($"{name} lacks its format or its samples");
        if (channels is < 1 or > 2 || rate <= 0)
            throw new FormatException($"{name}: {channels} channels at {rate} Hz are not supported");
        bool isFloat = format == 3 && bits == 32;
        if (!isFloat && (format != 1 || bits is not (8 or 16 or 24 or 32)))
            throw new FormatException($"{name}: sample format {format} with {bits} bits is not supported");
        int bytes = bits / 8;
        int count = data.Length / bytes / channels * channels;
        var pcm = new short[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            pcm[i] = isFloat
                ? ToPcm(BinaryPrimitives.ReadSingleLittleEndian(s))
                : bits switch
                {
                    8 => (short)((s[0] - 128) << 8),
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                    // Wider samples keep their top 16 bits, rounded.
                    24 => Narrow((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8, 8),
                    _ => Narrow(BinaryPrimitives.ReadInt32LittleEndian(s), 16),
                };
        }
        return new AudioClip(name, pcm, rate, channels);
    }

    private static short Narrow(long sample, int shift) =>
        (short)Math.Clamp((sample + (1L << (shift - 1))) >> shift, -32768, 32767);

    /// <summary>16-bit PCM WAV bytes of these samples, for tools and tests.</summary>
    public byte[] ToWav()
    {
        int dataBytes = Pcm.Length * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < Pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), Pcm[i]);
        return b;
    }
}
