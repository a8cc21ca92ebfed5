/*
 * Checks the blackjack how-to-play film from three sides: the frame size of the finished movie,
 * the place of its captions against the player's Skip box, and the pixels of a single drawn card.
 * Only the first test makes a whole film and reads it back. The caption test compares rectangles
 * without drawing, and the card test paints on a small bitmap of its own.
 */
using Seabright.Content.Pictures;
using Seabright.Content.Tables;
using Seabright.Engine.Media;
using Seabright.Game.Story.Movie;
using SkiaSharp;

namespace Seabright.Tests.Engine.Content;

/// <summary>Blackjack's how-to-play film as the player sees it: sharp at the screen's size, its captions clear of Skip, its cards with their suits.</summary>
public class BlackjackFilmTests
{
    private const float ScreenWidth = Seabright.Engine.Runtime.Screen.Width,
        ScreenHeight = Seabright.Engine.Runtime.Screen.Height;

    [Fact]
    public void The_film_is_drawn_at_least_at_the_screens_size_so_the_player_shrinks_it_rather_than_stretching_it()
    {
        var film = MotionJpegMovie.Read(BlackjackMovieRecipes.Make(BlackjackMovieRecipes.English));
        Assert.True(film.Width >= ScreenWidth && film.Height >= ScreenHeight, $"{film.Width} x {film.Height}");
        // The ratios are compared exactly, so a frame with only one side scaled or rounded fails
        // even when it is large enough.
        Assert.Equal(
            BlackjackMovieRecipes.Width / (float)BlackjackMovieRecipes.Height,
            film.Width / (float)film.Height
        );
    }

    [Fact]
    public void Every_caption_of_both_languages_stays_clear_of_the_skip_button()
    {
        // The player fits the film to the screen as its view does, on the screen's logical pixels, y up from the middle.
        float fit = MathF.Min((ScreenWidth + 8) / FilmKit.Width, (ScreenHeight + 8) / FilmKit.Height);
        var (centre, size) = MoviePlayerView.SkipBox;
        // SkipBox is a centre and a size with y up, while SKRect has y down, so the vertical edges
        // are negated: a centre at y 100 with height 40 gives top -120 and bottom -80.
        var skip = new SKRect(
            centre.X - size.X / 2,
            -(centre.Y + size.Y / 2),
            centre.X + size.X / 2,
            -(centre.Y - size.Y / 2)
        );
        string[][] languages = [BlackjackMovieRecipes.English, BlackjackMovieRecipes.Japanese];
        foreach (var captions in languages)
            for (int part = 0; part < captions.Length; part++)
            {
                var band = FilmKit.CaptionBand(captions[part], part == 0 ? 34 : 24, 40, 12);
                var shown = new SKRect(
                    (band.Left - FilmKit.Width / 2f) * fit,
                    (band.Top - FilmKit.Height / 2f) * fit,
                    (band.Right - FilmKit.Width / 2f) * fit,
                    (band.Bottom - FilmKit.Height / 2f) * fit
                );
                Assert.False(shown.IntersectsWith(skip), $"\"{captions[part]}\" {shown} meets Skip {skip}");
                // The fit can spread the film up to 4 past each side of the screen, so a caption
                // inside the film could still be cut off.
                Assert.True(shown.Left >= -ScreenWidth / 2 && shown.Right <= ScreenWidth / 2, captions[part]);
            }
    }

    [Theory]
    [InlineData(BlackjackMovieRecipes.Suit.Spade, false)]
    [InlineData(BlackjackMovieRecipes.Suit.Club, false)]
    [InlineData(BlackjackMovieRecipes.Suit.Heart, true)]
    [InlineData(BlackjackMovieRecipes.Suit.Diamond, true)]
    public void A_card_face_shows_its_suits_pip_under_its_rank_in_its_colour(BlackjackMovieRecipes.Suit suit, bool red)
    {
        using var bmp = new SKBitmap(100, 100);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            BlackjackMovieRecipes.Card(c, 50, 50, ("10", suit));
        }
        // The pip's rows: below the rank's baseline, above the card's foot.
        int ink = 0;
        for (int y = 58; y < 76; y++)
        for (int x = 35; x < 65; x++)
        {
            var p = bmp.GetPixel(x, y);
            bool isRed = p.Red > 160 && p.Green < 110 && p.Blue < 110;
            // Cleared pixels read as 0, 0, 0 with no alpha, so without the alpha test the empty
            // background would count as black ink.
            bool isBlack = p.Red < 70 && p.Green < 70 && p.Blue < 70 && p.Alpha > 200;
            ink += (red ? isRed : isBlack) ? 1 : 0;
        }
        Assert.True(ink > 60, $"{suit}: {ink} pixels of its colour where its pip stands");
    }
}
