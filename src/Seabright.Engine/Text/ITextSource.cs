namespace Seabright.Engine.Text;

/// <summary>Turns text keys into words in the player's language; the game's string tables fill it.</summary>
public interface ITextSource
{
    /// <summary>The text for a key, or null when the table lacks it.</summary>
    string? Find(string key);
}
