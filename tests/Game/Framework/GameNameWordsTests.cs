/*
 * Compares the unlock notices of the reward popup with the game names in the content texts, once
 * per language. All matching text files are merged into one dictionary, and each notice must
 * contain its game's name, ignoring case.
 */
using Seabright.Engine.Text;
using Seabright.Game.Hall;

namespace Seabright.Tests.Game.Framework;

/// <summary>A game has one name in every text: the prize counter's unlock notice calls each game as the hall and the profile do.</summary>
public sealed class GameNameWordsTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, and throws if the
    /// drive's top is passed.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    private static Dictionary<string, string> Words(string language) =>
        Directory
            .GetFiles(Path.Combine(RepoRoot(), "content"), $"text.{language}.yaml", SearchOption.AllDirectories)
            .SelectMany(file => TextTable.Parse(File.ReadAllText(file)).Entries)
            .GroupBy(entry => entry.Key)
            .ToDictionary(group => group.Key, group => group.First().Value);

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Each_game_s_unlock_notice_names_the_game_as_the_hall_names_it(string language)
    {
        var words = Words(language);
        var table = new RewardUnlockPopup().INFO_TEXT_TABLE;
        // Position decides the pairing: entry 0 belongs to ONLINE_GAME_TYPE_1. A missing key
        // throws.
        var wrong = table
            .Select((key, i) => (key, name: words[$"ONLINE_GAME_TYPE_{i + 1}"], text: words[key]))
            .Where(entry => !entry.text.Contains(entry.name, StringComparison.OrdinalIgnoreCase))
            .Select(entry => $"{entry.key}: \"{entry.text}\" does not say \"{entry.name}\"")
            .ToList();
        Assert.Empty(wrong);
    }
}
