using System.Numerics;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Engine.Bundles;
using Seabright.Rules.Games;
using Seabright.Rules.Hall;
using static Seabright.Rules.Hall.HallFloorPlan;

namespace Seabright.Content.Hall;

/// <summary>
/// The casino hall: patterned carpet, panelled walls with gold trim, pillars, the cashier and the bar, every table
/// and machine of the floor plan under the names the hall's code reads, the statues' pedestals, the VIP door,
/// invisible walls and furniture blocks for the player's figure, and the walking floor of the guests. The
/// chandeliers are a model of their own, culled from further away.
/// </summary>
public sealed class CasinoHallRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__Bg";

    public string Fingerprint => "hall-11";

    private static readonly Vector4 s_felt = HallKit.Felt;
    private static readonly Vector4 s_feltDark = HallKit.FeltDark;
    private static readonly Vector4 s_wood = HallKit.Wood;
    private static readonly Vector4 s_woodDark = HallKit.WoodDark;
    private static readonly Vector4 s_gold = HallKit.Gold;
    private static readonly Vector4 s_goldDeep = HallKit.GoldDeep;
    private static readonly Vector4 s_navy = HallKit.Navy;
    private static readonly Vector4 s_room = Rgba.Hex("#2a1440");
    private static readonly Vector4 s_roomLight = Rgba.Hex("#43215f");
    private static readonly Vector4 s_cream = HallKit.Cream;
    private static readonly Vector4 s_red = HallKit.Red;
    private static readonly Vector4 s_teal = HallKit.Teal;
    private static readonly Vector4 s_stool = HallKit.Stool;
    private static readonly Vector4 s_lit = HallKit.Lit;

    private readonly ModelData m_model = new();
    private readonly List<(string Path, Vector3 At, string? Material, string? Texture)> m_nodes = [];

    public void Build(RecipeOutput output)
    {
        var hall = new CasinoHallRecipe();
        hall.Make();
        output.Model("CasinoBgPrefab", hall.m_model, picture: false);
        output.Add(
            "CasinoBgPrefab_nodes",
            BundleAssetKind.Data,
            JsonSerializer.SerializeToUtf8Bytes(
                hall.m_nodes.Select(n => new
                    {
                        path = n.Path,
                        x = n.At.X,
                        y = n.At.Y,
                        z = n.At.Z,
                        material = n.Material,
                        texture = n.Texture,
                    })
                    .ToList(),
                s_json
            )
        );
        output.Model("CasinoLightPrefab", Lights(), picture: false);
    }

    /// <summary>The hall's model as the bundle gets it, for checks of what its pieces show.</summary>
    internal static ModelData Model()
    {
        var hall = new CasinoHallRecipe();
        hall.Make();
        return hall.m_model;
    }

    private static readonly JsonSerializerOptions s_json = new()
    {
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    private void Node(string path, Vector3 at) => m_nodes.Add((path, at, null, null));

    /// <summary>A part with a material of its own that shows a picture of the bundle, which the hall's code swaps by the material's name.</summary>
    internal void Textured(string path, MeshData mesh, Vector3 at, string material, string texture)
    {
        m_model.Add(path, mesh, at);
        m_nodes.Add((path, at, material, texture));
    }

    internal void Part(string path, MeshData mesh, Vector3 at, bool shadow = false)
    {
        var reach = MathF.Max(mesh.Bounds().Max.Y * 0.25f, 0.05f);
        m_model.Add(path, Shading.Bake(mesh, reach, floorY: 0), at);
        if (shadow)
        {
            // Named so that no table pattern takes the shadow for another table.
            int cut = path.LastIndexOf('/');
            m_model.Add(
                path[..(cut + 1)] + "shadow_" + path[(cut + 1)..],
                Shading.ContactShadow(mesh, opacity: 0.3f),
                at,
                transparent: true
            );
        }
    }

    private void Make()
    {
        Node("BG_v00", Vector3.Zero);
        Floor();
        Walls();
        Counters();
        foreach (var (game, piece) in HallFloorPlan.Tables)
            Table(game, piece);
        Pedestals();
        Signs();
        SlotLamps();
        Monitors();
        Blocks();
        WalkingFloor();
        for (int i = 0; i < DropSpots.Count; i++)
            Node("DropChips/" + i, DropSpots[i]);
    }

    /// <summary>Diamond-patterned carpet in two reds and purple, a gold-edged runner from the door to the VIP door, and darker mats under the switchable tables.</summary>
    private void Floor()
    {
        var carpet = new MeshBuilder();
        var (a, b, c) = (Rgba.Hex("#7a1f3d"), Rgba.Hex("#69183a"), Rgba.Hex("#4b1d52"));
        for (float x = -HalfWidth; x < HalfWidth; x += 2)
        for (float z = Front; z < Back; z += 2)
        {
            bool odd = ((int)((x + HalfWidth) / 2) + (int)((z - Front) / 2)) % 2 == 0;
            // Flat tops only: the floor is seen from above, and a hall of tiles must stay light to draw.
            carpet.TopAndFront(
                new Vector3(x + 1, -0.05f, z + 1),
                new Vector3(2, 0.1f, 2),
                odd ? a : b,
                frontToo: false
            );
            // A small diamond in each tile's middle, a square turned by 45 degrees.
            using (carpet.At(new Vector3(x + 1, 0.002f, z + 1), 45))
                carpet.TopAndFront(
                    Vector3.Zero,
                    new Vector3(0.64f, 0.002f, 0.64f),
                    odd ? c : s_goldDeep,
                    frontToo: false
                );
        }
        Part("BG_v00/yukaA", carpet.Build(), Vector3.Zero);
        // The foyer before the entrance and the floor beyond the right wall, where the following camera stands when
        // the figure is near them: the ground it looks down on there is floor, not the dark beyond the hall.
        // Large dark tiles of the carpet's own colours, so that it reads as the same building's floor.
        var foyer = new MeshBuilder();
        HallKit.Foyer(foyer, HalfWidth, Front, Back, Foyer, Rgba.Hex("#4a1636"), Rgba.Hex("#3a1230"));
        foyer.TopAndFront(
            new Vector3(0, -0.01f, Front - 0.06f),
            new Vector3(HalfWidth * 2, 0.02f, 0.12f),
            s_gold,
            frontToo: false
        );
        Part("BG_v00/foyer", foyer.Build(), Vector3.Zero);
        var runner = new MeshBuilder();
        float length = Back - Front;
        runner.Box(new Vector3(0, 0.012f, 0), new Vector3(3.2f, 0.02f, length), s_gold);
        runner.Box(new Vector3(0, 0.02f, 0), new Vector3(2.8f, 0.02f, length), Rgba.Hex("#b8322c"));
        for (float z = -length / 2 + 1.5f; z < length / 2; z += 3)
            using (runner.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.032f, z)))
                runner.Extrude(
                    new Vector2[] { new(0, 0.5f), new(0.35f, 0), new(0, -0.5f), new(-0.35f, 0) },
                    0.005f,
                    s_gold
                );
        Part("BG_v00/hansha/red_carpet", runner.Build(), new Vector3(0, 0, (Front + Back) / 2));
        foreach (
            var (name, at, colour) in new[]
            {
                ("yuka_po", new Vector3(-6, 0, 35), "#24507a"),
                ("yuka_te", new Vector3(-6, 0, 35), "#0c8794"),
                ("yuka_ba", new Vector3(7, 0, 18.5f), "#24507a"),
                ("yuka_fu", new Vector3(7, 0, 18.5f), "#6a2a86"),
            }
        )
        {
            var mat = new MeshBuilder();
            mat.Box(new Vector3(0, 0.015f, 0), new Vector3(5.6f, 0.02f, 4.6f), s_gold);
            mat.Box(new Vector3(0, 0.025f, 0), new Vector3(5.2f, 0.02f, 4.2f), Rgba.Hex(colour));
            Part("BG_v00/" + name, mat.Build(), at);
        }
    }

    /// <summary>How far the foyer's floor and the left wall reach beyond the hall's front and right side.</summary>
    private const float Foyer = 14f;

    /// <summary>Purple walls with a dark dado, gold rails and lamp sconces; the entrance doors and pillars.</summary>
    private void Walls()
    {
        var w = new MeshBuilder();
        float depth = Back - Front;
        float midZ = (Front + Back) / 2;
        void Wall(Vector3 at, Vector3 size)
        {
            w.Box(at with { Y = WallHeight / 2 }, size with { Y = WallHeight }, s_room);
            bool alongZ = size.Z > size.X;
            var inset = alongZ ? new Vector3(size.X + 0.06f, 0, size.Z) : new Vector3(size.X, 0, size.Z + 0.06f);
            w.Box(at with { Y = 0.6f }, inset with { Y = 1.2f }, s_woodDark, 0.02f);
            w.Box(at with { Y = 1.25f }, inset with { Y = 0.1f } + new Vector3(0.04f, 0, 0.04f), s_gold);
            w.Box(at with { Y = WallHeight - 0.3f }, inset with { Y = 0.2f } + new Vector3(0.06f, 0, 0.06f), s_gold);
        }
        // The left wall runs on past the entrance over the foyer: the camera, in front of and to the right of the
        // figure, looks past the hall's front left corner when the figure stands near it.
        Wall(new Vector3(-HalfWidth - 0.2f, 0, midZ - Foyer / 2), new Vector3(0.4f, 0, depth + Foyer));
        // The back wall runs on past the right wall over the floor beyond it likewise: from the back right corner the
        // camera looks past the right wall along the back one.
        Wall(new Vector3(Foyer / 2, 0, Back + 0.2f), new Vector3(HalfWidth * 2 + 0.8f + Foyer, 0, 0.4f));
        // The camera stands in front of and to the right of the figure, so those two walls show only their inner
        // faces: from outside, the camera sees through them into the hall.
        void Screen(Vector3 at, float length, float yaw)
        {
            using (w.At(at, yaw))
            {
                // Inner faces only: tops would show from outside as thin lines across the hall.
                w.PictureFace(new Vector3(0, WallHeight / 2, -0.01f), new Vector2(length, WallHeight), s_room);
                w.PictureFace(new Vector3(0, 0.6f, -0.03f), new Vector2(length, 1.2f), s_woodDark);
                w.PictureFace(new Vector3(0, 1.25f, -0.06f), new Vector2(length, 0.1f), s_gold);
                w.PictureFace(new Vector3(0, WallHeight - 0.3f, -0.06f), new Vector2(length, 0.2f), s_gold);
            }
        }
        Screen(new Vector3(HalfWidth + 0.01f, 0, midZ), depth, 90);
        Screen(new Vector3(0, 0, Front - 0.01f), HalfWidth * 2, 180);
        // Wall panels between the rails.
        for (float z = Front + 3; z < Back - 1; z += 4)
        {
            w.Box(new Vector3(-HalfWidth + 0.02f, 3.6f, z), new Vector3(0.06f, 3.6f, 2.6f), s_roomLight, 0.02f);
            w.Sphere(new Vector3(-HalfWidth + 0.15f, 5.2f, z + 2), 0.12f, s_lit, 8);
            using (w.At(new Vector3(HalfWidth - 0.03f, 0, z), 90))
                w.TopAndFront(new Vector3(0, 3.6f, 0), new Vector3(2.6f, 3.6f, 0.02f), s_roomLight);
        }
        // The back wall's panels and sconces, on past the right wall as far as the wall runs.
        for (float x = -HalfWidth + 2.5f; x < HalfWidth + Foyer - 1; x += 4)
        {
            w.Box(new Vector3(x, 3.6f, Back - 0.02f), new Vector3(2.6f, 3.6f, 0.06f), s_roomLight, 0.02f);
            w.Sphere(new Vector3(x + 2, 5.2f, Back - 0.15f), 0.12f, s_lit, 8);
        }
        foreach (var p in Pillars)
        {
            w.Box(p with { Y = WallHeight / 2 }, new Vector3(0.8f, WallHeight, 0.8f), s_roomLight, 0.06f);
            w.Box(p with { Y = 0.15f }, new Vector3(1.0f, 0.3f, 1.0f), s_gold, 0.04f);
            w.Box(p with { Y = WallHeight - 0.2f }, new Vector3(1.0f, 0.3f, 1.0f), s_gold, 0.04f);
            w.Box(p with { Y = 2.2f }, new Vector3(0.86f, 0.12f, 0.86f), s_gold);
        }
        Part("BG_v00/hasira_walls", w.Build(), Vector3.Zero);
        // The glass doors back to the resort, framed in gold, with a sunny glow through them.
        var door = new MeshBuilder();
        door.Box(new Vector3(0, 1.35f, 0), new Vector3(4.6f, 2.7f, 0.3f), s_gold, 0.05f);
        door.Box(new Vector3(-1.05f, 1.3f, -0.05f), new Vector3(1.9f, 2.5f, 0.3f), Rgba.Glow("#9fe0ff", 1.1f), 0.02f);
        door.Box(new Vector3(1.05f, 1.3f, -0.05f), new Vector3(1.9f, 2.5f, 0.3f), Rgba.Glow("#9fe0ff", 1.1f), 0.02f);
        door.Box(new Vector3(0, 1.3f, -0.1f), new Vector3(0.12f, 2.5f, 0.32f), s_goldDeep);
        Part("BG_v00/entrance", door.Build(), new Vector3(0, 0, Front - 0.1f));
    }

    /// <summary>The cashier's counter with its grille and chip trays, and the bar with stools and shelves of bottles.</summary>
    private void Counters()
    {
        var cash = new MeshBuilder();
        var size = Cashier.Size;
        cash.Box(new Vector3(0, size.Y / 2, 0), size, s_woodDark, 0.06f);
        cash.Box(new Vector3(0, size.Y + 0.04f, 0), new Vector3(size.X + 0.2f, 0.08f, size.Z + 0.2f), s_gold, 0.03f);
        cash.Box(
            new Vector3(0, size.Y / 2, -size.Z / 2 - 0.01f),
            new Vector3(size.X - 0.4f, size.Y - 0.4f, 0.04f),
            s_navy,
            0.01f
        );
        // The cashier's step behind the counter.
        cash.Box(
            new Vector3(0, StaffStep / 2, size.Z / 2 + 0.5f),
            new Vector3(size.X - 0.2f, StaffStep, 0.95f),
            s_woodDark,
            0.03f
        );
        for (int i = 0; i < 5; i++)
            cash.Cylinder(
                new Vector3(-1.6f + i * 0.8f, size.Y + 0.08f, 0.1f),
                0.16f,
                0.08f + 0.03f * (i % 3),
                i % 2 == 0 ? s_red : s_teal,
                12,
                0.01f
            );
        // The grille above the counter, and the big chip sign on the wall behind.
        for (int i = 0; i < 7; i++)
            cash.Box(new Vector3(-1.8f + i * 0.6f, size.Y + 0.7f, 0.35f), new Vector3(0.05f, 1.3f, 0.05f), s_gold);
        cash.Box(new Vector3(0, size.Y + 1.4f, 0.35f), new Vector3(size.X, 0.12f, 0.12f), s_gold);
        cash.Box(new Vector3(0, 3.6f, 1.6f), new Vector3(4.2f, 1.3f, 0.12f), s_navy, 0.05f);
        using (cash.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 3.6f, 1.5f)))
        {
            cash.Cylinder(Vector3.Zero, 0.5f, 0.08f, s_red, 20, 0.02f);
            cash.Cylinder(new Vector3(0, -0.02f, 0), 0.34f, 0.12f, s_cream, 20, 0.02f);
        }
        foreach (var x in new[] { -1.4f, 1.4f })
            using (cash.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 3.6f, 1.5f)))
                cash.Cylinder(Vector3.Zero, 0.36f, 0.08f, s_gold, 16, 0.02f);
        Part("BG_v00/cashier_counter", cash.Build(), Cashier.At with { Y = 0 }, shadow: true);

        var bar = new MeshBuilder();
        var bs = Bar.Size;
        bar.Box(new Vector3(0, bs.Y / 2, 0), bs, s_wood, 0.06f);
        bar.Box(new Vector3(0, bs.Y + 0.04f, 0), new Vector3(bs.X + 0.2f, 0.08f, bs.Z + 0.2f), s_woodDark, 0.03f);
        bar.Box(new Vector3(0, 0.3f, -bs.Z / 2 - 0.05f), new Vector3(bs.X, 0.06f, 0.06f), s_gold);
        // The barkeeper's step, between the bar and the shelves.
        bar.Box(
            new Vector3(0, StaffStep / 2, bs.Z / 2 + 0.4f),
            new Vector3(bs.X - 0.2f, StaffStep, 0.7f),
            s_woodDark,
            0.03f
        );
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector3(-2f + i, 0, -1.1f);
            bar.Cylinder(at, 0.05f, 0.55f, s_gold, 8);
            bar.Cylinder(at + new Vector3(0, 0.55f, 0), 0.24f, 0.1f, s_stool, 14, 0.03f);
        }
        // Shelves of bottles against the wall behind the bar.
        bar.Box(new Vector3(0, 1.9f, 1.5f), new Vector3(bs.X, 2.6f, 0.4f), s_woodDark, 0.04f);
        string[] bottles = ["#4fd8d6", "#f6c044", "#f2644f", "#6cbf52", "#a070e0", "#fffdf6"];
        for (int shelf = 0; shelf < 3; shelf++)
        {
            bar.Box(new Vector3(0, 1.0f + shelf * 0.75f, 1.25f), new Vector3(bs.X - 0.2f, 0.05f, 0.35f), s_gold);
            for (int i = 0; i < 10; i++)
                bar.Cylinder(
                    new Vector3(-2.2f + i * 0.48f, 1.03f + shelf * 0.75f, 1.25f),
                    0.07f,
                    0.42f,
                    Rgba.Glow(bottles[(i + shelf * 2) % bottles.Length], 1.15f),
                    8,
                    0.02f,
                    topRadius: 0.04f
                );
        }
        Part("BG_v00/bar_counter", bar.Build(), Bar.At with { Y = 0 }, shadow: true);
    }

    // The look of each game's pieces, found by attribute in the games' folders of this project.
    private static readonly IReadOnlyList<HallLook> s_looks = TableGameDiscovery.Find<HallLook>(
        typeof(HallLook).Assembly
    );

    private void Table(GameKind? game, HallPiece t)
    {
        var offset = t.AnchorOffset;
        // Icons anchor at the group's place: a table's group stands over its table at icon height.
        var groupAt = t.At + new Vector3(0, t.IconHeight, 0) - offset;
        string parentGroup = t.Group[..t.Group.LastIndexOf('/')];
        if (parentGroup != "BG_v00" && !m_nodes.Any(n => n.Path == parentGroup))
            Node(parentGroup, t.At with { Y = 0 });
        Node(t.Group, groupAt);
        if (game is null)
        {
            Part("BG_v00/vipdoorV2", VipFrame(), t.At);
            Piece(t, VipDoor());
            return;
        }
        var look =
            s_looks.FirstOrDefault(l => l.Game == game)
            ?? throw new InvalidOperationException($"the hall has no look of {game}'s pieces");
        look.Build(this, t);
    }

    /// <summary>A piece's model turned to face its way, as its tappable object, with its shadow when it casts one.</summary>
    internal void Piece(HallPiece t, MeshData mesh)
    {
        if (t.Yaw != 0)
        {
            var turned = new MeshData();
            turned.Append(mesh, Matrix4x4.CreateRotationY(t.Yaw * MathF.PI / 180f));
            mesh = turned;
        }
        Part(t.Group + "/" + t.Name, mesh, t.At, shadow: t.Shadow);
    }

    /// <summary>The VIP door itself: two tall padded leaves in gold studs.</summary>
    private static MeshData VipDoor()
    {
        var m = new MeshBuilder();
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            m.Box(new Vector3(x, 1.6f, 0), new Vector3(1.8f, 3.2f, 0.2f), Rgba.Hex("#6a2a86"), 0.05f);
            for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
                m.Sphere(new Vector3(x - 0.55f + col * 0.55f, 0.6f + row * 0.75f, -0.11f), 0.05f, s_gold, 6);
        }
        return m.Build();
    }

    /// <summary>The VIP door's frame: a gold arch with a crown over it.</summary>
    private static MeshData VipFrame()
    {
        var m = new MeshBuilder();
        foreach (var x in new[] { -2.1f, 2.1f })
            m.Box(new Vector3(x, 1.9f, 0), new Vector3(0.4f, 3.8f, 0.5f), s_gold, 0.06f);
        m.Box(new Vector3(0, 3.9f, 0), new Vector3(4.6f, 0.5f, 0.5f), s_gold, 0.06f);
        var crown = new Vector2[]
        {
            new(-0.8f, 0),
            new(0.8f, 0),
            new(0.95f, 0.6f),
            new(0.45f, 0.3f),
            new(0, 0.8f),
            new(-0.45f, 0.3f),
            new(-0.95f, 0.6f),
        };
        m.Extrude(crown, 0.16f, s_goldDeep, 0.04f, at: new Vector3(0, 4.15f, -0.1f));
        m.Sphere(new Vector3(0, 4.95f, -0.1f), 0.1f, Rgba.Glow("#ff9a7c", 1.3f), 8);
        return m.Build();
    }

    /// <summary>Pedestals of the three top players: gold in the middle, each figure node on top, hidden until filled.</summary>
    private void Pedestals()
    {
        Node("TopRankCharaRoot", new Vector3(0, 0, 4.8f));
        string[] metals = ["#f6c044", "#d5dae0", "#d0894a"];
        for (int i = 0; i < 3; i++)
        {
            var at = Statues[i];
            var pedestal = new MeshBuilder();
            pedestal.Cylinder(Vector3.Zero, 0.6f, 0.2f, s_navy, 16, 0.04f);
            pedestal.Cylinder(new Vector3(0, 0.2f, 0), 0.48f, 0.4f - i * 0.08f, Rgba.Hex(metals[i]), 16, 0.04f);
            Part($"TopRankCharaRoot/pedestal_{i + 1}", pedestal.Build(), at);
            // The figure stands on top; its node carries a small plinth so that it has a shape to be tapped by.
            Node($"TopRankCharaRoot/{i + 1}", at);
            var top = new MeshBuilder().Cylinder(Vector3.Zero, 0.3f, 0.02f, Rgba.Hex(metals[i]), 12);
            Part($"TopRankCharaRoot/{i + 1}/Chara", top.Build(), at + new Vector3(0, 0.6f - i * 0.08f, 0));
        }
    }

    /// <summary>Material names the hall's code reads: the slot displays, the lamp rows of the slot banks and the reversi board.</summary>
    public const string SlotScreenMaterial = "surotto_03_lambert3";
    public const string LampGlowMaterial = "casino_BG_light_surotto_siro03_raito01_light_glow_blue";
    public const string LampMaterial = "casino_BG_light_surotto_siro03_raito01_lambert38";
    public const string LampMaterialSul = "casino_BG_light_surotto_03_raito01_lambert38";
    public const string ReversiMaterial = "reversi_tex_anim";

    /// <summary>Rows of bulbs over the slot banks; the hall changes their colour in steps, each bank at its own pace.</summary>
    private void SlotLamps()
    {
        MeshData Row(Vector3 from, Vector3 to, int count, float radius)
        {
            var m = new MeshBuilder();
            for (int i = 0; i < count; i++)
                m.Sphere(Vector3.Lerp(from, to, count == 1 ? 0.5f : i / (float)(count - 1)), radius, Vector4.One, 6);
            return m.Build();
        }
        float wall = HalfWidth - 0.12f;
        Textured(
            "BG_v00/slot_left/slot_light/bulbs",
            Row(new Vector3(-wall, 3.05f, 8), new Vector3(-wall, 3.05f, 27), 40, 0.07f),
            Vector3.Zero,
            LampGlowMaterial,
            "light_col"
        );
        Textured(
            "BG_v00/slot_left/s_light/bulbs",
            Row(new Vector3(-wall, 2.75f, 8.25f), new Vector3(-wall, 2.75f, 26.75f), 38, 0.05f),
            Vector3.Zero,
            LampGlowMaterial,
            "light_col"
        );
        Textured(
            "BG_v00/jk_GP1/jk_light/bulbs",
            Row(new Vector3(wall, 3.05f, 8), new Vector3(wall, 3.05f, 15), 16, 0.07f),
            Vector3.Zero,
            LampMaterial,
            "light_col"
        );
        Textured(
            "BG_v00/jk_GP2/jk_light/bulbs",
            Row(new Vector3(wall, 3.05f, 20), new Vector3(wall, 3.05f, 27), 16, 0.07f),
            Vector3.Zero,
            LampMaterial,
            "light_col"
        );
        var arch = new MeshBuilder();
        arch.Box(new Vector3(6, 2.75f, 35.5f), new Vector3(3.2f, 0.08f, 0.08f), s_gold);
        Part("BG_v00/sul_GP2/sul_arch", arch.Build(), Vector3.Zero);
        Textured(
            "BG_v00/sul_GP2/sul_light/bulbs",
            Row(new Vector3(4.5f, 2.85f, 35.45f), new Vector3(7.5f, 2.85f, 35.45f), 12, 0.06f),
            Vector3.Zero,
            LampMaterialSul,
            "light_col_red"
        );
    }

    private void Monitors()
    {
        Node("BG_v00/monitor_pos", new Vector3(0, 3.8f, 0));
        // One per game that has a wall monitor, named by the game's key as the hall's code finds it.
        foreach (var game in GameCatalogue.All)
            if (game.MonitorSpot is { } at)
                Node("BG_v00/monitor_pos/" + game.Key, at);
    }

    /// <summary>Signs hanging over each game's corner: a board in its colour with its suit or emblem.</summary>
    private void Signs()
    {
        var m = new MeshBuilder();
        void Sign(Vector3 at, Vector4 board, Action<MeshBuilder> emblem, float yaw = 0)
        {
            using (m.At(at, yaw))
            {
                m.Box(Vector3.Zero, new Vector3(2.6f, 1.0f, 0.12f), s_gold, 0.05f);
                m.Box(new Vector3(0, 0, -0.04f), new Vector3(2.4f, 0.8f, 0.1f), board, 0.04f);
                foreach (var x in new[] { -1f, 1f })
                    m.Box(new Vector3(x, 1.2f, 0), new Vector3(0.03f, 1.4f, 0.03f), s_gold);
                using (m.At(new Vector3(0, 0, -0.12f)))
                    emblem(m);
            }
        }
        Sign(new Vector3(-7, 4.3f, 14.8f), s_felt, e => Suits(e, Spade(), Heart()));
        Sign(new Vector3(7, 4.3f, 14.8f), Rgba.Hex("#1f6fae"), e => Suits(e, Diamond(), Club()));
        Sign(new Vector3(0, 4.6f, 27f), s_red, e => Wheel(e));
        Sign(new Vector3(-6, 4.3f, 38.5f), s_navy, e => Suits(e, Club(), Spade()));
        Sign(new Vector3(6, 4.3f, 38.5f), Rgba.Hex("#b8322c"), e => Dice(e));
        Sign(
            new Vector3(-HalfWidth + 0.3f, 4.2f, 17.5f),
            Rgba.Hex("#6a2a86"),
            e => Suits(e, Diamond(), Diamond()),
            -90
        );
        Sign(new Vector3(HalfWidth - 0.3f, 4.2f, 17.5f), Rgba.Hex("#6a2a86"), e => Suits(e, Heart(), Heart()), 90);
        // The big marquee over the entrance, lit with bulbs, seen on the way in and from across the hall.
        using (m.At(new Vector3(0, 4.2f, Front + 0.2f), 180))
        {
            m.Box(Vector3.Zero, new Vector3(6.4f, 1.4f, 0.2f), s_gold, 0.08f);
            m.Box(new Vector3(0, 0, -0.06f), new Vector3(6f, 1.1f, 0.2f), s_red, 0.06f);
            for (int i = 0; i < 15; i++)
                m.Sphere(new Vector3(-2.8f + i * 0.4f, 0.6f, -0.12f), 0.06f, s_lit, 8);
            using (m.At(new Vector3(0, 0, -0.16f)))
                Suits(m, Spade(), Heart(), Diamond(), Club());
        }
        Part("BG_v00/signs", m.Build(), Vector3.Zero);
    }

    private static void Suits(MeshBuilder m, params (Vector2[] Shape, Vector4 Colour)[] suits)
    {
        for (int i = 0; i < suits.Length; i++)
            m.Extrude(
                suits[i].Shape,
                0.06f,
                suits[i].Colour,
                0.01f,
                at: new Vector3((i - (suits.Length - 1) / 2f) * 0.8f, 0, 0)
            );
    }

    private static void Wheel(MeshBuilder m)
    {
        using (m.At(Matrix4x4.CreateRotationX(MathF.PI / 2)))
        {
            m.Cylinder(Vector3.Zero, 0.34f, 0.05f, s_gold, 20);
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.PI * 2 * i / 8;
                m.Box(
                    new Vector3(MathF.Cos(a) * 0.22f, -0.02f, MathF.Sin(a) * 0.22f),
                    new Vector3(0.1f, 0.04f, 0.1f),
                    i % 2 == 0 ? s_red : s_navy
                );
            }
        }
    }

    private static void Dice(MeshBuilder m)
    {
        foreach (var x in new[] { -0.55f, 0f, 0.55f })
        {
            m.Box(new Vector3(x, 0, 0), new Vector3(0.36f, 0.36f, 0.1f), s_cream, 0.05f);
            m.Sphere(new Vector3(x, 0, -0.06f), 0.045f, s_red, 6);
        }
    }

    private static (Vector2[], Vector4) Heart()
    {
        var p = new List<Vector2>();
        for (int i = 0; i < 24; i++)
        {
            float t = MathF.PI * 2 * i / 24;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            p.Add(new Vector2(x, y) * 0.017f);
        }
        return (p.ToArray(), s_red);
    }

    private static (Vector2[], Vector4) Spade()
    {
        var (heart, _) = Heart();
        var p = heart.Select(v => new Vector2(v.X, -v.Y + 0.04f)).ToList();
        return (p.ToArray(), s_navy);
    }

    private static (Vector2[], Vector4) Diamond() =>
        (new Vector2[] { new(0, 0.32f), new(0.22f, 0), new(0, -0.32f), new(-0.22f, 0) }, s_red);

    private static (Vector2[], Vector4) Club()
    {
        var p = new List<Vector2>();
        for (int i = 0; i < 30; i++)
        {
            float t = MathF.PI * 2 * i / 30;
            float r = 0.18f + 0.07f * MathF.Cos(3 * t);
            p.Add(new Vector2(MathF.Cos(t + MathF.PI / 2) * r, MathF.Sin(t + MathF.PI / 2) * r));
        }
        return (p.ToArray(), s_navy);
    }

    /// <summary>Invisible boxes for the walls and furniture that stop the player's figure; the background turns them into colliders.</summary>
    private void Blocks()
    {
        int n = 0;
        void Block((Vector3 At, Vector3 Size) b)
        {
            var mesh = new MeshBuilder().Box(Vector3.Zero, b.Size, s_navy).Build();
            m_model.Add($"Colliders/block_{n++}", mesh, b.At);
        }
        float depth = Back - Front;
        Block((new Vector3(-HalfWidth - 0.5f, 1.5f, (Front + Back) / 2), new Vector3(1, 3, depth + 2)));
        Block((new Vector3(HalfWidth + 0.5f, 1.5f, (Front + Back) / 2), new Vector3(1, 3, depth + 2)));
        Block((new Vector3(0, 1.5f, Back + 0.5f), new Vector3(HalfWidth * 2 + 2, 3, 1)));
        Block((new Vector3(0, 1.5f, Front - 0.5f), new Vector3(HalfWidth * 2 + 2, 3, 1)));
        Block((new Vector3(0, -0.5f, (Front + Back) / 2), new Vector3(HalfWidth * 2 + 2, 1, depth + 2)));
        foreach (var s in Solids.Concat(Stools))
            Block(s);
    }

    /// <summary>The guests' walking floor: a grid of cells over the hall, leaving out every piece of furniture with half a unit to spare.</summary>
    private void WalkingFloor()
    {
        bool Blocked(float x, float z)
        {
            if (MathF.Abs(x) > HalfWidth - 0.7f || z < Front + 0.7f || z > Back - 0.7f)
                return true;
            foreach (var (at, size) in Solids)
                if (MathF.Abs(x - at.X) < size.X / 2 + 0.5f && MathF.Abs(z - at.Z) < size.Z / 2 + 0.5f)
                    return true;
            return false;
        }
        m_model.Add("NavMesh/CasinoWalkingWay", HallKit.WalkingGrid(HalfWidth, Front, Back, Blocked), Vector3.Zero);
    }

    /// <summary>Chandeliers over the tables: gold rings of glowing candles under a crystal drop, each its own culled light.</summary>
    private static ModelData Lights()
    {
        var model = new ModelData();
        var spots = new List<Vector3>();
        for (float z = 2; z < Back - 2; z += 8)
            foreach (var x in new[] { -7f, 7f })
                spots.Add(new Vector3(x, 5.2f, z));
        spots.Add(new Vector3(0, 5.4f, 27f));
        for (int i = 0; i < spots.Count; i++)
        {
            var m = new MeshBuilder();
            m.Cylinder(new Vector3(0, 0.2f, 0), 0.02f, 1.4f, s_gold, 6);
            m.Lathe(
                [new(0, -0.2f), new(0.5f, 0.05f), new(0.7f, 0.1f), new(0.68f, 0.16f), new(0.3f, 0.2f), new(0, 0.25f)],
                s_gold,
                20,
                smoothProfile: true
            );
            for (int k = 0; k < 8; k++)
            {
                float a = MathF.PI * 2 * k / 8;
                var at = new Vector3(MathF.Cos(a) * 0.62f, 0.16f, MathF.Sin(a) * 0.62f);
                m.Cylinder(at, 0.03f, 0.14f, s_cream, 6);
                m.Sphere(at + new Vector3(0, 0.2f, 0), 0.06f, s_lit, 6, 1.4f);
            }
            m.Sphere(new Vector3(0, -0.35f, 0), 0.14f, Rgba.Glow("#bfe8ff", 1.2f), 10, 1.5f);
            model.Add("light_" + (i + 1), m.Build(), spots[i]);
        }
        return model;
    }
}
