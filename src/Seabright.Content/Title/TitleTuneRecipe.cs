/*
 * Provides the title screen's music as a bundle of its own: the song is composed once in a static
 * property, and Build renders it on demand under the id that also ends the bundle's name.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Title;

/// <summary>The title screen's music: a sunny, bouncy loop in F major.</summary>
public sealed class TitleTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M04";

    public void Build(RecipeOutput output) => output.Sound("M04", Tune.Render());

    /// <summary>
    /// Sets neither Lead nor Pad, so both voices come from Song's defaults.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 118,
            Chords = "F Dm Bb C | F Am Bb C",
            Melody =
                "F5 - A5 - C6 - A5 G5 | F5 - D5 - A5 - - . | D6 - C6 Bb5 A5 - Bb5 A5 | G5 - E5 - C5 - . . | "
                + "F5 - A5 - C6 - D6 C6 | A5 - E5 - C6 - A5 - | Bb5 A5 G5 F5 D5 - G5 - | E5 - G5 - C6 - - .",
            Bass = "R . R 5 . R 5 8",
            Kick = "x.....x.x.......",
            Snare = "....x.......x..o",
            Hat = "x.o.x.o.x.o.x.oo",
        };
}
