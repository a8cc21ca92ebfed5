using Seabright.Engine.Scene;

namespace Seabright.Engine.Animation;

/// <summary>Plays clips on its object by name: a default clip that starts whenever the object becomes active, a queue, settable time, and speed that may be 0 or negative.</summary>
public sealed class ClipPlayer : Component, IEnableListener, IAnimated
{
    [Transient]
    private Dictionary<string, ClipState>? m_states;

    [Transient]
    private readonly Queue<string> m_queue = new();

    [Transient]
    private bool m_registered;

    private AnimationClip? m_clip;

    /// <summary>The clip that plays on activation and by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip
    {
        get => m_clip;
        set
        {
            // Sealed at once, so that its length is known before it first plays.
            m_clip = value?.Seal();
            if (value is not null && m_states is not null && !m_states.ContainsKey(value.Name))
                m_states[value.Name] = new ClipState(value.Seal());
        }
    }

    /// <summary>Further clips it can play by name.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in States.Values)
                if (s.IsPlaying)
                    return true;
            return false;
        }
    }

    public bool IsPlayingClip(string name) => this[name] is { IsPlaying: true };

    /// <summary>The state of a clip by name, or none.</summary>
    public ClipState? this[string name] => States.GetValueOrDefault(name);

    public IEnumerable<ClipState> AllStates => States.Values;

    private Dictionary<string, ClipState> States
    {
        get
        {
            if (m_states is null)
            {
                m_states = new Dictionary<string, ClipState>(StringComparer.Ordinal);
                if (Clip is not null)
                    m_states[Clip.Name] = new ClipState(Clip.Seal());
                foreach (var c in Clips)
                    m_states.TryAdd(c.Name, new ClipState(c.Seal()));
            }
            return m_states;
        }
    }

    public void AddClip(AnimationClip clip)
    {
        Clips.Add(clip);
        States[clip.Name] = new ClipState(clip.Seal());
    }

    /// <summary>Plays the default clip from where its state stands (0 unless set).</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays a clip from where its state stands and stops the others.</summary>
    public bool Play(string name)
    {
        if (this[name] is not { } state)
            return false;
        foreach (var s in States.Values)
            if (s != state)
                s.IsPlaying = false;
        m_queue.Clear();
        state.IsPlaying = true;
        state.m_fresh = state.Time == 0f && state.Speed > 0f;
        Apply(state);
        return true;
    }

    /// <summary>Plays a clip once the ones playing now have ended.</summary>
    public void PlayQueued(string name)
    {
        if (!IsPlaying)
            Play(name);
        else
            m_queue.Enqueue(name);
    }

    /// <summary>Stops every clip and winds each back to its start.</summary>
    public void Stop()
    {
        m_queue.Clear();
        foreach (var s in States.Values)
        {
            s.IsPlaying = false;
            s.Time = 0f;
        }
    }

    public void Stop(string name)
    {
        if (this[name] is { } s)
        {
            s.IsPlaying = false;
            s.Time = 0f;
        }
    }

    /// <summary>Sets every state back to the start at speed 1.</summary>
    public void Rewind()
    {
        foreach (var s in States.Values)
        {
            s.Time = 0f;
            s.Speed = 1f;
        }
    }

    /// <summary>Shows every playing clip at its current time without moving it.</summary>
    public void Sample()
    {
        foreach (var s in States.Values)
            if (s.IsPlaying)
                Apply(s);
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
            if (PlayOnEnable && Clip is not null)
            {
                Rewind();
                Play();
            }
        }
        else
        {
            if (m_registered)
            {
                AnimationSystem.Current.Remove(this);
                m_registered = false;
            }
            foreach (var s in States.Values)
                s.IsPlaying = false;
            m_queue.Clear();
        }
    }

    void IAnimated.Advance(float dt, float _)
    {
        bool any = false;
        foreach (var s in States.Values)
        {
            if (!s.IsPlaying)
                continue;
            float before = s.m_fresh ? -1e-5f : s.Time;
            s.m_fresh = false;
            float after = s.Time + dt * s.Speed;
            float len = s.Length;
            bool ended = false;
            if (s.Clip.Wrap is ClipWrap.Once && (after >= len && s.Speed > 0f || after <= 0f && s.Speed < 0f))
            {
                after = s.Speed > 0f ? len : 0f;
                ended = true;
            }
            else if (s.Clip.Wrap is ClipWrap.Hold)
                after = Math.Clamp(after, 0f, len);
            s.Time = after;
            Apply(s);
            BoundClip.FireEvents(s.Clip, GameObject, before, after);
            if (!IsAlive || !s.IsPlaying)
                continue;
            if (ended)
            {
                s.IsPlaying = false;
                s.Time = 0f;
            }
            else
                any = true;
        }
        if (!any && m_queue.Count > 0 && IsActiveAndEnabled)
            Play(m_queue.Dequeue());
    }

    private void Apply(ClipState s)
    {
        s.m_bound ??= new BoundClip(Transform, s.Clip);
        s.m_bound.Sample(LocalTime(s), 1f);
    }

    private static float LocalTime(ClipState s)
    {
        float len = s.Length;
        if (len <= 0f)
            return 0f;
        return s.Clip.Wrap switch
        {
            ClipWrap.Loop => Mod(s.Time, len),
            ClipWrap.PingPong => PingPong(s.Time, len),
            _ => Math.Clamp(s.Time, 0f, len),
        };
    }

    internal static float Mod(float t, float len)
    {
        float m = t % len;
        return m < 0f ? m + len : m;
    }

    internal static float PingPong(float t, float len)
    {
        float m = Mod(t, 2f * len);
        return m <= len ? m : 2f * len - m;
    }
}
