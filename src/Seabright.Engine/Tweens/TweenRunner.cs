using Seabright.Engine.Runtime;

namespace Seabright.Engine.Tweens;

/// <summary>Steps every playing tween once a frame in the tween phase, in the order they were started, and drops those that have ended.</summary>
public sealed class TweenRunner : IFrameSystem
{
    private static TweenRunner? s_current;
    private static EngineLoop? s_loop;

    private readonly List<Tween> m_tweens = new(256);

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>The runner of the current engine loop, registered with it on first use.</summary>
    public static TweenRunner Current
    {
        get
        {
            var loop = EngineLoop.Current;
            if (s_current is null || !ReferenceEquals(s_loop, loop))
            {
                var found = loop?.System<TweenRunner>();
                if (found is null)
                {
                    // What was set up before any loop existed joins the first one.
                    found = s_loop is null && s_current is not null ? s_current : new TweenRunner();
                    loop?.Register(found);
                    loop?.Register(new LateTweenRunner(found));
                }
                s_loop = loop;
                s_current = found;
            }
            return s_current;
        }
    }

    /// <summary>Tweens waiting or playing, sequences counted once.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in m_tweens)
                if (t.IsActive && t.m_parent is null)
                    n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.m_queued = true;
        m_tweens.Add(tween);
    }

    public void Run() => Run(late: false);

    /// <summary>Steps the tweens of one kind: those of the tween phase, or those set to update late.</summary>
    internal void Run(bool late)
    {
        float dt = Time.DeltaTime;
        float udt = Time.UnscaledDeltaTime;
        // Tweens started by a callback during this pass wait for the next frame.
        int count = m_tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = m_tweens[i];
            if (t.m_parent is null && t.IsActive && t.m_late == late)
            {
                try
                {
                    t.Step(dt, udt);
                }
                catch (Exception e)
                {
                    // A setter that throws would throw again every frame: that tween ends here, the others go on.
                    EngineLog.Report(e, "tween");
                    t.Kill();
                }
            }
        }
        int w = 0;
        for (int i = 0; i < m_tweens.Count; i++)
        {
            var t = m_tweens[i];
            if (t.IsActive && t.m_parent is null)
                m_tweens[w++] = t;
            else
                t.m_queued = false;
        }
        m_tweens.RemoveRange(w, m_tweens.Count - w);
    }

    /// <summary>Stops the tweens of an object (a game object, or any of its components), optionally setting their end values first.</summary>
    public int Kill(object target, bool complete = false) =>
        KillWhere(Match.Target, Tween.NormaliseTarget(target), null, complete);

    public int KillById(string id, bool complete = false) => KillWhere(Match.Id, null, id, complete);

    public int KillAll(bool complete = false) => KillWhere(Match.All, null, null, complete);

    /// <summary>Whether the object has a tween waiting or playing.</summary>
    public bool IsTweening(object target)
    {
        var key = Tween.NormaliseTarget(target);
        var hits = TakeHitList();
        try
        {
            Collect(Match.Target, key, null, hits, first: true);
            return hits.Count > 0;
        }
        finally
        {
            GiveBack(hits);
        }
    }

    private enum Match
    {
        Target,
        Id,
        All,
    }

    // Lists of the tweens a kill found, kept for the next: a kill's callbacks may kill again, so each takes its own.
    private readonly Stack<List<Tween>> m_hitLists = new();

    private List<Tween> TakeHitList() => m_hitLists.Count > 0 ? m_hitLists.Pop() : [];

    private void GiveBack(List<Tween> hits)
    {
        hits.Clear();
        m_hitLists.Push(hits);
    }

    // Every match is found before any is killed, so that a callback run by a kill may start or stop others; finding
    // them runs nothing, so it walks the tweens as they stand instead of a copy. A tween is stopped every frame by
    // some screens (a badge that pops as its row changes place), and that walk allocated the copy, a closure and an
    // iterator for each of its sequences.
    private int KillWhere(Match how, object? key, string? id, bool complete)
    {
        var hits = TakeHitList();
        try
        {
            Collect(how, key, id, hits, first: false);
            foreach (var t in hits)
                t.Kill(complete);
            return hits.Count;
        }
        finally
        {
            GiveBack(hits);
        }
    }

    private void Collect(Match how, object? key, string? id, List<Tween> hits, bool first)
    {
        for (int i = 0; i < m_tweens.Count; i++)
        {
            var t = m_tweens[i];
            if (t.m_parent is null && Collect(t, how, key, id, hits, first))
                return;
        }
    }

    /// <summary>Adds the tween and those nested in it that match, in the order a walk of the tree meets them; true once the first is found when only that is asked for.</summary>
    private static bool Collect(Tween t, Match how, object? key, string? id, List<Tween> hits, bool first)
    {
        bool match = how switch
        {
            Match.Target => Equals(t.Target, key),
            Match.Id => t.Id == id,
            _ => true,
        };
        if (t.IsActive && match)
        {
            hits.Add(t);
            if (first)
                return true;
        }
        if (t is Sequence s)
            for (int i = 0; i < s.ItemCount; i++)
                if (s.ItemTween(i) is { } c && Collect(c, how, key, id, hits, first))
                    return true;
        return false;
    }

    internal IEnumerable<Tween> Each()
    {
        // A copy, so that a callback run by a kill may start or stop others.
        foreach (var t in m_tweens.ToArray())
        {
            if (t.m_parent is not null)
                continue;
            yield return t;
            if (t is Sequence s)
                foreach (var c in s.Children())
                    yield return c;
        }
    }
}

/// <summary>Steps the tweens set to update late, after the frame's late hooks.</summary>
internal sealed class LateTweenRunner(TweenRunner runner) : IFrameSystem
{
    public FramePhase Phase => FramePhase.LateTweens;

    public void Run() => runner.Run(late: true);
}
