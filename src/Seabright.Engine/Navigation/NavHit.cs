using System.Numerics;

namespace Seabright.Engine.Navigation;

/// <summary>A point found on the navigation mesh: where, how far from the asked point, and the area of its polygon.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, int Area);
