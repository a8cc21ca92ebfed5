namespace Seabright.Content.Build;

/// <summary>
/// Code that makes assets for one bundle (meshes, sounds, pictures). Recipes are found by
/// reflection, so a feature adds one in its own folder and lists it nowhere.
/// </summary>
public interface IContentRecipe
{
    /// <summary>The bundle the assets go into.</summary>
    string Bundle { get; }

    /// <summary>The bundle folder: "a" for every language, "a_ja" or "a_en" for one.</summary>
    string Folder => "a";

    /// <summary>
    /// Anything besides the recipe's own code that its output depends on (settings, data it reads),
    /// as text; a change of it rebuilds the bundle just as a change of the code does.
    /// </summary>
    string Fingerprint => "";

    void Build(RecipeOutput output);
}
