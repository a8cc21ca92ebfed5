/*
 * Produces the daifugo table's music and jingles for the content build. The four tunes are Song
 * descriptions created once through a shared Make, and each has a small recipe that renders it
 * into its own bundle. The jingles go into one bundle together: Build walks a table of ids and
 * factories, most of which call Arpeggio with different notes, speed and waveform. Arpeggio and
 * Slash both end in Finish, which brings their sounds to the effect level.
 */
using System.Globalization;
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables.Daifugo;

/// <summary>The daifugo table's four tunes: the commoners' theme, the rich, the poor and the revolution.</summary>
public static class DaifugoTunes
{
    /// <summary>
    /// Fixes the drums, pad and lead envelope so that the four tunes sound like one set; only
    /// tempo, harmony, melody, bass, lead wave and lead cutoff differ. A change here alters all
    /// four. The callers keep to eight chords, eight melody bars of eight entries and eight bass
    /// entries, to go with the sixteen-character drum strings.
    /// </summary>
    private static Song Make(int tempo, string chords, string melody, string bass, Wave lead, float cutoff) =>
        new()
        {
            Tempo = tempo,
            Chords = chords,
            Melody = melody,
            Bass = bass,
            Kick = "x.......x.x.....",
            Snare = "....o.......o...",
            Hat = "x.x.x.x.x.x.x.x.",
            Lead = new()
            {
                Wave = lead,
                Envelope = new(0.005f, 0.16f, 0.3f, 0.16f),
                LowPass = cutoff,
                VibratoHz = 5f,
                VibratoCents = 6,
                Volume = 0.6f,
            },
            Pad = new()
            {
                Wave = Wave.Sine,
                Envelope = Envelope.Pad,
                DetuneCents = 7,
                LowPass = 1500,
                Volume = 0.2f,
            },
        };

    /// <summary>The table's main theme: a light swing in F over a walking bass.</summary>
    public static Song Main { get; } =
        Make(
            104,
            "F Dm Bb C | F Dm Gm C",
            "C5 - A4 C5 F5 - E5 D5 | C5 - A4 - F4 - . . | D5 - F5 D5 Bb4 - A4 G4 | A4 - G4 - C5 - . . | "
                + "C5 - A4 C5 F5 - G5 A5 | G5 - F5 - D5 - . . | Bb4 - D5 - G5 - F5 E5 | F5 - - . . . . .",
            "R . 5 . R . 5 .",
            Wave.Triangle,
            3000
        );

    /// <summary>For the rich: a brighter, brassier loop in G.</summary>
    public static Song Rich { get; } =
        Make(
            116,
            "G Em C D | G Em Am D",
            "D5 - G5 B5 D6 - B5 G5 | A5 - F#5 - D5 - . . | E5 - G5 E5 C5 - E5 G5 | F#5 - A5 - D5 - . . | "
                + "D5 - G5 B5 D6 - C6 B5 | A5 - G5 - E5 - . . | C5 - E5 A5 F#5 - E5 D5 | G5 - - . . . . .",
            "R R 5 . R R 5 .",
            Wave.Square,
            2600
        );

    /// <summary>For the poor: a slow, wry loop in A minor.</summary>
    public static Song Poor { get; } =
        Make(
            88,
            "Am Am Dm E | Am F Dm E",
            "A4 - . C5 B4 - A4 . | E4 - . . . . . . | D4 - F4 - A4 - G4 F4 | E4 - - . G#4 - . . | "
                + "A4 - . C5 E5 - D5 C5 | F4 - A4 - C5 - . . | D4 - F4 A4 G#4 - F4 E4 | A4 - - . . . . .",
            "R . . 5 R . . 5",
            Wave.Triangle,
            1800
        );

    /// <summary>For a revolution: a driving minor loop with the order turned upside down.</summary>
    public static Song Revolution { get; } =
        Make(
            138,
            "Dm Bb C A | Dm Bb Gm A",
            "D5 D5 F5 D5 A5 - G5 F5 | F5 - D5 - E5 - C5 . | A4 A4 D5 A4 F5 - E5 D5 | C#5 - E5 - A5 - . . | "
                + "D5 D5 F5 D5 A5 - Bb5 A5 | G5 - F5 - D5 - . . | Bb4 - D5 G5 E5 - C#5 E5 | D5 - - . . . . .",
            "R R R 5 R R R 5",
            Wave.Saw,
            2200
        );
}

/// <summary>
/// Renders the theme on each Build call; the Song itself is a shared static, created once. The
/// sound name repeats the ending of the bundle name, a pairing the other tune recipes keep too, so
/// change both together.
/// </summary>
public sealed class DaifugoMainTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M23";

    public void Build(RecipeOutput output) => output.Sound("M23", DaifugoTunes.Main.Render());
}

/// <summary>
/// Takes the Rich song, which is faster than the main theme, 116 against 104, and has a square
/// lead.
/// </summary>
public sealed class DaifugoRichTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M24";

    public void Build(RecipeOutput output) => output.Sound("M24", DaifugoTunes.Rich.Render());
}

/// <summary>
/// Takes the Poor song, the slowest of the four at 88 and the one with the lowest lead cutoff,
/// 1800.
/// </summary>
public sealed class DaifugoPoorTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M25";

    public void Build(RecipeOutput output) => output.Sound("M25", DaifugoTunes.Poor.Render());
}

/// <summary>
/// Takes the Revolution song, the fastest of the four at 138 and the only one with a saw lead.
/// </summary>
public sealed class DaifugoRevolutionTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M26";

    public void Build(RecipeOutput output) => output.Sound("M26", DaifugoTunes.Revolution.Render());
}

/// <summary>The daifugo table's jingles: the rule announcements, the ranks and the start of play.</summary>
public sealed class DaifugoJinglesRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Jingle__OnlineDaifugo";

    public void Build(RecipeOutput output)
    {
        // Three digits is a minimum width, so 128 gives se128 and 1028 gives se1028.
        foreach (var (id, make) in All)
            output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
    }

    /// <summary>
    /// Lambdas delay the rendering until Build calls them and carry the arguments for Arpeggio;
    /// methods without parameters are listed directly. The direction of the notes carries meaning:
    /// the revolution climbs 62, 65, 69, 74, 77, and the counter-revolution plays the same five
    /// downwards. The two SoundPresets entries do not pass through Finish here.
    /// </summary>
    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> All { get; } =
    [
        (128, () => Arpeggio([62, 65, 69, 74, 77], 0.09f, Wave.Saw, 0.5f)), // revolution
        (129, () => Arpeggio([79, 76, 72, 67], 0.06f, Wave.Triangle, 0.3f)), // spade three
        (130, Slash), // eight cut
        (131, () => Arpeggio([60, 60, 67], 0.12f, Wave.Square, 0.25f)), // a lock
        (132, SoundPresets.Denied), // forbidden finish
        (133, () => Arpeggio([72, 68, 65, 60], 0.14f, Wave.Triangle, 0.5f)), // fallen capital
        (170, () => Arpeggio([71, 67, 64], 0.08f, Wave.Square, 0.3f)), // eleven back
        (171, () => Arpeggio([77, 74, 69, 65, 62], 0.08f, Wave.Saw, 0.5f)), // counter-revolution
        (172, () => Arpeggio([84, 88], 0.05f, Wave.Sine, 0.2f)), // a rule marker lights
        (520, () => Arpeggio([60, 64, 67, 72], 0.08f, Wave.Triangle, 0.45f)), // play starts
        (1028, SoundPresets.Fanfare), // tycoon
        (1029, () => Arpeggio([67, 71, 74, 79], 0.09f, Wave.Triangle, 0.45f)), // rich
        (1030, () => Arpeggio([67, 72], 0.12f, Wave.Sine, 0.3f)), // commoner
        (1031, () => Arpeggio([67, 64, 60], 0.14f, Wave.Triangle, 0.4f)), // poor
        (1032, () => Arpeggio([64, 60, 55, 52], 0.16f, Wave.Triangle, 0.6f)), // beggar
    ];

    /// <summary>
    /// Levels the mix as a whole after Edges, so an arpeggio with many notes and one with two are
    /// aimed at the same EffectRms.
    /// </summary>
    private static SoundBuffer Finish(SoundBuffer s) => s.Edges().Normalize(SoundPresets.EffectRms);

    /// <summary>Notes one after another, each ringing out, the last held longer.</summary>
    public static SoundBuffer Arpeggio(int[] notes, float step, Wave wave, float tail)
    {
        // Room for one step per note, the tail and 0.3 s of fade. For the revolution that is 5 *
        // 0.09 + 0.5 + 0.3 = 1.25 s; its last note starts at 0.36 s and is held to 0.86 s, leaving
        // 0.39 s to ring.
        var s = SoundBuffer.OfSeconds(notes.Length * step + tail + 0.3f);
        // Each note but the last is held for exactly one step, so its hold ends as the next note
        // starts and only its fade overlaps. The last is held for tail instead; with a single
        // note, that note is the last.
        for (var i = 0; i < notes.Length; i++)
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = wave,
                        Frequency = Synth.Midi(notes[i]),
                        Held = i == notes.Length - 1 ? tail : step,
                        Envelope = new(0.004f, 0.12f, 0.4f, 0.18f),
                        LowPass = 3200,
                        Volume = 0.7f,
                    }
                ),
                i * step,
                1f
            );
        return Finish(s);
    }

    /// <summary>A blade's swish and a bright ring, for the eight cut.</summary>
    public static SoundBuffer Slash()
    {
        var s = SoundBuffer.OfSeconds(0.8f);
        // The two filters leave a band of noise between 2500 and 9000, which gives the swish its
        // airy sound. The seed is fixed, so the noise input does not vary between builds.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.12f,
                    Envelope = new(0.01f, 0.1f, 0.2f, 0.1f),
                    HighPass = 2500,
                    LowPass = 9000,
                    Seed = 8,
                }
            )
        );
        // Enters at 0.1 s, while the swish is still held until 0.12 s, so the two join without a
        // gap. The slight upward slide keeps the ring bright, and 0.6 s of the buffer is left
        // after its hold for the fade.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 1760,
                    SlideTo = 1900,
                    Held = 0.1f,
                    Envelope = new(0.002f, 0.3f, 0, 0.3f),
                    Volume = 0.5f,
                }
            ),
            0.1f,
            1f
        );
        return Finish(s);
    }
}
