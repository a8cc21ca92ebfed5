/*
 * Holds one tune as data, with chord, melody, bass and drum strings and two instruments, and
 * renders it into the M05 sound when the recipe is built.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Hall;

/// <summary>The casino hall's music: a bright, swinging evening loop in F major under the chatter of the floor.</summary>
public sealed class HallTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M05";

    public void Build(RecipeOutput output) => output.Sound("M05", Tune.Render());

    /// <summary>
    /// Created once and shared by its readers. The melody has eight groups of eight tokens, one
    /// group for each of the eight chords, so keep the counts equal when editing: the sixth group
    /// opens on F#5, the third of the sixth chord, D7.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 112,
            Chords = "Fmaj7 Dm7 Gm7 C7 | Am7 D7 Gm7 C7",
            Melody =
                "A5 - C6 - A5 - F5 - | D5 - F5 - A5 - . . | Bb5 - G5 - D5 - G5 - | E5 - - . C5 - E5 - | "
                + "C6 - A5 - E5 - C5 - | F#5 - A5 - C6 - . . | Bb5 - A5 G5 F5 - D5 - | E5 - G5 - F5 - - .",
            Bass = "R . 5 . R 8 5 .",
            Kick = "x.......x.......",
            Snare = "....o.......o...",
            Hat = "x.xx.xx.x.xx.xx.",
            Lead = new()
            {
                Wave = Wave.Triangle,
                Envelope = new(0.02f, 0.2f, 0.5f, 0.2f),
                LowPass = 3000,
                VibratoHz = 5f,
                VibratoCents = 10,
                Volume = 0.66f,
            },
            Pad = new()
            {
                Wave = Wave.Sine,
                Envelope = Envelope.Pad,
                DetuneCents = 8,
                LowPass = 1600,
                Volume = 0.22f,
            },
        };
}
