using System.Globalization;
using Seabright.Content.Build;
using Seabright.Content.Pictures;
using SkiaSharp;

namespace Seabright.Content.People;

/// <summary>The people kit's bundles: one model bundle per avatar template (with its picture drawn from the model), a list thumbnail and a whole-figure snapshot per avatar, and per texture the plain finish and the gold, silver and bronze medal finishes.</summary>
public sealed class PeopleBundles : IContentRecipeFamily
{
    private static readonly (string Prefix, string Colour)[] s_finishes =
    [
        ("CharaTextures__", "#ffffff"),
        ("CharaSpecialTextures__g__", "#f6c044"),
        ("CharaSpecialTextures__s__", "#d5dae0"),
        ("CharaSpecialTextures__b__", "#c98a4b"),
    ];

    public IEnumerable<IContentRecipe> Recipes
    {
        get
        {
            foreach (var look in PeopleKit.Looks)
            {
                yield return new ModelRecipe(look);
                yield return new PortraitRecipe(look, ThumbnailPrefix, bust: true);
                yield return new PortraitRecipe(look, SnapshotPrefix, bust: false);
            }
            var textures = PeopleKit
                .Looks.Select(l => l.ModelId)
                .Concat(PeopleKit.SharedModelIds)
                .Select(TextureId)
                .Distinct();
            foreach (var texture in textures)
            foreach (var (prefix, colour) in s_finishes)
                yield return new FinishRecipe(prefix + Name(texture), Name(texture), colour);
        }
    }

    public const string ThumbnailPrefix = "Sprites__AvatarThumbnail__";
    public const string SnapshotPrefix = "Sprites__AvatarSnapshot__";

    private static int TextureId(int modelId) => modelId / 10000 * 10000 + modelId % 100;

    private static string Name(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>One avatar template: its model and the picture drawn from it.</summary>
    private sealed class ModelRecipe(AvatarLook look) : IContentRecipe
    {
        private int Template => look.ModelId / 100 * 100;

        public string Bundle => "CharaPrefabs__" + Name(Template);

        public string Fingerprint => look.ToString();

        public void Build(RecipeOutput output) => output.Model(Name(Template) + "Prefab", PeopleKit.Model(look));
    }

    /// <summary>A picture of one avatar drawn from its model, named by its model id: the head and shoulders for lists, or the whole figure.</summary>
    private sealed class PortraitRecipe(AvatarLook look, string prefix, bool bust) : IContentRecipe
    {
        public string Bundle => prefix + Name(look.ModelId);

        public string Fingerprint => look + (bust ? " bust" : " figure");

        public void Build(RecipeOutput output)
        {
            var model = PeopleKit.Model(look);
            if (!bust)
            {
                using var figure = ModelPicture.Render(
                    model,
                    256,
                    384,
                    yawDegrees: 198,
                    pitchDegrees: 8,
                    margin: 0.05f
                );
                output.Picture(Name(look.ModelId), figure);
                return;
            }
            // The whole figure drawn tall, then its upper part kept: the head and shoulders fill the square.
            using var full = ModelPicture.Render(model, 256, 400, yawDegrees: 198, pitchDegrees: 8, margin: 0.04f);
            using var bustPicture = new SKBitmap(256, 256);
            using (var canvas = new SKCanvas(bustPicture))
            {
                canvas.Clear(SKColors.Transparent);
                using var paint = new SKPaint { IsAntialias = true };
                using var image = SKImage.FromBitmap(full);
                canvas.DrawImage(
                    image,
                    new SKRect(28, 0, 228, 200),
                    new SKRect(0, 0, 256, 256),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None),
                    paint
                );
            }
            output.Picture(Name(look.ModelId), bustPicture);
        }
    }

    /// <summary>A finish: a small even swatch that tints the model's own colours.</summary>
    private sealed class FinishRecipe(string bundle, string asset, string colour) : IContentRecipe
    {
        public string Bundle => bundle;

        public string Fingerprint => colour;

        public void Build(RecipeOutput output)
        {
            using var bitmap = new SKBitmap(4, 4);
            bitmap.Erase(SKColor.Parse(colour));
            output.Picture(asset, bitmap);
        }
    }
}
