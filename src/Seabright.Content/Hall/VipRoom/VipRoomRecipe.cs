using System.Numerics;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Engine.Bundles;
using Seabright.Rules.Hall;
using static Seabright.Rules.Hall.VipFloorPlan;

namespace Seabright.Content.Hall.VipRoom;

/// <summary>
/// The VIP room: a black-and-white marble floor with gold inlay and a crimson runner from the door to the warp point,
/// walls of midnight blue under a night sky, gold-fluted pillars holding up the gallery, the upper floor in royal
/// blue behind a gold balustrade, crystal chandeliers, lacquered tables in purple and crimson felts with velvet
/// ropes, a bank of crowned machines on each floor, the sic bo corner with its golden globe, two glowing warp
/// daises, the cashier's marble counter, invisible blocks for the player's figure and the guests' walking floor.
/// Every object carries the name the room's code reads.
/// </summary>
public sealed class VipRoomRecipe : IContentRecipe
{
    public string Bundle => "VipRoom__Bg";

    public string Fingerprint => "vip-3";

    private static readonly Vector4 s_gold = HallKit.Gold;
    private static readonly Vector4 s_goldDeep = HallKit.GoldDeep;
    private static readonly Vector4 s_night = Rgba.Hex("#121a3a");
    private static readonly Vector4 s_nightLight = Rgba.Hex("#1d2a5a");
    private static readonly Vector4 s_marbleWhite = Rgba.Hex("#e9e6f0");
    private static readonly Vector4 s_marbleBlack = Rgba.Hex("#1a1622");
    private static readonly Vector4 s_crimson = Rgba.Hex("#9a1538");
    private static readonly Vector4 s_royal = Rgba.Hex("#1d3a8a");
    private static readonly Vector4 s_royalDeep = Rgba.Hex("#142a66");
    private static readonly Vector4 s_lacquer = Rgba.Hex("#17121c");
    private static readonly Vector4 s_velvet = Rgba.Hex("#6a1030");
    private static readonly Vector4 s_purpleFelt = Rgba.Hex("#5b2a9a");
    private static readonly Vector4 s_crimsonFelt = Rgba.Hex("#a0183e");
    private static readonly Vector4 s_warpGlow = Rgba.Glow("#8fe8ff", 1.5f);
    private static readonly Vector4 s_warpPink = Rgba.Glow("#ff8af0", 1.4f);
    private static readonly Vector4 s_star = Rgba.Glow("#fff6d0", 1.6f);
    private static readonly Vector4 s_crystal = Rgba.Glow("#cfeeff", 1.35f);

    private readonly ModelData m_model = new();
    private readonly List<(string Path, Vector3 At)> m_nodes = [];

    public void Build(RecipeOutput output)
    {
        var room = new VipRoomRecipe();
        room.Make();
        output.Model("VipRoomBgPrefab", room.m_model, picture: false);
        output.Add(
            "VipRoomBgPrefab_nodes",
            BundleAssetKind.Data,
            JsonSerializer.SerializeToUtf8Bytes(
                room.m_nodes.Select(n => new
                    {
                        path = n.Path,
                        x = n.At.X,
                        y = n.At.Y,
                        z = n.At.Z,
                    })
                    .ToList()
            )
        );
    }

    /// <summary>The room's model as the bundle gets it, for checks of what the figure meets and the camera sees.</summary>
    internal static ModelData Model()
    {
        var room = new VipRoomRecipe();
        room.Make();
        return room.m_model;
    }

    private void Node(string path, Vector3 at) => m_nodes.Add((path, at));

    private void Part(string path, MeshData mesh, Vector3 at, bool shadow = false, float? floorY = null)
    {
        var reach = MathF.Max(mesh.Bounds().Max.Y * 0.25f, 0.05f);
        m_model.Add(path, Shading.Bake(mesh, reach, floorY: 0), at);
        if (shadow)
        {
            int cut = path.LastIndexOf('/');
            m_model.Add(
                path[..(cut + 1)] + "shadow_" + path[(cut + 1)..],
                Shading.ContactShadow(mesh, opacity: 0.35f),
                at with
                {
                    Y = (floorY ?? at.Y) + 0.01f,
                },
                transparent: true
            );
        }
    }

    private void Make()
    {
        Node("BG_v10", Vector3.Zero);
        LowerFloor();
        Gallery();
        Walls();
        Sky();
        Chandeliers();
        Cashier();
        foreach (var piece in Pieces)
            Table(piece);
        Machines();
        SicBoNook();
        Warps();
        Blocks();
        WalkingFloor();
    }

    /// <summary>Marble in black and white squares, a gold line round each, and the crimson runner to the warp point.</summary>
    private void LowerFloor()
    {
        var m = new MeshBuilder();
        const float cell = 2f;
        for (float x = -HalfWidth; x < HalfWidth; x += cell)
        for (float z = Front; z < GalleryFront; z += cell)
        {
            bool white = ((int)((x + HalfWidth) / cell) + (int)((z - Front) / cell)) % 2 == 0;
            m.TopAndFront(
                new Vector3(x + cell / 2, -0.05f, z + cell / 2),
                new Vector3(cell - 0.04f, 0.1f, cell - 0.04f),
                white ? s_marbleWhite : s_marbleBlack,
                frontToo: false
            );
        }
        // The gold joints between the squares.
        for (float x = -HalfWidth; x <= HalfWidth; x += cell)
            m.TopAndFront(
                new Vector3(x, -0.045f, (Front + GalleryFront) / 2),
                new Vector3(0.05f, 0.1f, GalleryFront - Front),
                s_goldDeep,
                frontToo: false
            );
        for (float z = Front; z <= GalleryFront; z += cell)
            m.TopAndFront(
                new Vector3(0, -0.045f, z),
                new Vector3(HalfWidth * 2, 0.1f, 0.05f),
                s_goldDeep,
                frontToo: false
            );
        // The runner: crimson with gold edges and a gold star every few steps.
        float runnerEnd = WarpLower.Z - DaisRadius;
        float len = runnerEnd - Front;
        m.TopAndFront(
            new Vector3(0, 0.005f, Front + len / 2),
            new Vector3(2.6f, 0.02f, len),
            s_crimson,
            frontToo: false
        );
        foreach (var x in new[] { -1.35f, 1.35f })
            m.TopAndFront(
                new Vector3(x, 0.01f, Front + len / 2),
                new Vector3(0.12f, 0.02f, len),
                s_gold,
                frontToo: false
            );
        for (float z = Front + 2; z < runnerEnd - 0.5f; z += 3)
            using (m.At(new Vector3(0, 0.02f, z), 45))
                m.TopAndFront(Vector3.Zero, new Vector3(0.4f, 0.005f, 0.4f), s_gold, frontToo: false);
        Part("BG_v10/yukaA", m.Build(), Vector3.Zero);
        var foyer = new MeshBuilder();
        HallKit.Foyer(foyer, HalfWidth, Front, Back, Beyond, Rgba.Hex("#4a4f72"), Rgba.Hex("#33385a"));
        Part("BG_v10/foyer", foyer.Build(), Vector3.Zero);
    }

    /// <summary>How far the floors and the left and back walls reach past the room's front and right side, where the camera stands when the figure is near them.</summary>
    private const float Beyond = 14f;

    /// <summary>The upper floor: royal blue carpet with gold diamonds on a slab whose face shows gold panels, and the balustrade along its edge.</summary>
    private void Gallery()
    {
        var m = new MeshBuilder();
        float depth = Back - GalleryFront;
        // The slab runs on past the right wall, as the lower floor does, for the camera beside a figure up there.
        m.Box(
            new Vector3(Beyond / 2, UpperY - 0.25f, GalleryFront + depth / 2),
            new Vector3(HalfWidth * 2 + Beyond, 0.5f, depth),
            s_nightLight
        );
        // Behind the face's panels, a wall down to the lower floor: under the gallery there is no floor to see.
        m.Box(
            new Vector3(Beyond / 2, (UpperY - 0.5f) / 2, GalleryFront + 0.15f),
            new Vector3(HalfWidth * 2 + Beyond, UpperY - 0.5f, 0.2f),
            s_night
        );
        for (float x = -HalfWidth; x < HalfWidth; x += 2)
        for (float z = GalleryFront; z < Back; z += 2)
        {
            bool odd = ((int)((x + HalfWidth) / 2) + (int)((z - GalleryFront) / 2)) % 2 == 0;
            m.TopAndFront(
                new Vector3(x + 1, UpperY + 0.005f, z + 1),
                new Vector3(2, 0.01f, 2),
                odd ? s_royal : s_royalDeep,
                frontToo: false
            );
            using (m.At(new Vector3(x + 1, UpperY + 0.012f, z + 1), 45))
                m.TopAndFront(Vector3.Zero, new Vector3(0.5f, 0.004f, 0.5f), s_goldDeep, frontToo: false);
        }
        // The gallery's face over the lower floor: gold bands and mirrored panels between the pillars.
        m.Box(new Vector3(0, UpperY - 0.55f, GalleryFront - 0.02f), new Vector3(HalfWidth * 2, 0.12f, 0.08f), s_gold);
        m.Box(new Vector3(0, UpperY - 0.08f, GalleryFront - 0.02f), new Vector3(HalfWidth * 2, 0.1f, 0.08f), s_gold);
        for (float x = -HalfWidth + 1.5f; x < HalfWidth; x += 3)
        {
            if (MathF.Abs(x - WarpLower.X) < 2.5f)
                continue;
            m.Box(new Vector3(x, 2.4f, GalleryFront - 0.05f), new Vector3(2.2f, 3.2f, 0.06f), s_nightLight, 0.02f);
            m.Box(new Vector3(x, 2.4f, GalleryFront - 0.09f), new Vector3(1.8f, 2.8f, 0.02f), Rgba.Hex("#2d3f7a"));
            m.Sphere(new Vector3(x, 4.3f, GalleryFront - 0.2f), 0.1f, Rgba.Glow("#ffd58a", 1.4f), 8);
        }
        // The arch behind the lower warp point, lit from within.
        m.Box(
            new Vector3(WarpLower.X, 2.2f, GalleryFront - 0.04f),
            new Vector3(3.6f, 4.4f, 0.06f),
            Rgba.Hex("#24164a")
        );
        foreach (var x in new[] { -1.9f, 1.9f })
            m.Box(
                new Vector3(WarpLower.X + x, 2.2f, GalleryFront - 0.1f),
                new Vector3(0.25f, 4.4f, 0.2f),
                s_gold,
                0.04f
            );
        m.Box(new Vector3(WarpLower.X, 4.45f, GalleryFront - 0.1f), new Vector3(4.05f, 0.25f, 0.2f), s_gold, 0.04f);
        Part("BG_v10/gallery", m.Build(), Vector3.Zero);

        // The balustrade: a gold rail on balusters, with a gap at nothing (the floors meet only by the warp).
        var rail = new MeshBuilder();
        rail.Box(
            new Vector3(0, UpperY + 1.0f, GalleryFront + 0.15f),
            new Vector3(HalfWidth * 2, 0.1f, 0.16f),
            s_gold,
            0.03f
        );
        rail.Box(
            new Vector3(0, UpperY + 0.08f, GalleryFront + 0.15f),
            new Vector3(HalfWidth * 2, 0.16f, 0.2f),
            s_goldDeep
        );
        for (float x = -HalfWidth + 0.4f; x < HalfWidth; x += 0.6f)
            rail.Cylinder(new Vector3(x, UpperY + 0.16f, GalleryFront + 0.15f), 0.045f, 0.84f, s_gold, 6);
        Part("BG_v10/gallery_rail", rail.Build(), Vector3.Zero);
    }

    /// <summary>Midnight-blue walls with gold pilasters and sconces; the front and right walls show only their inner faces, for the camera.</summary>
    private void Walls()
    {
        var w = new MeshBuilder();
        float depth = Back - Front;
        float midZ = (Front + Back) / 2;
        HallKit.OuterWalls(w, HalfWidth, Front, Back, WallHeight, s_night, Beyond);
        void Screen(Vector3 at, float length, float yaw)
        {
            using (w.At(at, yaw))
            {
                w.PictureFace(new Vector3(0, WallHeight / 2, -0.01f), new Vector2(length, WallHeight), s_night);
                w.PictureFace(new Vector3(0, 0.5f, -0.03f), new Vector2(length, 1.0f), s_lacquer);
                w.PictureFace(new Vector3(0, 1.05f, -0.05f), new Vector2(length, 0.1f), s_gold);
            }
        }
        Screen(new Vector3(HalfWidth + 0.01f, 0, midZ), depth, 90);
        Screen(new Vector3(0, 0, Front - 0.01f), HalfWidth * 2, 180);
        // Pilasters and sconces on the left and back walls, on both floors.
        for (float z = Front + 2; z < Back; z += 4)
        {
            w.Box(
                new Vector3(-HalfWidth + 0.08f, WallHeight / 2, z),
                new Vector3(0.2f, WallHeight, 0.5f),
                s_goldDeep,
                0.03f
            );
            foreach (var y in new[] { 3.4f, UpperY + 3f })
                if (y < UpperY || z > GalleryFront)
                    w.Sphere(new Vector3(-HalfWidth + 0.3f, y, z + 2), 0.14f, Rgba.Glow("#ffd58a", 1.4f), 8);
        }
        for (float x = -HalfWidth + 2; x < HalfWidth; x += 4)
        {
            w.Box(new Vector3(x, WallHeight / 2, Back - 0.08f), new Vector3(0.5f, WallHeight, 0.2f), s_goldDeep, 0.03f);
            w.Sphere(new Vector3(x + 2, UpperY + 3f, Back - 0.3f), 0.14f, Rgba.Glow("#ffd58a", 1.4f), 8);
        }
        w.Box(new Vector3(0, WallHeight - 0.2f, Back - 0.1f), new Vector3(HalfWidth * 2, 0.3f, 0.25f), s_gold);
        w.Box(new Vector3(-HalfWidth + 0.1f, WallHeight - 0.2f, midZ), new Vector3(0.25f, 0.3f, depth), s_gold);
        Part("BG_v10/wall_grow", w.Build(), Vector3.Zero);
        // Gold-fluted pillars under the gallery's face.
        for (int i = 0; i < Pillars.Count; i++)
        {
            var p = new MeshBuilder();
            p.Cylinder(Vector3.Zero, 0.55f, 0.3f, s_gold, 16, 0.04f);
            p.Cylinder(new Vector3(0, 0.3f, 0), 0.42f, UpperY - 0.9f, s_marbleWhite, 16);
            for (int k = 0; k < 8; k++)
            {
                float a = MathF.PI * 2 * k / 8;
                p.Box(
                    new Vector3(MathF.Cos(a) * 0.42f, UpperY / 2, MathF.Sin(a) * 0.42f),
                    new Vector3(0.05f, UpperY - 1f, 0.05f),
                    s_gold
                );
            }
            p.Cylinder(new Vector3(0, UpperY - 0.6f, 0), 0.42f, 0.6f, s_gold, 16, 0.05f, topRadius: 0.6f);
            Part($"BG_v10/hasira_{i + 1}", p.Build(), Pillars[i]);
        }
        // The door back to the hall: gold arch, purple leaves.
        var door = new MeshBuilder();
        door.Box(new Vector3(0, 1.5f, 0), new Vector3(4.6f, 3.0f, 0.3f), s_gold, 0.05f);
        foreach (var x in new[] { -1.05f, 1.05f })
            door.Box(new Vector3(x, 1.4f, -0.06f), new Vector3(1.9f, 2.7f, 0.3f), Rgba.Hex("#6a2a86"), 0.03f);
        door.Sphere(new Vector3(0, 3.3f, -0.1f), 0.16f, Rgba.Glow("#ff9a7c", 1.3f), 10);
        Part("BG_v10/exit_door", door.Build(), new Vector3(HallDoor.At.X, 0, Front + 0.05f));
    }

    /// <summary>A night sky over the room: a deep ceiling scattered with stars and a crescent moon.</summary>
    private void Sky()
    {
        var m = new MeshBuilder();
        m.Box(
            new Vector3(0, WallHeight + 0.1f, (Front + Back) / 2),
            new Vector3(HalfWidth * 2, 0.2f, Back - Front),
            Rgba.Hex("#0a0f2a")
        );
        var random = new Random(1907);
        for (int i = 0; i < 90; i++)
        {
            var at = new Vector3(
                (float)(random.NextDouble() * 2 - 1) * (HalfWidth - 0.5f),
                WallHeight - 0.02f,
                Front + 0.5f + (float)random.NextDouble() * (Back - Front - 1)
            );
            float size = 0.05f + (float)random.NextDouble() * 0.09f;
            m.Box(at, new Vector3(size, 0.02f, size), s_star);
        }
        m.Cylinder(new Vector3(-6, WallHeight - 0.05f, 30), 1.1f, 0.04f, Rgba.Glow("#fff1c2", 1.5f), 24);
        m.Cylinder(new Vector3(-5.55f, WallHeight - 0.08f, 30.3f), 1.0f, 0.04f, Rgba.Hex("#0a0f2a"), 24);
        Part("BG_v10/universe", m.Build(), Vector3.Zero);
    }

    /// <summary>Crystal chandeliers: tiers of glowing drops on gold rings, over each floor's tables.</summary>
    private void Chandeliers()
    {
        Vector3[] spots =
        [
            new(-6.5f, 4.4f, 7f),
            new(6.5f, 4.4f, 7f),
            new(-6.5f, 4.4f, 15f),
            new(0, 4.6f, 3f),
            new(-7f, UpperY + 4.6f, 32f),
            new(7f, UpperY + 4.6f, 32f),
            new(0, UpperY + 4.8f, 35f),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            var m = new MeshBuilder();
            float top = spots[i].Y < UpperY ? UpperY - 0.5f - spots[i].Y : WallHeight - spots[i].Y;
            m.Cylinder(new Vector3(0, 0.2f, 0), 0.025f, top, s_gold, 6);
            foreach (var (ring, y, n) in new[] { (0.9f, 0f, 10), (0.5f, 0.4f, 6) })
            {
                m.Lathe(
                    [
                        new(ring - 0.05f, y),
                        new(ring + 0.05f, y),
                        new(ring + 0.05f, y + 0.05f),
                        new(ring - 0.05f, y + 0.05f),
                    ],
                    s_gold,
                    16
                );
                for (int k = 0; k < n; k++)
                {
                    float a = MathF.PI * 2 * k / n;
                    m.Sphere(
                        new Vector3(MathF.Cos(a) * ring, y - 0.12f, MathF.Sin(a) * ring),
                        0.06f,
                        s_crystal,
                        4,
                        1.8f
                    );
                }
            }
            m.Sphere(new Vector3(0, -0.3f, 0), 0.18f, s_crystal, 8, 1.6f);
            Part($"BG_v10/light_vip_{i + 1}", m.Build(), spots[i]);
        }
    }

    /// <summary>The cashier's counter: black marble with a gold top rail, glass panes and chip trays.</summary>
    private void Cashier()
    {
        var (at, size) = VipFloorPlan.Cashier;
        var m = new MeshBuilder();
        m.Box(new Vector3(0, size.Y / 2, 0), size, s_marbleBlack, 0.04f);
        m.Box(new Vector3(0, size.Y + 0.03f, 0), size with { Y = 0.06f } + new Vector3(0.1f, 0, 0.1f), s_gold, 0.02f);
        for (int i = 0; i < 4; i++)
            m.Cylinder(
                new Vector3(-1.2f + i * 0.8f, size.Y + 0.06f, -0.3f),
                0.12f,
                0.08f,
                i % 2 == 0 ? HallKit.Red : s_royal,
                12
            );
        m.Box(new Vector3(0, size.Y + 1.2f, 0.4f), new Vector3(2.4f, 0.5f, 0.1f), s_gold, 0.04f);
        Part("BG_v10/casher_counter", m.Build(), at with { Y = 0 }, shadow: true);
        // The glass is a part of its own, drawn see-through, so that a figure standing at the counter shows through it.
        var glass = new MeshBuilder();
        glass.Box(
            new Vector3(0, size.Y + 0.55f, 0.1f),
            new Vector3(size.X - 0.2f, 0.9f, 0.04f),
            Rgba.Hex("#a8d8f0", 0.35f)
        );
        m_model.Add("BG_v10/casher_glass", glass.Build(), at with { Y = 0 }, transparent: true);
    }

    /// <summary>A table of the plan: its group at icon height, the piece itself, velvet ropes round the card tables.</summary>
    private void Table(VipFloorPlan.Piece p)
    {
        string group = p.Name == "sic-bo_vip_01" ? "BG_v10/daisyo" : "BG_v10/" + p.Name + "_grp";
        if (p.Name == "sic-bo_vip_01")
            Node(group, p.At with { Y = p.At.Y });
        else
            Node(group, p.At + new Vector3(0, 2.2f, 0));
        // Each piece's look by the seats its game names: the card tables, the wheel, the dice.
        MeshData mesh = p.SeatName switch
        {
            "bj" => HallKit.RoundTable(s_purpleFelt, 2.8f, 1.4f, 5, 150, true),
            "ba" => HallKit.RoundTable(s_crimsonFelt, 3.0f, 1.5f, 5, 150, true),
            "rou" => RouletteTable(),
            "si" => SicBoTable(),
            _ => throw new InvalidOperationException($"no VIP look of the pieces seating {p.SeatName}"),
        };
        var frame = new MeshBuilder();
        frame.Merge(mesh);
        // A gold lamp on a stand behind the dealer's side, and a lacquered plinth under the table.
        frame.Cylinder(new Vector3(0, 0, 0), p.Footprint.X * 0.55f, 0.04f, s_lacquer, 24);
        frame.Cylinder(new Vector3(0, 0.04f, 0), p.Footprint.X * 0.55f, 0.02f, s_gold, 24);
        var built = frame.Build();
        if (p.Yaw != 0)
        {
            var turned = new MeshData();
            turned.Append(built, Matrix4x4.CreateRotationY(p.Yaw * MathF.PI / 180f));
            built = turned;
        }
        Part(group + "/" + p.Name, built, p.At, shadow: true, floorY: p.At.Y);
        if (p.SeatName == "si")
        {
            // The glass dome over the dice, drawn see-through so that the dice show under it.
            var dome = new MeshBuilder();
            dome.Sphere(new Vector3(0, 0.95f, 0), 0.35f, Rgba.Hex("#bfe8ff", 0.45f), 16);
            m_model.Add(group + "/" + p.Name + "_dome", dome.Build(), p.At, transparent: true);
        }
        if (RopeWidth(p) is { } width)
            Ropes(group + "/rope_" + p.Name, p.At + new Vector3(0, 0, RopeBehind), width);
    }

    /// <summary>Brass posts with a velvet rope behind a card table, where the dealer stands.</summary>
    private void Ropes(string path, Vector3 at, float width)
    {
        var m = new MeshBuilder();
        int posts = 3;
        for (int i = 0; i < posts; i++)
        {
            float x = -width / 2 + width * i / (posts - 1);
            m.Cylinder(new Vector3(x, 0, 0), 0.14f, 0.04f, s_gold, 12);
            m.Cylinder(new Vector3(x, 0.04f, 0), 0.035f, 0.9f, s_gold, 8);
            m.Sphere(new Vector3(x, 0.98f, 0), 0.07f, s_gold, 8);
            if (i < posts - 1)
                m.Box(
                    new Vector3(x + width / (posts - 1) / 2, 0.82f, 0),
                    new Vector3(width / (posts - 1) - 0.1f, 0.07f, 0.07f),
                    s_velvet
                );
        }
        Part(path, m.Build(), at);
    }

    /// <summary>A long roulette table in crimson felt with a gold wheel at its end.</summary>
    private static MeshData RouletteTable()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.3f, 0), new Vector3(3.2f, 0.6f, 1.5f), s_lacquer, 0.06f);
        m.Box(new Vector3(0, 0.64f, 0), new Vector3(3.4f, 0.08f, 1.7f), s_goldDeep, 0.03f);
        m.Box(new Vector3(0.35f, 0.69f, 0), new Vector3(2.3f, 0.02f, 1.3f), s_crimsonFelt);
        // The betting grid: three rows of alternating red and black.
        for (int i = 0; i < 12; i++)
        for (int r = 0; r < 3; r++)
            m.Box(
                new Vector3(-0.55f + i * 0.17f, 0.705f, -0.35f + r * 0.35f),
                new Vector3(0.15f, 0.005f, 0.3f),
                (i + r) % 2 == 0 ? HallKit.Red : s_marbleBlack
            );
        var wheel = new Vector3(-1.25f, 0.68f, 0);
        m.Cylinder(wheel, 0.62f, 0.12f, s_lacquer, 28, 0.03f);
        m.Lathe([new(0.58f, 0.12f), new(0.6f, 0.16f), new(0.2f, 0.08f), new(0, 0.1f)], s_gold, 28, at: wheel);
        for (int k = 0; k < 18; k++)
        {
            float a = MathF.PI * 2 * k / 18;
            m.Box(
                wheel + new Vector3(MathF.Cos(a) * 0.46f, 0.12f, MathF.Sin(a) * 0.46f),
                new Vector3(0.1f, 0.02f, 0.1f),
                k % 2 == 0 ? HallKit.Red : s_marbleBlack
            );
        }
        m.Cylinder(wheel + new Vector3(0, 0.1f, 0), 0.04f, 0.22f, s_gold, 8);
        return m.Build();
    }

    /// <summary>The sic bo table: a round crimson top and three dice; its glass dome is a see-through part of its own.</summary>
    private static MeshData SicBoTable()
    {
        var m = new MeshBuilder();
        m.Cylinder(Vector3.Zero, 0.35f, 0.62f, s_lacquer, 16, 0.04f);
        m.Cylinder(new Vector3(0, 0.62f, 0), 1.3f, 0.1f, s_goldDeep, 28, 0.03f);
        m.Cylinder(new Vector3(0, 0.72f, 0), 1.15f, 0.02f, s_crimsonFelt, 28);
        for (int i = 0; i < 3; i++)
            m.Box(
                new Vector3(-0.12f + i * 0.12f, 0.8f, (i % 2) * 0.08f),
                new Vector3(0.09f, 0.09f, 0.09f),
                s_marbleWhite,
                0.015f
            );
        return m.Build();
    }

    /// <summary>Crowned machines: a bank along the lower floor's left wall and one upstairs along the back; each glows.</summary>
    private void Machines()
    {
        Node("BG_v10/slot_and_teni", Vector3.Zero);
        int n = 0;
        foreach (var at in SlotBank)
        {
            n++;
            Node($"BG_v10/slot_and_teni/slot_vip_{n}", at + new Vector3(0, 2.6f, 0));
            Part(
                $"BG_v10/slot_and_teni/slot_vip_{n}/surotto_03_surotto_kobetu1_lambert47_vip{n}",
                Machine(-90),
                at,
                shadow: true
            );
        }
        foreach (var at in UpperSlotBank)
        {
            n++;
            Node($"BG_v10/slot_and_teni/slot_vip_{n}", at + new Vector3(0, 2.6f, 0));
            Part(
                $"BG_v10/slot_and_teni/slot_vip_{n}/surotto_03_surotto_kobetu1_lambert47_vip{n}",
                Machine(0),
                at,
                shadow: true,
                floorY: at.Y
            );
        }
    }

    /// <summary>A tall black-and-gold machine with a glowing screen, a lever and a crown, facing its front to -z before the turn.</summary>
    private static MeshData Machine(float yaw)
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.45f, 0), new Vector3(1.1f, 0.9f, 0.8f), s_lacquer, 0.04f);
        m.Box(new Vector3(0, 1.35f, 0.05f), new Vector3(1.0f, 0.95f, 0.7f), s_marbleBlack, 0.05f);
        m.Box(new Vector3(0, 1.38f, -0.31f), new Vector3(0.78f, 0.6f, 0.04f), Rgba.Glow("#ffe2a0", 1.2f));
        for (int r = 0; r < 3; r++)
            m.Box(new Vector3(-0.24f + r * 0.24f, 1.38f, -0.34f), new Vector3(0.2f, 0.5f, 0.02f), s_marbleWhite);
        for (int r = 0; r < 3; r++)
            m.Sphere(new Vector3(-0.24f + r * 0.24f, 1.38f, -0.36f), 0.06f, r == 1 ? HallKit.Red : s_goldDeep, 8);
        m.Box(new Vector3(0, 0.92f, -0.38f), new Vector3(1.0f, 0.06f, 0.2f), s_gold, 0.02f);
        m.Box(new Vector3(0, 1.86f, 0.05f), new Vector3(1.1f, 0.1f, 0.8f), s_gold, 0.03f);
        var crown = new Vector2[]
        {
            new(-0.4f, 0),
            new(0.4f, 0),
            new(0.48f, 0.36f),
            new(0.22f, 0.18f),
            new(0, 0.46f),
            new(-0.22f, 0.18f),
            new(-0.48f, 0.36f),
        };
        m.Extrude(crown, 0.1f, s_gold, 0.02f, at: new Vector3(0, 1.92f, -0.05f));
        m.Sphere(new Vector3(0, 2.44f, 0), 0.07f, s_warpPink, 8);
        m.Cylinder(new Vector3(0.6f, 1.0f, 0), 0.03f, 0.5f, s_gold, 6);
        m.Sphere(new Vector3(0.6f, 1.52f, 0), 0.07f, HallKit.Red, 8);
        var mesh = m.Build();
        if (yaw == 0)
            return mesh;
        var turned = new MeshData();
        turned.Append(mesh, Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f));
        return turned;
    }

    /// <summary>The sic bo corner: its warp pad, and the golden globe on its ground shown while no sic bo table stands.</summary>
    private void SicBoNook()
    {
        var pad = new MeshBuilder();
        pad.Cylinder(Vector3.Zero, 0.8f, 0.05f, s_lacquer, 24);
        pad.Lathe([new(0.6f, 0.05f), new(0.7f, 0.05f), new(0.7f, 0.07f), new(0.6f, 0.07f)], s_warpPink, 24);
        Part("BG_v10/daisyo/warp_daisho", pad.Build(), SicBoCorner + new Vector3(0, 0, -2.2f));
        Part("BG_v10/daisyo/daisho_table", SicBoRug(), SicBoCorner with { Y = 0.003f });
        Node("BG_v10/globe_root2", SicBoCorner);
        var globe = new MeshBuilder();
        globe.Sphere(new Vector3(0, 1.6f, 0), 0.8f, s_gold, 20);
        globe.Lathe([new(0.85f, 1.55f), new(0.92f, 1.6f), new(0.85f, 1.65f)], s_goldDeep, 28);
        globe.Cylinder(new Vector3(0, 0.5f, 0), 0.12f, 0.4f, s_gold, 10);
        Part("BG_v10/globe_root2/globe", globe.Build(), SicBoCorner);
        var ground = new MeshBuilder();
        ground.Cylinder(Vector3.Zero, 1.4f, 0.5f, s_marbleBlack, 24, 0.05f);
        ground.Cylinder(new Vector3(0, 0.5f, 0), 1.45f, 0.05f, s_gold, 24);
        Part("BG_v10/ground_g", ground.Build(), SicBoCorner, shadow: true);
    }

    private static MeshData SicBoRug()
    {
        var m = new MeshBuilder();
        m.TopAndFront(Vector3.Zero, new Vector3(4.4f, 0.01f, 4.4f), s_velvet, frontToo: false);
        using (m.At(new Vector3(0, 0.004f, 0), 45))
            m.TopAndFront(Vector3.Zero, new Vector3(2.6f, 0.01f, 2.6f), s_goldDeep, frontToo: false);
        return m.Build();
    }

    /// <summary>The two warp daises: a lacquered step ringed by glowing circles, a column of light rising from each.</summary>
    private void Warps()
    {
        foreach (var (name, at) in new[] { ("warp_lower", WarpLower), ("warp_upper", WarpUpper) })
        {
            var m = new MeshBuilder();
            m.Cylinder(Vector3.Zero, DaisRadius - 0.5f, DaisRise, s_lacquer, 32, 0.05f);
            m.Cylinder(new Vector3(0, DaisRise, 0), DaisRadius - 0.55f, 0.01f, Rgba.Hex("#24164a"), 32);
            foreach (var r in new[] { WarpRadius, WarpRadius + 0.45f, DaisRadius - 0.6f })
                m.Lathe(
                    [
                        new(r - 0.04f, DaisRise + 0.012f),
                        new(r + 0.04f, DaisRise + 0.012f),
                        new(r + 0.04f, DaisRise + 0.02f),
                        new(r - 0.04f, DaisRise + 0.02f),
                    ],
                    r < 1 ? s_warpGlow : s_warpPink,
                    32
                );
            m.Lathe(
                [
                    new(DaisRadius - 0.5f, 0),
                    new(DaisRadius - 0.42f, 0),
                    new(DaisRadius - 0.42f, DaisRise + 0.04f),
                    new(DaisRadius - 0.5f, DaisRise + 0.04f),
                ],
                s_gold,
                32
            );
            Part("BG_v10/" + name, m.Build(), at);
            var beam = new MeshBuilder();
            beam.Cylinder(
                new Vector3(0, DaisRise, 0),
                WarpRadius,
                3.2f,
                Rgba.Hex("#8fe8ff", 0.16f),
                12,
                topRadius: WarpRadius * 0.6f
            );
            m_model.Add("BG_v10/" + name + "_beam", beam.Build(), at, transparent: true);
        }
    }

    /// <summary>Invisible boxes for walls, both floors' edges and furniture; the background turns them into colliders.</summary>
    private void Blocks()
    {
        int n = 0;
        void Block((Vector3 At, Vector3 Size) b)
        {
            var mesh = new MeshBuilder().Box(Vector3.Zero, b.Size, s_night).Build();
            m_model.Add($"Colliders/block_{n++}", mesh, b.At);
        }
        float depth = Back - Front;
        float midZ = (Front + Back) / 2;
        Block((new Vector3(-HalfWidth - 0.5f, WallHeight / 2, midZ), new Vector3(1, WallHeight, depth + 2)));
        Block((new Vector3(HalfWidth + 0.5f, WallHeight / 2, midZ), new Vector3(1, WallHeight, depth + 2)));
        Block((new Vector3(0, WallHeight / 2, Back + 0.5f), new Vector3(HalfWidth * 2 + 2, WallHeight, 1)));
        Block((new Vector3(0, WallHeight / 2, Front - 0.5f), new Vector3(HalfWidth * 2 + 2, WallHeight, 1)));
        // The lower floor, and its end at the gallery's face (below the upper floor, which is a floor of its own).
        Block(
            (
                new Vector3(0, -0.5f, (Front + GalleryFront) / 2),
                new Vector3(HalfWidth * 2 + 2, 1, GalleryFront - Front + 2)
            )
        );
        Block(
            (new Vector3(0, (UpperY - 0.5f) / 2, GalleryFront + 0.5f), new Vector3(HalfWidth * 2 + 2, UpperY - 0.5f, 1))
        );
        Block(
            (
                new Vector3(0, UpperY - 0.5f, (GalleryFront + Back) / 2),
                new Vector3(HalfWidth * 2 + 2, 1, Back - GalleryFront)
            )
        );
        // The balustrade keeps the upper floor's figures up there.
        Block((new Vector3(0, UpperY + 0.8f, GalleryFront - 0.2f), new Vector3(HalfWidth * 2 + 2, 1.6f, 0.6f)));
        foreach (var s in Solids.Concat(Stools))
            Block(s);
        foreach (var at in new[] { WarpLower, WarpUpper })
            Block((at + new Vector3(0, DaisRise / 2, 0), new Vector3(2.6f, DaisRise, 2.6f)));
    }

    /// <summary>The guests' walking floor on the lower floor: a grid of cells, leaving out the furniture with half a unit to spare.</summary>
    private void WalkingFloor()
    {
        bool Blocked(float x, float z)
        {
            if (MathF.Abs(x) > HalfWidth - 0.7f || z < Front + 0.7f || z > GalleryFront - 0.7f)
                return true;
            if (Vector2.Distance(new Vector2(x, z), new Vector2(WarpLower.X, WarpLower.Z)) < DaisRadius + 0.5f)
                return true;
            foreach (var (at, size) in Solids)
                if (
                    at.Y < UpperY - 1
                    && MathF.Abs(x - at.X) < size.X / 2 + 0.5f
                    && MathF.Abs(z - at.Z) < size.Z / 2 + 0.5f
                )
                    return true;
            return false;
        }
        m_model.Add(
            "NavMesh/VipRoomWalkingWay",
            HallKit.WalkingGrid(HalfWidth, Front, GalleryFront, Blocked),
            Vector3.Zero
        );
    }
}
