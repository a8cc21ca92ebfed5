using System.Text.Json.Nodes;
using Seabright.Rules.Games;
using Seabright.Server.Master;

namespace Seabright.Server.Rooms.Tables;

/// <summary>
/// The texts that tables send with their refusals, in the player's language: the shared ones under "tableTexts",
/// and a game's own under "&lt;game key&gt;TableTexts" in its own master file.
/// </summary>
public sealed class TableTexts(MasterData master)
{
    private readonly JsonObject m_texts = Gather(master);

    private static JsonObject Gather(MasterData master)
    {
        var texts = new JsonObject();
        var nodes = GameCatalogue.All.Select(g => master.Node(g.Key + "TableTexts")).Prepend(master.Node("tableTexts"));
        foreach (var node in nodes.OfType<JsonObject>())
        foreach (var (key, text) in node)
            texts[key] = text?.DeepClone();
        return texts;
    }

    /// <summary>The text of a key in "en" or "ja"; the key itself names a missing text in the log, never on screen.</summary>
    public string Get(string key, string language) =>
        MasterData.Localize(m_texts[key], language) is JsonValue value && value.TryGetValue<string>(out var text)
            ? text
            : MasterData.Localize(m_texts["TABLE_REFUSED"], language)?.GetValue<string>() ?? "That cannot be done now.";
}
