using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;

namespace Seabright.Content.Resort;

/// <summary>
/// What lies under the bay, seen through the water: one block of sea floor for the island bundles ("ResortInTheSea")
/// and the scenery that grows on it as the beach is kept clean, each level in its own bundle
/// ("ResortModels__SeaIn__N", asset "SeaInLvN"): rocks and weed, then corals and shells, then a reef with anemones
/// and starfish. A block is 50 m wide and 28 m deep; its origin is on the floor at the middle of its sea edge,
/// the shore lying towards +z.
/// </summary>
/// <remarks>
/// Each part comes in <see cref="Pieces"/> pieces side by side along the coast ("piece1/sango", "piece2/sango"…), so
/// that the camera, which sees some two and a half blocks, draws only the pieces in view. A piece keeps its part's
/// name, by which the island finds the corals, rocks and bed that a sky tints. Only the resort's camera looks down
/// into the bay, never turned: facets turned away from every way it looks are left out.
/// </remarks>
public sealed class SeaInBundles : IContentRecipeFamily
{
    public IEnumerable<IContentRecipe> Recipes => [new Level(1), new Level(2), new Level(3)];

    private sealed class Level(int level) : IContentRecipe
    {
        public string Bundle =>
            "ResortModels__SeaIn__" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public string Fingerprint => "seain-v5-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public void Build(RecipeOutput output) =>
            output.Model(
                "SeaInLv" + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Model(level),
                picture: false
            );
    }

    /// <summary>The model of one level as its bundle holds it: its scenery, with lighter drawings for afar.</summary>
    public static ModelData Model(int level) => Prop.WithFar(() => Scenery(level));

    // The water drawn over it tints everything down there; the depth only dulls it a little more.
    private static readonly Vector4 s_depth = Rgba.Hex("#5a7c86");

    private static Vector4 C(string hex) => Vector4.Lerp(Rgba.Hex(hex), s_depth, 0.12f) with { W = 1 };

    /// <summary>The block's floor: pale sand with darker ripples and a few pebbles, in pieces along the coast.</summary>
    public static ModelData Floor() => Prop.WithFar(FloorDrawing);

    private static ModelData FloorDrawing()
    {
        var m = new MeshBuilder();
        // Only its top shows, and its sea edge: the blocks lie side by side and the shore covers the back.
        for (int k = 0; k < Pieces; k++)
            m.TopAndFront(
                new Vector3(PieceLeft(k) + PieceWidth / 2, -0.2f, -9),
                new Vector3(PieceWidth, 0.4f, 28),
                C("#b9a67e")
            );
        var random = new Random(11);
        for (int i = 0; i < 14; i++)
        {
            float z = -21 + i * 1.9f;
            for (int k = 0; k < Pieces; k++)
            {
                float left = MathF.Max(PieceLeft(k), -24),
                    right = MathF.Min(PieceLeft(k) + PieceWidth, 24);
                m.TopAndFront(
                    new Vector3((left + right) / 2, 0.01f, z),
                    new Vector3(right - left, 0.02f, 0.35f),
                    C(i % 2 == 0 ? "#a8966f" : "#b09e76"),
                    frontToo: false
                );
            }
        }
        for (int i = 0; i < 24; i++)
            m.Sphere(
                new Vector3(-23 + (float)random.NextDouble() * 46, 0.05f, -22 + (float)random.NextDouble() * 26),
                0.2f + (float)random.NextDouble() * 0.25f,
                C(i % 2 == 0 ? "#a99c86" : "#8f8a7d"),
                6,
                0.5f
            );
        var model = new ModelData();
        AddPieces(model, Bed, Shading.Bake(m.Build(), 0.35f, 0.2f));
        return model;
    }

    /// <summary>How many pieces a block's parts come in along the coast.</summary>
    public const int Pieces = 4;

    /// <summary>The width of a block, and of one of its pieces, in metres.</summary>
    public const float BlockWidth = 50f;

    public const float PieceWidth = BlockWidth / Pieces;

    private static float PieceLeft(int piece) => -BlockWidth / 2 + piece * PieceWidth;

    /// <summary>The path of a part's piece: the part's name under the piece's node.</summary>
    public static string PiecePath(int piece, string part) =>
        "piece" + (piece + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + part;

    /// <summary>Adds a part as its pieces along the coast, leaving out the facets the resort's camera never sees.</summary>
    private static void AddPieces(ModelData model, string part, MeshData mesh)
    {
        var pieces = mesh.WithoutFacesTurnedFrom(Buildings.BuildingLooks.ResortViews)
            .SplitAlongX(-BlockWidth / 2, PieceWidth, Pieces);
        for (int k = 0; k < pieces.Count; k++)
            if (pieces[k].TriangleCount > 0)
                model.Add(PiecePath(k, part), pieces[k]);
    }

    /// <summary>
    /// The scenery of one level; each adds to the ones below it, spread over the block by a seed of its own. Its corals
    /// ("sango") and rocks ("resort_rock_sea") are parts of their own, which a sky tints with its textures.
    /// </summary>
    public static ModelData Scenery(int level)
    {
        var body = new MeshBuilder();
        var rocks = new MeshBuilder();
        var corals = new MeshBuilder();
        var random = new Random(100 + level);
        float X() => -22 + (float)random.NextDouble() * 44;
        float Z() => -21 + (float)random.NextDouble() * 22;
        switch (level)
        {
            case 1:
                for (int i = 0; i < 7; i++)
                    Rock(rocks, new Vector3(X(), 0, Z()), 0.8f + (float)random.NextDouble() * 1.2f, random);
                for (int i = 0; i < 16; i++)
                    Weed(body, new Vector3(X(), 0, Z()), 1.2f + (float)random.NextDouble() * 1.6f, random);
                break;
            case 2:
                string[] shades = ["#ff7f8f", "#ff9f5a", "#f25f8a", "#ffc36b"];
                for (int i = 0; i < 10; i++)
                    Coral(
                        corals,
                        new Vector3(X(), 0, Z()),
                        0.9f + (float)random.NextDouble() * 0.9f,
                        C(shades[i % shades.Length]),
                        random
                    );
                for (int i = 0; i < 10; i++)
                    Shell(body, new Vector3(X(), 0, Z()), random);
                break;
            default:
                for (int i = 0; i < 4; i++)
                    Reef(rocks, corals, new Vector3(X(), 0, Z()), random);
                for (int i = 0; i < 8; i++)
                    Anemone(corals, new Vector3(X(), 0, Z()), random);
                for (int i = 0; i < 8; i++)
                    Star(
                        body,
                        new Vector3(X(), 0.05f, Z()),
                        (float)random.NextDouble() * 360f,
                        C(i % 2 == 0 ? "#ff8a3d" : "#e84d6a")
                    );
                break;
        }
        var model = new ModelData();
        string name = "SeaInLv" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AddPieces(model, name, Shading.Bake(body.Build(), 0.4f, 0.25f));
        foreach (var (part, m) in new[] { (Corals, corals), (Rocks, rocks) })
            if (m.Build() is { VertexCount: > 0 } mesh)
                AddPieces(model, part, Shading.Bake(mesh, 0.4f, 0.25f));
        return model;
    }

    /// <summary>The underwater kinds a sky retextures, by the names the island's view knows them by.</summary>
    public const string Corals = "sango";
    public const string Rocks = "resort_rock_sea";
    public const string Bed = "sea_bed_ground";

    private static void Rock(MeshBuilder m, Vector3 at, float size, Random random)
    {
        m.Sphere(at + new Vector3(0, size * 0.35f, 0), size, C("#7d8a8f"), 8, 0.6f);
        m.Sphere(at + new Vector3(size * 0.7f, size * 0.2f, size * 0.3f), size * 0.55f, C("#6c787d"), 7, 0.6f);
        if (random.Next(2) == 0)
            m.Sphere(at + new Vector3(-size * 0.2f, size * 0.8f, 0), size * 0.35f, C("#5f9a6a"), 6, 0.5f);
    }

    private static void Weed(MeshBuilder m, Vector3 at, float height, Random random)
    {
        var green = C(random.Next(2) == 0 ? "#3f9c5a" : "#5bb86a");
        for (int k = 0; k < 3; k++)
        {
            float lean = ((float)random.NextDouble() - 0.5f) * 0.5f;
            using (
                m.At(
                    Matrix4x4.CreateRotationZ(lean)
                        * Matrix4x4.CreateTranslation(at + new Vector3(k * 0.25f - 0.25f, 0, 0))
                )
            )
                m.Cylinder(Vector3.Zero, 0.12f, height * (0.7f + k * 0.15f), green, 5, 0, 0.04f);
        }
    }

    private static void Coral(MeshBuilder m, Vector3 at, float size, Vector4 colour, Random random)
    {
        m.Cylinder(at, 0.25f * size, 0.6f * size, colour, 7, 0, 0.18f * size);
        for (int k = 0; k < 5; k++)
        {
            float yaw = k * 72f + (float)random.NextDouble() * 30f;
            var branch =
                Matrix4x4.CreateRotationZ(0.55f)
                * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.5f * size, 0));
            using (m.At(branch))
            {
                m.Cylinder(Vector3.Zero, 0.12f * size, 1.1f * size, colour, 6, 0, 0.08f * size);
                m.Sphere(
                    new Vector3(0, 1.1f * size, 0),
                    0.14f * size,
                    colour with
                    {
                        X = MathF.Min(1, colour.X + 0.1f),
                    },
                    6
                );
            }
        }
    }

    private static void Shell(MeshBuilder m, Vector3 at, Random random)
    {
        using (m.At(at, (float)random.NextDouble() * 360f))
        {
            m.Sphere(new Vector3(0, 0.1f, 0), 0.35f, C("#fbe3d2"), 8, 0.35f);
            for (int k = -2; k <= 2; k++)
                m.Box(new Vector3(k * 0.12f, 0.2f, 0), new Vector3(0.04f, 0.03f, 0.55f), C("#e9b79a"));
        }
    }

    private static void Reef(MeshBuilder rock, MeshBuilder m, Vector3 at, Random random)
    {
        rock.Sphere(at + new Vector3(0, 0.6f, 0), 2.4f, C("#b88f7a"), 10, 0.45f);
        string[] tops = ["#ff7f8f", "#ffc36b", "#9f7fe8", "#4fd8c6"];
        for (int k = 0; k < 9; k++)
        {
            float a = k * 40f * MathF.PI / 180f,
                r = 0.6f + (float)random.NextDouble() * 1.5f;
            var p = at + new Vector3(MathF.Cos(a) * r, 1.2f, MathF.Sin(a) * r);
            m.Cylinder(p, 0.18f, 0.8f + (float)random.NextDouble() * 0.9f, C(tops[k % tops.Length]), 6, 0, 0.3f);
        }
    }

    private static void Anemone(MeshBuilder m, Vector3 at, Random random)
    {
        var colour = C(random.Next(2) == 0 ? "#ff6fa8" : "#b07cf0");
        m.Cylinder(at, 0.4f, 0.4f, colour, 8, 0.05f, 0.3f);
        for (int k = 0; k < 8; k++)
        {
            float a = k * 45f * MathF.PI / 180f;
            m.Sphere(at + new Vector3(MathF.Cos(a) * 0.3f, 0.55f, MathF.Sin(a) * 0.3f), 0.1f, colour, 5, 1.6f);
        }
    }

    private static void Star(MeshBuilder m, Vector3 at, float yaw, Vector4 colour)
    {
        using (m.At(at, yaw))
            for (int k = 0; k < 5; k++)
            {
                float a = k * 72f * MathF.PI / 180f;
                m.Box(
                    new Vector3(MathF.Cos(a) * 0.3f, 0.04f, MathF.Sin(a) * 0.3f),
                    new Vector3(0.18f, 0.08f, 0.18f),
                    colour
                );
                m.Box(
                    new Vector3(MathF.Cos(a) * 0.55f, 0.04f, MathF.Sin(a) * 0.55f),
                    new Vector3(0.12f, 0.06f, 0.12f),
                    colour
                );
            }
    }
}
