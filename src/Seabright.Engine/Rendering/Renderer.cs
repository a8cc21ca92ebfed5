using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Rendering;

/// <summary>The base of everything that draws: it is sorted by render queue, sorting order and distance, culled by its bounds, and told when it becomes visible.</summary>
public abstract class Renderer : Component, IEnableListener
{
    internal static readonly List<Renderer?> s_all = [];

    // Places left empty in the list since it was last compacted, and how many times it has been: a renderer switched
    // off remembers its place and the count, to take the place back if it is switched on before the next compaction.
    private static int s_holeCount;
    private static long s_compactions;
    internal int m_index = -1;

    [Transient]
    private int m_vacated = -1;

    [Transient]
    private long m_vacatedAt = -1;
    internal long m_seenFrame = -1;
    internal bool m_wasVisible;

    private Material? m_shared;
    private Material? m_instance;

    /// <summary>The shared material; changing it changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => m_shared;
        set
        {
            m_shared = value;
            m_instance = null;
            m_looks++;
        }
    }

    /// <summary>
    /// Grows whenever what the static batcher compares from frame to frame may have changed on this renderer: its
    /// material, tint, queue, order, its object's layer or its mesh filter's mesh. While it stays, and no material
    /// changed its queue or batching, those are the same as the batcher saw them last.
    /// </summary>
    internal int m_looks;

    /// <summary>This renderer's own copy of its material, named "X (Instance)", made on first use.</summary>
    public Material? Material
    {
        get
        {
            if (m_shared is null)
                return null;
            if (m_instance is null)
            {
                m_instance = new Material(m_shared)
                {
                    Name = m_shared.Name.EndsWith(" (Instance)", StringComparison.Ordinal)
                        ? m_shared.Name
                        : m_shared.Name + " (Instance)",
                };
                m_shared = m_instance;
                m_looks++;
            }
            return m_instance;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Order among renderers of the same queue; higher draws later.</summary>
    public int SortingOrder
    {
        get => m_order;
        set
        {
            m_order = value;
            m_looks++;
        }
    }

    /// <summary>-1 means the material's queue.</summary>
    public int RenderQueueOverride
    {
        get => m_queueOverride;
        set
        {
            m_queueOverride = value;
            m_looks++;
        }
    }

    private int m_order;
    private int m_queueOverride = -1;
    private Color m_tint = Color.White;

    public virtual int RenderQueue =>
        RenderQueueOverride >= 0
            ? RenderQueueOverride
            : FadedQueue(m_shared, m_shared?.RenderQueue ?? Shader.QueueGeometry);

    /// <summary>
    /// Whether a tint whose alpha is below 1 makes the draws of an opaque look see-through, as a fading material's
    /// colour does (<see cref="Material.Fading"/>): they are then drawn blended, after the opaque world.
    /// </summary>
    public bool TintFades => m_tint.A < 1f;

    /// <summary>A material's queue for this renderer: the transparent queue when the tint fades an opaque look.</summary>
    internal int FadedQueue(Material? mat, int queue) =>
        TintFades && queue < Shader.QueueTransparent && (mat is null || mat.Shader.Blend == BlendMode.Opaque)
            ? Shader.QueueTransparent
            : queue;

    public Color Tint
    {
        get => m_tint;
        set
        {
            m_tint = value;
            m_looks++;
        }
    }

    /// <summary>Whether any camera drew it last frame.</summary>
    public bool IsVisible => m_wasVisible;

    /// <summary>Its box in world space, for culling and distance.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The box a camera culls it by: its world box, or one that holds what it draws more tightly.</summary>
    internal virtual Bounds CullBounds => WorldBounds;

    /// <summary>Some renderers (interface panels) are never culled.</summary>
    public virtual bool AlwaysDraw => false;

    /// <summary>
    /// Whether everything it draws is opaque, depth-tested and writes depth, so that drawing it after the still
    /// world instead of among it gives the same picture. Unknown counts as no.
    /// </summary>
    internal virtual bool DrawsSolidDepth => !TintFades && SolidDepth(m_shared);

    internal static bool SolidDepth(Material? mat) =>
        mat is { Blend: BlendMode.Opaque, DepthWrite: true, Shader.DepthTest: true };

    internal static bool SolidDepth(Material? mat, List<Material> extra)
    {
        if (!SolidDepth(mat))
            return false;
        foreach (var m in extra)
            if (!SolidDepth(m))
                return false;
        return true;
    }

    /// <summary>Tells the renderers of an object that something they are drawn by changed (its layer, its mesh).</summary>
    internal static void LooksChanged(GameObject? go)
    {
        if (go is null)
            return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r)
                r.m_looks++;
    }

    /// <summary>Adds this renderer's entries for one camera.</summary>
    public abstract void Emit(DrawList list, Camera camera);

    /// <summary>
    /// How many sub-meshes are sorted each on its own, by its own material's queue: 0 when every one draws in the
    /// renderer's queue. A see-through sub-mesh behind an opaque first material must wait for the opaque world, or
    /// what is drawn after it paints over it.
    /// </summary>
    internal virtual int SortedSubMeshes => 0;

    /// <summary>The queue a sub-mesh is sorted in when they are sorted apart: the renderer's own override, else its material's.</summary>
    internal virtual int SubMeshQueue(int subMesh) => RenderQueue;

    /// <summary>Adds the entry of one sub-mesh, for renderers whose sub-meshes are sorted apart.</summary>
    internal virtual void EmitSubMesh(DrawList list, Camera camera, int subMesh) => Emit(list, camera);

    /// <summary>The material of a sub-mesh: the first for sub-mesh 0, then the extra ones, the first again past their end.</summary>
    internal static Material SubMeshMaterial(Material first, List<Material> extra, int subMesh) =>
        subMesh == 0 ? first
        : subMesh - 1 < extra.Count ? extra[subMesh - 1]
        : first;

    /// <summary>Whether some extra material draws in another queue than the first: then the sub-meshes are sorted apart.</summary>
    internal static bool QueuesDiffer(Material first, List<Material> extra, int subMeshes)
    {
        int queue = first.RenderQueue;
        for (int i = 1; i < subMeshes; i++)
            if (SubMeshMaterial(first, extra, i).RenderQueue != queue)
                return true;
        return false;
    }

    /// <summary>Distance used for sorting: along the camera's view.</summary>
    public virtual float SortDistance(Camera camera)
    {
        var c = WorldBounds.Center;
        return Vector3.Dot(c - camera.Transform.Position, camera.Transform.Forward);
    }

    void IEnableListener.EngineEnabled(bool on)
    {
        if (on)
        {
            // Switched on again before the list was compacted (off and on within one frame, as a view refreshed in
            // place is): it takes back its own place, so that the order it is drawn and looked at in stays the same.
            if (m_vacatedAt == s_compactions && m_vacated >= 0 && m_vacated < s_all.Count && s_all[m_vacated] is null)
            {
                m_index = m_vacated;
                s_all[m_index] = this;
                s_holeCount--;
            }
            else
            {
                m_index = s_all.Count;
                s_all.Add(this);
            }
            m_vacated = -1;
        }
        else
        {
            int at =
                m_index >= 0 && m_index < s_all.Count && ReferenceEquals(s_all[m_index], this)
                    ? m_index
                    : s_all.IndexOf(this);
            if (at >= 0)
            {
                s_all[at] = null;
                s_holeCount++;
            }
            m_vacated = at;
            m_vacatedAt = s_compactions;
            m_index = -1;
            Unregistered();
            if (m_wasVisible)
                SetVisible(false);
        }
    }

    /// <summary>Called when the renderer stops being drawn (disabled, deactivated or destroyed).</summary>
    internal virtual void Unregistered() { }

    /// <summary>Records a change of visibility and tells every component of the object, not only the renderer.</summary>
    internal void SetVisible(bool seen)
    {
        m_wasVisible = seen;
        var go = GameObject;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.m_destroyed || c is Transform)
                continue;
            if (seen)
                go.World.Guard(c, World.Hook.BecameVisible);
            else
                go.World.Guard(c, World.Hook.BecameInvisible);
        }
    }

    /// <summary>Forgets every registered renderer, for a fresh engine.</summary>
    internal static void ResetRegistry()
    {
        StaticBatcher.Reset();
        s_all.Clear();
        s_holeCount = 0;
        s_compactions++;
    }

    internal static void Compact()
    {
        if (s_holeCount == 0)
            return;
        s_all.RemoveAll(r => r is null);
        for (int i = 0; i < s_all.Count; i++)
            s_all[i]!.m_index = i;
        s_holeCount = 0;
        s_compactions++;
    }
}
