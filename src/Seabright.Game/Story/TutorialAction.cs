namespace Seabright.Game.Story;

/// <summary>One step of a tutorial script: an action id and its parameters.</summary>
public sealed class TutorialAction
{
    public string actionId = "";
    public List<string> param = [];

    public TutorialAction() { }

    /// <summary>A copy: the same action id, and a list of its own holding the same cells.</summary>
    public TutorialAction(TutorialAction other)
    {
        ArgumentNullException.ThrowIfNull(other);
        actionId = other.actionId;
        param = [.. other.param];
    }
}
