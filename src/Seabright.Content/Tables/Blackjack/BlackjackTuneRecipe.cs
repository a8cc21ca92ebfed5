/*
 * Renders a slow D minor song from text patterns and writes it as a single sound in its own
 * bundle. The score is a static Song created once, and Build only renders it and passes on the
 * result.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables;

/// <summary>The blackjack table's music: a cool, walking lounge loop in D minor, soft enough to talk over.</summary>
public sealed class BlackjackTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M07";

    public void Build(RecipeOutput output) => output.Sound("M07", Tune.Render());

    /// <summary>
    /// Eight chords match eight melody bars of eight steps, so the two must grow or shrink
    /// together. The A7 in bar seven leads to the closing Dm, and the Dm7 of bar one follows on
    /// from that when the tune repeats.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 96,
            Chords = "Dm7 G7 Cmaj7 A7 | Dm7 Bb7 A7 Dm",
            Melody =
                "D5 - F5 - A5 - . G5 | F5 - D5 - B4 - . . | E5 - G5 - B5 - A5 G5 | E5 - C#5 - A4 - . . | "
                + "A5 - G5 F5 D5 - F5 - | D5 - Bb4 - D5 - F5 - | E5 - . C#5 E5 - G5 - | F5 - E5 - D5 - - .",
            Bass = "R . 5 . 8 . 5 .",
            Kick = "x.......x.......",
            Snare = "....o.......o...",
            Hat = "x.xx..x.x.xx..x.",
            Lead = new()
            {
                Wave = Wave.Sine,
                Envelope = new(0.02f, 0.25f, 0.45f, 0.25f),
                LowPass = 2400,
                VibratoHz = 4f,
                VibratoCents = 12,
                Volume = 0.7f,
            },
            Pad = new()
            {
                Wave = Wave.Triangle,
                Envelope = Envelope.Pad,
                DetuneCents = 7,
                LowPass = 1500,
                Volume = 0.2f,
            },
        };
}
