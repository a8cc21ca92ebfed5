/*
 * Builds the golf table's models and tee data from the rules' course list, so that what is drawn
 * stands on the same corners, tees and cups. Build walks the courses: Mesh turns each piece's
 * triangles into a flat-shaded mesh, Colour picks a tint for each triangle, and Scenery adds the
 * decoration. All of that joins the one "Map" model, under a path for the course's stage. The tees
 * go out as JSON, and the ball and the arrow as models of their own.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Content.Resort;
using Seabright.Engine.Bundles;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Rules.Physics;

namespace Seabright.Content.Tables.PutterGolf;

/// <summary>
/// The putter golf map: every course side by side on its own little island in the sea, each a walled green with its
/// scoring rings, cup, flag and an apron of sand round it (out of bounds), with palms and a landmark of its own; the
/// tee markers ("StageData"), the ball and the aiming arrow.
/// </summary>
public sealed class PutterGolfCourseRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__PutterGolf";

    public string Fingerprint => "putter-courses-4";

    private static readonly Vector4 s_grass = Rgba.Hex("#6cbf52");
    private static readonly Vector4 s_grassStripe = Rgba.Hex("#5cae46");
    private static readonly Vector4 s_sand = Rgba.Hex("#f1d493");
    private static readonly Vector4 s_wall = Rgba.Hex("#fffdf6");
    private static readonly Vector4 s_wallTrim = Rgba.Hex("#14a8b0");
    private static readonly Vector4 s_cup = Rgba.Hex("#24331f");
    private static readonly Vector4 s_sea = Rgba.Hex("#17aac8");

    public void Build(RecipeOutput output)
    {
        var map = new ModelData();
        foreach (var course in PutterGolfCourses.All)
        {
            string stage = $"golf_BG/{course.StageName}";
            foreach (var piece in course.Pieces)
                map.Add($"{stage}/{piece.Path}", Shading.Bake(Mesh(piece), floorY: PutterGolfCourses.FloorY));
            Scenery(map, stage, course);
        }
        var sea = new MeshBuilder();
        // Box takes a centre and a full size, so the sea's surface lies at -1.2 + 0.1 = -1.1,
        // between the islands' undersides at -1.23 and their tops at -0.47.
        sea.Box(new Vector3(0, -1.2f, 0), new Vector3(90, 0.2f, 70), s_sea);
        map.Add("golf_BG/golf_BG_sea", Shading.Bake(sea.Build()));
        output.Model("Map", map, picture: false);

        var markers = PutterGolfCourses
            .All.Select(c => new StageMarker(
                $"StartPos{c.Index + 1}-{c.StageName}",
                c.Tee.X,
                c.Tee.Y,
                c.Tee.Z,
                c.MarkerYaw
            ))
            .ToList();
        output.Add("StageData", BundleAssetKind.Data, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(markers)));

        var ball = new MeshBuilder();
        // The sphere is a third of the physics radius. The coloured spot uses the same division,
        // so it stays on the surface, on the -z side, if BallRadius changes.
        ball.Sphere(Vector3.Zero, PutterGolfPhysics.BallRadius / 3f, Rgba.Hex("#ffffff"), 14);
        ball.Box(
            new Vector3(0, 0, -PutterGolfPhysics.BallRadius / 3f),
            new Vector3(0.012f, 0.012f, 0.004f),
            Rgba.Hex("#f2644f")
        );
        output.Model(
            "Ball",
            new ModelData().Add("ball", Shading.Bake(ball.Build(), occlusionDepth: 0.15f)),
            picture: false
        );

        // The arrow lies flat under the ball and points along +z, the way the putt goes.
        var arrow = new MeshBuilder();
        var gold = Rgba.Hex("#f6c044");
        arrow.Box(new Vector3(0, 0.01f, 1.2f), new Vector3(0.14f, 0.02f, 1.9f), gold);
        // The left matrix applies first: the quarter turn lays the outline flat, taking its +y to
        // +z, and only then is it moved. The tip lands at z = 2.1 + 0.36 = 2.46, and the base at
        // 2.1 overlaps the shaft, which ends at 2.15, so no gap shows.
        using (arrow.At(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.03f, 2.1f)))
            arrow.Extrude(
                [new Vector2(-0.22f, 0), new Vector2(0, 0.36f), new Vector2(0.22f, 0)],
                0.02f,
                Rgba.Hex("#e2951c")
            );
        // Beyond the head a line of dots runs on along the aim, fainter and smaller as it goes, so that the player can
        // see the putt's line against the cup; it stops well short of the cup, which is for the eye to judge.
        for (int i = 0; i < 8; i++)
        {
            // Eight dots run from z = 3 to 3 + 7 × 0.55 = 6.85 while their sides shrink from 0.11
            // to 0.061. The side would turn negative at i = 16, so a much longer line needs a
            // smaller step.
            float z = 3f + i * 0.55f;
            float size = 0.11f - i * 0.007f;
            arrow.Box(
                new Vector3(0, 0.01f, z),
                new Vector3(size, 0.015f, size),
                Rgba.Hex(i % 2 == 0 ? "#fffdf6" : "#f6c044")
            );
        }
        output.Model("Arrow", new ModelData().Add("golf_arrow3", Shading.Bake(arrow.Build())), picture: false);
    }

    /// <summary>
    /// The property names become the JSON keys in "StageData", so renaming one changes the data.
    /// </summary>
    private sealed record StageMarker(string Name, float X, float Y, float Z, float Yaw);

    /// <summary>
    /// Corners are read in threes, so their count must be a multiple of three or the indexing
    /// throws. Each triangle gets vertices of its own, shared with no neighbour, which keeps its
    /// normal and colour flat right up to its edges.
    /// </summary>
    private static MeshData Mesh(CoursePiece piece)
    {
        var mesh = new MeshData();
        var c = piece.Corners;
        for (int i = 0; i < c.Length; i += 3)
        {
            var a = V(c[i]);
            var b = V(c[i + 1]);
            var d = V(c[i + 2]);
            // The winding decides the facing: corners (0,0,0), (0,0,1), (1,0,0) give (0,1,0),
            // straight up. Three corners in a line would give a zero cross product and so a NaN
            // normal.
            var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
            // The tint comes from the triangle's centre, so a stripe or a wall's cap can change
            // colour only where the piece is already cut into triangles.
            var colour = Colour(piece, (a + b + d) / 3f, n);
            int first = mesh.VertexCount;
            mesh.AddVertex(a, n, colour);
            mesh.AddVertex(b, n, colour);
            mesh.AddVertex(d, n, colour);
            mesh.Indices.Add(first);
            mesh.Indices.Add(first + 1);
            mesh.Indices.Add(first + 2);
        }
        return mesh;
    }

    // Where a wall's cap begins: its top less the cap's depth.
    private static float WallCapFrom(CoursePiece piece) =>
        piece.Corners.Max(c => c.Y) - PutterGolfCourses.WallCap - 0.001f;

    private static Vector3 V(Vec3f v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// The arms are tried in order, so the narrow cases must stay first: steep green sides before
    /// the lawn, wall faces below zero before the cap test. Stripes are 0.5 deep: z = 0.7 gives
    /// floor(1.4) = 1, odd, the darker one. Floor matters below zero, where z = -0.3 gives -1, odd
    /// again; a bare cast would give 0 and double the width of the middle band.
    /// </summary>
    private static Vector4 Colour(CoursePiece piece, Vector3 at, Vector3 normal) =>
        piece.Kind switch
        {
            CoursePieceKind.Green when normal.Y < 0.5f => Rgba.Hex("#4a8f3a"),
            // Mown stripes across the tee's half; the cup's half is cut short and even.
            CoursePieceKind.Green when piece.Name.Contains("green_tee", StringComparison.Ordinal) => (
                (int)MathF.Floor(at.Z / 0.5f) & 1
            ) == 0
                ? s_grass
                : s_grassStripe,
            CoursePieceKind.Green => Rgba.Hex("#66bb4c"),
            CoursePieceKind.Ring => piece.Name.Contains("_50", StringComparison.Ordinal) ? Rgba.Hex("#c9ea6a")
            : piece.Name.Contains("_30", StringComparison.Ordinal) ? Rgba.Hex("#9fdc62")
            : Rgba.Hex("#85cf5a"),
            CoursePieceKind.CupWall or CoursePieceKind.CupBottom => s_cup,
            CoursePieceKind.Wall when at.Y < 0f => Rgba.Hex("#e6cf9a"),
            CoursePieceKind.Wall => at.Y > WallCapFrom(piece) ? s_wallTrim : s_wall,
            CoursePieceKind.Flag => Rgba.Hex("#f8f8f4"),
            CoursePieceKind.OutOfBounds => s_sand,
            _ => s_grass,
        };

    // What stands round a course: the island under it, the flag's cloth, palms and the course's landmark.
    private static void Scenery(ModelData map, string stage, PutterGolfCourse course)
    {
        // The fixed spots below are measured from the course's own middle and need this added,
        // while the cup's X is used as it is, already placed on the map.
        float ox = course.Offset;
        var island = new MeshBuilder();
        island.Box(
            new Vector3(ox, -0.85f, 0.25f),
            new Vector3(2 * PutterGolfCourses.ApronHalfWidth + 0.2f, 0.76f, 23.8f),
            Rgba.Hex("#d9b872"),
            0.12f
        );
        map.Add($"{stage}/golf_BG_island_{course.Index + 1}", Shading.Bake(island.Build()));

        var cloth = new MeshBuilder();
        var cup = course.Cup;
        using (cloth.At(Matrix4x4.CreateTranslation(cup.X + 0.03f, 1.14f, cup.Z)))
            cloth.Extrude(
                [new Vector2(0, 0), new Vector2(0, 0.34f), new Vector2(0.5f, 0.17f)],
                0.01f,
                Rgba.Hex("#f2644f")
            );
        map.Add($"{stage}/golf_GP/flag_cloth_{course.Index + 1}", Shading.Bake(cloth.Build()));

        var palms = new MeshBuilder();
        // Each row is x from the course's middle, z, height and turn in radians. Turns are near π
        // on the -x side and near 0 on the +x side, so a palm moved across needs about half a turn
        // more to keep leaning outward.
        foreach (
            var (x, z, h, turn) in new[]
            {
                (-3.9f, -9f, 2.6f, 3.5f),
                (3.9f, -6.5f, 3.0f, 0.3f),
                (-3.9f, 9.5f, 2.8f, 2.7f),
                (3.9f, 10.5f, 2.4f, -0.4f),
                (-4.0f, 0.5f, 2.2f, 3.3f),
            }
        )
            Palm(palms, new Vector3(ox + x, PutterGolfCourses.FloorY, z), h, turn);
        map.Add($"{stage}/golf_BG_palms_{course.Index + 1}", Shading.Bake(palms.Build()));

        var mark = new MeshBuilder();
        // Side and model go together: the windmill has its sails towards +x and stands at -x, the
        // hut has its door towards -x and stands at +x, so both face the green. Every index past 1
        // gets the hut.
        switch (course.Index)
        {
            case 0:
                Lighthouse(mark, new Vector3(ox + 3.8f, PutterGolfCourses.FloorY, 2.5f));
                break;
            case 1:
                Windmill(mark, new Vector3(ox - 3.8f, PutterGolfCourses.FloorY, 3.0f));
                break;
            default:
                Hut(mark, new Vector3(ox + 3.8f, PutterGolfCourses.FloorY, 4.0f));
                break;
        }
        map.Add($"{stage}/golf_BG_landmark_{course.Index + 1}", Shading.Bake(mark.Build()));
    }

    // The resort's own palm, brought to the course's heights, each leaning away from the green.
    private static void Palm(MeshBuilder m, Vector3 foot, float height, float turn) =>
        m.Merge(
            PalmTreeRecipe.Shape(),
            Matrix4x4.CreateScale(height / PalmHeight)
                * Matrix4x4.CreateRotationY(turn)
                * Matrix4x4.CreateTranslation(foot)
        );

    // The height of the resort's palm at unit scale, from its foot to its crown.
    private const float PalmHeight = 2.94f;

    private static void Lighthouse(MeshBuilder m, Vector3 foot)
    {
        // The rings rise by 0.5, their own height, so they stack without gaps while the radius
        // narrows from 0.42 to 0.27.
        for (int i = 0; i < 4; i++)
            m.Cylinder(
                foot + new Vector3(0, 0.35f + i * 0.5f, 0),
                0.42f - i * 0.05f,
                0.5f,
                i % 2 == 0 ? Rgba.Hex("#f2644f") : Rgba.Hex("#fffdf6"),
                14
            );
        m.Cylinder(foot + new Vector3(0, 2.3f, 0), 0.3f, 0.3f, Rgba.Hex("#ffe694"), 12);
        m.Cylinder(foot + new Vector3(0, 2.6f, 0), 0.36f, 0.12f, Rgba.Hex("#24507a"), 12);
    }

    private static void Windmill(MeshBuilder m, Vector3 foot)
    {
        m.Cylinder(foot + new Vector3(0, 0.9f, 0), 0.5f, 1.8f, Rgba.Hex("#fffdf6"), 12);
        m.Cylinder(foot + new Vector3(0, 1.95f, 0), 0.55f, 0.3f, Rgba.Hex("#d6433a"), 12);
        var sail = Rgba.Hex("#f8ebcd");
        // The hub sits 0.55 out from the axis, so the sails, 0.06 thick, begin at 0.52 and clear
        // the tower's radius of 0.5.
        var hub = foot + new Vector3(0.55f, 1.7f, 0);
        m.Box(hub, new Vector3(0.06f, 2.0f, 0.22f), sail, 0.02f);
        m.Box(hub, new Vector3(0.06f, 0.22f, 2.0f), sail, 0.02f);
        m.Sphere(hub + new Vector3(0.04f, 0, 0), 0.1f, Rgba.Hex("#24507a"), 8);
    }

    private static void Hut(MeshBuilder m, Vector3 foot)
    {
        m.Box(foot + new Vector3(0, 0.45f, 0), new Vector3(1.1f, 0.9f, 1.0f), Rgba.Hex("#fffdf6"), 0.04f);
        m.Box(foot + new Vector3(-0.56f, 0.35f, 0), new Vector3(0.02f, 0.6f, 0.36f), Rgba.Hex("#14a8b0"));
        // The roof starts at the top of the walls, 0.9 up, and its half-width of 0.7 overhangs the
        // body's 0.55 by 0.15 on each side.
        using (m.At(Matrix4x4.CreateTranslation(foot.X, foot.Y + 0.9f, foot.Z)))
            m.Extrude([new Vector2(-0.7f, 0), new Vector2(0, 0.55f), new Vector2(0.7f, 0)], 1.2f, Rgba.Hex("#f2644f"));
        // Striped awning over the door.
        for (int i = 0; i < 4; i++)
            m.Box(
                foot + new Vector3(-0.7f, 0.75f, -0.3f + i * 0.2f),
                new Vector3(0.3f, 0.04f, 0.2f),
                i % 2 == 0 ? Rgba.Hex("#ffe694") : Rgba.Hex("#fffdf6")
            );
    }
}
