/*
 * Synthesises a set of short effects and writes them into one bundle. Build walks the table of ids
 * and methods, calls each method and stores its buffer under a name made from the id. Each effect
 * starts from an empty buffer of fixed length, mixes tones and presets into it at offsets in
 * seconds, and passes through Finish last, which brings it to the common effect level. The methods
 * share no state, so their order in the table does not affect the sounds.
 */
using System.Globalization;
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables;

/// <summary>
/// The card tables' own sounds, loaded with every online room: a card hit, the start of a deal, a blackjack, a 21, a bust,
/// a stand, a doubled stake and a push.
/// </summary>
public sealed class BlackjackSoundsRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Jingle__OnlineGame";

    public void Build(RecipeOutput output)
    {
        // Ids are padded to three digits, so 73 becomes "se073" while 517 stays "se517". The
        // invariant culture keeps the names the same whatever the build machine's locale.
        foreach (var (id, make) in All)
            output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
    }

    /// <summary>
    /// Holds the methods themselves rather than finished buffers, so nothing is rendered until an
    /// entry is called. An effect missing from this table is not written by Build, and two entries
    /// with one id would ask for the same name twice.
    /// </summary>
    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> All { get; } =
    [
        (73, Push),
        (82, Natural),
        (83, TwentyOne),
        (84, Bust),
        (87, Stand),
        (98, DoubleDown),
        (517, Hit),
        (520, DealStart),
    ];

    /// <summary>
    /// Normalising comes last so that the level is set on the buffer as Edges leaves it. Because
    /// the whole mix is scaled here, the Volume values above all set the balance between the layers
    /// of one sound.
    /// </summary>
    private static SoundBuffer Finish(SoundBuffer s) => s.Edges().Normalize(SoundPresets.EffectRms);

    /// <summary>
    /// Takes a MIDI note number, so adding 12 raises the bell an octave. The held time can be very
    /// short, since the envelope's closing 0.3 seconds still ring after it; allow for that tail
    /// when choosing a buffer length.
    /// </summary>
    private static SoundBuffer Bell(int note, float held, float volume = 0.7f) =>
        Synth.Render(
            new Tone
            {
                Wave = Wave.Triangle,
                Frequency = Synth.Midi(note),
                Held = held,
                Envelope = new(0.002f, 0.35f, 0.15f, 0.3f),
                Volume = volume,
            }
        );

    /// <summary>A card snapped off the shoe with a tick on the felt.</summary>
    public static SoundBuffer Hit()
    {
        var s = SoundBuffer.OfSeconds(0.3f);
        s.Mix(SoundPresets.CardFlick());
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 1900,
                    SlideTo = 1500,
                    Held = 0.01f,
                    Envelope = new(0.001f, 0.04f, 0, 0.02f),
                    Volume = 0.35f,
                }
            ),
            0.02f
        );
        return Finish(s);
    }

    /// <summary>Three rising bells: the cards are coming out.</summary>
    public static SoundBuffer DealStart()
    {
        var s = SoundBuffer.OfSeconds(0.9f);
        // Notes 74, 78 and 81 are D, F sharp and A, a D major triad. The last bell starts at 0.2,
        // is held for 0.08 and rings for 0.3, ending near 0.58 of the 0.9 seconds.
        foreach (var (note, at) in new[] { (74, 0f), (78, 0.1f), (81, 0.2f) })
            s.Mix(Bell(note, 0.08f), at);
        return Finish(s);
    }

    /// <summary>A fanfare topped with a run of sparkles, for a natural.</summary>
    public static SoundBuffer Natural()
    {
        var s = SoundBuffer.OfSeconds(2.2f);
        s.Mix(SoundPresets.Fanfare());
        // Six bells climb in whole tones from note 88 to 98, starting at 0.45 and then every 0.07
        // seconds up to 0.8. They play at half the usual bell volume, over the fanfare.
        for (var i = 0; i < 6; i++)
            s.Mix(Bell(88 + i * 2, 0.03f, 0.35f), 0.45f + i * 0.07f);
        return Finish(s);
    }

    /// <summary>Two bright bells a fifth apart.</summary>
    public static SoundBuffer TwentyOne()
    {
        var s = SoundBuffer.OfSeconds(1f);
        s.Mix(Bell(79, 0.06f));
        // Seven semitones above the first bell, which makes the fifth, and held longer so that the
        // upper note is the one that lingers.
        s.Mix(Bell(86, 0.2f), 0.12f);
        s.Mix(SoundPresets.Coin(), 0.05f, 0.4f);
        return Finish(s);
    }

    /// <summary>A falling horn over a soft crash.</summary>
    public static SoundBuffer Bust()
    {
        var s = SoundBuffer.OfSeconds(1f);
        // Slides from note 62 to note 50, exactly one octave down, so the pitch halves from about
        // 294 Hz to about 147 Hz.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Saw,
                    Frequency = Synth.Midi(62),
                    SlideTo = Synth.Midi(50),
                    Held = 0.45f,
                    Envelope = new(0.01f, 0.2f, 0.6f, 0.25f),
                    LowPass = 1400,
                    Volume = 0.6f,
                }
            )
        );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.08f,
                    Envelope = new(0.001f, 0.3f, 0.1f, 0.3f),
                    LowPass = 2600,
                    LowPassEnd = 600,
                    Seed = 41,
                    Volume = 0.5f,
                }
            )
        );
        return Finish(s);
    }

    /// <summary>Two knuckle taps on the felt.</summary>
    public static SoundBuffer Stand()
    {
        var s = SoundBuffer.OfSeconds(0.4f);
        // Only the low thump is repeated; the noise click mixed in below lands on the first tap
        // alone, which makes the two taps differ.
        foreach (var at in new[] { 0f, 0.12f })
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Sine,
                        Frequency = 180,
                        SlideTo = 120,
                        Held = 0.01f,
                        Envelope = new(0.001f, 0.07f, 0, 0.04f),
                    }
                ),
                at
            );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.005f,
                    Envelope = new(0.001f, 0.02f, 0, 0.02f),
                    LowPass = 1500,
                    Seed = 43,
                    Volume = 0.4f,
                }
            )
        );
        return Finish(s);
    }

    /// <summary>Chips pushed out and a rising swish.</summary>
    public static SoundBuffer DoubleDown()
    {
        var s = SoundBuffer.OfSeconds(0.9f);
        // The low-pass opens from 600 to 4000 while the noise sounds, and that is what makes the
        // swish seem to rise, since noise has no pitch to slide.
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.3f,
                    Envelope = new(0.1f, 0.2f, 0.4f, 0.2f),
                    LowPass = 600,
                    LowPassEnd = 4000,
                    HighPass = 300,
                    Seed = 44,
                    Volume = 0.6f,
                }
            )
        );
        s.Mix(SoundPresets.ChipClick(), 0.3f);
        s.Mix(SoundPresets.ChipClick(), 0.42f, 0.8f);
        // Starts as the swish dies away and, with its tail, ends near 0.85 of the 0.9 seconds, so
        // a longer or later bell needs a longer buffer.
        s.Mix(Bell(81, 0.05f, 0.5f), 0.5f);
        return Finish(s);
    }

    /// <summary>A level two-tone: nothing won, nothing lost.</summary>
    public static SoundBuffer Push()
    {
        var s = SoundBuffer.OfSeconds(0.8f);
        s.Mix(Bell(72, 0.1f));
        // Repeats note 72 instead of moving up or down; the second bell differs only in being held
        // slightly longer.
        s.Mix(Bell(72, 0.15f), 0.18f);
        return Finish(s);
    }
}
