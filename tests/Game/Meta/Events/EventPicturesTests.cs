using System.Text.RegularExpressions;
using Seabright.Game.Meta.Events;

namespace Seabright.Tests.Game.Meta.Events;

/// <summary>
/// The pictures the event screens ask for by name are built: the grand prix's banner at the head of the schedule,
/// and the picture of every item: the casino items, the event items with their tickets and the tables' event ticket.
/// </summary>
public sealed partial class EventPicturesTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    // Every bundle the content sources make that names itself, with the pictures in it.
    private static Dictionary<string, HashSet<string>> Bundles()
    {
        var bundles = new Dictionary<string, HashSet<string>>();
        foreach (
            var file in Directory.EnumerateFiles(
                Path.Combine(RepoRoot(), "content"),
                "bundle.yaml",
                SearchOption.AllDirectories
            )
        )
            if (NameLine().Match(File.ReadAllText(file)) is { Success: true } m)
                bundles[m.Groups[1].Value] =
                [
                    .. Directory
                        .EnumerateFiles(Path.GetDirectoryName(file)!, "*.svg")
                        .Select(Path.GetFileNameWithoutExtension)
                        .OfType<string>(),
                ];
        return bundles;
    }

    [GeneratedRegex(@"^name:\s*(\S+)", RegexOptions.Multiline)]
    private static partial Regex NameLine();

    [GeneratedRegex(@"(?:^\s*- id: |ticket: |itemId: )(\d+)", RegexOptions.Multiline)]
    private static partial Regex ItemIds();

    // The text of a master file from a key's line to the next key of the same indentation or less.
    private static string Section(string file, string key)
    {
        var lines = File.ReadAllLines(Path.Combine(RepoRoot(), "content", file));
        var at = Array.FindIndex(lines, l => l.TrimStart().StartsWith(key + ":", StringComparison.Ordinal));
        Assert.True(at >= 0, key + " not found in " + file);
        var indent = lines[at].Length - lines[at].TrimStart().Length;
        var end = Array.FindIndex(
            lines,
            at + 1,
            l =>
                l.Trim().Length > 0
                && !l.TrimStart().StartsWith('#')
                && l.Length - l.TrimStart().Length <= indent
                && !l.TrimStart().StartsWith('-')
        );
        return string.Join('\n', lines[at..(end < 0 ? lines.Length : end)]);
    }

    [Fact]
    public void The_grand_prix_banner_and_every_item_s_picture_are_built()
    {
        var bundles = Bundles();
        Assert.Contains("banner_schedule", bundles.GetValueOrDefault(EventScheduleListView.GrandPrixLabel) ?? []);
        var named = string.Join(
            '\n',
            Section("boot/master.yaml", "casinoItems"),
            Section("events/master.yaml", "eventItems"),
            Section("online/master.yaml", "eventTicket")
        );
        var ids = ItemIds().Matches(named).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.Contains("1", ids);
        Assert.Contains("101", ids);
        Assert.Contains("10001", ids);
        Assert.Contains("54", ids);
        Assert.All(ids, id => Assert.Contains(id, bundles.GetValueOrDefault("Sprites__CasinoItem__" + id) ?? []));
    }
}
