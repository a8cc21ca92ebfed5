namespace Seabright.Rules.Physics;

/// <summary>One static triangle mesh the ball meets: its name and tag (what a contact reports), its material, and its triangles in world space.</summary>
public sealed class BallSurface
{
    internal BallSurface(int id, string name, string tag, SurfaceMaterial material, Vec3f[] corners)
    {
        Id = id;
        Name = name;
        Tag = tag;
        Material = material;
        Corners = corners;
    }

    public int Id { get; }
    public string Name { get; }
    public string Tag { get; }
    public SurfaceMaterial Material { get; set; }

    /// <summary>Three corners a triangle.</summary>
    public Vec3f[] Corners { get; }

    /// <summary>Out of the simulation while false, as a switched-off collider.</summary>
    public bool Enabled { get; set; } = true;

    public int TriangleCount => Corners.Length / 3;
}

/// <summary>A contact of one physics step: the surface touched, and whether it began in this step or goes on from the one before.</summary>
public readonly record struct BallContact(BallSurface Surface, bool Began);
