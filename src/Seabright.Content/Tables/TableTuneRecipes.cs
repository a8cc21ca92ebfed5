/*
 * Supplies the background music of the blackjack table, the baccarat table and the baccarat
 * squeeze, one recipe and one bundle each. All three work alike: a static Tune is composed once,
 * when its class is first initialised, and Build renders it and adds the sound under the tune's
 * id. That id is written out twice in each class, in Bundle and in Build, so the two must be
 * changed together. Unlike the slot tunes, which share a helper for their voices, each song sets
 * its own lead and pad, so one can be adjusted without touching the others.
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
    /// Eight chords stand over eight melody bars of eight entries each, so adding a chord calls for
    /// another bar of melody. The bar signs differ in use: in the chords they part groups of four,
    /// in the melody they part single bars.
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

/// <summary>The baccarat table's music: an unhurried, elegant loop in A minor over a soft bossa step.</summary>
public sealed class BaccaratTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M06";

    public void Build(RecipeOutput output) => output.Sound("M06", Tune.Render());

    /// <summary>
    /// Keeps the same layout of eight chords to eight melody bars. The pad sets no LowPass, unlike
    /// the pads of the other two tunes here, so it takes whatever Tone has by default.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 100,
            Chords = "Am7 Dm7 G7 Cmaj7 | Fmaj7 Bm7 E7 Am",
            Melody =
                "E5 - . C5 A4 - C5 E5 | F5 - . D5 A4 - . . | D5 - B4 - G4 - B4 D5 | E5 - - . G5 - E5 - | "
                + "A5 - . F5 C5 - A4 - | D5 - . B4 F#4 - A4 - | G#4 - B4 - D5 - E5 - | C5 - B4 - A4 - - .",
            Bass = "R . . 5 R . 5 .",
            Kick = "x..x..x.x..x..x.",
            Snare = "..o...o...o...o.",
            Hat = "x.x.x.x.x.x.x.x.",
            Lead = new()
            {
                Wave = Wave.Triangle,
                Envelope = new(0.02f, 0.2f, 0.5f, 0.2f),
                LowPass = 2800,
                VibratoHz = 4.5f,
                VibratoCents = 9,
                Volume = 0.68f,
            },
            Pad = new()
            {
                Wave = Wave.Sine,
                Envelope = Envelope.Pad,
                DetuneCents = 6,
                Volume = 0.22f,
            },
        };
}

/// <summary>The baccarat squeeze's music: a held, ticking build in E minor while a card is peeled.</summary>
public sealed class SqueezeTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M34";

    public void Build(RecipeOutput output) => output.Sound("M34", Tune.Render());

    /// <summary>
    /// Half the length of the other two, with four chords and four melody bars. The snare is left
    /// empty and the lead sets no vibrato, while the bass repeats R on all eight steps.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 120,
            Chords = "Em Em C B7",
            Melody = "E5 - . . G5 - . . | F#5 - . . E5 - . . | E5 - G5 - C6 - B5 - | B5 - - . D#5 - F#5 -",
            Bass = "R R R R R R R R",
            Kick = "x...x...x...x...",
            Snare = "",
            Hat = "x.x.x.x.x.x.x.x.",
            Lead = new()
            {
                Wave = Wave.Square,
                Envelope = new(0.01f, 0.1f, 0.6f, 0.1f),
                LowPass = 1800,
                Volume = 0.5f,
            },
            Pad = new()
            {
                Wave = Wave.Saw,
                Envelope = Envelope.Pad,
                DetuneCents = 12,
                LowPass = 900,
                Volume = 0.2f,
            },
        };
}
