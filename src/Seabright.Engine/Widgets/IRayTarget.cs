using System.Numerics;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Widgets;

/// <summary>Something a camera's ray can hit: the shape the physics raycast serves for interface buttons.</summary>
public interface IRayTarget
{
    /// <summary>Whether it takes hits now (alive, enabled, active).</summary>
    bool TakesHits { get; }

    int Layer { get; }

    /// <summary>The nearest crossing of a world ray, with its distance along the ray and its world point.</summary>
    bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 point);
}
