namespace Seabright.Engine.Particles;

/// <summary>Makes an effect bigger or smaller as a whole, so that a win's light and particles grow with its size.</summary>
public static class ParticleScaling
{
    /// <summary>A copy with <paramref name="amount"/> times the particles (rate, bursts and room), thrown a little faster and drawn a little larger as it grows.</summary>
    public static ParticlePreset Scaled(this ParticlePreset preset, float amount)
    {
        amount = MathF.Max(0f, amount);
        float reach = MathF.Pow(MathF.Max(amount, 0.01f), 0.25f);
        return preset with
        {
            Rate = preset.Rate * amount,
            Bursts = [.. preset.Bursts.Select(b => b with { Count = (int)MathF.Round(b.Count * amount, MidpointRounding.AwayFromZero) })],
            MaxParticles = Math.Max(1, (int)MathF.Ceiling(preset.MaxParticles * MathF.Max(1f, amount))),
            StartSpeed = new FloatRange(preset.StartSpeed.Min * reach, preset.StartSpeed.Max * reach),
            StartSize = new FloatRange(preset.StartSize.Min * reach, preset.StartSize.Max * reach),
        };
    }
}
