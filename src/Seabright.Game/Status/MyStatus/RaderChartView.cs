/*
 * Draws five values as a pentagon-shaped mesh, one corner for each value. SetScale, SetColor and
 * the scaleRate property store their input and rebuild the mesh at once through UpdateMesh. A
 * direct write to the m_scaleRate field, such as the tween in MyStatusView makes, is picked up by
 * OnFrame instead. Each rebuild starts again from the m_localP corners, because the scaled corners
 * m_p0 to m_p4 are overwritten in place.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Status;

/// <summary>A filled five-axis chart of one colour: a fan of five triangles whose outer corners are pulled in by their own scales and by the whole chart's.</summary>
public sealed class RaderChartView : Component
{
    public Vector2 m_p0,
        m_p1,
        m_p2,
        m_p3,
        m_p4;
    public Vector2 m_localP0 = new(0f, 100f);
    public Vector2 m_localP1 = new(95f, 31f);
    public Vector2 m_localP2 = new(59f, -81f);
    public Vector2 m_localP3 = new(-59f, -81f);
    public Vector2 m_localP4 = new(-95f, 31f);
    public float m_scaleRate = 1f;
    public float m_preScaleRate = 1f;
    public float m_scaleP0 = 1f,
        m_scaleP1 = 1f,
        m_scaleP2 = 1f,
        m_scaleP3 = 1f,
        m_scaleP4 = 1f;
    public Mesh? m_mesh;
    public Color m_color = Color.White;

    /// <summary>How many times the mesh was rebuilt; the per-frame check rebuilds only on a new overall scale.</summary>
    public int rebuilds { get; private set; }

    public float scaleRate
    {
        get => m_scaleRate;
        set
        {
            m_scaleRate = value;
            UpdateMesh();
        }
    }

    protected override void OnCreate() => UpdateMesh();

    public void SetScale(float scaleP0, float scaleP1, float scaleP2, float scaleP3, float scaleP4)
    {
        (m_scaleP0, m_scaleP1, m_scaleP2, m_scaleP3, m_scaleP4) = (scaleP0, scaleP1, scaleP2, scaleP3, scaleP4);
        UpdateMesh();
    }

    public void SetColor(Color color)
    {
        m_color = color;
        UpdateMesh();
    }

    protected override void OnFrame()
    {
        // m_preScaleRate holds the overall scale this check last acted on, so a frame in which the
        // scale stands still costs no rebuild.
        if (m_scaleRate != m_preScaleRate)
        {
            m_preScaleRate = m_scaleRate;
            UpdateMesh();
        }
    }

    public void UpdateScaledPositions()
    {
        // Multiplies in place, so the corners must be reset first, as UpdateMesh does; a second
        // call alone would shrink them again. With a corner scale of 0.2 and an overall scale of
        // 0.5, (0, 100) becomes (0, 10).
        m_p0 *= m_scaleP0 * m_scaleRate;
        m_p1 *= m_scaleP1 * m_scaleRate;
        m_p2 *= m_scaleP2 * m_scaleRate;
        m_p3 *= m_scaleP3 * m_scaleRate;
        m_p4 *= m_scaleP4 * m_scaleRate;
    }

    public void UpdateMesh()
    {
        (m_p0, m_p1, m_p2, m_p3, m_p4) = (m_localP0, m_localP1, m_localP2, m_localP3, m_localP4);
        UpdateScaledPositions();
        if (m_mesh is null)
        {
            var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
            filter.Mesh ??= new Mesh("RaderChartPlane");
            m_mesh = filter.Mesh;
        }
        m_mesh.Name = "RaderChartPlane";
        m_mesh.Vertices = [Vector3.Zero, new(m_p0, 0f), new(m_p1, 0f), new(m_p2, 0f), new(m_p3, 0f), new(m_p4, 0f)];
        m_mesh.UV = new Vector2[6];
        // Vertex 0 is the centre, shared by all five triangles; the last one returns to vertex 1
        // to close the ring.
        m_mesh.Triangles = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 1];
        m_mesh.Colors = [m_color, m_color, m_color, m_color, m_color, m_color];
        m_mesh.RecalculateNormals();
        m_mesh.RecalculateBounds();
        if (GetComponent<MeshFilter>() is { } f)
            f.Mesh = m_mesh;
        rebuilds++;
    }
}
