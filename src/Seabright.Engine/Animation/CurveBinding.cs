namespace Seabright.Engine.Animation;

/// <summary>One animated property: the node's path below the animated root ("" for the root itself), what on it, and the curve.</summary>
/// <remarks>Properties: "position.x", "rotation.y" (local Euler degrees), "scale.z", "active" (on while above 0.5), "material._Glow" (a float),
/// "material._Color.r" (a channel of a colour), and "Type.field" for a float, integer or boolean field or property of a component of that type name.</remarks>
public sealed record CurveBinding(string Path, string Property, AnimationCurve Curve);
