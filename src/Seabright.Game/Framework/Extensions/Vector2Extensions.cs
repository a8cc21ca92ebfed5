/*
 * Each method builds a new vector from its arguments, so a caller has to use the result.
 */
using System.Numerics;

namespace Seabright.Game.Framework.Extensions;

/// <summary>2-vector sign flips and replacements.</summary>
public static class Vector2Extensions
{
    public static Vector2 InvertX(this Vector2 v) => new(-v.X, v.Y);

    public static Vector2 InvertY(this Vector2 v) => new(v.X, -v.Y);

    /// <summary>
    /// Given (3, 4) and x = 9, this returns (9, 4).
    /// </summary>
    public static Vector2 MergeX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 MergeY(this Vector2 v, float y) => new(v.X, y);

    public static Vector3 ToVector3(this Vector2 v, float z) => new(v.X, v.Y, z);
}
