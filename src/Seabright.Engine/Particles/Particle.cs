using System.Numerics;

namespace Seabright.Engine.Particles;

/// <summary>One live particle, kept by value in its emitter's pool.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;

    /// <summary>The colour picked at birth.</summary>
    public Vector4 Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? Age / Lifetime : 1f;
}
