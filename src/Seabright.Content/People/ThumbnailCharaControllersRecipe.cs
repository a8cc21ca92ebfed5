namespace Seabright.Content.People;

/// <summary>Controllers of the seated figures of table games.</summary>
public sealed class ThumbnailCharaControllersRecipe : PeopleControllersRecipe
{
    public override string Bundle => "Animations__CharacterV78__OnlineGame";

    protected override IEnumerable<string> Names() => Categories.Select(c => $"ThumbnailChara_{c}");
}
