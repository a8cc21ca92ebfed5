using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.UVAnim;

/// <summary>One key of a texture-coordinate animation: the frame at which it applies and its offsets.</summary>
public sealed class UVKeyData
{
    public int m_frame;
    public float m_offsetU;
    public float m_offsetV;

    public UVKeyData() { }

    public UVKeyData(UVKeyData other)
    {
        m_frame = other.m_frame;
        m_offsetU = other.m_offsetU;
        m_offsetV = other.m_offsetV;
    }

    public UVKeyData(int frame, float offsetU, float offsetV)
    {
        m_frame = frame;
        m_offsetU = offsetU;
        m_offsetV = offsetV;
    }
}

/// <summary>Steps its mesh's texture coordinates through key frames set on the template: each key shifts the original coordinates by its offsets when its time comes; with loop it starts again from the first key.</summary>
public class UVKeyAnimation : Component
{
    public float m_fps = 30f;
    public bool m_animU;
    public bool m_animV;
    public bool m_loop;
    public List<UVKeyData> m_list = [];

    [Transient]
    protected float m_time;

    [Transient]
    protected int m_count;

    [Transient]
    protected MeshFilter? m_meshFilter;

    [Transient]
    protected Vector2[]? m_defUV;

    [Transient]
    private Mesh? m_ownMesh;

    public float time => m_time;

    public int count => m_count;

    protected override void OnFirstFrame()
    {
        m_meshFilter = GetComponent<MeshFilter>();
        if (m_meshFilter?.Mesh is not { } mesh)
            return;
        m_defUV = [.. mesh.UV];
        Start();
    }

    protected virtual void Start()
    {
        m_time = 0f;
        m_count = 0;
    }

    /// <summary>The key's time in seconds.</summary>
    protected float KeyTime(UVKeyData key) => m_fps > 0f ? key.m_frame / m_fps : 0f;

    /// <summary>The mesh this object owns, copied from a shared one on first write so that other objects keep theirs.</summary>
    protected Mesh? OwnMesh()
    {
        if (m_meshFilter?.Mesh is not { } mesh)
            return null;
        if (m_ownMesh is null || !ReferenceEquals(mesh, m_ownMesh))
        {
            m_ownMesh = new Mesh(mesh.Name)
            {
                Vertices = mesh.Vertices,
                Normals = mesh.Normals,
                UV = mesh.UV,
                Colors = mesh.Colors,
                Triangles = mesh.Triangles,
                Bounds = mesh.Bounds,
            };
            m_meshFilter.Mesh = m_ownMesh;
        }
        return m_ownMesh;
    }

    protected virtual Vector2[] Buffer(int length) => new Vector2[length];

    protected void Apply(UVKeyData key)
    {
        if (m_defUV is null || OwnMesh() is not { } mesh)
            return;
        var uvs = Buffer(m_defUV.Length);
        for (int i = 0; i < m_defUV.Length; i++)
        {
            var uv = m_defUV[i];
            if (m_animU)
                uv.X += key.m_offsetU;
            if (m_animV)
                uv.Y -= key.m_offsetV;
            uvs[i] = uv;
        }
        mesh.UV = uvs;
    }

    protected override void OnFrame()
    {
        if (m_meshFilter is null || m_defUV is null || m_count >= m_list.Count)
            return;
        m_time += Time.DeltaTime;
        var key = m_list[m_count];
        if (m_time >= KeyTime(key))
        {
            Apply(key);
            m_count++;
        }
        if (m_count >= m_list.Count && m_loop)
            Loop();
    }

    protected virtual void Loop()
    {
        m_time = 0f;
        m_count = 0;
    }
}

/// <summary>A key-frame texture animation fed from an entry of a <see cref="UVKeyAnimationList"/>, started part-way through; it keeps the time past its last key when it loops, and reuses one coordinate buffer.</summary>
public sealed class UVKeyAnimationEntity : UVKeyAnimation
{
    [Transient]
    private Vector2[]? m_uvs;

    [Transient]
    private bool m_initialised;

    /// <summary>Takes a parameter set and starts at a fraction of its length.</summary>
    public void Init(UVKeyParam param, float normalizeTime)
    {
        m_fps = param.fps;
        m_animU = param.animU;
        m_animV = param.animV;
        m_loop = param.loop;
        m_list = [.. param.data.Select(d => new UVKeyData(d.frame, d.offsetU, d.offsetV))];
        m_time = m_list.Count == 0 ? 0f : KeyTime(m_list[^1]) * normalizeTime;
        m_count = 0;
        for (int i = 0; i + 1 < m_list.Count; i++)
            if (KeyTime(m_list[i]) <= m_time && m_time < KeyTime(m_list[i + 1]))
            {
                m_count = i;
                break;
            }
        m_initialised = true;
    }

    // Set up by Init; the first frame only finds the mesh.
    protected override void Start()
    {
        if (!m_initialised)
            base.Start();
    }

    protected override Vector2[] Buffer(int length) =>
        m_uvs is { } b && b.Length == length ? b : m_uvs = new Vector2[length];

    protected override void Loop()
    {
        m_count = 0;
        if (m_list.Count > 0)
            m_time -= KeyTime(m_list[^1]);
    }

    protected override void OnDestroy()
    {
        m_uvs = null;
        m_defUV = null;
        m_list = [];
    }
}
