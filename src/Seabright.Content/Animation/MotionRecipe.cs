using System.Text;
using Seabright.Content.Build;
using Seabright.Engine.Bundles;

namespace Seabright.Content.Animation;

/// <summary>Writes the people's motions and their controller into a bundle as JSON: one asset per clip ("person_walk") and the controller ("person").</summary>
public sealed class MotionRecipe : IContentRecipe
{
    public string Bundle => "Animations__People";

    public void Build(RecipeOutput output)
    {
        foreach (var clip in HumanMotions.All)
            output.Add(
                "person_" + clip.Name.ToLowerInvariant(),
                BundleAssetKind.Data,
                Encoding.UTF8.GetBytes(clip.ToJson())
            );
        output.Add("person", BundleAssetKind.Data, Encoding.UTF8.GetBytes(HumanMotions.Controller().ToJson()));
    }
}
