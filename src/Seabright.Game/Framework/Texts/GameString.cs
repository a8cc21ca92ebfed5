namespace Seabright.Game.Framework.Texts;

/// <summary>One row of a string table: a key and its text.</summary>
public sealed class GameString
{
    public string key = "";
    public string val = "";

    public GameString() { }

    public GameString(string key, string val)
    {
        this.key = key;
        this.val = val;
    }
}
