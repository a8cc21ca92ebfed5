/*
 * The one-axis methods build on each other: the Merge overloads end in a ReplacedBy method, and
 * the AddX, AddY and AddZ overloads that take a vector pass on just its matching component.
 */
using System.Numerics;

namespace Seabright.Game.Framework.Extensions;

/// <summary>3-vector arithmetic by component; each returns a new vector.</summary>
public static class Vector3Utils
{
    /// <summary>The part of the vector in the plane through the origin perpendicular to the normal.</summary>
    public static Vector3 ProjectOnPlane(this Vector3 vector, Vector3 normal)
    {
        // Dividing by the squared length lets the normal have any non-zero length: (1, 2, 3) with
        // normal (0, 2, 0) gives 4 / 4 = 1, hence (1, 0, 3).
        float sq = normal.LengthSquared();
        // Epsilon is the smallest positive float, so this catches a squared length of zero, where
        // the division would give NaN.
        return sq < float.Epsilon ? vector : vector - normal * (Vector3.Dot(vector, normal) / sq);
    }

    /// <summary>
    /// Reads the order x, y, z that ToArray writes; any other count throws.
    /// </summary>
    public static Vector3 CreateFromArray(IList<float> a) =>
        a.Count == 3
            ? new Vector3(a[0], a[1], a[2])
            : throw new InvalidOperationException($"a vector needs 3 components, not {a.Count}");

    public static List<float> ToArray(this Vector3 v) => [v.X, v.Y, v.Z];

    public static Vector3 XReplacedBy(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 YReplacedBy(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 ZReplacedBy(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector3 MergeX(this Vector3 v, float x) => v.XReplacedBy(x);

    public static Vector3 MergeY(this Vector3 v, float y) => v.YReplacedBy(y);

    public static Vector3 MergeZ(this Vector3 v, float z) => v.ZReplacedBy(z);

    /// <summary>
    /// Only x comes from o: (1, 2, 3) with (7, 8, 9) gives (7, 2, 3).
    /// </summary>
    public static Vector3 MergeX(this Vector3 v, Vector3 o) => v.XReplacedBy(o.X);

    public static Vector3 MergeY(this Vector3 v, Vector3 o) => v.YReplacedBy(o.Y);

    public static Vector3 MergeZ(this Vector3 v, Vector3 o) => v.ZReplacedBy(o.Z);

    public static Vector3 AddX(this Vector3 v, float x) => new(v.X + x, v.Y, v.Z);

    public static Vector3 AddY(this Vector3 v, float y) => new(v.X, v.Y + y, v.Z);

    public static Vector3 AddZ(this Vector3 v, float z) => new(v.X, v.Y, v.Z + z);

    public static Vector3 AddX(this Vector3 v, Vector3 o) => v.AddX(o.X);

    public static Vector3 AddY(this Vector3 v, Vector3 o) => v.AddY(o.Y);

    public static Vector3 AddZ(this Vector3 v, Vector3 o) => v.AddZ(o.Z);

    public static Vector3 Add(this Vector3 v, Vector3 o) => v + o;

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);
}
