using System.Numerics;

namespace Seabright.Engine.Maths;

/// <summary>An axis-aligned box given by centre and half extents.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Whether the half-line from an origin along a direction meets the box within a reach along it (the slab test:
    /// the stretch of the line inside each pair of faces, overlapped over the three axes).
    /// </summary>
    public bool MeetsRay(Vector3 origin, Vector3 direction, float reach)
    {
        float near = 0f,
            far = reach;
        for (var axis = 0; axis < 3; axis++)
        {
            float o = origin[axis],
                d = direction[axis],
                lo = Min[axis],
                hi = Max[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float t1 = (lo - o) / d,
                t2 = (hi - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
                return false;
        }
        return true;
    }

    public Bounds Encapsulate(Vector3 p) => FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => FromMinMax(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>The box around this one after a transform.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z
        );
        return new Bounds(c, e);
    }
}
