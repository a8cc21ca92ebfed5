using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Widgets;

/// <summary>The geometry a widget builds: convex quads (four vertices each, counter-clockwise from the bottom left) in its own space.</summary>
public sealed class WidgetMesh
{
    private readonly List<WidgetVertex> m_vertices = [];

    public IReadOnlyList<WidgetVertex> Vertices => m_vertices;

    public int QuadCount => m_vertices.Count / 4;

    public void Clear() => m_vertices.Clear();

    /// <summary>Recolours every vertex.</summary>
    public void Shade(Func<WidgetVertex, Color> color)
    {
        for (int i = 0; i < m_vertices.Count; i++)
        {
            var v = m_vertices[i];
            v.Color = color(v);
            m_vertices[i] = v;
        }
    }

    /// <summary>Multiplies every vertex's colour by a gradient from <paramref name="bottom"/> at height <paramref name="y"/> to <paramref name="top"/> a height above it.</summary>
    public void ShadeVertical(Color bottom, Color top, float y, float height)
    {
        for (int i = 0; i < m_vertices.Count; i++)
        {
            var v = m_vertices[i];
            v.Color = Color.Lerp(bottom, top, (v.Position.Y - y) / height) * v.Color;
            m_vertices[i] = v;
        }
    }

    public void Quad(WidgetVertex a, WidgetVertex b, WidgetVertex c, WidgetVertex d)
    {
        m_vertices.Add(a);
        m_vertices.Add(b);
        m_vertices.Add(c);
        m_vertices.Add(d);
    }

    /// <summary>An axis-aligned quad from a position rectangle and a UV rectangle.</summary>
    public void Rect(Rect pos, Rect uv, Color color)
    {
        Quad(
            new(new(pos.X, pos.Y), new(uv.X, uv.Y), color),
            new(new(pos.X, pos.YMax), new(uv.X, uv.YMax), color),
            new(new(pos.XMax, pos.YMax), new(uv.XMax, uv.YMax), color),
            new(new(pos.XMax, pos.Y), new(uv.XMax, uv.Y), color)
        );
    }

    /// <summary>An axis-aligned quad coloured top to bottom.</summary>
    public void Rect(Rect pos, Rect uv, Color bottom, Color top)
    {
        Quad(
            new(new(pos.X, pos.Y), new(uv.X, uv.Y), bottom),
            new(new(pos.X, pos.YMax), new(uv.X, uv.YMax), top),
            new(new(pos.XMax, pos.YMax), new(uv.XMax, uv.YMax), top),
            new(new(pos.XMax, pos.Y), new(uv.XMax, uv.Y), bottom)
        );
    }
}
