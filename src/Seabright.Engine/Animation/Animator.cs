using Seabright.Engine.Scene;

namespace Seabright.Engine.Animation;

/// <summary>Runs a controller's state graph on its object: parameters set by logic choose states, states play clips, transitions cross-fade; logic waits on the current state and its normalised time.</summary>
public sealed class Animator : Component, IEnableListener, IAnimated
{
    private sealed class Playing(AnimatorStateDef def, AnimationClip? clip)
    {
        public readonly AnimatorStateDef Def = def;
        public readonly AnimationClip? Clip = clip;
        public BoundClip? Bound;
        public float Time;
        public bool Fresh = true;

        public float Length => Clip?.Length ?? 0f;

        public float Normalized => Length > 0f ? Time / Length : 1f;
    }

    // The parameters' values by their place in the controller's table, which every animator of that controller shares.
    [Transient]
    private float[] m_values = [];

    [Transient]
    private AnimatorController.ParameterTable? m_table;

    // Bindings and play heads kept per clip and state, so that logic that switches states often allocates nothing once each has played.
    [Transient]
    private readonly Dictionary<AnimationClip, BoundClip> m_bindings = new(ReferenceEqualityComparer.Instance);

    [Transient]
    private readonly Dictionary<AnimatorStateDef, Playing> m_spare = new(ReferenceEqualityComparer.Instance);

    [Transient]
    private Playing? m_current;

    [Transient]
    private Playing? m_next;

    [Transient]
    private float m_fade;

    [Transient]
    private float m_fadeLength;

    [Transient]
    private bool m_registered;

    /// <summary>The controller the parameters and states were built from; a copy of a template starts without, and builds on first use.</summary>
    [Transient]
    private AnimatorController? m_built;

    private AnimatorController? m_controller;

    /// <summary>The state graph; setting another one starts it from its default state.</summary>
    public AnimatorController? Controller
    {
        get => m_controller;
        set
        {
            m_controller = value;
            Rebuild();
        }
    }

    public bool HasController => m_controller is not null;

    /// <summary>Multiplies the passing of time; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When to skip work while unseen; kept for callers, every mode animates.</summary>
    public int CullingMode { get; set; }

    /// <summary>A stable number for a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
                h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    private void EnsureBuilt()
    {
        if (!ReferenceEquals(m_built, m_controller))
            Rebuild();
    }

    private void Rebuild()
    {
        m_built = m_controller;
        m_bindings.Clear();
        m_spare.Clear();
        m_current = m_next = null;
        m_table = null;
        if (m_controller is null)
            return;
        m_table = m_controller.Table();
        var defaults = m_table.Defaults;
        if (m_values.Length != defaults.Length)
            m_values = new float[defaults.Length];
        Array.Copy(defaults, m_values, defaults.Length);
        EnterDefault();
    }

    private void EnterDefault()
    {
        m_next = null;
        if (m_controller is null || m_controller.States.Count == 0)
        {
            m_current = null;
            return;
        }
        var def = m_controller.FindState(m_controller.DefaultState) ?? m_controller.States[0];
        m_current = null;
        m_current = Make(def);
    }

    /// <summary>A fresh play head of a state at time 0: the state's kept one when neither the current nor the next state holds it.</summary>
    private Playing Make(AnimatorStateDef def)
    {
        if (m_spare.TryGetValue(def, out var p) && !ReferenceEquals(p, m_current) && !ReferenceEquals(p, m_next))
        {
            p.Time = 0f;
            p.Fresh = true;
            return p;
        }
        p = new Playing(def, m_controller?.FindClip(def.Clip));
        m_spare[def] = p;
        return p;
    }

    // ---- parameters ----

    public void SetTrigger(string name) => Set(name, 1f);

    public void SetTrigger(int hash)
    {
        EnsureBuilt();
        if (m_table is not null && m_table.Hashes.TryGetValue(hash, out var name))
            SetTrigger(name);
    }

    public void ResetTrigger(string name) => Set(name, 0f);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => GetFloat(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name)
    {
        EnsureBuilt();
        return m_table is not null && m_table.Index.TryGetValue(name, out int at) ? m_values[at] : 0f;
    }

    private void Set(string name, float value)
    {
        EnsureBuilt();
        // Parameters the controller does not name are ignored, as a missing parameter would be.
        if (m_table is not null && m_table.Index.TryGetValue(name, out int at))
            m_values[at] = value;
    }

    // ---- states ----

    /// <summary>Switches to a state at once; with no time given, a state that is already current keeps its time and any other starts at 0.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureBuilt();
        if (m_controller?.FindState(state) is { } def)
            Jump(def, normalizedTime);
    }

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureBuilt();
        if (m_controller?.FindState(stateHash) is { } def)
            Jump(def, normalizedTime);
    }

    private void Jump(AnimatorStateDef def, float normalizedTime)
    {
        m_next = null;
        if (m_current is null || m_current.Def != def || !float.IsNegativeInfinity(normalizedTime))
        {
            if (m_current is not null && m_current.Def == def)
            {
                m_current.Time = 0f;
                m_current.Fresh = true;
            }
            else
                m_current = Make(def);
            if (!float.IsNegativeInfinity(normalizedTime))
            {
                m_current.Time = normalizedTime * m_current.Length;
                m_current.Fresh = normalizedTime == 0f;
            }
        }
    }

    /// <summary>Blends to a state over seconds.</summary>
    public void CrossFade(string state, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        EnsureBuilt();
        if (m_controller?.FindState(state) is not { } def || m_current is null)
        {
            Play(state, layer, normalizedTime);
            return;
        }
        StartFade(def, seconds, normalizedTime);
    }

    private void StartFade(AnimatorStateDef def, float seconds, float offset)
    {
        var next = Make(def);
        next.Time = offset * next.Length;
        next.Fresh = offset == 0f;
        if (seconds <= 0f || m_current is null)
        {
            m_current = next;
            m_next = null;
            return;
        }
        m_next = next;
        m_fade = 0f;
        m_fadeLength = seconds;
    }

    /// <summary>Moves the current state's play head; 1 is its end.</summary>
    public void SetNormalizedTime(float normalizedTime)
    {
        if (m_current is not null)
            m_current.Time = normalizedTime * m_current.Length;
    }

    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        EnsureBuilt();
        return Info(m_current);
    }

    /// <summary>The state being faded to, or an empty one when no fade runs.</summary>
    public AnimatorStateInfo GetNextState(int layer = 0) => Info(m_next);

    public bool IsInTransition(int layer = 0) => m_next is not null;

    private AnimatorStateInfo Info(Playing? p) =>
        p is null
            ? new AnimatorStateInfo("", 0, 0f, 0f, 0f, false)
            : new AnimatorStateInfo(
                p.Def.Name,
                StringToHash(p.Def.Name),
                p.Normalized,
                p.Length,
                p.Def.Speed * Speed,
                p.Clip?.Loops ?? false
            );

    // ---- stepping ----

    /// <summary>Steps the graph by seconds; 0 applies pending changes and shows the pose without moving time.</summary>
    public void Update(float seconds)
    {
        EnsureBuilt();
        if (m_controller is null || m_current is null)
            return;
        float dt = seconds * Speed;
        if (m_next is null)
            TryTransition();
        var current = m_current;
        Advance(current, dt);
        Sample(current, 1f);
        if (m_next is { } next)
        {
            Advance(next, dt);
            m_fade += dt;
            float w = m_fadeLength <= 0f ? 1f : Math.Clamp(m_fade / m_fadeLength, 0f, 1f);
            Sample(next, w);
            if (w >= 1f && m_next == next)
            {
                m_current = next;
                m_next = null;
            }
        }
        Fire(current, dt);
        if (m_next is { } n2)
            Fire(n2, dt);
        else if (m_current != current)
            Fire(m_current!, dt);
    }

    private void Advance(Playing p, float dt)
    {
        p.Time += dt * p.Def.Speed;
        if (p.Clip is not { Loops: true } && p.Length > 0f)
            p.Time = Math.Max(0f, p.Time);
    }

    private void Sample(Playing p, float weight)
    {
        if (p.Clip is null)
            return;
        if (p.Bound is null)
        {
            if (!m_bindings.TryGetValue(p.Clip, out var bound) || !bound.Intact)
                m_bindings[p.Clip] = bound = new BoundClip(Transform, p.Clip);
            p.Bound = bound;
        }
        float len = p.Length;
        float t =
            len <= 0f
                ? 0f
                : p.Clip.Wrap switch
                {
                    ClipWrap.Loop => ClipPlayer.Mod(p.Time, len),
                    ClipWrap.PingPong => ClipPlayer.PingPong(p.Time, len),
                    _ => Math.Clamp(p.Time, 0f, len),
                };
        p.Bound.Sample(t, weight);
    }

    private void Fire(Playing p, float dt)
    {
        if (p.Clip is null || p.Clip.Events.Count == 0)
            return;
        float to = p.Time;
        float from = p.Fresh ? -1e-5f : to - dt * p.Def.Speed;
        p.Fresh = false;
        if (!p.Clip.Loops)
        {
            from = Math.Min(from, p.Length);
            to = Math.Min(to, p.Length);
        }
        BoundClip.FireEvents(p.Clip, GameObject, from, to);
    }

    private void TryTransition()
    {
        var c = m_current!;
        foreach (var t in m_controller!.AnyState)
            if (t.To != c.Def.Name && Ready(t, c))
            {
                Take(t);
                return;
            }
        foreach (var t in c.Def.Transitions)
            if (Ready(t, c))
            {
                Take(t);
                return;
            }
    }

    private bool Ready(AnimatorTransition t, Playing from)
    {
        if (t.Conditions.Count == 0 && !t.HasExitTime)
            return false;
        if (t.HasExitTime && from.Normalized < t.ExitTime)
            return false;
        foreach (var cond in t.Conditions)
        {
            float v = m_table!.Index.TryGetValue(cond.Parameter, out int at) ? m_values[at] : 0f;
            bool ok = cond.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > cond.Threshold,
                ConditionMode.Less => v < cond.Threshold,
                ConditionMode.Equals => v == cond.Threshold,
                _ => v != cond.Threshold,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var cond in t.Conditions)
            if (m_table!.Index.TryGetValue(cond.Parameter, out int at) && m_table.Kinds[at] == ParameterKind.Trigger)
                m_values[at] = 0f;
        if (m_controller!.FindState(t.To) is { } def)
            StartFade(def, t.Duration, t.Offset);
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
            // Coming back into view starts the graph again from its default state.
            EnsureBuilt();
            EnterDefault();
        }
        else if (m_registered)
        {
            AnimationSystem.Current.Remove(this);
            m_registered = false;
        }
    }

    void IAnimated.Advance(float dt, float _) => Update(dt);
}
