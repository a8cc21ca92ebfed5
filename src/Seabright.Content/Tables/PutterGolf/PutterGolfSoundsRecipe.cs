using System.Globalization;
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables.PutterGolf;

/// <summary>
/// The golf table's own sounds: the putter's tock, the ball dropping into the cup, the cup-in's little fanfare, a ring's
/// chime, the score board's stamp, a win, a loss and a draw.
/// </summary>
public sealed class PutterGolfSoundsRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Se__OnlinePutterGolf";

    public void Build(RecipeOutput output)
    {
        foreach (var (id, make) in All)
            output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
    }

    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> All { get; } =
    [
        (73, Draw),
        (300, Ring),
        (329, CupinFanfare),
        (508, Drop),
        (509, Tock),
        (521, Sigh),
        (602, Stamp),
        (1024, SoundPresets.Fanfare),
    ];

    private static SoundBuffer Done(SoundBuffer s) => s.Edges().Normalize(SoundPresets.EffectRms);

    private static SoundBuffer Note(Wave wave, float frequency, float held, float volume, Envelope? envelope = null) =>
        Synth.Render(
            new Tone
            {
                Wave = wave,
                Frequency = frequency,
                Held = held,
                Envelope = envelope ?? new(0.005f, 0.15f, 0.5f, 0.2f),
                Volume = volume,
            }
        );

    /// <summary>The putter meets the ball: a short woody knock with a click on top.</summary>
    public static SoundBuffer Tock()
    {
        var s = SoundBuffer.OfSeconds(0.35f);
        s.Mix(Note(Wave.Sine, 620f, 0.02f, 0.8f, new(0.001f, 0.05f, 0.1f, 0.06f)));
        s.Mix(Note(Wave.Triangle, 1240f, 0.01f, 0.35f, new(0.001f, 0.02f, 0.05f, 0.03f)));
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.01f,
                    Envelope = new(0.001f, 0.015f, 0.1f, 0.02f),
                    HighPass = 2000,
                    Volume = 0.25f,
                }
            )
        );
        return Done(s);
    }

    /// <summary>The ball drops into the cup: a hollow plunk and a rattle.</summary>
    public static SoundBuffer Drop()
    {
        var s = SoundBuffer.OfSeconds(0.6f);
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 330f,
                    SlideTo = 180f,
                    Held = 0.08f,
                    Envelope = new(0.002f, 0.12f, 0.2f, 0.15f),
                    Volume = 0.8f,
                }
            )
        );
        foreach (var at in new[] { 0.12f, 0.2f, 0.26f })
            s.Mix(Note(Wave.Triangle, 880f, 0.01f, 0.25f, new(0.001f, 0.02f, 0.1f, 0.03f)), at);
        return Done(s);
    }

    /// <summary>A bright rising arpeggio and a held chord: in the cup.</summary>
    public static SoundBuffer CupinFanfare()
    {
        var s = SoundBuffer.OfSeconds(1.8f);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
            s.Mix(Note(Wave.Triangle, Synth.Midi(notes[i]), 0.12f, 0.5f), i * 0.09f);
        foreach (var n in new[] { 72, 76, 79, 84 })
            s.Mix(Note(Wave.Saw, Synth.Midi(n), 0.8f, 0.12f, new(0.02f, 0.2f, 0.6f, 0.5f)), 0.4f);
        s.Mix(Note(Wave.Sine, Synth.Midi(96), 0.5f, 0.2f, new(0.002f, 0.3f, 0.2f, 0.4f)), 0.4f);
        return Done(s);
    }

    /// <summary>Two soft bell notes, a fourth apart: points on a ring.</summary>
    public static SoundBuffer Ring()
    {
        var s = SoundBuffer.OfSeconds(1.0f);
        s.Mix(Note(Wave.Sine, Synth.Midi(79), 0.15f, 0.5f, new(0.002f, 0.3f, 0.2f, 0.4f)));
        s.Mix(Note(Wave.Sine, Synth.Midi(84), 0.25f, 0.5f, new(0.002f, 0.3f, 0.2f, 0.5f)), 0.14f);
        s.Mix(Note(Wave.Sine, Synth.Midi(96), 0.2f, 0.12f, new(0.002f, 0.2f, 0.1f, 0.3f)), 0.14f);
        return Done(s);
    }

    /// <summary>A low thud with a paper slap: a mark stamped on the score board.</summary>
    public static SoundBuffer Stamp()
    {
        var s = SoundBuffer.OfSeconds(0.4f);
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 140f,
                    SlideTo = 70f,
                    Held = 0.05f,
                    Envelope = new(0.001f, 0.08f, 0.2f, 0.1f),
                    Volume = 0.9f,
                }
            )
        );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.02f,
                    Envelope = new(0.001f, 0.04f, 0.1f, 0.05f),
                    LowPass = 3000,
                    Volume = 0.35f,
                }
            )
        );
        return Done(s);
    }

    /// <summary>A falling two-note sigh: not this time.</summary>
    public static SoundBuffer Sigh()
    {
        var s = SoundBuffer.OfSeconds(1.1f);
        s.Mix(Note(Wave.Triangle, Synth.Midi(69), 0.25f, 0.5f));
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Triangle,
                    Frequency = Synth.Midi(64),
                    SlideTo = Synth.Midi(60),
                    Held = 0.45f,
                    Envelope = new(0.01f, 0.3f, 0.5f, 0.3f),
                    Volume = 0.5f,
                }
            ),
            0.3f
        );
        return Done(s);
    }

    /// <summary>The same chord twice, level: neither wins.</summary>
    public static SoundBuffer Draw()
    {
        var s = SoundBuffer.OfSeconds(1.2f);
        foreach (var at in new[] { 0f, 0.35f })
        foreach (var n in new[] { 67, 71, 74 })
            s.Mix(Note(Wave.Triangle, Synth.Midi(n), 0.22f, 0.3f), at);
        return Done(s);
    }
}
