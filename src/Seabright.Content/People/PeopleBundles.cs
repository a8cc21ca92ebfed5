using System.Globalization;
using Seabright.Content.Build;
using SkiaSharp;

namespace Seabright.Content.People;

/// <summary>The people kit's bundles: one model bundle per avatar template (with its picture drawn from the model), and per texture the plain finish and the gold, silver and bronze medal finishes.</summary>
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
                yield return new ModelRecipe(look);
            var textures = PeopleKit.Looks.Select(l => TextureId(l.ModelId)).Distinct();
            foreach (var texture in textures)
                foreach (var (prefix, colour) in s_finishes)
                    yield return new FinishRecipe(prefix + Name(texture), Name(texture), colour);
        }
    }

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
