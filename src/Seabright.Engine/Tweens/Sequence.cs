namespace Seabright.Engine.Tweens;

/// <summary>Tweens and callbacks laid out on one time line: appended, joined or inserted, with gaps that may be negative; it nests and has its own time scale.</summary>
/// <remarks>Children read their start values when the play head reaches them, so a sequence may be built long before it plays. A long frame visits every crossed start, end and callback in time order.</remarks>
public sealed class Sequence : Tween
{
    private sealed class Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;

        public float End => Tween is null ? At : At + Tween.FullDuration;
    }

    private readonly List<Item> m_items = [];
    private float m_cursor;
    private float m_lastStart;
    private float m_length;
    private float m_local;
    private float m_timeScale = 1f;

    internal Sequence()
        : base(0f, null) => SetEaseCore(Ease.Linear);

    /// <summary>Multiplies the passing of time for this sequence when it plays on its own; 0 holds it still. Inside another sequence it keeps its parent's time.</summary>
    public float TimeScale
    {
        get => m_timeScale;
        set => m_timeScale = MathF.Max(0f, value);
    }

    private protected override float StepScale => m_timeScale;

    /// <summary>Seconds of one pass: the latest end of anything in it.</summary>
    public float Length => m_length;

    /// <summary>Adds a tween after everything appended so far.</summary>
    public Sequence Append(Tween tween)
    {
        Add(m_cursor, tween, null);
        m_lastStart = m_cursor;
        m_cursor += tween.FullDuration;
        return this;
    }

    /// <summary>Adds a tween that starts with the one appended or joined last.</summary>
    public Sequence Join(Tween tween)
    {
        Add(m_lastStart, tween, null);
        m_cursor = MathF.Max(m_cursor, m_lastStart + tween.FullDuration);
        return this;
    }

    /// <summary>Adds a tween at a time of its own, leaving the append point alone unless it reaches past it.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        Add(MathF.Max(0f, at), tween, null);
        return this;
    }

    /// <summary>Moves the append point; a negative gap makes the next tween overlap the last.</summary>
    public Sequence AppendInterval(float seconds)
    {
        m_cursor = MathF.Max(0f, m_cursor + seconds);
        m_length = MathF.Max(m_length, m_cursor);
        SetLength(m_length);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Add(m_cursor, null, callback);
        m_lastStart = m_cursor;
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        Add(MathF.Max(0f, at), null, callback);
        return this;
    }

    private void Add(float at, Tween? tween, Action? callback)
    {
        if (tween is not null)
        {
            if (tween.m_parent is not null || tween.IsBegun)
                throw new InvalidOperationException("a tween can join one sequence, before it has begun");
            if (float.IsInfinity(tween.FullDuration))
                throw new InvalidOperationException("an endless tween cannot be part of a sequence");
            tween.m_parent = this;
        }
        var item = new Item
        {
            At = at,
            Tween = tween,
            Callback = callback,
        };
        // Kept in time order; equal times keep the order they were added in.
        int i = m_items.Count;
        while (i > 0 && m_items[i - 1].At > at)
            i--;
        m_items.Insert(i, item);
        m_length = MathF.Max(m_length, item.End);
        SetLength(m_length);
    }

    private protected override void Rewound()
    {
        foreach (var item in m_items)
        {
            item.Fired = false;
            item.Tween?.ResetState();
        }
        m_local = 0f;
    }

    private protected override void Render(float localTime)
    {
        float target = localTime;
        for (int guard = 0; guard < 4 * m_items.Count + 2; guard++)
        {
            float next = target;
            foreach (var item in m_items)
            {
                if (item.Callback is not null)
                {
                    if (!item.Fired && item.At <= target)
                        next = MathF.Min(next, item.At);
                }
                else if (item.Tween is { IsActive: true })
                {
                    if (item.At > m_local && item.At <= target)
                        next = MathF.Min(next, item.At);
                    if (item.End <= target)
                        next = MathF.Min(next, item.End);
                }
            }
            next = MathF.Max(next, m_local);
            StepTo(next);
            if (IsKilled)
                return;
            m_local = next;
            if (next >= target)
                return;
        }
        StepTo(target);
        m_local = target;
    }

    private void StepTo(float time)
    {
        for (int i = 0; i < m_items.Count; i++)
        {
            var item = m_items[i];
            if (item.At > time)
                break;
            if (item.Callback is not null)
            {
                if (!item.Fired)
                {
                    item.Fired = true;
                    Invoke(item.Callback);
                }
            }
            else if (item.Tween is { IsActive: true } t)
                t.Goto(time - item.At);
            if (IsKilled)
                return;
        }
    }

    protected override void Apply(float eased, float linear) { }

    internal int ItemCount => m_items.Count;

    /// <summary>The tween of an item, or null for a callback.</summary>
    internal Tween? ItemTween(int index) => m_items[index].Tween;

    /// <summary>Tweens in it, nested ones included, for stopping by object or name.</summary>
    internal IEnumerable<Tween> Children()
    {
        foreach (var item in m_items)
            if (item.Tween is { } t)
            {
                yield return t;
                if (t is Sequence s)
                    foreach (var c in s.Children())
                        yield return c;
            }
    }
}
