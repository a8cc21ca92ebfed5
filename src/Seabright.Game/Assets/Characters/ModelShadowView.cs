using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Characters;

/// <summary>A flat shadow quad under a character; quads of equal size share one mesh for the life of the application.</summary>
public sealed class ModelShadowView : Component
{
    public const float WIDTH_MAX = 1000;
    public const float DEPTH_MAX = 1000;

    private static readonly Dictionary<int, Mesh> m_sharedMeshMap = [];

    public float m_width = 1;
    public float m_depth = 1;
    private float m_cachedWidth;
    private float m_cachedDepth;

    /// <summary>The key of the size last built: the bit pattern of width + depth × 1000.</summary>
    public int sharedMeshKey => BitConverter.SingleToInt32Bits(m_cachedWidth + m_cachedDepth * 1000f);

    protected override void OnCreate() => Build();

    /// <summary>Builds or reuses the mesh of the current size; later size changes are not applied.</summary>
    public void Build()
    {
        var filter = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        int key = BitConverter.SingleToInt32Bits(m_width + m_depth * 1000f);
        if (!m_sharedMeshMap.TryGetValue(key, out var mesh))
        {
            float w = m_width / 2,
                d = m_depth / 2;
            mesh = new Mesh("ShadowPlane")
            {
                Vertices = [new(-w, 0, d), new(w, 0, d), new(-w, 0, -d), new(w, 0, -d)],
                UV = [new(0, 1), new(1, 1), new(0, 0), new(1, 0)],
                Triangles = [0, 1, 2, 3, 2, 1],
                Bounds = new Bounds(Vector3.Zero, new Vector3(m_width, 0, m_depth)),
            };
            m_sharedMeshMap[key] = mesh;
        }
        filter.Mesh = mesh;
        m_cachedWidth = m_width;
        m_cachedDepth = m_depth;
    }
}
