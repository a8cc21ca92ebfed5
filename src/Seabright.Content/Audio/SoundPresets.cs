/*
 * Builds short sound effects in code by layering synthesised tones and noise. A preset usually
 * makes a buffer of fixed length and mixes layers into it at chosen times and gains; a few use the
 * first rendered layer as the buffer instead. Mixing here does not wrap, so whatever runs past the
 * buffer's end is dropped. Every preset passes through Finish, which fades the edges and sets the
 * level, so the gains and volumes inside a preset matter only relative to one another. The All
 * list pairs names with the methods themselves, so nothing is rendered until an entry's Make is
 * called.
 */
namespace Seabright.Content.Audio;

/// <summary>The house sound effects, each shaped for its event and levelled to sit with the others.</summary>
public static class SoundPresets
{
    /// <summary>Loudness every effect is brought to, below the ceiling that keeps it from clipping.</summary>
    public const float EffectRms = 0.14f;

    /// <summary>Two clay chips clacking together.</summary>
    public static SoundBuffer ChipClick()
    {
        // The length is fixed at 0.16 seconds, and the second clack starts at 0.045, so about
        // 0.115 is left for it to die away.
        var sound = SoundBuffer.OfSeconds(0.16f);
        // The second clack is quieter and lower than the first, which keeps the pair from sounding
        // like one click repeated.
        foreach (var (at, gain, pitch) in new[] { (0f, 1f, 3400f), (0.045f, 0.6f, 3000f) })
        {
            // The noise gives the hard contact. It ignores the pitch, so both clacks use the same
            // noise tone and differ here only in time and gain.
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Noise,
                        Held = 0.004f,
                        Envelope = new(0.0008f, 0.02f, 0, 0.02f),
                        HighPass = 1800,
                        LowPass = 9000,
                        Seed = 7,
                    }
                ),
                at,
                gain
            );
            // The sine gives the chip its ring and falls to 82% of its pitch: 3400 to 2788 Hz,
            // then 3000 to 2460. At 0.7 of the clack's gain it sits under the noise, at 0.7 and
            // then 0.42.
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Sine,
                        Frequency = pitch,
                        SlideTo = pitch * 0.82f,
                        Held = 0.006f,
                        Envelope = new(0.0008f, 0.018f, 0, 0.02f),
                    }
                ),
                at,
                gain * 0.7f
            );
        }
        return Finish(sound);
    }

    /// <summary>A card flicked off the deck and landing on felt.</summary>
    public static SoundBuffer CardFlick()
    {
        var sound = SoundBuffer.OfSeconds(0.2f);
        // The flick through the air. LowPassEnd is far below LowPass but must stay above HighPass,
        // or little of the noise would be left: the band goes from 1500-7000 Hz to 1500-2500.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.05f,
                    Envelope = new(0.01f, 0.05f, 0.3f, 0.06f),
                    HighPass = 1500,
                    LowPass = 7000,
                    LowPassEnd = 2500,
                    Seed = 11,
                }
            )
        );
        // The landing, 0.075 seconds in, is shorter and duller than the flick: its band of 400 to
        // 2200 Hz lies mostly below the flick's.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.005f,
                    Envelope = new(0.001f, 0.025f, 0, 0.02f),
                    HighPass = 400,
                    LowPass = 2200,
                    Seed = 12,
                }
            ),
            0.075f,
            0.8f
        );
        return Finish(sound);
    }

    /// <summary>The bright two-note ring of a coin.</summary>
    public static SoundBuffer Coin()
    {
        var sound = SoundBuffer.OfSeconds(0.5f);
        // The first note is B5 and is held for 0.06 seconds, so its hold is over just before the
        // second note enters at 0.07.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Square,
                    Frequency = Synth.Midi(83),
                    Held = 0.06f,
                    Envelope = new(0.002f, 0.05f, 0.5f, 0.03f),
                    LowPass = 5000,
                    Volume = 0.6f,
                }
            )
        );
        // E6, five semitones above the first note, makes the upward leap. Its long envelope lets
        // it ring on through most of the half second.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Square,
                    Frequency = Synth.Midi(88),
                    Held = 0.05f,
                    Envelope = new(0.002f, 0.3f, 0.0f, 0.1f),
                    LowPass = 6000,
                    LowPassEnd = 2500,
                    Volume = 0.6f,
                }
            ),
            0.07f
        );
        // A quiet sine an octave above the second note, at E7, adds the sparkle. It has to share
        // that note's start of 0.07, or it would be heard as a third note.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = Synth.Midi(100),
                    Held = 0.02f,
                    Envelope = new(0.001f, 0.2f, 0, 0.1f),
                    Volume = 0.25f,
                }
            ),
            0.07f
        );
        return Finish(sound);
    }

    /// <summary>A short rising brass call ending on a held major chord, for wins and level-ups.</summary>
    public static SoundBuffer Fanfare()
    {
        // The final chord is held from 0.4 to 1.25 seconds, which leaves 0.65 for its release and
        // for the noise. Holding the chord longer calls for a longer buffer.
        var sound = SoundBuffer.OfSeconds(1.9f);
        // C5, E5 and G5: the tones of the major chord that follows, played one at a time.
        int[] rise = [72, 76, 79];
        // Notes start at 0, 0.13 and 0.26 seconds and are held for 0.1, so each is struck afresh
        // instead of running into the next.
        for (var i = 0; i < rise.Length; i++)
            sound.Mix(Brass(rise[i], 0.1f), i * 0.13f, 0.8f);
        // The same three notes with C6 on top. Four voices sound together, so each gets a gain of
        // 0.55 where a single rising note gets 0.8. The sum may still pass 1 while mixing; nothing
        // is clipped there, and Finish scales it down.
        foreach (var note in new[] { 72, 76, 79, 84 })
            sound.Mix(Brass(note, 0.85f, vibrato: true), 0.4f, 0.55f);
        // A low C3 sliding down two semitones gives the chord weight. It starts at 0.4 with the
        // chord, so the two times must move together.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = Synth.Midi(48),
                    SlideTo = Synth.Midi(46),
                    Held = 0.3f,
                    Envelope = new(0.005f, 0.4f, 0.2f, 0.4f),
                    Volume = 0.8f,
                }
            ),
            0.4f
        );
        // High noise at low volume, also at 0.4, works as a cymbal crash on the chord.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.4f,
                    Envelope = new(0.005f, 0.5f, 0.1f, 0.5f),
                    HighPass = 5000,
                    Seed = 3,
                    Volume = 0.12f,
                }
            ),
            0.4f
        );
        return Finish(sound);
    }

    /// <summary>Three quick rising square notes: points won at sic bo, a present received.</summary>
    public static SoundBuffer WinPoints()
    {
        var s = SoundBuffer.OfSeconds(0.9f);
        // E5, G5 and C6, a C major chord with its root on top, so the run ends on the home note.
        int[] notes = [76, 79, 84];
        // Starts are 0.08 seconds apart and the hold is only 0.05, but the long envelope tails
        // overlap, so the notes blur into one chord.
        for (var i = 0; i < notes.Length; i++)
            s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Square,
                        Frequency = Synth.Midi(notes[i]),
                        Held = 0.05f,
                        Envelope = new(0.002f, 0.2f, 0.2f, 0.2f),
                        LowPass = 4000,
                        Volume = 0.5f,
                    }
                ),
                i * 0.08f
            );
        return Finish(s);
    }

    /// <summary>A soft, rounded tap for ordinary buttons.</summary>
    public static SoundBuffer ButtonTap()
    {
        var sound = SoundBuffer.OfSeconds(0.12f);
        // The body of the tap: a sine falling from 720 to 520 Hz, whose quick drop in pitch is
        // heard as a knock more than as a note.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 720,
                    SlideTo = 520,
                    Held = 0.02f,
                    Envelope = new(0.002f, 0.06f, 0, 0.03f),
                }
            )
        );
        // Starts with the body and an octave above it, 1440 against 720 Hz. At volume 0.3 it only
        // adds a little edge.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Triangle,
                    Frequency = 1440,
                    SlideTo = 1100,
                    Held = 0.01f,
                    Envelope = new(0.001f, 0.03f, 0, 0.02f),
                    Volume = 0.3f,
                }
            )
        );
        return Finish(sound);
    }

    /// <summary>Air rushing past, for windows and cards that fly in.</summary>
    public static SoundBuffer Whoosh()
    {
        // One tone is the whole effect, so its own rendered length is used and no fixed buffer
        // cuts it. The low-pass opens from 350 to 2600 Hz, which gives the sense of something
        // coming nearer.
        var sound = Synth.Render(
            new Tone
            {
                Wave = Wave.Noise,
                Held = 0.22f,
                Envelope = new(0.14f, 0.1f, 0.6f, 0.2f),
                LowPass = 350,
                LowPassEnd = 2600,
                HighPass = 150,
                Seed = 5,
            }
        );
        return Finish(sound);
    }

    /// <summary>A figure dissolving away: a shimmer that rises and thins over a breath of air.</summary>
    public static SoundBuffer WarpOut() => Warp(rising: true);

    /// <summary>A figure gathering again: the shimmer falling into place, ending on a soft bell.</summary>
    public static SoundBuffer WarpIn() => Warp(rising: false);

    /// <summary>
    /// Both warps share one recipe, and the flag swaps the start and end of the sweeps, so a change
    /// to one direction changes the other to match. Only the bell at the end belongs to the falling
    /// version.
    /// </summary>
    private static SoundBuffer Warp(bool rising)
    {
        var sound = SoundBuffer.OfSeconds(1.1f);
        // The breath of air: its low-pass moves between 500 and 3200 Hz in the same direction as
        // the shimmer. At volume 0.35 against three tones of 0.22 it stays in the background.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.7f,
                    Envelope = new(0.25f, 0.2f, 0.5f, 0.3f),
                    LowPass = rising ? 500 : 3200,
                    LowPassEnd = rising ? 3200 : 500,
                    HighPass = 200,
                    Volume = 0.35f,
                    Seed = 11,
                }
            )
        );
        // Three sines at 1, 1.5 and 2 times the base pitch, each starting 0.06 seconds after the
        // one before. Rising, they run 520 to 1560, 780 to 2340 and 1040 to 3120 Hz; falling, the
        // same pairs are reversed. The ratios hold all the way, so the layers keep their harmony
        // as they slide.
        for (int i = 0; i < 3; i++)
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Sine,
                        Frequency = (rising ? 520 : 1560) * (1 + i * 0.5f),
                        SlideTo = (rising ? 1560 : 520) * (1 + i * 0.5f),
                        Held = 0.6f,
                        Envelope = new(0.05f, 0.2f, 0.4f, 0.25f),
                        VibratoHz = 9,
                        VibratoCents = 25,
                        Volume = 0.22f,
                    }
                ),
                0.06f * i
            );
        // The bell enters at 0.7 seconds, just as the holds of the sines run out at 0.6, 0.66 and
        // 0.72. Its 1046 Hz is close to the 1040 Hz on which the highest sine lands, so it sounds
        // like the goal of the fall.
        if (!rising)
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Triangle,
                        Frequency = 1046,
                        Held = 0.05f,
                        Envelope = new(0.003f, 0.3f, 0, 0.3f),
                        Volume = 0.3f,
                    }
                ),
                0.7f
            );
        return Finish(sound);
    }

    /// <summary>A soft, rising pop for a window opening.</summary>
    public static SoundBuffer PopupOpen()
    {
        var sound = SoundBuffer.OfSeconds(0.22f);
        // The pitch more than doubles, from 320 to 760 Hz, within a short hold; the upward slide
        // is what makes it a pop opening and not a tap.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 320,
                    SlideTo = 760,
                    Held = 0.07f,
                    Envelope = new(0.004f, 0.08f, 0.2f, 0.06f),
                }
            )
        );
        // A faint higher layer 0.03 seconds later, also sliding upward, so the sound brightens as
        // it goes.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Triangle,
                    Frequency = 1280,
                    SlideTo = 1520,
                    Held = 0.03f,
                    Envelope = new(0.002f, 0.05f, 0, 0.04f),
                    Volume = 0.25f,
                }
            ),
            0.03f
        );
        return Finish(sound);
    }

    /// <summary>The tiny tick of a number counting up.</summary>
    public static SoundBuffer CountTick()
    {
        // Kept to 0.06 seconds so that ticks can follow one another quickly. Finish fades the last
        // 0.01 of that, so the tone is already silent where the buffer cuts it.
        var sound = SoundBuffer.OfSeconds(0.06f);
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Triangle,
                    Frequency = 1760,
                    Held = 0.01f,
                    Envelope = new(0.001f, 0.03f, 0, 0.02f),
                    LowPass = 6000,
                }
            )
        );
        return Finish(sound);
    }

    /// <summary>A reel coming to rest with a muffled thunk.</summary>
    public static SoundBuffer ReelStop()
    {
        var sound = SoundBuffer.OfSeconds(0.2f);
        // The thunk is a sine dropping a full octave, from 180 to 90 Hz.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 180,
                    SlideTo = 90,
                    Held = 0.03f,
                    Envelope = new(0.001f, 0.09f, 0, 0.05f),
                }
            )
        );
        // The knock of the contact starts together with the thunk, at volume 0.6. Its low-pass at
        // 3000 Hz keeps it muffled.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.01f,
                    Envelope = new(0.001f, 0.03f, 0, 0.02f),
                    HighPass = 600,
                    LowPass = 3000,
                    Seed = 17,
                    Volume = 0.6f,
                }
            )
        );
        return Finish(sound);
    }

    /// <summary>A lever pulled down over its ratchet.</summary>
    public static SoundBuffer LeverPull()
    {
        var sound = SoundBuffer.OfSeconds(0.45f);
        // Six ratchet clicks, from 0.03 to 0.255 seconds in steps of 0.045, growing from a gain of
        // 0.5 to 0.9 as the lever nears its stop. The seed changes with each click so that they
        // are not given the same noise.
        for (var i = 0; i < 6; i++)
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Noise,
                        Held = 0.004f,
                        Envelope = new(0.0008f, 0.015f, 0, 0.01f),
                        HighPass = 1500,
                        LowPass = 6000,
                        Seed = 40 + i,
                    }
                ),
                0.03f + i * 0.045f,
                0.5f + i * 0.08f
            );
        // The lever hits its stop at 0.3 seconds, one click's spacing after the last click, so it
        // falls in rhythm. Changing the number or spacing of the clicks means moving this too.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 140,
                    SlideTo = 70,
                    Held = 0.05f,
                    Envelope = new(0.002f, 0.12f, 0, 0.08f),
                }
            ),
            0.3f
        );
        return Finish(sound);
    }

    /// <summary>A gentle low double note for something that cannot be done.</summary>
    public static SoundBuffer Denied()
    {
        var sound = SoundBuffer.OfSeconds(0.4f);
        // The same D3 is played twice, 0.14 seconds apart and held for 0.08, so a short dip
        // separates the two. Repeating the pitch avoids any rise that could sound like success.
        foreach (var at in new[] { 0f, 0.14f })
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Square,
                        Frequency = Synth.Midi(50),
                        Held = 0.08f,
                        Envelope = new(0.004f, 0.06f, 0.5f, 0.05f),
                        LowPass = 900,
                        Volume = 0.7f,
                    }
                ),
                at
            );
        return Finish(sound);
    }

    /// <summary>A card turned over on the felt: a short soft swish with a light snap at the end.</summary>
    public static SoundBuffer CardTurn()
    {
        var sound = SoundBuffer.OfSeconds(0.22f);
        // The swish is mixed at 0.7, under the snap's 0.9, so that the snap stands out as the end
        // of the movement.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.08f,
                    Envelope = new(0.03f, 0.05f, 0.2f, 0.05f),
                    HighPass = 2500,
                    LowPass = 9000,
                    LowPassEnd = 4000,
                    Seed = 21,
                }
            ),
            0f,
            0.7f
        );
        // The snap comes 0.12 seconds in, after the swish's hold of 0.08, and sits in a lower
        // band: 900 to 3500 Hz, against a swish that starts at 2500 to 9000.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.004f,
                    Envelope = new(0.001f, 0.02f, 0, 0.02f),
                    HighPass = 900,
                    LowPass = 3500,
                    Seed = 22,
                }
            ),
            0.12f,
            0.9f
        );
        return Finish(sound);
    }

    /// <summary>A wooden clock tick for each of the last seconds.</summary>
    public static SoundBuffer ClockTick()
    {
        var sound = SoundBuffer.OfSeconds(0.18f);
        // The wooden tone: a short sine falling from 1250 to 980 Hz.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 1250,
                    SlideTo = 980,
                    Held = 0.01f,
                    Envelope = new(0.001f, 0.05f, 0, 0.04f),
                }
            )
        );
        // A burst of high noise at the same instant and half the gain gives the tick its hard
        // front; delayed, it would be heard as a second tick.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.003f,
                    Envelope = new(0.0005f, 0.01f, 0, 0.01f),
                    HighPass = 3000,
                    LowPass = 8000,
                    Seed = 31,
                }
            ),
            0f,
            0.5f
        );
        return Finish(sound);
    }

    /// <summary>Time is up: two falling bell notes.</summary>
    public static SoundBuffer TimeUp()
    {
        var sound = SoundBuffer.OfSeconds(0.7f);
        // The first bell is A5. It is held only briefly, and its tail rings on under the second.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Triangle,
                    Frequency = Synth.Midi(81),
                    Held = 0.05f,
                    Envelope = new(0.002f, 0.25f, 0.2f, 0.15f),
                    Volume = 0.8f,
                }
            )
        );
        // E5, five semitones lower, enters at 0.16 and is held twice as long, 0.1 against 0.05
        // seconds, so the fall comes to rest on it.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Triangle,
                    Frequency = Synth.Midi(76),
                    Held = 0.1f,
                    Envelope = new(0.002f, 0.35f, 0.2f, 0.2f),
                    Volume = 0.8f,
                }
            ),
            0.16f
        );
        return Finish(sound);
    }

    /// <summary>Hands clapping: a few quick bursts of filtered noise, each a little different.</summary>
    public static SoundBuffer Clap()
    {
        var sound = SoundBuffer.OfSeconds(0.75f);
        // The gaps are uneven, 0.16, 0.14 and 0.17 seconds, so that the claps sound like hands and
        // not like a machine.
        var claps = new[] { 0f, 0.16f, 0.3f, 0.47f };
        // Each clap narrows its band and gets softer: from 700-5200 Hz at volume 0.75 for the
        // first to 970-4300 Hz at 0.57 for the fourth. The index drives all of this, so adding
        // many more claps would push the volume towards zero.
        for (var i = 0; i < claps.Length; i++)
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Noise,
                        Held = 0.012f,
                        Envelope = new(0.001f, 0.05f, 0.15f, 0.06f),
                        HighPass = 700 + i * 90,
                        LowPass = 5200 - i * 300,
                        Volume = 0.75f - i * 0.06f,
                        Seed = 11 + i,
                    }
                ),
                claps[i]
            );
        return Finish(sound);
    }

    /// <summary>A wave running up the shore: the swell's rumble opening out as it rises, and the hiss of its crest breaking.</summary>
    public static SoundBuffer ShoreWave()
    {
        var sound = SoundBuffer.OfSeconds(2.3f);
        // The swell: its low-pass climbs from 280 to 1500 Hz while the sound builds, so the wave
        // seems to come closer as well as louder.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 1.1f,
                    Envelope = new(0.7f, 0.4f, 0.6f, 0.8f),
                    HighPass = 60,
                    LowPass = 280,
                    LowPassEnd = 1500,
                    Seed = 51,
                }
            )
        );
        // A steady bed below 160 Hz that keeps the weight in the sound while the swell above it
        // brightens.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 1f,
                    Envelope = new(0.5f, 0.3f, 0.7f, 0.7f),
                    LowPass = 160,
                    Seed = 53,
                    Volume = 0.8f,
                }
            )
        );
        // The crest breaks at 0.75 seconds, once the swell has had time to build. The band starts
        // wide, up to 6500 Hz, and closes to 2400 as the foam settles.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.25f,
                    Envelope = new(0.04f, 0.3f, 0.35f, 0.6f),
                    HighPass = 900,
                    LowPass = 6500,
                    LowPassEnd = 2400,
                    Seed = 52,
                }
            ),
            0.75f,
            0.55f
        );
        return Finish(sound);
    }

    /// <summary>The water drawing back over the sand: a fizzing hiss that softens and fades.</summary>
    public static SoundBuffer Backwash()
    {
        var sound = SoundBuffer.OfSeconds(2.1f);
        // The main hiss closes from 1100-5200 Hz to 1100-1300. HighPass lies only just below
        // LowPassEnd, so raising it would thin out the end of the sound.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.8f,
                    Envelope = new(0.15f, 0.5f, 0.5f, 0.9f),
                    HighPass = 1100,
                    LowPass = 5200,
                    LowPassEnd = 1300,
                    Seed = 61,
                }
            )
        );
        // The fizz: quieter noise from 4000 to 9500 Hz, starting 0.1 seconds late. Its range has
        // no closing sweep, so it carries the brightness while the main hiss dulls.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.6f,
                    Envelope = new(0.25f, 0.4f, 0.3f, 0.7f),
                    HighPass = 4000,
                    LowPass = 9500,
                    Seed = 62,
                    Volume = 0.4f,
                }
            ),
            0.1f
        );
        // A soft layer below 260 Hz, so that the hiss does not sound thin.
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.7f,
                    Envelope = new(0.3f, 0.4f, 0.5f, 0.6f),
                    LowPass = 260,
                    Seed = 63,
                    Volume = 0.5f,
                }
            )
        );
        return Finish(sound);
    }

    /// <summary>A few light steps on the boardwalk, for a visitor setting off.</summary>
    public static SoundBuffer Footsteps()
    {
        var sound = SoundBuffer.OfSeconds(0.62f);
        // Steps fall at 0, 0.2 and 0.4 seconds with gains of 1, 0.85 and 0.7, so the walker seems
        // to move away. The last has 0.22 seconds left in the buffer to fade.
        for (var i = 0; i < 3; i++)
        {
            // The scuff of the shoe, with a different seed for each step.
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Noise,
                        Held = 0.012f,
                        Envelope = new(0.002f, 0.05f, 0, 0.05f),
                        HighPass = 250,
                        LowPass = 1600,
                        Seed = 70 + i,
                    }
                ),
                i * 0.2f,
                1f - i * 0.15f
            );
            // The knock of the board, which must use the same time and gain as the scuff to be
            // heard as one step. It starts at 150, 138 and then 126 Hz, and slides to 90 each
            // time.
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Sine,
                        Frequency = 150 - i * 12,
                        SlideTo = 90,
                        Held = 0.01f,
                        Envelope = new(0.001f, 0.05f, 0, 0.03f),
                        Volume = 0.5f,
                    }
                ),
                i * 0.2f,
                1f - i * 0.15f
            );
        }
        return Finish(sound);
    }

    /// <summary>A bus's two-tone horn, two short honks as it pulls in.</summary>
    public static SoundBuffer BusHorn()
    {
        var sound = SoundBuffer.OfSeconds(0.62f);
        // The two loops nest without braces, so each honk plays both notes, C4 and E4, at the same
        // moment: four tones in all. The second honk is longer and its hold ends at 0.46 seconds,
        // leaving 0.16 for its release.
        foreach (var (at, held) in new[] { (0f, 0.12f), (0.24f, 0.22f) })
        foreach (var note in new[] { 60, 64 })
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Square,
                        Frequency = Synth.Midi(note),
                        Held = held,
                        Envelope = new(0.01f, 0.05f, 0.85f, 0.08f),
                        LowPass = 1600,
                        DetuneCents = 5,
                        Volume = 0.5f,
                    }
                ),
                at
            );
        return Finish(sound);
    }

    /// <summary>A bus's engine pulling away: a low chug that climbs and fades into the distance.</summary>
    public static SoundBuffer EnginePullAway()
    {
        // This layer is also the buffer the exhaust is mixed into, so it sets the length of the
        // whole effect. The pitch climbs from 52 to 96 Hz, and the fast, wide vibrato gives the
        // chug.
        var engine = Synth.Render(
            new Tone
            {
                Wave = Wave.Saw,
                Frequency = 52,
                SlideTo = 96,
                Held = 0.9f,
                Envelope = new(0.06f, 0.3f, 0.7f, 0.45f),
                LowPass = 420,
                LowPassEnd = 900,
                VibratoHz = 11,
                VibratoCents = 35,
                Volume = 0.8f,
            }
        );
        // Has a shorter hold and envelope than the engine. If it were made to outlast the engine,
        // its tail would be cut off at the engine's end.
        var exhaust = Synth.Render(
            new Tone
            {
                Wave = Wave.Noise,
                Held = 0.8f,
                Envelope = new(0.02f, 0.4f, 0.4f, 0.4f),
                LowPass = 600,
                HighPass = 80,
                Volume = 0.35f,
                Seed = 13,
            }
        );
        return Finish(engine.Mix(exhaust));
    }

    /// <summary>An ominous alarm: three falling wails in a low, buzzing voice, for danger in the sea.</summary>
    public static SoundBuffer Alarm()
    {
        var sound = SoundBuffer.OfSeconds(1.5f);
        // Three equal wails, each sliding seven semitones from D4 down to G3. They start 0.45
        // seconds apart and hold for 0.32, so each is heard falling before the next begins at the
        // top. The last hold ends at 1.22, within the 1.5 of the buffer.
        foreach (var at in new[] { 0f, 0.45f, 0.9f })
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Saw,
                        Frequency = Synth.Midi(62),
                        SlideTo = Synth.Midi(55),
                        Held = 0.32f,
                        Envelope = new(0.02f, 0.1f, 0.8f, 0.12f),
                        LowPass = 1300,
                        DetuneCents = 18,
                        VibratoHz = 7,
                        VibratoCents = 20,
                        Volume = 0.6f,
                    }
                ),
                at
            );
        return Finish(sound);
    }

    /// <summary>A propeller plane passing over: a chopping drone that swells, drops in pitch and fades.</summary>
    public static SoundBuffer Propeller()
    {
        // Vibrato at 24 Hz is too quick to be heard as a wobble and becomes the chopping of the
        // blades. The slide from 96 to 78 Hz gives the drop in pitch as the plane passes.
        var drone = Synth.Render(
            new Tone
            {
                Wave = Wave.Saw,
                Frequency = 96,
                SlideTo = 78,
                Held = 1.2f,
                Envelope = new(0.6f, 0.2f, 0.9f, 0.7f),
                LowPass = 700,
                DetuneCents = 12,
                VibratoHz = 24,
                VibratoCents = 60,
                Volume = 0.7f,
            }
        );
        // Uses the same hold and envelope as the drone, so both swell and fade as one plane;
        // change them in both places.
        var air = Synth.Render(
            new Tone
            {
                Wave = Wave.Noise,
                Held = 1.2f,
                Envelope = new(0.6f, 0.2f, 0.9f, 0.7f),
                LowPass = 900,
                HighPass = 200,
                Volume = 0.3f,
                Seed = 51,
            }
        );
        return Finish(drone.Mix(air));
    }

    /// <summary>A deep rumble from under the ground or the sea: a volcano, a great beast, a building coming down.</summary>
    public static SoundBuffer Rumble()
    {
        // Noise whose low-pass sinks from 220 to 90 Hz, so the rumble seems to settle deeper into
        // the ground.
        var ground = Synth.Render(
            new Tone
            {
                Wave = Wave.Noise,
                Held = 0.7f,
                Envelope = new(0.04f, 0.3f, 0.7f, 0.5f),
                LowPass = 220,
                LowPassEnd = 90,
                Volume = 1f,
                Seed = 17,
            }
        );
        // A triangle sliding from 48 to 34 Hz adds a pitch to the noise. Hold and envelope match
        // the noise layer, so the two grow and die together.
        var growl = Synth.Render(
            new Tone
            {
                Wave = Wave.Triangle,
                Frequency = 48,
                SlideTo = 34,
                Held = 0.7f,
                Envelope = new(0.04f, 0.3f, 0.7f, 0.5f),
                VibratoHz = 6,
                VibratoCents = 40,
                Volume = 0.6f,
            }
        );
        return Finish(ground.Mix(growl));
    }

    /// <summary>Every effect by its asset name, for building a bundle of them.</summary>
    public static IReadOnlyList<(string Name, Func<SoundBuffer> Make)> All { get; } =
    [
        ("chip_click", ChipClick),
        ("card_flick", CardFlick),
        ("coin", Coin),
        ("fanfare", Fanfare),
        ("button_tap", ButtonTap),
        ("whoosh", Whoosh),
        ("warp_out", WarpOut),
        ("warp_in", WarpIn),
        ("popup_open", PopupOpen),
        ("count_tick", CountTick),
        ("reel_stop", ReelStop),
        ("lever_pull", LeverPull),
        ("denied", Denied),
        ("card_turn", CardTurn),
        ("clock_tick", ClockTick),
        ("time_up", TimeUp),
        ("clap", Clap),
        ("shore_wave", ShoreWave),
        ("backwash", Backwash),
        ("footsteps", Footsteps),
        ("bus_horn", BusHorn),
        ("engine_pull_away", EnginePullAway),
        ("alarm", Alarm),
        ("propeller", Propeller),
        ("rumble", Rumble),
        ("win_points", WinPoints),
    ];

    /// <summary>
    /// The voice of the fanfare. The low-pass opens from 1400 to 2600 Hz over the note, as a brass
    /// tone brightens when it is blown. Vibrato is for the held chord; without it both vibrato
    /// values are 0 and the short notes stay straight.
    /// </summary>
    private static SoundBuffer Brass(int note, float held, bool vibrato = false) =>
        Synth.Render(
            new Tone
            {
                Wave = Wave.Saw,
                Frequency = Synth.Midi(note),
                Held = held,
                Envelope = new(0.025f, 0.12f, 0.75f, 0.25f),
                DetuneCents = 7,
                LowPass = 1400,
                LowPassEnd = 2600,
                VibratoHz = vibrato ? 5.5f : 0,
                VibratoCents = vibrato ? 12 : 0,
                Volume = 0.7f,
            }
        );

    /// <summary>
    /// The fades come first so that the level is measured on what will be heard. They change the
    /// buffer in place: about 88 samples at the start and 441 at the end, at the default rate.
    /// Short, spiky sounds may end below EffectRms, because the peak ceiling of 0.89 wins: with a
    /// peak of 0.5 and an RMS of 0.05 the gain is 1.78, not 2.8, giving an RMS of about 0.089.
    /// </summary>
    private static SoundBuffer Finish(SoundBuffer sound) => sound.Edges().Normalize(EffectRms);
}
