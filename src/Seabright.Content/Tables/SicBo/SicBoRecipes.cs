/*
 * Makes the sic bo table's audio in code, as two recipes that each write into their own bundle.
 * The tune recipe renders one song described as text patterns. The sounds recipe walks a table of
 * ids and maker functions, calls each maker and writes the result under a name built from the id.
 * Most makers layer tones into a buffer and pass it through Finish, and a few build on other
 * makers or on the shared presets.
 */
using System.Globalization;
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables;

/// <summary>The sic bo table's music: a bright pentatonic loop over a temple-drum step, with a plucked lead.</summary>
public sealed class SicBoTuneRecipe : IContentRecipe
{
    /// <summary>
    /// The bundle name and the output name in Build both carry M36, so a rename has to keep the two
    /// in step.
    /// </summary>
    public string Bundle => "Sounds__Bgm__M36";

    public void Build(RecipeOutput output) => output.Sound("M36", Tune.Render());

    /// <summary>
    /// The eight chords match the eight melody bars, one chord to a bar. Each melody bar has eight
    /// steps, as does the bass pattern, while the drum patterns have sixteen. The melody is two
    /// joined strings, and the first must end with its bar sign and space or the fourth and fifth
    /// bars would run together. When editing, keep the step count of every bar.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 108,
            Chords = "Dm C Bb C | Dm F C Dm",
            Melody =
                "D5 - F5 G5 A5 - G5 F5 | E5 - G5 - C5 - . . | D5 F5 - D5 C5 - A4 - | C5 - D5 E5 G5 - - . | "
                + "A5 - C6 A5 G5 - F5 - | A5 - G5 - F5 - D5 - | C5 - E5 G5 E5 - C5 - | D5 - - . . . . .",
            Bass = "R . R 5 . R 5 .",
            Kick = "x..x....x.x.....",
            Snare = "....o.......o..o",
            Hat = "x.x.x.xxx.x.x.xx",
            Lead = new()
            {
                Wave = Wave.Triangle,
                Envelope = new(0.005f, 0.18f, 0.25f, 0.2f),
                LowPass = 3200,
                VibratoHz = 5f,
                VibratoCents = 8,
                Volume = 0.66f,
            },
            Pad = new()
            {
                Wave = Wave.Sine,
                Envelope = Envelope.Pad,
                DetuneCents = 8,
                LowPass = 1600,
                Volume = 0.2f,
            },
        };
}

/// <summary>The sic bo table's own sounds: the dragon's gong and thunder, the dice clicking, the result bells and the payout.</summary>
public sealed class SicBoSoundsRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Se__OnlineSicBo";

    public void Build(RecipeOutput output)
    {
        // Makers run here and not when the table is set up, so each build renders the sounds anew.
        // Id 193 becomes se193; the invariant culture keeps the name the same on machines with
        // other number formats.
        foreach (var (id, make) in All)
            output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
    }

    /// <summary>
    /// The id decides the output name, so ids must stay unique and match what plays them. Methods
    /// that take an argument are wrapped in a lambda to fit the parameterless maker: Click and
    /// Thunder each fill two entries this way, with different arguments.
    /// </summary>
    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> All { get; } =
    [
        (193, Gong),
        (194, Sparkle),
        (195, Rumble),
        (196, Chime),
        (197, Thump),
        (198, () => Click(0)),
        (199, () => Click(1)),
        (203, ResultBell),
        (204, SoundPresets.Fanfare),
        (205, Miss),
        (206, () => Thunder(0.6f)),
        (207, () => Thunder(1.2f)),
        (208, DoubleImpact),
        (209, TripleFanfare),
        (317, Sweep),
        (323, SoundPresets.WinPoints),
        (338, StackLands),
    ];

    /// <summary>
    /// The common last step: treats the edges, then brings the sound to the shared effect level.
    /// Because of that level, the volumes inside a maker set the balance between its layers and not
    /// how loud the finished sound is.
    /// </summary>
    private static SoundBuffer Finish(SoundBuffer s) => s.Edges().Normalize(SoundPresets.EffectRms);

    /// <summary>A struck gong swelling and fading, for the dragon taking the dice.</summary>
    public static SoundBuffer Gong()
    {
        var s = SoundBuffer.OfSeconds(2.4f);
        // The upper partials lie at 1.5, 2.1 and 2.7 times the 110 Hz base; the last two are not
        // whole or simple ratios, which gives the metallic colour. Each sags by 1.5 percent, so
        // the base ends near 108.35 Hz.
        foreach (var (f, v) in new[] { (110f, 1f), (165f, 0.6f), (231f, 0.45f), (297f, 0.3f) })
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Sine,
                        Frequency = f,
                        SlideTo = f * 0.985f,
                        Held = 0.3f,
                        Envelope = new(0.01f, 1.6f, 0.2f, 0.8f),
                        VibratoHz = 3.5f,
                        VibratoCents = 10,
                        Volume = v,
                    }
                )
            );
        // A short, dull burst of noise at the start stands for the mallet's stroke.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.05f,
                    Envelope = new(0.001f, 0.2f, 0, 0.1f),
                    LowPass = 1200,
                    Seed = 91,
                    Volume = 0.5f,
                }
            )
        );
        return Finish(s);
    }

    /// <summary>
    /// Four rising sine notes (MIDI 88, 91, 95, 100), 0.06 s apart. Each rings on past the start of
    /// the next, so they blur into one shimmer; the last starts at 0.18 s, well inside the 0.8 s
    /// buffer.
    /// </summary>
    public static SoundBuffer Sparkle()
    {
        var s = SoundBuffer.OfSeconds(0.8f);
        int[] notes = [88, 91, 95, 100];
        for (var i = 0; i < notes.Length; i++)
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Sine,
                        Frequency = Synth.Midi(notes[i]),
                        Held = 0.03f,
                        Envelope = new(0.002f, 0.25f, 0, 0.2f),
                        Volume = 0.6f,
                    }
                ),
                i * 0.06f
            );
        return Finish(s);
    }

    public static SoundBuffer Rumble()
    {
        // The noise render itself serves as the buffer, so its length comes from the tone. The
        // sine below has the same hold and envelope, so both layers swell and fade together;
        // change the two as a pair.
        var s = Synth.Render(
            new Tone
            {
                Wave = Wave.Noise,
                Held = 1.1f,
                Envelope = new(0.3f, 0.4f, 0.6f, 0.5f),
                LowPass = 260,
                LowPassEnd = 160,
                Seed = 77,
            }
        );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 55,
                    Held = 1.1f,
                    Envelope = new(0.3f, 0.4f, 0.6f, 0.5f),
                    Volume = 0.6f,
                }
            )
        );
        return Finish(s);
    }

    /// <summary>
    /// A rising major triad (MIDI 84, 88, 91) with its notes 0.09 s apart, left to ring over each
    /// other. TripleFanfare reuses it.
    /// </summary>
    public static SoundBuffer Chime()
    {
        var s = SoundBuffer.OfSeconds(1.4f);
        foreach (var (n, at) in new[] { (84, 0f), (88, 0.09f), (91, 0.18f) })
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Triangle,
                        Frequency = Synth.Midi(n),
                        Held = 0.05f,
                        Envelope = new(0.002f, 0.7f, 0.1f, 0.4f),
                        Volume = 0.7f,
                    }
                ),
                at
            );
        return Finish(s);
    }

    /// <summary>
    /// A sine dropping from 120 to 45 Hz gives the weight, and a very short noise burst gives the
    /// contact. DoubleImpact plays this sound twice.
    /// </summary>
    public static SoundBuffer Thump()
    {
        var s = SoundBuffer.OfSeconds(0.4f);
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 120,
                    SlideTo = 45,
                    Held = 0.05f,
                    Envelope = new(0.001f, 0.2f, 0, 0.12f),
                }
            )
        );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.02f,
                    Envelope = new(0.001f, 0.05f, 0, 0.04f),
                    LowPass = 1800,
                    Seed = 61,
                    Volume = 0.6f,
                }
            )
        );
        return Finish(s);
    }

    /// <summary>A die clicking on lacquer: two takes, a little apart in pitch.</summary>
    public static SoundBuffer Click(int take)
    {
        var s = SoundBuffer.OfSeconds(0.1f);
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.003f,
                    Envelope = new(0.0005f, 0.012f, 0, 0.01f),
                    HighPass = 2500 + take * 600,
                    LowPass = 9000,
                    Seed = 101 + take,
                }
            )
        );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 2600 + take * 400,
                    Held = 0.004f,
                    Envelope = new(0.0005f, 0.02f, 0, 0.02f),
                    Volume = 0.5f,
                }
            )
        );
        return Finish(s);
    }

    /// <summary>
    /// Two bell notes, the second a fifth higher (MIDI 79, then 86) and 0.12 s later, while the
    /// first still rings.
    /// </summary>
    public static SoundBuffer ResultBell()
    {
        var s = SoundBuffer.OfSeconds(1.1f);
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Triangle,
                    Frequency = Synth.Midi(79),
                    Held = 0.06f,
                    Envelope = new(0.002f, 0.5f, 0.1f, 0.3f),
                    Volume = 0.8f,
                }
            )
        );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Triangle,
                    Frequency = Synth.Midi(86),
                    Held = 0.06f,
                    Envelope = new(0.002f, 0.6f, 0.1f, 0.3f),
                    Volume = 0.7f,
                }
            ),
            0.12f
        );
        return Finish(s);
    }

    /// <summary>
    /// Two falling notes, the second four semitones lower, each also sliding down by 3 percent. The
    /// second enters at 0.22 s, just after the first one's 0.18 s hold, so it overlaps only the
    /// fading end.
    /// </summary>
    public static SoundBuffer Miss()
    {
        var s = SoundBuffer.OfSeconds(0.9f);
        foreach (var (n, at) in new[] { (67, 0f), (63, 0.22f) })
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Triangle,
                        Frequency = Synth.Midi(n),
                        SlideTo = Synth.Midi(n) * 0.97f,
                        Held = 0.18f,
                        Envelope = new(0.005f, 0.2f, 0.4f, 0.25f),
                        LowPass = 1400,
                        Volume = 0.7f,
                    }
                ),
                at
            );
        return Finish(s);
    }

    /// <summary>
    /// A sharp crack, then a rolling tail that starts 0.05 s later and darkens from 500 to 180 Hz.
    /// Size stretches the buffer and the tail but not the crack: 0.6 gives 1.2 s with a 0.18 s
    /// hold, 1.2 gives 1.8 s with 0.36 s. Finish levels both, so a larger size means longer, not
    /// louder.
    /// </summary>
    public static SoundBuffer Thunder(float size)
    {
        var s = SoundBuffer.OfSeconds(0.6f + size);
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.04f,
                    Envelope = new(0.001f, 0.08f, 0, 0.05f),
                    HighPass = 1500,
                    Seed = 121,
                    Volume = 0.9f,
                }
            )
        );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.3f * size,
                    Envelope = new(0.02f, 0.5f * size, 0.3f, 0.4f * size),
                    LowPass = 500,
                    LowPassEnd = 180,
                    Seed = 122,
                }
            ),
            0.05f
        );
        return Finish(s);
    }

    /// <summary>
    /// The second thump comes 0.18 s in and slightly softer. It lasts 0.4 s and so ends at 0.58 s,
    /// inside the 0.7 s buffer. The mix is finished again because the overlap changes the level.
    /// </summary>
    public static SoundBuffer DoubleImpact()
    {
        var s = SoundBuffer.OfSeconds(0.7f);
        s.Mix(Thump(), 0f);
        s.Mix(Thump(), 0.18f, 0.9f);
        return Finish(s);
    }

    /// <summary>
    /// The gong lies quietly under the fanfare from the start, and the chime enters at 0.6 s. The
    /// 2.6 s buffer leaves room for the 2.4 s gong, the longer of those two; lengthening Gong or
    /// Chime means checking it again.
    /// </summary>
    public static SoundBuffer TripleFanfare()
    {
        var s = SoundBuffer.OfSeconds(2.6f);
        s.Mix(SoundPresets.Fanfare(), 0f);
        s.Mix(Chime(), 0.6f, 0.8f);
        s.Mix(Gong(), 0f, 0.4f);
        return Finish(s);
    }

    /// <summary>
    /// The low-pass opens from 500 to 3000 Hz, so the noise brightens as it goes, the reverse of
    /// Rumble and the tail of Thunder.
    /// </summary>
    public static SoundBuffer Sweep() =>
        Finish(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.8f,
                    Envelope = new(0.2f, 0.3f, 0.5f, 0.4f),
                    LowPass = 500,
                    LowPassEnd = 3000,
                    HighPass = 200,
                    Seed = 131,
                }
            )
        );

    public static SoundBuffer StackLands()
    {
        var s = SoundBuffer.OfSeconds(0.35f);
        // Four chip clicks 0.05 s apart, at gains 0.8, 0.68, 0.56 and 0.44, like a stack settling.
        // The gain falls in a straight line and would turn negative at an eighth click.
        for (var i = 0; i < 4; i++)
            s.Mix(SoundPresets.ChipClick(), i * 0.05f, 0.8f - i * 0.12f);
        return Finish(s);
    }
}
