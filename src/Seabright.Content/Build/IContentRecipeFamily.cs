namespace Seabright.Content.Build;

/// <summary>Code that makes many bundles of one kind (one per model, say); found by reflection like a single recipe.</summary>
public interface IContentRecipeFamily
{
    IEnumerable<IContentRecipe> Recipes { get; }
}
