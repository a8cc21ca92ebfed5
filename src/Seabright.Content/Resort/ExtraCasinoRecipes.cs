using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Content.Resort.Buildings;
using static Seabright.Content.Resort.Buildings.BuildingKit;

namespace Seabright.Content.Resort;

/// <summary>
/// The extra-event casino that stands out in the bay while an event is on: a pier casino on a deck on posts, joined
/// to the beach by a boardwalk behind it. The grand one has a domed hall between two towers; the small one, for the
/// short events, a single pavilion. Both face the resort camera, as every building does.
/// </summary>
public static class ExtraCasinoLook
{
    private static readonly Vector4 Deck = Rgba.Hex("#b98a5a");
    private static readonly Vector4 Post = Rgba.Hex("#7a5434");
    private static readonly Vector4 Cream = Rgba.Hex("#fff4e0");
    private static readonly Vector4 Coral = Rgba.Hex("#f2644f");
    private static readonly Vector4 Teal = Rgba.Hex("#14a8b0");
    private static readonly Vector4 Aqua = Rgba.Hex("#4fd8d6");
    private static readonly Vector4 Lemon = Rgba.Hex("#ffe694");
    private static readonly Vector4 Plum = Rgba.Hex("#5a2a6e");
    private static readonly Vector4 Red = Rgba.Hex("#e2453c");

    /// <summary>The model, centred on its anchor: the deck's top at y 0.5, the front toward negative z.</summary>
    public static ModelData Make(bool grand) =>
        Prop.WithFar(() =>
        {
            var k = new BuildingKit(new MeshBuilder());
            if (grand)
                Grand(k);
            else
                Mini(k);
            return Prop.Finish(k.Mesh.Build().WithoutHiddenFaces());
        });

    private static void Platform(BuildingKit k, float width, float depth)
    {
        var m = k.Mesh;
        m.Box(new Vector3(0, 0.3f, 0), new Vector3(width, 0.4f, depth), Deck, 0.08f);
        // A white rail round the deck's front and sides.
        m.Box(new Vector3(0, 0.75f, -depth / 2 + 0.1f), new Vector3(width - 0.2f, 0.08f, 0.08f), White);
        foreach (var side in new[] { -1f, 1f })
            m.Box(new Vector3(side * (width / 2 - 0.1f), 0.75f, 0), new Vector3(0.08f, 0.08f, depth - 0.2f), White);
        for (var x = -width / 2 + 0.6f; x <= width / 2 - 0.5f; x += 1.4f)
            m.Box(new Vector3(x, 0.62f, -depth / 2 + 0.1f), new Vector3(0.08f, 0.26f, 0.08f), White);
        // Posts standing in the water under the deck.
        for (var x = -width / 2 + 0.5f; x <= width / 2 - 0.4f; x += 2.5f)
            foreach (var z in new[] { -depth / 2 + 0.4f, depth / 2 - 0.4f })
                m.Cylinder(new Vector3(x, -3.0f, z), 0.22f, 3.2f, Post, 6);
        // The boardwalk to the beach, from the back of the deck.
        m.Box(new Vector3(0, 0.22f, depth / 2 + 5f), new Vector3(2.4f, 0.24f, 10f), Deck, 0.05f);
        for (var z = depth / 2 + 1.5f; z <= depth / 2 + 9.5f; z += 2.5f)
            foreach (var x in new[] { -1.1f, 1.1f })
                m.Cylinder(new Vector3(x, -3.0f, z), 0.16f, 3.1f, Post, 6);
    }

    private static void Grand(BuildingKit k)
    {
        var m = k.Mesh;
        Platform(k, 17f, 9f);
        using (m.At(new Vector3(0, 0.42f, 0.6f)))
        {
            var hall = new Facade
            {
                Floors = 3,
                FloorHeight = 1.0f,
                Wall = Cream,
                Band = Gold,
                Frame = White,
                Roof = Red,
                Accent = Coral,
                AwningA = Coral,
                AwningB = Lemon,
                Windows = WindowKind.Arched,
                PerRow = 5,
                RoofKind = RoofKind.Dome,
                Planters = false,
            };
            var top = Storefront.Draw(k, 0, 6.4f, 4.2f, hall);
            var tower = hall with
            {
                Floors = 5,
                Wall = Rgba.Hex("#d8f3f1"),
                Roof = Teal,
                Accent = Teal,
                AwningA = Teal,
                AwningB = White,
                Windows = WindowKind.Round,
                PerRow = 2,
                RoofKind = RoofKind.Hip,
                RoofHeight = 1.2f,
            };
            var towerTop = 0f;
            foreach (var side in new[] { -1f, 1f })
            {
                towerTop = Storefront.Draw(k, side * 4.7f, 2.8f, 3.4f, tower, 0.2f);
                k.Flag(new Vector3(side * 4.7f, towerTop + 1.2f, 0.2f), side < 0 ? Coral : Lemon, 0.9f);
                k.Bulbs(
                    new Vector3(side * 4.7f - 1.3f, towerTop + 0.05f, -1.52f),
                    new Vector3(side * 4.7f + 1.3f, towerTop + 0.05f, -1.52f),
                    6
                );
            }
            BuildingLooks.Crown(k, new Vector3(0, top + 2.55f, 0), 0.6f);
            // The marquee over the doors: a board with a big star, ringed with bulbs.
            k.Sign(0, -2.25f, 0.08f + 1.0f * 1.05f, 3.0f, 0.52f, Plum, Emblem.Star, Gold);
            k.Bulbs(new Vector3(-3.1f, top + 0.06f, -2.16f), new Vector3(3.1f, top + 0.06f, -2.16f), 16);
            k.Bulbs(new Vector3(-3.1f, 1.05f, -2.5f), new Vector3(3.1f, 1.05f, -2.5f), 16);
            // A lucky coin and a pair of dice standing on the roof line either side of the dome.
            k.EmblemShape(new Vector3(-2.3f, top + 0.55f, -1.9f), 0.42f, Emblem.Coin, Gold, 0.1f);
            k.EmblemShape(new Vector3(2.3f, top + 0.55f, -1.9f), 0.42f, Emblem.Diamond, Coral, 0.1f);
        }
        k.Palm(new Vector3(-7.6f, 0.5f, -3.4f), 0.9f);
        k.Palm(new Vector3(7.6f, 0.5f, -3.4f), 0.9f, 40);
        k.Planter(new Vector3(-2.2f, 0.5f, -3.8f), 0.8f, Rgba.Hex("#ff8fb0"));
        k.Planter(new Vector3(2.2f, 0.5f, -3.8f), 0.8f, Rgba.Hex("#ff8fb0"));
    }

    private static void Mini(BuildingKit k)
    {
        var m = k.Mesh;
        Platform(k, 10f, 7f);
        using (m.At(new Vector3(0, 0.42f, 0.4f)))
        {
            var f = new Facade
            {
                Floors = 2,
                FloorHeight = 1.0f,
                Wall = Rgba.Hex("#d8f3f1"),
                Band = Gold,
                Roof = Teal,
                Accent = Teal,
                AwningA = Aqua,
                AwningB = White,
                Windows = WindowKind.Round,
                PerRow = 4,
                RoofKind = RoofKind.Dome,
                Planters = false,
            };
            var top = Storefront.Draw(k, 0, 5.2f, 3.6f, f);
            k.Sign(0, -1.95f, 0.08f + 1.0f * 1.05f, 2.4f, 0.46f, Plum, Emblem.Star, Gold);
            k.Bulbs(new Vector3(-2.5f, top + 0.06f, -1.86f), new Vector3(2.5f, top + 0.06f, -1.86f), 12);
            k.Flag(new Vector3(0, top + 2.3f, 0), Coral, 0.8f);
        }
        k.Palm(new Vector3(-4.3f, 0.5f, -2.6f), 0.8f);
        k.Palm(new Vector3(4.3f, 0.5f, -2.6f), 0.8f, 30);
    }
}

/// <summary>The extra-event casino's bundles: the grand one and, for the short events, the small one; both name the model "ExtraCasino".</summary>
public sealed class ExtraCasinoRecipes : IContentRecipeFamily
{
    public IEnumerable<IContentRecipe> Recipes
    {
        get
        {
            yield return new Model("ResortModels__Extra", grand: true);
            yield return new Model("ResortModels__ExtraMini", grand: false);
        }
    }

    private sealed class Model(string bundle, bool grand) : IContentRecipe
    {
        public string Bundle => bundle;

        public string Fingerprint => grand ? "grand" : "mini";

        public void Build(RecipeOutput output) =>
            output.Model("ExtraCasino", ExtraCasinoLook.Make(grand), picture: false);
    }
}
