using Seabright.Engine.Runtime;

namespace Seabright.Engine.Animation;

/// <summary>Steps every active clip player, animator and particle emitter once a frame, in the animation phase after routines.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private static AnimationSystem? s_current;
    private static EngineLoop? s_loop;

    private readonly List<IAnimated?> m_items = new(256);
    private bool m_holes;

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>The system of the current engine loop, registered with it on first use.</summary>
    public static AnimationSystem Current
    {
        get
        {
            var loop = EngineLoop.Current;
            if (s_current is null || !ReferenceEquals(s_loop, loop))
            {
                var found = loop?.System<AnimationSystem>();
                if (found is null)
                {
                    // What was set up before any loop existed joins the first one.
                    found = s_loop is null && s_current is not null ? s_current : new AnimationSystem();
                    loop?.Register(found);
                }
                s_loop = loop;
                s_current = found;
            }
            return s_current;
        }
    }

    internal void Add(IAnimated item) => m_items.Add(item);

    internal void Remove(IAnimated item)
    {
        int i = m_items.IndexOf(item);
        if (i >= 0)
        {
            m_items[i] = null;
            m_holes = true;
        }
    }

    public void Run()
    {
        float dt = Time.DeltaTime;
        float udt = Time.UnscaledDeltaTime;
        int count = m_items.Count;
        for (int i = 0; i < count; i++)
        {
            var item = m_items[i];
            if (item is null)
                continue;
            var start = HookProfile.Enabled ? HookProfile.Begin() : default;
            try
            {
                item.Advance(dt, udt);
            }
            catch (Exception e)
            {
                EngineLog.Report(e, item.GetType().Name);
            }
            if (HookProfile.Enabled)
                HookProfile.End(start, "Advance", item.GetType());
        }
        if (m_holes)
        {
            m_items.RemoveAll(x => x is null);
            m_holes = false;
        }
    }
}
