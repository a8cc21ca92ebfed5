using System.Text;
using Seabright.Content.Build;
using Seabright.Engine.Bundles;

namespace Seabright.Content.People;

/// <summary>Controllers of the talks' characters and of the secretary's own figure, one per category, with the
/// secretary's moods as triggers beside the standard ones.</summary>
public sealed class TalkCharaControllersRecipe : IContentRecipe
{
    public string Bundle => "Animations__CharacterV78__Common";

    public void Build(RecipeOutput output)
    {
        foreach (var format in new[] { "TalkChara_{0}", "SecretaryChara_{0}" })
        foreach (int category in Enumerable.Range(1, 4))
        {
            var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, category);
            output.Add(
                name,
                BundleAssetKind.Data,
                Encoding.UTF8.GetBytes(PeopleMotions.Controller(name, moods: true).ToJson())
            );
        }
    }
}
