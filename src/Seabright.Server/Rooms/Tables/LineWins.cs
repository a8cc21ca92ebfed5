using System.Text.Json.Nodes;

namespace Seabright.Server.Rooms.Tables;

/// <summary>A spin's won lines as the slot machines' replies list them: each line, how many in a row and the symbol.</summary>
internal static class LineWins
{
    internal static JsonArray Json(IEnumerable<(int Line, int Count, int Symbol)> wins)
    {
        var list = new JsonArray();
        foreach (var (line, count, symbol) in wins)
            list.Add(
                new JsonObject
                {
                    ["line"] = line,
                    ["cnt"] = count,
                    ["symbol"] = symbol,
                }
            );
        return list;
    }
}
