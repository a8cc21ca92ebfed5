using Seabright.Rules.Physics;

namespace Seabright.Rules.Games.PutterGolf;

/// <summary>What a piece of a course is to the ball: what it is made of and what touching it means.</summary>
public enum CoursePieceKind
{
    Green = 0,

    /// <summary>A scoring ring of the green around the cup; its name carries its points.</summary>
    Ring = 1,
    CupWall = 2,

    /// <summary>The cup's floor: touching it is a cup-in.</summary>
    CupBottom = 3,
    Wall = 4,
    Flag = 5,

    /// <summary>The floor around the course: touching it is out of bounds.</summary>
    OutOfBounds = 6,
}

/// <summary>One named mesh of a course: its path under the course's object, what it is, and its triangles in world space.</summary>
public sealed record CoursePiece(string Path, CoursePieceKind Kind, Vec3f[] Corners)
{
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}

/// <summary>One course: where it lies, its tee and aim, its cup and its pieces.</summary>
public sealed record PutterGolfCourse(
    int Index,
    string StageName,
    Vec3f Tee,
    float AimYaw,
    Vec3f Cup,
    IReadOnlyList<CoursePiece> Pieces
)
{
    /// <summary>The x of the course's middle line: the courses lie side by side along x.</summary>
    public float Offset => Cup.X - PutterGolfCourses.CupLocalX;

    /// <summary>The tee marker's yaw: the aim at the start of a turn is this less 90.</summary>
    public float MarkerYaw => AimYaw + 90f;
}

/// <summary>
/// The courses of putter golf, which both the art kit (the map's model) and the server (its house player's putts)
/// build from. Each is a walled green twenty long and 5.6 wide, its tee at one end and its cup near the other, with
/// three scoring rings round the cup and a gap in the far wall where a hard putt leaves the course.
/// </summary>
public static class PutterGolfCourses
{
    public const string RingTag = "PutterScoreGreen";
    public const float HalfWidth = 2.8f;
    public const float TeeZ = -8.5f;
    public const float NearZ = -10f;
    public const float FarZ = 10f;
    public const float CupLocalX = 0f;
    public const float CupZ = 5.5f;

    /// <summary>Where the tee's half of the green meets the cup's.</summary>
    public const float SplitZ = 0f;
    public const float CupRadius = 0.3f;
    public const float CupDepth = 0.3f;
    public const float FloorY = -0.45f;
    public const float WallThickness = 0.15f;
    public const float WallHeight = 0.3f;
    public const float WallCap = 0.07f;

    /// <summary>Outer radius of the rings: 50 points inside the first, 30 inside the second, 10 inside the third.</summary>
    public static IReadOnlyList<(int Points, float Outer)> Rings { get; } = [(50, 0.9f), (30, 1.7f), (10, 2.6f)];

    private static readonly float[] s_offsets = [-10f, 0f, 10f];

    public static IReadOnlyList<PutterGolfCourse> All { get; } = [Course(0), Course(1), Course(2)];

    private static PutterGolfCourse Course(int index)
    {
        int n = index + 1;
        float ox = s_offsets[index];
        var pieces = new List<CoursePiece>();
        var (teeX, teeY, gapFrom, gapTo) = index switch
        {
            0 => (-1.1f, 0f, -HalfWidth, -0.7f),
            1 => (1.0f, Rise, 0.7f, HalfWidth),
            _ => (1.2f, 0f, 0.7f, HalfWidth),
        };
        Func<float, float> height = index == 1 ? Ramp : _ => 0f;
        float cupX = ox + CupLocalX;
        var cup = new Vec3f(cupX, 0f, CupZ);

        // The tee's half: strips across, following the course's slope.
        var tee = new Mesh();
        const float step = 0.5f;
        for (float z = NearZ; z < SplitZ - 1e-3f; z += step)
        {
            float z1 = MathF.Min(z + step, SplitZ);
            tee.Quad(
                new(ox - HalfWidth, height(z), z),
                new(ox - HalfWidth, height(z1), z1),
                new(ox + HalfWidth, height(z1), z1),
                new(ox + HalfWidth, height(z), z),
                Vec3f.Up
            );
        }
        pieces.Add(new($"golf_GP/green_tee_{n}", CoursePieceKind.Green, tee.Corners()));

        // The cup's half: a fan from the outer ring out to the green's edges, corners included.
        var main = new Mesh();
        var angles = new List<float>();
        for (int i = 0; i < 32; i++)
            angles.Add(i * MathF.PI * 2f / 32f);
        foreach (
            var (cx, cz) in new[] { (HalfWidth, FarZ), (-HalfWidth, FarZ), (-HalfWidth, SplitZ), (HalfWidth, SplitZ) }
        )
        {
            float a = MathF.Atan2(cz - CupZ, cx - CupLocalX);
            angles.Add(a < 0 ? a + MathF.PI * 2f : a);
        }
        angles.Sort();
        float outer = Rings[^1].Outer;
        for (int i = 0; i < angles.Count; i++)
        {
            float a0 = angles[i];
            float a1 = angles[(i + 1) % angles.Count];
            var in0 = new Vec3f(cupX + outer * MathF.Cos(a0), 0f, CupZ + outer * MathF.Sin(a0));
            var in1 = new Vec3f(cupX + outer * MathF.Cos(a1), 0f, CupZ + outer * MathF.Sin(a1));
            var e0 = Edge(cupX, a0, ox);
            var e1 = Edge(cupX, a1, ox);
            main.Quad(in0, e0, e1, in1, Vec3f.Up);
        }
        // The green's edge shows in the gap of the far wall.
        main.Quad(
            new(ox + gapFrom, 0f, FarZ),
            new(ox + gapTo, 0f, FarZ),
            new(ox + gapTo, FloorY, FarZ),
            new(ox + gapFrom, FloorY, FarZ),
            new Vec3f(0, 0, 1)
        );
        pieces.Add(new($"golf_GP/green_main_{n}", CoursePieceKind.Green, main.Corners()));

        float inner = CupRadius;
        foreach (var (points, ringOuter) in Rings)
        {
            var ring = new Mesh();
            ring.Annulus(cup, inner, ringOuter, 0f, 32);
            pieces.Add(new($"golf_GP/green_{points}_{n}", CoursePieceKind.Ring, ring.Corners()));
            inner = ringOuter;
        }

        var wall = new Mesh();
        wall.Cylinder(cup, CupRadius, 0f, -CupDepth, 24, inward: true);
        pieces.Add(new($"golf_GP/green_cylinder_{n}", CoursePieceKind.CupWall, wall.Corners()));
        var bottom = new Mesh();
        bottom.Disk(new Vec3f(cupX, -CupDepth, CupZ), CupRadius, 24);
        pieces.Add(new($"golf_GP/green_bottom_{n}", CoursePieceKind.CupBottom, bottom.Corners()));

        var flag = new Mesh();
        flag.Cylinder(new Vec3f(cupX, 0, CupZ), 0.025f, 1.5f, -CupDepth, 8, inward: false);
        pieces.Add(new($"golf_GP/flag_{n}", CoursePieceKind.Flag, flag.Corners()));

        float top = (index == 1 ? Rise : 0f) + WallHeight;
        float t = WallThickness;
        void WallBox(string name, float x0, float x1, float z0, float z1)
        {
            // A stone footing, a white rail and a coloured cap, stacked.
            var m = new Mesh();
            m.Box(new(ox + x0, FloorY, z0), new(ox + x1, 0f, z1));
            m.Box(new(ox + x0, 0f, z0), new(ox + x1, top - WallCap, z1));
            m.Box(new(ox + x0, top - WallCap, z0), new(ox + x1, top, z1));
            pieces.Add(new($"golf_GP/{name}_{n}", CoursePieceKind.Wall, m.Corners()));
        }
        WallBox("polySurface752", -HalfWidth - t, -HalfWidth, NearZ - t, FarZ + t);
        WallBox("polySurface783", HalfWidth, HalfWidth + t, NearZ - t, FarZ + t);
        if (gapFrom > -HalfWidth)
            WallBox("polySurface784", -HalfWidth, gapFrom, FarZ, FarZ + t);
        if (gapTo < HalfWidth)
            WallBox("polySurface784b", gapTo, HalfWidth, FarZ, FarZ + t);
        WallBox("polySurface785", -HalfWidth, HalfWidth, NearZ - t, NearZ);
        if (index == 2)
            WallBox("polySurface785c", -1.4f, 0.3f, -2.5f, -1.5f);

        var floor = new Mesh();
        floor.Quad(
            new(ox - ApronHalfWidth, FloorY, NearZ - 1.5f),
            new(ox - ApronHalfWidth, FloorY, FarZ + 2f),
            new(ox + ApronHalfWidth, FloorY, FarZ + 2f),
            new(ox + ApronHalfWidth, FloorY, NearZ - 1.5f),
            Vec3f.Up
        );
        pieces.Add(new($"golf_GP/pCylinder57_{n}", CoursePieceKind.OutOfBounds, floor.Corners()));

        return new PutterGolfCourse(index, $"STAGE_{n}", new Vec3f(ox + teeX, teeY, TeeZ), 0f, cup, pieces);
    }

    // The second course's tee stands on a rise that falls to the cup's level before the rings.
    private static float Ramp(float z) =>
        z <= -6f ? Rise
        : z >= -1f ? 0f
        : Rise * (-1f - z) / 5f;

    /// <summary>How high the second course's tee stands over its cup.</summary>
    public const float Rise = 0.6f;

    /// <summary>Half the width of the sand round a course.</summary>
    public const float ApronHalfWidth = 4.6f;

    private static Vec3f Edge(float cx, float angle, float ox)
    {
        float dx = MathF.Cos(angle);
        float dz = MathF.Sin(angle);
        float best = float.MaxValue;
        if (dx > 1e-6f)
            best = MathF.Min(best, (ox + HalfWidth - cx) / dx);
        if (dx < -1e-6f)
            best = MathF.Min(best, (ox - HalfWidth - cx) / dx);
        if (dz > 1e-6f)
            best = MathF.Min(best, (FarZ - CupZ) / dz);
        if (dz < -1e-6f)
            best = MathF.Min(best, (SplitZ - CupZ) / dz);
        return new Vec3f(cx + dx * best, 0f, CupZ + dz * best);
    }

    /// <summary>A world of the course's pieces with their materials, as the house player's putts roll on.</summary>
    public static BallWorld World(PutterGolfCourse course)
    {
        var world = new BallWorld();
        foreach (var piece in course.Pieces)
            world.Add(
                piece.Name,
                piece.Kind == CoursePieceKind.Ring ? RingTag : "Untagged",
                PutterGolfPhysics.MaterialOf(piece.Kind),
                piece.Corners
            );
        return world;
    }

    /// <summary>Triangles gathered with their fronts turned the given way.</summary>
    private sealed class Mesh
    {
        private readonly List<Vec3f> m_corners = [];

        public Vec3f[] Corners() => [.. m_corners];

        public void Triangle(Vec3f a, Vec3f b, Vec3f c, Vec3f outward)
        {
            if (Vec3f.Dot(Vec3f.Cross(b - a, c - a), outward) < 0f)
                (b, c) = (c, b);
            m_corners.Add(a);
            m_corners.Add(b);
            m_corners.Add(c);
        }

        public void Quad(Vec3f a, Vec3f b, Vec3f c, Vec3f d, Vec3f outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        public void Box(Vec3f min, Vec3f max)
        {
            Vec3f P(float x, float y, float z) => new(x, y, z);
            float x0 = min.X,
                y0 = min.Y,
                z0 = min.Z,
                x1 = max.X,
                y1 = max.Y,
                z1 = max.Z;
            Quad(P(x0, y1, z0), P(x0, y1, z1), P(x1, y1, z1), P(x1, y1, z0), new(0, 1, 0));
            Quad(P(x0, y0, z0), P(x1, y0, z0), P(x1, y0, z1), P(x0, y0, z1), new(0, -1, 0));
            Quad(P(x0, y0, z0), P(x0, y1, z0), P(x1, y1, z0), P(x1, y0, z0), new(0, 0, -1));
            Quad(P(x0, y0, z1), P(x1, y0, z1), P(x1, y1, z1), P(x0, y1, z1), new(0, 0, 1));
            Quad(P(x0, y0, z0), P(x0, y0, z1), P(x0, y1, z1), P(x0, y1, z0), new(-1, 0, 0));
            Quad(P(x1, y0, z0), P(x1, y1, z0), P(x1, y1, z1), P(x1, y0, z1), new(1, 0, 0));
        }

        public void Annulus(Vec3f centre, float r0, float r1, float y, int segments)
        {
            for (int i = 0; i < segments; i++)
            {
                float a0 = i * MathF.PI * 2f / segments;
                float a1 = (i + 1) * MathF.PI * 2f / segments;
                Vec3f At(float r, float a) => new(centre.X + r * MathF.Cos(a), y, centre.Z + r * MathF.Sin(a));
                Quad(At(r0, a0), At(r1, a0), At(r1, a1), At(r0, a1), Vec3f.Up);
            }
        }

        public void Disk(Vec3f centre, float r, int segments)
        {
            for (int i = 0; i < segments; i++)
            {
                float a0 = i * MathF.PI * 2f / segments;
                float a1 = (i + 1) * MathF.PI * 2f / segments;
                Triangle(
                    centre,
                    new(centre.X + r * MathF.Cos(a0), centre.Y, centre.Z + r * MathF.Sin(a0)),
                    new(centre.X + r * MathF.Cos(a1), centre.Y, centre.Z + r * MathF.Sin(a1)),
                    Vec3f.Up
                );
            }
        }

        public void Cylinder(Vec3f centre, float r, float top, float bottom, int segments, bool inward)
        {
            for (int i = 0; i < segments; i++)
            {
                float a0 = i * MathF.PI * 2f / segments;
                float a1 = (i + 1) * MathF.PI * 2f / segments;
                float am = (a0 + a1) * 0.5f;
                var outward = new Vec3f(MathF.Cos(am), 0, MathF.Sin(am));
                Vec3f At(float a, float y) => new(centre.X + r * MathF.Cos(a), y, centre.Z + r * MathF.Sin(a));
                Quad(At(a0, bottom), At(a0, top), At(a1, top), At(a1, bottom), inward ? -outward : outward);
            }
        }
    }
}
