/*
 * Keeps the score and the sound settings of a music loop together in one Song, which Build renders
 * and stores as sound M01. Tune is initialised once and has no setter, so each render starts from
 * the same Song object.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Resort;

/// <summary>The resort's daytime music: an easy, swaying island loop in C major.</summary>
public sealed class ResortTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M01";

    public void Build(RecipeOutput output) => output.Sound("M01", Tune.Render());

    /// <summary>
    /// Edit chords and melody together, as they pair up by position: eight chords, eight bars of
    /// eight tokens. Bar four uses D5, G4 and B4, the notes of its G chord. The bass row also has
    /// eight tokens, and the three drum rows have sixteen characters each.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 104,
            Chords = "C Am F G | C Em F G7",
            Melody =
                "E5 - G5 - . E5 D5 C5 | A4 - C5 - E5 - . . | F5 - A5 - G5 F5 E5 - | D5 - - . G4 - B4 - | "
                + "C5 - E5 - G5 - A5 G5 | E5 - B4 - . E5 D5 - | C5 - A4 - F5 - E5 D5 | B4 - D5 - G5 - - .",
            Bass = "R . 5 R . R 5 .",
            Kick = "x.......x.......",
            Snare = "......x.......x.",
            Hat = "..x...x...x...x.",
            Lead = new()
            {
                Wave = Wave.Triangle,
                Envelope = new(0.01f, 0.2f, 0.5f, 0.18f),
                LowPass = 3200,
                VibratoHz = 4.5f,
                VibratoCents = 10,
                Volume = 0.75f,
            },
            Pad = new()
            {
                Wave = Wave.Sine,
                Envelope = Envelope.Pad,
                DetuneCents = 6,
                Volume = 0.2f,
            },
        };
}
