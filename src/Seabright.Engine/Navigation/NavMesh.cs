/*
 * Answers nearest-point and path queries over a walkable surface of convex polygons. FromMesh
 * feeds FromTriangles, which welds corners and hands flat arrays to the private constructor; that
 * links polygons across shared edges and files them in a horizontal grid. The static
 * SamplePosition and CalculatePath ask NavWorld to snap points and pick the mesh. FindPath then
 * works in a fixed order: Search finds a chain of polygons, StringPull bends a line through their
 * shared edges, and Shortcut drops needless corners. The search arrays and corridor lists are
 * shared scratch, so a mesh can run one path search at a time.
 */
using System.Numerics;

namespace Seabright.Engine.Navigation;

/// <summary>A walkable surface of convex polygons with an area number each; finds nearest points and shortest paths over it.</summary>
public sealed class NavMesh
{
    /// <summary>
    /// Side of a grid cell in world units. Cell uses it to file polygons and FindNearest to turn
    /// distances into rings, so both must use the same value.
    /// </summary>
    private const float CellSize = 2f;

    private readonly Vector3[] m_vertices;
    /// <summary>
    /// Corner numbers of the polygons laid end to end: corner k of polygon p is
    /// m_vertices[m_polys[m_polyStart[p] + k]], with k below m_polyCount[p].
    /// </summary>
    private readonly int[] m_polys;
    private readonly int[] m_polyStart;
    private readonly int[] m_polyCount;
    private readonly byte[] m_areas;
    private readonly Vector3[] m_centres;
    /// <summary>
    /// Neighbours of polygon p occupy m_links from m_linkStart[p] up to, but not including,
    /// m_linkStart[p + 1]; the array has one entry more than there are polygons so that the last
    /// one also has an end.
    /// </summary>
    private readonly int[] m_linkStart;
    private readonly int[] m_links;
    /// <summary>
    /// Runs parallel to m_links: the edge number, counted within the polygon that owns the link,
    /// through which that neighbour is reached.
    /// </summary>
    private readonly int[] m_linkEdge;
    /// <summary>
    /// Polygon numbers by cell, seen from above. A polygon is listed in every cell its bounding box
    /// touches, so one may turn up several times in a lookup over many cells.
    /// </summary>
    private readonly Dictionary<long, List<int>> m_grid = [];
    private readonly Vector3 m_min;
    private readonly Vector3 m_max;

    // Search state, kept between searches so that a search allocates nothing.
    private readonly float[] m_cost;
    /// <summary>
    /// The polygon this one was reached from, -1 at the start; FindPath follows it backwards to
    /// rebuild the corridor.
    /// </summary>
    private readonly int[] m_parent;
    private readonly int[] m_parentEdge;
    /// <summary>
    /// The number of the search that last wrote a polygon's cost, parent and entry. Those values
    /// count only while it equals m_search, which spares clearing the arrays before a search.
    /// </summary>
    private readonly int[] m_stamp;
    /// <summary>
    /// Where the route enters the polygon: the middle of the edge crossed, or the centre for the
    /// start polygon. Costs are measured between these points.
    /// </summary>
    private readonly Vector3[] m_entry;
    private readonly PriorityQueue<int, float> m_open = new();
    private int m_search;
    /// <summary>
    /// Polygons from start to end of the last search. m_corridorEdges holds one item fewer, since
    /// item i belongs to the step from corridor polygon i to i + 1.
    /// </summary>
    private readonly List<int> m_corridor = [];
    private readonly List<int> m_corridorEdges = [];

    private NavMesh(Vector3[] vertices, int[] polys, int[] start, int[] count, byte[] areas)
    {
        m_vertices = vertices;
        m_polys = polys;
        m_polyStart = start;
        m_polyCount = count;
        m_areas = areas;
        // The other arrays are sized by the number of polygons, so start, count and areas must
        // have equal lengths.
        int n = start.Length;
        m_centres = new Vector3[n];
        m_min = new Vector3(float.MaxValue);
        m_max = new Vector3(float.MinValue);
        for (int p = 0; p < n; p++)
        {
            var c = Vector3.Zero;
            for (int k = 0; k < count[p]; k++)
            {
                var v = vertices[polys[start[p] + k]];
                c += v;
                m_min = Vector3.Min(m_min, v);
                m_max = Vector3.Max(m_max, v);
            }
            m_centres[p] = c / Math.Max(1, count[p]);
        }

        // Polygons sharing an edge (the same two welded corners) are neighbours.
        var edges = new Dictionary<(int, int), int>();
        var linkLists = new List<(int To, int Edge)>[n];
        for (int p = 0; p < n; p++)
        {
            linkLists[p] = [];
            for (int k = 0; k < count[p]; k++)
            {
                int a = polys[start[p] + k],
                    b = polys[start[p] + (k + 1) % count[p]];
                // Neighbours may name a shared edge from opposite ends, so the smaller corner
                // number goes first: edges (7, 3) and (3, 7) both become (3, 7).
                var key = a < b ? (a, b) : (b, a);
                if (edges.TryGetValue(key, out int other))
                {
                    // An entry packs polygon and edge into one int, the edge in the low 8 bits:
                    // polygon 5, edge 2 is stored as 1282, and 1282 >> 8 gives 5, 1282 & 0xff
                    // gives 2. Edge numbers must therefore stay below 256.
                    int op = other >> 8,
                        ok = other & 0xff;
                    // The link is stored both ways, each side with its own edge number, because
                    // Search and Straight may cross the edge in either direction.
                    linkLists[p].Add((op, k));
                    linkLists[op].Add((p, ok));
                }
                else
                    edges[key] = (p << 8) | k;
            }
        }
        m_linkStart = new int[n + 1];
        var links = new List<int>();
        var linkEdge = new List<int>();
        for (int p = 0; p < n; p++)
        {
            m_linkStart[p] = links.Count;
            foreach (var (to, edge) in linkLists[p])
            {
                links.Add(to);
                linkEdge.Add(edge);
            }
        }
        m_linkStart[n] = links.Count;
        m_links = [.. links];
        m_linkEdge = [.. linkEdge];

        for (int p = 0; p < n; p++)
        {
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (int k = 0; k < count[p]; k++)
            {
                var v = vertices[polys[start[p] + k]];
                lo = Vector3.Min(lo, v);
                hi = Vector3.Max(hi, v);
            }
            // The bounding box ignores height. A polygon reaching from x = 1 to x = 4.5 goes into
            // columns 0, 1 and 2.
            for (int x = Cell(lo.X); x <= Cell(hi.X); x++)
            for (int z = Cell(lo.Z); z <= Cell(hi.Z); z++)
            {
                long key = Key(x, z);
                if (!m_grid.TryGetValue(key, out var list))
                    m_grid[key] = list = [];
                list.Add(p);
            }
        }
        m_cost = new float[n];
        m_parent = new int[n];
        m_parentEdge = new int[n];
        m_stamp = new int[n];
        m_entry = new Vector3[n];
    }

    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The nearest point on the world's navigation meshes within the distance, on an area of the mask.</summary>
    public static bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance, int areaMask = AllAreas)
    {
        if (NavWorld.Current.Nearest(point, maxDistance, areaMask, out var mesh, out int poly, out var q))
        {
            hit = new NavHit(q, Vector3.Distance(point, q), mesh!.AreaOf(poly));
            return true;
        }
        // A miss hands back the asked point with an infinite distance and area -1, so the hit is
        // filled in either way.
        hit = new NavHit(point, float.PositiveInfinity, -1);
        return false;
    }

    /// <summary>How far the navigation mesh reaches from a point when snapping it on.</summary>
    public const float SnapDistance = 5f;

    /// <summary>A path between two points over the world's meshes into the given path; false when either end is off every mesh.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        var start = Runtime.HookProfile.Enabled ? Runtime.HookProfile.Begin() : default;
        // True means a complete path. After false the path may still hold corners leading part of
        // the way, which is why NavAgent goes by the corner count and not by this result.
        bool found = Calculate(from, to, areaMask, path);
        if (Runtime.HookProfile.Enabled)
            Runtime.HookProfile.End(start, "finding a path", null);
        return found;
    }

    private static bool Calculate(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        var world = NavWorld.Current;
        // Clearing comes first so that a failed start does not leave the corners of an earlier
        // path behind.
        path.Clear();
        if (!world.Nearest(from, SnapDistance, areaMask, out var mesh, out int sp, out var start))
            return false;
        int ep;
        Vector3 end;
        // Reaching some mesh is not enough: links exist within one mesh, so an end on another mesh
        // cannot be walked to.
        if (world.Nearest(to, SnapDistance, areaMask, out var endMesh, out ep, out end) && endMesh == mesh)
        {
            path.Status = mesh!.FindPath(sp, start, ep, end, areaMask, path.m_corners);
            return path.Status == NavPathStatus.Complete;
        }
        // The end is on no mesh, or another one: get as near as this one allows.
        ep = mesh!.FindNearest(to, float.MaxValue, areaMask, out end);
        // The returned status is dropped on purpose: even if the substitute end is reached, it is
        // not the point asked for, so the path stays partial.
        mesh.FindPath(sp, start, ep, end, areaMask, path.m_corners);
        path.Status = NavPathStatus.Partial;
        return false;
    }

    /// <summary>Builds a mesh from triangles (three indices each, clockwise seen from above) and one area number (0 to 31) per triangle.</summary>
    public static NavMesh FromTriangles(
        IReadOnlyList<Vector3> vertices,
        IReadOnlyList<int> indices,
        IReadOnlyList<int>? areas = null,
        float weld = 1e-3f
    )
    {
        if (indices.Count % 3 != 0)
            throw new ArgumentException("indices must come in threes", nameof(indices));
        // Corners closer than the weld distance are one corner, so that neighbours find each other.
        var map = new int[vertices.Count];
        var welded = new List<Vector3>();
        var lookup = new Dictionary<(long, long, long), int>();
        // The lower bound keeps a weld of zero from dividing by zero.
        float inv = 1f / MathF.Max(weld, 1e-6f);
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            // Corners are the same when their coordinates round to the same multiples of the weld
            // distance: with 1e-3, 0.9996 and 1.0004 both give 1000. The first one met keeps its
            // exact position for the others.
            var key = ((long)MathF.Round(v.X * inv), (long)MathF.Round(v.Y * inv), (long)MathF.Round(v.Z * inv));
            if (!lookup.TryGetValue(key, out int w))
            {
                w = welded.Count;
                welded.Add(v);
                lookup[key] = w;
            }
            map[i] = w;
        }
        int tris = indices.Count / 3;
        var polys = new List<int>();
        var start = new List<int>();
        var count = new List<int>();
        var area = new List<byte>();
        for (int t = 0; t < tris; t++)
        {
            int a = map[indices[t * 3]],
                b = map[indices[t * 3 + 1]],
                c = map[indices[t * 3 + 2]];
            // Welding can pull two corners of a thin triangle together. Such a triangle has no
            // surface and would link an edge to itself, so it is left out, and polygon numbers may
            // then lag behind triangle numbers.
            if (a == b || b == c || a == c)
                continue;
            start.Add(polys.Count);
            count.Add(3);
            polys.Add(a);
            polys.Add(b);
            polys.Add(c);
            // The area is read by triangle number, not polygon number, so skipped triangles do not
            // shift it. Values outside 0 to 31 are clamped because InMask has one bit per area.
            area.Add((byte)Math.Clamp(areas is null ? 0 : areas[t], 0, 31));
        }
        return new NavMesh([.. welded], [.. polys], [.. start], [.. count], [.. area]);
    }

    /// <summary>Builds a mesh from a model's triangles placed in the world; each sub-mesh may have its own area (sub-mesh i takes areaBySubMesh[i], else 0).</summary>
    public static NavMesh FromMesh(Rendering.Mesh mesh, Matrix4x4 toWorld, IReadOnlyList<int>? areaBySubMesh = null)
    {
        var verts = new Vector3[mesh.Vertices.Length];
        for (int i = 0; i < verts.Length; i++)
            verts[i] = Vector3.Transform(mesh.Vertices[i], toWorld);
        var tris = mesh.Triangles;
        var areas = new int[tris.Length / 3];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var (start, count) = mesh.SubMesh(s);
            int area = areaBySubMesh is not null && s < areaBySubMesh.Count ? areaBySubMesh[s] : 0;
            // Start and count are in indices, three to a triangle: start 6 and count 9 cover
            // triangles 2, 3 and 4.
            for (int t = start / 3; t < (start + count) / 3 && t < areas.Length; t++)
                areas[t] = area;
        }
        return FromTriangles(verts, tris, areas);
    }

    public int AreaOf(int polygon) => m_areas[polygon];

    /// <summary>
    /// Rounds down rather than towards zero, so -0.5 falls in cell -1 and 0.5 in cell 0; a plain
    /// cast would put both in cell 0.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>
    /// Puts x in the upper 32 bits and z in the lower. Going through uint stops a negative z from
    /// spreading its sign over the x half.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    /// <summary>
    /// Compares with zero rather than testing for a positive value, because area 31 is the sign
    /// bit. AllAreas has every bit set and so accepts areas 0 to 31.
    /// </summary>
    private static bool InMask(int area, int mask) => (mask & (1 << area)) != 0;

    /// <summary>The nearest point on a polygon of the mask within the distance; -1 when there is none.</summary>
    public int FindNearest(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        nearest = point;
        int best = -1;
        // Distances are compared squared. With float.MaxValue the square overflows to infinity,
        // which simply lets any polygon qualify.
        float bestD = maxDistance * maxDistance;
        // No point of the mesh is farther away than the distance to its bounds plus their
        // diagonal. This keeps the number of rings finite and modest when maxDistance is
        // float.MaxValue.
        float span = Vector3.Distance(point, Vector3.Clamp(point, m_min, m_max)) + (m_max - m_min).Length();
        int reach = (int)MathF.Ceiling(MathF.Min(maxDistance, span) / CellSize) + 1;
        int cx = Cell(point.X),
            cz = Cell(point.Z);
        // Rings of cells outward; stop once a ring lies wholly farther than the best found.
        for (int r = 0; r <= reach; r++)
        {
            // The point may stand at the very edge of its own cell, so ring r is only certain to
            // be (r - 1) cells away. With a best distance of 3, ring 2 (at least 2 away) is still
            // searched and ring 3 (at least 4) is not.
            if (best >= 0 && (r - 1) * CellSize > MathF.Sqrt(bestD))
                break;
            for (int x = cx - r; x <= cx + r; x++)
            for (int z = cz - r; z <= cz + r; z++)
            {
                // Keeps to the border of the square, as the inner cells were covered by smaller
                // rings.
                if (Math.Abs(x - cx) != r && Math.Abs(z - cz) != r)
                    continue;
                if (!m_grid.TryGetValue(Key(x, z), out var list))
                    continue;
                for (int i = 0; i < list.Count; i++)
                {
                    int p = list[i];
                    if (!InMask(m_areas[p], areaMask))
                        continue;
                    var q = ClosestOnPolygon(p, point);
                    float d = Vector3.DistanceSquared(q, point);
                    // A point at exactly maxDistance still counts, and of equally near polygons
                    // the last one tested wins.
                    if (d <= bestD)
                    {
                        bestD = d;
                        best = p;
                        nearest = q;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Splits the polygon into a fan of triangles around its first corner and takes the nearest of
    /// their nearest points. That covers the polygon because it is convex; with fewer than three
    /// corners the asked point itself comes back.
    /// </summary>
    private Vector3 ClosestOnPolygon(int p, Vector3 point)
    {
        int s = m_polyStart[p];
        var a = m_vertices[m_polys[s]];
        var best = point;
        float bestD = float.MaxValue;
        for (int k = 1; k + 1 < m_polyCount[p]; k++)
        {
            var q = ClosestOnTriangle(point, a, m_vertices[m_polys[s + k]], m_vertices[m_polys[s + k + 1]]);
            float d = Vector3.DistanceSquared(q, point);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }

    /// <summary>
    /// Works out which part of the triangle faces the point: a corner, an edge or the inside.
    /// Corners are tested before the edges beside them. For a = (0,0,0), b = (4,0,0), c = (0,0,4)
    /// and p = (1,0,-2), d1 is 4, d3 is -12 and vc is -128, so edge ab answers with a + ab * 4/16 =
    /// (1,0,0).
    /// </summary>
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap),
            d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0)
            return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp),
            d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3)
            return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp),
            d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Here the point projects inside the triangle; va, vb and vc are the weights of a, b and c
        // before they are scaled to add up to one.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// Edge k runs from corner k to the next one, and the last edge wraps round to corner 0.
    /// </summary>
    private void Edge(int p, int k, out Vector3 a, out Vector3 b)
    {
        int s = m_polyStart[p];
        a = m_vertices[m_polys[s + k]];
        b = m_vertices[m_polys[s + (k + 1) % m_polyCount[p]]];
    }

    /// <summary>Shortest way from one point to another over polygons of the mask, as corners into the given list; partial when the end cannot be reached.</summary>
    internal NavPathStatus FindPath(
        int startPoly,
        Vector3 start,
        int endPoly,
        Vector3 end,
        int areaMask,
        List<Vector3> corners
    )
    {
        corners.Clear();
        int found = Search(startPoly, endPoly, end, areaMask, out int closest);
        var status = NavPathStatus.Complete;
        if (found < 0)
        {
            // Out of reach: as near the end as this island allows.
            status = NavPathStatus.Partial;
            found = closest;
            // The end moves onto the polygon actually reached, so that the last leg does not leave
            // the corridor.
            end = ClosestOnPolygon(found, end);
        }
        m_corridor.Clear();
        m_corridorEdges.Clear();
        // Parents lead from the end back to the start, so both lists are filled backwards and then
        // reversed. When start and end share a polygon the loop does not run and there are no
        // portals.
        for (int p = found; p != startPoly; p = m_parent[p])
        {
            m_corridor.Add(p);
            m_corridorEdges.Add(m_parentEdge[p]);
        }
        m_corridor.Add(startPoly);
        m_corridor.Reverse();
        m_corridorEdges.Reverse();
        StringPull(start, end, corners);
        Shortcut(startPoly, corners, areaMask);
        return status;
    }

    /// <summary>Drops corners that a straight walk over the mesh does not need (a corridor found by A* may wander).</summary>
    private void Shortcut(int startPoly, List<Vector3> corners, int areaMask)
    {
        for (int i = 0; i + 2 < corners.Count; i++)
        {
            // Tries the farthest corner first. With five corners, i = 0 and a clear line to corner
            // 3, corners 1 and 2 go and the walk continues from the old corner 3. If nothing is
            // clear, j ends at i + 1 and nothing is removed.
            int j = corners.Count - 1;
            for (; j >= i + 2; j--)
                if (
                    (i == 0 && Straight(startPoly, corners[0], corners[j], areaMask))
                    || StraightFrom(corners[i], corners[j], areaMask)
                )
                    break;
            if (j >= i + 2)
                corners.RemoveRange(i + 1, j - i - 1);
        }
    }

    /// <summary>A corner lies on the border of several polygons: the walk may start from any of them.</summary>
    private bool StraightFrom(Vector3 a, Vector3 b, int areaMask)
    {
        // Looking in one cell is enough, since a polygon containing the point has a bounding box
        // that touches the point's cell.
        if (!m_grid.TryGetValue(Key(Cell(a.X), Cell(a.Z)), out var list))
            return false;
        for (int i = 0; i < list.Count; i++)
        {
            int p = list[i];
            if (
                InMask(m_areas[p], areaMask)
                && MathF.Abs(ClosestOnPolygon(p, a).Y - a.Y) < 0.5f
                && Contains(p, a)
                && Straight(p, a, b, areaMask)
            )
                return true;
        }
        return false;
    }

    /// <summary>Whether the segment from a (in polygon p) to b stays on polygons of the mask, crossing only shared edges.</summary>
    private bool Straight(int p, Vector3 a, Vector3 b, int areaMask)
    {
        // The walk is judged from above; heights play no part here, which is why StraightFrom
        // first checks that the starting polygon lies within half a unit of the corner's height.
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        float tIn = 0f;
        int cameFrom = -1;
        // Each round moves into one neighbouring polygon. The limit ends the walk with false
        // should rounding keep it going round in circles.
        for (int step = 0; step < 4096; step++)
        {
            if (Contains(p, b))
                return true;
            int count = m_polyCount[p];
            float bestT = -1f;
            int bestEdge = -1;
            for (int k = 0; k < count; k++)
            {
                Edge(p, k, out var ea, out var eb);
                var e = new Vector2(eb.X - ea.X, eb.Z - ea.Z);
                float den = d.X * e.Y - d.Y * e.X;
                if (MathF.Abs(den) < 1e-12f)
                    continue;
                var w = new Vector2(ea.X - a.X, ea.Z - a.Z);
                // Solves a + d * t = ea + e * u. For d = (4, 0) from the origin and an edge from
                // (2, -1) to (2, 1), den is 8 and both t and u are 0.5: halfway along the segment,
                // halfway along the edge.
                float t = (w.X * e.Y - w.Y * e.X) / den;
                float u = (w.X * d.Y - w.Y * d.X) / den;
                if (u < -1e-5f || u > 1 + 1e-5f || t < tIn - 1e-5f || t > 1 + 1e-5f)
                    continue;
                int across = Neighbour(p, k);
                // Prevents stepping straight back over the edge just crossed. The second test
                // matters in the first round, when cameFrom is -1 and would otherwise match the -1
                // of a border edge.
                if (across == cameFrom && across >= 0)
                    continue;
                // A line crosses a convex polygon's outline on the way in and on the way out; the
                // largest t is the way out.
                if (t > bestT)
                {
                    bestT = t;
                    bestEdge = k;
                }
            }
            if (bestEdge < 0)
                return false;
            int next = Neighbour(p, bestEdge);
            // The line leaves the mesh or enters a forbidden area before reaching b.
            if (next < 0 || !InMask(m_areas[next], areaMask))
                return false;
            cameFrom = p;
            p = next;
            tIn = bestT;
        }
        return false;
    }

    /// <summary>
    /// The polygon across an edge, or -1 when the edge is an outer border.
    /// </summary>
    private int Neighbour(int p, int edge)
    {
        for (int i = m_linkStart[p]; i < m_linkStart[p + 1]; i++)
            if (m_linkEdge[i] == edge)
                return m_links[i];
        return -1;
    }

    private bool Contains(int p, Vector3 point)
    {
        // Inside or on the border, seen from above, whichever way the polygon winds.
        int s = m_polyStart[p],
            n = m_polyCount[p];
        int sign = 0;
        for (int k = 0; k < n; k++)
        {
            var a = m_vertices[m_polys[s + k]];
            var b = m_vertices[m_polys[s + (k + 1) % n]];
            float c = Cross(a, b, point);
            // Practically on the edge's line, so this edge does not decide; that is what lets
            // border points count as inside.
            if (MathF.Abs(c) < 1e-6f)
                continue;
            int sg = c > 0 ? 1 : -1;
            if (sign == 0)
                sign = sg;
            else if (sg != sign)
                return false;
        }
        return true;
    }

    /// <summary>
    /// A* over polygons, from middle of edge to middle of edge. Returns endPoly with the parent
    /// chain filled in, or -1; then closest names the visited polygon nearest the end, which may be
    /// the start polygon itself.
    /// </summary>
    private int Search(int startPoly, int endPoly, Vector3 end, int areaMask, out int closest)
    {
        m_search++;
        // Before the counter can overflow, the stamps are wiped and numbering restarts at 1, so no
        // old stamp can pass for a current one.
        if (m_search == int.MaxValue)
        {
            Array.Clear(m_stamp);
            m_search = 1;
        }
        m_open.Clear();
        closest = startPoly;
        float closestH = Vector3.Distance(m_centres[startPoly], end);
        m_stamp[startPoly] = m_search;
        m_cost[startPoly] = 0;
        m_parent[startPoly] = -1;
        m_entry[startPoly] = m_centres[startPoly];
        m_open.Enqueue(startPoly, closestH);
        while (m_open.TryDequeue(out int p, out float f))
        {
            if (p == endPoly)
                return p;
            float g = m_cost[p];
            // The queue cannot lower a priority, so an improved polygon is queued again. Taking
            // the estimate off f gives the cost at queuing time; if that exceeds the present cost,
            // the entry is outdated.
            if (f - Vector3.Distance(m_entry[p], end) > g + 1e-4f)
                continue;
            for (int i = m_linkStart[p]; i < m_linkStart[p + 1]; i++)
            {
                int q = m_links[i];
                if (!InMask(m_areas[q], areaMask))
                    continue;
                Edge(p, m_linkEdge[i], out var ea, out var eb);
                var entry = (ea + eb) * 0.5f;
                float ng = g + Vector3.Distance(m_entry[p], entry);
                // The last leg belongs to the cost here, so that different ways into the end
                // polygon compare by full length. With g = 3, a step of 2 and 4 left to go, the
                // cost is 9 and h is 0; elsewhere it would be 5 plus an h of 4.
                if (q == endPoly)
                    ng += Vector3.Distance(entry, end);
                if (m_stamp[q] == m_search && m_cost[q] <= ng)
                    continue;
                m_stamp[q] = m_search;
                m_cost[q] = ng;
                m_parent[q] = p;
                m_parentEdge[q] = m_linkEdge[i];
                m_entry[q] = entry;
                float h = q == endPoly ? 0f : Vector3.Distance(entry, end);
                m_open.Enqueue(q, ng + h);
                // Measured to the polygon's nearest point rather than its centre, so a large
                // polygon reaching close to the end is judged by its near side.
                float toEnd = Vector3.Distance(ClosestOnPolygon(q, end), end);
                if (toEnd < closestH)
                {
                    closestH = toEnd;
                    closest = q;
                }
            }
        }
        return -1;
    }

    private static float Cross(Vector3 a, Vector3 b, Vector3 c)
    {
        // Positive when c lies left of the line from a to b, seen from above.
        float ux = b.X - a.X,
            uz = b.Z - a.Z,
            vx = c.X - a.X,
            vz = c.Z - a.Z;
        return ux * vz - uz * vx;
    }

    /// <summary>Pulls the path taut through the corridor's portals: corners only where it must bend.</summary>
    private void StringPull(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Add(start);
        // The funnel is the wedge from apex to left and right. Portals narrow it; when one side
        // would cross the other, the crossed side's point becomes a corner and the new apex. The
        // indices remember which portal each side came from.
        int n = m_corridorEdges.Count;
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0,
            leftIndex = 0,
            rightIndex = 0;
        for (int i = 0; i <= n; i++)
        {
            Vector3 l,
                r;
            if (i < n)
                Portal(i, out l, out r);
            else
                l = r = end;
            // A portal through the apex itself bends nothing.
            if (i < n && OnSegment(apex, l, r))
            {
                if (Vec(apex, left) && Vec(apex, right))
                    leftIndex = rightIndex = i;
                continue;
            }

            // Right side.
            if (Cross(apex, right, r) >= 0f)
            {
                // A side that still sits on the apex has no direction yet, so the new point is
                // taken without a crossing test.
                if (Vec(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    // The loop's own increment follows, so scanning resumes at the portal after
                    // the one that supplied the corner. Portals already seen are read again,
                    // because they must be judged from the new apex.
                    i = apexIndex;
                    continue;
                }
            }
            // Left side.
            if (Cross(apex, left, l) <= 0f)
            {
                if (Vec(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, end);
    }

    /// <summary>
    /// Whether p lies within 1e-4 of the segment, seen from above. A segment of almost no length is
    /// treated as a point, which avoids dividing by zero.
    /// </summary>
    private static bool OnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f)
            return ap.LengthSquared() < 1e-8f;
        float t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
        return (ap - ab * t).LengthSquared() < 1e-8f;
    }

    /// <summary>
    /// Whether two points coincide, to within 1e-5 units.
    /// </summary>
    private static bool Vec(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// Leaves out a corner that repeats the last one, so a path whose start and end coincide has a
    /// single corner.
    /// </summary>
    private static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        if (corners.Count == 0 || !Vec(corners[^1], p))
            corners.Add(p);
    }

    /// <summary>The i-th portal of the corridor, its left and right ends as seen walking through it.</summary>
    private void Portal(int i, out Vector3 left, out Vector3 right)
    {
        int from = m_corridor[i];
        int to = m_corridor[i + 1];
        Edge(from, m_corridorEdges[i] >= 0 ? EdgeTowards(from, to) : 0, out var a, out var b);
        var mid = (a + b) * 0.5f;
        // The sides are told apart by looking from the polygon's centre towards the middle of the
        // edge, so the result does not depend on which way the polygon winds.
        if (Cross(m_centres[from], mid, a) > 0f)
        {
            left = a;
            right = b;
        }
        else
        {
            left = b;
            right = a;
        }
    }

    private int EdgeTowards(int from, int to)
    {
        for (int i = m_linkStart[from]; i < m_linkStart[from + 1]; i++)
            if (m_links[i] == to)
                return m_linkEdge[i];
        return 0;
    }
}
