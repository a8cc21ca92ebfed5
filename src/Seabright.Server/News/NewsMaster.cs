using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.News;

/// <summary>The news items of the news master, each shown from its publishing time on.</summary>
public sealed class NewsMaster
{
    /// <summary>Categories a news item may have: events, skills, rewards, important.</summary>
    public const int FirstCategory = 1;
    public const int LastCategory = 4;

    public sealed record Item(int Id, int Category, long At, JsonNode? Title, JsonNode? Body);

    public NewsMaster(MasterData master)
    {
        Items = (master.Node("news") as JsonArray ?? [])
            .OfType<JsonObject>()
            .Select(n => new Item(
                (int)n["id"]!.GetValue<long>(),
                (int)n["category"]!.GetValue<long>(),
                DateTimeOffset
                    .Parse(n["at"]!.GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)
                    .ToUnixTimeSeconds(),
                n["title"]?.DeepClone(),
                n["body"]?.DeepClone()
            ))
            .OrderBy(n => n.Id)
            .ToList();
        if (
            Items.Select(n => n.Id).Distinct().Count() != Items.Count
            || Items.Any(n => n.Id <= 0 || n.Category is < FirstCategory or > LastCategory)
        )
            throw new InvalidDataException("news items need distinct positive ids and categories 1 to 4");
    }

    public IReadOnlyList<Item> Items { get; }

    /// <summary>What is published by then, newest first.</summary>
    public IEnumerable<Item> Published(long now) =>
        Items.Where(n => n.At <= now).OrderByDescending(n => n.At).ThenByDescending(n => n.Id);

    /// <summary>The newest published id of each category that has one.</summary>
    public IReadOnlyDictionary<int, int> Latest(long now) =>
        Published(now).GroupBy(n => n.Category).ToDictionary(g => g.Key, g => g.Max(n => n.Id));

    public static string Text(JsonNode? node, string language) =>
        MasterData.Localize(node, language)?.GetValue<string>() ?? "";
}
