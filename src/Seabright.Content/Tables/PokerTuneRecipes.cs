/*
 * Holds five poker tunes, each a recipe that renders one song into its own bundle. PokerTunes.Make
 * gives them a common band, with the same kick, snare, pad and lead envelope, while each recipe
 * brings its tempo, notes, bass, hat and lead tone. A recipe's Tune is built once, when its type
 * is first set up, and can be read without rendering; Build renders it anew at each call. In every
 * tune eight chords match eight melody groups of eight marks.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables;

/// <summary>The poker tables' music: a late-night swing for hold'em, a brighter shuffle for draw poker, and the tense loops of a betting round and an all-in.</summary>
internal static class PokerTunes
{
    /// <summary>
    /// Kick and snare take turns every four steps of a sixteen-step pattern: kick on 1 and 9, snare
    /// on 5 and 13. A hat pattern should have sixteen steps as well, to line up with them. The
    /// cutoff shapes only the lead; the pad's stays at 1400, so changing anything fixed here alters
    /// all five tunes.
    /// </summary>
    public static Song Make(
        int tempo,
        string chords,
        string melody,
        string bass,
        string hat,
        Wave lead,
        float cutoff
    ) =>
        new()
        {
            Tempo = tempo,
            Chords = chords,
            Melody = melody,
            Bass = bass,
            Kick = "x.......x.......",
            Snare = "....o.......o...",
            Hat = hat,
            Lead = new()
            {
                Wave = lead,
                Envelope = new(0.02f, 0.25f, 0.45f, 0.25f),
                LowPass = cutoff,
                VibratoHz = 4.5f,
                VibratoCents = 10,
                Volume = 0.62f,
            },
            Pad = new()
            {
                Wave = Wave.Triangle,
                Envelope = Envelope.Pad,
                DetuneCents = 6,
                LowPass = 1400,
                Volume = 0.18f,
            },
        };
}

/// <summary>Hold'em: a smoky swing in G minor.</summary>
public sealed class HoldemTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M16";

    public void Build(RecipeOutput output) => output.Sound("M16", Tune.Render());

    /// <summary>
    /// The hat gives the swing: the uneven eight-step figure "x.xx..x." played twice. The closing
    /// Gm leads straight into the opening Gm7.
    /// </summary>
    public static Song Tune { get; } =
        PokerTunes.Make(
            92,
            "Gm7 C7 Fmaj7 D7 | Ebmaj7 Am7 D7 Gm",
            "G4 - Bb4 - D5 - . C5 | A4 - F4 - C5 - . . | F5 - E5 - C5 - A4 - | F#4 - A4 - C5 - . . | "
                + "G5 - F5 Eb5 Bb4 - G4 - | C5 - E5 - A4 - C5 - | D5 - . F#4 A4 - C5 - | Bb4 - A4 - G4 - - .",
            "R . 5 . 8 . 5 .",
            "x.xx..x.x.xx..x.",
            Wave.Sine,
            2200
        );
}

/// <summary>Hold'em's all-in: the same key, faster and driven.</summary>
public sealed class HoldemAllInTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M17";

    public void Build(RecipeOutput output) => output.Sound("M17", Tune.Render());

    /// <summary>
    /// It ends on D7 with F#4 in the melody, a half step below G, so the close pulls back to the
    /// opening Gm instead of coming to rest.
    /// </summary>
    public static Song Tune { get; } =
        PokerTunes.Make(
            132,
            "Gm Eb D7 Gm | Cm Gm D7 D7",
            "G5 - D5 - G5 - Bb5 - | G5 - Eb5 - Bb4 - Eb5 - | F#5 - D5 - A4 - D5 - | G5 - - . D5 - G5 - | "
                + "C5 - Eb5 - G5 - C6 - | Bb5 - G5 - D5 - G5 - | A5 - F#5 - D5 - A4 - | D5 - C5 - A4 - F#4 -",
            "R R 5 R R R 5 8",
            "xxxxxxxxxxxxxxxx",
            Wave.Square,
            1800
        );
}

/// <summary>Draw poker: an easy shuffle in F.</summary>
public sealed class DrawPokerTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M35";

    public void Build(RecipeOutput output) => output.Sound("M35", Tune.Render());

    /// <summary>
    /// The brightest lead of the five, with a cutoff of 2600. The last chord, C7, leads back to the
    /// opening Fmaj7.
    /// </summary>
    public static Song Tune { get; } =
        PokerTunes.Make(
            104,
            "Fmaj7 Dm7 Gm7 C7 | Am7 D7 Gm7 C7",
            "C5 - A4 - F4 - A4 C5 | D5 - . A4 F4 - . . | Bb4 - D5 - G5 - F5 D5 | E5 - C5 - G4 - . . | "
                + "E5 - C5 A4 E4 - A4 - | F#4 - A4 - C5 - D5 - | G5 - F5 - D5 - Bb4 - | C5 - Bb4 - G4 - - .",
            "R . 5 . R . 5 .",
            "x.x.x.x.x.x.x.x.",
            Wave.Triangle,
            2600
        );
}

/// <summary>Draw poker's betting round: a held, ticking loop.</summary>
public sealed class DrawPokerBetTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M33";

    public void Build(RecipeOutput output) => output.Sound("M33", Tune.Render());

    /// <summary>
    /// The bass stays on the root for three notes before its one fifth, which makes the held feel;
    /// the hat's even tick is broken by a single extra stroke at step 10.
    /// </summary>
    public static Song Tune { get; } =
        PokerTunes.Make(
            112,
            "Dm Bb C Dm | Dm Bb A7 Dm",
            "D5 - . A4 D5 - F5 - | D5 - . Bb4 F4 - . . | E5 - . C5 G4 - C5 - | D5 - - . A4 - D5 - | "
                + "F5 - . D5 A4 - D5 - | Bb4 - D5 - F5 - D5 - | C#5 - E5 - A5 - G5 - | F5 - E5 - D5 - - .",
            "R . R . R . 5 .",
            "x.x.x.x.xxx.x.x.",
            Wave.Sine,
            2000
        );
}

/// <summary>Draw poker's all-in.</summary>
public sealed class DrawPokerAllInTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M32";

    public void Build(RecipeOutput output) => output.Sound("M32", Tune.Render());

    /// <summary>
    /// Shares its bass, hat, wave and cutoff with hold'em's all-in, but in D minor and at 136
    /// against 132. The final A7 ends on C#5, a half step under the D5 that opens the tune.
    /// </summary>
    public static Song Tune { get; } =
        PokerTunes.Make(
            136,
            "Dm Bb A7 Dm | Gm Dm A7 A7",
            "D5 - A5 - D6 - A5 - | F5 - D5 - Bb4 - D5 - | E5 - C#5 - A4 - C#5 - | D5 - - . A4 - D5 - | "
                + "G5 - Bb5 - D6 - Bb5 - | A5 - F5 - D5 - A4 - | E5 - G5 - C#5 - E5 - | A5 - G5 - E5 - C#5 -",
            "R R 5 R R R 5 8",
            "xxxxxxxxxxxxxxxx",
            Wave.Square,
            1800
        );
}
