using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Rooms.Tables;

/// <summary>The texts that tables send with their refusals, in the player's language.</summary>
public sealed class TableTexts(MasterData master)
{
    private readonly JsonObject m_texts = master.Node("tableTexts") as JsonObject ?? [];

    /// <summary>The text of a key in "en" or "ja"; the key itself names a missing text in the log, never on screen.</summary>
    public string Get(string key, string language) =>
        MasterData.Localize(m_texts[key], language) is JsonValue value && value.TryGetValue<string>(out var text)
            ? text
            : MasterData.Localize(m_texts["TABLE_REFUSED"], language)?.GetValue<string>() ?? "That cannot be done now.";
}
