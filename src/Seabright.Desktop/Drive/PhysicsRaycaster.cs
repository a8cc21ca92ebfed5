using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Desktop.Drive;

/// <summary>Finds tap targets with the engine's own colliders and rays, as the game's buttons are hit.</summary>
public sealed class PhysicsRaycaster : IDriveRaycaster
{
    public static readonly PhysicsRaycaster Instance = new();

    public GameObject? Nearest(Ray ray, int layerMask) =>
        Physics.Raycast(ray, out var hit, float.PositiveInfinity, layerMask) ? hit.Collider.GameObject : null;

    public Vector3? ColliderCentre(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is Collider { IsActiveAndEnabled: true } collider)
                return collider.Bounds.Center;
        return null;
    }
}
