using System.Numerics;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;

namespace Seabright.Game.Framework.Effects;

/// <summary>The base of particle effects: caches the effect's particle systems and their rates, plays, stops and thins them, and can remove the effect once all have finished.</summary>
public class EffectBase : Component
{
    public float m_Duration;
    public bool m_EnableAutoDestroy;
    public bool m_ChaseTarget;
    public string m_Path = "";
    public Vector3 m_Offset;

    [Transient]
    protected Transform? m_CacheTrans;

    [Transient]
    protected List<ParticleEmitter> m_CacheParticles = [];

    [Transient]
    protected List<float> m_Originalrate = [];

    public bool EnableAutoDestroy
    {
        get => m_EnableAutoDestroy;
        set => m_EnableAutoDestroy = value;
    }

    public bool ChaseTarget
    {
        get => m_ChaseTarget;
        set => m_ChaseTarget = value;
    }

    public string Path
    {
        get => m_Path;
        set => m_Path = value;
    }

    public Transform CacheTrans => m_CacheTrans ?? Transform;

    public List<ParticleEmitter> CacheParticle => m_CacheParticles;

    protected override void OnCreate()
    {
        m_CacheTrans = Transform;
        RefreshParticles();
    }

    /// <summary>Collects the particle systems of the object and its active descendants, with their emission rates now.</summary>
    public virtual void RefreshParticles()
    {
        m_CacheParticles = GameObject.GetComponentsInChildren<ParticleEmitter>();
        m_Originalrate = m_CacheParticles.Select(p => p.Rate).ToList();
    }

    protected override void OnFrame()
    {
        if (!m_EnableAutoDestroy || IsPlaying())
            return;
        foreach (var p in Live())
            p.Time = 0f;
        GameObject.Destroy(GameObject);
    }

    public virtual void SetRateRatio(float t)
    {
        for (int i = 0; i < m_CacheParticles.Count; i++)
            if (Exists(m_CacheParticles[i]))
                m_CacheParticles[i].Rate = m_Originalrate[i] * t;
    }

    public virtual bool IsPlaying() => Live().Any(p => p.IsPlaying);

    public virtual bool IsStop() => Live().All(p => p.IsStopped);

    public virtual void Play()
    {
        foreach (var p in Live())
            p.Play();
    }

    public virtual void Stop()
    {
        foreach (var p in Live())
            p.Stop(clear: true);
    }

    public void ClearLocal()
    {
        Transform.LocalPosition = m_Offset;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The longest the effect can show: its nominal duration, or a system's cycle plus lifetime when longer.</summary>
    public float GetMaxDuration()
    {
        float max = m_Duration;
        foreach (var p in m_CacheParticles)
            if (Alive(p))
                max = MathF.Max(max, p.Preset.Duration + p.Preset.Lifetime.Max);
        return max;
    }

    private IEnumerable<ParticleEmitter> Live() => m_CacheParticles.Where(Exists);

    private static bool Exists(ParticleEmitter p) => Alive(p);
}
