namespace Seabright.Rules.Physics;

/// <summary>
/// A point or direction of the ball simulation, in 32-bit floats and plain scalar arithmetic: no vector instructions
/// and no fused multiply-add, so that the same inputs give the same bits on every machine.
/// </summary>
public readonly record struct Vec3f(float X, float Y, float Z)
{
    public static readonly Vec3f Zero = new(0, 0, 0);
    public static readonly Vec3f Up = new(0, 1, 0);

    public static Vec3f operator +(Vec3f a, Vec3f b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vec3f operator -(Vec3f a, Vec3f b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vec3f operator -(Vec3f a) => new(-a.X, -a.Y, -a.Z);

    public static Vec3f operator *(Vec3f a, float s) => new(a.X * s, a.Y * s, a.Z * s);

    public static Vec3f operator *(float s, Vec3f a) => new(a.X * s, a.Y * s, a.Z * s);

    public static Vec3f operator /(Vec3f a, float s) => new(a.X / s, a.Y / s, a.Z / s);

    public static float Dot(Vec3f a, Vec3f b)
    {
        float x = a.X * b.X;
        float y = a.Y * b.Y;
        float z = a.Z * b.Z;
        return (x + y) + z;
    }

    public static Vec3f Cross(Vec3f a, Vec3f b) =>
        new(Mul(a.Y, b.Z) - Mul(a.Z, b.Y), Mul(a.Z, b.X) - Mul(a.X, b.Z), Mul(a.X, b.Y) - Mul(a.Y, b.X));

    public float LengthSquared => Dot(this, this);

    public float Length => MathF.Sqrt(LengthSquared);

    public Vec3f Normalised()
    {
        float l = Length;
        return l > 1e-12f ? this / l : Zero;
    }

    public bool IsZero => X == 0f && Y == 0f && Z == 0f;

    // A product kept as its own rounded value before it is added: the compiler may not fuse it into the sum.
    private static float Mul(float a, float b)
    {
        float p = a * b;
        return p;
    }

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({X:0.####}, {Y:0.####}, {Z:0.####})");
}
