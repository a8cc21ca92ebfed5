using System.Text.RegularExpressions;
using Seabright.Game.Meta.Events;

namespace Seabright.Tests.Game.Meta.Events;

/// <summary>
/// The pictures the event screens ask for by name are built: the grand prix's banner at the head of the schedule,
/// and the picture of every item the events hand out (the event items, their tickets and the tables' event ticket).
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

    [Fact]
    public void The_grand_prix_banner_and_every_event_item_s_picture_are_built()
    {
        var bundles = Bundles();
        Assert.Contains("banner_schedule", bundles.GetValueOrDefault(EventScheduleListView.GrandPrixLabel) ?? []);
        var events = File.ReadAllText(Path.Combine(RepoRoot(), "content", "events", "master.yaml"));
        var items = events[events.IndexOf("eventItems:", StringComparison.Ordinal)..];
        var online = File.ReadAllText(Path.Combine(RepoRoot(), "content", "online", "master.yaml"));
        var ticket = online[online.IndexOf("eventTicket:", StringComparison.Ordinal)..].Split('\n')[0];
        var ids = ItemIds().Matches(items + "\n" + ticket).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.Contains("101", ids);
        Assert.All(ids, id => Assert.Contains(id, bundles.GetValueOrDefault("Sprites__CasinoItem__" + id) ?? []));
    }
}
