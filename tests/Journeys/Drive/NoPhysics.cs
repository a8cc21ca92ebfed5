using System.Numerics;
using Seabright.Desktop.Drive;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Journeys.Drive;

/// <summary>A scene without colliders, for tests that tap nothing.</summary>
internal sealed class NoPhysics : IDriveRaycaster
{
    public static readonly NoPhysics Instance = new();

    public GameObject? Nearest(Ray ray, int layerMask) => null;

    public Vector3? ColliderCentre(GameObject go) => null;
}
