/*
 * Holds a convex shape by value as a few vectors and a radius; each factory sets just the fields
 * that its kind reads. Centre and Support work on the bare core and leave the radius out, while
 * the Box query with out parameters adds it to give a world box for tree lookups. Distance code
 * starts from Centre and then asks Support for extreme points, so its callers must account for the
 * radius themselves.
 */
using System.Numerics;

namespace Seabright.Engine.Physics;

/// <summary>A convex shape as a core (point, segment, box or triangle) swollen by a radius; what the distance queries work on.</summary>
internal struct ConvexCore
{
    public CoreKind Kind;
    public Vector3 A;
    public Vector3 B;
    public Vector3 C;

    /// <summary>Box half axes (A is the centre).</summary>
    public Vector3 X;
    public Vector3 Y;
    public Vector3 Z;
    public float Radius;

    public static ConvexCore Point(Vector3 p, float radius) =>
        new()
        {
            Kind = CoreKind.Point,
            A = p,
            Radius = radius,
        };

    public static ConvexCore Segment(Vector3 a, Vector3 b, float radius) =>
        new()
        {
            Kind = CoreKind.Segment,
            A = a,
            B = b,
            Radius = radius,
        };

    public static ConvexCore Triangle(Vector3 a, Vector3 b, Vector3 c) =>
        new()
        {
            Kind = CoreKind.Triangle,
            A = a,
            B = b,
            C = c,
        };

    public static ConvexCore Box(Vector3 centre, Vector3 x, Vector3 y, Vector3 z) =>
        new()
        {
            Kind = CoreKind.Box,
            A = centre,
            X = x,
            Y = y,
            Z = z,
        };

    public readonly Vector3 Centre =>
        Kind switch
        {
            CoreKind.Segment => (A + B) * 0.5f,
            CoreKind.Triangle => (A + B + C) / 3f,
            _ => A,
        };

    /// <summary>
    /// Gives the core's farthest point along d, which need not be unit length. Ties go to the
    /// earlier vertex or the positive half axis, so even a zero d yields a point of the core: for a
    /// box, A + X + Y + Z.
    /// </summary>
    public readonly Vector3 Support(Vector3 d)
    {
        switch (Kind)
        {
            case CoreKind.Point:
                return A;
            case CoreKind.Segment:
                return Vector3.Dot(A, d) >= Vector3.Dot(B, d) ? A : B;
            case CoreKind.Triangle:
            {
                float a = Vector3.Dot(A, d),
                    b = Vector3.Dot(B, d),
                    c = Vector3.Dot(C, d);
                return a >= b ? (a >= c ? A : C) : (b >= c ? B : C);
            }
            default:
                return A
                    + (Vector3.Dot(X, d) >= 0 ? X : -X)
                    + (Vector3.Dot(Y, d) >= 0 ? Y : -Y)
                    + (Vector3.Dot(Z, d) >= 0 ? Z : -Z);
        }
    }

    /// <summary>The world box around the swollen shape.</summary>
    public readonly void Box(out Vector3 min, out Vector3 max)
    {
        var r = new Vector3(Radius);
        max = new Vector3(Support(Vector3.UnitX).X, Support(Vector3.UnitY).Y, Support(Vector3.UnitZ).Z) + r;
        min = new Vector3(Support(-Vector3.UnitX).X, Support(-Vector3.UnitY).Y, Support(-Vector3.UnitZ).Z) - r;
    }

    /// <summary>
    /// Shifts A, B and C whatever the kind, since Centre and Support do not read the ones a kind
    /// leaves unset. X, Y and Z are offsets from A, so they stay.
    /// </summary>
    public readonly ConvexCore Moved(Vector3 by)
    {
        var c = this;
        c.A += by;
        c.B += by;
        c.C += by;
        return c;
    }
}
