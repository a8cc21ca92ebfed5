using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Physics;

/// <summary>A static tree of a mesh's triangles for fast ray and proximity tests; built once per mesh version and shared.</summary>
internal sealed class TriangleBvh
{
    private static readonly ConditionalWeakTable<Mesh, TriangleBvh> s_cache = new();

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Start;
        public int Count;
        public int Right;
    }

    private readonly Node[] m_nodes;
    private readonly int[] m_order;
    private int m_nodeCount;

    [ThreadStatic]
    private static int[]? s_stack;

    public TriangleBvh(Vector3[] vertices, int[] indices)
    {
        Vertices = vertices;
        Indices = indices;
        int n = indices.Length / 3;
        m_order = new int[n];
        var centres = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            m_order[i] = i;
            centres[i] = (vertices[indices[i * 3]] + vertices[indices[i * 3 + 1]] + vertices[indices[i * 3 + 2]]) / 3f;
        }
        m_nodes = new Node[Math.Max(1, 2 * n)];
        if (n > 0)
            Build(0, n, centres);
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    public int Version { get; private init; }

    public int TriangleCount => m_order.Length;

    public static TriangleBvh For(Mesh mesh)
    {
        if (s_cache.TryGetValue(mesh, out var t) && t.Version == mesh.Version)
            return t;
        t = new TriangleBvh(mesh.Vertices, mesh.Triangles) { Version = mesh.Version };
        s_cache.AddOrUpdate(mesh, t);
        return t;
    }

    private int Build(int start, int count, Vector3[] centres)
    {
        int id = m_nodeCount++;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cmin = min;
        var cmax = max;
        for (int i = start; i < start + count; i++)
        {
            int tri = m_order[i];
            for (int k = 0; k < 3; k++)
            {
                var p = Vertices[Indices[tri * 3 + k]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            cmin = Vector3.Min(cmin, centres[tri]);
            cmax = Vector3.Max(cmax, centres[tri]);
        }
        m_nodes[id].Min = min;
        m_nodes[id].Max = max;
        if (count <= 4)
        {
            m_nodes[id].Start = start;
            m_nodes[id].Count = count;
            return id;
        }
        var ext = cmax - cmin;
        int axis =
            ext.X >= ext.Y && ext.X >= ext.Z ? 0
            : ext.Y >= ext.Z ? 1
            : 2;
        Array.Sort(
            m_order,
            start,
            count,
            Comparer<int>.Create((x, y) => Axis(centres[x], axis).CompareTo(Axis(centres[y], axis)))
        );
        int half = count / 2;
        Build(start, half, centres);
        int right = Build(start + half, count - half, centres);
        m_nodes[id].Count = 0;
        m_nodes[id].Right = right;
        return id;
    }

    private static float Axis(Vector3 v, int a) =>
        a == 0 ? v.X
        : a == 1 ? v.Y
        : v.Z;

    /// <summary>Nearest triangle hit by a ray in mesh space.</summary>
    public bool Raycast(
        Vector3 o,
        Vector3 d,
        float maxT,
        bool twoSided,
        out int triangle,
        out float t,
        out float u,
        out float v
    )
    {
        triangle = -1;
        t = maxT;
        u = v = 0;
        if (m_order.Length == 0)
            return false;
        var inv = new Vector3(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));
        var stack = s_stack ??= new int[128];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int id = stack[--top];
            ref var n = ref m_nodes[id];
            if (!AabbTree<object>.RayBox(o, inv, n.Min, n.Max, t))
                continue;
            if (n.Count > 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                {
                    int tri = m_order[i];
                    if (
                        Shapes.RayTriangle(
                            o,
                            d,
                            Vertices[Indices[tri * 3]],
                            Vertices[Indices[tri * 3 + 1]],
                            Vertices[Indices[tri * 3 + 2]],
                            twoSided,
                            out float tt,
                            out float uu,
                            out float vv
                        )
                        && tt <= t
                    )
                    {
                        (t, u, v, triangle) = (tt, uu, vv, tri);
                    }
                }
            }
            else
            {
                if (top + 2 > stack.Length)
                    Array.Resize(ref s_stack, stack.Length * 2);
                stack = s_stack!;
                stack[top++] = id + 1;
                stack[top++] = n.Right;
            }
        }
        return triangle >= 0;
    }

    /// <summary>Visits the triangles whose boxes overlap a box in mesh space.</summary>
    public void Overlap<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor)
        where TVisitor : struct, ITreeVisitor<int>
    {
        if (m_order.Length == 0)
            return;
        var stack = s_stack ??= new int[128];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int id = stack[--top];
            ref var n = ref m_nodes[id];
            if (
                n.Max.X < min.X
                || n.Min.X > max.X
                || n.Max.Y < min.Y
                || n.Min.Y > max.Y
                || n.Max.Z < min.Z
                || n.Min.Z > max.Z
            )
                continue;
            if (n.Count > 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                    if (!visitor.Visit(m_order[i]))
                        return;
            }
            else
            {
                if (top + 2 > stack.Length)
                    Array.Resize(ref s_stack, stack.Length * 2);
                stack = s_stack!;
                stack[top++] = id + 1;
                stack[top++] = n.Right;
            }
        }
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? (v < 0 ? -1e-20f : 1e-20f) : v;
}
