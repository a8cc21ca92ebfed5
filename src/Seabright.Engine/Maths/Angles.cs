using System.Numerics;

namespace Seabright.Engine.Maths;

/// <summary>Converts between the engine's Euler angles in degrees and quaternions, in its left-handed, y-up space.</summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation that applies roll about z, then pitch about x, then yaw about y. Positive pitch looks down.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Reads a rotation back as Euler degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Matrix terms of the yaw-pitch-roll decomposition.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch,
            yaw,
            roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
    }

    /// <summary>Puts an angle in degrees into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
            a += 360f;
        if (a >= 359.9999f)
            a = 0f;
        return a;
    }

    /// <summary>Shortest signed difference b - a in degrees, in (-180, 180].</summary>
    public static float Delta(float a, float b)
    {
        float d = Wrap(b - a);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>The direction that yaw and pitch (degrees) face: yaw a faces (sin a, 0, cos a).</summary>
    public static Vector3 Forward(float yawDegrees, float pitchDegrees = 0f) =>
        Vector3.Transform(Vector3.UnitZ, FromEuler(pitchDegrees, yawDegrees, 0f));

    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/>; opposite vectors turn about y.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot >= 0.999999f)
            return Quaternion.Identity;
        if (dot <= -0.999999f)
        {
            var axis = MathF.Abs(Vector3.Dot(a, Vector3.UnitY)) > 0.9999f ? Vector3.UnitX : Vector3.UnitY;
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>A rotation whose forward (+z) looks along <paramref name="forward"/> with the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r =
                Vector3.Cross(Vector3.UnitZ, f).LengthSquared() > 1e-12f
                    ? Vector3.Cross(Vector3.UnitZ, f)
                    : Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);
}
