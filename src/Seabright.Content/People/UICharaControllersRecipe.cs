namespace Seabright.Content.People;

/// <summary>Controllers of the characters inside 2D screens.</summary>
public sealed class UICharaControllersRecipe : PeopleControllersRecipe
{
    public override string Bundle => "Animations__CharacterV78__OnlineGameCommon";

    protected override IEnumerable<string> Names() => Categories.Select(c => $"UIChara_{c}");
}
