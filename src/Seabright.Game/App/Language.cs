namespace Seabright.Game.App;

/// <summary>The game's language: which rows of the string tables are shown and what the server is told.</summary>
public enum Language
{
    Japanese = 0,
    English = 1,
}
