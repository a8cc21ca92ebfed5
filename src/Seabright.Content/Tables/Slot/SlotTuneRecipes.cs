/*
 * Turns a table of note patterns into one music bundle per tune. SlotTunes.Make fills a Song from
 * text patterns and a few sound settings, and SlotTunes.All calls it once per entry when the class
 * is first initialised, so the songs exist before any recipe asks for them. SlotTuneBundles then
 * walks All and wraps each id and song in a SlotTuneRecipe. Nothing is synthesised until that
 * recipe's Build runs, which renders the song and hands the sound to the output. A new tune
 * therefore needs only a new entry in All, with an id that no other entry uses.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables.Slot;

/// <summary>
/// The three-reel machines' music: for the seaside machine a bright arcade shuffle (main), the hall's hum between
/// spins, the bonus chase, the bonus wheel's march, its final round and the reach's heartbeat; for the dungeon machine
/// a torch-lit march, the rush's drums and its chance theme; for the undersea machine the slow hum of its sunken sea
/// between spins.
/// </summary>
public static class SlotTunes
{
    /// <summary>
    /// Callers vary the notes, the drums, the lead's wave and cutoff and the pad's volume; the
    /// envelopes, vibrato and detune stay fixed here, so changing one alters all the tunes in the
    /// table. Chords to hat are six strings in a row, so two swapped arguments still compile. The
    /// table keeps one melody bar of eight entries per chord, eight bass entries and sixteen
    /// characters per drum pattern: M10 has eight chords, hence eight melody bars and 64 entries.
    /// An empty snare string, as in M90, gives that tune no snare pattern. The four tunes that
    /// raise the pad above 0.18 are those with a cutoff under 2000.
    /// </summary>
    public static Song Make(
        int tempo,
        string chords,
        string melody,
        string bass,
        string kick,
        string snare,
        string hat,
        Wave lead,
        float cutoff,
        float pad = 0.18f
    ) =>
        new()
        {
            Tempo = tempo,
            Chords = chords,
            Melody = melody,
            Bass = bass,
            Kick = kick,
            Snare = snare,
            Hat = hat,
            Lead = new()
            {
                Wave = lead,
                Envelope = new(0.005f, 0.16f, 0.35f, 0.18f),
                LowPass = cutoff,
                VibratoHz = 5f,
                VibratoCents = 7,
                Volume = 0.6f,
            },
            Pad = new()
            {
                Wave = Wave.Triangle,
                Envelope = Envelope.Pad,
                DetuneCents = 7,
                LowPass = 1500,
                Volume = pad,
            },
        };

    /// <summary>Every tune of the machines by its bundle's name.</summary>
    public static IReadOnlyList<(string Id, Song Song)> All { get; } =
    [
        (
            "M10",
            Make(
                132,
                "C Am F G | C Am Dm G",
                "E5 - G5 - C6 - G5 - | A5 - E5 - C5 - E5 - | F5 - A5 - C6 - A5 - | G5 - B5 - D6 - . . | "
                    + "E5 G5 C6 - B5 A5 G5 - | A5 - C6 - E5 - . . | D5 F5 A5 - G5 F5 D5 - | G5 - - . B4 - D5 -",
                "R . 8 . R . 8 .",
                "x...x...x...x...",
                "....x.......x...",
                "x.x.x.x.x.x.x.x.",
                Wave.Square,
                3600
            )
        ),
        (
            "M90",
            Make(
                84,
                "Fmaj7 Em7 Dm7 Cmaj7",
                "A4 - - . C5 - - . | G4 - - . B4 - - . | F4 - - . A4 - - . | E4 - - - . . . .",
                "R . . . 5 . . .",
                "x.......x.......",
                "",
                "..x...x...x...x.",
                Wave.Sine,
                1800,
                0.26f
            )
        ),
        (
            "M09",
            Make(
                150,
                "Am F C G | Am F E E7",
                "A5 - C6 - E6 - C6 A5 | F5 - A5 - C6 - A5 - | G5 - C6 - E6 - G6 - | D6 - B5 - G5 - B5 - | "
                    + "A5 C6 E6 - D6 C6 B5 - | A5 - F5 - C6 - A5 - | G#5 - B5 - E6 - - . | E6 - D6 - B5 - G#5 -",
                "R R 8 R R R 8 R",
                "x..xx...x..xx...",
                "....x.......x.xx",
                "xxxxxxxxxxxxxxxx",
                Wave.Saw,
                3200
            )
        ),
        (
            "M11",
            Make(
                126,
                "G C D G | Em C D D7",
                "D5 - G5 - B5 - G5 - | C6 - B5 - A5 - G5 - | F#5 - A5 - D6 - A5 - | G5 - - . D5 - G5 - | "
                    + "E5 - G5 - B5 - E6 - | C6 - E6 - G5 - C6 - | A5 - F#5 - D5 - A5 - | C6 - B5 - A5 - F#5 -",
                "R . 5 . R . 5 .",
                "x...x...x...x...",
                "..x...x...x...x.",
                "x.xxx.xxx.xxx.xx",
                Wave.Square,
                3000
            )
        ),
        (
            "M12",
            Make(
                160,
                "Dm Bb C A | Dm Bb C A7",
                "D6 - A5 - F5 - A5 - | Bb5 - F5 - D5 - F5 - | C6 - G5 - E5 - G5 - | C#6 - A5 - E5 - A5 - | "
                    + "D6 F6 A6 - G6 F6 E6 - | D6 - Bb5 - F5 - D6 - | E6 - C6 - G5 - E6 - | A6 - G6 - E6 - C#6 -",
                "R R R R 8 8 R R",
                "x.x.x.x.x.x.x.x.",
                "....x.......x.xx",
                "xxxxxxxxxxxxxxxx",
                Wave.Saw,
                3800
            )
        ),
        (
            "M91",
            Make(
                96,
                "Am Am Am E",
                "A4 . . . A4 . . . | A4 . . . A4 . . . | A4 . . . C5 . . . | B4 . G#4 . E4 . . .",
                "R . . . R . . .",
                "x..x....x..x....",
                "",
                "....x.......x...",
                Wave.Triangle,
                1400,
                0.3f
            )
        ),
        (
            "M45",
            Make(
                72,
                "Dm7 Bbmaj7 Gm7 A7 | Dm7 Bbmaj7 Em7 A7",
                "A4 - - - F4 - - . | D5 - - - . . C5 . | Bb4 - - - G4 - - . | E4 - - - . . . . | "
                    + "A4 - - - C5 - - . | F5 - - - E5 - D5 . | G4 - - - B4 - - . | C#5 - - - . . . .",
                "R . . . . . 5 .",
                "x...............",
                "",
                "......x.......x.",
                Wave.Sine,
                1200,
                0.32f
            )
        ),
        (
            "M27",
            Make(
                104,
                "Dm Dm Bb A | Gm Dm A A7",
                "D5 - - F5 E5 - D5 - | A4 - - . D5 - F5 - | Bb4 - D5 - F5 - E5 - | C#5 - - . E5 - A4 - | "
                    + "G4 - Bb4 - D5 - G5 - | F5 - E5 - D5 - A4 - | E5 - C#5 - A4 - E5 - | G5 - F5 - E5 - C#5 -",
                "R . . R 5 . . .",
                "x.....x.x.......",
                "....x.......x...",
                "..x...x...x...x.",
                Wave.Saw,
                1600,
                0.24f
            )
        ),
        (
            "M28",
            Make(
                168,
                "Em Em C D | Em Em B B7",
                "E5 E5 G5 - E5 E5 B5 - | E5 E5 G5 - A5 - G5 - | C6 - B5 - G5 - E5 - | D5 - F#5 - A5 - D6 - | "
                    + "E6 - D6 B5 G5 - E5 - | E5 G5 B5 - E6 - . . | D#6 - B5 - F#5 - D#5 - | B5 - A5 - F#5 - D#5 -",
                "R R R R R R R R",
                "x.x.x.x.x.x.x.x.",
                "..x...x...x..xxx",
                "xxxxxxxxxxxxxxxx",
                Wave.Square,
                2800
            )
        ),
        (
            "M29",
            Make(
                140,
                "Cm Ab Bb G | Cm Ab Fm G",
                "C5 - Eb5 - G5 - C6 - | Ab5 - G5 - Eb5 - C5 - | Bb4 - D5 - F5 - Bb5 - | B4 - D5 - G5 - - . | "
                    + "C6 - G5 - Eb5 - G5 - | Ab5 - C6 - Eb6 - C6 - | F5 - Ab5 - C6 - F6 - | D6 - B5 - G5 - D5 -",
                "R . 8 . R . 8 .",
                "x...x..xx...x...",
                "....x.......x...",
                "x.xxx.xxx.xxx.xx",
                Wave.Saw,
                2600
            )
        ),
    ];
}

/// <summary>The machines' tunes, a bundle each.</summary>
public sealed class SlotTuneRecipe(string id, Song song) : IContentRecipe
{
    /// <summary>
    /// Built from the id alone, so "M10" gives "Sounds__Bgm__M10". Two tunes with the same id would
    /// claim the same bundle name, and the tables' and title's own recipes use this prefix too,
    /// with M04, M06, M07 and M34 already taken.
    /// </summary>
    public string Bundle => "Sounds__Bgm__" + id;

    /// <summary>
    /// The sound inside the bundle carries the bare id, "M10", without the bundle's prefix;
    /// changing an id renames both together. Rendering happens here on each call and the result is
    /// not kept, so building twice synthesises the tune twice.
    /// </summary>
    public void Build(RecipeOutput output) => output.Sound(id, song.Render());
}

/// <summary>The machines' tunes as recipes, one bundle each.</summary>
public sealed class SlotTuneBundles : IContentRecipeFamily
{
    /// <summary>
    /// The query is lazy and runs afresh on each enumeration: the recipe objects are new every
    /// time, but they share the Song instances held by All. Listing the recipes is therefore cheap,
    /// as no audio is rendered until one of them is built.
    /// </summary>
    public IEnumerable<IContentRecipe> Recipes =>
        SlotTunes.All.Select(t => (IContentRecipe)new SlotTuneRecipe(t.Id, t.Song));
}
