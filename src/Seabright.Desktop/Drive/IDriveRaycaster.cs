using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Desktop.Drive;

/// <summary>What a drive needs of physics to find what a tap would hit.</summary>
public interface IDriveRaycaster
{
    /// <summary>The object of the nearest enabled collider along the ray among the layers of the mask, or null.</summary>
    GameObject? Nearest(Ray ray, int layerMask);

    /// <summary>The world centre of the object's own enabled collider, or null when it has none.</summary>
    System.Numerics.Vector3? ColliderCentre(GameObject go);
}
