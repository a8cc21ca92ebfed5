namespace Seabright.Game.Story;

/// <summary>A row of the tutorial table: the tutorial it belongs to and one of its actions.</summary>
public sealed class TutorialData
{
    public string id = "";
    public TutorialAction action = new();
}
