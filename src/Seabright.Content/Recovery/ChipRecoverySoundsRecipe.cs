using System.Globalization;
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Recovery;

/// <summary>The recovery wheel's own sounds: a hit, the total won, and the two beats of its entrance.</summary>
public sealed class ChipRecoverySoundsRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Se__ChipRecovery";

    public void Build(RecipeOutput output)
    {
        foreach (var (id, make) in All)
            output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
    }

    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> All { get; } =
    [(613, Hit), (614, Win), (615, Entrance), (616, EntranceEnd)];

    internal static SoundBuffer Done(SoundBuffer s) => s.Edges().Normalize(SoundPresets.EffectRms);

    internal static SoundBuffer Note(Wave wave, float frequency, float held, float volume, Envelope? envelope = null) =>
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

    private static SoundBuffer Arpeggio(int[] notes, float step, float held, Wave wave, float length)
    {
        var s = SoundBuffer.OfSeconds(length);
        for (var i = 0; i < notes.Length; i++)
        {
            s.Mix(Note(wave, Synth.Midi(notes[i]), held, 0.45f, new(0.003f, 0.25f, 0.3f, 0.25f)), i * step);
            s.Mix(Note(Wave.Sine, Synth.Midi(notes[i] + 12), held, 0.2f, new(0.003f, 0.2f, 0.2f, 0.2f)), i * step);
        }
        return Done(s);
    }

    /// <summary>A bright bell chord: the pointer stopped on chips.</summary>
    public static SoundBuffer Hit() => Arpeggio([79, 83, 86, 91], 0.06f, 0.5f, Wave.Triangle, 1.2f);

    /// <summary>A rising run ending on a held chord: the total won.</summary>
    public static SoundBuffer Win()
    {
        var s = SoundBuffer.OfSeconds(2f);
        int[] run = [72, 76, 79, 84, 88];
        for (var i = 0; i < run.Length; i++)
            s.Mix(Note(Wave.Square, Synth.Midi(run[i]), 0.1f, 0.22f, new(0.003f, 0.06f, 0.5f, 0.06f)), i * 0.08f);
        foreach (var n in new[] { 84, 88, 91, 96 })
            s.Mix(Note(Wave.Triangle, Synth.Midi(n), 0.9f, 0.35f, new(0.01f, 0.3f, 0.6f, 0.5f)), 0.42f);
        return Done(s);
    }

    /// <summary>A drum roll rising under a swell: the wheel drops in.</summary>
    public static SoundBuffer Entrance()
    {
        var s = SoundBuffer.OfSeconds(1.3f);
        for (var k = 0; k < 18; k++)
            s.Mix(Note(Wave.Noise, 180f, 0.03f, 0.18f + k * 0.012f, new(0.001f, 0.03f, 0.1f, 0.02f)), k * 0.06f);
        s.Mix(Note(Wave.Saw, Synth.Midi(55), 1.1f, 0.12f, new(0.6f, 0.2f, 0.6f, 0.2f)), 0f);
        s.Mix(Note(Wave.Saw, Synth.Midi(62), 1.1f, 0.1f, new(0.6f, 0.2f, 0.6f, 0.2f)), 0f);
        return Done(s);
    }

    /// <summary>A cymbal-like crash and a chord: the wheel stands ready.</summary>
    public static SoundBuffer EntranceEnd()
    {
        var s = SoundBuffer.OfSeconds(1.2f);
        s.Mix(Note(Wave.Noise, 4000f, 0.05f, 0.35f, new(0.001f, 0.5f, 0.1f, 0.5f)), 0f);
        foreach (var n in new[] { 67, 71, 74, 79 })
            s.Mix(Note(Wave.Triangle, Synth.Midi(n), 0.5f, 0.3f, new(0.005f, 0.3f, 0.4f, 0.3f)), 0f);
        return Done(s);
    }
}

/// <summary>The casino's sounds the recovery loads beside its own: a spin's start, nothing won, a new board.</summary>
public sealed class CasinoSoundsRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Se__CasinoV77";

    public void Build(RecipeOutput output)
    {
        foreach (var (id, make) in All)
            output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
    }

    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> All { get; } =
    [(77, SpinStart), (92, Nothing), (76, NewBoard)];

    /// <summary>A whirring rise: the wheel is set going.</summary>
    public static SoundBuffer SpinStart()
    {
        var s = SoundBuffer.OfSeconds(0.7f);
        for (var k = 0; k < 10; k++)
            s.Mix(
                ChipRecoverySoundsRecipe.Note(
                    Wave.Square,
                    Synth.Midi(60 + k * 2),
                    0.05f,
                    0.2f,
                    new(0.002f, 0.04f, 0.4f, 0.03f)
                ),
                k * 0.045f
            );
        return ChipRecoverySoundsRecipe.Done(s);
    }

    /// <summary>A soft falling pair of notes: nothing this time.</summary>
    public static SoundBuffer Nothing()
    {
        var s = SoundBuffer.OfSeconds(1.2f);
        s.Mix(ChipRecoverySoundsRecipe.Note(Wave.Triangle, Synth.Midi(67), 0.3f, 0.4f), 0f);
        s.Mix(ChipRecoverySoundsRecipe.Note(Wave.Triangle, Synth.Midi(60), 0.6f, 0.4f), 0.3f);
        return ChipRecoverySoundsRecipe.Done(s);
    }

    /// <summary>A quick shuffle of clicks: a new board goes up.</summary>
    public static SoundBuffer NewBoard()
    {
        var s = SoundBuffer.OfSeconds(0.6f);
        for (var k = 0; k < 8; k++)
            s.Mix(
                ChipRecoverySoundsRecipe.Note(Wave.Noise, 2500f, 0.02f, 0.25f, new(0.001f, 0.02f, 0.1f, 0.01f)),
                k * 0.05f
            );
        return ChipRecoverySoundsRecipe.Done(s);
    }
}
