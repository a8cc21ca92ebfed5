using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Content.Resort.Buildings;
using Seabright.Rules.Resort;

namespace Seabright.Content.Resort.Islands;

/// <summary>Compiles an island's layout into its model: ground, sea, beach, roads, forest and volcano, and per plot its closed, building and open parts with their slots.</summary>
/// <remarks>
/// Part names are slash paths ("part_2/open 2/building_pos_201"); the node list names every node in
/// the order the game must meet them (middle slots before the large ones that cover them), with its
/// place on the island, so that empty anchors (bus stops, office spots, road nodes) exist too.
/// </remarks>
internal sealed class IslandModel
{
    private static readonly Vector4 s_grass = Rgba.Hex("#6cbf52");
    private static readonly Vector4 s_grassDark = Rgba.Hex("#58a844");
    private static readonly Vector4 s_sand = Rgba.Hex("#f1d493");
    private static readonly Vector4 s_wetSand = Rgba.Hex("#dcbc78");
    private static readonly Vector4 s_asphalt = Rgba.Hex("#5b6572");
    private static readonly Vector4 s_walk = Rgba.Hex("#e8dfcd");
    private static readonly Vector4 s_paving = Rgba.Hex("#dcd5c6");
    private static readonly Vector4 s_dirt = Rgba.Hex("#c9a16a");
    private static readonly Vector4 s_white = Rgba.Hex("#ffffff");

    private readonly IslandPlan m_plan;
    private readonly ModelData m_model = new();
    private readonly List<IslandNode> m_nodes = [];
    private readonly Random m_random;

    public IslandModel(IslandPlan plan)
    {
        m_plan = plan;
        m_random = new Random(plan.Layout.ResortId * 7919);
    }

    public ModelData Model => m_model;

    public IReadOnlyList<IslandNode> Nodes => m_nodes;

    private IslandLayout L => m_plan.Layout;

    private float Half => L.Width / 2;

    public IslandModel Build()
    {
        Ground();
        Sea();
        Roads();
        Forest();
        foreach (var plot in m_plan.Plots)
            Plot(plot);
        Landmarks();
        foreach (var node in m_plan.Roads)
            Node($"RoadGraph/Row{node.Row}/{node.Id}", new Vector3(node.X, 0, node.Z));
        foreach (var node in m_plan.Roads.Where(r => r.Id / 1000 == 1))
        foreach (int spot in node.Spots)
        {
            // A stop's first spot serves traffic going +x, on the sea side; the second the other way.
            var at = spot switch
            {
                IslandPlan.FerryPortSpot => new Vector3(L.FerryPort[0], 0, L.FerryPort[1] + 5),
                IslandPlan.AirportSpot => new Vector3(L.Airport[0] - 8, 0, L.Airport[1]),
                _ => new Vector3(node.X + (spot % 100 == 1 ? 2 : -2), 0, node.Z + (spot % 100 == 1 ? -3 : 3)),
            };
            Node("busstop_GP/" + spot, at);
        }
        return this;
    }

    private void Node(string path, Vector3 at, MeshData? mesh = null, bool transparent = false)
    {
        m_nodes.Add(new IslandNode(path, at.X, at.Y, at.Z));
        // Only the resort's camera sees the island, never turned: facets turned away from it all are left out.
        if (mesh is not null)
            m_model.Add(
                path,
                transparent ? mesh : mesh.WithoutFacesTurnedFrom(BuildingLooks.ResortViews),
                at,
                transparent
            );
    }

    /// <summary>
    /// Scenery that runs the width of the island, in strips of <see cref="StripWidth"/> ("path/1", "path/2"…),
    /// so that the camera, which sees a stretch of the coast, draws only the strips in view.
    /// </summary>
    private void Strips(string path, MeshData mesh)
    {
        Node(path, Vector3.Zero);
        var strips = mesh.SplitAlongX(StripWidth);
        for (var i = 0; i < strips.Count; i++)
            Node($"{path}/{i + 1}", Vector3.Zero, strips[i]);
    }

    private const float StripWidth = 36f;

    /// <summary>Metres of road that one repeat of a road texture covers.</summary>
    public const float RoadTextureMetres = 4f;

    /// <summary>
    /// Whether the palms along the coast come with the sky decoration rather than the island
    /// (the first island; the second has no sky of its own and keeps them).
    /// </summary>
    private bool SkyCarriesScenery => L.ResortId == 1;

    private static MeshData Lit(MeshBuilder m) => Lit(m.Build());

    private static MeshData Lit(MeshData mesh) => Shading.Bake(mesh, 0.6f, 0.25f);

    private static MeshData Flat(MeshBuilder m) => Shading.Bake(m.Build(), 0.01f, 0f);

    private void Ground()
    {
        var m = new MeshBuilder();
        float back = 110;
        m.Box(new Vector3(0, -1.5f, (back - 27) / 2), new Vector3(L.Width + 80, 3, back + 27), s_grass);
        // Mown stripes give the grass scale from the camera's height.
        for (float z = -20; z < back; z += 8)
            m.Box(new Vector3(0, 0.005f, z), new Vector3(L.Width + 80, 0.01f, 4), s_grassDark);
        Node("ground_GP/grass", Vector3.Zero, Flat(m));
        Node("ground_GP/ground_collider", Vector3.Zero);
    }

    private void Sea()
    {
        float b0 = L.Beach[0],
            b1 = L.Beach[1];
        var beach = new MeshBuilder();
        beach.Box(new Vector3(0, -0.35f, (b0 + b1) / 2), new Vector3(L.Width + 80, 0.6f, b1 - b0), s_sand);
        beach.Box(new Vector3(0, -0.7f, b0 - 1.5f), new Vector3(L.Width + 80, 0.4f, 3), s_wetSand);
        for (int i = 0; i < 60; i++)
        {
            float x = -Half - 30 + (float)m_random.NextDouble() * (L.Width + 60);
            float z = b0 + 1 + (float)m_random.NextDouble() * (b1 - b0 - 2);
            beach.Sphere(
                new Vector3(x, -0.08f, z),
                0.18f + (float)m_random.NextDouble() * 0.2f,
                Rgba.Hex(i % 3 == 0 ? "#f7e6b8" : "#e2c482"),
                6,
                0.35f
            );
        }
        Strips("beach_GP/sand", Lit(beach));

        // The bay deepens from turquoise at the shore to blue in the distance; the water lets the floor and what
        // grows on it show through, clearer near the shore.
        var shallow = new MeshBuilder();
        string[] shades = ["#5fd6e0", "#44c8dc", "#31bbd6", "#22b0d0"];
        float[] clear = [0.5f, 0.58f, 0.66f, 0.74f];
        for (int i = 0; i < shades.Length; i++)
            shallow.Box(
                new Vector3(0, -0.95f, b0 - 3 - i * 6),
                new Vector3(L.Width + 400, 0.02f, 6),
                Rgba.Hex(shades[i]) with
                {
                    W = clear[i],
                }
            );
        Node("sea_GP/sea_shallow", Vector3.Zero, Flat(shallow), transparent: true);
        // The deep water starts where the last shallow band ends (24 m out), leaving no strip of the bay unwatered
        // between them for the floor and the blocks' sea edge to show through bare.
        const float shallowReach = 24f;
        var deep = new MeshBuilder();
        deep.Box(
            new Vector3(0, -1.0f, b0 - shallowReach - 100),
            new Vector3(L.Width + 400, 0.02f, 200),
            Rgba.Hex("#1aa2c4") with
            {
                W = 0.84f,
            }
        );
        Node("sea_GP/sea_deep", Vector3.Zero, Flat(deep), transparent: true);
        // Under the water, which is clear enough to show it: the sandy bed shelving off the beach, darker as it
        // deepens, and the floor out to the horizon; the water over it gives it its blue.
        var bed = new MeshBuilder();
        string[] sands = ["#e9d6a4", "#dcc797", "#cdb98c", "#bcaa82"];
        using (bed.At(Matrix4x4.CreateRotationX(-0.28f) * Matrix4x4.CreateTranslation(0, -3.3f, b0 - 6.5f)))
            for (int i = 0; i < 4; i++)
                bed.Box(new Vector3(0, 0, 5.1f - i * 3.4f), new Vector3(L.Width + 400, 0.4f, 3.4f), Rgba.Hex(sands[i]));
        bed.Box(new Vector3(0, -5.3f, b0 - 30), new Vector3(L.Width + 400, 0.4f, 36), Rgba.Hex("#a99a78"));
        bed.Box(new Vector3(0, -5.31f, b0 - 144), new Vector3(L.Width + 400, 0.4f, 192), Rgba.Hex("#8a8570"));
        Node("seabed_GP/floor", Vector3.Zero, Flat(bed));
        var foam = new MeshBuilder();
        for (float x = -Half - 40; x < Half + 40; x += 3.2f)
            foam.TopAndFront(
                new Vector3(x, -0.86f, b0 - 2.8f + MathF.Sin(x * 0.7f) * 0.3f),
                new Vector3(2.4f, 0.04f, 0.5f),
                s_white,
                frontToo: false
            );
        for (int i = 0; i < 70; i++)
        {
            float x = -Half - 60 + (float)m_random.NextDouble() * (L.Width + 120);
            float z = b0 - 8 - (float)m_random.NextDouble() * 60;
            foam.TopAndFront(
                new Vector3(x, -0.9f, z),
                new Vector3(1.2f + (float)m_random.NextDouble() * 1.6f, 0.03f, 0.22f),
                Rgba.Hex("#bff2f7"),
                frontToo: false
            );
        }
        Strips("sea_GP/sea_foam", Flat(foam));
    }

    private void Roads()
    {
        float left = -Half - 20,
            right = Half + 20;
        var asphalt = new MeshBuilder();
        var walks = new MeshBuilder();
        var marks = new MeshBuilder();
        var curb = new MeshBuilder();
        foreach (var (row, z) in L.Rows)
        {
            asphalt.Box(new Vector3(0, 0.03f, z), new Vector3(right - left, 0.06f, 4), s_white);
            walks.Box(new Vector3(0, 0.06f, z - 2.7f), new Vector3(right - left, 0.12f, 1.4f), s_walk);
            walks.Box(new Vector3(0, 0.06f, z + 2.7f), new Vector3(right - left, 0.12f, 1.4f), s_walk);
            for (float x = left + 1; x < right; x += 4)
                marks.TopAndFront(new Vector3(x, 0.065f, z), new Vector3(2, 0.01f, 0.22f), s_white, frontToo: false);
            // Curbs: red and white blocks on the edges of every road.
            for (float x = left; x < right; x += 1.6f)
            {
                var colour = (int)((x - left) / 1.6f) % 2 == 0 ? Rgba.Hex("#e2574c") : s_white;
                curb.TopAndFront(new Vector3(x + 0.8f, 0.09f, z - 2.05f), new Vector3(1.6f, 0.18f, 0.2f), colour);
                curb.TopAndFront(new Vector3(x + 0.8f, 0.09f, z + 2.05f), new Vector3(1.6f, 0.18f, 0.2f), colour);
            }
        }
        var rows = L.Rows.Values.Order().ToList();
        foreach (float x in L.Streets)
            for (int i = 1; i < rows.Count; i++)
            {
                float z0 = rows[i - 1] + 2,
                    z1 = rows[i] - 2;
                asphalt.Box(new Vector3(x, 0.03f, (z0 + z1) / 2), new Vector3(4, 0.06f, z1 - z0), s_white);
                walks.Box(
                    new Vector3(x - 2.7f, 0.06f, (z0 + z1) / 2),
                    new Vector3(1.4f, 0.12f, z1 - z0 - 2.8f),
                    s_walk
                );
                walks.Box(
                    new Vector3(x + 2.7f, 0.06f, (z0 + z1) / 2),
                    new Vector3(1.4f, 0.12f, z1 - z0 - 2.8f),
                    s_walk
                );
                for (float z = z0 + 1; z < z1 - 1; z += 4)
                    marks.TopAndFront(
                        new Vector3(x, 0.065f, z),
                        new Vector3(0.22f, 0.01f, 2),
                        s_white,
                        frontToo: false
                    );
            }
        // Zebra crossings where the streets meet the coast road, where visitors cross to the beach.
        float coast = rows[0];
        foreach (float x in L.Streets)
            for (int i = 0; i < 6; i++)
                marks.TopAndFront(
                    new Vector3(x - 2.5f + i, 0.066f, coast),
                    new Vector3(0.5f, 0.01f, 3.4f),
                    s_white,
                    frontToo: false
                );
        // The carriageway is white under its texture, which the road decoration swaps ("seaside_road_v001" at first).
        var road = Flat(asphalt);
        for (var i = 0; i < road.VertexCount; i++)
            road.Uvs[i] = new Vector2(road.Positions[i].X, road.Positions[i].Z) / RoadTextureMetres;
        Node("road_GP/asphalt", Vector3.Zero, road);
        Node("road_GP/walk", Vector3.Zero, Flat(walks));
        Strips("road_GP/marks", Flat(marks));
        Strips("douro_enseki_GP/curb", Lit(curb));
    }

    private void Forest()
    {
        float rowBack = L.Rows.Values.Max() + 3;
        // The wood and the palms are only ever seen from the resort camera's distance.
        var trees = new MeshBuilder { Far = true };
        var palm = Prop.Finish(PalmTreeRecipe.Shape(far: true)).Parts.First(p => p.Name == "Body").Mesh;
        MeshData umbrella;
        using (MeshBuilder.FarScope())
            umbrella = BeachUmbrellaRecipe.Make().Parts.First(p => p.Name == "Body").Mesh;
        // Palms along the back of the beach, between the beach plots.
        if (!SkyCarriesScenery)
            CoastPalms(trees, palm, umbrella);
        // A wood of round trees on the hillside behind the back road.
        for (int i = 0; i < 160; i++)
        {
            float x = -Half - 30 + (float)m_random.NextDouble() * (L.Width + 60);
            float z = rowBack + 2 + (float)m_random.NextDouble() * 34;
            float s = 0.9f + (float)m_random.NextDouble() * 0.9f;
            float y = Hill(x, z);
            // The trunk stands in the ground and ends inside the crown: its side is all that shows.
            trees.Lathe(
                [new(0.25f * s, 0), new(0.25f * s, 1.6f * s)],
                Rgba.Hex("#8a5a34"),
                6,
                at: new Vector3(x, y, z)
            );
            var green = Rgba.Hex(
                i % 3 == 0 ? "#4f9e3a"
                : i % 3 == 1 ? "#5cb345"
                : "#3f8a34"
            );
            trees.Sphere(new Vector3(x, y + 2.4f * s, z), 1.3f * s, green, 8, 1.15f);
            if (i % 2 == 0)
                trees.Sphere(new Vector3(x + 0.6f * s, y + 1.8f * s, z - 0.4f), 0.9f * s, green, 7);
        }
        Strips("BG_forest/trees", Lit(trees));
        var hills = new MeshBuilder();
        for (float x = -Half - 40; x <= Half + 40; x += 22)
        {
            float z = rowBack + 22 + MathF.Sin(x * 0.05f) * 6;
            hills.Sphere(new Vector3(x, -6, z), 16 + MathF.Cos(x * 0.09f) * 4, Rgba.Hex("#5fb04a"), 12, 0.4f);
        }
        Node("BG_forest/hills", Vector3.Zero, Lit(hills));
        // Mountains far behind, and the volcano with its crater.
        var mountains = new MeshBuilder();
        for (int i = 0; i < 7; i++)
        {
            float x = -Half - 20 + i * (L.Width + 40) / 6f;
            float h = 40 + (i * 37 % 11) * 3;
            mountains.Cylinder(
                new Vector3(x, -2, 100 + (i % 2) * 10),
                36,
                h,
                Rgba.Hex(i % 2 == 0 ? "#7f9a8a" : "#8aa796"),
                10,
                2,
                4
            );
            mountains.Cylinder(new Vector3(x, h - 10, 100 + (i % 2) * 10), 9.5f, 8, Rgba.Hex("#f4f7f8"), 10, 0.5f, 4);
        }
        Node("BG_mountain/mountains", Vector3.Zero, Lit(mountains));
        Node(
            "BG_volcano/volcano",
            new Vector3(L.Volcano[0], -2, L.Volcano[1]),
            Volcano(Rgba.Hex("#8b6a55"), Rgba.Hex("#e0673a"))
        );
        Sky();
    }

    /// <summary>Palms and umbrellas along the back of the beach between the beach plots, and palms at the street corners.</summary>
    public void CoastPalms(MeshBuilder trees, MeshData palm, MeshData umbrella)
    {
        float beachBack = L.Beach[1] - 1.2f;
        for (float x = -Half - 26; x <= Half + 26; x += 12.5f)
            if (!m_plan.Plots.Any(p => p.Layout.Kind == "beach" && MathF.Abs(p.Layout.X - x) < p.Width / 2 + 0.5f))
            {
                trees.Merge(
                    palm,
                    Matrix4x4.CreateScale(2.1f)
                        * Matrix4x4.CreateRotationY(x * 0.37f)
                        * Matrix4x4.CreateTranslation(x, -0.1f, beachBack)
                );
                trees.Merge(
                    umbrella,
                    Matrix4x4.CreateScale(1.9f) * Matrix4x4.CreateTranslation(x + 3.5f, -0.15f, beachBack - 4.5f)
                );
            }
        foreach (float x in L.Streets)
        foreach (float z in L.Rows.Values)
            trees.Merge(
                palm,
                Matrix4x4.CreateScale(1.8f)
                    * Matrix4x4.CreateRotationY(z + x)
                    * Matrix4x4.CreateTranslation(x + 3.8f, 0, z + 4.2f)
            );
    }

    /// <summary>The mountain volcano far behind the island, with its crater, standing on its own origin.</summary>
    private static MeshData Volcano(Vector4 slope, Vector4 crater)
    {
        var volcano = new MeshBuilder();
        volcano.Lathe([new(46, 0), new(34, 16), new(20, 40), new(12, 54), new(10, 53), new(0, 51)], slope, 18);
        volcano.Lathe([new(11.6f, 52.6f), new(10.4f, 54.4f), new(0, 54.2f)], crater, 18);
        return Lit(volcano);
    }

    // A painted backdrop far behind the mountains: sky fading to a pale horizon, with clouds.
    private void Sky()
    {
        var sky = new MeshBuilder();
        float z = 122,
            w = L.Width + 500;
        var bands = new[] { "#bfe8fb", "#9ad8f7", "#76c7f3", "#5dbcf1", "#4db4f0" };
        for (int i = 0; i < bands.Length; i++)
            sky.Box(new Vector3(0, -10 + i * 24, z), new Vector3(w, 24.5f, 1), Rgba.Hex(bands[i]));
        for (int i = 0; i < 14; i++)
        {
            float x = -w / 2 + 40 + (float)m_random.NextDouble() * (w - 80);
            float y = 30 + (float)m_random.NextDouble() * 45;
            for (int k = 0; k < 4; k++)
                sky.Sphere(
                    new Vector3(x + (k - 1.5f) * 7, y + (k % 2) * 3, z - 6),
                    6 + (k % 2) * 2.5f,
                    Rgba.Hex("#ffffff"),
                    10,
                    0.55f
                );
        }
        // Over the first island the resort's sky view draws the sky, following the camera along the coast.
        if (L.ResortId != 1)
            Node("BG_sky/sky", Vector3.Zero, Flat(sky));
    }

    // The hillside rises behind the back road.
    private float Hill(float x, float z)
    {
        float back = L.Rows.Values.Max() + 3;
        return MathF.Max(0, (z - back) * 0.18f) + MathF.Sin(x * 0.08f) * 0.4f;
    }

    private void Plot(PlotPlan plot)
    {
        var p = plot.Layout;
        string root = "part_" + p.Id;
        var center = new Vector3(p.X, 0, p.Z);
        Node(root, center);
        string closed = $"{root}/closed {p.Id}";
        Node(closed, center);
        Node($"{closed}/rough_{p.Id}", center, Lit(Rough(plot)));
        var cursor = new MeshBuilder();
        cursor.Box(
            new Vector3(0, 0.3f, 0),
            new Vector3(plot.Width - 0.4f, 0.05f, plot.Depth - 0.4f),
            Rgba.Hex("#ffe694", 0.6f),
            0.02f
        );
        Node($"{closed}/cursor_{p.Id}", center, cursor.Build(), transparent: true);

        string prog = $"{root}/prog {p.Id}";
        Node(prog, center);
        Node($"{prog}/rough_prog_{p.Id}", center, Lit(Works(plot)));

        string open = $"{root}/open {p.Id}";
        Node(open, center);
        // Open water is the bay's own: a tint of its own over it stood out as a lighter patch with hard edges.
        Node($"{open}/ground_{p.Id}", center, p.Kind == "sea" ? null : Lit(OpenGround(plot)));
        var middles = plot.Slots.Where(s => s.Key % 100 < 50).ToList();
        foreach (var slot in middles)
        {
            var at = new Vector3(slot.Center.X, 0, slot.Center.Y);
            var marker = new MeshBuilder();
            marker.Box(
                new Vector3(0, 0.16f, 0),
                new Vector3(slot.Size.X - 0.7f, 0.04f, slot.Size.Y - 0.7f),
                Rgba.Hex("#ffffff", 0.55f),
                0.02f
            );
            Node($"{open}/building_pos_{slot.Key}", at, marker.Build(), transparent: true);
        }
        foreach (var slot in middles)
            Node($"{open}/turf_pos_{slot.Key}", new Vector3(slot.Center.X, 0, slot.Center.Y), Lit(Turf(plot, slot)));
        foreach (var slot in plot.Slots.Where(s => s.Key % 100 is >= 50 and < 70))
            Node($"{open}/learge_building_pos_{slot.Key}", new Vector3(slot.Center.X, 0, slot.Center.Y));
        foreach (var slot in plot.Slots.Where(s => s.Key % 100 >= 70))
            Node($"{open}/huge_building_pos_{slot.Key}", new Vector3(slot.Center.X, 0, slot.Center.Y));
        foreach (var deco in plot.Decorations)
        {
            float y = deco.Height + (deco.Key / 10000 is 6 or 7 or 8 ? -0.9f : 0.1f);
            var marker = new MeshBuilder();
            marker.Cylinder(new Vector3(0, 0.04f, 0), 0.9f, 0.04f, Rgba.Hex("#ffffff", 0.5f), 12);
            Node(
                $"{open}/deco_pos_{deco.Key}",
                new Vector3(deco.Center.X, y, deco.Center.Y),
                marker.Build(),
                transparent: true
            );
        }
        Node($"{root}/effect {p.Id}", center + new Vector3(0, 0.5f, 0));
    }

    // Unopened ground: scrub, rocks and tufts, or rocky slopes on the mountain's plots.
    private MeshData Rough(PlotPlan plot)
    {
        var m = new MeshBuilder();
        var p = plot.Layout;
        if (p.Kind is "sea" or "port")
        {
            // Buoys mark the bay's closed water.
            for (int i = 0; i < 6; i++)
            {
                float x = (i - 2.5f) * plot.Width / 6;
                m.Cylinder(
                    new Vector3(x, -1.2f, -plot.Depth / 2),
                    0.4f,
                    1.0f,
                    Rgba.Hex(i % 2 == 0 ? "#f2644f" : "#ffffff"),
                    8,
                    0.1f,
                    0.2f
                );
            }
            return m.Build();
        }
        bool beach = p.Kind == "beach";
        m.Box(
            new Vector3(0, beach ? -0.02f : 0.04f, 0),
            new Vector3(plot.Width - 1, 0.1f, plot.Depth - 1),
            beach ? s_wetSand : s_dirt,
            0.04f
        );
        int count = (int)(plot.Width * plot.Depth / 14);
        for (int i = 0; i < count; i++)
        {
            float x = ((float)m_random.NextDouble() - 0.5f) * (plot.Width - 2);
            float z = ((float)m_random.NextDouble() - 0.5f) * (plot.Depth - 2);
            if (i % 3 == 0)
                m.Sphere(
                    new Vector3(x, 0.1f, z),
                    0.3f + (float)m_random.NextDouble() * 0.4f,
                    Rgba.Hex("#a39a90"),
                    6,
                    0.6f
                );
            else if (!beach)
                m.Sphere(
                    new Vector3(x, 0.25f, z),
                    0.35f + (float)m_random.NextDouble() * 0.3f,
                    Rgba.Hex(i % 2 == 0 ? "#7bb95a" : "#96c35c"),
                    6
                );
        }
        if (p.Mountain)
            for (int i = 0; i < 5; i++)
                m.Cylinder(
                    new Vector3((i - 2) * plot.Width / 5.5f, 0, ((i * 7) % 3 - 1) * 1.2f),
                    2.6f,
                    2.4f + (i % 3),
                    Rgba.Hex("#9c9287"),
                    7,
                    0.3f,
                    0.8f
                );
        // A wooden stake with a rope marks the plot's corners.
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            m.Cylinder(
                new Vector3(sx * (plot.Width / 2 - 0.6f), 0, sz * (plot.Depth / 2 - 0.6f)),
                0.12f,
                0.9f,
                Rgba.Hex("#8a5a34"),
                6
            );
        return m.Build();
    }

    // Ground being readied: bare earth, a fence of barriers and traffic cones.
    private MeshData Works(PlotPlan plot)
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.05f, 0), new Vector3(plot.Width - 1, 0.1f, plot.Depth - 1), Rgba.Hex("#b8895a"), 0.04f);
        for (float x = -plot.Width / 2 + 1; x <= plot.Width / 2 - 1; x += 2.2f)
            foreach (float z in new[] { -plot.Depth / 2 + 0.6f, plot.Depth / 2 - 0.6f })
            {
                m.Box(
                    new Vector3(x, 0.55f, z),
                    new Vector3(1.8f, 0.35f, 0.12f),
                    Rgba.Hex(((int)(x * 10) / 22) % 2 == 0 ? "#ffb020" : "#ffffff"),
                    0.03f
                );
                m.Box(new Vector3(x - 0.8f, 0.35f, z), new Vector3(0.1f, 0.7f, 0.1f), Rgba.Hex("#6d7680"));
            }
        for (int i = 0; i < 5; i++)
            m.Cylinder(new Vector3((i - 2) * 2.5f, 0.1f, 0), 0.3f, 0.8f, Rgba.Hex("#f2644f"), 8, 0.05f, 0.05f);
        m.Box(new Vector3(plot.Width / 4, 0.6f, 0), new Vector3(2.4f, 1.1f, 1.6f), Rgba.Hex("#c98d4e"), 0.05f);
        return m.Build();
    }

    // An opened plot: paving with a border, flower beds at the corners (beach plots stay sand, a port is a deck).
    private MeshData OpenGround(PlotPlan plot)
    {
        var m = new MeshBuilder();
        var p = plot.Layout;
        if (p.Kind == "port")
            return m.Box(new Vector3(0, -0.2f, 0), new Vector3(plot.Width, 0.6f, plot.Depth), Rgba.Hex("#b98a5a"), 0.1f)
                .Build();
        bool beach = p.Kind == "beach";
        if (beach)
            m.Box(
                new Vector3(0, -0.03f, 0),
                new Vector3(plot.Width - 0.5f, 0.06f, plot.Depth - 0.5f),
                Rgba.Hex("#f6dea6"),
                0.03f
            );
        else
        {
            m.Box(
                new Vector3(0, 0.05f, 0),
                new Vector3(plot.Width - 0.5f, 0.1f, plot.Depth - 0.5f),
                Rgba.Hex("#a7a197"),
                0.03f
            );
            m.Box(new Vector3(0, 0.07f, 0), new Vector3(plot.Width - 1.2f, 0.1f, plot.Depth - 1.2f), s_paving, 0.02f);
            if (p.Kind == "office")
            {
                // The head office's plaza: rings of tiles and two flower beds.
                for (int r = 1; r <= 3; r++)
                    m.Cylinder(
                        new Vector3(0, 0.08f, -6.5f),
                        2.2f * r,
                        0.03f,
                        Rgba.Hex(r % 2 == 0 ? "#e8c98a" : "#d5b77c"),
                        20
                    );
                foreach (float x in new[] { -12f, 12f })
                {
                    m.Box(new Vector3(x, 0.2f, -6f), new Vector3(5, 0.3f, 2.4f), Rgba.Hex("#8a6a4a"), 0.05f);
                    for (int i = 0; i < 6; i++)
                        m.Sphere(
                            new Vector3(x - 2 + i * 0.8f, 0.55f, -6f),
                            0.38f,
                            Rgba.Hex(i % 2 == 0 ? "#ff7fa2" : "#ffd24a"),
                            6
                        );
                }
            }
        }
        return m.Build();
    }

    // Grass with a few flowers on a free middle slot; hidden once a building stands there.
    private MeshData Turf(PlotPlan plot, SlotPlan slot)
    {
        var m = new MeshBuilder();
        bool beach = plot.Layout.Kind == "beach";
        m.Box(
            new Vector3(0, 0.13f, 0),
            new Vector3(slot.Size.X - 0.9f, 0.06f, slot.Size.Y - 0.9f),
            beach ? Rgba.Hex("#f9e7bb") : Rgba.Hex("#7fd35e"),
            0.03f
        );
        for (int i = 0; i < 5; i++)
        {
            float x = ((float)m_random.NextDouble() - 0.5f) * (slot.Size.X - 2);
            float z = ((float)m_random.NextDouble() - 0.5f) * (slot.Size.Y - 2);
            var colour = beach
                ? Rgba.Hex("#f0a35e")
                : Rgba.Hex(
                    i % 3 == 0 ? "#ffffff"
                    : i % 3 == 1 ? "#ffd24a"
                    : "#ff8fb0"
                );
            m.Sphere(new Vector3(x, 0.22f, z), 0.16f, colour, 5);
        }
        return m.Build();
    }

    private void Landmarks()
    {
        Node("anchor_HeadOfficeRoot", new Vector3(L.HeadOffice[0], 0.1f, L.HeadOffice[1]));
        Node("anchor_UminekoRoot", new Vector3(L.HeadOffice[0] + 24, -0.1f, L.Beach[0] + 3));
        // The extra-event casino's deck stands out in the bay off the beach, well right of the head office and clear of
        // where the sharks, the chests and the trash come up; its boardwalk reaches back to the sand.
        Node("anchor_ExtraCasinoRoot", new Vector3(L.HeadOffice[0] + 72, 0, L.Beach[0] - 13));
        var office = m_plan.Plots.FirstOrDefault(p => p.Layout.Kind == "office");
        Node("f_building_pos_group", office is null ? Vector3.Zero : new Vector3(office.Layout.X, 0, office.Layout.Z));
        if (office is not null)
        {
            (float X, float Z)[] spots = [(-19, 3), (-13, 4.5f), (13, 4.5f), (19, 3), (19, -3.5f)];
            for (int i = 0; i < spots.Length; i++)
                Node(
                    $"f_building_pos_group/f_building_pos_{i + 1}",
                    new Vector3(office.Layout.X + spots[i].X, 0.1f, office.Layout.Z + spots[i].Z)
                );
        }

        // The pier: a deck on posts out into the bay.
        var pier = new MeshBuilder();
        float px = L.FerryPort[0],
            pz = L.FerryPort[1];
        pier.Box(new Vector3(0, 0.1f, 0), new Vector3(6, 0.4f, 22), Rgba.Hex("#b98a5a"), 0.08f);
        for (float z = -10; z <= 10; z += 2.5f)
        {
            pier.Cylinder(new Vector3(-3.1f, -2, z), 0.25f, 2.4f, Rgba.Hex("#7a5434"), 6);
            pier.Cylinder(new Vector3(3.1f, -2, z), 0.25f, 2.4f, Rgba.Hex("#7a5434"), 6);
        }
        pier.Box(new Vector3(0, 1.3f, 9), new Vector3(4, 2, 3), Rgba.Hex("#4fd8d6"), 0.1f);
        pier.Box(new Vector3(0, 2.5f, 9), new Vector3(4.6f, 0.4f, 3.6f), Rgba.Hex("#ffffff"), 0.1f);
        Node("ferryport_GP/pier", new Vector3(px, 0, pz), Lit(pier));
        Node("anchor_FerryPortRoot", new Vector3(px, 0.3f, pz));
        // The port's own building stands on the pier where its anchor is; ferries dock off the pier's end.
        Node("ferryport_GP/ferryport_pos_A", new Vector3(px, 0.3f, pz));
        Node("ferryport_GP/ferryport_pos_B", new Vector3(px - 6, -0.9f, pz - 8));

        // The airfield: fenced grass until it opens, a runway and a tower once open.
        float ax = L.Airport[0],
            az = L.Airport[1];
        Node("airport", new Vector3(ax, 0, az));
        var closedField = new MeshBuilder();
        closedField.Box(new Vector3(0, 0.04f, 0), new Vector3(20, 0.08f, 40), Rgba.Hex("#8fc86a"));
        for (float z = -19; z <= 19; z += 2.5f)
        {
            closedField.Box(new Vector3(-10, 0.5f, z), new Vector3(0.12f, 1, 0.12f), Rgba.Hex("#d9d9d9"));
            closedField.Box(new Vector3(-10, 0.8f, z + 1.25f), new Vector3(0.06f, 0.06f, 2.5f), Rgba.Hex("#d9d9d9"));
        }
        Node("airport/closed", new Vector3(ax, 0, az), Lit(closedField));
        var field = new MeshBuilder();
        field.Box(new Vector3(0, 0.04f, 0), new Vector3(20, 0.08f, 40), Rgba.Hex("#8fc86a"));
        field.Box(new Vector3(2, 0.09f, 0), new Vector3(7, 0.06f, 38), s_asphalt);
        for (float z = -16; z <= 16; z += 4)
            field.Box(new Vector3(2, 0.125f, z), new Vector3(0.3f, 0.01f, 2), s_white);
        field.Box(new Vector3(-6, 3, -12), new Vector3(2.4f, 6, 2.4f), Rgba.Hex("#f4efe4"), 0.1f);
        field.Box(new Vector3(-6, 6.6f, -12), new Vector3(3.4f, 1.4f, 3.4f), Rgba.Hex("#4db4f0"), 0.1f);
        field.Box(new Vector3(-6, 7.5f, -12), new Vector3(3.8f, 0.3f, 3.8f), Rgba.Hex("#f2644f"), 0.1f);
        Node("airport/open", new Vector3(ax, 0, az), Lit(field));
        Node("anchor_AirportRoot", new Vector3(ax, 0.1f, az));
    }
}

/// <summary>One node of an island model: its slash path and its place on the island.</summary>
internal sealed record IslandNode(string Path, float X, float Y, float Z);
