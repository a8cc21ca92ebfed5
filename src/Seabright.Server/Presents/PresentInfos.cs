using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Presents;

/// <summary>
/// Which kinds of present are followed by an information picture once received, from the present box's master: a
/// titled picture telling where the new thing waits.
/// </summary>
public sealed class PresentInfos
{
    public sealed record Info(int Id, IReadOnlyList<int> Kinds, int Sprite, JsonNode? Title);

    public IReadOnlyList<Info> All { get; }

    public PresentInfos(MasterData master)
    {
        ArgumentNullException.ThrowIfNull(master);
        All = (master.Node("presentInfos") as JsonArray ?? [])
            .OfType<JsonObject>()
            .Select(i => new Info(
                (int)i["id"]!.GetValue<long>(),
                (i["kinds"] as JsonArray ?? []).Select(k => (int)k!.GetValue<long>()).ToList(),
                (int)i["sprite"]!.GetValue<long>(),
                i["title"]?.DeepClone()
            ))
            .ToList();
        if (All.SelectMany(i => i.Kinds).GroupBy(k => k).Any(g => g.Count() > 1))
            throw new InvalidDataException("a present kind has two information pictures");
    }

    /// <summary>The picture that follows receiving the kinds given, in their order: the first kind that has one; null for none.</summary>
    public JsonObject? For(IEnumerable<int> kinds, string language)
    {
        foreach (var kind in kinds)
            if (All.FirstOrDefault(i => i.Kinds.Contains(kind)) is { } info)
                return new JsonObject
                {
                    ["id"] = info.Id,
                    ["title"] = MasterData.Localize(info.Title, language),
                    ["sprite"] = info.Sprite,
                };
        return null;
    }
}
