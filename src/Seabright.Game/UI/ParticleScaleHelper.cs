using Seabright.Engine.Particles;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI;

/// <summary>Keeps the particle systems under its object in proportion with the object's world scale: their start sizes and speeds follow the largest scale component whenever it changes.</summary>
/// <remarks>Particles simulated in the emitter's own space already follow its transform; only those simulated in world space are rescaled.</remarks>
public class ParticleScaleHelper : Component
{
    [Transient]
    protected Transform? m_cachedTrans;

    [Transient]
    protected ParticleEmitter[] m_particleSystems = [];

    [Transient]
    protected float m_currentScaleRate = 1f;

    public float currentScaleRate => m_currentScaleRate;

    protected override void OnFirstFrame() => Reflesh();

    /// <summary>Collects the systems below the object again and scales them to the world scale.</summary>
    public void Reflesh()
    {
        m_cachedTrans = Transform;
        m_particleSystems =
        [
            .. GameObject.GetComponentsInChildren<ParticleEmitter>(true).Where(e => e.Preset.WorldSpace),
        ];
        SetScale(CalcScaleRate(Transform.LossyScale));
    }

    public static float CalcScaleRate(System.Numerics.Vector3 scale) => MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    public void SetScale(float rate)
    {
        if (m_particleSystems.Length == 0 || rate == m_currentScaleRate)
            return;
        float ratio = m_currentScaleRate > 0f ? MathF.Max(0f, rate / m_currentScaleRate) : 0f;
        foreach (var e in m_particleSystems)
        {
            if (!Alive(e))
                continue;
            var p = e.Preset;
            e.Preset = p with { StartSize = Scaled(p.StartSize, ratio), StartSpeed = Scaled(p.StartSpeed, ratio) };
        }
        m_currentScaleRate = rate;
    }

    protected override void OnFrame()
    {
        if (m_cachedTrans is null)
            return;
        float rate = CalcScaleRate(m_cachedTrans.LossyScale);
        if (rate != m_currentScaleRate)
            SetScale(rate);
    }

    private static FloatRange Scaled(FloatRange r, float s) => new(MathF.Max(0f, r.Min * s), MathF.Max(0f, r.Max * s));
}

/// <summary>The same helper as templates made for the editor carry it.</summary>
public sealed class ParticleScaleHelperNoExecuteEdit : ParticleScaleHelper { }
