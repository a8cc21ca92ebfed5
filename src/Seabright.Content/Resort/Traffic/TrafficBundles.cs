using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Content.Pictures;
using Seabright.Engine.Bundles;
using SkiaSharp;

namespace Seabright.Content.Resort.Traffic;

/// <summary>
/// The vehicles' bundles: one model per family ("TrafficModels__" + family, asset family + "Prefab"),
/// one paint strip per look ("TrafficTextures__" + model id), and each look's pictures drawn from
/// its painted model ("Sprites__Traffic__" and, for planes and ferries, "Sprites__TrafficLarge__").
/// A model id's last digit is its look; upgrades move to the next look of the same family.
/// </summary>
public sealed class TrafficBundles : IContentRecipeFamily
{
    /// <summary>Every look by model id: body, stripe and trim.</summary>
    public static readonly IReadOnlyDictionary<int, Livery> Looks = new Dictionary<int, Livery>
    {
        [10101] = new("#4db4f0", "#ffffff", "#f2c14e"),
        [10102] = new("#f2644f", "#ffffff", "#1b2a41"),
        [10103] = new("#1fae7c", "#f2c14e", "#ffffff"),
        [10201] = new("#f7d154", "#f2644f", "#a0683a"),
        [10202] = new("#ff8fb8", "#4fd8d6", "#ffffff"),
        [10301] = new("#e84a3a", "#f2c14e", "#ffffff"),
        [10302] = new("#2f6fd0", "#ffffff", "#f2c14e"),
        [10303] = new("#7b4fc9", "#f2c14e", "#ffffff"),
        [10401] = new("#ff9a3c", "#7b2f9e", "#ffffff"),
        [10402] = new("#ffffff", "#f2644f", "#1b2a41"),
        [10403] = new("#1b2a41", "#f2c14e", "#f2c14e"),
        [10501] = new("#3a4a78", "#4fd8d6", "#c9ced6"),
        [10502] = new("#f2f2f2", "#4db4f0", "#4db4f0"),
        [10503] = new("#c0392b", "#ffffff", "#f2c14e"),
        [10701] = new("#1fae7c", "#f2c14e", "#ffffff"),
        [10801] = new("#c0392b", "#f2c14e", "#f2c14e"),
        [10802] = new("#1b2a41", "#f2c14e", "#f2c14e"),
        [10803] = new("#7b4fc9", "#4fd8d6", "#f2c14e"),
        [10901] = new("#ffffff", "#ff8fb8", "#4fd8d6"),
        [40101] = new("#1b1f27", "#c9ced6", "#c9ced6"),
        [50101] = new("#f7c531", "#1b2a41", "#ffffff"),
        [20101] = new("#ffffff", "#f2644f", "#f2644f"),
        [20102] = new("#f7d154", "#2f6fd0", "#2f6fd0"),
        [20103] = new("#4fd8d6", "#ffffff", "#1b2a41"),
        [20201] = new("#ffffff", "#2f6fd0", "#2f6fd0"),
        [20202] = new("#ffffff", "#1fae7c", "#f2c14e"),
        [20203] = new("#1b2a41", "#f2c14e", "#f2c14e"),
        [20301] = new("#ffffff", "#f2644f", "#4db4f0"),
        [20302] = new("#ffffff", "#7b4fc9", "#f2c14e"),
        [20303] = new("#f2c14e", "#1b2a41", "#1b2a41"),
        [30101] = new("#2f6fd0", "#ffffff", "#f2644f"),
        [30102] = new("#1fae7c", "#ffffff", "#f2c14e"),
        [30103] = new("#f2644f", "#ffffff", "#1b2a41"),
        [30104] = new("#1b2a41", "#f2c14e", "#f2c14e"),
        [30201] = new("#ffffff", "#4db4f0", "#2f6fd0"),
        [30202] = new("#ffffff", "#ff8fb8", "#7b4fc9"),
        [30301] = new("#ffffff", "#2f6fd0", "#f2644f"),
        [30302] = new("#ffffff", "#f2c14e", "#1b2a41"),
        [30401] = new("#ffffff", "#1b2a41", "#f2c14e"),
        [30402] = new("#1b1f27", "#f2c14e", "#f2c14e"),
        [30403] = new("#c0392b", "#ffffff", "#f2c14e"),
    };

    public static IEnumerable<int> Families => Looks.Keys.Select(id => id / 10 * 10).Distinct().OrderBy(f => f);

    public IEnumerable<IContentRecipe> Recipes
    {
        get
        {
            foreach (int family in Families)
                yield return new ModelRecipe(family);
            foreach (int id in Looks.Keys.OrderBy(i => i))
            {
                yield return new TextureRecipe(id);
                yield return new PictureRecipe(id, "Sprites__Traffic__", 256);
                if (id / 10000 is 2 or 3)
                    yield return new PictureRecipe(id, "Sprites__TrafficLarge__", 320);
            }
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static byte[] Nodes(params (string Path, Vector3 At)[] nodes) =>
        JsonSerializer.SerializeToUtf8Bytes(
            nodes
                .Select(n => new
                {
                    path = n.Path,
                    x = n.At.X,
                    y = n.At.Y,
                    z = n.At.Z,
                })
                .ToList()
        );

    /// <summary>
    /// A vehicle family's model as its bundle holds it: on a back road a vehicle is small on screen, so its body and
    /// moving parts have far versions, which keep every side of their plates since a vehicle turns about.
    /// </summary>
    public static ModelData Model(int family) => Prop.WithFar(() => VehicleLooks.Make(family), turning: true);

    private sealed class ModelRecipe(int family) : IContentRecipe
    {
        public string Bundle => "TrafficModels__" + Text(family);

        public string Fingerprint => Text(family);

        public void Build(RecipeOutput output)
        {
            var name = Text(family) + "Prefab";
            output.Model(name, Model(family), picture: false);
            // The exhaust's marker: the bus view shows its puff only on models that carry one.
            if (VehicleLooks.Exhaust(family) is { } exhaust)
                output.Add(name + "_nodes", BundleAssetKind.Data, Nodes(("EffectEnable", exhaust)));
        }
    }

    private sealed class TextureRecipe(int id) : IContentRecipe
    {
        public string Bundle => "TrafficTextures__" + Text(id);

        public string Fingerprint => Text(id) + Looks[id];

        public void Build(RecipeOutput output)
        {
            using var strip = VehicleKit.Strip(Looks[id]);
            output.Picture(Text(id), strip);
        }
    }

    private sealed class PictureRecipe(int id, string prefix, int size) : IContentRecipe
    {
        public string Bundle => prefix + Text(id);

        public string Fingerprint => Text(id) + Looks[id] + size.ToString(CultureInfo.InvariantCulture);

        public void Build(RecipeOutput output)
        {
            var model = VehicleKit.Painted(VehicleLooks.Make(id / 10 * 10), Looks[id]);
            // Road vehicles face -x, boats and planes +z: each is turned to show its front three-quarters.
            float yaw = id / 10000 is 1 or 4 or 5 ? 302 : 212;
            using var picture = ModelPicture.Render(model, size, size * 3 / 4, yawDegrees: yaw, pitchDegrees: 20);
            output.Picture(Text(id), picture);
        }
    }
}
