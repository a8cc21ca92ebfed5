using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Physics;

/// <summary>Where a ray met a collider: point, outward normal, distance along the ray, and for meshes the triangle and its texture coordinates.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    /// <summary>Texture coordinates at the hit, interpolated over the triangle (meshes with UVs only).</summary>
    public Vector2 TextureCoord;

    /// <summary>Weights of the triangle's three corners at the hit (meshes only).</summary>
    public Vector3 BarycentricCoordinate;

    /// <summary>The hit triangle's index, or -1 for other shapes.</summary>
    public int TriangleIndex;

    public readonly Transform Transform => Collider.Transform;

    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
