/*
 * Describes one piece of music as a Song value and renders it to a sound when the recipe is built.
 * The Song is created once and kept in a static property, while the rendering runs at each Build
 * call.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.ExtraRoom;

/// <summary>The casino clash room's music: a bright, driving loop in D major, a contest under festival lights.</summary>
public sealed class ExtraRoomTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M19";

    public void Build(RecipeOutput output) => output.Sound("M19", Tune.Render());

    /// <summary>
    /// The parts have to stay in step: eight chords face eight melody bars, each melody bar and the
    /// bass pattern have eight slots, and each drum pattern has sixteen. A slot added to one bar
    /// would break that match.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 132,
            Chords = "D A Bm G | D A G A7",
            Melody =
                "F#5 - A5 - D6 - A5 - | E5 - A5 - C#6 - A5 . | F#5 - B5 - D6 - B5 - | G5 - B5 - D6 - E6 - | "
                + "F#6 - . E6 D6 - A5 - | E5 - C#5 - A4 - C#5 E5 | D5 - G5 - B5 - D6 - | C#6 - . . E6 - - .",
            Bass = "R . R 5 R . 5 R",
            Kick = "x...x...x...x...",
            Snare = "....o.......o...",
            Hat = "x.xxx.xxx.xxx.xx",
            Lead = new()
            {
                Wave = Wave.Square,
                Envelope = new(0.01f, 0.12f, 0.55f, 0.12f),
                LowPass = 3200,
                VibratoHz = 5.5f,
                VibratoCents = 7,
                Volume = 0.5f,
            },
            Pad = new()
            {
                Wave = Wave.Saw,
                Envelope = Envelope.Pad,
                LowPass = 1800,
                DetuneCents = 8,
                Volume = 0.16f,
            },
        };
}
