/*
 * Reads and writes Motion JPEG films as AVI chunks: a four-letter id, a little-endian size and a
 * body padded to an even length. Read walks the chunks once, takes picture size, rate and sound
 * format from the headers, unpacks the sound in full, and notes only where each picture lies in
 * the file array. FrameAt turns a time into an index for DecodeFrame, which decodes that range
 * afresh on each call. Write builds the picture and sound chunks first, since the index needs
 * their offsets, then joins headers, chunks and index.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Seabright.Engine.Media;

/// <summary>
/// A film in the AVI container with a Motion JPEG picture stream and an optional 16-bit PCM sound stream, the form any
/// common player opens. <see cref="Read" /> takes a file apart; each picture is decoded on demand by the image library.
/// </summary>
public sealed class MotionJpegMovie
{
    /// <summary>
    /// The caller's own array, not a copy: m_frames points into it, so it must stay unchanged while
    /// pictures are still to be decoded.
    /// </summary>
    private readonly byte[] m_file;
    /// <summary>
    /// Each entry is the range of one JPEG body in m_file, past the chunk's 8-byte header, in file
    /// order.
    /// </summary>
    private readonly List<(int Offset, int Length)> m_frames;

    private MotionJpegMovie(
        byte[] file,
        int width,
        int height,
        float framesPerSecond,
        List<(int, int)> frames,
        short[] sound,
        int sampleRate,
        int channels
    )
    {
        m_file = file;
        Width = width;
        Height = height;
        FramesPerSecond = framesPerSecond;
        m_frames = frames;
        Sound = sound;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public int Width { get; }
    public int Height { get; }
    public float FramesPerSecond { get; }
    public int FrameCount => m_frames.Count;

    /// <summary>How long the pictures run, in seconds.</summary>
    public float Seconds => FramesPerSecond > 0 ? FrameCount / FramesPerSecond : 0f;

    /// <summary>The sound's samples, interleaved by channel; empty when the film has none.</summary>
    public short[] Sound { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Takes a film apart; a file that is not a Motion JPEG AVI throws <see cref="FormatException" />.</summary>
    public static MotionJpegMovie Read(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var span = file.AsSpan();
        // The 12 bytes checked are "RIFF", a size and the form type "AVI ".
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("AVI "u8))
            throw new FormatException("not an AVI file");
        int width = 0,
            height = 0,
            sampleRate = 0,
            channels = 0,
            bits = 0;
        uint microsPerFrame = 0;
        // Type of the stream header met last. A "strf" chunk does not say what it describes, so it
        // is read as sound only when the "strh" before it said "auds".
        string? lastStream = null;
        bool motionJpeg = false;
        var frames = new List<(int, int)>();
        var sound = new List<short>();
        void Walk(int start, int end)
        {
            // The outer span cannot be captured by a local function, so each call takes its own
            // over the same array.
            ReadOnlySpan<byte> span = file;
            int pos = start;
            while (pos + 8 <= end)
            {
                var id = System.Text.Encoding.ASCII.GetString(span.Slice(pos, 4));
                int size = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4)));
                int body = pos + 8;
                // Every body must end inside its enclosing list, which keeps the slices below
                // within the file.
                if (size < 0 || body + size > end)
                    throw new FormatException($"chunk {id} runs past its list");
                switch (id)
                {
                    case "LIST" when size >= 4:
                        // A list body opens with its own four-letter type, so its chunks start 4
                        // bytes in. The type itself is not checked; nested lists recurse in the
                        // same way.
                        Walk(body + 4, body + size);
                        break;
                    case "avih" when size >= 40:
                        microsPerFrame = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(body, 4));
                        // Width and height follow eight 4-byte fields in the main header, hence
                        // offsets 32 and 36.
                        width = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 32, 4));
                        height = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 36, 4));
                        break;
                    case "strh" when size >= 8:
                        lastStream = System.Text.Encoding.ASCII.GetString(span.Slice(body, 4));
                        if (lastStream == "vids")
                            motionJpeg = span.Slice(body + 4, 4).SequenceEqual("MJPG"u8);
                        break;
                    case "strf" when lastStream == "auds" && size >= 16:
                        if (BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2)) != 1)
                            throw new FormatException("the sound is not PCM");
                        channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                        bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                        break;
                    // Pictures are expected in stream 00 and sound in stream 01. Chunks with other
                    // ids, the index among them, are stepped over.
                    case "00dc" or "00db":
                        frames.Add((body, size));
                        break;
                    case "01wb":
                        // An odd last byte is ignored: a 5-byte chunk gives two samples.
                        for (int i = 0; i + 1 < size; i += 2)
                            sound.Add(BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body + i, 2)));
                        break;
                }
                // The pad byte after an odd body is not counted in its size: a 5-byte body at 100
                // puts the next chunk at 106.
                pos = body + size + (size & 1);
            }
        }
        // Starts after the 12-byte file header and stops at the declared end or the real one,
        // whichever comes first.
        Walk(12, Math.Min(span.Length, 8 + (int)BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(4, 4))));
        // Checked only after the walk, when all headers have been seen. A film with no pictures
        // still passes.
        if (!motionJpeg || width <= 0 || height <= 0 || microsPerFrame == 0)
            throw new FormatException("not a Motion JPEG film");
        // The sample format matters only if samples were found, so a sound header without data
        // does not reject the film.
        if (sound.Count > 0 && (bits != 16 || channels is < 1 or > 2))
            throw new FormatException("the sound is not 16-bit mono or stereo");
        // The rate comes from whole microseconds, so 33333 gives about 30.0003 pictures a second.
        // A silent film reports at least one channel, so Channels can be divided by.
        return new MotionJpegMovie(
            file,
            width,
            height,
            1_000_000f / microsPerFrame,
            frames,
            [.. sound],
            sampleRate,
            Math.Max(channels, 1)
        );
    }

    /// <summary>The picture shown at a time from the start.</summary>
    public int FrameAt(float seconds) => Math.Clamp((int)(seconds * FramesPerSecond), 0, Math.Max(FrameCount - 1, 0));

    /// <summary>Decodes one picture into straight RGBA rows, top row first; null when it does not decode.</summary>
    public byte[]? DecodeFrame(int index)
    {
        // The unsigned comparison turns a negative index into a huge one, so one test covers both
        // ends. It also catches the 0 that FrameAt returns for a film without pictures.
        if ((uint)index >= (uint)m_frames.Count)
            return null;
        var (offset, length) = m_frames[index];
        using var data = SKData.CreateCopy(m_file.AsSpan(offset, length));
        using var decoded = SKBitmap.Decode(data);
        if (decoded is null)
            return null;
        // Callers size their buffers from Width and Height, so a picture of another size counts as
        // undecodable.
        if (decoded.Width != Width || decoded.Height != Height)
            return null;
        // A JPEG picture is opaque, so Skia's premultiplied colours are the straight ones.
        using var rgba = decoded.Copy(SKColorType.Rgba8888);
        return rgba?.Bytes;
    }

    /// <summary>
    /// Writes a film: the pictures as JPEG at the quality given, the sound (16-bit PCM, interleaved) cut into one chunk
    /// a picture so that a player reads both as they go, and the index that lets it seek.
    /// </summary>
    public static byte[] Write(
        int width,
        int height,
        int framesPerSecond,
        IReadOnlyList<byte[]> jpegFrames,
        short[] sound,
        int sampleRate,
        int channels
    )
    {
        // The pictures arrive already encoded and are copied in unchanged. Width and height go
        // only into the headers, so they must match the pictures or DecodeFrame will return null
        // for them. The frame rate must not be zero, nor the channel count when there is sound.
        ArgumentNullException.ThrowIfNull(jpegFrames);
        ArgumentNullException.ThrowIfNull(sound);
        bool hasSound = sound.Length > 0;
        using var movi = new MemoryStream();
        var index = new List<(string Id, int Offset, int Size)>();
        // Counts samples over all channels, rounded up so that the sound does not fall behind the
        // pictures: 44100 Hz stereo at 24 a second gives 1838 * 2 = 3676.
        int samplesPerFrame = hasSound ? (int)Math.Ceiling(sampleRate / (double)framesPerSecond) * channels : 0;
        int soundAt = 0;
        void Chunk(string id, ReadOnlySpan<byte> data)
        {
            // Must come before the writes, while the length still marks where this chunk starts.
            // Offsets count from the "movi" tag, hence the 4: after a 5-byte first chunk at 4, the
            // next is at 4 + 8 + 5 + 1 = 18.
            index.Add((id, (int)movi.Length + 4, data.Length));
            movi.Write(System.Text.Encoding.ASCII.GetBytes(id));
            Span<byte> size = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, data.Length);
            movi.Write(size);
            movi.Write(data);
            if ((data.Length & 1) == 1)
                movi.WriteByte(0);
        }
        foreach (var frame in jpegFrames)
        {
            Chunk("00dc", frame);
            if (!hasSound || soundAt >= sound.Length)
                continue;
            // The last piece may be shorter; pictures after the sound has run out get no sound
            // chunk.
            int take = Math.Min(samplesPerFrame, sound.Length - soundAt);
            var bytes = new byte[take * 2];
            for (int i = 0; i < take; i++)
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), sound[soundAt + i]);
            soundAt += take;
            Chunk("01wb", bytes);
        }
        int maxFrame = jpegFrames.Count == 0 ? 0 : jpegFrames.Max(f => f.Length);
        // Bytes for one 16-bit sample on every channel: 4 for stereo.
        int blockAlign = 2 * channels;

        var hdrl = new MemoryStream();
        var w = new BinaryWriter(hdrl);
        w.Write("hdrl"u8);
        w.Write("avih"u8);
        // The size of the fields that follow, through the 16 reserved bytes; adding or dropping a
        // field means changing it.
        w.Write(56);
        // Whole microseconds a picture, the value Read takes its rate from: 30 a second gives
        // 33333.
        w.Write(1_000_000 / framesPerSecond);
        w.Write(maxFrame * framesPerSecond + (hasSound ? sampleRate * blockAlign : 0));
        w.Write(0);
        w.Write(0x10); // has an index
        w.Write(jpegFrames.Count);
        w.Write(0);
        w.Write(hasSound ? 2 : 1);
        w.Write(maxFrame);
        w.Write(width);
        w.Write(height);
        w.Write(new byte[16]);

        // Builds the list in its own stream because its size must be written before its content.
        // That size includes the "strl" tag.
        void StreamList(Action<BinaryWriter> body)
        {
            using var list = new MemoryStream();
            var lw = new BinaryWriter(list);
            lw.Write("strl"u8);
            body(lw);
            lw.Flush();
            w.Write("LIST"u8);
            w.Write((int)list.Length);
            w.Write(list.ToArray());
        }
        StreamList(s =>
        {
            s.Write("strh"u8);
            s.Write(56);
            s.Write("vids"u8);
            s.Write("MJPG"u8);
            s.Write(0);
            s.Write(0);
            s.Write(0);
            // Scale 1 with the rate after it states the pictures per second exactly, unlike the
            // rounded microseconds above.
            s.Write(1);
            s.Write(framesPerSecond);
            s.Write(0);
            s.Write(jpegFrames.Count);
            s.Write(maxFrame);
            s.Write(-1);
            s.Write(0);
            s.Write((short)0);
            s.Write((short)0);
            s.Write((short)width);
            s.Write((short)height);
            s.Write("strf"u8);
            s.Write(40);
            s.Write(40);
            s.Write(width);
            s.Write(height);
            s.Write((short)1);
            s.Write((short)24);
            s.Write("MJPG"u8);
            s.Write(width * height * 3);
            s.Write(0);
            s.Write(0);
            s.Write(0);
            s.Write(0);
        });
        // Comes second so that the sound is stream 1, matching its "01wb" chunks.
        if (hasSound)
            StreamList(s =>
            {
                s.Write("strh"u8);
                s.Write(56);
                s.Write("auds"u8);
                s.Write(0);
                s.Write(0);
                s.Write(0);
                s.Write(0);
                // Rate divided by scale gives samples per second: 176400 / 4 = 44100 for 44100 Hz
                // stereo.
                s.Write(blockAlign);
                s.Write(sampleRate * blockAlign);
                s.Write(0);
                s.Write(sound.Length / channels);
                s.Write(samplesPerFrame * 2);
                s.Write(-1);
                s.Write(blockAlign);
                s.Write(new byte[8]);
                s.Write("strf"u8);
                s.Write(18);
                s.Write((short)1);
                s.Write((short)channels);
                s.Write(sampleRate);
                s.Write(sampleRate * blockAlign);
                s.Write((short)blockAlign);
                s.Write((short)16);
                s.Write((short)0);
            });
        w.Flush();

        using var file = new MemoryStream();
        var f = new BinaryWriter(file);
        f.Write("RIFF"u8);
        // Holds the place of the file size, filled in once the length is known.
        f.Write(0);
        f.Write("AVI "u8);
        f.Write("LIST"u8);
        f.Write((int)hdrl.Length);
        f.Write(hdrl.ToArray());
        f.Write("LIST"u8);
        // The 4 covers the "movi" tag, which the stream does not hold; hdrl above already contains
        // its own.
        f.Write((int)movi.Length + 4);
        f.Write("movi"u8);
        f.Write(movi.ToArray());
        f.Write("idx1"u8);
        // Each entry is four 4-byte fields: id, flags, offset and size.
        f.Write(index.Count * 16);
        foreach (var (id, offset, size) in index)
        {
            f.Write(System.Text.Encoding.ASCII.GetBytes(id));
            // Marks each picture as a key frame, since a JPEG decodes without its neighbours.
            f.Write(id == "00dc" ? 0x10 : 0);
            f.Write(offset);
            f.Write(size);
        }
        f.Flush();
        var bytesOut = file.ToArray();
        // The size leaves out the "RIFF" tag and the size field itself, 8 bytes in all.
        BinaryPrimitives.WriteInt32LittleEndian(bytesOut.AsSpan(4), bytesOut.Length - 8);
        return bytesOut;
    }
}
