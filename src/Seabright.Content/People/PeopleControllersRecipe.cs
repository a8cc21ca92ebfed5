using System.Text;
using Seabright.Content.Build;
using Seabright.Engine.Bundles;

namespace Seabright.Content.People;

/// <summary>The shared controllers of one kind of character, one for each category 1 to 4, under the names the character kind asks for.</summary>
public abstract class PeopleControllersRecipe : IContentRecipe
{
    public abstract string Bundle { get; }

    /// <summary>The asset names, one per category and variant.</summary>
    protected abstract IEnumerable<string> Names();

    public void Build(RecipeOutput output)
    {
        foreach (var name in Names())
            output.Add(name, BundleAssetKind.Data, Encoding.UTF8.GetBytes(PeopleMotions.Controller(name).ToJson()));
    }

    protected static IEnumerable<int> Categories => Enumerable.Range(1, 4);
}
