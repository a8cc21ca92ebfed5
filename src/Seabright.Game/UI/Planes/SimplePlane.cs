/*
 * Keeps one quad mesh in step with a requested size: OnFrame compares width and height with
 * m_width and m_height, the size last built, and calls Rebuild when they differ. SetUV and
 * SetColor rebuild at once. Writing m_uv0, m_uv1 or m_color directly shows only after the next
 * rebuild, because the frame check looks at size alone.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Planes;

/// <summary>One quad built at run time, with settable texture coordinates and a vertex colour; a size change rebuilds it on the next frame.</summary>
public sealed class SimplePlane : Component
{
    public float m_width;
    public float width = 1f;
    public float m_height;
    public float height = 1f;
    private Mesh? m_mesh;
    public Vector2 m_uv0 = Vector2.Zero;
    public Vector2 m_uv1 = Vector2.One;
    public Color m_color = Color.White;

    public Mesh? mesh => m_mesh;

    protected override void OnCreate() => Rebuild();

    protected override void OnFrame()
    {
        if (width == m_width && height == m_height)
            return;
        Rebuild();
    }

    public void SetUV(float u0, float v0, float u1, float v1)
    {
        m_uv0 = new Vector2(u0, v0);
        m_uv1 = new Vector2(u1, v1);
        Rebuild();
    }

    public void SetColor(Color color)
    {
        m_color = color;
        Rebuild();
    }

    private void Rebuild()
    {
        var filter = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        float w = width / 2,
            h = height / 2;
        m_mesh ??= new Mesh("SimplePlane");
        m_mesh.Name = "SimplePlane";
        // Order is bottom left, bottom right, top left, top right; the UV entries and triangle
        // indices below rely on it. Width 2 and height 1 put the corners at x = ±1, y = ±0.5.
        m_mesh.Vertices = [new(-w, -h, 0), new(w, -h, 0), new(-w, h, 0), new(w, h, 0)];
        m_mesh.UV = [m_uv0, new(m_uv1.X, m_uv0.Y), new(m_uv0.X, m_uv1.Y), m_uv1];
        m_mesh.Colors = [m_color, m_color, m_color, m_color];
        m_mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        m_mesh.Triangles = [0, 2, 3, 0, 3, 1];
        m_mesh.Bounds = new Bounds(Vector3.Zero, new Vector3(width, height, 0));
        filter.Mesh = m_mesh;
        // Recording the built size stops OnFrame from rebuilding again.
        m_width = width;
        m_height = height;
    }
}
