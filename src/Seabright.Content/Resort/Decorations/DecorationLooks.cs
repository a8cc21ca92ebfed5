/*
 * Builds the decorations' meshes in code and lists them in a table from model id to drawing
 * method, which DecorationBundles walks to make models and pictures. A drawing method fills a
 * MeshBuilder, often with a BuildingKit writing into the same builder, and usually ends in Finish;
 * the jet ski, balloon, blimp, rainbow and kites put their ModelData together themselves to name
 * their parts. Boxes are placed by their centre and cylinders by their foot, y is up and the front
 * faces negative z. Nothing is shared between calls but the colour constants.
 */
using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Content.Resort.Buildings;
using static Seabright.Content.Resort.Buildings.BuildingKit;

namespace Seabright.Content.Resort.Decorations;

/// <summary>
/// The look of every decoration of the catalogue, by model id (the decoration id without its colour
/// digit): garden pieces, beach things, boats, reefs, balloons and the large gardens. Lights, roads and
/// skies are whole-resort looks and have pictures only.
/// </summary>
public static class DecorationLooks
{
    private static Vector4 C(string hex) => Rgba.Hex(hex);

    private static readonly Vector4 Coral = C("#f2644f");
    private static readonly Vector4 Teal = C("#14a8b0");
    private static readonly Vector4 Aqua = C("#4fd8d6");
    private static readonly Vector4 Lemon = C("#ffe694");
    private static readonly Vector4 Pink = C("#ef6fae");
    private static readonly Vector4 Purple = C("#8a5cd0");
    private static readonly Vector4 Sand = C("#f1d493");
    /// <summary>
    /// Used by both the fountain and the garden pond, so a change here shows in both.
    /// </summary>
    private static readonly Vector4 Water = Rgba.Glow("#5fd4ee", 1.05f);

    /// <summary>A model's drawing and the names of its moving parts' motions (see <see cref="Motions"/>).</summary>
    public sealed record Look(Func<ModelData> Make);

    /// <summary>
    /// Holds methods, not finished models, so nothing is drawn until Make is called, and a new
    /// model is built on each call. DecorationBundles derives names from the key: 200 gives the
    /// model "200Prefab" and picture 201. Its Motions method also picks the bobbing models by these
    /// numbers, so an id changed here must be changed there. The indexer form lets a repeated key
    /// silently replace the earlier entry.
    /// </summary>
    public static IReadOnlyDictionary<int, Look> Models { get; } =
        new Dictionary<int, Look>
        {
            [200] = new(Palm),
            [210] = new(FlowerBed),
            [220] = new(Fountain),
            [230] = new(Statue),
            [240] = new(Bench),
            [250] = new(Lamp),
            [260] = new(Arch),
            [270] = new(FlagPole),
            [280] = new(Cart),
            [300] = new(Umbrella),
            [310] = new(DeckChairs),
            [320] = new(SandCastle),
            [330] = new(Volley),
            [340] = new(Lifeguard),
            [400] = new(Buoy),
            [410] = new(Sailboat),
            [420] = new(Raft),
            [500] = new(JetSki),
            [510] = new(BananaBoat),
            [600] = new(Reef),
            [610] = new(Wreck),
            [700] = new(Balloon),
            [710] = new(Blimp),
            [800] = new(Rainbow),
            [810] = new(Kites),
            [900] = new(Garden),
            [910] = new(Windmill),
        };

    /// <summary>Ids that carry pictures only: lights, roads and skies.</summary>
    public static IReadOnlyList<int> PictureOnly { get; } =
    [1001, 1011, 1021, 1101, 1111, 1121, 9010010, 9020010, 9030010];

    /// <summary>
    /// A moving part is given as name, mesh and position, and stays apart from the still mesh so
    /// that it can be animated. Without such arguments the array is empty and the model has no
    /// moving parts.
    /// </summary>
    private static ModelData Finish(MeshBuilder m, params (string, MeshData, Vector3)[] moving) =>
        Prop.Finish(m.Build(), moving);

    /// <summary>
    /// The palm is the shared shape enlarged by a tenth, so changes to PalmTreeRecipe.Shape show
    /// here too; only the disc at its foot is added.
    /// </summary>
    private static ModelData Palm()
    {
        var m = new MeshBuilder();
        m.Merge(PalmTreeRecipe.Shape(), Matrix4x4.CreateScale(1.1f));
        m.Cylinder(Vector3.Zero, 0.5f, 0.1f, C("#9a8a6a"), 12, 0.03f);
        return Finish(m);
    }

    /// <summary>
    /// The soil starts 0.05 up and ends at 0.3, slightly above the stone's 0.25, so it is not
    /// buried in the stone; the stems start at that same 0.3.
    /// </summary>
    private static ModelData FlowerBed()
    {
        var m = new MeshBuilder();
        var k = new BuildingKit(m);
        m.Cylinder(Vector3.Zero, 0.8f, 0.25f, C("#d9d2c3"), 16, 0.05f);
        m.Cylinder(new Vector3(0, 0.05f, 0), 0.7f, 0.25f, C("#6b4a2a"), 16);
        Vector4[] blooms = [Pink, Lemon, Coral, Purple, C("#fffdf6")];
        for (var i = 0; i < 14; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, keep neighbours in the loop far apart, so
            // the flowers look scattered and not set in rows.
            var t = i * 2.4f;
            // Multiplying by 7 modulo 10 shuffles the distances: i = 0, 1, 2 give 0, 7, 4 and so
            // radii 0.15, 0.465 and 0.33. The largest is 0.555, inside the soil's 0.7. From i = 10
            // the distances repeat, but at new angles.
            var r = 0.15f + 0.45f * ((i * 7) % 10) / 10f;
            var p = new Vector3(MathF.Cos(t) * r, 0.3f, MathF.Sin(t) * r);
            m.Cylinder(p, 0.02f, 0.15f, LeafDark, 4);
            k.EmblemShape(p + new Vector3(0, 0.2f, 0), 0.1f, Emblem.Flower, blooms[i % blooms.Length], 0.04f);
        }
        k.Bush(new Vector3(0, 0.25f, 0), 0.2f);
        return Finish(m);
    }

    /// <summary>
    /// Both water discs end a little above their stone, 0.38 over 0.35 below and 1.22 over 1.2
    /// above; lower ones would vanish inside the basins.
    /// </summary>
    private static ModelData Fountain()
    {
        var m = new MeshBuilder();
        m.Cylinder(Vector3.Zero, 1.0f, 0.35f, C("#e8e1d2"), 20, 0.06f);
        m.Cylinder(new Vector3(0, 0.2f, 0), 0.88f, 0.18f, Water, 20);
        m.Cylinder(new Vector3(0, 0.2f, 0), 0.18f, 0.9f, C("#e8e1d2"), 10, 0.03f);
        m.Cylinder(new Vector3(0, 1.05f, 0), 0.5f, 0.15f, C("#e8e1d2"), 16, 0.04f);
        m.Cylinder(new Vector3(0, 1.1f, 0), 0.42f, 0.12f, Water, 16);
        // The spray has its own builder and is drawn around its own origin, because it turns as a
        // separate part. It is then set at 1.2, the top of the upper basin.
        var spray = new MeshBuilder();
        spray.Cylinder(Vector3.Zero, 0.08f, 0.5f, Rgba.Glow("#bfeeff", 1.2f), 8, 0, 0.03f);
        for (var i = 0; i < 6; i++)
        {
            // Six drops at 60-degree steps; the last is at 300 degrees, so none lies on the first.
            var t = MathF.Tau * i / 6;
            spray.Sphere(
                new Vector3(MathF.Cos(t) * 0.3f, 0.35f, MathF.Sin(t) * 0.3f),
                0.07f,
                Rgba.Glow("#bfeeff", 1.2f),
                6
            );
        }
        spray.Sphere(new Vector3(0, 0.55f, 0), 0.12f, Rgba.Glow("#e8fbff", 1.25f), 8);
        // DecorationBundles.Motions looks for the name "Spray" exactly; under another name the
        // water would stand still.
        return Finish(m, ("Spray", spray.Build(), new Vector3(0, 1.2f, 0)));
    }

    private static ModelData Statue()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.6f, 0.9f), C("#d9d2c3"), 0.06f);
        m.Box(new Vector3(0, 0.65f, 0), new Vector3(1.0f, 0.1f, 1.0f), C("#c9c0ae"), 0.03f);
        // A leaping dolphin in blue bronze.
        var blue = C("#4a86d8");
        for (var i = 0; i < 8; i++)
        {
            // Dividing by 7f makes t run from 0 to exactly 1 over the eight balls; an integer 7
            // would give 0 for all but the last.
            var t = i / 7f;
            // Half a sine wave forms the leap: both ends lie at 0.9, and the ball at i = 3 reaches
            // about 1.78.
            var p = new Vector3(-0.35f + t * 0.7f, 0.9f + MathF.Sin(t * MathF.PI) * 0.9f, 0);
            // The body is thickest near t = 0.4 and tapers unevenly: radius 0.12 at the head end
            // and 0.07 at the tail.
            m.Sphere(p, 0.22f - MathF.Abs(t - 0.4f) * 0.25f, blue, 10);
        }
        // The tail fin is placed by hand next to the last ball at (0.35, 0.9), so it must be moved
        // along with the arc.
        m.Extrude(
            [new(0, 0), new(0.25f, 0.2f), new(0.05f, 0.05f), new(0.25f, -0.15f)],
            0.05f,
            blue,
            0,
            new Vector3(0.42f, 0.92f, 0)
        );
        m.Extrude([new(-0.1f, 0), new(0.1f, 0), new(0, 0.25f)], 0.05f, blue, 0, new Vector3(-0.05f, 1.75f, 0));
        return Finish(m);
    }

    /// <summary>
    /// The backrest is on the positive z side, so the seat faces the front. The legs end at 0.44,
    /// inside the slats, which span 0.42 to 0.48, so no gap shows.
    /// </summary>
    private static ModelData Bench()
    {
        var m = new MeshBuilder();
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            m.Box(new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f), C("#2f3e4f"), 0.02f);
            m.Box(new Vector3(x, 0.6f, 0.2f), new Vector3(0.08f, 0.5f, 0.08f), C("#2f3e4f"), 0.02f);
        }
        // Slats 0.12 deep at steps of 0.15 leave gaps of 0.03.
        for (var i = 0; i < 3; i++)
            m.Box(new Vector3(0, 0.45f, -0.15f + i * 0.15f), new Vector3(1.4f, 0.06f, 0.12f), Wood, 0.02f);
        for (var i = 0; i < 2; i++)
            m.Box(new Vector3(0, 0.65f + i * 0.18f, 0.22f), new Vector3(1.4f, 0.12f, 0.05f), Wood, 0.02f);
        return Finish(m);
    }

    /// <summary>
    /// The pieces are stacked by hand: foot to 0.2, pole to 2.2, lantern to 2.55, cap to 2.7. A
    /// changed height means moving whatever stands above it.
    /// </summary>
    private static ModelData Lamp()
    {
        var m = new MeshBuilder();
        m.Cylinder(Vector3.Zero, 0.18f, 0.2f, C("#2f3e4f"), 10, 0.03f);
        m.Cylinder(new Vector3(0, 0.2f, 0), 0.05f, 2.0f, C("#2f3e4f"), 8);
        m.Cylinder(new Vector3(0, 2.2f, 0), 0.2f, 0.35f, Rgba.Glow("#fff3b0", 1.4f), 8, 0, 0.14f);
        m.Cylinder(new Vector3(0, 2.55f, 0), 0.26f, 0.15f, C("#2f3e4f"), 8, 0.02f, 0.05f);
        m.Sphere(new Vector3(0, 2.72f, 0), 0.05f, Gold, 6);
        return Finish(m);
    }

    private static ModelData Arch()
    {
        var m = new MeshBuilder();
        var k = new BuildingKit(m);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            m.Box(new Vector3(x, 0.1f, 0), new Vector3(0.4f, 0.2f, 0.4f), Wood, 0.03f);
            m.Cylinder(new Vector3(x, 0.2f, 0), 0.05f, 1.5f, C("#fffdf6"), 6);
        }
        // The count includes 12, so the 13 balls reach both posts: x goes from 0.8 to -0.8,
        // starting and ending at 1.7, where the posts stop, and peaking at 2.3 for i = 6.
        for (var i = 0; i <= 12; i++)
        {
            var t = MathF.PI * i / 12;
            var p = new Vector3(MathF.Cos(t) * 0.8f, 1.7f + MathF.Sin(t) * 0.6f, 0);
            m.Sphere(p, 0.17f, i % 2 == 0 ? LeafDark : Leaf, 7);
            // Flowers go on the six odd, lighter balls, pushed 0.16 forward to come out near the
            // front surface of a ball of radius 0.17.
            if (i % 2 == 1)
                k.EmblemShape(p + new Vector3(0, 0.05f, -0.16f), 0.1f, Emblem.Flower, Pink, 0.04f);
        }
        for (var y = 0; y < 3; y++)
            foreach (var x in new[] { -0.8f, 0.8f })
                m.Sphere(new Vector3(x, 0.5f + y * 0.45f, -0.05f), 0.14f, Leaf, 6);
        return Finish(m);
    }

    private static ModelData FlagPole()
    {
        var m = new MeshBuilder();
        var k = new BuildingKit(m);
        m.Box(new Vector3(0, 0.1f, 0), new Vector3(0.6f, 0.2f, 0.6f), C("#d9d2c3"), 0.04f);
        // Both flags rise from the same foot, so they read as one pole; only the last argument
        // keeps them from coinciding.
        k.Flag(new Vector3(0, 0.2f, 0), Teal, 2.6f);
        k.Flag(new Vector3(0, 0.2f, 0), Coral, 2.0f);
        return Finish(m);
    }

    private static ModelData Cart()
    {
        var m = new MeshBuilder();
        var k = new BuildingKit(m);
        m.Box(new Vector3(0, 0.55f, 0), new Vector3(1.2f, 0.6f, 0.6f), C("#fde1ec"), 0.05f);
        m.Box(new Vector3(0, 0.88f, 0), new Vector3(1.26f, 0.06f, 0.66f), Pink, 0.02f);
        // A cylinder stands upright by default, so a quarter turn about x lays it on its side as a
        // wheel. The turn is written left of the move and so happens first; the other way round it
        // would swing the wheel away from its place.
        foreach (var x in new[] { -0.4f, 0.4f })
            using (m.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.22f, -0.32f)))
                m.Cylinder(Vector3.Zero, 0.2f, 0.06f, C("#2f3e4f"), 12);
        foreach (var x in new[] { -0.5f, 0.5f })
            m.Cylinder(new Vector3(x, 0.9f, 0), 0.03f, 0.8f, C("#fffdf6"), 6);
        k.Awning(0, 0.33f, 1.3f, 1.75f, Pink, C("#fffdf6"), 0.7f, 6);
        for (var i = 0; i < 3; i++)
        {
            var p = new Vector3(-0.3f + i * 0.3f, 0.95f, -0.1f);
            // The cone stands on its point, 0.01 wide at the foot and 0.07 at the top. It is 0.2
            // high, so the scoop centred at 0.24 rests on its opening.
            m.Cylinder(p, 0.01f, 0.2f, C("#d9a45a"), 6, 0, 0.07f);
            m.Sphere(
                p + new Vector3(0, 0.24f, 0),
                0.08f,
                i == 0 ? Pink
                    : i == 1 ? C("#cdeedd")
                    : Lemon,
                8
            );
        }
        return Finish(m);
    }

    /// <summary>
    /// The shared umbrella is merged without a matrix and keeps its own size and place, so the
    /// towel is set to one side of it.
    /// </summary>
    private static ModelData Umbrella()
    {
        var m = new MeshBuilder();
        m.Merge(BeachUmbrellaRecipe.Shape());
        m.Box(new Vector3(0.5f, 0.04f, 0.3f), new Vector3(0.6f, 0.04f, 1.1f), Aqua);
        return Finish(m);
    }

    private static ModelData DeckChairs()
    {
        var m = new MeshBuilder();
        // Position and colour travel as a pair, so one loop body draws both chairs.
        foreach (var (x, colour) in new[] { (-0.45f, Coral), (0.45f, Aqua) })
        {
            m.Box(new Vector3(x, 0.2f, 0.1f), new Vector3(0.5f, 0.05f, 0.9f), colour, 0.02f);
            // The box is centred half its height up, which puts its lower edge on the frame's
            // origin; the backrest therefore tilts about that edge and not about its middle.
            using (m.At(Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateTranslation(x, 0.25f, 0.55f)))
                m.Box(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.6f, 0.05f), colour, 0.02f);
            foreach (var (dx, dz) in new[] { (-0.22f, -0.3f), (0.22f, -0.3f), (-0.22f, 0.5f), (0.22f, 0.5f) })
                m.Cylinder(new Vector3(x + dx, 0, 0.1f + dz), 0.025f, 0.2f, C("#fffdf6"), 5);
        }
        m.Cylinder(new Vector3(0, 0, -0.55f), 0.15f, 0.35f, C("#fffdf6"), 10, 0.02f);
        m.Cylinder(new Vector3(0, 0.35f, -0.55f), 0.05f, 0.2f, Rgba.Glow("#ffb347", 1.1f), 8);
        return Finish(m);
    }

    private static ModelData SandCastle()
    {
        var m = new MeshBuilder();
        var sand = C("#e8c98a");
        m.Box(new Vector3(0, 0.25f, 0), new Vector3(1.2f, 0.5f, 1.0f), sand, 0.06f);
        foreach (var (x, z) in new[] { (-0.55f, -0.45f), (0.55f, -0.45f), (-0.55f, 0.45f), (0.55f, 0.45f) })
        {
            m.Cylinder(new Vector3(x, 0, z), 0.22f, 0.8f, sand, 10, 0.04f);
            // The roofs are a little wider than the towers, 0.25 against 0.22, for an overhang,
            // and start at 0.8, where the towers end.
            m.Cylinder(new Vector3(x, 0.8f, z), 0.25f, 0.3f, C("#dcb878"), 10, 0.02f, 0.02f);
        }
        m.Cylinder(new Vector3(0, 0.5f, 0), 0.3f, 0.6f, sand, 12, 0.04f);
        m.Cylinder(new Vector3(0, 1.1f, 0), 0.34f, 0.4f, C("#dcb878"), 12, 0.02f, 0.02f);
        // The kit draws into m, so it can be created this late, as long as that is before Build
        // runs.
        var k = new BuildingKit(m);
        // The roof ends at 1.5; the flag's foot is sunk 0.05 into it so that it does not float
        // over the narrow tip.
        k.Flag(new Vector3(0, 1.45f, 0), Coral, 0.5f);
        m.Box(new Vector3(0, 0.2f, -0.5f), new Vector3(0.25f, 0.3f, 0.05f), C("#9a7a4a"));
        m.Cylinder(new Vector3(0.9f, 0, -0.4f), 0.18f, 0.22f, Coral, 10, 0.02f, 0.14f);
        return Finish(m);
    }

    /// <summary>
    /// The net is 2.2 wide to reach exactly from post to post at -1.1 and 1.1; moving the posts
    /// means resizing both the net and its top band.
    /// </summary>
    private static ModelData Volley()
    {
        var m = new MeshBuilder();
        foreach (var x in new[] { -1.1f, 1.1f })
            m.Cylinder(new Vector3(x, 0, 0), 0.05f, 1.6f, C("#fffdf6"), 6);
        m.Box(new Vector3(0, 1.3f, 0), new Vector3(2.2f, 0.5f, 0.02f), Rgba.Hex("#24507a", 0.85f));
        m.Box(new Vector3(0, 1.56f, -0.01f), new Vector3(2.2f, 0.06f, 0.03f), C("#fffdf6"));
        m.Sphere(new Vector3(0.6f, 2.0f, -0.3f), 0.14f, Lemon, 10);
        m.Box(new Vector3(0, 0.01f, 0), new Vector3(3.0f, 0.02f, 1.6f), C("#e8c98a"));
        return Finish(m);
    }

    /// <summary>
    /// The heights build on one another: legs to 1.4, platform to 1.5, cabin to 2.2, and the roof
    /// from there.
    /// </summary>
    private static ModelData Lifeguard()
    {
        var m = new MeshBuilder();
        var k = new BuildingKit(m);
        foreach (var (x, z) in new[] { (-0.45f, -0.4f), (0.45f, -0.4f), (-0.45f, 0.4f), (0.45f, 0.4f) })
            m.Box(new Vector3(x, 0.7f, z), new Vector3(0.1f, 1.4f, 0.1f), C("#fffdf6"));
        m.Box(new Vector3(0, 1.45f, 0), new Vector3(1.1f, 0.1f, 1.0f), Wood, 0.02f);
        m.Box(new Vector3(0, 1.85f, 0.1f), new Vector3(0.9f, 0.7f, 0.7f), Coral, 0.05f);
        // The cabin's front wall is at z = -0.25; the pane covers -0.27 to -0.25, just outside it,
        // so the wall does not hide it.
        m.Box(new Vector3(0, 1.9f, -0.26f), new Vector3(0.6f, 0.3f, 0.02f), Glass);
        k.Hip(0, 0.1f, 0.9f, 0.7f, 2.2f, 0.4f, C("#fffdf6"), 0.15f);
        k.Flag(new Vector3(0.55f, 1.5f, -0.45f), C("#d6433a"), 1.2f);
        // Each step is 0.3 higher and 0.08 further back than the last, so the ladder leans towards
        // the platform: the fourth is at height 1.15 and z = -0.46.
        for (var i = 0; i < 4; i++)
            m.Box(new Vector3(0, 0.25f + i * 0.3f, -0.7f + i * 0.08f), new Vector3(0.5f, 0.04f, 0.14f), Wood);
        return Finish(m);
    }

    private static ModelData Buoy()
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0.15f, 0), 0.45f, Coral, 14, 0.7f);
        // The band is slightly wider than the float, 0.47 against 0.45, or it would be hidden
        // inside.
        m.Cylinder(new Vector3(0, 0.1f, 0), 0.47f, 0.12f, C("#fffdf6"), 14);
        m.Cylinder(new Vector3(0, 0.4f, 0), 0.06f, 0.7f, C("#fffdf6"), 6);
        m.Sphere(new Vector3(0, 1.15f, 0), 0.1f, Rgba.Glow("#fff3b0", 1.4f), 8);
        return Finish(m);
    }

    private static ModelData Sailboat()
    {
        var m = new MeshBuilder();
        // The outline is the hull seen from the side, and the extrusion gives it its width of 0.7.
        m.Extrude([new(-1.0f, 0.35f), new(1.1f, 0.35f), new(0.8f, 0), new(-0.8f, 0)], 0.7f, C("#fffdf6"), 0.06f);
        m.Box(new Vector3(0, 0.36f, 0), new Vector3(1.9f, 0.05f, 0.62f), Wood);
        m.Box(new Vector3(0, 0.2f, -0.36f), new Vector3(1.8f, 0.06f, 0.02f), Teal);
        m.Cylinder(new Vector3(0, 0.38f, 0), 0.04f, 2.2f, C("#fffdf6"), 6);
        // Both sails keep 0.05 from the centre line, just clear of the mast's radius of 0.04.
        m.Extrude([new(0.05f, 0), new(0.95f, 0), new(0.05f, 1.9f)], 0.03f, C("#fffdf6"), 0, new Vector3(0, 0.55f, 0));
        m.Extrude([new(-0.05f, 0), new(-0.6f, 0), new(-0.05f, 1.4f)], 0.03f, Coral, 0, new Vector3(0, 0.55f, 0));
        return Finish(m);
    }

    private static ModelData Raft()
    {
        var m = new MeshBuilder();
        for (var i = 0; i < 5; i++)
            using (
                m.At(
                    Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.6f + i * 0.3f, 0.12f, 0.7f)
                )
            )
                m.Cylinder(Vector3.Zero, 0.14f, 1.4f, i % 2 == 0 ? Wood : C("#7f4e2c"), 8);
        m.Box(new Vector3(0, 0.27f, -0.5f), new Vector3(1.5f, 0.04f, 0.1f), C("#c9a877"));
        m.Box(new Vector3(0, 0.27f, 0.5f), new Vector3(1.5f, 0.04f, 0.1f), C("#c9a877"));
        // Scaling comes before the move, so the offset is not shrunk with the umbrella. Its foot
        // at 0.26 matches the top of the logs, centre 0.12 plus radius 0.14.
        m.Merge(
            BeachUmbrellaRecipe.Shape(),
            Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(0.3f, 0.26f, 0.1f)
        );
        return Finish(m);
    }

    /// <summary>
    /// Returns a bare mesh without shading, so that JetSki can bake it and hang it under a named
    /// node.
    /// </summary>
    private static MeshData JetSkiShape(Vector4 body)
    {
        var j = new MeshBuilder();
        j.Extrude(
            [new(-0.6f, 0.25f), new(0.4f, 0.3f), new(0.75f, 0.12f), new(0.55f, 0), new(-0.6f, 0)],
            0.5f,
            body,
            0.06f
        );
        j.Box(new Vector3(-0.15f, 0.33f, 0), new Vector3(0.5f, 0.08f, 0.3f), C("#2f3e4f"), 0.03f);
        j.Box(new Vector3(0.25f, 0.45f, 0), new Vector3(0.06f, 0.2f, 0.4f), C("#2f3e4f"), 0.02f);
        j.Box(new Vector3(0.45f, 0.2f, 0), new Vector3(0.2f, 0.05f, 0.52f), C("#fffdf6"));
        return j.Build();
    }

    /// <summary>A jet ski on its wake: the node "JetSkiRoot" holds the jet ski as its first child, for the rider.</summary>
    private static ModelData JetSki()
    {
        var m = new MeshBuilder();
        m.Lathe([new(0.9f, 0), new(1.2f, 0), new(1.2f, 0.02f), new(0.9f, 0.02f)], Rgba.Hex("#fffdf6", 0.5f), 20);
        var model = new ModelData();
        // The wake's colour has an alpha of 0.5, so it is a part of its own, flagged transparent,
        // while the ski stays solid.
        model.Add("Wake", m.Build(), transparent: true);
        // Only the ski is baked; the wake was added as drawn.
        var ski = Shading.Bake(JetSkiShape(Coral), 0.05f, 0.1f, 0);
        model.Add("JetSkiRoot/JetSki", ski, new Vector3(0, 0.5f, 0));
        return model;
    }

    private static ModelData BananaBoat()
    {
        var m = new MeshBuilder();
        for (var i = 0; i < 8; i++)
        {
            var t = i / 7f;
            // The parabola lifts both ends to 0.45 while the middle stays near 0.25. The balls are
            // about 0.29 apart with a radius of 0.28, so they merge into one curved tube.
            m.Sphere(new Vector3(-1.0f + t * 2.0f, 0.25f + MathF.Pow(t - 0.5f, 2) * 0.8f, 0), 0.28f, Lemon, 10);
        }
        m.Sphere(new Vector3(1.1f, 0.55f, 0), 0.12f, C("#7a5a2a"), 8);
        for (var i = 0; i < 3; i++)
            m.Box(new Vector3(-0.6f + i * 0.55f, 0.55f, 0), new Vector3(0.08f, 0.06f, 0.7f), Coral);
        var towboat = new MeshBuilder();
        towboat.Extrude(
            [new(-0.5f, 0.3f), new(0.6f, 0.3f), new(0.8f, 0.1f), new(0.6f, 0), new(-0.5f, 0)],
            0.6f,
            Teal,
            0.05f,
            new Vector3(2.2f, 0, 0)
        );
        // The towboat joins the same mesh, so boat, rope and banana bob as one when Motions moves
        // the model.
        m.Merge(towboat.Build());
        // The rope spans x = 1.05 to 1.75, overlapping the banana's tip at 1.1 and the towboat's
        // stern at 1.7.
        m.Box(new Vector3(1.4f, 0.35f, 0), new Vector3(0.7f, 0.02f, 0.02f), C("#fffdf6"));
        var model = Finish(m);
        return model;
    }

    private static ModelData Reef()
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0, 0), 1.1f, C("#e8c98a"), 12, 0.25f);
        Vector4[] colours = [Coral, Pink, Purple, C("#ff9a7c"), Lemon];
        for (var i = 0; i < 7; i++)
        {
            // Seven clusters at 0.9 radians end at 5.4, short of a full turn of about 6.28, so the
            // last does not land on the first.
            var t = i * 0.9f;
            var basePoint = new Vector3(MathF.Cos(t) * 0.6f, 0.1f, MathF.Sin(t) * 0.5f);
            for (var b = 0; b < 3; b++)
            {
                // The values serve as tilt angles, not as an offset: doubled, they reach at most
                // 0.3 radians. Adding b turns the direction by a radian, so three branches fan out
                // from one foot.
                var lean = new Vector3(MathF.Cos(t + b) * 0.15f, 0, MathF.Sin(t + b) * 0.15f);
                using (
                    m.At(
                        Matrix4x4.CreateRotationZ(lean.X * 2)
                            * Matrix4x4.CreateRotationX(lean.Z * 2)
                            * Matrix4x4.CreateTranslation(basePoint)
                    )
                )
                {
                    m.Cylinder(Vector3.Zero, 0.08f, 0.5f + b * 0.15f, colours[i % colours.Length], 6, 0, 0.05f);
                    // The ball sits 0.05 beyond the branch's end with a radius of 0.09, so it
                    // covers the cut tip.
                    m.Sphere(new Vector3(0, 0.55f + b * 0.15f, 0), 0.09f, colours[i % colours.Length], 6);
                }
            }
        }
        for (var i = 0; i < 3; i++)
            m.Sphere(new Vector3(-0.7f + i * 0.7f, 0.15f, 0.7f), 0.18f, C("#7a4ab0"), 8, 0.6f);
        return Finish(m);
    }

    private static ModelData Wreck()
    {
        var m = new MeshBuilder();
        var hull = C("#6b4a2a");
        // Hull, deck and masts are drawn in a frame tilted by 0.25 radians, about 14 degrees.
        // Leaving the block ends the tilt, so what follows needs upright coordinates.
        using (m.At(Matrix4x4.CreateRotationZ(0.25f)))
        {
            m.Extrude(
                [new(-1.6f, 0.8f), new(1.4f, 0.8f), new(1.7f, 0.3f), new(1.2f, 0), new(-1.3f, 0)],
                1.2f,
                hull,
                0.06f
            );
            m.Box(new Vector3(0, 0.82f, 0), new Vector3(2.9f, 0.06f, 1.1f), C("#8a6a3a"));
            m.Cylinder(new Vector3(-0.2f, 0.85f, 0), 0.07f, 1.5f, hull, 6);
            using (m.At(Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.85f, 0)))
                m.Cylinder(Vector3.Zero, 0.06f, 1.0f, hull, 6);
        }
        // The portholes are outside the tilted frame, so their height follows the hull by hand:
        // 0.17 up for 0.7 along, close to the slope of 0.25 radians. They start at z = -0.62, just
        // beyond the hull's half width of 0.6.
        for (var i = 0; i < 3; i++)
            using (
                m.At(
                    Matrix4x4.CreateRotationX(-MathF.PI / 2)
                        * Matrix4x4.CreateTranslation(-0.9f + i * 0.7f, 0.55f + i * 0.17f, -0.62f)
                )
            )
                m.Cylinder(Vector3.Zero, 0.12f, 0.04f, C("#2f3e4f"), 10);
        m.Box(new Vector3(1.5f, 0.2f, -0.6f), new Vector3(0.5f, 0.35f, 0.35f), C("#8a5a2a"), 0.04f);
        m.Sphere(new Vector3(1.5f, 0.42f, -0.6f), 0.12f, Rgba.Glow("#f6c044", 1.3f), 8);
        return Finish(m);
    }

    /// <summary>A striped hot-air balloon; its basket is the node "BalloonRoot" for the rider.</summary>
    private static ModelData Balloon()
    {
        var m = new MeshBuilder();
        var stripes = new[] { Coral, Lemon, Teal, C("#fffdf6") };
        var profile = new List<Vector2>();
        for (var i = 0; i <= 10; i++)
        {
            var t = MathF.PI * i / 10;
            // The narrowing factor falls from 1 at the bottom to 0.75 at the top.
            var r = MathF.Sin(t) * (1.0f - 0.25f * (i / 10f));
            // Heights run from 1.1 at i = 0 to 3.3 at i = 10. The lower limit on the radius
            // matters at the bottom, where the sine is 0: it leaves a mouth of 0.25.
            profile.Add(new Vector2(MathF.Max(r, 0.25f * (1 - i / 10f)), 2.2f - MathF.Cos(t) * 1.1f));
        }
        // A point on the axis at the mouth's height closes the bottom; the next line pins the top
        // to the axis, so the envelope has no hole at either end.
        profile.Insert(0, new Vector2(0, profile[0].Y));
        profile[^1] = new Vector2(0, profile[^1].Y);
        // Eight slices of 45 degrees complete the circle, and the four colours go round twice.
        // Another slice count needs another sweep.
        for (var s = 0; s < 8; s++)
            m.Lathe(
                profile,
                stripes[s % stripes.Length],
                3,
                smoothProfile: true,
                sweepDegrees: 45,
                startDegrees: s * 45
            );
        // The ropes span 0.625 to 1.175, overlapping the basket's top at 0.75 and the mouth at
        // 1.1. They belong to the envelope's mesh, not to the basket's.
        for (var i = 0; i < 4; i++)
        {
            var t = MathF.Tau * i / 4 + MathF.PI / 4;
            m.Box(
                new Vector3(MathF.Cos(t) * 0.2f, 0.9f, MathF.Sin(t) * 0.2f),
                new Vector3(0.02f, 0.55f, 0.02f),
                C("#7f4e2c")
            );
        }
        var model = new ModelData();
        model.Add("Envelope", Shading.Bake(m.Build(), 0.05f, 0.05f));
        var basket = new MeshBuilder().Box(new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.4f, 0.5f), Wood, 0.05f).Build();
        model.Add("BalloonRoot", Shading.Bake(basket, 0.05f, 0.1f), new Vector3(0, 0.35f, 0));
        return model;
    }

    private static ModelData Blimp()
    {
        var m = new MeshBuilder();
        // The factor 2.6 stretches the ball along y, so a quarter turn about z is needed to lay it
        // lengthwise along x, where it reaches about 1.82 to each side. The origin is the middle
        // of the body, which is why the cabin lies below zero.
        using (m.At(Matrix4x4.CreateRotationZ(MathF.PI / 2)))
            m.Sphere(Vector3.Zero, 0.7f, C("#fffdf6"), 16, 2.6f);
        m.Box(new Vector3(0, -0.01f, -0.68f), new Vector3(1.6f, 0.3f, 0.04f), Coral);
        m.Box(new Vector3(0.1f, -0.78f, 0), new Vector3(0.8f, 0.25f, 0.35f), Teal, 0.05f);
        foreach (var z in new[] { -0.5f, 0.5f })
            m.Extrude([new(-1.4f, 0), new(-2.0f, 0.5f), new(-2.0f, -0.1f)], 0.05f, Coral, 0, new Vector3(0, 0, z));
        m.Extrude([new(-1.4f, 0), new(-2.0f, 0.55f), new(-2.0f, 0)], 0.05f, Coral, 0, new Vector3(0, 0, 0));
        var model = new ModelData();
        model.Add("Body", Shading.Bake(m.Build(), 0.05f, 0.05f));
        return model;
    }

    private static ModelData Rainbow()
    {
        var m = new MeshBuilder();
        Vector4[] bands = [C("#f2644f"), C("#ff9a7c"), C("#ffe694"), C("#6cbf52"), C("#4db4f0"), C("#8a5cd0")];
        for (var i = 0; i < bands.Length; i++)
        {
            // Each band is 0.3 wide and the radius drops by 0.3, so one band's inner edge is the
            // next one's outer edge: 3.0 to 2.7, then 2.7 to 2.4, down to 1.2.
            var r0 = 3.0f - i * 0.3f;
            // Lathe sweeps around the upright axis, so the half ring comes out lying flat and is
            // tipped up into an arch here.
            using (m.At(Matrix4x4.CreateRotationX(-MathF.PI / 2)))
                m.Lathe(
                    [new(r0 - 0.3f, 0), new(r0, 0), new(r0, 0.1f), new(r0 - 0.3f, 0.1f)],
                    Rgba.Glow(ToHex(bands[i]), 1.1f),
                    28,
                    sweepDegrees: 180
                );
        }
        var k = new BuildingKit(m);
        foreach (var x in new[] { -2.6f, 2.6f })
        {
            m.Sphere(new Vector3(x, 0.2f, 0), 0.5f, C("#fffdf6"), 10, 0.6f);
            m.Sphere(new Vector3(x + 0.4f, 0.1f, 0), 0.35f, C("#fffdf6"), 10, 0.6f);
        }
        _ = k;
        var model = new ModelData();
        model.Add("Arc", Shading.Bake(m.Build(), 0.05f, 0.02f));
        return model;
    }

    /// <summary>
    /// Turns a colour back into text because Rgba.Glow is called with a hex string. Alpha is
    /// dropped and fractions are cut: 0.5 becomes 127, "7f". Channels must lie between 0 and 1; 1.5
    /// would give "17e", three digits, and spoil the format.
    /// </summary>
    private static string ToHex(Vector4 c) =>
        "#" + ((int)(c.X * 255)).ToString("x2") + ((int)(c.Y * 255)).ToString("x2") + ((int)(c.Z * 255)).ToString("x2");

    private static ModelData Kites()
    {
        var m = new MeshBuilder();
        Vector4[] colours = [Coral, Teal, Lemon, Purple];
        for (var i = 0; i < 4; i++)
        {
            // The kites are 1.0 apart and alternate between heights 0.6 and 1.3, so neighbours do
            // not form a straight row.
            var p = new Vector3(-1.5f + i * 1.0f, 0.6f + (i % 2) * 0.7f, 0);
            using (m.At(Matrix4x4.CreateRotationZ(0.3f - i * 0.2f) * Matrix4x4.CreateTranslation(p)))
            {
                m.Extrude([new(0, 0.5f), new(0.35f, 0), new(0, -0.6f), new(-0.35f, 0)], 0.03f, colours[i], 0);
                m.Box(new Vector3(0, -0.9f, 0), new Vector3(0.02f, 0.6f, 0.02f), C("#fffdf6"));
                for (var b = 0; b < 3; b++)
                    m.Box(
                        new Vector3(0.05f * (b % 2 == 0 ? 1 : -1), -0.75f - b * 0.2f, 0),
                        new Vector3(0.12f, 0.05f, 0.02f),
                        colours[(i + 1) % 4]
                    );
            }
        }
        var model = new ModelData();
        // The four kites are a single mesh, so they rise and sink together.
        model.Add("Kites", Shading.Bake(m.Build(), 0.05f, 0.02f));
        return model;
    }

    private static ModelData Garden()
    {
        var m = new MeshBuilder();
        var k = new BuildingKit(m);
        // The lawn's top is at 0.08, the height from which plants and pond start; a thicker lawn
        // means raising them too.
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(5.6f, 0.08f, 2.8f), C("#7fcf62"), 0.03f);
        m.Box(new Vector3(0, 0.09f, -0.2f), new Vector3(5.4f, 0.03f, 0.5f), C("#e8e1d2"));
        m.Box(new Vector3(0, 0.09f, 0), new Vector3(0.5f, 0.03f, 2.6f), C("#e8e1d2"));
        k.Palm(new Vector3(-2.1f, 0.08f, 0.7f), 0.95f);
        k.Palm(new Vector3(2.1f, 0.08f, 0.7f), 0.95f, 1);
        k.Palm(new Vector3(-1.2f, 0.08f, -0.9f), 0.75f, 2);
        k.Palm(new Vector3(1.3f, 0.08f, -0.9f), 0.75f, 3);
        m.Cylinder(new Vector3(0, 0.08f, 0.8f), 0.6f, 0.25f, C("#e8e1d2"), 16, 0.04f);
        // The water ends at 0.35, just above the stone's 0.33, so that it shows.
        m.Cylinder(new Vector3(0, 0.15f, 0.8f), 0.5f, 0.2f, Water, 16);
        k.Bush(new Vector3(-0.8f, 0.08f, 0.9f), 0.25f);
        k.Bush(new Vector3(0.8f, 0.08f, 0.9f), 0.25f);
        k.Planter(new Vector3(-1.6f, 0.08f, -1.2f), 0.8f, Pink);
        k.Planter(new Vector3(1.6f, 0.08f, -1.2f), 0.8f, Lemon);
        return Finish(m);
    }

    private static ModelData Windmill()
    {
        var m = new MeshBuilder();
        var k = new BuildingKit(m);
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(5.4f, 0.08f, 2.8f), C("#7fcf62"), 0.03f);
        m.Cylinder(new Vector3(0, 0.08f, 0.3f), 1.1f, 3.2f, C("#fffdf6"), 12, 0.05f, 0.75f);
        k.Door(0, 0.3f - 1.02f, 0.45f, 0.8f, C("#b0603a"));
        // The tower narrows from 1.1 to 0.75, so the window is set at 0.86 from its axis and the
        // door, lower down, at 1.02. Changing the taper means moving both.
        k.Window(new Vector3(0, 2.0f, 0.3f - 0.86f), WindowKind.Round, C("#fffdf6"), Teal, 0.35f);
        m.Cylinder(new Vector3(0, 3.25f, 0.3f), 0.85f, 0.8f, Coral, 12, 0.04f, 0.1f);
        Vector4[] flowers = [Pink, Lemon, Coral, Purple];
        // The integer division i / 4 splits the planters into two groups of four, from x = -2.4 to
        // -0.75 and from 0.8 to 2.45, leaving the way to the door free.
        for (var i = 0; i < 8; i++)
            k.Planter(new Vector3(-2.4f + (i % 4) * 0.55f + (i / 4) * 3.2f, 0.08f, -1.1f), 0.45f, flowers[i % 4]);
        // The sails are drawn around the hub at the origin, since Motions turns them about z; the
        // arms start there and reach 2.0 outwards.
        var sails = new MeshBuilder();
        sails.Cylinder(new Vector3(0, 0, -0.1f), 0.15f, 0.2f, Wood, 8);
        for (var i = 0; i < 4; i++)
            using (sails.At(Matrix4x4.CreateRotationZ(MathF.Tau * i / 4)))
            {
                sails.Box(new Vector3(0, 1.0f, 0), new Vector3(0.08f, 2.0f, 0.06f), Wood);
                sails.Box(new Vector3(0.2f, 1.2f, 0.02f), new Vector3(0.36f, 1.4f, 0.02f), C("#fffdf6"));
            }
        // The name must stay "Sails" for Motions to find the part; the position then lifts the hub
        // to 3.0, in front of the tower.
        return Finish(m, ("Sails", sails.Build(), new Vector3(0, 3.0f, -0.6f)));
    }
}
