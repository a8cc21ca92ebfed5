using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Rendering;

/// <summary>Triangles with positions, normals, UVs, colours and optional bone weights; replaceable at run time.</summary>
public sealed class Mesh
{
    private Vector3[] m_vertices = [];
    private Vector3[] m_normals = [];
    private Vector2[] m_uv = [];
    private Color32[] m_colors = [];
    private int[] m_triangles = [];
    private readonly List<(int Start, int Count)> m_subMeshes = [];

    private int m_releasedVertices;
    private int m_releasedIndices;

    // Which corners are the same as an earlier one, as the static batcher found at this version (it merges the
    // mesh's copies by the hundred, and again whenever a patch changes, and would otherwise compare the corners again
    // each time).
    internal Array? m_sameCorners;
    internal int m_sameCornersVersion = -1;

    // How far the vertices each bone moves lie from it in its bind pose, for the box a skinned figure is culled by, with
    // the version, weights and bind poses they were found at.
    internal float[]? m_boneReach;
    internal (int Version, object? Weights, object? Binds) m_boneReachAt = (-1, null, null);

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Grows on every change, so the back end uploads again.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

    public Vector3[] Vertices
    {
        get
        {
            Unpark();
            return m_vertices;
        }
        set
        {
            Unpark();
            m_vertices = value;
            Changed();
        }
    }

    public Vector3[] Normals
    {
        get
        {
            Unpark();
            return m_normals;
        }
        set
        {
            Unpark();
            m_normals = value;
            Changed();
        }
    }

    public Vector2[] UV
    {
        get
        {
            Unpark();
            return m_uv;
        }
        set
        {
            Unpark();
            m_uv = value;
            Changed();
        }
    }

    /// <summary>One a vertex, in four bytes each: the back end uploads them as they are.</summary>
    public Color32[] Colors
    {
        get
        {
            Unpark();
            return m_colors;
        }
        set
        {
            Unpark();
            m_colors = value;
            Changed();
        }
    }

    /// <summary>Indices, three a triangle, clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get
        {
            Unpark();
            return m_triangles;
        }
        set
        {
            Unpark();
            m_triangles = value;
            m_subMeshes.Clear();
            m_subMeshes.Add((0, value.Length));
            Changed();
        }
    }

    public int SubMeshCount => Math.Max(1, m_subMeshes.Count);

    public (int Start, int Count) SubMesh(int index) => m_subMeshes.Count == 0 ? (0, IndexCount) : m_subMeshes[index];

    public void SetSubMeshes(IEnumerable<(int Start, int Count)> ranges)
    {
        Unpark();
        m_subMeshes.Clear();
        m_subMeshes.AddRange(ranges);
        Changed();
    }

    /// <summary>Per vertex: up to four bones and their weights.</summary>
    public (int B0, int B1, int B2, int B3, Vector4 Weights)[]? BoneWeights { get; set; }

    /// <summary>Inverse bind matrices, one a bone.</summary>
    public Matrix4x4[]? BindPoses { get; set; }

    public int TriangleCount => IndexCount / 3;

    public void RecalculateBounds()
    {
        // Arrays let go of leave the box they had.
        if (ArraysReleased)
            return;
        Unpark();
        if (m_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = m_vertices[0];
        var max = m_vertices[0];
        foreach (var v in m_vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Flat-ish normals averaged at shared vertices, facing the clockwise front.</summary>
    public void RecalculateNormals()
    {
        if (ArraysReleased)
            return;
        Unpark();
        var n = new Vector3[m_vertices.Length];
        for (int i = 0; i + 2 < m_triangles.Length; i += 3)
        {
            int a = m_triangles[i],
                b = m_triangles[i + 1],
                c = m_triangles[i + 2];
            // Left-handed, clockwise front: (b - a) x (c - a) points towards the viewer.
            var fn = Vector3.Cross(m_vertices[b] - m_vertices[a], m_vertices[c] - m_vertices[a]);
            n[a] += fn;
            n[b] += fn;
            n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        m_normals = n;
        Changed();
    }

    public void MarkChanged()
    {
        Unpark();
        Changed();
    }

    private int m_cornersUniqueAt = -1;

    /// <summary>
    /// Whether no two vertices are the same corner (position, normal, UV and colour), as its maker marked it since the
    /// arrays last changed: merging the mesh with others then needs no search for corners to share.
    /// </summary>
    public bool CornersUnique => m_cornersUniqueAt == Version;

    /// <summary>Marks the arrays as they are now as holding each corner once.</summary>
    public void MarkCornersUnique() => m_cornersUniqueAt = Version;

    private void Changed()
    {
        Version++;
        ArraysReleased = false;
        // The file holds the arrays as they were: a change makes it stale.
        var file = m_stored;
        m_stored = null;
        file?.Dispose();
    }

    /// <summary>
    /// Whether the mesh may let go of its own arrays once a back end holds a copy of them (<see cref="ReleaseArrays"/>):
    /// for merged scenery, which is made again from its members whenever it changes, and whose copies would otherwise
    /// be held twice for as long as the screen shows.
    /// </summary>
    public bool ReleasesArraysOnUpload { get; set; }

    /// <summary>True once the arrays were let go: they read empty, while the counts and sub-meshes stay as they were.</summary>
    public bool ArraysReleased { get; private set; }

    /// <summary>Asked of the mesh's owner when a back end needs the arrays again after they were let go (its copy was lost): it sets them anew.</summary>
    public Action<Mesh>? ArraysNeeded { get; set; }

    /// <summary>Vertices the mesh has, also once its arrays were let go or stored.</summary>
    public int VertexCount =>
        ArraysReleased ? m_releasedVertices
        : m_parked ? m_storedLengths.Vertices
        : m_vertices.Length;

    /// <summary>Indices the mesh has, three a triangle, also once its arrays were let go or stored.</summary>
    public int IndexCount =>
        ArraysReleased ? m_releasedIndices
        : m_parked ? m_storedLengths.Triangles
        : m_triangles.Length;

    // The arrays in a file of the mesh store, as they were at the version it was written at; while parked they are
    // there alone, and the first reading of any of them brings them all back.
    private StoredFile? m_stored;
    private (int Vertices, int Normals, int UV, int Colors, int Triangles) m_storedLengths;
    private volatile bool m_parked;
    private readonly object m_parkGate = new();

    /// <summary>The screens (<see cref="MeshStore.Screen"/>, one bit each) that read the arrays back from the store.</summary>
    internal ulong ReadByScreens { get; private set; }

    /// <summary>Whether the arrays are in the <see cref="MeshStore"/> now, read back by the first use of any.</summary>
    public bool Parked => m_parked;

    /// <summary>Bytes the five arrays take while in memory.</summary>
    public long ArrayBytes =>
        m_parked
            ? 12L * m_storedLengths.Vertices
                + 12L * m_storedLengths.Normals
                + 8L * m_storedLengths.UV
                + 4L * m_storedLengths.Colors
                + 4L * m_storedLengths.Triangles
            : 12L * m_vertices.Length
                + 12L * m_normals.Length
                + 8L * m_uv.Length
                + 4L * m_colors.Length
                + 4L * m_triangles.Length;

    /// <summary>
    /// Puts the arrays in a file (written once a version) and lets go of them; false when they stay (let go already,
    /// parked already, or no file could be had).
    /// </summary>
    internal bool Park(Func<Mesh, StoredFile?> write)
    {
        lock (m_parkGate)
        {
            if (m_parked || ArraysReleased)
                return false;
            if (m_stored is null)
            {
                m_stored = write(this);
                if (m_stored is null)
                    return false;
                m_storedLengths = (
                    m_vertices.Length,
                    m_normals.Length,
                    m_uv.Length,
                    m_colors.Length,
                    m_triangles.Length
                );
            }
            m_vertices = [];
            m_normals = [];
            m_uv = [];
            m_colors = [];
            m_triangles = [];
            m_parked = true;
            return true;
        }
    }

    /// <summary>Writes the five arrays one after another from the file's start, in the order they are read back.</summary>
    internal void WriteArrays(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        long at = 0;
        void Write<T>(T[] from)
            where T : struct
        {
            var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(from.AsSpan());
            RandomAccess.Write(handle, bytes, at);
            at += bytes.Length;
        }
        Write(m_vertices);
        Write(m_normals);
        Write(m_uv);
        Write(m_colors);
        Write(m_triangles);
    }

    private void Unpark()
    {
        if (!m_parked)
            return;
        lock (m_parkGate)
        {
            if (!m_parked)
                return;
            var (v, n, u, c, t) = m_storedLengths;
            var vertices = new Vector3[v];
            var normals = new Vector3[n];
            var uv = new Vector2[u];
            var colors = new Color32[c];
            var triangles = new int[t];
            long at = 0;
            bool Read<T>(T[] into)
                where T : struct
            {
                var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(into.AsSpan());
                bool ok = m_stored!.Read(at, bytes);
                at += bytes.Length;
                return ok;
            }
            bool read = Read(vertices) && Read(normals) && Read(uv) && Read(colors) && Read(triangles);
            if (!read)
                Runtime.EngineLog.Warning($"mesh {Name}: its stored arrays could not be read back");
            m_vertices = vertices;
            m_normals = normals;
            m_uv = uv;
            m_colors = colors;
            m_triangles = triangles;
            m_parked = false;
            ReadByScreens |= MeshStore.ScreenBit;
            MeshStore.CountReadBack(ArrayBytes);
        }
    }

    /// <summary>Called by a back end that has just copied the arrays: lets go of them if the mesh allows it, keeping its version.</summary>
    public void ReleaseArrays()
    {
        if (!ReleasesArraysOnUpload || ArraysReleased)
            return;
        Unpark();
        m_releasedVertices = m_vertices.Length;
        m_releasedIndices = m_triangles.Length;
        if (m_subMeshes.Count == 0)
            m_subMeshes.Add((0, m_triangles.Length));
        m_vertices = [];
        m_normals = [];
        m_uv = [];
        m_colors = [];
        m_triangles = [];
        ArraysReleased = true;
    }

    /// <summary>Has the owner set the arrays again after they were let go; true when they are there.</summary>
    public bool RestoreArrays()
    {
        if (ArraysReleased)
            ArraysNeeded?.Invoke(this);
        return !ArraysReleased;
    }

    /// <summary>A unit quad in the xy plane facing -z (towards a camera looking along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        float w = width / 2f,
            h = height / 2f;
        var m = new Mesh("quad")
        {
            Vertices = [new(-w, -h, 0), new(-w, h, 0), new(w, h, 0), new(w, -h, 0)],
            UV = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Colors = [Color.White, Color.White, Color.White, Color.White],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        m.RecalculateBounds();
        return m;
    }

    /// <summary>An axis-aligned box centred on the origin, faces outward.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var c = color ?? Color.White;
        var h = size / 2f;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Picking u and v with u x v = -n keeps the quad clockwise seen from outside.
            int i = verts.Count;
            var center = n * Vector3.Abs(Vector3.Dot(n, h) * Vector3.One);
            var cu = u * MathF.Abs(Vector3.Dot(u, h));
            var cv = v * MathF.Abs(Vector3.Dot(v, h));
            verts.AddRange([center - cu - cv, center - cu + cv, center + cu + cv, center + cu - cv]);
            norms.AddRange([n, n, n, n]);
            uvs.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        var m = new Mesh("box")
        {
            Vertices = verts.ToArray(),
            Normals = norms.ToArray(),
            UV = uvs.ToArray(),
            Colors = Enumerable.Repeat((Color32)c, verts.Count).ToArray(),
            Triangles = tris.ToArray(),
        };
        m.RecalculateBounds();
        return m;
    }
}
