using System.Numerics;

namespace Seabright.Engine.Physics;

/// <summary>One contact as seen from one side: the other collider, its body, where, the normal pointing towards this side, and how fast they met.</summary>
public readonly record struct Collision(
    Collider Collider,
    Rigidbody? Rigidbody,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity
);
