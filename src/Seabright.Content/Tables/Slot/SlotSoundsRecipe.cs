using System.Globalization;
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables.Slot;

/// <summary>
/// The three-reel machines' sounds, made of a few voices: rising arpeggios for wins (longer and higher the bigger the
/// win), thunks for reel stops (brighter on a bonus symbol, glassier on a jackpot one), clicks for the wheel's frets,
/// and for the dungeon machine rock falls, bats, the door and the clay figure's knocks and break.
/// </summary>
public static class SlotSounds
{
    private static SoundBuffer Finish(SoundBuffer s) => s.Edges().Normalize(SoundPresets.EffectRms);

    /// <summary>An arpeggio of MIDI notes, one every step.</summary>
    public static SoundBuffer Arp(
        int[] notes,
        float step,
        Wave wave = Wave.Square,
        float held = 0.05f,
        float tail = 0.25f
    )
    {
        var s = SoundBuffer.OfSeconds(notes.Length * step + held + tail + 0.1f);
        for (var i = 0; i < notes.Length; i++)
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = wave,
                        Frequency = Synth.Midi(notes[i]),
                        Held = held,
                        Envelope = new(0.002f, 0.12f, 0.3f, tail),
                        LowPass = 5000,
                        Volume = 0.55f,
                    }
                ),
                i * step
            );
        return Finish(s);
    }

    /// <summary>A reel's stop: a dull thunk, with a bell on top when it rings.</summary>
    public static SoundBuffer Stop(float pitch, int bell)
    {
        var s = SoundBuffer.OfSeconds(0.5f);
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = pitch,
                    SlideTo = pitch * 0.6f,
                    Held = 0.02f,
                    Envelope = new(0.001f, 0.08f, 0, 0.06f),
                }
            )
        );
        s.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.01f,
                    Envelope = new(0.001f, 0.03f, 0, 0.02f),
                    LowPass = 2500,
                    Seed = 7,
                    Volume = 0.5f,
                }
            )
        );
        if (bell > 0)
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Triangle,
                        Frequency = Synth.Midi(bell),
                        Held = 0.05f,
                        Envelope = new(0.002f, 0.25f, 0.1f, 0.15f),
                        Volume = 0.5f,
                    }
                ),
                0.01f
            );
        return Finish(s);
    }

    /// <summary>A burst of noise, low-passed: rock, door, break.</summary>
    public static SoundBuffer Rumble(float seconds, float lowPass, int seed, float slideTo = 0)
    {
        var s = Synth.Render(
            new Tone
            {
                Wave = Wave.Noise,
                Held = seconds,
                Envelope = new(0.01f, seconds * 0.6f, 0.4f, seconds * 0.5f),
                LowPass = lowPass,
                LowPassEnd = slideTo,
                Seed = seed,
            }
        );
        return Finish(s);
    }

    /// <summary>A short tick: a fret of the wheel, a button.</summary>
    public static SoundBuffer Tick(float freq) =>
        Finish(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Square,
                    Frequency = freq,
                    Held = 0.006f,
                    Envelope = new(0.0005f, 0.02f, 0, 0.01f),
                    LowPass = 6000,
                }
            )
        );

    /// <summary>A run of chips falling, as many as the count.</summary>
    public static SoundBuffer Chips(int count)
    {
        var s = SoundBuffer.OfSeconds(0.2f + count * 0.06f);
        for (var i = 0; i < count; i++)
            s.Mix(SoundPresets.ChipClick(), i * 0.06f, 0.7f + 0.05f * (i % 3));
        return Finish(s);
    }

    /// <summary>Bats: fluttering high noise.</summary>
    public static SoundBuffer Bats(int flocks)
    {
        var s = SoundBuffer.OfSeconds(1.2f);
        for (var i = 0; i < flocks * 6; i++)
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Noise,
                        Held = 0.03f,
                        Envelope = new(0.002f, 0.04f, 0, 0.03f),
                        HighPass = 3000,
                        LowPass = 9000,
                        Seed = 40 + i,
                    }
                ),
                i * 0.05f,
                0.6f
            );
        return Finish(s);
    }

    /// <summary>The seaside machine's sounds, by number.</summary>
    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> Slot2 { get; } =
    [
        (1016, () => Arp([72, 76, 79, 84, 88, 91], 0.07f)),
        (2002, () => Arp([60, 64, 67, 72, 76, 79, 84, 88, 91, 96], 0.08f, Wave.Saw, 0.08f, 0.5f)),
        (3003, () => Chips(14)),
        (324, () => Arp([79, 83, 86, 91, 86, 83, 79, 91], 0.09f, Wave.Triangle)),
        (4000, () => Arp([60, 67, 72, 76, 79, 84, 88, 91, 96, 100, 103], 0.1f, Wave.Saw, 0.1f, 0.8f)),
        (1006, () => Arp([76, 79, 84], 0.06f)),
        (320, () => Chips(3)),
        (316, () => Rumble(0.5f, 1800, 5, 500)),
        (308, SoundPresets.LeverPull),
        (337, () => Tick(900)),
        (73, () => Arp([84, 79, 84, 88], 0.07f, Wave.Triangle)),
        (313, () => Stop(180, 0)),
        (309, () => Stop(200, 84)),
        (310, () => Stop(210, 88)),
        (327, () => Stop(220, 91)),
        (334, () => Stop(170, 72)),
        (335, () => Stop(175, 74)),
        (336, () => Stop(180, 76)),
        (331, () => Stop(240, 96)),
        (332, () => Stop(250, 98)),
        (333, () => Stop(260, 100)),
        (20, () => Arp([91, 96, 91, 96], 0.05f, Wave.Sine)),
        (32, () => Tick(500)),
        // The bonus wheel: opening, round start, board change, spin press, hit, stop knock, fret click.
        (74, () => Arp([67, 72, 76, 79, 84], 0.09f, Wave.Triangle)),
        (75, () => Arp([72, 79], 0.12f, Wave.Square, 0.1f)),
        (76, () => Rumble(0.35f, 5000, 11, 1500)),
        (77, SoundPresets.ButtonTap),
        (78, SoundPresets.Fanfare),
        (28, () => Stop(150, 0)),
        (328, () => Tick(1400)),
    ];

    /// <summary>The dungeon machine's sounds, by number: its table of the machine's sound types and the rush's own.</summary>
    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> Slot302 { get; } =
    [
        (1033, () => Arp([62, 65, 69, 74, 77, 81], 0.08f, Wave.Saw)),
        (1034, () => Arp([50, 57, 62, 65, 69, 74, 77, 81, 86], 0.09f, Wave.Saw, 0.08f, 0.5f)),
        (1035, () => Chips(16)),
        (1036, () => Arp([74, 77, 81, 86, 81, 77], 0.1f, Wave.Triangle)),
        (1037, () => Arp([50, 57, 62, 69, 74, 81, 86, 93], 0.11f, Wave.Saw, 0.1f, 0.8f)),
        (144, () => Arp([69, 74, 77], 0.07f, Wave.Triangle)),
        (136, () => Rumble(0.6f, 900, 13, 300)),
        (134, () => Stop(90, 0)),
        (135, () => Tick(600)),
        (143, () => Arp([81, 77, 81, 86], 0.08f, Wave.Triangle)),
        (137, () => Stop(120, 0)),
        (138, () => Stop(130, 74)),
        (139, () => Stop(135, 77)),
        (142, () => Stop(140, 81)),
        (140, () => Stop(115, 62)),
        (141, () => Stop(118, 65)),
        (145, () => Rumble(0.4f, 3000, 17, 800)),
        (155, () => Rumble(1.2f, 700, 21, 200)),
        (156, () => Rumble(1.8f, 900, 23, 150)),
        (157, () => Rumble(2.6f, 500, 25, 120)),
        (159, () => Bats(1)),
        (160, () => Bats(3)),
        // The rush: the door closing and opening, the figure appearing, the tap prompt, a knock, chips, the break.
        (147, () => Rumble(1.0f, 600, 31, 180)),
        (148, () => Arp([50, 53, 57, 62], 0.15f, Wave.Triangle, 0.1f, 0.4f)),
        (149, () => Arp([74, 81], 0.1f, Wave.Square)),
        (150, () => Stop(160, 69)),
        (151, () => Chips(5)),
        (153, () => Rumble(0.9f, 4000, 37, 600)),
        (161, () => Rumble(1.2f, 500, 41, 900)),
    ];
}

/// <summary>The machines' sound bundles.</summary>
public sealed class SlotSoundBundles : IContentRecipeFamily
{
    public IEnumerable<IContentRecipe> Recipes =>
        [
            new SoundSet("Sounds__Jingle__OnlineSlot2", SlotSounds.Slot2),
            new SoundSet("Sounds__Se__OnlineSlot302", SlotSounds.Slot302),
        ];

    private sealed class SoundSet(string bundle, IReadOnlyList<(int Id, Func<SoundBuffer> Make)> sounds)
        : IContentRecipe
    {
        public string Bundle => bundle;

        public void Build(RecipeOutput output)
        {
            foreach (var (id, make) in sounds)
                output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
        }
    }
}
