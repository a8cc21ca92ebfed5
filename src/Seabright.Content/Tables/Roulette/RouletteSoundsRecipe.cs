using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables;

/// <summary>The roulette table's own sounds: the ball running round the rim and dropping into a pocket, one take for each of the wheel's ten camera runs.</summary>
public sealed class RouletteSoundsRecipe : IContentRecipe
{
    public const int FirstRun = 2003;
    public const int Runs = 10;

    public string Bundle => "Sounds__Jingle__OnlineRoulette";

    public void Build(RecipeOutput output)
    {
        for (var i = 0; i < Runs; i++)
            output.Sound("se" + (FirstRun + i).ToString(System.Globalization.CultureInfo.InvariantCulture), BallRun(i));
    }

    /// <summary>A rolling hiss that slows and darkens, clicks over the frets further and further apart, a few bounces and the drop; each run a little different.</summary>
    public static SoundBuffer BallRun(int run)
    {
        var sound = SoundBuffer.OfSeconds(7.6f);
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Noise,
                    Held = 5.2f,
                    Envelope = new(0.3f, 0.5f, 0.7f, 1.2f),
                    LowPass = 900 + run * 20,
                    LowPassEnd = 420,
                    HighPass = 120,
                    Seed = 21 + run,
                }
            ),
            0f,
            0.8f
        );
        var at = 4.5f + run * 0.03f;
        var gap = 0.07f;
        for (var i = 0; at < 7.0f; i++)
        {
            sound.Mix(
                Synth.Render(
                    new Tone
                    {
                        Wave = Wave.Noise,
                        Held = 0.004f,
                        Envelope = new(0.0008f, 0.02f, 0, 0.02f),
                        HighPass = 2200,
                        LowPass = 8000,
                        Seed = 30 + (i + run) % 7,
                    }
                ),
                at,
                0.55f + 0.1f * ((i + run) % 3)
            );
            at += gap;
            gap *= 1.09f;
        }
        sound.Mix(
            Synth.Render(
                new Tone
                {
                    Wave = Wave.Sine,
                    Frequency = 1900,
                    SlideTo = 1500,
                    Held = 0.01f,
                    Envelope = new(0.001f, 0.05f, 0, 0.04f),
                    Volume = 0.6f,
                }
            ),
            7.15f
        );
        return sound.Edges().Normalize(SoundPresets.EffectRms);
    }
}
