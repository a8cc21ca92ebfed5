/*
 * Synthesises the boat race's effects and music from tone descriptions and hands them to the
 * content build. Each recipe names a bundle, and its Build writes sounds into the RecipeOutput it
 * receives. For the effects, Build walks a table that pairs an id with a factory; the race's own
 * factories mix tones into a fixed-length buffer and end in Done, which sets the level. The music
 * is a single Song description, rendered only when its recipe is built.
 */
using System.Globalization;
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables.BoatRace;

/// <summary>The race's own sounds: the start horn, the finish whistle and bell, the shark's splash, a win and a miss.</summary>
public sealed class BoatRaceSoundsRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Se__OnlineBoatRace";

    public void Build(RecipeOutput output)
    {
        // The id is padded to at least three digits and never cut: 74 becomes se074, while 1018
        // stays whole as se1018. The invariant culture keeps the names the same on any build
        // machine.
        foreach (var (id, make) in All)
            output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
    }

    /// <summary>
    /// Holds the factories rather than finished sounds, so nothing is rendered until Build calls
    /// them. An id is part of the output name, so it must stay unique here, and changing one
    /// renames the sound.
    /// </summary>
    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> All { get; } =
    [(74, Horn), (173, Finish), (521, Miss), (788, Splash), (1018, SoundPresets.Fanfare)];

    /// <summary>
    /// Normalize comes last, so the level is set on the signal that Edges has already treated. As
    /// the whole mix is scaled to EffectRms, the Volume figures inside a sound mainly balance its
    /// layers against each other.
    /// </summary>
    private static SoundBuffer Done(SoundBuffer s) => s.Edges().Normalize(SoundPresets.EffectRms);

    /// <summary>
    /// A null envelope falls back to the general one below, which only the first note of Miss
    /// relies on. There is no slide, noise or filter setting here, so tones that need one are built
    /// directly with Synth.Render.
    /// </summary>
    private static SoundBuffer Note(Wave wave, float frequency, float held, float volume, Envelope? envelope = null) =>
        Synth.Render(
            new Tone
            {
                Wave = wave,
                Frequency = frequency,
                Held = held,
                Envelope = envelope ?? new(0.01f, 0.2f, 0.6f, 0.2f),
                Volume = volume,
            }
        );

    /// <summary>Two blasts of a boat horn, the second longer: they are off.</summary>
    public static SoundBuffer Horn()
    {
        var s = SoundBuffer.OfSeconds(1.6f);
        // The first blast is held until 0.22 s, leaving a gap before the second at 0.4 s. That one
        // is held until 1.1 s, so half a second of the buffer remains for its fade.
        foreach (var (at, held) in new[] { (0f, 0.22f), (0.4f, 0.7f) })
        {
            // The three layers share start, hold and envelope so that they fuse into one horn: 247
            // Hz lies about a major third above 196 Hz, and 98 Hz an octave below it.
            s.Mix(Note(Wave.Square, 196f, held, 0.32f, new(0.03f, 0.1f, 0.8f, 0.15f)), at);
            s.Mix(Note(Wave.Saw, 247f, held, 0.22f, new(0.03f, 0.1f, 0.8f, 0.15f)), at);
            s.Mix(Note(Wave.Sine, 98f, held, 0.5f, new(0.03f, 0.1f, 0.8f, 0.15f)), at);
        }
        return Done(s);
    }

    /// <summary>A referee's trill and a bright bell over it: the first boat is home.</summary>
    public static SoundBuffer Finish()
    {
        var s = SoundBuffer.OfSeconds(1.5f);
        // Eight 0.04 s notes, one every 0.05 s, alternate between two pitches to make the trill.
        // The last starts at 0.35 s and is held to 0.39 s, just before the first bell at 0.45 s.
        for (var k = 0; k < 8; k++)
            s.Mix(Note(Wave.Sine, k % 2 == 0 ? 2600f : 2900f, 0.04f, 0.3f, new(0.002f, 0.03f, 0.5f, 0.02f)), k * 0.05f);
        // The bells climb a major triad in 0.1 s steps but are held for 0.3 s, so they overlap
        // into a chord.
        foreach (var (note, at) in new[] { (84, 0.45f), (88, 0.55f), (91, 0.65f) })
            s.Mix(Note(Wave.Triangle, Synth.Midi(note), 0.3f, 0.5f, new(0.002f, 0.4f, 0.2f, 0.3f)), at);
        return Done(s);
    }

    /// <summary>A falling two-note sigh: not this time.</summary>
    public static SoundBuffer Miss()
    {
        var s = SoundBuffer.OfSeconds(1.1f);
        s.Mix(Note(Wave.Triangle, Synth.Midi(67), 0.25f, 0.5f));
        // Starts 0.05 s after the first note's hold ends and slides down four semitones, from note
        // 62 to 58.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Triangle,
                    Frequency = Synth.Midi(62),
                    SlideTo = Synth.Midi(58),
                    Held = 0.45f,
                    Envelope = new(0.01f, 0.3f, 0.5f, 0.3f),
                    Volume = 0.5f,
                }
            ),
            0.3f
        );
        return Done(s);
    }

    /// <summary>The shark breaking the water: a whoosh up and a heavy splash.</summary>
    public static SoundBuffer Splash()
    {
        var s = SoundBuffer.OfSeconds(1.8f);
        s.Mix(SoundPresets.Whoosh());
        // Shares its 0.35 s start with the low thump below, so the whoosh leads and the two land
        // as one hit. The fixed seed gives the noise the same input on each build.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.4f,
                    Envelope = new(0.005f, 0.6f, 0.2f, 0.5f),
                    LowPass = 1800,
                    Seed = 7,
                    Volume = 0.8f,
                }
            ),
            0.35f
        );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 90f,
                    SlideTo = 50f,
                    Held = 0.2f,
                    Envelope = new(0.005f, 0.3f, 0, 0.2f),
                    Volume = 0.7f,
                }
            ),
            0.35f
        );
        return Done(s);
    }
}

/// <summary>The race's music: a driving major tune with a galloping bass for the 35 seconds on the water.</summary>
public sealed class BoatRaceTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M46";

    public void Build(RecipeOutput output) => output.Sound("M46", Tune.Render());

    /// <summary>
    /// The melody has eight bars of eight entries, one bar for each chord, and each drum string has
    /// sixteen characters. Keep those counts when editing; the first melody string ends in a bar
    /// mark so that the joined text still separates bars four and five.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 148,
            Chords = "D G A D | Bm G A A",
            Melody =
                "A5 - F#5 A5 D6 - A5 - | B5 - G5 B5 D6 - B5 - | C#6 - A5 - E5 - A5 - | D6 - - . A5 - F#5 - | "
                + "F#5 - D5 F#5 B5 - F#5 - | G5 - B5 - D6 - B5 - | A5 - C#6 - E6 - C#6 - | A5 - - . . . . .",
            Bass = "R R 5 R R 5 R 5",
            Kick = "x...x...x...x.x.",
            Snare = "....o.......o..o",
            Hat = "xxxxxxxxxxxxxxxx",
            Lead = new()
            {
                Wave = Wave.Square,
                Envelope = new(0.005f, 0.12f, 0.4f, 0.12f),
                LowPass = 3600,
                VibratoHz = 5.5f,
                VibratoCents = 6,
                Volume = 0.5f,
            },
            Pad = new()
            {
                Wave = Wave.Saw,
                Envelope = Envelope.Pad,
                DetuneCents = 10,
                LowPass = 1400,
                Volume = 0.16f,
            },
        };
}
