using System.Globalization;
using System.Text.Json.Nodes;

namespace Seabright.Server.Presents;

/// <summary>A present as answers carry it: what it grants, how much ("amount"), its words ("text") and when it came.</summary>
public static class PresentRecords
{
    public static JsonObject Write(long id, long type, long itemId, long amount, string message, long createdAt) =>
        new()
        {
            ["id"] = id,
            ["type"] = type,
            ["itemId"] = itemId,
            ["amount"] = amount,
            ["text"] = message,
            // The earlier names of the same two fields, which older readers take.
            ["cnt"] = amount,
            ["msg"] = message,
            ["createdAt"] = DateTimeOffset
                .FromUnixTimeSeconds(createdAt)
                .UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        };
}
