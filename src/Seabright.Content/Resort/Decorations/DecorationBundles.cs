using System.Globalization;
using Seabright.Content.Animation;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Content.Pictures;
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using SkiaSharp;

namespace Seabright.Content.Resort.Decorations;

/// <summary>
/// The decoration bundles: per model id DecorationModels__ + id holding the model id + "Prefab" (and its
/// motions), and per decoration Sprites__Deco__ + id holding its picture. Lights, roads and skies have
/// pictures drawn flat, since they dress the whole resort.
/// </summary>
public sealed class DecorationBundles : IContentRecipeFamily
{
    public const string ModelPrefix = "DecorationModels__";
    public const string PicturePrefix = "Sprites__Deco__";

    public IEnumerable<IContentRecipe> Recipes
    {
        get
        {
            foreach (var (modelId, look) in DecorationLooks.Models)
            {
                yield return new ModelRecipe(modelId, () => Model(look));
                yield return new PictureRecipe(modelId + 1, () => ModelPicture.Render(look.Make(), 256, 256, 26, 24));
            }
            foreach (var id in DecorationLooks.PictureOnly)
                yield return new PictureRecipe(id, () => FlatPictures.Draw(id));
        }
    }

    private static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>A decoration's model as its bundle holds it, with its lighter drawings for afar.</summary>
    public static ModelData Model(DecorationLooks.Look look) => Prop.WithFar(look.Make, turning: true);

    /// <summary>Looping motions of a decoration's moving parts: sails and sprays turn; floating things bob.</summary>
    public static AnimatorController? Motions(string name, int modelId, ModelData model)
    {
        var clip = Clip.Build("Idle").Loop().Linear();
        var any = false;
        if (model.Parts.Any(p => p.Name == "Sails"))
        {
            clip.Seconds(8).Rotate("Sails", 'z', (0, 0), (4, -180), (8, -360));
            any = true;
        }
        if (model.Parts.Any(p => p.Name == "Spray"))
        {
            clip.Seconds(2).Rotate("Spray", 'y', (0, 0), (1, 180), (2, 360));
            any = true;
        }
        var floats = modelId is 400 or 410 or 420 or 510 or 700 or 710 or 810;
        if (floats)
        {
            var (lift, period) = modelId is 700 or 710 or 810 ? (0.5f, 6f) : (0.12f, 2.4f);
            clip.Smooth().Seconds(MathF.Max(period, 2)).Move("", 'y', (0, 0), (period / 2, lift), (period, 0));
            any = true;
        }
        return any ? AnimatorBuilder.Build(name).State(clip).Done() : null;
    }

    private sealed class ModelRecipe(int modelId, Func<ModelData> make) : IContentRecipe
    {
        public string Bundle => ModelPrefix + Text(modelId);

        public string Fingerprint => Text(modelId);

        public void Build(RecipeOutput output)
        {
            var model = make();
            var name = Text(modelId) + "Prefab";
            output.Model(name, model, picture: false);
            if (Motions(name, modelId, model) is { } motions)
                output.Add(
                    name + ".animator",
                    BundleAssetKind.Data,
                    System.Text.Encoding.UTF8.GetBytes(motions.ToJson())
                );
        }
    }

    private sealed class PictureRecipe(int id, Func<SKBitmap> draw) : IContentRecipe
    {
        public string Bundle => PicturePrefix + Text(id);

        public string Fingerprint => Text(id);

        public void Build(RecipeOutput output)
        {
            using var picture = draw();
            output.Picture(Text(id), picture);
        }
    }
}
