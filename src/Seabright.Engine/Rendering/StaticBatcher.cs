using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Rendering;

/// <summary>
/// Merges still meshes that share a batching material into one mesh per patch of the world, so that a
/// scene of many props draws in a few calls and is still culled patch by patch.
/// </summary>
/// <remarks>
/// A renderer joins once its pose, mesh, material, tint and layer have stayed the same for a few frames,
/// unless an animation moves it or a node above it, and leaves the moment any of them changes (it then draws on its own until it is still again). The
/// members still take part in culling one by one, so they are told when they become visible as before.
/// </remarks>
internal static class StaticBatcher
{
    /// <summary>The side of a patch on the ground, in world units.</summary>
    public const float CellSize = 24f;

    /// <summary>Frames a renderer must stay unchanged before it joins a patch.</summary>
    public const int StillFrames = 8;

    private static readonly Dictionary<CellKey, Cell> s_cells = [];
    private static readonly Queue<Cell> s_ahead = [];
    private static readonly int[] s_allDistinct = [];

    // Scratch of one merge, lent to whichever thread merges and handed back after: the patches a view first meets are
    // merged side by side on the pool's threads, and scratch kept by each thread that ever merged stayed with it for
    // as long as the thread lived, more of it as the pool took on threads (some 40 MB after ten round trips).
    private static readonly Stack<Scratch> s_scratch = [];

    /// <summary>What one merge works in: sized by the largest single mesh it met, never by a whole patch.</summary>
    private sealed class Scratch
    {
        public readonly Dictionary<Corner, int> Weld = [];
        public int[] First = [];
        public int[] Remap = [];

        /// <summary>An array of at least that many, grown by doubling so that meshes of many sizes settle on one.</summary>
        public static int[] AtLeast(ref int[] kept, int count) =>
            kept.Length >= count ? kept : kept = new int[Math.Max(count, Math.Max(128, kept.Length * 2))];
    }

    /// <summary>How many scratch sets stay kept between merges: as many as merge at once, at most.</summary>
    private static int ScratchKept => Environment.ProcessorCount;

    private static Scratch RentScratch()
    {
        lock (s_scratch)
            if (s_scratch.TryPop(out var kept))
                return kept;
        return new Scratch();
    }

    private static void ReturnScratch(Scratch scratch)
    {
        lock (s_scratch)
            if (s_scratch.Count < ScratchKept)
                s_scratch.Push(scratch);
    }

    /// <summary>How many scratch sets are kept between merges, for tests and tools that watch what the process holds.</summary>
    internal static int ScratchSetsKept
    {
        get
        {
            lock (s_scratch)
                return s_scratch.Count;
        }
    }

    private static readonly List<Cell> s_toMerge = [];

    /// <summary>One corner of a mesh, compared whole, with which of its normal and colour the mesh gives.</summary>
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 UV, Color32 Color, int Given);

    internal readonly record struct CellKey(
        World World,
        int Layer,
        Material Material,
        int Queue,
        int Order,
        int X,
        int Z
    );

    /// <summary>One patch: its members, their merged mesh in world space, and its box.</summary>
    internal sealed class Cell
    {
        public readonly CellKey Key;
        public readonly List<MeshRenderer> Members = [];

        /// <summary>
        /// The merged meshes by level (<see cref="MeshRenderer.DetailLevel"/>): the members' own meshes, their far
        /// versions and their distant ones, each lighter level taking the next heavier version of a member that has
        /// none of its own. A level is merged only for a camera that draws it, in the frame it draws it, and its arrays
        /// go once the back end holds a copy: the patch is merged again from its members whenever it changes, and when
        /// the back end loses its copy.
        /// </summary>
        public readonly Mesh[] Meshes =
        [
            new("static batch") { ReleasesArraysOnUpload = true },
            new("static batch, far") { ReleasesArraysOnUpload = true },
            new("static batch, distant") { ReleasesArraysOnUpload = true },
        ];

        public Cell(CellKey key)
        {
            Key = key;
            for (int level = 0; level < Meshes.Length; level++)
            {
                int at = level;
                Meshes[level].ArraysNeeded = _ => Restore(this, at);
            }
        }

        public Mesh Mesh => Meshes[0];

        /// <summary>Whether some member has a version of each level of its own (the first, its own mesh, always).</summary>
        public readonly bool[] Has = [true, false, false];

        /// <summary>Where each member's indices start in each level's merged mesh, with the total at the end.</summary>
        public readonly int[][] Starts =
        [
            [],
            [],
            [],
        ];

        /// <summary>Which levels' merged meshes are behind their members.</summary>
        public readonly bool[] Behind = [true, true, true];

        /// <summary>Whether the members changed since the patch's box, order and levels were last worked out.</summary>
        public bool Dirty = true;

        /// <summary>Marks the patch and every level behind its members.</summary>
        public void MarkBehind()
        {
            Dirty = true;
            Array.Fill(Behind, true);
        }

        public long NeededStamp = -1;

        /// <summary>The look at which each level was last drawn or merged.</summary>
        public readonly long[] SeenAt = [0, 0, 0];

        /// <summary>Which levels let go of their arrays before any back end held a copy, to be merged again when drawn.</summary>
        public readonly bool[] Shelved = [false, false, false];

        /// <summary>The box of the members' own meshes as placed, which the first level's merged mesh has too.</summary>
        public Bounds Bounds => Mesh.Bounds;
    }

    public static int CellCount => s_cells.Count;

    /// <summary>The renderers merged into a patch's mesh (near or far), for tools that say what a draw holds.</summary>
    public static IReadOnlyList<MeshRenderer> MembersOf(Mesh merged)
    {
        foreach (var cell in s_cells.Values)
            if (Array.IndexOf(cell.Meshes, merged) >= 0)
                return cell.Members;
        return [];
    }

    /// <summary>Where each member's indices start in a patch's merged mesh (near or far), the total at the end, for tools.</summary>
    public static IReadOnlyList<int> StartsOf(Mesh merged)
    {
        foreach (var cell in s_cells.Values)
            if (Array.IndexOf(cell.Meshes, merged) is var level and >= 0)
                return cell.Starts[level];
        return [];
    }

    /// <summary>
    /// Looks after which a level merged but not drawn since lets go of its arrays: a level drawn in a list that no back
    /// end copied (a camera whose list is not played) would otherwise hold them for as long as the screen shows.
    /// </summary>
    public const int ShelveAfter = 120;

    private static long s_looks;

    /// <summary>Forgets every patch, for a fresh engine.</summary>
    internal static void Reset()
    {
        s_rebuilds = 0;
        s_looks = 0;
        s_cells.Clear();
        s_ahead.Clear();
        foreach (var r in s_switchedOff)
            r.m_batchOffSeen = false;
        s_switchedOff.Clear();
    }

    // Renderers switched off since the last look. Each leaves its patch at the next look, before anything is drawn,
    // unless it is on again by then: a view switched off and on within one frame keeps its place in its patch, and
    // the patch is not merged again for it.
    private static readonly List<MeshRenderer> s_switchedOff = [];

    /// <summary>Notes a renderer that stopped being drawn (switched off, deactivated or destroyed).</summary>
    internal static void SwitchedOff(MeshRenderer r)
    {
        if (r.m_batchOffSeen)
            return;
        // One the batcher has never looked at has nothing to keep.
        if (r.m_batchCell is null && r.m_batchLayer < 0)
            return;
        r.m_batchOffSeen = true;
        s_switchedOff.Add(r);
    }

    /// <summary>Takes out of their patches the renderers switched off since the last look and still off.</summary>
    private static void SeeToSwitchedOff()
    {
        for (int i = 0; i < s_switchedOff.Count; i++)
        {
            var r = s_switchedOff[i];
            r.m_batchOffSeen = false;
            if (r.m_index >= 0 && !r.m_destroyed)
                continue;
            Leave(r);
            r.ForgetBatchLook();
        }
        s_switchedOff.Clear();
    }

    /// <summary>
    /// The draw-list pass whose look at the renderers left each one's world box in <see cref="MeshRenderer.m_passBounds"/>,
    /// or -1 outside one: the draw collector opens it before <see cref="Update"/> and closes it once its cameras are done.
    /// </summary>
    internal static long BoundsPass { get; set; } = -1;

    /// <summary>Brings membership up to date for this frame: leavers out, renderers that stayed still in.</summary>
    public static void Update(List<Renderer?> all)
    {
        if (s_switchedOff.Count > 0)
            SeeToSwitchedOff();
        if ((++s_looks & 63) == 0)
            ShelveUndrawn();
        long pass = BoundsPass;
        long sorting = Material.SortingChanges;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer r || r.GetType() != typeof(MeshRenderer))
                continue;
            var t = r.Transform;
            // A matrix not worked out again since the last look is the one compared then; only a new one is compared.
            bool posed = t.MatrixUnchangedSince(r.m_batchMatrixSerial);
            // Most of a resort stands still: unmoved, with nothing it is drawn by changed since the last look (which its
            // look count and the materials' tell without reading its object, filter and material), and its mesh's arrays
            // as they were. Its box is then the one worked out then.
            if (
                posed
                && r.m_batchLooks == r.m_looks
                && r.m_batchSortingChanges == sorting
                && r.m_passBoundsAt >= 0
                && (
                    r.m_batchMesh is not { } kept
                    || kept.Version == r.m_batchMeshVersion && kept.Bounds == r.m_batchMeshBounds
                )
            )
            {
                if (pass >= 0)
                    r.m_passBoundsAt = pass;
                if (r.m_batchCell is not null || ++r.m_stillFrames < StillFrames << Math.Min(r.m_batchLeaves, 5))
                    continue;
                Join(r, r.m_batchMesh, r.m_batchMaterial, r.m_batchModel);
                continue;
            }
            var mesh = r.Mesh;
            var mat = r.SharedMaterial;
            var model = posed ? r.m_batchModel : t.LocalToWorld;
            r.m_batchMatrixSerial = t.m_matrixSerial;
            if (pass >= 0)
            {
                r.m_passBounds = mesh is { } m ? m.Bounds.Transformed(model) : new Bounds(model.Translation, default);
                r.m_passBoundsAt = pass;
            }
            else
                r.m_passBoundsAt = -1;
            r.m_batchMeshBounds = mesh?.Bounds ?? default;
            r.m_batchLooks = r.m_looks;
            r.m_batchSortingChanges = sorting;
            var go = r.GameObject;
            bool same =
                (posed || model == r.m_batchModel)
                && ReferenceEquals(mesh, r.m_batchMesh)
                && (mesh is null || mesh.Version == r.m_batchMeshVersion)
                && ReferenceEquals(mat, r.m_batchMaterial)
                && r.Tint == r.m_batchTint
                && go.Layer == r.m_batchLayer
                && r.RenderQueue == r.m_batchQueue
                && r.SortingOrder == r.m_batchOrder;
            if (!same)
            {
                Leave(r);
                r.m_batchModel = model;
                r.m_batchMesh = mesh;
                r.m_batchMeshVersion = mesh?.Version ?? 0;
                r.m_batchMaterial = mat;
                r.m_batchTint = r.Tint;
                r.m_batchLayer = go.Layer;
                r.m_batchQueue = r.RenderQueue;
                r.m_batchOrder = r.SortingOrder;
                r.m_stillFrames = 0;
                continue;
            }
            // One that keeps leaving waits longer each time before it joins again, so that a prop that moves now
            // and then does not have its patch merged over and over.
            if (r.m_batchCell is not null || ++r.m_stillFrames < StillFrames << Math.Min(r.m_batchLeaves, 5))
                continue;
            Join(r, mesh, mat, model);
        }
        WorkOutAhead();
    }

    /// <summary>Puts a renderer that stayed still long enough into its patch, if it may be merged at all.</summary>
    private static void Join(MeshRenderer r, Mesh? mesh, Material? mat, Matrix4x4 model)
    {
        if (
            mesh is null
            || mat is null
            || !mat.StaticBatching
            // A patch bakes its members' tints into opaque vertices: a fading tint must be drawn blended on its own.
            || r.TintFades
            || mesh.SubMeshCount != 1
            || mesh.BoneWeights is not null
            || mesh.Triangles.Length == 0
        )
            return;
        // A mirrored pose would turn its faces inside out once merged.
        if (model.GetDeterminant() <= 0f)
            return;
        // What an animation moves (a carried bag, a swinging part) is only still between two poses, or while its
        // animation is paused out of sight: merged, it would leave again and have its patch merged twice.
        if (r.Transform.UnderAnimation)
            return;
        var go = r.GameObject;
        var at = r.WorldBounds.Center;
        var key = new CellKey(
            go.World,
            go.Layer,
            mat,
            r.RenderQueue,
            r.SortingOrder,
            (int)MathF.Floor(at.X / CellSize),
            (int)MathF.Floor(at.Z / CellSize)
        );
        if (!s_cells.TryGetValue(key, out var cell))
        {
            s_cells[key] = cell = new Cell(key);
            s_ahead.Enqueue(cell);
        }
        // One joining a patch worked out already (a building still at last, its animation over) has it worked out
        // again ahead too, rather than in the frame that next turns to it.
        else if (!cell.Dirty)
            s_ahead.Enqueue(cell);
        cell.Members.Add(r);
        cell.MarkBehind();
        r.m_batchCell = cell;
    }

    /// <summary>
    /// Works out one patch of the current world that is new, or that a member joined since, seen or not: its box and
    /// levels, so that the frame that first shows it only merges the level it draws. Nothing is merged ahead: a
    /// screen's first frames met hundreds of patches and merged all three levels of each, four times what they drew,
    /// and held the arrays until they went undrawn long enough to be let go.
    /// </summary>
    private static void WorkOutAhead()
    {
        while (s_ahead.TryDequeue(out var cell))
        {
            if (
                cell.Members.Count == 0
                || cell.Key.World != World.Current
                || !s_cells.TryGetValue(cell.Key, out var kept)
                || kept != cell
                || !cell.Dirty
            )
                continue;
            Prepare(cell);
            return;
        }
    }

    /// <summary>
    /// Lets go of the arrays of levels merged and not drawn for a while, which no back end has copied yet (one that has
    /// let go of them already): they are merged again when next drawn.
    /// </summary>
    private static void ShelveUndrawn()
    {
        foreach (var cell in s_cells.Values)
            for (int level = 0; level < cell.Meshes.Length; level++)
            {
                var mesh = cell.Meshes[level];
                if (
                    cell.Shelved[level]
                    || cell.Behind[level]
                    || mesh.ArraysReleased
                    || s_looks - cell.SeenAt[level] <= ShelveAfter
                )
                    continue;
                mesh.ReleaseArrays();
                cell.Shelved[level] = true;
            }
    }

    /// <summary>Takes a renderer out of its patch, which is merged again when next drawn.</summary>
    public static void Leave(MeshRenderer r)
    {
        var cell = r.m_batchCell;
        if (cell is null)
            return;
        r.m_batchCell = null;
        r.m_batchLeaves++;
        cell.Members.Remove(r);
        cell.MarkBehind();
        if (cell.Members.Count == 0)
            s_cells.Remove(cell.Key);
    }

    /// <summary>
    /// The merged mesh to draw for a camera: the lightest level that the patch's scale on screen allows and that some
    /// member has a version of.
    /// </summary>
    public static Mesh MeshFor(Cell cell, Camera camera) => cell.Meshes[LevelFor(cell, camera)];

    private static int LevelFor(Cell cell, Camera camera)
    {
        int level = PrepareShown(cell, camera);
        cell.SeenAt[level] = s_looks;
        return level;
    }

    /// <summary>
    /// Prepares the patches a camera's pass needs. The first view of a screen meets hundreds never merged: those are
    /// merged side by side on the pool's threads, each patch on one thread, as merging one patch reads only its own
    /// members and writes only its own mesh; what is merged is the same as one after another.
    /// </summary>
    public static void PrepareAll(List<Cell> cells, Camera camera)
    {
        s_toMerge.Clear();
        foreach (var cell in cells)
            if (cell.Dirty || NeedsMerge(cell, ShownLevel(cell, camera)))
                s_toMerge.Add(cell);
        if (s_toMerge.Count >= 2)
            Parallel.For(0, s_toMerge.Count, i => PrepareShown(s_toMerge[i], camera));
        else if (s_toMerge.Count == 1)
            PrepareShown(s_toMerge[0], camera);
        s_toMerge.Clear();
    }

    /// <summary>Whether a level must be merged before it is drawn: its members changed, or it let go of its arrays unseen.</summary>
    private static bool NeedsMerge(Cell cell, int level) => cell.Behind[level] || cell.Shelved[level];

    /// <summary>The level a camera shows a patch at, as merged last.</summary>
    private static int ShownLevel(Cell cell, Camera camera)
    {
        int level = MeshRenderer.DetailLevel(camera, cell.Bounds);
        while (level > 0 && !cell.Has[level])
            level--;
        return level;
    }

    /// <summary>Works a patch out if its members changed, and merges the level the camera shows it at if that is behind or let go of; returns the level.</summary>
    private static int PrepareShown(Cell cell, Camera camera)
    {
        Prepare(cell);
        int level = ShownLevel(cell, camera);
        if (NeedsMerge(cell, level))
            Rebuild(cell, level);
        return level;
    }

    /// <summary>
    /// Works out again a patch whose members changed: their order, the levels some member has a version of, and the
    /// box of their own meshes as placed. No level is merged here; arrays merged before the change that no back end
    /// copied yet are out of date, and go.
    /// </summary>
    public static void Prepare(Cell cell)
    {
        if (!cell.Dirty)
            return;
        // Members along the coast in order, so that those a view's edge leaves out lie together in the merged mesh.
        cell.Members.Sort(s_alongTheCoast);
        cell.MarkBehind();
        cell.Dirty = false;
        cell.Has[1] = cell.Has[2] = false;
        foreach (var m in cell.Members)
        {
            cell.Has[1] |= m.FarMesh is { SubMeshCount: 1 };
            cell.Has[2] |= m.DistantMesh is { SubMeshCount: 1 };
        }
        foreach (var mesh in cell.Meshes)
            if (mesh.Vertices.Length > 0)
                mesh.ReleaseArrays();
        cell.Mesh.Bounds = PlacedBounds(cell.Members);
    }

    /// <summary>
    /// The box of the members' own meshes as placed: the box the first level's merged mesh has once merged, as it
    /// places every corner of every member, and a corner shared is one placed the same.
    /// </summary>
    private static Bounds PlacedBounds(List<MeshRenderer> members)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var r in members)
        {
            var model = r.m_batchModel;
            foreach (var v in r.m_batchMesh!.Vertices)
            {
                var p = Vector3.Transform(v, model);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X <= max.X ? Bounds.FromMinMax(min, max) : default;
    }

    private static readonly Comparison<MeshRenderer> s_alongTheCoast = static (a, b) =>
    {
        var pa = a.m_batchModel.Translation;
        var pb = b.m_batchModel.Translation;
        int c = pa.X.CompareTo(pb.X);
        return c != 0 ? c : pa.Z.CompareTo(pb.Z);
    };

    /// <summary>
    /// Adds a patch's draw to a list: its merged mesh for the camera, limited to the runs of members that the camera
    /// pass stamped as seen, or whole when all were.
    /// </summary>
    public static void Emit(DrawList list, Cell cell, Camera camera, long stamp, bool still)
    {
        int level = LevelFor(cell, camera);
        list.AddMesh(cell.Meshes[level], 0, cell.Key.Material, Matrix4x4.Identity, Color.White, still: still);
        var starts = cell.Starts[level];
        var members = cell.Members;
        if (starts.Length != members.Count + 1)
            return;
        int seen = 0;
        for (int i = 0; i < members.Count; i++)
            if (members[i].m_cullStamp == stamp)
                seen++;
        if (seen == members.Count || seen == 0)
            return;
        for (int i = 0; i < members.Count; i++)
            if (members[i].m_cullStamp == stamp && starts[i + 1] > starts[i])
                list.AddRange(starts[i], starts[i + 1] - starts[i]);
    }

    /// <summary>
    /// For each corner of a mesh, the first corner equal to it in everything a merge reads (itself where none is), or
    /// none at all when every corner differs; kept with the mesh until it changes, in two bytes a corner where that
    /// holds them. Corners equal in the mesh come out equal once placed, so sharing them draws what drawing each would.
    /// </summary>
    private static Array SameCorners(Mesh m, Scratch scratch)
    {
        if (Volatile.Read(ref m.m_sameCornersVersion) == m.Version && m.m_sameCorners is { } kept)
            return kept;
        // Its maker vouches that every corner differs (a model read from its bundle): nothing to compare, even the
        // first time, which was most of the island's first merge.
        if (m.CornersUnique)
            return s_allDistinct;
        var src = m.Vertices;
        var normals = m.Normals;
        var uvs = m.UV;
        var colors = m.Colors;
        var seen = scratch.Weld;
        seen.Clear();
        var first = Scratch.AtLeast(ref scratch.First, src.Length);
        bool any = false;
        for (int i = 0; i < src.Length; i++)
        {
            var corner = new Corner(
                src[i],
                i < normals.Length ? normals[i] : default,
                i < uvs.Length ? uvs[i] : default,
                i < colors.Length ? colors[i] : default,
                (i < normals.Length ? 1 : 0) | (i < colors.Length ? 2 : 0)
            );
            if (seen.TryGetValue(corner, out int at))
            {
                first[i] = at;
                any = true;
                continue;
            }
            seen[corner] = first[i] = i;
        }
        seen.Clear();
        Array same;
        if (!any)
            same = s_allDistinct;
        else if (src.Length <= ushort.MaxValue + 1)
        {
            var small = new ushort[src.Length];
            for (int i = 0; i < small.Length; i++)
                small[i] = (ushort)first[i];
            same = small;
        }
        else
            same = first.AsSpan(0, src.Length).ToArray();
        // Two merges may work a shared mesh out at once, to the same result; the version is written last.
        m.m_sameCorners = same;
        Volatile.Write(ref m.m_sameCornersVersion, m.Version);
        return same;
    }

    /// <summary>How many corners of a mesh of that many are placed when merged: those that are the first of their kind.</summary>
    private static int Distinct(int count, Array same)
    {
        if (same is ushort[] small)
        {
            int n = 0;
            for (int i = 0; i < small.Length; i++)
                n += small[i] == i ? 1 : 0;
            return n;
        }
        if (same is int[] { Length: > 0 } large)
        {
            int n = 0;
            for (int i = 0; i < large.Length; i++)
                n += large[i] == i ? 1 : 0;
            return n;
        }
        return count;
    }

    /// <summary>What a member gives a level's merge: its version of that level, else the next heavier one it has.</summary>
    private static Mesh Source(MeshRenderer r, int level) =>
        level >= 2 && r.DistantMesh is { SubMeshCount: 1 } d ? d
        : level >= 1 && r.FarMesh is { SubMeshCount: 1 } f ? f
        : r.m_batchMesh!;

    /// <summary>
    /// Merges a patch again for a back end that lost its copy of the merged arrays, as they were merged last: whether
    /// the members changed since stays as it was, for the next frame to see to.
    /// </summary>
    private static void Restore(Cell cell, int level)
    {
        bool behind = cell.Behind[level];
        Rebuild(cell, level);
        cell.Behind[level] = behind;
    }

    /// <summary>How many times a patch has been merged since the engine started, for tools that watch the cost.</summary>
    public static long Rebuilds => Interlocked.Read(ref s_rebuilds);

    private static long s_rebuilds;

    /// <summary>Merges a patch's members (or their versions of a lighter level) into one mesh, in world space, their tints baked into the colours.</summary>
    public static void Rebuild(Cell cell, int level)
    {
        Interlocked.Increment(ref s_rebuilds);
        cell.Behind[level] = false;
        cell.Shelved[level] = false;
        cell.SeenAt[level] = s_looks;
        var scratch = RentScratch();
        try
        {
            Merge(cell, level, scratch);
        }
        finally
        {
            ReturnScratch(scratch);
        }
    }

    private static void Merge(Cell cell, int level, Scratch scratch)
    {
        // The welded length is counted first, so the merged arrays are made at it and written once: no patch-sized
        // scratch to weld into and copy out of.
        int vertices = 0,
            indices = 0;
        foreach (var r in cell.Members)
        {
            var m = Source(r, level);
            vertices += Distinct(m.Vertices.Length, SameCorners(m, scratch));
            indices += m.Triangles.Length;
        }
        var pos = new Vector3[vertices];
        var nrm = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var col = new Color32[vertices];
        var tri = new int[indices];
        var starts = new int[cell.Members.Count + 1];
        int v = 0,
            t = 0,
            member = 0;
        foreach (var r in cell.Members)
        {
            var m = Source(r, level);
            var model = r.m_batchModel;
            var tint = r.m_batchTint;
            bool white = tint == Color.White;
            var src = m.Vertices;
            var normals = m.Normals;
            var uvs = m.UV;
            var colors = m.Colors;
            // Corners that are the same in the mesh are the same once placed, so each is placed once and shared:
            // vertex work, not pixels, is what a patch of many props costs. Which corners those are is worked out
            // once for each mesh, not again for every prop that shows it and every time its patch is merged.
            var same = SameCorners(m, scratch);
            var small = same as ushort[];
            var large = same as int[] is { Length: > 0 } l ? l : null;
            var remap = Scratch.AtLeast(ref scratch.Remap, src.Length);
            for (int i = 0; i < src.Length; i++)
            {
                int f =
                    small is not null ? small[i]
                    : large is not null ? large[i]
                    : i;
                if (f != i)
                {
                    remap[i] = remap[f];
                    continue;
                }
                var n = i < normals.Length ? Vector3.TransformNormal(normals[i], model) : Vector3.UnitY;
                remap[i] = v;
                pos[v] = Vector3.Transform(src[i], model);
                nrm[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                uv[v] = i < uvs.Length ? uvs[i] : default;
                col[v] =
                    i >= colors.Length ? (Color32)tint
                    : white ? colors[i]
                    : colors[i] * tint;
                v++;
            }
            var (start, count) = m.SubMesh(0);
            var ids = m.Triangles;
            for (int i = 0; i < count; i++)
                tri[t + i] = remap[ids[start + i]];
            starts[member++] = t;
            t += count;
        }
        starts[member] = t;
        cell.Starts[level] = starts;
        var mesh = cell.Meshes[level];
        mesh.Triangles = [];
        mesh.Vertices = pos;
        mesh.Normals = nrm;
        mesh.UV = uv;
        mesh.Colors = col;
        mesh.Triangles = tri;
        mesh.RecalculateBounds();
    }
}
