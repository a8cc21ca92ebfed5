using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Quests;

/// <summary>The refusals of the quest requests, in the player's language.</summary>
internal sealed class QuestTexts(MasterData master)
{
    private readonly JsonObject m_texts = master.Node("questTexts") as JsonObject ?? [];

    public string Get(string key, string language) =>
        MasterData.Localize(m_texts[key], language) is JsonValue v && v.TryGetValue<string>(out var text) ? text : key;
}
