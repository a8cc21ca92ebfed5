/*
 * Finds which items' boxes meet a box or a ray, without testing every item. Items sit in leaves,
 * and each inner node holds a box around its two children, so a traversal drops a whole branch
 * once its box misses. Nodes live in one array and refer to each other by index; the index of a
 * leaf is the proxy that Add returns and that Move and Remove expect. Each insertion or removal
 * ends by walking up to the root through Refit, which restores heights, boxes and balance. Query
 * and Ray share one scratch stack, so one traversal must finish before the next starts on the same
 * tree.
 */
using System.Numerics;

namespace Seabright.Engine.Physics;

/// <summary>A balanced tree of loose boxes: moving a proxy within its margin costs nothing, and queries visit only the boxes they touch.</summary>
internal sealed class AabbTree<T>
    where T : class
{
    private const int Null = -1;

    /// <summary>
    /// A leaf has an Item and no children; an inner node has both children and no Item. In a
    /// released slot, Parent holds the next free slot instead.
    /// </summary>
    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent;
        public int Left;
        public int Right;
        public int Height;
        public T? Item;

        public readonly bool IsLeaf => Left == Null;
    }

    /// <summary>
    /// Allocate may replace this array, so a ref into it must not be used across a call that can
    /// allocate.
    /// </summary>
    private Node[] m_nodes = new Node[64];
    private int m_root = Null;
    /// <summary>
    /// Head of the list of released slots; m_next is the first slot never handed out.
    /// </summary>
    private int m_free = Null;
    private int m_next;
    private int[] m_stack = new int[64];

    /// <summary>How far a proxy's box reaches beyond its shape, so small moves need no update.</summary>
    public float Margin { get; set; } = 0.1f;

    /// <summary>
    /// Counts proxies, not nodes: n leaves need n - 1 inner nodes as well.
    /// </summary>
    public int Count { get; private set; }

    /// <summary>
    /// Levels below the root, so both an empty tree and a single leaf give 0.
    /// </summary>
    internal int Height => m_root < 0 ? 0 : m_nodes[m_root].Height;

    public T? Item(int proxy) => m_nodes[proxy].Item;

    public int Add(Vector3 min, Vector3 max, T item)
    {
        int id = Allocate();
        ref var n = ref m_nodes[id];
        var m = new Vector3(Margin);
        n.Min = min - m;
        n.Max = max + m;
        n.Item = item;
        n.Height = 0;
        // The leaf must be fully written by now: InsertLeaf reads its box, and may swap the array
        // that n points into.
        InsertLeaf(id);
        Count++;
        return id;
    }

    public void Remove(int proxy)
    {
        // Unlinking comes first because it needs the leaf's Parent, which Release overwrites.
        // Afterwards the id may be given to another item, so the caller must forget it.
        RemoveLeaf(proxy);
        Release(proxy);
        Count--;
    }

    /// <summary>Updates a proxy's box; returns false when the new box still fits the loose one.</summary>
    public bool Move(int proxy, Vector3 min, Vector3 max)
    {
        ref var n = ref m_nodes[proxy];
        if (
            n.Min.X <= min.X
            && n.Min.Y <= min.Y
            && n.Min.Z <= min.Z
            && n.Max.X >= max.X
            && n.Max.Y >= max.Y
            && n.Max.Z >= max.Z
        )
        {
            // Shrink back when the loose box became far too big (a proxy that was scaled down).
            var slack = (n.Max - n.Min) - (max - min);
            // A freshly placed box has a slack of twice Margin on each axis, 0.2 by default. It is
            // kept until some axis reaches four times Margin, 0.4, so ordinary moves do not cause
            // a rebuild.
            if (slack.X < Margin * 4f && slack.Y < Margin * 4f && slack.Z < Margin * 4f)
                return false;
        }
        // The leaf is taken out and put back under the same id, so the caller's proxy stays valid.
        RemoveLeaf(proxy);
        var m = new Vector3(Margin);
        m_nodes[proxy].Min = min - m;
        m_nodes[proxy].Max = max + m;
        InsertLeaf(proxy);
        return true;
    }

    /// <summary>Visits every item whose loose box overlaps the given box.</summary>
    public void Query<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor)
        where TVisitor : struct, ITreeVisitor<T>
    {
        if (m_root == Null)
            return;
        int top = 0;
        Push(ref top, m_root);
        while (top > 0)
        {
            int id = m_stack[--top];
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
            if (n.IsLeaf)
            {
                // A visitor that returns false ends the whole query, not just this branch.
                if (!visitor.Visit(n.Item!))
                    return;
            }
            else
            {
                Push(ref top, n.Left);
                Push(ref top, m_nodes[id].Right);
            }
        }
    }

    /// <summary>Visits items whose boxes the segment from origin along dir (up to the visitor's current limit) crosses.</summary>
    public void Ray<TVisitor>(Vector3 origin, Vector3 dir, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor<T>
    {
        if (m_root == Null)
            return;
        // Inverted once here so that each box test needs only multiplications.
        var inv = new Vector3(Inv(dir.X), Inv(dir.Y), Inv(dir.Z));
        int top = 0;
        Push(ref top, m_root);
        while (top > 0)
        {
            int id = m_stack[--top];
            ref var n = ref m_nodes[id];
            // The limit is read afresh for each node, so a visitor that lowers it after a hit
            // prunes the boxes beyond that hit.
            if (!RayBox(origin, inv, n.Min, n.Max, visitor.Limit))
                continue;
            if (n.IsLeaf)
                visitor.Visit(n.Item!);
            else
            {
                Push(ref top, n.Left);
                Push(ref top, m_nodes[id].Right);
            }
        }
    }

    /// <summary>
    /// A huge finite number stands in for infinity, because zero times infinity would give NaN when
    /// the origin lies exactly on a box's side.
    /// </summary>
    private static float Inv(float v) => MathF.Abs(v) < 1e-20f ? (v < 0 ? -1e20f : 1e20f) : 1f / v;

    /// <summary>
    /// Cuts the ray's range 0 to limit by the span between each pair of sides; the box is hit if
    /// anything remains. Distances are in lengths of dir. If the sides span 2 to 3 along the ray, a
    /// limit of 1.5 misses and 2.5 hits. An origin inside the box counts as a hit at 0.
    /// </summary>
    internal static bool RayBox(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float limit)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        float tmin = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float tmax = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, limit));
        return tmin <= tmax;
    }

    private void Push(ref int top, int id)
    {
        if (top == m_stack.Length)
            Array.Resize(ref m_stack, m_stack.Length * 2);
        m_stack[top++] = id;
    }

    private int Allocate()
    {
        int id;
        // Released slots are used up before the array grows.
        if (m_free != Null)
        {
            id = m_free;
            m_free = m_nodes[id].Parent;
        }
        else
        {
            if (m_next == m_nodes.Length)
                Array.Resize(ref m_nodes, m_nodes.Length * 2);
            id = m_next++;
        }
        m_nodes[id] = new Node
        {
            Parent = Null,
            Left = Null,
            Right = Null,
        };
        return id;
    }

    private void Release(int id)
    {
        // Overwriting the whole node also drops the reference to its item, so the tree does not
        // keep it alive.
        m_nodes[id] = new Node
        {
            Parent = m_free,
            Left = Null,
            Right = Null,
            Height = -1,
        };
        m_free = id;
    }

    /// <summary>
    /// Half the surface area of the box, which is enough for comparing costs.
    /// </summary>
    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>
    /// Walks down to the cheapest sibling for the leaf, then puts a new inner node above the two.
    /// Needs the leaf's box set and its children Null.
    /// </summary>
    private void InsertLeaf(int leaf)
    {
        if (m_root == Null)
        {
            m_root = leaf;
            m_nodes[leaf].Parent = Null;
            return;
        }
        var lmin = m_nodes[leaf].Min;
        var lmax = m_nodes[leaf].Max;
        int index = m_root;
        while (!m_nodes[index].IsLeaf)
        {
            ref var n = ref m_nodes[index];
            float area = Area(n.Min, n.Max);
            float combined = Area(Vector3.Min(n.Min, lmin), Vector3.Max(n.Max, lmax));
            // Compares pairing with this node against going down. With area 10 and combined area
            // 12, pairing costs 24, while going down adds 4 for this node's growth; a leaf child
            // whose joint box has area 8 then totals 12, so the walk goes on.
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float c1 = ChildCost(n.Left, lmin, lmax) + inherit;
            float c2 = ChildCost(n.Right, lmin, lmax) + inherit;
            if (cost < c1 && cost < c2)
                break;
            index = c1 < c2 ? n.Left : n.Right;
        }
        int sibling = index;
        int oldParent = m_nodes[sibling].Parent;
        // May replace m_nodes, so everything below indexes the array anew.
        int parent = Allocate();
        m_nodes[parent].Parent = oldParent;
        m_nodes[parent].Min = Vector3.Min(lmin, m_nodes[sibling].Min);
        m_nodes[parent].Max = Vector3.Max(lmax, m_nodes[sibling].Max);
        m_nodes[parent].Height = m_nodes[sibling].Height + 1;
        m_nodes[parent].Left = sibling;
        m_nodes[parent].Right = leaf;
        m_nodes[sibling].Parent = parent;
        m_nodes[leaf].Parent = parent;
        if (oldParent == Null)
            m_root = parent;
        else if (m_nodes[oldParent].Left == sibling)
            m_nodes[oldParent].Left = parent;
        else
            m_nodes[oldParent].Right = parent;
        // Ancestors still have the boxes and heights from before the insertion.
        Refit(m_nodes[leaf].Parent);
    }

    /// <summary>
    /// A leaf child would need a new parent of the joint size, so it costs that whole area; an
    /// inner child costs only what it would grow by.
    /// </summary>
    private float ChildCost(int child, Vector3 lmin, Vector3 lmax)
    {
        ref var c = ref m_nodes[child];
        float a = Area(Vector3.Min(c.Min, lmin), Vector3.Max(c.Max, lmax));
        return c.IsLeaf ? a : a - Area(c.Min, c.Max);
    }

    /// <summary>
    /// Takes out the leaf and its parent, and the sibling moves up into the parent's place, so each
    /// inner node keeps two children. The leaf's own slot stays allocated for Move or Remove to
    /// deal with.
    /// </summary>
    private void RemoveLeaf(int leaf)
    {
        if (leaf == m_root)
        {
            m_root = Null;
            return;
        }
        int parent = m_nodes[leaf].Parent;
        int grand = m_nodes[parent].Parent;
        int sibling = m_nodes[parent].Left == leaf ? m_nodes[parent].Right : m_nodes[parent].Left;
        if (grand != Null)
        {
            if (m_nodes[grand].Left == parent)
                m_nodes[grand].Left = sibling;
            else
                m_nodes[grand].Right = sibling;
            m_nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            // The parent was the root, so the sibling becomes the root, and no ancestor is left to
            // refit.
            m_root = sibling;
            m_nodes[sibling].Parent = Null;
            Release(parent);
        }
        m_nodes[leaf].Parent = Null;
    }

    /// <summary>
    /// Climbs from index to the root. Each node needs correct children, which the upward order
    /// ensures. Index must be an inner node or Null, since both children are read.
    /// </summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            // A rotation can put another node at the top of this subtree, and the climb must go on
            // from that one.
            index = Balance(index);
            ref var n = ref m_nodes[index];
            ref var l = ref m_nodes[n.Left];
            ref var r = ref m_nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    /// <summary>One rotation when a subtree leans by more than one level; returns the subtree's new root.</summary>
    private int Balance(int a)
    {
        ref var na = ref m_nodes[a];
        // With a height below 2, both children were leaves before the change, so they cannot
        // differ by more than one level.
        if (na.IsLeaf || na.Height < 2)
            return a;
        int b = na.Left;
        int c = na.Right;
        int balance = m_nodes[c].Height - m_nodes[b].Height;
        if (balance > 1)
            return Rotate(a, c, b, true);
        if (balance < -1)
            return Rotate(a, b, c, false);
        return a;
    }

    // Lifts the taller child "up" over "a"; "other" stays a's child.
    private int Rotate(int a, int up, int other, bool upIsRight)
    {
        // Worked case: other has height 0, and up has height 2 with children of heights 1 and 0.
        // The taller child stays with up and the shorter goes to a; a gets height 1 and up height
        // 2, where the subtree had 3.
        int f = m_nodes[up].Left;
        int g = m_nodes[up].Right;
        m_nodes[up].Left = a;
        m_nodes[up].Parent = m_nodes[a].Parent;
        m_nodes[a].Parent = up;
        // The node above must point to up instead of a; it is found by comparing with a, which it
        // still refers to.
        int upParent = m_nodes[up].Parent;
        if (upParent != Null)
        {
            if (m_nodes[upParent].Left == a)
                m_nodes[upParent].Left = up;
            else
                m_nodes[upParent].Right = up;
        }
        else
            m_root = up;
        int keep,
            give;
        if (m_nodes[f].Height > m_nodes[g].Height)
        {
            keep = f;
            give = g;
        }
        else
        {
            keep = g;
            give = f;
        }
        // Overwrites the link to g, which is why f and g were read beforehand.
        m_nodes[up].Right = keep;
        if (upIsRight)
            m_nodes[a].Right = give;
        else
            m_nodes[a].Left = give;
        m_nodes[give].Parent = a;
        // a is measured first because up's box and height are built from it.
        ref var na = ref m_nodes[a];
        na.Min = Vector3.Min(m_nodes[other].Min, m_nodes[give].Min);
        na.Max = Vector3.Max(m_nodes[other].Max, m_nodes[give].Max);
        na.Height = 1 + Math.Max(m_nodes[other].Height, m_nodes[give].Height);
        ref var nu = ref m_nodes[up];
        nu.Min = Vector3.Min(na.Min, m_nodes[keep].Min);
        nu.Max = Vector3.Max(na.Max, m_nodes[keep].Max);
        nu.Height = 1 + Math.Max(na.Height, m_nodes[keep].Height);
        return up;
    }
}
