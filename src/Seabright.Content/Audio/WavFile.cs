/*
 * Converts between float samples and a WAV byte array with a fixed 44-byte header followed by
 * little-endian 16-bit samples. Write lays the header out field by field, and Read picks rate, bit
 * depth and data length from the same offsets, so a change to the layout must be made in both.
 * Both scale by 32767, so a round trip loses only clamping and rounding.
 */
using System.Buffers.Binary;

namespace Seabright.Content.Audio;

/// <summary>Writes sounds as 16-bit mono PCM WAV files.</summary>
public static class WavFile
{
    public static byte[] Write(SoundBuffer sound)
    {
        var samples = sound.Samples;
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sound.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sound.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast, since a sample of 1.5 would otherwise overflow the
            // short and wrap to a negative value. The range written is -32767 to 32767.
            var value = (int)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)value);
        }
        return bytes;
    }

    /// <summary>Reads back a file written by <see cref="Write"/>: its rate and samples from -1 to 1.</summary>
    public static SoundBuffer Read(byte[] wav)
    {
        var span = wav.AsSpan();
        if (wav.Length < 44 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
            throw new FormatException("Not a WAV file.");
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(span[34..]);
        var length = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // The data length comes from the header, so it is checked against the array before any
        // sample is read. Bytes after the data are ignored.
        if (bits != 16 || 44 + length > wav.Length)
            throw new FormatException("Only whole 16-bit WAV files are read.");
        var samples = new float[length / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + i * 2)..]) / 32767f;
        return new SoundBuffer(samples, rate);
    }
}
