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
    public int Kill(object target, bool complete = false)
    {
        var key = Tween.NormaliseTarget(target);
        return KillWhere(t => Equals(t.Target, key), complete);
    }

    public int KillById(string id, bool complete = false) => KillWhere(t => t.Id == id, complete);

    public int KillAll(bool complete = false) => KillWhere(_ => true, complete);

    /// <summary>Whether the object has a tween waiting or playing.</summary>
    public bool IsTweening(object target)
    {
        var key = Tween.NormaliseTarget(target);
        foreach (var t in Each())
            if (t.IsActive && Equals(t.Target, key))
                return true;
        return false;
    }

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var hits = new List<Tween>();
        foreach (var t in Each())
            if (t.IsActive && match(t))
                hits.Add(t);
        foreach (var t in hits)
            t.Kill(complete);
        return hits.Count;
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
