/*
 * Writes two synthesised songs, one in D minor and one in D major, each under its own bundle. Both
 * recipes work alike: a static Song holds the score as text patterns with a lead and a pad voice,
 * and Build renders it and passes the result to the output under an id that matches the end of the
 * bundle name. The two share no state, so either tune can be changed alone.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables;

/// <summary>The blackjack table's turn music: a tense, ticking loop in D minor while the players act and the dealer plays.</summary>
public sealed class BlackjackTurnTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M30";

    public void Build(RecipeOutput output) => output.Sound("M30", Tune.Render());

    /// <summary>
    /// Eight chords stand against eight melody bars of eight steps, one chord to a bar, so a bar
    /// added to one line needs a partner in the other. The first melody string ends in a bar sign
    /// and a space, which keeps bars four and five apart once the strings are joined.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 112,
            Chords = "Dm Dm Bb A | Dm Gm A7 Dm",
            Melody =
                "A4 - . A4 D5 - . C5 | A4 - . G4 A4 - . . | F4 - . F4 Bb4 - A4 G4 | E4 - . . A4 - . . | "
                + "A4 - . A4 F5 - E5 D5 | Bb4 - . Bb4 D5 - . . | C#5 - E5 - A5 - G5 E5 | D5 - . . . . . .",
            Bass = "R R . R 5 . R .",
            Kick = "x...x...x...x...",
            Snare = "........o.......",
            Hat = "x.x.x.x.x.x.x.x.",
            Lead = new()
            {
                Wave = Wave.Square,
                Envelope = new(0.005f, 0.12f, 0.3f, 0.12f),
                LowPass = 1800,
                Volume = 0.45f,
            },
            Pad = new()
            {
                Wave = Wave.Saw,
                Envelope = Envelope.Pad,
                DetuneCents = 9,
                LowPass = 900,
                Volume = 0.18f,
            },
        };
}

/// <summary>The blackjack table's music after the player's own natural: a bright, swinging loop in D major.</summary>
public sealed class BlackjackNaturalTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M31";

    public void Build(RecipeOutput output) => output.Sound("M31", Tune.Render());

    /// <summary>
    /// Keeps the same grid of eight chords over eight bars of eight steps. The last bar strikes D6
    /// once and nothing after it, which leaves room before the opening F#5 comes round again.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 124,
            Chords = "D G A D | Bm G A7 D",
            Melody =
                "F#5 - A5 - D6 - A5 F#5 | G5 - B5 - D6 - B5 G5 | A5 - C#6 - E6 - C#6 A5 | D6 - - . A5 - F#5 - | "
                + "F#5 - D5 - B4 - D5 F#5 | G5 - B5 - G5 - D5 - | E5 - G5 - C#6 - A5 - | D6 - - . . . . .",
            Bass = "R . 5 . R 5 8 .",
            Kick = "x.....x.x.......",
            Snare = "....o.......o..o",
            Hat = "x.xxx.xxx.xxx.xx",
            Lead = new()
            {
                Wave = Wave.Triangle,
                Envelope = new(0.005f, 0.15f, 0.35f, 0.15f),
                LowPass = 3600,
                VibratoHz = 5f,
                VibratoCents = 8,
                Volume = 0.65f,
            },
            Pad = new()
            {
                Wave = Wave.Sine,
                Envelope = Envelope.Pad,
                DetuneCents = 6,
                LowPass = 1800,
                Volume = 0.2f,
            },
        };
}
