namespace Seabright.Content.Audio;

/// <summary>Mono samples from -1 to 1 at a fixed rate, which effects and tunes are mixed into.</summary>
public sealed class SoundBuffer
{
    public const int DefaultRate = 44100;

    public SoundBuffer(int length, int sampleRate = DefaultRate)
    {
        Samples = new float[Math.Max(0, length)];
        SampleRate = sampleRate;
    }

    public SoundBuffer(float[] samples, int sampleRate = DefaultRate)
    {
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    public static SoundBuffer OfSeconds(float seconds, int sampleRate = DefaultRate) =>
        new((int)MathF.Ceiling(seconds * sampleRate), sampleRate);

    /// <summary>Adds another sound starting at <paramref name="atSeconds"/>; with <paramref name="wrap"/> what runs past the end comes round to the start, as in a loop.</summary>
    public SoundBuffer Mix(SoundBuffer other, float atSeconds = 0, float gain = 1, bool wrap = false)
    {
        var start = (int)MathF.Round(atSeconds * SampleRate);
        var n = Samples.Length;
        for (var i = 0; i < other.Samples.Length; i++)
        {
            var j = start + i;
            if (wrap && n > 0)
                j = ((j % n) + n) % n;
            else if (j < 0 || j >= n)
                continue;
            Samples[j] += other.Samples[i] * gain;
        }
        return this;
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public float Rms()
    {
        if (Samples.Length == 0)
            return 0;
        double sum = 0;
        foreach (var s in Samples)
            sum += s * s;
        return (float)Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>
    /// Scales towards a loudness (RMS) so that sounds sit at matched levels, but never lets the peak
    /// pass <paramref name="ceiling"/>, so nothing clips.
    /// </summary>
    public SoundBuffer Normalize(float targetRms = 0.16f, float ceiling = 0.89f)
    {
        var peak = Peak();
        if (peak <= 0)
            return this;
        var rms = Rms();
        var gain = MathF.Min(rms > 0 ? targetRms / rms : float.MaxValue, ceiling / peak);
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] *= gain;
        return this;
    }

    /// <summary>Rounds off loud peaks smoothly before normalising, so a louder mix keeps its punch.</summary>
    public SoundBuffer SoftLimit(float drive = 1.2f)
    {
        var peak = Peak();
        if (peak <= 0)
            return this;
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] = MathF.Tanh(Samples[i] / peak * drive);
        return this;
    }

    /// <summary>Fades the first and last few milliseconds so that a one-shot never starts or stops with a click.</summary>
    public SoundBuffer Edges(float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        var fadeIn = Math.Min(Samples.Length, (int)(fadeInSeconds * SampleRate));
        var fadeOut = Math.Min(Samples.Length, (int)(fadeOutSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++)
            Samples[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut; i++)
            Samples[Samples.Length - 1 - i] *= i / (float)fadeOut;
        return this;
    }

    /// <summary>A feedback echo; with <paramref name="wrap"/> the echoes of the end land at the start.</summary>
    public SoundBuffer Echo(float delaySeconds, float feedback, float mix, bool wrap = false)
    {
        var delay = Math.Max(1, (int)(delaySeconds * SampleRate));
        var n = Samples.Length;
        var wet = new float[n];
        var passes = wrap ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var from = i - delay;
                float echoed;
                if (from >= 0)
                    echoed = wet[from];
                else if (wrap)
                    echoed = wet[from + n];
                else
                    echoed = 0;
                var dry =
                    from >= 0 ? Samples[from]
                    : wrap ? Samples[from + n]
                    : 0;
                wet[i] = (dry + echoed) * feedback;
            }
        }
        for (var i = 0; i < n; i++)
            Samples[i] += wet[i] * mix;
        return this;
    }
}
