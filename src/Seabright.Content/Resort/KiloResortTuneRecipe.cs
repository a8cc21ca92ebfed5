/*
 * Holds a looped piece of music as plain data, a Song made of chord, melody, bass and drum text
 * plus two voices, which Build renders and stores as sound M41. The Song is created once, when the
 * type is initialised, so all users of Tune share one object.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Resort;

/// <summary>The second island's music: a brighter, quicker calypso loop in F major with a plucked lead.</summary>
public sealed class KiloResortTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M41";

    public void Build(RecipeOutput output) => output.Sound("M41", Tune.Render());

    /// <summary>
    /// The texts must stay in step: eight chords face eight melody bars of eight tokens. Bar two,
    /// for instance, sets D5, F5 and A5 against Dm. The first melody string ends with a bar sign,
    /// which keeps bars four and five apart once joined.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 116,
            Chords = "F Dm Bb C | F Am Bb C7",
            Melody =
                "A5 - C6 - A5 G5 F5 - | D5 - F5 - A5 - G5 . | Bb5 - A5 G5 F5 - D5 - | C5 - E5 - G5 - - . | "
                + "A5 C6 A5 - F5 - C5 - | E5 - A5 - G5 E5 C5 - | D5 F5 Bb5 - A5 - G5 F5 | E5 - G5 - F5 - - .",
            Bass = "R . R 5 . R 5 .",
            Kick = "x.....x...x.....",
            Snare = "....x.......x...",
            Hat = "x.x.x.x.x.x.x.x.",
            Lead = new()
            {
                Wave = Wave.Square,
                Envelope = new(0.005f, 0.12f, 0.35f, 0.12f),
                LowPass = 2600,
                VibratoHz = 5f,
                VibratoCents = 8,
                Volume = 0.55f,
            },
            Pad = new()
            {
                Wave = Wave.Sine,
                Envelope = Envelope.Pad,
                DetuneCents = 8,
                Volume = 0.18f,
            },
        };
}
