using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Rendering;

/// <summary>What one entry of the draw list does.</summary>
public enum DrawOp : byte
{
    /// <summary>Starts a camera's view: matrices, viewport, clearing, target.</summary>
    View,

    /// <summary>Draws a mesh (or one sub-mesh) with a material and a model matrix.</summary>
    Mesh,

    /// <summary>Draws a run of the list's own triangle vertices (sprites, text, widgets, lines, particles).</summary>
    Vertices,
}

/// <summary>How a camera clears its viewport before drawing.</summary>
public enum ClearMode : byte
{
    ColorAndDepth,
    DepthOnly,
    Nothing,
}

/// <summary>A vertex of the list's own stream: world position, UV and colour.</summary>
public struct DrawVertex(Vector3 position, Vector2 uv, uint rgba)
{
    public Vector3 Position = position;
    public Vector2 UV = uv;
    public uint Rgba = rgba;
}

/// <summary>One entry of the draw list.</summary>
public struct DrawItem
{
    public DrawOp Op;
    public Material? Material;
    public Texture? Texture;
    public Mesh? Mesh;
    public int SubMesh;
    public Matrix4x4 Model;
    public Color Tint;
    public int VertexStart;
    public int VertexCount;

    /// <summary>Scissor in logical pixels (bottom-left origin), or empty for none.</summary>
    public Rect Clip;

    /// <summary>Bone matrices of a skinned draw, already multiplied by the bind poses.</summary>
    public Matrix4x4[]? Bones;

    /// <summary>
    /// Part of the camera's still world: merged opaque scenery, drawn in one run right after its view. Nothing
    /// that the run covers depends on draws after it, so the back end may keep the run's picture and depth from
    /// an earlier frame while the run and its view stay the same.
    /// </summary>
    public bool Still;

    /// <summary>
    /// For a mesh draw, where its runs of indices start in <see cref="DrawList.Ranges"/> and how many there are: each
    /// run is a first index and a count within the mesh, drawn in place of the whole sub-mesh. None draws it whole.
    /// </summary>
    public int RangeStart;
    public int RangeCount;

    // View entries only.
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Rect Viewport;
    public ClearMode Clear;
    public Color ClearColor;
    public RenderTexture? Target;
}

/// <summary>The frame's drawing as data: the engine fills it, the back end replays it.</summary>
public sealed class DrawList
{
    private DrawItem[] m_items;
    private DrawVertex[] m_vertices;
    private int[] m_ranges;
    private int m_rangeCount;

    /// <summary>A list with room for a whole frame's drawing.</summary>
    public DrawList()
        : this(1024, 65536) { }

    /// <summary>
    /// A list with room for this many entries and stream vertices at first; it doubles what runs short. A camera
    /// drawn into a picture on request (a seat's figure) takes a small one, which grows to what it draws.
    /// </summary>
    public DrawList(int items, int vertices)
    {
        m_items = new DrawItem[Math.Max(1, items)];
        m_vertices = new DrawVertex[Math.Max(1, vertices)];
        m_ranges = new int[Math.Max(2, Math.Min(256, items))];
    }

    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawItem> Items => m_items.AsSpan(0, Count);

    public ReadOnlySpan<DrawVertex> Vertices => m_vertices.AsSpan(0, VertexCount);

    public DrawVertex[] VertexBuffer => m_vertices;

    /// <summary>Runs of indices of the mesh draws that draw part of their mesh, as pairs of first index and count.</summary>
    public ReadOnlySpan<int> Ranges => m_ranges.AsSpan(0, m_rangeCount);

    /// <summary>The runs of a draw, as pairs of first index and count.</summary>
    public ReadOnlySpan<int> RangesOf(in DrawItem item) => m_ranges.AsSpan(item.RangeStart, item.RangeCount * 2);

    /// <summary>Limits the last entry, a mesh draw, to the indices it has been given runs of; one more run here.</summary>
    public void AddRange(int first, int count)
    {
        ref var last = ref m_items[Count - 1];
        if (last.Op != DrawOp.Mesh)
            throw new InvalidOperationException("only a mesh draw takes runs of indices");
        if (last.RangeCount == 0)
            last.RangeStart = m_rangeCount;
        else if (m_ranges[m_rangeCount - 2] + m_ranges[m_rangeCount - 1] == first)
        {
            // Joins the run before it.
            m_ranges[m_rangeCount - 1] += count;
            return;
        }
        if (m_rangeCount + 2 > m_ranges.Length)
            Array.Resize(ref m_ranges, m_ranges.Length * 2);
        m_ranges[m_rangeCount++] = first;
        m_ranges[m_rangeCount++] = count;
        last.RangeCount++;
    }

    public void Clear()
    {
        // Drop references so that destroyed assets can be collected.
        Array.Clear(m_items, 0, Count);
        Count = 0;
        VertexCount = 0;
        m_rangeCount = 0;
    }

    public ref DrawItem Add(DrawOp op)
    {
        if (Count == m_items.Length)
            Array.Resize(ref m_items, m_items.Length * 2);
        ref var item = ref m_items[Count++];
        item = default;
        item.Op = op;
        item.Tint = Color.White;
        item.Model = Matrix4x4.Identity;
        return ref item;
    }

    public void AddView(
        Matrix4x4 view,
        Matrix4x4 projection,
        Rect viewport,
        ClearMode clear,
        Color clearColor,
        RenderTexture? target
    )
    {
        ref var v = ref Add(DrawOp.View);
        v.View = view;
        v.Projection = projection;
        v.Viewport = viewport;
        v.Clear = clear;
        v.ClearColor = clearColor;
        v.Target = target;
    }

    public void AddMesh(
        Mesh mesh,
        int subMesh,
        Material material,
        Matrix4x4 model,
        Color tint,
        Rect clip = default,
        Matrix4x4[]? bones = null,
        bool still = false
    )
    {
        ref var d = ref Add(DrawOp.Mesh);
        d.Still = still;
        d.Mesh = mesh;
        d.SubMesh = subMesh;
        d.Material = material;
        d.Texture = material.MainTexture;
        d.Model = model;
        d.Tint = tint;
        d.Clip = clip;
        d.Bones = bones;
    }

    /// <summary>Reserves room for triangle vertices; write them into the span, then call <see cref="AddVertices"/>.</summary>
    public Span<DrawVertex> Reserve(int count)
    {
        if (VertexCount + count > m_vertices.Length)
            Array.Resize(ref m_vertices, Math.Max(m_vertices.Length * 2, VertexCount + count));
        return m_vertices.AsSpan(VertexCount, count);
    }

    /// <summary>Commits vertices written after <see cref="Reserve"/>, joining the previous entry when it shares material, texture and clip.</summary>
    public void AddVertices(int count, Material material, Texture? texture, Rect clip = default)
    {
        if (Count > 0)
        {
            ref var last = ref m_items[Count - 1];
            if (
                last.Op == DrawOp.Vertices
                && ReferenceEquals(last.Material, material)
                && ReferenceEquals(last.Texture, texture)
                && last.Clip == clip
                && last.VertexStart + last.VertexCount == VertexCount
            )
            {
                last.VertexCount += count;
                VertexCount += count;
                return;
            }
        }
        ref var d = ref Add(DrawOp.Vertices);
        d.Material = material;
        d.Texture = texture;
        d.VertexStart = VertexCount;
        d.VertexCount = count;
        d.Clip = clip;
        VertexCount += count;
    }

    /// <summary>Number of entries that draw something.</summary>
    public int DrawCalls
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Count; i++)
                if (m_items[i].Op != DrawOp.View)
                    n++;
            return n;
        }
    }
}
