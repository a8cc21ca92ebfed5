using Seabright.Engine.Runtime;

namespace Seabright.Engine.Rendering;

/// <summary>Builds the frame's draw list: for each camera by depth, its visible renderers sorted by queue, order and distance.</summary>
public sealed class DrawCollector : IFrameSystem
{
    private readonly List<Entry> m_entries = new(4096);
    private readonly EntryComparer m_comparer = new();
    private readonly Comparison<Entry> m_comparison;

    public DrawCollector() => m_comparison = m_comparer.Compare;

    private static readonly Comparison<IScreenOverlay> s_overlayOrder = (a, b) =>
        a.OverlayOrder.CompareTo(b.OverlayOrder);

    public FramePhase Phase => FramePhase.Draw;

    public DrawList List { get; } = new();

    /// <summary>Whether still meshes of batching materials are merged by patch; on unless a test turns it off.</summary>
    public static bool StaticBatching { get; set; } = true;

    /// <summary>
    /// Whether a camera that clears its view draws its merged opaque scenery first, marked as its still world
    /// (<see cref="DrawItem.Still"/>), so that the back end can keep that picture while nothing in it changes.
    /// </summary>
    public static bool StillWorld { get; set; } = true;

    /// <summary>Overlays drawn after every camera, in screen pixels.</summary>
    public static List<IScreenOverlay> Overlays { get; } = [];

    /// <summary>Draw lists of cameras that asked to draw at once; the back end replays them first.</summary>
    public List<(Camera Camera, DrawList List)> Immediate { get; } = [];

    // The lists of cameras drawn at once, kept from frame to frame: a thumbnail filmed while its figure moves asks
    // every frame. Such a camera draws a figure or two, so its list starts small and grows to what it draws: one of
    // a whole frame's size was two megabytes of arrays, made in whatever frame first asked for one more.
    private readonly List<DrawList> m_immediateLists = [];
    internal const int ImmediateItems = 64;
    internal const int ImmediateVertices = 1024;

    private readonly List<StaticBatcher.Cell> m_cells = [];
    private long m_collectStamp;

    // Each registered renderer's layer as a bit, read once a frame for all the cameras: most cameras draw a layer or
    // two, and asking every renderer's object for its layer again for each of them was most of what they cost.
    private int[] m_layerBits = [];
    private static long m_boundsPass;
    private int m_layerBitsCount = -1;

    private struct Entry
    {
        public Renderer? Renderer;
        public StaticBatcher.Cell? Cell;
        public int Queue;
        public int Order;
        public float Distance;
        public int Index;
        public bool Still;

        /// <summary>0 for the whole renderer; n for its sub-mesh n - 1 alone, when its sub-meshes are sorted apart.</summary>
        public int Part;
    }

    private sealed class EntryComparer : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            int c = a.Queue.CompareTo(b.Queue);
            if (c != 0)
                return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0)
                return c;
            // Opaque near to far; transparent far to near.
            c =
                a.Queue < Shader.QueueAlphaTest + 50
                    ? a.Distance.CompareTo(b.Distance)
                    : b.Distance.CompareTo(a.Distance);
            if (c != 0)
                return c;
            c = a.Index.CompareTo(b.Index);
            return c != 0 ? c : a.Part.CompareTo(b.Part);
        }
    }

    public void Run()
    {
        Renderer.Compact();
        var batching = HookProfile.Enabled ? HookProfile.Begin() : default;
        if (StaticBatching)
        {
            StaticBatcher.BoundsPass = ++m_boundsPass;
            StaticBatcher.Update(Renderer.s_all);
        }
        if (HookProfile.Enabled)
            HookProfile.End(batching, "merging still scenery", null);
        List.Clear();
        KeepUndrawn();
        ReadLayers();
        foreach (var cam in Camera.RenderRequests)
        {
            if (!cam.IsAlive)
                continue;
            var l = ImmediateListFor(cam);
            l.Clear();
            Collect(cam, l);
            TellDrew(cam);
        }
        Camera.RenderRequests.Clear();
        var cameras = Camera.All;
        // What a camera covers whole is not drawn beneath it.
        int from = 0;
        for (int c = cameras.Count - 1; c >= 0; c--)
            if (cameras[c] is { HidesBelow: true, Target: null, IsActiveAndEnabled: true })
            {
                from = c;
                break;
            }
        // Indexing, not foreach: the list is seen through an interface, whose enumerator would be boxed each frame.
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            if (cam.IsActiveAndEnabled && (c >= from || cam.Target is not null) && !DrawsNothingSeen(cameras, c))
            {
                Collect(cam, List);
                TellDrew(cam);
            }
        }
        DebugLines.Emit(List);
        if (Overlays.Count > 0)
        {
            Overlays.Sort(s_overlayOrder);
            List.AddView(
                System.Numerics.Matrix4x4.Identity,
                ScreenProjection,
                new Maths.Rect(0, 0, Screen.Width, Screen.Height),
                ClearMode.Nothing,
                Maths.Color.Clear,
                null
            );
            foreach (var o in Overlays)
            {
                try
                {
                    o.EmitOverlay(List);
                }
                catch (Exception ex)
                {
                    EngineLog.Report(ex, "drawing an overlay");
                }
            }
        }
        m_layerBitsCount = -1;
        StaticBatcher.BoundsPass = -1;
        var telling = HookProfile.Enabled ? HookProfile.Begin() : default;
        long frame = Time.FrameCount;
        foreach (var r in Renderer.s_all)
        {
            if (r is null)
                continue;
            bool seen = r.m_seenFrame == frame;
            if (seen != r.m_wasVisible)
                r.SetVisible(seen);
        }
        if (HookProfile.Enabled)
            HookProfile.End(telling, "telling what became visible", null);
    }

    /// <summary>
    /// Whether nothing camera <paramref name="c"/> would draw can show: its viewport lies wholly outside what it draws
    /// into, or it draws into the screen and a later screen camera clears colour and depth over the whole of its
    /// viewport, every screen camera in between lying inside that clear too (so that none of them, a backdrop that
    /// blurs what is beneath it included, carries its pixels past the clear).
    /// </summary>
    private static bool DrawsNothingSeen(IReadOnlyList<Camera> cameras, int c)
    {
        var cam = cameras[c];
        var rect = cam.PixelRect;
        var size = cam.TargetSize;
        if (rect.Width <= 0 || rect.Height <= 0 || !rect.Overlaps(new Maths.Rect(0, 0, size.X, size.Y)))
            return true;
        if (cam.Target is not null)
            return false;
        for (int j = c + 1; j < cameras.Count; j++)
        {
            var later = cameras[j];
            if (later.Target is not null || !later.IsActiveAndEnabled)
                continue;
            var clear = later.PixelRect;
            if (later.Clear == ClearMode.ColorAndDepth && Holds(clear, rect))
            {
                for (int k = c + 1; k < j; k++)
                    if (
                        cameras[k] is { Target: null, IsActiveAndEnabled: true } between
                        && !Holds(clear, between.PixelRect)
                    )
                        return false;
                return true;
            }
        }
        return false;
    }

    private static bool Holds(Maths.Rect outer, Maths.Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    /// <summary>A renderer's world box: the one the batcher's look at this pass found, while its pose is still that one.</summary>
    private static Maths.Bounds BoundsOf(Renderer r)
    {
        long pass = StaticBatcher.BoundsPass;
        if (
            pass >= 0
            && r is MeshRenderer { m_passBoundsAt: var at } m
            && at == pass
            && m.Transform.MatrixUnchangedSince(m.m_batchMatrixSerial)
        )
            return m.m_passBounds;
        return r.CullBounds;
    }

    private void ReadLayers()
    {
        var all = Renderer.s_all;
        if (m_layerBits.Length < all.Count)
            m_layerBits = new int[Math.Max(all.Count, m_layerBits.Length * 2)];
        for (int i = 0; i < all.Count; i++)
            m_layerBits[i] = all[i] is { } r ? 1 << r.GameObject.Layer : 0;
        m_layerBitsCount = all.Count;
    }

    /// <summary>Runs the after-drawing hook of the camera's own components; a failing hook ends only itself.</summary>
    private static void TellDrew(Camera cam)
    {
        var comps = cam.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.m_hooks & Scene.HookSet.CameraDrew) == 0 || !c.IsActiveAndEnabled)
                continue;
            try
            {
                c.OnCameraDrew();
            }
            catch (Exception ex)
            {
                EngineLog.Report(ex, $"{c.GetType().Name}.OnCameraDrew on {c.Name}");
            }
        }
    }

    /// <summary>
    /// Marks the sorted entries that may be drawn first as the still world: the merged patches of the opaque queues
    /// (with any see-through patch sorted among them), in their own order. Every other draw sorted among them must be
    /// opaque, depth-tested and write depth, so that the depth test puts it where it was; otherwise none is marked.
    /// </summary>
    private bool MarkStill()
    {
        var entries = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_entries);
        int last = -1;
        for (int i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            if (e.Cell is not null && e.Queue < Shader.QueueAlphaTest + 50)
            {
                e.Still = true;
                last = i;
            }
        }
        if (last < 0)
            return false;
        bool safe = true;
        for (int i = 0; i < last && safe; i++)
        {
            ref var e = ref entries[i];
            if (!e.Still)
                safe = e.Cell is null && e.Renderer!.DrawsSolidDepth;
        }
        if (!safe)
            for (int i = 0; i <= last; i++)
                entries[i].Still = false;
        return safe;
    }

    private static float Vector3Dot(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        System.Numerics.Vector3.Dot(a, b);

    /// <summary>Maps logical screen pixels (bottom-left origin, z 0..1) to clip space.</summary>
    public static System.Numerics.Matrix4x4 ScreenProjection { get; } =
        new(2f / Screen.Width, 0, 0, 0, 0, 2f / Screen.Height, 0, 0, 0, 0, 1, 0, -1, -1, 0, 1);

    // Whether the lists of cameras drawn at once have been drawn since they were collected.
    private bool m_immediateDrawn = true;

    /// <summary>
    /// Tells the collector that the host has drawn <see cref="Immediate"/>. Until it does, a later frame keeps them:
    /// a host catching up runs several logic frames for each one it draws, and a picture asked for in a frame not
    /// drawn was lost (a seat's figure, filmed in the few frames after it came and then never again while it stood
    /// still, showed an empty face).
    /// </summary>
    public void ImmediateDrawn() => m_immediateDrawn = true;

    /// <summary>Clears the lists drawn at once if the host drew them; otherwise keeps each, for its camera while it lives.</summary>
    private void KeepUndrawn()
    {
        if (m_immediateDrawn)
        {
            Immediate.Clear();
            m_immediateDrawn = false;
            return;
        }
        Immediate.RemoveAll(static e => !e.Camera.IsAlive);
    }

    /// <summary>The camera's list of this frame: the one it kept from a frame not drawn, else one of the kept lists not in use.</summary>
    private DrawList ImmediateListFor(Camera cam)
    {
        foreach (var (asked, kept) in Immediate)
            if (ReferenceEquals(asked, cam))
                return kept;
        DrawList? free = null;
        for (int i = 0; i < m_immediateLists.Count && free is null; i++)
        {
            free = m_immediateLists[i];
            for (int k = 0; k < Immediate.Count; k++)
                if (ReferenceEquals(Immediate[k].List, free))
                {
                    free = null;
                    break;
                }
        }
        if (free is null)
            m_immediateLists.Add(free = new DrawList(ImmediateItems, ImmediateVertices));
        Immediate.Add((cam, free));
        return free;
    }

    /// <summary>Adds one camera's view and its renderers to a list.</summary>
    public void Collect(Camera cam, DrawList list)
    {
        m_entries.Clear();
        m_cells.Clear();
        var culling = HookProfile.Enabled ? HookProfile.Begin() : default;
        long stamp = ++m_collectStamp;
        int mask = cam.CullingMask;
        var all = Renderer.s_all;
        // The camera's planes once for the whole pass, not once for each renderer it tests.
        var frustum = cam.ViewFrustum;
        // The layers read at the frame's start serve while no renderer came or went since; a pass on its own reads them itself.
        var bits = m_layerBitsCount == all.Count ? m_layerBits : null;
        var world = cam.GameObject.World;
        for (int i = 0; i < all.Count; i++)
        {
            if (bits is not null && (mask & bits[i]) == 0)
                continue;
            var r = all[i];
            // A camera draws only its own world; a replaced world's renderers may still be registered.
            if (r is null || (mask & (1 << r.GameObject.Layer)) == 0 || r.GameObject.World != world)
                continue;
            if (!r.AlwaysDraw && !frustum.Sees(BoundsOf(r)))
                continue;
            r.m_seenFrame = Time.FrameCount;
            // A merged member is drawn with its patch, once for the whole patch.
            if (r is MeshRenderer { m_batchCell: { } cell } member)
            {
                member.m_cullStamp = stamp;
                if (cell.NeededStamp != stamp)
                {
                    cell.NeededStamp = stamp;
                    m_cells.Add(cell);
                }
                continue;
            }
            float distance = r.SortDistance(cam);
            int parts = r.SortedSubMeshes;
            if (parts > 0)
            {
                for (int s = 0; s < parts; s++)
                    m_entries.Add(
                        new Entry
                        {
                            Renderer = r,
                            Queue = r.SubMeshQueue(s),
                            Order = r.SortingOrder,
                            Distance = distance,
                            Index = i,
                            Part = s + 1,
                        }
                    );
                continue;
            }
            m_entries.Add(
                new Entry
                {
                    Renderer = r,
                    Queue = r.RenderQueue,
                    Order = r.SortingOrder,
                    Distance = distance,
                    Index = i,
                }
            );
        }
        var camPos = cam.Transform.Position;
        var camForward = cam.Transform.Forward;
        StaticBatcher.PrepareAll(m_cells, cam);
        for (int i = 0; i < m_cells.Count; i++)
        {
            var cell = m_cells[i];
            var key = cell.Key;
            float distance = Vector3Dot(cell.Bounds.Center - camPos, camForward);
            m_entries.Add(
                new Entry
                {
                    Cell = cell,
                    Queue = key.Queue,
                    Order = key.Order,
                    Distance = distance,
                    Index = all.Count + i,
                }
            );
        }
        m_cells.Clear();
        if (HookProfile.Enabled)
        {
            HookProfile.End(culling, "culling", null, cam.Name);
            culling = HookProfile.Begin();
        }
        // A span sort with a kept delegate: sorting a list with a comparer object makes a new delegate each time.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_entries).Sort(m_comparison);
        if (HookProfile.Enabled)
            HookProfile.End(culling, "sorting", null, cam.Name);
        list.AddView(cam.ViewMatrix, cam.ProjectionMatrix, cam.PixelRect, cam.Clear, cam.Background, cam.Target);
        bool still = StillWorld && cam.Clear == ClearMode.ColorAndDepth && MarkStill();
        if (still)
        {
            var merged = HookProfile.Enabled ? HookProfile.Begin() : default;
            foreach (var e in m_entries)
                if (e.Still)
                    StaticBatcher.Emit(list, e.Cell!, cam, stamp, still: true);
            if (HookProfile.Enabled)
                HookProfile.End(merged, "Emit", typeof(StaticBatcher), "still world");
        }
        foreach (var e in m_entries)
        {
            if (e.Still)
                continue;
            if (e.Cell is { } cell)
            {
                var merged = HookProfile.Enabled ? HookProfile.Begin() : default;
                StaticBatcher.Emit(list, cell, cam, stamp, still: false);
                if (HookProfile.Enabled)
                    HookProfile.End(merged, "Emit", typeof(StaticBatcher));
                continue;
            }
            var start = HookProfile.Enabled ? HookProfile.Begin() : default;
            try
            {
                if (e.Part > 0)
                    e.Renderer!.EmitSubMesh(list, cam, e.Part - 1);
                else
                    e.Renderer!.Emit(list, cam);
            }
            catch (Exception ex)
            {
                EngineLog.Report(ex, $"drawing {e.Renderer!.Name}");
            }
            if (HookProfile.Enabled)
                HookProfile.End(start, "Emit", e.Renderer.GetType());
        }
        m_entries.Clear();
    }
}
