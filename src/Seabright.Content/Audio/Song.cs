/*
 * Turns the text of a song into one loopable buffer. Render parses the chords first, because their
 * count alone sets the length, then adds the melody, the pad and bass of each bar, and the drum
 * rows with wrapping mixes, and last limits and levels the sum. Notes, ParseChord and ParseNote
 * read the text and share PitchClass for letters and accidentals. Text that is no note or chord
 * raises a FormatException, and a bad chord does so from Bars and Seconds too.
 */
using System.Globalization;

namespace Seabright.Content.Audio;

/// <summary>
/// A looping piece written as text: a melody and a bass line of note names, chords by name, and
/// drum rows of hits. The loop renders seamlessly: tails that run past the end sound at the start.
/// </summary>
/// <remarks>
/// Melody tokens are one step each (<see cref="MelodyStep"/> sixteenths): a note such as "A5" or
/// "Bb4" starts a note, "-" holds it, "." rests; "|" marks bars for the reader only. Chords are one
/// per bar ("F", "Dm", "Bb", "C7", "Fmaj7"). The bass pattern repeats each bar over the chord:
/// "R" is the root, "5" the fifth, "8" the octave, "." a rest. Drum rows have one character per
/// sixteenth: "x" a hit, "o" a soft hit, "." nothing.
/// </remarks>
public sealed record Song
{
    public float Tempo { get; init; } = 112;
    public int BeatsPerBar { get; init; } = 4;
    public int MelodyStep { get; init; } = 2;
    public string Melody { get; init; } = "";
    public string Chords { get; init; } = "";
    public string Bass { get; init; } = "R . R 5 . R 5 8";
    public string Kick { get; init; } = "";
    public string Snare { get; init; } = "";
    public string Hat { get; init; } = "";
    /// <summary>
    /// Only the timbre counts here: Render copies the tone for each note and sets Frequency and
    /// Held on the copy, so values given for those two are overwritten. Pad and BassTone work the
    /// same way.
    /// </summary>
    public Tone Lead { get; init; } =
        new()
        {
            Wave = Wave.Square,
            Envelope = new(0.01f, 0.15f, 0.55f, 0.12f),
            LowPass = 2600,
            VibratoHz = 5,
            VibratoCents = 8,
            Volume = 0.62f,
        };
    public Tone Pad { get; init; } =
        new()
        {
            Wave = Wave.Triangle,
            Envelope = Envelope.Pad,
            DetuneCents = 9,
            LowPass = 1800,
            Volume = 0.22f,
        };
    public Tone BassTone { get; init; } =
        new()
        {
            Wave = Wave.Saw,
            Envelope = new(0.005f, 0.12f, 0.5f, 0.06f),
            LowPass = 700,
            Volume = 0.55f,
        };
    public float Loudness { get; init; } = 0.17f;

    /// <summary>
    /// Parses the chord text again on each read. With no chords it is 0, so the buffer is empty and
    /// Render returns silence.
    /// </summary>
    public int Bars => ChordList().Count;
    /// <summary>
    /// A beat is four sixteenths, so at tempo 112 this is 60 / 112 / 4, about 0.134 seconds, and a
    /// four-beat bar lasts about 2.14.
    /// </summary>
    public float SecondsPerSixteenth => 60f / Tempo / 4;
    public float Seconds => Bars * BeatsPerBar * 4 * SecondsPerSixteenth;

    public SoundBuffer Render()
    {
        var mix = SoundBuffer.OfSeconds(Seconds);
        var sixteenth = SecondsPerSixteenth;
        var barSeconds = BeatsPerBar * 4 * sixteenth;
        var chords = ChordList();

        // The melody gets its own buffer so that the echo below repeats the lead alone, not the
        // pad, bass or drums.
        var lead = SoundBuffer.OfSeconds(Seconds);
        foreach (var (start, length, note) in Notes(Melody, MelodyStep))
            lead.Mix(
                Synth.Render(Lead with { Frequency = Synth.Midi(note), Held = length * sixteenth * 0.92f }),
                start * sixteenth,
                1,
                wrap: true
            );
        // Runs once all the notes are in, so the last ones echo into the start of the loop. A note
        // comes back three sixteenths later at 0.28 * 0.35, about 0.1 of its level, then at about
        // 0.027. The wrapped echo looks back by one loop length at most, so the delay must not
        // exceed the loop; one bar of one beat, four sixteenths, is already enough.
        lead.Echo(sixteenth * 3, 0.28f, 0.35f, wrap: true);
        mix.Mix(lead);

        var bassSteps = Bass.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var (root, intervals) = chords[bar];
            foreach (var interval in intervals)
                mix.Mix(
                    Synth.Render(Pad with { Frequency = Synth.Midi(60 + root + interval), Held = barSeconds * 0.9f }),
                    bar * barSeconds,
                    1,
                    wrap: true
                );
            // The pattern is stretched to fill the bar whatever its token count: eight tokens in a
            // 4/4 bar are eighth notes. A "|" here would take up a step as a rest.
            var stepSeconds = barSeconds / bassSteps.Length;
            for (var i = 0; i < bassSteps.Length; i++)
            {
                // Semitones above the root, with -1 meaning no note. "3" follows the chord's
                // second tone, so it is 3 over Dm, 4 over F and 5 over a sus4; an unknown token is
                // silent.
                var offset = bassSteps[i] switch
                {
                    "R" => 0,
                    "5" => 7,
                    "8" => 12,
                    "3" => intervals.Length > 1 ? intervals[1] : 4,
                    _ => -1,
                };
                if (offset < 0)
                    continue;
                mix.Mix(
                    Synth.Render(
                        BassTone with
                        {
                            Frequency = Synth.Midi(36 + root + offset),
                            Held = stepSeconds * 0.8f,
                        }
                    ),
                    bar * barSeconds + i * stepSeconds,
                    1,
                    wrap: true
                );
            }
        }

        Drums(mix, Kick, sixteenth, Kit.Kick);
        Drums(mix, Snare, sixteenth, Kit.Snare);
        Drums(mix, Hat, sixteenth, Kit.Hat);
        // Limiting comes first: it squeezes the peaks to tanh(1.1), about 0.8, while quiet parts
        // lose less, so Normalize can get nearer to Loudness before its peak ceiling stops it.
        return mix.SoftLimit(1.1f).Normalize(Loudness);
    }

    private void Drums(SoundBuffer mix, string row, float sixteenth, Func<float, SoundBuffer> hit)
    {
        // Spaces and bar marks drop out here, so they take no time. An empty row must return
        // early, since the index below is taken modulo its length.
        var hits = row.Where(c => c is 'x' or 'o' or '.').ToArray();
        if (hits.Length == 0)
            return;
        var steps = Bars * BeatsPerBar * 4;
        var strong = hit(1f);
        var soft = hit(0.5f);
        // The row repeats from its start until the loop is full; a row whose length does not
        // divide the steps is cut off at the loop's end.
        for (var i = 0; i < steps; i++)
        {
            var c = hits[i % hits.Length];
            if (c == 'x')
                mix.Mix(strong, i * sixteenth, 1, wrap: true);
            else if (c == 'o')
                mix.Mix(soft, i * sixteenth, 1, wrap: true);
        }
    }

    private List<(int Root, int[] Intervals)> ChordList() =>
        Chords.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries).Select(ParseChord).ToList();

    private static IEnumerable<(int Start, int Length, int Note)> Notes(string line, int step)
    {
        // Bar marks go before positions are counted. With a step of 2, "A5 - | - B4" gives (0, 6,
        // 81) and (6, 2, 71). A "-" with no note before it is silent.
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToList();
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i] is "-" or ".")
                continue;
            var length = 1;
            while (i + length < tokens.Count && tokens[i + length] == "-")
                length++;
            yield return (i * step, length * step, ParseNote(tokens[i]));
        }
    }

    /// <summary>A note name with octave ("C4" is middle C, 60) as a MIDI number.</summary>
    public static int ParseNote(string name)
    {
        var (pitch, rest) = PitchClass(name);
        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"'{name}' is not a note.");
        // "Bb4" is 12 * 5 + 10 = 70. A pitch of -1 or 12 still lands right: "Cb4" gives 59 and
        // "B#4" gives 72.
        return 12 * (octave + 1) + pitch;
    }

    /// <summary>
    /// Roots end up between -5 and 6, so G (7) becomes -5 and Bb (10) becomes -2. The pad's lowest
    /// note thus stays within MIDI 55 to 66, and the bass root within 31 to 42.
    /// </summary>
    private static (int Root, int[] Intervals) ParseChord(string name)
    {
        var (root, quality) = PitchClass(name);
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "6" => [0, 4, 7, 9],
            _ => throw new FormatException($"'{name}' is not a chord this sequencer knows."),
        };
        // Voice chords in the octave above middle C's neighbourhood without climbing too high.
        return (root > 6 ? root - 12 : root, intervals);
    }

    /// <summary>
    /// Takes the letter in either case and one accidental, and leaves the rest to the caller:
    /// "Bbmaj7" gives 10 and "maj7". The result runs from -1 (Cb) to 12 (B#), and callers must
    /// allow for both ends.
    /// </summary>
    private static (int Pitch, string Tail) PitchClass(string name)
    {
        if (name.Length == 0)
            throw new FormatException("An empty note name.");
        var pitch = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        var rest = name[1..];
        if (rest.StartsWith('#'))
            return (pitch + 1, rest[1..]);
        if (rest.StartsWith('b'))
            return (pitch - 1, rest[1..]);
        return (pitch, rest);
    }

    /// <summary>The drum sounds, at a velocity from 0 to 1.</summary>
    private static class Kit
    {
        public static SoundBuffer Kick(float velocity) =>
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 150,
                    SlideTo = 48,
                    Held = 0.06f,
                    Envelope = new(0.002f, 0.15f, 0, 0.08f),
                    Volume = 0.7f * velocity,
                }
            );

        public static SoundBuffer Snare(float velocity)
        {
            var s = Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.02f,
                    Envelope = new(0.001f, 0.12f, 0, 0.08f),
                    HighPass = 900,
                    LowPass = 7000,
                    Volume = 0.34f * velocity,
                    Seed = 21,
                }
            );
            return s.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Triangle,
                        Frequency = 210,
                        SlideTo = 160,
                        Held = 0.02f,
                        Envelope = new(0.001f, 0.08f, 0, 0.04f),
                        Volume = 0.4f * velocity,
                    }
                )
            );
        }

        public static SoundBuffer Hat(float velocity) =>
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 0.008f,
                    Envelope = new(0.001f, 0.035f, 0, 0.03f),
                    HighPass = 7000,
                    Volume = 0.22f * velocity,
                    Seed = 33,
                }
            );
    }
}
