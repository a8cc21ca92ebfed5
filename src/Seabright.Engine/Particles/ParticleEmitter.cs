using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Particles;

/// <summary>Emits and moves particles by a preset: rate and bursts over a cycle that may loop, then lifetime, speed, gravity and drag; it starts again whenever its object becomes active.</summary>
public sealed class ParticleEmitter : Component, IEnableListener, IAnimated
{
    private static int s_seeds = 1;

    /// <summary>Numbers the emitters of a fresh engine from the first seed again, so that its effects repeat whatever engine came before it.</summary>
    internal static void ResetSeeds() => s_seeds = 1;

    [Transient]
    private Particle[] m_pool = [];

    [Transient]
    private int m_count;

    [Transient]
    private bool m_playing;

    [Transient]
    private bool m_emitting;

    [Transient]
    private float m_cycle;

    [Transient]
    private float m_debt;

    [Transient]
    private bool m_freshCycle;

    [Transient]
    private bool m_registered;

    [Transient]
    private Random? m_random;

    [Transient]
    private Bounds m_bounds;

    private ParticlePreset m_preset = new();
    private float? m_rate;
    private float? m_speed;

    public ParticlePreset Preset
    {
        get => m_preset;
        set
        {
            m_preset = value;
            m_rate = null;
            m_speed = null;
            if (m_pool.Length != 0 && m_pool.Length != value.MaxParticles)
                Array.Resize(ref m_pool, Math.Max(1, value.MaxParticles));
            m_count = Math.Min(m_count, m_pool.Length);
            // A new preset on a playing emitter starts its own cycle.
            if (m_playing)
            {
                Clear();
                m_playing = false;
                Play();
            }
        }
    }

    /// <summary>Particles per second; starts at the preset's rate.</summary>
    public float Rate
    {
        get => m_rate ?? m_preset.Rate;
        set => m_rate = MathF.Max(0f, value);
    }

    /// <summary>Multiplies the passing of time for this emitter; starts at the preset's.</summary>
    public float SimulationSpeed
    {
        get => m_speed ?? m_preset.SimulationSpeed;
        set => m_speed = MathF.Max(0f, value);
    }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>A velocity in world units a second that every live particle drifts by besides its own, as a wind; zero unless set.</summary>
    public Vector3 WorldVelocity { get; set; }

    /// <summary>Seed of its random numbers; the same seed repeats the same effect.</summary>
    public int Seed { get; set; } = s_seeds++;

    /// <summary>Playing: from <see cref="Play"/> until stopped, or until a cycle that does not loop has ended and its particles have died.</summary>
    public bool IsPlaying => m_playing;

    public bool IsEmitting => m_emitting;

    /// <summary>Not playing, and no particle is left.</summary>
    public bool IsStopped => !m_playing && m_count == 0;

    public int ParticleCount => m_count;

    /// <summary>The live particles, in the emitter's space (the world's when the preset says so).</summary>
    public ReadOnlySpan<Particle> Particles => m_pool.AsSpan(0, m_count);

    /// <summary>Seconds into the current cycle; setting 0 starts the cycle again, bursts included.</summary>
    public float Time
    {
        get => m_cycle;
        set
        {
            m_cycle = MathF.Max(0f, value);
            m_freshCycle = m_cycle == 0f;
        }
    }

    /// <summary>Box around the live particles in world space.</summary>
    public Bounds WorldBounds => m_bounds;

    public void Play()
    {
        EnsurePool();
        if (!m_playing || !m_emitting)
        {
            m_cycle = 0f;
            m_debt = 0f;
            m_freshCycle = true;
        }
        m_playing = true;
        m_emitting = true;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        m_emitting = false;
        m_playing = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        m_count = 0;
        m_bounds = new Bounds(Transform.Position, Vector3.Zero);
    }

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count; i++)
            Spawn();
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, m_preset.MaxParticles);
        if (m_pool.Length != size)
            Array.Resize(ref m_pool, size);
        m_random ??= new Random(Seed);
    }

    void IEnableListener.EngineEnabled(bool on)
    {
        if (on)
        {
            if (!m_registered)
            {
                AnimationSystem.Current.Add(this);
                m_registered = true;
            }
            Clear();
            m_playing = m_emitting = false;
            if (PlayOnEnable)
                Play();
        }
        else
        {
            if (m_registered)
            {
                AnimationSystem.Current.Remove(this);
                m_registered = false;
            }
            Stop(clear: true);
        }
    }

    void IAnimated.Advance(float dt, float _) => Simulate(dt);

    /// <summary>Runs the effect on by seconds of game time.</summary>
    public void Simulate(float seconds)
    {
        if (!m_playing && m_count == 0)
            return;
        float dt = seconds * SimulationSpeed;
        if (m_emitting)
            EmitOver(dt);
        Move(dt);
        if (m_playing && !m_emitting && m_count == 0)
            m_playing = false;
    }

    private void EmitOver(float dt)
    {
        var p = m_preset;
        float duration = MathF.Max(1e-3f, p.Duration);
        float from = m_cycle;
        float to = from + dt;
        bool fresh = m_freshCycle;
        m_freshCycle = false;
        for (int pass = 0; pass < 4; pass++)
        {
            float end = MathF.Min(to, duration);
            var bursts = p.Bursts;
            for (int b = 0; b < bursts.Count; b++)
            {
                var burst = bursts[b];
                if ((burst.Time > from || (fresh && burst.Time == from)) && burst.Time <= end)
                    for (int i = 0; i < burst.Count; i++)
                        Spawn();
            }
            m_debt += Rate * (end - from);
            // A little slack, so that a rate of 6 over one second makes 6 despite rounding.
            while (m_debt >= 1f - 1e-4f)
            {
                m_debt -= 1f;
                Spawn();
            }
            if (to < duration)
            {
                m_cycle = to;
                return;
            }
            if (!p.Looping)
            {
                m_cycle = duration;
                m_emitting = false;
                return;
            }
            to -= duration;
            from = 0f;
            fresh = true;
            m_cycle = to;
        }
    }

    private void Spawn()
    {
        if (m_count >= m_pool.Length)
            return;
        var p = m_preset;
        var r = m_random!;
        var (pos, dir) = Shape(p, r);
        float speed = Between(p.StartSpeed, r);
        var velocity = dir * speed;
        if (p.WorldSpace)
        {
            pos = Transform.TransformPoint(pos);
            velocity = Transform.TransformDirection(velocity);
        }
        m_pool[m_count++] = new Particle
        {
            Position = pos,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, Between(p.Lifetime, r)),
            Size = Between(p.StartSize, r),
            Rotation = Between(p.StartRotation, r),
            Spin = Between(p.Spin, r),
            Color = p.StartColors.Count == 0 ? Vector4.One : p.StartColors[r.Next(p.StartColors.Count)],
        };
    }

    private static float Between(FloatRange range, Random r) =>
        range.Min + (range.Max - range.Min) * (float)r.NextDouble();

    private static Vector3 OnSphere(Random r)
    {
        float z = (float)r.NextDouble() * 2f - 1f;
        float a = (float)r.NextDouble() * MathF.Tau;
        float s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    private static (Vector3 Position, Vector3 Direction) Shape(ParticlePreset p, Random r)
    {
        switch (p.Shape)
        {
            case ParticleShape.Sphere:
            {
                var d = OnSphere(r);
                return (d * p.ShapeRadius * MathF.Cbrt((float)r.NextDouble()), d);
            }
            case ParticleShape.Circle:
            {
                float a = (float)r.NextDouble() * MathF.Tau;
                var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                return (d * p.ShapeRadius * MathF.Sqrt((float)r.NextDouble()), d);
            }
            case ParticleShape.Cone:
            {
                float a = (float)r.NextDouble() * MathF.Tau;
                float tilt = p.ConeAngle * MathF.PI / 180f * MathF.Sqrt((float)r.NextDouble());
                var ring = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var d = Vector3.UnitY * MathF.Cos(tilt) + ring * MathF.Sin(tilt);
                return (ring * p.ShapeRadius * MathF.Sqrt((float)r.NextDouble()), d);
            }
            case ParticleShape.Box:
            {
                var u = new Vector3(
                    (float)r.NextDouble() - 0.5f,
                    (float)r.NextDouble() - 0.5f,
                    (float)r.NextDouble() - 0.5f
                );
                return (u * p.BoxSize, Vector3.UnitY);
            }
            default:
                return (Vector3.Zero, OnSphere(r));
        }
    }

    private void Move(float dt)
    {
        var p = m_preset;
        var gravity = p.Gravity;
        float keep = p.Drag >= 1f ? 1f : MathF.Pow(MathF.Max(0f, p.Drag), dt);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float biggest = 0f;
        // The drift is the world's; particles kept in the emitter's space take it in that space.
        var drift = WorldVelocity;
        if (drift != Vector3.Zero && !p.WorldSpace)
            drift = Vector3.TransformNormal(drift, Transform.WorldToLocal);
        int i = 0;
        while (i < m_count)
        {
            ref var q = ref m_pool[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                // The last particle fills the hole; order does not matter to additive or soft particles.
                m_pool[i] = m_pool[--m_count];
                continue;
            }
            q.Velocity = (q.Velocity + gravity * dt) * keep;
            q.Position += (q.Velocity + drift) * dt;
            q.Rotation += q.Spin * dt;
            min = Vector3.Min(min, q.Position);
            max = Vector3.Max(max, q.Position);
            biggest = MathF.Max(biggest, q.Size);
            i++;
        }
        if (m_count == 0)
        {
            m_bounds = new Bounds(Transform.Position, Vector3.Zero);
            return;
        }
        var pad = new Vector3(biggest * MaxSizeScale(p));
        var local = Bounds.FromMinMax(min - pad, max + pad);
        m_bounds = p.WorldSpace ? local : local.Transformed(Transform.LocalToWorld);
    }

    private static float MaxSizeScale(ParticlePreset p)
    {
        float m = 0f;
        var keys = p.SizeOverLife;
        for (int i = 0; i < keys.Count; i++)
            m = MathF.Max(m, keys[i].Value);
        return p.SizeOverLife.Count == 0 ? 1f : m;
    }
}
