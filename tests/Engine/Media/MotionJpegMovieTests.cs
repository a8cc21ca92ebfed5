using Seabright.Engine.Media;
using SkiaSharp;

namespace Seabright.Tests.Engine.Media;

/// <summary>Films written and read back: pictures, timing and sound survive, and files that are not such films are refused.</summary>
public sealed class MotionJpegMovieTests
{
    private static byte[] Jpeg(SKColor colour)
    {
        using var bmp = new SKBitmap(32, 16);
        bmp.Erase(colour);
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    [Fact]
    public void A_written_film_reads_back_with_its_pictures_timing_and_sound()
    {
        SKColor[] colours = [new(220, 40, 40), new(40, 200, 60), new(30, 60, 220)];
        var sound = Enumerable.Range(0, 8000 * 3 / 10).Select(i => (short)(i * 37 % 20000 - 10000)).ToArray();
        var file = MotionJpegMovie.Write(32, 16, 10, colours.Select(Jpeg).ToList(), sound, 8000, 1);

        var movie = MotionJpegMovie.Read(file);
        Assert.Equal((32, 16, 3), (movie.Width, movie.Height, movie.FrameCount));
        Assert.Equal(10f, movie.FramesPerSecond, 3);
        Assert.Equal(0.3f, movie.Seconds, 3);
        Assert.Equal(sound, movie.Sound);
        Assert.Equal((8000, 1), (movie.SampleRate, movie.Channels));
        // The picture shown at a time, clamped to the film.
        Assert.Equal([0, 1, 2, 2, 0], new[] { 0.05f, 0.15f, 0.25f, 9f, -1f }.Select(movie.FrameAt));
        for (int i = 0; i < colours.Length; i++)
        {
            var rgba = movie.DecodeFrame(i)!;
            Assert.Equal(32 * 16 * 4, rgba.Length);
            int mid = (8 * 32 + 16) * 4;
            Assert.InRange(rgba[mid] - colours[i].Red, -12, 12);
            Assert.InRange(rgba[mid + 1] - colours[i].Green, -12, 12);
            Assert.InRange(rgba[mid + 2] - colours[i].Blue, -12, 12);
            Assert.Equal(255, rgba[mid + 3]);
        }
        Assert.Null(movie.DecodeFrame(3));
    }

    [Fact]
    public void Files_that_are_not_motion_jpeg_films_are_refused()
    {
        var good = MotionJpegMovie.Write(8, 8, 5, [Jpeg(SKColors.White)], [], 8000, 1);
        var truncated = good[..(good.Length - 40)];
        // A chunk that claims more than its list holds, a file that is no AVI, and an AVI with no picture stream.
        var noPictures = (byte[])good.Clone();
        var at = System.Text.Encoding.ASCII.GetString(noPictures).IndexOf("MJPG", StringComparison.Ordinal);
        "XVID"u8.CopyTo(noPictures.AsSpan(at));
        foreach (var bad in new[] { truncated, "RIFF\0\0\0\0WAVE"u8.ToArray(), noPictures, [] })
            Assert.Throws<FormatException>(() => MotionJpegMovie.Read(bad));
        // A film without sound has none.
        Assert.Empty(MotionJpegMovie.Read(good).Sound);
    }
}
