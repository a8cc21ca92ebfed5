namespace Seabright.Engine.Physics;

/// <summary>The kinds of convex core.</summary>
internal enum CoreKind
{
    Point,
    Segment,
    Triangle,
    Box,
}
