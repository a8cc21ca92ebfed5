/*
 * Checks the painted slot and mega slot name plates twice over: their wording against the text
 * tables, and their pixels against the ends of the plate. The first test looks words up through
 * Words and compares them with the recipe's constants. The second runs HallPicturesRecipe, decodes
 * the bytes it outputs and finds the lettering by its outline colour with Near.
 */
using Seabright.Content.Build;
using Seabright.Content.Hall;
using Seabright.Engine.Text;
using Seabright.Game.Hall.Lobby;
using SkiaSharp;

namespace Seabright.Tests.Game.Hall;

/// <summary>The machines' painted names in the hall: one picture per language, the words of the text tables, inside their plates.</summary>
/// <remarks>The words are read through the game's shared text source, so these run with the engine's tests, one at a time.</remarks>
[Collection("engine")]
public sealed class HallNameSignTests
{
    /// <summary>
    /// The text is fetched while the ContentWords for this language and game is still open, since
    /// the lookup goes through the shared Localization.Source. A key with no text throws rather
    /// than passing null on.
    /// </summary>
    private static string Words(string game, string language, string key)
    {
        using var words = new ContentWords(language, game);
        return Localization.Source.Find(key) ?? throw new KeyNotFoundException(key);
    }

    [Theory]
    [InlineData("slot", "ONLINE_GAME_TYPE_3", HallPicturesRecipe.SlotWordsEn, HallPicturesRecipe.SlotWordsJa)]
    [InlineData("megaslot", "ONLINE_GAME_TYPE_12", HallPicturesRecipe.MegaWordsEn, HallPicturesRecipe.MegaWordsJa)]
    public void The_painted_names_are_the_game_s_own_in_each_language(string game, string key, string en, string ja)
    {
        // The English may differ from the table in letter case alone; the Japanese must match
        // exactly.
        Assert.Equal(Words(game, "en", key), en, ignoreCase: true);
        Assert.Equal(Words(game, "ja", key), ja);
    }

    [Fact]
    public void Every_plate_the_hall_swaps_has_a_japanese_picture_whose_letters_stay_inside_it()
    {
        var output = new RecipeOutput();
        new HallPicturesRecipe().Build(output);
        var pictures = output.Assets.ToDictionary(a => a.Name, a => a.Bytes);
        // The letters' outline colour of each plate, and the margin the letters keep from either end.
        var outline = new Dictionary<string, (SKColor Colour, int Margin)>
        {
            [HallPicturesRecipe.SlotName] = (SKColor.Parse("#6a1418"), 20),
            [HallPicturesRecipe.MegaName] = (SKColor.Parse("#8a1f6a"), 18),
        };
        // Both lists are sorted, so order doesn't matter. A plate missing from the outline table
        // would fail here before the lookup in the loop could throw.
        Assert.Equal(outline.Keys.Order(), CasinoBgView.NamePlates.Order());
        Assert.Equal(HallPicturesRecipe.JapaneseSuffix, CasinoBgView.JapaneseSuffix);
        foreach (var plate in CasinoBgView.NamePlates)
        {
            Assert.NotEqual(pictures[plate], pictures[plate + CasinoBgView.JapaneseSuffix]);
            foreach (var name in new[] { plate, plate + CasinoBgView.JapaneseSuffix })
            {
                using var bitmap = SKBitmap.Decode(pictures[name]);
                var (colour, margin) = outline[plate];
                int lettered = 0;
                for (int y = 0; y < bitmap.Height; y++)
                for (int x = 0; x < bitmap.Width; x++)
                    if (Near(bitmap.GetPixel(x, y), colour))
                    {
                        lettered++;
                        Assert.True(
                            x >= margin && x < bitmap.Width - margin,
                            $"{name}: a letter at x {x} runs into the plate's end"
                        );
                    }
                // Without this count a picture with no lettering would pass, as the margin check
                // runs only on matching pixels.
                Assert.True(lettered > 200, $"{name} shows no words");
            }
        }
    }

    /// <summary>
    /// Each channel may be off by up to 11, which allows for softened edges: for #6a1418 (red 106),
    /// reds from 95 to 117 match. Alpha is ignored.
    /// </summary>
    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) < 12 && Math.Abs(a.Green - b.Green) < 12 && Math.Abs(a.Blue - b.Blue) < 12;
}
