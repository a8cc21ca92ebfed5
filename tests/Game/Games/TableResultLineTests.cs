using Seabright.Engine.Text;

namespace Seabright.Tests.Game.Games;

/// <summary>
/// The tables for two say how a game ended above the question of another one: each way it can end has its words in
/// both languages, and each is a whole sentence, so that the question after it never reads as part of it.
/// </summary>
public sealed class TableResultLineTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    [Theory]
    [InlineData("reversi", "REVERSI_RESULT_", "COUNT", "en", ".")]
    [InlineData("reversi", "REVERSI_RESULT_", "COUNT", "ja", "。")]
    [InlineData("putter", "PUTTER_GOLF_RESULT_", "SCORE", "en", ".")]
    [InlineData("putter", "PUTTER_GOLF_RESULT_", "SCORE", "ja", "。")]
    public void Every_end_of_a_game_is_told_as_a_sentence_of_its_own(
        string folder,
        string prefix,
        string played,
        string language,
        string stop
    )
    {
        var words = TextTable.Parse(
            File.ReadAllText(Path.Combine(RepoRoot(), "content", folder, $"text.{language}.yaml"))
        );
        string[] ends = [$"WIN_{played}", $"LOSE_{played}", $"DRAW_{played}", "WIN_TIME", "LOSE_TIME", "WIN_LEFT"];
        foreach (var end in ends)
        {
            var text = words.Find(prefix + end);
            Assert.False(string.IsNullOrEmpty(text), $"{prefix}{end} has no {language} words");
            Assert.EndsWith(stop, text);
        }
    }
}
