using Seabright.Engine.Particles;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI;

/// <summary>Makes the particle systems under its object follow the object's world scale, so a scaled effect keeps its look.</summary>
/// <remarks>Particles simulated in the emitter's own space already follow its transform; those simulated in world space get their sizes and speeds scaled once.</remarks>
public sealed class ParticleScaleHelper : Component
{
    protected override void OnFirstFrame()
    {
        float s = Transform.LossyScale.X;
        if (MathF.Abs(s - 1f) < 1e-5f)
            return;
        foreach (var e in GameObject.GetComponentsInChildren<ParticleEmitter>(true))
        {
            var p = e.Preset;
            if (!p.WorldSpace)
                continue;
            e.Preset = p with { StartSize = Scaled(p.StartSize, s), StartSpeed = Scaled(p.StartSpeed, s) };
        }
    }

    private static FloatRange Scaled(FloatRange r, float s) => new(r.Min * s, r.Max * s);
}
