namespace Seabright.Rules.Physics;

/// <summary>How a surface treats the ball: friction slows its roll and its slide along the surface, bounciness is the share of its speed into the surface that comes back.</summary>
/// <param name="Name">What the material is called where it is set.</param>
/// <param name="Friction">Rolling resistance as a share of gravity on a surface it rolls on; sliding friction where it strikes one.</param>
/// <param name="Bounciness">0 keeps the ball on the surface, 1 returns all of its speed into it.</param>
public sealed record SurfaceMaterial(string Name, float Friction, float Bounciness)
{
    public float Friction { get; } = Math.Clamp(Friction, 0f, 4f);
    public float Bounciness { get; } = Math.Clamp(Bounciness, 0f, 1f);
}
