/*
 * Builds a demo scene for the gallery and lets it run: a table, a ramp with a ball, a pillar with
 * an agent walking round it, and chips added over time. Build sets up everything but the chips at
 * once, then leaves a callback in OnSettleFrame that drops one chip on every fourth frame until
 * the count is reached. Solid makes the visible objects, while Disc and Ball make round meshes
 * through Face and Finish. The callback counts chips in an array captured from Build, so the
 * counts last from frame to frame.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Navigation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Physics;

/// <summary>A gallery sheet of the physics and navigation at work: chips dropped into stacks, a ball rolled down a ramp, a walker going round a pillar.</summary>
internal static class PhysicsSheet
{
    /// <summary>
    /// Indexed by stack number, so it needs at least as many colours as there are Stacks.
    /// </summary>
    private static readonly Color[] s_chipColors =
    [
        new(0.16f, 0.55f, 0.3f),
        new(0.2f, 0.35f, 0.75f),
        new(0.78f, 0.2f, 0.22f),
    ];

    /// <summary>Where the three chip stacks stand on the felt.</summary>
    internal static readonly Vector3[] Stacks = [new(-1.6f, 0, -0.4f), new(-1.0f, 0, -0.6f), new(-0.4f, 0, -0.3f)];

    /// <summary>Chips dropped in all, taken in turn by the stacks.</summary>
    internal const int Chips = 21;

    [GallerySheet("engine/physics")]
    internal static void Build(GalleryContext ctx)
    {
        ctx.Caption = "physics: chips, a ball, a walker";
        ctx.Background = new Color(0.93f, 0.89f, 0.8f);
        // With an empty mask this camera draws no objects. The camera made below draws them and
        // clears only depth, so the background colour stays behind them.
        ctx.Camera.CullingMask = 0;
        ctx.SettleSeconds = 3.5f;

        var cam = new GameObject("sheet camera").AddComponent<Camera>();
        cam.FieldOfView = 38f;
        cam.Depth = 5f;
        cam.Clear = ClearMode.DepthOnly;
        cam.Transform.Position = new Vector3(0, 3.4f, -5.6f);
        cam.Transform.LookAt(new Vector3(0, 0.1f, 0.2f));

        var lit = Shader.Get("Lit");
        Material Paint(Color c, string name) => new(lit, name) { Color = c };

        // The table: felt on a dark rim.
        var table = Solid(
            "table",
            Mesh.Box(new Vector3(6, 0.2f, 4)),
            Paint(new Color(0.12f, 0.42f, 0.26f), "felt"),
            new Vector3(0, -0.1f, 0)
        );
        // Height 0.2 centred at y = -0.1 puts the felt's top at y = 0, the level that the stacks,
        // the pillar's foot and the walk mesh all count from.
        table.AddComponent<BoxCollider>();
        // The rim's top lies at -0.2 + 0.08 = -0.12, below the felt, so it shows only where it
        // sticks out 0.15 on each side.
        var rim = Solid(
            "rim",
            Mesh.Box(new Vector3(6.3f, 0.16f, 4.3f)),
            Paint(new Color(0.32f, 0.18f, 0.1f), "rim"),
            new Vector3(0, -0.2f, 0)
        );
        rim.AddComponent<BoxCollider>();

        // Chips fall one after another onto three stacks.
        var chipMesh = Disc(0.2f, 0.03f, 28);
        var chipMaterials = s_chipColors.Select((c, i) => Paint(c, "chip " + i)).ToArray();
        var stacks = Stacks;
        // Chips dropped so far on each stack; the callback below raises these counts.
        var heights = new int[stacks.Length];

        // A ball rolls down a ramp onto the felt.
        // Tipped 55 degrees forward, the quad faces up and towards the camera and slopes down towards it.
        var rampAt = new Vector3(0.9f, 0.25f, 1.3f);
        var ramp = Solid("ramp", Mesh.Quad(0.8f, 0.9f), Paint(new Color(0.75f, 0.6f, 0.38f), "ramp"), rampAt);
        ramp.Transform.LocalEulerAngles = new Vector3(55, 0, 0);
        ramp.AddComponent<MeshCollider>();
        // Up runs along the slope and face points out of it. The ball's centre sits 0.12 off the
        // surface, which leaves a gap of 0.02 under its radius of 0.1, so it does not start inside
        // the ramp.
        var up = ramp.Transform.Up;
        var face = -ramp.Transform.Forward;
        var ball = Solid(
            "ball",
            Ball(0.1f, 16, 12),
            Paint(new Color(0.97f, 0.95f, 0.9f), "ball"),
            rampAt + up * 0.3f + face * 0.12f
        );
        var ballShape = ball.AddComponent<SphereCollider>();
        ballShape.Bounciness = 0.35f;
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.Drag = 1f;
        ballBody.AngularDrag = 1.5f;

        // A walker goes round a pillar over a walk mesh on the felt.
        var pillarAt = new Vector3(2.1f, 0.4f, 0.1f);
        var pillar = Solid(
            "pillar",
            Mesh.Box(new Vector3(0.5f, 0.8f, 0.5f)),
            Paint(new Color(0.85f, 0.8f, 0.7f), "pillar"),
            pillarAt
        );
        pillar.AddComponent<BoxCollider>();
        var surface = new GameObject("walk mesh").AddComponent<NavMeshSurface>();
        // The hole's half width of 0.36 is the pillar's 0.25 plus the walker's radius of 0.1 and a
        // little slack. A thicker walker or pillar needs a larger value, or the body cuts the
        // corners.
        surface.Mesh = WalkMesh(new Vector2(1.5f, -1.7f), new Vector2(2.9f, 1.7f), pillarAt, 0.36f);
        // The agent stands at its feet; its body rises from there.
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(2.3f, 0, 1.5f);
        var body = Solid(
            "walker body",
            Disc(0.1f, 0.34f, 20),
            Paint(new Color(0.95f, 0.55f, 0.15f), "walker"),
            Vector3.Zero
        );
        body.Transform.SetParent(walker.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 0.17f, 0);
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = 0.9f;
        agent.Acceleration = 4f;
        // The straight line to this goal passes x = 2.16 at z = 0.1, inside the pillar, so the
        // route has to bend.
        agent.SetDestination(new Vector3(2.0f, 0, -1.5f));
        var marker = Paint(new Color(0.98f, 0.85f, 0.2f), "marker");
        var path = new NavPath();
        // A second search, only for the corner markers. Its end points repeat the walker's start
        // and goal, so change them together or the markers show another route.
        NavMesh.CalculatePath(new Vector3(2.3f, 0, 1.5f), new Vector3(2.0f, 0, -1.5f), NavMesh.AllAreas, path);
        foreach (var corner in path.Corners)
            Solid("corner", Disc(0.08f, 0.01f, 16), marker, corner + new Vector3(0, 0.005f, 0));

        ctx.OnSettleFrame = frame =>
        {
            // Frame 0 gives chip 0, frame 4 chip 1, and frame 80 chip 20, the last; later frames
            // do nothing.
            if (frame % 4 != 0 || frame / 4 >= Chips)
                return;
            int k = frame / 4;
            // Chips go round the stacks in turn, so 21 chips make three stacks of seven.
            int s = k % stacks.Length;
            // Each start is one chip thickness (0.03) higher than the last on that stack, from 0.6
            // up to 0.78, so the fall stays about equally long. The 0.004 shift on odd chips
            // alternates within a stack too, because successive chips there are three apart.
            var chip = Solid(
                "chip",
                chipMesh,
                chipMaterials[s],
                stacks[s] + new Vector3(0.004f * (k % 2), 0.6f + 0.03f * heights[s]++, 0)
            );
            chip.AddComponent<BoxCollider>();
            chip.AddComponent<Rigidbody>();
        };
    }

    /// <summary>
    /// Sets the mesh before returning, so a collider added by the caller finds one to fit. It adds
    /// no collider itself.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>A flat cylinder standing on its axis, centred on the origin.</summary>
    private static Mesh Disc(float radius, float height, int segments)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        float h = height / 2f;
        // Each segment adds a top, a bottom and two side triangles. Face copies the corners every
        // time, so the rim keeps a hard edge between cap and side normals.
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments,
                a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            Face(v, n, t, new Vector3(0, h, 0), p0 + new Vector3(0, h, 0), p1 + new Vector3(0, h, 0), Vector3.UnitY);
            Face(v, n, t, new Vector3(0, -h, 0), p0 - new Vector3(0, h, 0), p1 - new Vector3(0, h, 0), -Vector3.UnitY);
            // The sum of two neighbouring rim points aims at the middle of the segment, straight
            // out from the axis. It would be zero with only two segments.
            var side = Vector3.Normalize(p0 + p1);
            Face(v, n, t, p0 - new Vector3(0, h, 0), p0 + new Vector3(0, h, 0), p1 + new Vector3(0, h, 0), side);
            Face(v, n, t, p0 - new Vector3(0, h, 0), p1 + new Vector3(0, h, 0), p1 - new Vector3(0, h, 0), side);
        }
        return Finish("disc", v, n, t);
    }

    /// <summary>
    /// Builds the ball from bands of latitude, south pole to north, each quad split in two. As the
    /// centre is the origin, the sum of a triangle's corners points outwards and serves as its flat
    /// normal.
    /// </summary>
    private static Mesh Ball(float radius, int around, int rings)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        Vector3 At(int i, int j)
        {
            float lat = MathF.PI * i / rings - MathF.PI / 2f,
                lon = MathF.Tau * j / around;
            return new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon))
                * radius;
        }
        for (int i = 0; i < rings; i++)
        for (int j = 0; j < around; j++)
        {
            var a = At(i, j);
            var b = At(i + 1, j);
            var c = At(i + 1, j + 1);
            var d = At(i, j + 1);
            Face(v, n, t, a, b, c, Vector3.Normalize(a + b + c));
            Face(v, n, t, a, c, d, Vector3.Normalize(a + c + d));
        }
        return Finish("ball", v, n, t);
    }

    /// <summary>Adds one flat triangle, wound clockwise as seen from the side its normal points to.</summary>
    private static void Face(
        List<Vector3> v,
        List<Vector3> n,
        List<int> t,
        Vector3 a,
        Vector3 b,
        Vector3 c,
        Vector3 normal
    )
    {
        // Drops triangles with almost no area. Ball relies on this at the poles, where two corners
        // of a quad meet and one of its halves collapses.
        if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f)
            return;
        // Swapping two corners turns the winding over, so callers may pass corners in any order as
        // long as the normal is right.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0)
            (b, c) = (c, b);
        int i = v.Count;
        v.AddRange([a, b, c]);
        n.AddRange([normal, normal, normal]);
        t.AddRange([i, i + 1, i + 2]);
    }

    /// <summary>
    /// Fills UV and colour to the vertex count, with zero coordinates and white. The bounds are
    /// worked out last, from the finished vertices; sphere colliders fit themselves to them.
    /// </summary>
    private static Mesh Finish(string name, List<Vector3> v, List<Vector3> n, List<int> t)
    {
        var m = new Mesh(name)
        {
            Vertices = [.. v],
            Normals = [.. n],
            UV = new Vector2[v.Count],
            Colors = Enumerable.Repeat(Color32.White, v.Count).ToArray(),
            Triangles = [.. t],
        };
        m.RecalculateBounds();
        return m;
    }

    /// <summary>Cells of 0.1 over a rectangle of the felt, leaving out the square round an obstacle.</summary>
    private static NavMesh WalkMesh(Vector2 min, Vector2 max, Vector3 obstacle, float half)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        const float cell = 0.1f;
        // Rounded, not cut off: a quotient such as 13.9999 would otherwise lose a whole column of
        // cells.
        int nx = (int)MathF.Round((max.X - min.X) / cell),
            nz = (int)MathF.Round((max.Y - min.Y) / cell);
        for (int x = 0; x < nx; x++)
        for (int z = 0; z < nz; z++)
        {
            float x0 = min.X + x * cell,
                z0 = min.Y + z * cell;
            // Skips a cell that overlaps the square at all, not just one with its centre inside.
            // For the pillar at x = 2.1 the square spans 1.74 to 2.46, so cells from 1.7 to 2.5
            // go.
            if (
                x0 + cell > obstacle.X - half
                && x0 < obstacle.X + half
                && z0 + cell > obstacle.Z - half
                && z0 < obstacle.Z + half
            )
                continue;
            // Cells do not share vertices: neighbours have corners at equal positions under
            // different indices. Both triangles are wound to face up.
            int i = v.Count;
            v.AddRange([new(x0, 0, z0), new(x0, 0, z0 + cell), new(x0 + cell, 0, z0 + cell), new(x0 + cell, 0, z0)]);
            t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        return NavMesh.FromTriangles(v, t);
    }
}
