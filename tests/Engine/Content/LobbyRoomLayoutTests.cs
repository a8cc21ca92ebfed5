using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Hall.VipRoom;
using Seabright.Content.Meshes;
using Seabright.Engine.Maths;
using Seabright.Game.Hall.Lobby;
using Seabright.Rules.Hall;

namespace Seabright.Tests.Engine.Content;

/// <summary>What the walkable lobbies' models must hold for the player's figure: furniture it cannot walk through, and room all round the camera that follows it.</summary>
public sealed class LobbyRoomLayoutTests
{
    public static TheoryData<string> Rooms => ["hall", "vip"];

    private static ModelData ModelOf(string room) =>
        room switch
        {
            "hall" => CasinoHallRecipe.Model(),
            _ => VipRoomRecipe.Model(),
        };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_piece_of_furniture_at_the_figure_s_height_stands_inside_a_block_it_cannot_walk_into(string room)
    {
        var model = ModelOf(room);
        var blocks = model
            .Parts.Where(p => p.Name.StartsWith("Colliders/", StringComparison.Ordinal))
            .Select(p => Box(p))
            .ToList();
        Assert.NotEmpty(blocks);
        var faults = new List<string>();
        foreach (var part in model.Parts)
        {
            if (!Furniture(part))
                continue;
            var (min, max) = Box(part);
            float floor = FloorUnder(min.Y);
            // The farthest that a corner of the model at the figure's height lies outside every block.
            float worst = 0;
            Vector3 at = default;
            foreach (var v in part.Mesh.Positions)
            {
                var p = v + part.Offset;
                if (p.Y < floor + 0.15f || p.Y > floor + 1.6f)
                    continue;
                float gap = blocks.Where(b => b.Max.Y > floor + 0.15f && b.Min.Y < floor + 1.6f).Min(b => Gap(b, p));
                if (gap > worst)
                    (worst, at) = (gap, p);
            }
            if (worst > Give)
                faults.Add($"{part.Name}: {worst:0.00} m out at ({at.X:0.00}, {at.Z:0.00})");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Wherever_the_figure_stands_the_following_camera_sees_the_room_and_never_the_void_beyond(string room)
    {
        var model = ModelOf(room);
        var drawn = model
            .Parts.Where(p =>
                !p.Transparent
                && !p.Name.StartsWith("Colliders/", StringComparison.Ordinal)
                && !p.Name.StartsWith("NavMesh/", StringComparison.Ordinal)
            )
            .Select(p => (Part: p, Box: Box(p)))
            .ToList();
        // The spots along the walls and in the corners of each floor, where the camera stands farthest out.
        var spots = new List<Vector3>();
        if (room == "hall")
        {
            const float r = 0.3f;
            float[] xs = [-HallFloorPlan.HalfWidth + r, 0, HallFloorPlan.HalfWidth - r];
            float[] zs = [HallFloorPlan.Front + r, 20, HallFloorPlan.Back - r];
            spots.AddRange(xs.SelectMany(x => zs.Select(z => new Vector3(x, 0, z))));
        }
        else
        {
            const float r = 0.3f;
            float[] xs = [-VipFloorPlan.HalfWidth + r, 0, VipFloorPlan.HalfWidth - r];
            float[] lower = [VipFloorPlan.Front + r, 10, VipFloorPlan.GalleryFront - 0.5f];
            float[] upper = [VipFloorPlan.GalleryFront + 0.5f, VipFloorPlan.Back - r];
            spots.AddRange(xs.SelectMany(x => lower.Select(z => new Vector3(x, 0, z))));
            spots.AddRange(xs.SelectMany(x => upper.Select(z => new Vector3(x, VipFloorPlan.UpperY, z))));
        }
        var cam = new CasinoPlayerCamera();
        var faults = new List<string>();
        foreach (var spot in spots)
        {
            var eye = spot + new Vector3(cam.m_distanceX, cam.m_distanceY, cam.m_distanceZ);
            var forward = Vector3.Normalize(spot + new Vector3(0, cam.m_targetY, 0) - eye);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var up = Vector3.Cross(forward, right);
            // The widest view the pinch allows, over the whole logical screen.
            float tanY = MathF.Tan(new CasinoCamera().m_viewSizeMax / 2 * MathF.PI / 180f);
            float tanX = tanY * 1144f / 640f;
            int missed = 0;
            Vector2 first = default;
            for (int i = 0; i <= 16; i++)
            for (int j = 0; j <= 9; j++)
            {
                float sx = -1 + 2 * i / 16f;
                float sy = -1 + 2 * j / 9f;
                var dir = Vector3.Normalize(forward + right * (sx * tanX) + up * (sy * tanY));
                // Above the horizon a lobby may show its dark night; below it the ground must go on.
                if (dir.Y >= 0)
                    continue;
                if (!SeesSomething(drawn, eye, dir))
                {
                    if (missed++ == 0)
                        first = new Vector2(sx, sy);
                }
            }
            if (missed > 0)
                faults.Add(
                    $"from ({spot.X:0.0}, {spot.Y:0.0}, {spot.Z:0.0}) {missed} of 170 rays see nothing, first at {first}"
                );
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A see-through colour in a part drawn solid writes the depth of a wall: the figure at the cashier's counter
    /// vanished behind its glass, as the dice did under the sic bo dome.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rooms))]
    public void Glass_is_drawn_see_through_and_never_hides_what_stands_behind_it(string room)
    {
        var solidGlass = ModelOf(room)
            .Parts.Where(p => !p.Transparent && p.Mesh.Colors.Any(c => c.W < 0.99f))
            .Select(p => p.Name)
            .ToList();
        Assert.True(solidGlass.Count == 0, "drawn solid with see-through colours: " + string.Join(", ", solidGlass));
    }

    // Whether a ray from the eye meets the front face of anything drawn within the camera's reach.
    private static bool SeesSomething(
        List<(ModelPart Part, (Vector3 Min, Vector3 Max) Box)> drawn,
        Vector3 eye,
        Vector3 dir
    )
    {
        const float reach = 120f;
        foreach (var (part, box) in drawn)
        {
            if (!Bounds.FromMinMax(box.Min, box.Max).MeetsRay(eye, dir, reach))
                continue;
            var mesh = part.Mesh;
            for (int t = 0; t + 2 < mesh.Indices.Count; t += 3)
            {
                int ia = mesh.Indices[t],
                    ib = mesh.Indices[t + 1],
                    ic = mesh.Indices[t + 2];
                var normal = mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic];
                if (Vector3.Dot(normal, dir) >= 0)
                    continue;
                var a = mesh.Positions[ia] + part.Offset;
                var b = mesh.Positions[ib] + part.Offset;
                var c = mesh.Positions[ic] + part.Offset;
                var e1 = b - a;
                var e2 = c - a;
                var pv = Vector3.Cross(dir, e2);
                float det = Vector3.Dot(e1, pv);
                if (MathF.Abs(det) < 1e-9f)
                    continue;
                var tv = eye - a;
                float u = Vector3.Dot(tv, pv) / det;
                if (u < 0 || u > 1)
                    continue;
                var qv = Vector3.Cross(tv, e1);
                float v = Vector3.Dot(dir, qv) / det;
                if (v < 0 || u + v > 1)
                    continue;
                float d = Vector3.Dot(e2, qv) / det;
                if (d > 0.05f && d < reach)
                    return true;
            }
        }
        return false;
    }

    // A thing standing on a floor that the figure would walk into: not the room's floors, walls, signs or lights.
    private static bool Furniture(ModelPart part)
    {
        // The warp points' daises are steps the figure walks up onto.
        if (
            part.Transparent
            || part.Name.StartsWith("Colliders/", StringComparison.Ordinal)
            || part.Name.StartsWith("NavMesh/", StringComparison.Ordinal)
            || part.Name.Contains("/warp_", StringComparison.Ordinal)
        )
            return false;
        var (min, max) = Box(part);
        float area = (max.X - min.X) * (max.Z - min.Z);
        return max.Y - min.Y > 0.3f && area < 40f && min.Y < 1.5f + FloorUnder(min.Y);
    }

    // How far the figure's body may reach into a model before a block stops it.
    private const float Give = 0.15f;

    // How far a point lies outside a block, across the floor.
    private static float Gap((Vector3 Min, Vector3 Max) b, Vector3 p)
    {
        float dx = MathF.Max(0, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
        float dz = MathF.Max(0, MathF.Max(b.Min.Z - p.Z, p.Z - b.Max.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static float FloorUnder(float y) => y >= 5f ? 5.24f : 0f;

    private static (Vector3 Min, Vector3 Max) Box(ModelPart part)
    {
        var (min, max) = part.Mesh.Bounds();
        return (min + part.Offset, max + part.Offset);
    }
}
