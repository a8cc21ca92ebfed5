namespace Seabright.Game.Story;

/// <summary>One step of a tutorial script: an action id and its parameters.</summary>
public sealed class TutorialAction
{
    public string actionId = "";
    public List<string> param = [];
}
