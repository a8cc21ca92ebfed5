/*
 * Holds the guest-visit music as a Song value and renders it to a sound when the recipe is built.
 * Tune is created once, when the type is initialised, and Build renders it on each call, so the
 * score below is the only thing to edit for a different loop.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Resort;

/// <summary>The music of a visit to another player's resort: a brighter, strolling loop in G major, a guest's easy pace.</summary>
public sealed class VisitTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M02";

    public void Build(RecipeOutput output) => output.Sound("M02", Tune.Render());

    /// <summary>
    /// Melody has eight bars of eight steps, one bar for each of the eight chords. The first string
    /// ends in "| " so that joining the two keeps bars four and five apart.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 112,
            Chords = "G Em C D | G Bm C D7",
            Melody =
                "B4 - D5 - G5 - . F#5 | E5 - G5 - B4 - . . | C5 - E5 - G5 E5 D5 - | A4 - - . D5 - F#5 - | "
                + "G5 - B4 - D5 - E5 D5 | B4 - F#4 - . B4 A4 - | G4 - E5 - C5 - B4 A4 | F#4 - A4 - D5 - - .",
            Bass = "R . 5 . R R 5 .",
            Kick = "x.......x...x...",
            Snare = "....x.......x...",
            Hat = "x.x.x.x.x.x.x.x.",
            Lead = new()
            {
                Wave = Wave.Square,
                Envelope = new(0.01f, 0.15f, 0.45f, 0.15f),
                LowPass = 2600,
                VibratoHz = 5f,
                VibratoCents = 8,
                Volume = 0.55f,
            },
            Pad = new()
            {
                Wave = Wave.Sine,
                Envelope = Envelope.Pad,
                DetuneCents = 5,
                Volume = 0.2f,
            },
        };
}
