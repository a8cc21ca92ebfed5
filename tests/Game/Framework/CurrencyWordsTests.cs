using System.Text.RegularExpressions;

namespace Seabright.Tests.Game.Framework;

/// <summary>The currency of the gem shop has one name in every text: the shop, the status bar and the questions that spend it agree.</summary>
public sealed class CurrencyWordsTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    [Theory]
    [InlineData("en", @"\bgold\b(?! ball| statue)")]
    [InlineData("ja", @"ゴールド(?!ボール)")]
    public void No_text_calls_gems_gold(string language, string word)
    {
        var found = Directory
            .GetFiles(Path.Combine(RepoRoot(), "content"), $"text.{language}.yaml", SearchOption.AllDirectories)
            .SelectMany(file => File.ReadLines(file).Select(line => (file, line)))
            .Where(entry =>
                Regex.IsMatch(entry.line.Split(':', 2).ElementAtOrDefault(1) ?? "", word, RegexOptions.IgnoreCase)
            )
            .Select(entry => Path.GetFileName(Path.GetDirectoryName(entry.file)) + ": " + entry.line)
            .ToList();
        Assert.Empty(found);
    }
}
