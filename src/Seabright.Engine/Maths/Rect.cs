/*
 * Answers point, overlap and clipping questions for rectangles stored as a corner and a size, with
 * the far edges derived on each use.
 */
using System.Numerics;

namespace Seabright.Engine.Maths;

/// <summary>An axis-aligned rectangle with its origin at the bottom left, as screens, viewports and UVs use.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Left and bottom edges are inside, right and top are outside, so a point on a shared edge
    /// belongs to one neighbour.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public bool Overlaps(Rect o) => o.XMax > X && o.X < XMax && o.YMax > Y && o.Y < YMax;

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(X, o.X),
            y0 = MathF.Max(Y, o.Y),
            x1 = MathF.Min(XMax, o.XMax),
            y1 = MathF.Min(YMax, o.YMax);
        // Rectangles that miss or only touch give zero size, not a negative one.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    public static readonly Rect Unit = new(0, 0, 1, 1);
}
