/*
 * Synthesises the five-reel machine's effects and its four tunes for the content build. The
 * effects recipe walks a table of ids and factories; a small set of parameterised factories covers
 * the whole table, so related events differ only in pitch, length or size. Single-tone sounds go
 * through One and layered ones mix into a buffer, and both routes end in Finish for a common
 * level. The tune recipes pass their own notes and patterns to FiveReelsTunes.Make and render the
 * Song it returns.
 */
using System.Globalization;
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables;

/// <summary>
/// The five-reel machine's own sounds: the reels starting and stopping (brighter as a line builds), the notices and
/// acts before a spin, the scatter chimes, the warp, the bonus and free-spin fanfares and the wins by size.
/// </summary>
public sealed class FiveReelsSoundsRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Se__OnlineFiveReels";

    public void Build(RecipeOutput output)
    {
        // The name keeps at least three digits, so 100 becomes se100 and 4000 becomes se4000.
        // Sounds are made one at a time, as each entry is reached.
        foreach (var (id, make) in All)
            output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
    }

    /// <summary>
    /// Mind the units of the arguments: Sweep, Thunk and Gong take frequencies, while Ping, Chime,
    /// Bell, Shimmer and Fanfare take note numbers, so Gong(98) is far lower than Chime(95). The
    /// runs of Thunk, Chime and Gong rise in pitch with the id, which gives the sense of a line
    /// building; keep that order when retuning one of them.
    /// </summary>
    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> All { get; } =
    [
        (100, () => Sweep(420, 880, 0.18f, Wave.Triangle)),
        (101, () => Thunk(150)),
        (102, () => Ping(84)),
        (104, () => Thunk(165)),
        (105, () => Thunk(180)),
        (106, () => Thunk(196)),
        (107, () => Thunk(215)),
        (108, () => Chime(79)),
        (109, () => Chime(83)),
        (110, () => Chime(86)),
        (111, () => Chime(91)),
        (112, () => Chime(95)),
        (113, () => Gong(98)),
        (114, () => Gong(110)),
        (115, () => Gong(123)),
        (116, () => Gong(131)),
        (117, () => Gong(147)),
        (118, () => Act(4)),
        (120, () => Act(2)),
        (122, () => Sweep(900, 300, 0.5f, Wave.Saw)),
        (123, () => Shimmer(76)),
        (124, () => Shimmer(83)),
        (126, () => Act(1)),
        (127, () => Sweep(1200, 160, 1.1f, Wave.Square)),
        (309, () => Bell(76)),
        (310, () => Bell(79)),
        (327, () => Bell(83)),
        (343, () => Fanfare([67, 71, 74, 79], 0.12f)),
        (344, () => Fanfare([67, 71, 74, 79, 83], 0.11f)),
        (345, () => Fanfare([67, 71, 74, 79, 83, 86], 0.1f)),
        (346, () => Fanfare([72, 76, 79, 84], 0.09f)),
        (347, () => Fanfare([60, 64, 67, 72, 76, 79, 84, 88], 0.12f)),
        (348, () => Ping(96)),
        (349, Buzz),
        (350, Warp),
        (351, () => Act(3)),
        (352, () => Fanfare([72, 76, 79, 84, 88], 0.13f)),
        (617, () => Bell(86)),
        (618, () => Bell(91)),
        (1006, () => Coins(4)),
        (3003, () => Coins(9)),
        (4000, () => Fanfare([60, 67, 72, 76, 79, 84, 88, 91], 0.1f)),
    ];

    /// <summary>
    /// The last step of each factory in this class, called directly or through One. Levelling the
    /// finished mix means that adding a layer shifts the balance within a sound more than its
    /// overall loudness.
    /// </summary>
    internal static SoundBuffer Finish(SoundBuffer s) => s.Edges().Normalize(SoundPresets.EffectRms);

    /// <summary>
    /// For sounds made of a single tone: the buffer comes straight from Synth.Render, so there is
    /// no length to work out by hand as in the layered sounds.
    /// </summary>
    internal static SoundBuffer One(Tone tone) => Finish(Synth.Render(tone));

    /// <summary>
    /// The order of from and to sets the direction: 420 to 880 rises, while 1200 to 160 falls. The
    /// slide and the hold share one tone, so a larger value for seconds also makes the glide
    /// slower.
    /// </summary>
    internal static SoundBuffer Sweep(float from, float to, float seconds, Wave wave) =>
        One(
            new Tone
            {
                Wave = wave,
                Frequency = from,
                SlideTo = to,
                Held = seconds,
                Envelope = new(0.01f, 0.1f, 0.7f, 0.12f),
                LowPass = 3000,
                Volume = 0.7f,
            }
        );

    /// <summary>A reel brought to rest: a low knock with a click on top.</summary>
    internal static SoundBuffer Thunk(float pitch)
    {
        var s = SoundBuffer.OfSeconds(0.3f);
        // The knock drops to 70 per cent of its starting pitch, so Thunk(150) falls to 105. Wave
        // is not set, which leaves the choice to Tone's default.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Frequency = pitch,
                    SlideTo = pitch * 0.7f,
                    Held = 0.04f,
                    Envelope = new(0.002f, 0.12f, 0, 0.08f),
                }
            )
        );
        // The high-pass at 1800 keeps this 0.01 s click well above the knock. The seed is the
        // pitch with any fraction cut off, so each of the five reel stops gets its own noise, and
        // the same noise on each build.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.01f,
                    Envelope = new(0.001f, 0.03f, 0, 0.02f),
                    HighPass = 1800,
                    Seed = (int)pitch,
                    Volume = 0.5f,
                }
            )
        );
        return Finish(s);
    }

    /// <summary>
    /// Held for only 0.05 s with a sustain figure of zero, so what is heard is mostly the strike
    /// and its decay.
    /// </summary>
    internal static SoundBuffer Ping(int note) =>
        One(
            new Tone
            {
                Wave = Wave.Triangle,
                Frequency = Synth.Midi(note),
                Held = 0.05f,
                Envelope = new(0.002f, 0.25f, 0, 0.2f),
                Volume = 0.8f,
            }
        );

    internal static SoundBuffer Chime(int note)
    {
        var s = SoundBuffer.OfSeconds(0.9f);
        // The layers start together and sit an octave and an octave plus a fifth above the note,
        // close to two and three times its frequency, so they blend into one tone. Chime(79)
        // sounds notes 79, 91 and 98, each quieter than the one below.
        foreach (var (n, v) in new[] { (note, 1f), (note + 12, 0.35f), (note + 19, 0.2f) })
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Frequency = Synth.Midi(n),
                        Held = 0.05f,
                        Envelope = new(0.002f, 0.6f, 0, 0.3f),
                        Volume = v,
                    }
                )
            );
        return Finish(s);
    }

    internal static SoundBuffer Bell(int note)
    {
        var s = SoundBuffer.OfSeconds(0.8f);
        // Adds a fifth and an octave to the note, so Bell(76) sounds 76, 83 and 88. The closer
        // spacing, stronger upper layers and triangle wave make it fuller than Chime.
        foreach (var (n, v) in new[] { (note, 1f), (note + 7, 0.5f), (note + 12, 0.4f) })
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Triangle,
                        Frequency = Synth.Midi(n),
                        Held = 0.08f,
                        Envelope = new(0.002f, 0.45f, 0.1f, 0.25f),
                        Volume = v,
                    }
                )
            );
        return Finish(s);
    }

    internal static SoundBuffer Gong(float pitch)
    {
        var s = SoundBuffer.OfSeconds(1.6f);
        // Pitch is a frequency here, so the layers are ratios rather than note offsets: Gong(98)
        // gives 98, 147 and about 206. The 2.1 ratio is deliberately off a true octave in effect,
        // giving a metallic edge. Each layer sags to 98 per cent of its start, so the intervals
        // between them hold.
        foreach (var (f, v) in new[] { (pitch, 1f), (pitch * 1.5f, 0.5f), (pitch * 2.1f, 0.35f) })
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Frequency = f,
                        SlideTo = f * 0.98f,
                        Held = 0.2f,
                        Envelope = new(0.005f, 1.0f, 0.15f, 0.4f),
                        VibratoHz = 4,
                        VibratoCents = 12,
                        Volume = v,
                    }
                )
            );
        return Finish(s);
    }

    internal static SoundBuffer Shimmer(int note)
    {
        var s = SoundBuffer.OfSeconds(2.2f);
        // Integer division and remainder walk four steps of three semitones and then move up an
        // octave. As four such steps make an octave, the climb is even: i = 5 gives 1 * 3 + 1 * 12
        // = 15, and the last note is 33 above the first. It starts at 1.54 s, leaving time to ring
        // within 2.2 s.
        for (var i = 0; i < 12; i++)
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Frequency = Synth.Midi(note + i % 4 * 3 + i / 4 * 12),
                        Held = 0.04f,
                        Envelope = new(0.002f, 0.3f, 0, 0.2f),
                        Volume = 0.5f,
                    }
                ),
                i * 0.14f
            );
        return Finish(s);
    }

    /// <summary>An act before the reels: a rising swell and a hit, longer for the larger acts.</summary>
    internal static SoundBuffer Act(int size)
    {
        // The buffer grows faster with size than the 0.6 + size * 0.4 hold of both layers, so the
        // room for the fade grows too. Act(1) lasts 1.7 s with a 1 s hold; Act(4) lasts 3.2 s with
        // a 2.2 s hold.
        var s = SoundBuffer.OfSeconds(1.2f + size * 0.5f);
        // The swell comes from two things together: the slow start of the envelope, 0.8 s for size
        // 1 and 1.7 s for size 4, and a low-pass that opens from 600 to 5000. The seed depends on
        // size, so each act has its own noise but repeats it on each build.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.6f + size * 0.4f,
                    Envelope = new(0.5f + size * 0.3f, 0.2f, 0.6f, 0.3f),
                    LowPass = 600,
                    LowPassEnd = 5000,
                    Seed = 40 + size,
                    Volume = 0.7f,
                }
            )
        );
        // Held exactly as long as the noise, so the two peak and fade together. Size also sets how
        // far the pitch climbs: Act(1) goes from 110 to 165, and Act(4) from 110 to 330.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Saw,
                    Frequency = 110,
                    SlideTo = 110 * (1 + size * 0.5f),
                    Held = 0.6f + size * 0.4f,
                    Envelope = new(0.4f, 0.2f, 0.6f, 0.3f),
                    LowPass = 1800,
                    Volume = 0.5f,
                }
            )
        );
        return Finish(s);
    }

    /// <summary>
    /// The pitch stays fixed and the low-pass at 1200 dulls the square wave, so this reads as a
    /// short, flat refusal beside the gliding and ringing sounds.
    /// </summary>
    internal static SoundBuffer Buzz() =>
        One(
            new Tone
            {
                Wave = Wave.Square,
                Frequency = 140,
                Held = 0.12f,
                Envelope = new(0.005f, 0.05f, 0.6f, 0.06f),
                LowPass = 1200,
                Volume = 0.5f,
            }
        );

    internal static SoundBuffer Warp()
    {
        var s = SoundBuffer.OfSeconds(3.2f);
        // The low-pass opens from 300 to 7000, so the noise brightens as it grows. Its envelope
        // takes 1.2 s to rise against 0.8 s for the saw below, which lets the pitched layer come
        // forward first.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 2.4f,
                    Envelope = new(1.2f, 0.4f, 0.7f, 0.6f),
                    LowPass = 300,
                    LowPassEnd = 7000,
                    Seed = 77,
                }
            )
        );
        // Climbs from 60 to 480, which is three octaves. Both layers are held for 2.4 s of the 3.2
        // s buffer, leaving 0.8 s for them to fade together; lengthen the buffer if either hold
        // grows.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Saw,
                    Frequency = 60,
                    SlideTo = 480,
                    Held = 2.4f,
                    Envelope = new(0.8f, 0.3f, 0.7f, 0.6f),
                    LowPass = 2000,
                    Volume = 0.6f,
                }
            )
        );
        return Finish(s);
    }

    internal static SoundBuffer Fanfare(int[] notes, float step)
    {
        // One step per note plus a second for the ending. Four notes at 0.12 give 1.48 s: the last
        // starts at 0.36 s and is held to 0.86 s, leaving 0.62 s to fade.
        var s = SoundBuffer.OfSeconds(notes.Length * step + 1.0f);
        // Each note is held until the next begins, and the last for a fixed 0.5 s whatever the
        // step, so faster fanfares still end on a full note.
        for (var i = 0; i < notes.Length; i++)
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Square,
                        Frequency = Synth.Midi(notes[i]),
                        Held = i == notes.Length - 1 ? 0.5f : step,
                        Envelope = new(0.005f, 0.1f, 0.6f, 0.2f),
                        LowPass = 2600,
                        Volume = 0.6f,
                    }
                ),
                i * step
            );
        return Finish(s);
    }

    internal static SoundBuffer Coins(int count)
    {
        // Room for one 0.07 s slot per coin and 0.4 s to ring out: Coins(4) lasts 0.68 s and
        // Coins(9) 1.03 s.
        var s = SoundBuffer.OfSeconds(count * 0.07f + 0.4f);
        // The pitch cycles through notes 88, 92 and 96, so a fourth coin returns to 88. The cycle
        // keeps a longer payout in the same range instead of climbing with the count.
        for (var i = 0; i < count; i++)
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Frequency = Synth.Midi(88 + i % 3 * 4),
                        Held = 0.02f,
                        Envelope = new(0.001f, 0.12f, 0, 0.1f),
                        Volume = 0.6f,
                    }
                ),
                i * 0.07f
            );
        return Finish(s);
    }
}

/// <summary>The five-reel machine's music: a floating cruise (main), the bonus stage's dance, the boost's drive, the reach.</summary>
internal static class FiveReelsTunes
{
    /// <summary>
    /// Lead and pad settings and the snare are shared, so the machine's tunes stay related while
    /// tempo, notes, bass, kick, hat and lead wave vary. Each call returns a new Song. The callers
    /// write bass in eight entries and kick and hat in sixteen characters, the length of the fixed
    /// snare string.
    /// </summary>
    public static Song Make(int tempo, string chords, string melody, string bass, string kick, string hat, Wave lead) =>
        new()
        {
            Tempo = tempo,
            Chords = chords,
            Melody = melody,
            Bass = bass,
            Kick = kick,
            Snare = "....o.......o...",
            Hat = hat,
            Lead = new()
            {
                Wave = lead,
                Envelope = new(0.01f, 0.2f, 0.5f, 0.25f),
                LowPass = 3000,
                VibratoHz = 5f,
                VibratoCents = 9,
                Volume = 0.6f,
            },
            Pad = new()
            {
                Wave = Wave.Saw,
                Envelope = Envelope.Pad,
                DetuneCents = 10,
                LowPass = 1300,
                Volume = 0.18f,
            },
        };
}

/// <summary>
/// The calmest of the four, with the lowest tempo, only two kicks in its pattern and a triangle
/// lead. The Song is built inside Build, so it exists only for that render, and the sound name
/// matches the ending of the bundle name.
/// </summary>
public sealed class FiveReelsMainTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M22";

    public void Build(RecipeOutput output) =>
        output.Sound(
            "M22",
            FiveReelsTunes
                .Make(
                    104,
                    "Am F C G | Am F G E",
                    "E5 - A5 - B5 C6 B5 A5 | F5 - A5 - C6 - . . | E5 - G5 - C6 - B5 G5 | D5 - G5 - B5 - . . | "
                        + "A5 - C6 - E6 - D6 C6 | F5 - A5 - C6 - A5 - | G5 - B5 - D6 - B5 - | G#5 - - . E5 - - .",
                    "R . R 5 . R 8 .",
                    "x.......x.......",
                    "x.x.x.x.x.x.x.x.",
                    Wave.Triangle
                )
                .Render()
        );
}

/// <summary>
/// Lifts the pace from 104 to 124 and spaces four even kicks across the pattern, which gives the
/// dance beat; the gap after every third hat keeps it from running as one steady stream.
/// </summary>
public sealed class FiveReelsBonusTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M21";

    public void Build(RecipeOutput output) =>
        output.Sound(
            "M21",
            FiveReelsTunes
                .Make(
                    124,
                    "C G Am F | C G F G",
                    "G5 - E5 G5 C6 - G5 - | B5 - D6 - G5 - . . | A5 - C6 - E6 - C6 A5 | F5 - A5 - C6 - . . | "
                        + "E6 - D6 C6 G5 - E5 - | D5 - G5 - B5 - D6 - | C6 - A5 - F5 - A5 - | B5 - D6 - G6 - - .",
                    "R R 5 R R R 8 5",
                    "x...x...x...x...",
                    "xxx.xxx.xxx.xxx.",
                    Wave.Square
                )
                .Render()
        );
}

/// <summary>
/// The drive comes from density: eight kicks, a hat on all sixteen steps, and melody bars such as
/// the first and fifth with a new note in every entry.
/// </summary>
public sealed class FiveReelsBoostTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M20";

    public void Build(RecipeOutput output) =>
        output.Sound(
            "M20",
            FiveReelsTunes
                .Make(
                    140,
                    "Em C D B | Em C D D",
                    "E5 G5 B5 E6 D6 B5 G5 B5 | C6 - E6 - G5 - . . | D6 - F#6 - A5 - D6 - | B5 - D#6 - F#6 - . . | "
                        + "E6 D6 B5 G5 E5 G5 B5 D6 | C6 - G5 - E5 - G5 - | D6 - A5 - F#5 - A5 - | D6 - F#6 - A6 - - .",
                    "R R R R 5 5 R R",
                    "x.x.x.x.x.x.x.x.",
                    "xxxxxxxxxxxxxxxx",
                    Wave.Saw
                )
                .Render()
        );
}

/// <summary>
/// Tension comes from repetition at the highest tempo of the four, 150. The bass never changes its
/// symbol, kick and hat use the same pattern and so strike together, and the melody's bars start on
/// D, E flat, D and then E, pushing a little higher the second time.
/// </summary>
public sealed class FiveReelsReachTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M96";

    public void Build(RecipeOutput output) =>
        output.Sound(
            "M96",
            FiveReelsTunes
                .Make(
                    150,
                    "Dm Dm Eb Eb | Dm Dm E E",
                    "D5 . D5 . F5 . D5 . | Eb5 . Eb5 . G5 . Eb5 . | D5 . D5 . A5 . D5 . | E5 . G#5 . B5 . E6 .",
                    "R R R R R R R R",
                    "x.x.x.x.x.x.x.x.",
                    "x.x.x.x.x.x.x.x.",
                    Wave.Square
                )
                .Render()
        );
}
