using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Widgets;

/// <summary>A vertex of widget geometry in the widget's own space, before clipping and colouring.</summary>
public struct WidgetVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 UV = uv;
    public Color Color = color;
}
