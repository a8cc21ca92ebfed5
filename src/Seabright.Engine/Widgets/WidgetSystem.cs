using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Before drawing, applies anchors and hands each panel its queue range: panels by depth, then their widgets and joined 3D things by depth, widgets of one depth grouped by texture so they batch.</summary>
public sealed class WidgetSystem : IFrameSystem
{
    private static readonly Dictionary<Panel, (int Start, List<int> Depths)> s_depthQueues = new(
        ReferenceEqualityComparer.Instance
    );

    private static readonly Comparison<Member> s_byDepth = (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);
    private static readonly Comparison<(Panel Panel, int Index)> s_panelOrder = (a, b) =>
        a.Panel.Depth != b.Panel.Depth ? a.Panel.Depth.CompareTo(b.Panel.Depth) : a.Index.CompareTo(b.Index);

    private readonly List<(Panel Panel, int Index)> m_panels = [];
    private readonly Dictionary<Panel, List<Member>> m_members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Panel, List<int>> m_depthLists = new(ReferenceEqualityComparer.Instance);
    private readonly List<Member> m_loose = [];
    private readonly List<Widget> m_anchored = [];
    private readonly Dictionary<Texture, int> m_textureRanks = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<(Transform Node, Panel? Panel)> m_walk = new();
    private readonly List<Panel> m_gone = [];

    private struct Member
    {
        public int Depth;
        public int Order;
        public Widget? Widget;
        public PanelMember? Joined;
    }

    public FramePhase Phase => FramePhase.Draw;

    public int Order => -100;

    private static EngineLoop? s_installed;

    /// <summary>Joins the current loop the first time a widget or hit box is made in it.</summary>
    internal static void EnsureInstalled()
    {
        var loop = EngineLoop.Current;
        if (loop is not null && !ReferenceEquals(loop, s_installed))
            Install(loop);
    }

    /// <summary>Registers the widget systems with a loop once.</summary>
    public static void Install(EngineLoop loop)
    {
        s_installed = loop;
        if (loop.System<WidgetSystem>() is null)
            loop.Register(new WidgetSystem());
        if (loop.System<WidgetEvents>() is null)
            loop.Register(new WidgetEvents());
    }

    public void Run() => Refresh(World.Current);

    /// <summary>Applies anchors and assigns queues now.</summary>
    public void Refresh(World world)
    {
        foreach (var l in m_members.Values)
            l.Clear();
        m_panels.Clear();
        m_loose.Clear();
        m_anchored.Clear();
        m_textureRanks.Clear();
        // The walk of the whole tree is what costs: it is made again only when the tree changed since the last one.
        if (!ReferenceEquals(m_walked, world) || m_walkedAt != World.TreeChanges)
            Walk(world);
        foreach (var (p, index) in m_foundPanels)
            m_panels.Add((p, index));
        foreach (var f in m_found)
        {
            if (f.Widget is { } w)
            {
                if (w.Anchor is not null)
                    m_anchored.Add(w);
                Add(
                    f.Panel,
                    new Member
                    {
                        Depth = w.Depth,
                        Order = f.Order,
                        Widget = w,
                    }
                );
            }
            else if (f.Box is { } box)
                box.Sync();
            else if (f.Joined is { } j)
                Add(
                    f.Panel,
                    new Member
                    {
                        Depth = j.Depth,
                        Order = f.Order,
                        Joined = j,
                    }
                );
        }
        foreach (var w in m_anchored)
            ApplyAnchor(w);
        // Labels whose words changed make their glyphs now, before any widget is drawn: a glyph that grew the shared
        // sheet while the draw list was being made left the labels drawn before it in that frame with the old sheet's
        // coordinates, and for one frame they showed pieces of other glyphs. A label made here before the sheet grew
        // under it is made again, from glyphs that exist, when it is drawn.
        foreach (var f in m_found)
            if (f.Widget is Label label)
                label.MakeGlyphs();

        // Panels by depth; each takes queues after the previous one's.
        m_panels.Sort(s_panelOrder);
        m_gone.Clear();
        foreach (var key in s_depthQueues.Keys)
            if (!key.IsAlive)
                m_gone.Add(key);
        foreach (var g in m_gone)
        {
            s_depthQueues.Remove(g);
            m_depthLists.Remove(g);
            m_members.Remove(g);
        }
        int next = Shader.QueueTransparent;
        WidgetCovers.Clear();
        foreach (var m in m_loose)
            AssignLoose(m);
        foreach (var (panel, _) in m_panels)
        {
            int start = Math.Max(panel.RenderQueueStart, next);
            panel.QueueStart = start;
            if (!m_depthLists.TryGetValue(panel, out var depths))
                m_depthLists[panel] = depths = [];
            depths.Clear();
            if (!m_members.TryGetValue(panel, out var list) || list.Count == 0)
            {
                panel.QueueCount = 1;
                s_depthQueues[panel] = (start, depths);
                next = start + 1;
                continue;
            }
            list.Sort(s_byDepth);
            int q = start - 1;
            int lastDepth = int.MinValue;
            foreach (var m in list)
            {
                if (m.Depth != lastDepth || depths.Count == 0)
                {
                    depths.Add(m.Depth);
                    lastDepth = m.Depth;
                    q++;
                }
                if (m.Widget is { } w)
                {
                    w.m_queue = q;
                    w.SortingOrder = TextureRank(w.MainTexture ?? Texture.White);
                    WidgetCovers.Consider(w, q);
                }
                else
                    m.Joined!.Apply(q);
            }
            panel.QueueCount = depths.Count;
            s_depthQueues[panel] = (start, depths);
            next = q + 1;
        }
    }

    /// <summary>What a walk of the tree found, in hierarchy order: a widget, hit box or joined 3D thing and the nearest panel above it.</summary>
    private readonly record struct Found(Widget? Widget, HitBox? Box, PanelMember? Joined, Panel? Panel, int Order);

    private readonly List<Found> m_found = [];
    private readonly List<(Panel Panel, int Index)> m_foundPanels = [];
    private World? m_walked;

    /// <summary>How many times the tree has been walked for widgets since the process started, for tools that watch the cost.</summary>
    public static long Walks { get; private set; }
    private long m_walkedAt = -1;

    /// <summary>Walks the tree in hierarchy order, active objects only, and keeps what it finds with the nearest panel above each.</summary>
    private void Walk(World world)
    {
        Walks++;
        m_walked = world;
        m_walkedAt = World.TreeChanges;
        m_found.Clear();
        m_foundPanels.Clear();
        int order = 0;
        // Only what holds a widget, hit box or panel member itself or below it is visited: panels above none matter to none.
        var roots = world.RootList;
        for (int r = roots.Count - 1; r >= 0; r--)
            if (roots[r].Transform.m_foundBelow > 0)
                m_walk.Push((roots[r].Transform, null));
        while (m_walk.Count > 0)
        {
            var (node, inherited) = m_walk.Pop();
            var go = node.GameObject;
            if (!go.IsAlive || !go.ActiveSelf)
                continue;
            // Only objects active in the hierarchy are reached, so a component of one is active and enabled when
            // it is enabled and alive: asking it would climb to the root again for each.
            var cs = go.ComponentList;
            Panel? panel = inherited;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is Panel { Enabled: true, IsAlive: true } p)
                {
                    panel = p;
                    m_foundPanels.Add((p, m_foundPanels.Count));
                    break;
                }
            for (int i = 0; i < cs.Count; i++)
            {
                var c = cs[i];
                if (c is not (Widget or HitBox or PanelMember) || !c.Enabled || !c.IsAlive)
                    continue;
                if (c is Widget w)
                {
                    w.m_panel = panel;
                    m_found.Add(new Found(w, null, null, panel, order++));
                }
                else if (c is HitBox box)
                    m_found.Add(new Found(null, box, null, panel, 0));
                else if (c is PanelMember j)
                    m_found.Add(new Found(null, null, j, panel, order++));
            }
            var ch = node.ChildList;
            for (int i = ch.Count - 1; i >= 0; i--)
                if (ch[i].m_foundBelow > 0)
                    m_walk.Push((ch[i], panel));
        }
    }

    private void AssignLoose(Member m)
    {
        if (m.Widget is { } w)
        {
            w.m_queue = Shader.QueueTransparent;
            w.SortingOrder = m.Depth;
        }
    }

    private int TextureRank(Texture t)
    {
        if (!m_textureRanks.TryGetValue(t, out int r))
        {
            r = m_textureRanks.Count;
            m_textureRanks[t] = r;
        }
        return r;
    }

    private void Add(Panel? panel, Member m)
    {
        if (panel is null)
        {
            m_loose.Add(m);
            return;
        }
        if (!m_members.TryGetValue(panel, out var list))
            m_members[panel] = list = [];
        list.Add(m);
    }

    internal static int QueueFor(Panel panel, int depth)
    {
        if (!s_depthQueues.TryGetValue(panel, out var e))
            return panel.QueueStart;
        // The queue of the highest depth at or below the one asked for.
        int q = e.Start;
        for (int i = 0; i < e.Depths.Count && e.Depths[i] <= depth; i++)
            q = e.Start + i;
        return q;
    }

    /// <summary>Moves and sizes a widget so that its set edges sit at their offsets from the target.</summary>
    public static void ApplyAnchor(Widget w)
    {
        var a = w.Anchor;
        if (a is null)
            return;
        var parent = w.Transform.Parent;
        // The target's bottom left and top right corners in the world; no array, as this runs for every anchored
        // widget every frame.
        Rect r;
        Matrix4x4 m;
        if (a.Target is { } target && target.IsAlive)
        {
            r = target.LocalRect;
            m = target.Transform.LocalToWorld;
        }
        else
        {
            var root = w.GetComponentInParent<WidgetRoot>();
            if (root is null)
                return;
            r = root.ScreenRect;
            m = root.Transform.LocalToWorld;
        }
        var toLocal = parent is null ? Matrix4x4.Identity : parent.WorldToLocal;
        var lo = Vector3.Transform(Vector3.Transform(new Vector3(r.X, r.Y, 0), m), toLocal);
        var hi = Vector3.Transform(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m), toLocal);
        var t = Rect.MinMax(MathF.Min(lo.X, hi.X), MathF.Min(lo.Y, hi.Y), MathF.Max(lo.X, hi.X), MathF.Max(lo.Y, hi.Y));
        var pos = w.Transform.LocalPosition;
        var scale = w.Transform.LocalScale;
        var (x0, x1) = Axis(a.Left, a.Right, a.CenterX, t.X, t.XMax, pos.X, w.Width * scale.X, w.Pivot.X);
        var (y0, y1) = Axis(a.Bottom, a.Top, a.CenterY, t.Y, t.YMax, pos.Y, w.Height * scale.Y, w.Pivot.Y);
        if (!float.IsNaN(a.Left) && !float.IsNaN(a.Right))
            w.Width = (x1 - x0) / MathF.Max(scale.X, 1e-6f);
        if (!float.IsNaN(a.Bottom) && !float.IsNaN(a.Top))
            w.Height = (y1 - y0) / MathF.Max(scale.Y, 1e-6f);
        w.Transform.LocalPosition = new Vector3(x0 + (x1 - x0) * w.Pivot.X, y0 + (y1 - y0) * w.Pivot.Y, pos.Z);
    }

    private static (float, float) Axis(
        float lowOff,
        float highOff,
        float centerOff,
        float lowT,
        float highT,
        float pos,
        float size,
        float pivot
    )
    {
        bool lo = !float.IsNaN(lowOff),
            hi = !float.IsNaN(highOff);
        if (lo && hi)
            return (lowT + lowOff, highT - highOff);
        if (lo)
            return (lowT + lowOff, lowT + lowOff + size);
        if (hi)
            return (highT - highOff - size, highT - highOff);
        if (!float.IsNaN(centerOff))
        {
            float c = (lowT + highT) / 2f + centerOff;
            return (c - size / 2f, c + size / 2f);
        }
        float start = pos - size * pivot;
        return (start, start + size);
    }
}
