using Seabright.Engine.Media;
using Seabright.Game.Online.Room;
using Seabright.Game.Story.Movie;
using SkiaSharp;

namespace Seabright.Tests.Game.Story;

/// <summary>The how-to-play film's names, and the full-screen view that plays it by the clock and goes away at its end.</summary>
public sealed class MoviePlayerTests : Seabright.Tests.Game.UI.UiTest
{
    private static byte[] Film(int frames)
    {
        var jpegs = new List<byte[]>();
        for (int i = 0; i < frames; i++)
        {
            using var bmp = new SKBitmap(16, 8);
            bmp.Erase(new SKColor((byte)(i * 60), 80, 120));
            using var image = SKImage.FromBitmap(bmp);
            using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
            jpegs.Add(data.ToArray());
        }
        return MotionJpegMovie.Write(16, 8, 10, jpegs, new short[8000], 8000, 1);
    }

    [Theory]
    [InlineData(OnlineGame.Type.Blackjack, "Movies__CasinoTutorials__07", "07")]
    [InlineData(OnlineGame.Type.SicBo, "Movies__CasinoTutorials__11", "11")]
    public void A_games_film_lives_in_its_two_digit_bundle(OnlineGame.Type type, string bundle, string asset)
    {
        Assert.Equal(bundle, Movie.BundlePath(type));
        Assert.Equal(asset, Movie.AssetName(type));
        // No manifest lists it here: the game has no film, and the hall goes straight to the table.
        Assert.False(MovieController.HasMovie(type));
    }

    [Fact]
    public void The_film_plays_its_pictures_by_the_clock_and_closes_at_its_end_and_a_missing_one_closes_at_once()
    {
        var view = MoviePlayerView.Open(Film(4));
        Assert.False(view.finished);
        Assert.Equal(0, view.shownFrame);
        Assert.True(view.m_sound is { });
        for (int i = 0; i < 600 && !view.finished; i++)
            Frames(1);
        Assert.True(view.finished);
        Assert.False(view.skipped);
        Assert.Equal(3, view.shownFrame);

        Assert.True(MoviePlayerView.Open(null).finished);
        Assert.True(MoviePlayerView.Open([1, 2, 3]).finished);
    }
}
