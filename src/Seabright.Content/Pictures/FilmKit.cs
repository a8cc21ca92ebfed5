using Seabright.Content.Audio;
using Seabright.Engine.Media;
using Seabright.Engine.Web;
using SkiaSharp;

namespace Seabright.Content.Pictures;

/// <summary>
/// What the game's short films share: their size and pace, the writing of their pictures as Motion JPEG in AVI with
/// a mono sound at half the usual rate, the caption band over the top, and a tune of soft notes.
/// </summary>
public static class FilmKit
{
    public const int Width = 640;
    public const int Height = 360;
    public const int FramesPerSecond = 12;

    /// <summary>The whole film: one picture a frame for this many seconds, drawn by <paramref name="frame"/> from the
    /// frame's number and its time from the start, under this sound.</summary>
    public static byte[] Write(float seconds, Func<int, float, SKBitmap> frame, short[] sound) =>
        Write(seconds, frame, sound, Width, Height);

    /// <summary>As <see cref="Write(float, Func{int, float, SKBitmap}, short[])"/>, for pictures of another size.</summary>
    public static byte[] Write(float seconds, Func<int, float, SKBitmap> frame, short[] sound, int width, int height)
    {
        int count = (int)(seconds * FramesPerSecond);
        var frames = new List<byte[]>(count);
        for (int i = 0; i < count; i++)
        {
            using var bmp = frame(i, i / (float)FramesPerSecond);
            using var image = SKImage.FromBitmap(bmp);
            using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, 82);
            frames.Add(jpeg.ToArray());
        }
        return MotionJpegMovie.Write(width, height, FramesPerSecond, frames, sound, SoundBuffer.DefaultRate / 2, 1);
    }

    public static SKPaint Fill(string hex) => new() { Color = SKColor.Parse(hex), IsAntialias = true };

    public static float Ease(float t) => 1 - (1 - t) * (1 - t);

    /// <summary>A caption centred in a dark rounded band near the top.</summary>
    public static void Caption(SKCanvas c, string text, float size, float padding, float top, float radius)
    {
        using var font = CaptionFont(text, size);
        var band = CaptionBand(text, size, padding, top);
        using var fill = Fill("#082530cc");
        using var ink = Fill("#fffdf6");
        c.DrawRoundRect(band, radius, radius, fill);
        c.DrawText(text, Width / 2f, top + 6 + size * 1.1f, SKTextAlign.Center, font, ink);
    }

    /// <summary>Where <see cref="Caption"/> lays its band, in the film's pixels of the standard size.</summary>
    public static SKRect CaptionBand(string text, float size, float padding, float top)
    {
        using var font = CaptionFont(text, size);
        float w = font.MeasureText(text) + padding;
        return new SKRect(Width / 2f - w / 2, top, Width / 2f + w / 2, top + 12 + size * 1.4f);
    }

    private static SKFont CaptionFont(string text, float size)
    {
        var font = new SKFont(PageFonts.Bold, size);
        if (!font.ContainsGlyph(text[0]) && SKFontManager.Default.MatchCharacter(text[0]) is { } face)
            font.Typeface = face;
        return font;
    }

    /// <summary>A film's sound of this many seconds: soft triangle notes one after another, then whatever
    /// <paramref name="effects"/> mixes in, evened out and folded to mono at half the usual rate (plenty for a
    /// film, at half the size).</summary>
    public static short[] Tune(float seconds, int[] notes, float spacing, float held, Action<SoundBuffer> effects)
    {
        var music = SoundBuffer.OfSeconds(seconds);
        for (int i = 0; i < notes.Length; i++)
            music.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Triangle,
                        Frequency = Synth.Midi(notes[i]),
                        Held = held,
                        Envelope = Envelope.Soft,
                        Volume = 0.35f,
                    }
                ),
                i * spacing
            );
        effects(music);
        music.Normalize(SoundPresets.EffectRms);
        var samples = music.Samples;
        var half = new short[samples.Length / 2];
        for (int i = 0; i < half.Length; i++)
            half[i] = (short)Math.Clamp((samples[2 * i] + samples[2 * i + 1]) * 0.5f * 32767f, -32768f, 32767f);
        return half;
    }
}
