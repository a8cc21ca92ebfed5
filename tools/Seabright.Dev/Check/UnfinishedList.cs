using System.Text.RegularExpressions;

namespace Seabright.Dev.Check;

/// <summary>Finds the calls that stand in for features not built yet, so that they stay visible until each is connected.</summary>
internal static partial class UnfinishedList
{
    [GeneratedRegex("""Unfinished\.Skip\(\s*"((?:[^"\\]|\\.)*)"\s*\)""")]
    private static partial Regex SkipCall();

    public static List<(string File, int Line, string Feature)> Find(CheckContext context)
    {
        var list = new List<(string, int, string)>();
        foreach (var file in context.SourceFiles())
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in SkipCall().Matches(lines[i]))
                    list.Add((context.Relative(file), i + 1, m.Groups[1].Value));
        }
        return list;
    }
}
