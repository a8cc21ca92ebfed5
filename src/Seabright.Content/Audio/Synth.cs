namespace Seabright.Content.Audio;

/// <summary>The shape of an oscillator's wave.</summary>
public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}

/// <summary>Attack, decay, sustain level and release of a note, in seconds (sustain from 0 to 1).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static Envelope Soft => new(0.02f, 0.2f, 0.7f, 0.25f);
    public static Envelope Pad => new(0.12f, 0.3f, 0.8f, 0.5f);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        if (t < 0)
            return 0;
        var (attack, decay, sustain) = (Attack, Decay, Sustain);
        float Hold(float time)
        {
            if (time < attack)
                return attack <= 0 ? 1 : Smooth(time / attack);
            time -= attack;
            if (time < decay)
                return 1 - (1 - sustain) * Smooth(time / decay);
            return sustain;
        }
        if (t <= held)
            return Hold(t);
        var released = t - held;
        if (Release <= 0 || released >= Release)
            return 0;
        return Hold(held) * (1 - Smooth(released / Release));
    }

    /// <summary>Seconds until a note held for <paramref name="held"/> falls silent.</summary>
    public float Length(float held) => held + Release;

    private static float Smooth(float x) => x * x * (3 - 2 * x);
}

/// <summary>One synthesised note: an oscillator with a second detuned voice, pitch slide, vibrato, envelope and low- and high-pass filters.</summary>
public sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Sine;
    public float Frequency { get; init; } = 440;

    /// <summary>Frequency reached at the end of the note; 0 keeps it steady.</summary>
    public float SlideTo { get; init; }
    public float Held { get; init; } = 0.2f;
    public Envelope Envelope { get; init; } = Envelope.Soft;
    public float Volume { get; init; } = 1;

    /// <summary>A second voice this many cents above, mixed equally, for warmth; 0 for none.</summary>
    public float DetuneCents { get; init; }
    public float VibratoHz { get; init; }
    public float VibratoCents { get; init; }

    /// <summary>Low-pass cutoff in Hz at the start and at the end of the note; 0 leaves it open.</summary>
    public float LowPass { get; init; }
    public float LowPassEnd { get; init; }
    public float HighPass { get; init; }

    /// <summary>Fixes the noise so that the same tone always renders the same samples.</summary>
    public int Seed { get; init; } = 1;
}

/// <summary>Renders tones into sound: oscillators, envelopes and simple one-pole filters.</summary>
public static class Synth
{
    public static float Midi(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    public static SoundBuffer Render(Tone tone, int sampleRate = SoundBuffer.DefaultRate)
    {
        var length = tone.Envelope.Length(tone.Held);
        var buffer = SoundBuffer.OfSeconds(length, sampleRate);
        var s = buffer.Samples;
        var phase1 = 0.0;
        var phase2 = 0.25;
        var noise = new NoiseSource(tone.Seed);
        var low1 = 0f;
        var low2 = 0f;
        var highState = 0f;
        var detune = MathF.Pow(2, tone.DetuneCents / 1200f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)sampleRate;
            var progress = length > 0 ? t / length : 0;
            var frequency =
                tone.SlideTo > 0
                    ? tone.Frequency
                        * MathF.Pow(tone.SlideTo / tone.Frequency, Math.Min(1, t / MathF.Max(tone.Held, 1e-3f)))
                    : tone.Frequency;
            if (tone.VibratoHz > 0)
                frequency *= MathF.Pow(
                    2,
                    tone.VibratoCents / 1200f * MathF.Sin(MathF.Tau * tone.VibratoHz * t) * Math.Min(1, t * 4)
                );
            phase1 = (phase1 + frequency / sampleRate) % 1.0;
            phase2 = (phase2 + frequency * detune / sampleRate) % 1.0;
            var value = Oscillate(tone.Wave, phase1, noise);
            if (tone.DetuneCents != 0)
                value = (value + Oscillate(tone.Wave, phase2, noise)) * 0.5f;

            if (tone.LowPass > 0)
            {
                var cutoff =
                    tone.LowPassEnd > 0 ? tone.LowPass + (tone.LowPassEnd - tone.LowPass) * progress : tone.LowPass;
                var a = 1 - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
                low1 += a * (value - low1);
                low2 += a * (low1 - low2);
                value = low2;
            }
            if (tone.HighPass > 0)
            {
                var a = 1 - MathF.Exp(-MathF.Tau * tone.HighPass / sampleRate);
                highState += a * (value - highState);
                value -= highState;
            }
            s[i] = value * tone.Envelope.At(t, tone.Held) * tone.Volume;
        }
        return buffer;
    }

    private static float Oscillate(Wave wave, double phase, NoiseSource noise)
    {
        var p = (float)phase;
        return wave switch
        {
            Wave.Sine => MathF.Sin(MathF.Tau * p),
            // Softened edges keep the square and saw from buzzing harshly at high pitch.
            Wave.Square => MathF.Tanh(MathF.Sin(MathF.Tau * p) * 4f),
            Wave.Saw => 2 * p - 1,
            Wave.Triangle => 1 - 4 * MathF.Abs(p - 0.5f),
            Wave.Noise => noise.Next(),
            _ => 0,
        };
    }

    /// <summary>A small seeded generator, so that noise is the same on every build.</summary>
    private sealed class NoiseSource(int seed)
    {
        private uint m_state = (uint)seed * 2654435761u | 1u;

        public float Next()
        {
            m_state ^= m_state << 13;
            m_state ^= m_state >> 17;
            m_state ^= m_state << 5;
            return m_state / (float)uint.MaxValue * 2 - 1;
        }
    }
}
