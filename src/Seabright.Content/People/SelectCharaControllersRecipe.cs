namespace Seabright.Content.People;

/// <summary>Controllers of the avatar and reward popups, one per category and selection motion.</summary>
public sealed class SelectCharaControllersRecipe : PeopleControllersRecipe
{
    public override string Bundle => "Animations__CharacterV78__Common";

    protected override IEnumerable<string> Names() =>
        Categories.SelectMany(c => Enumerable.Range(0, 4).Select(m => $"SelectChara_{c}_{m}"));
}
